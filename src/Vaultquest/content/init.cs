using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The boot scene's controller: loads the saved game first of all, then opens the first scene of play.
/// Content download and the loading screen come with the start-up work; until then the level files ship
/// with the program.
/// </summary>
public sealed class init : Behaviour, IGameStarter
{
    /// <summary>The scene opened once the saved game is ready.</summary>
    public string firstScene = "";
    /// <summary>A level to go straight into (the --level option), or 0 for none.</summary>
    public int startLevel;

    protected override void Start()
    {
        GameManager.debug = false;
        World.Time.TargetFrameRate = 60;
        World.Input.MultiTouchEnabled = false;
        GameManager.LoadGame(this);
    }

    public void StartGame()
    {
        if (startLevel > 0) GameManager.SetCurLvl(startLevel);
        if (firstScene.Length > 0) World.Scenes.LoadAsync(firstScene);
    }
}
