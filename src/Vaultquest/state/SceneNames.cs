namespace Quillhaven;

/// <summary>Every scene's name, in the order a run meets them. Screens load each other by these names only.</summary>
public static class SceneNames
{
    public const string Boot = "boot";
    public const string Intro = "intro";
    public const string Menu = "menu";
    public const string LevelSelect = "levelselect";
    public const string CharacterSelect = "characterselect";
    public const string Play = "play";
    public const string GameOver = "gameOver";
    public const string WorldSwitch = "worldSwitch";
    public const string EndScene = "endScene";
    public const string DialPuzzle = "dialPuzzle";
}
