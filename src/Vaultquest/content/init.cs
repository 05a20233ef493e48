using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The boot scene's controller: loads the saved game first of all, hands the level templates to the levels
/// catalogue and opens the intro. Content download and the loading screen come with the start-up work; until
/// then the level files ship with the program.
/// </summary>
public sealed class init : Behaviour, IGameStarter
{
    /// <summary>The level templates, read and checked before the boot scene started.</summary>
    public List<Template> levels = [];
    /// <summary>A level to go straight into (the --level option), or 0 for none.</summary>
    public int startLevel;

    protected override void Start()
    {
        GameManager.debug = false;
        World.Time.TargetFrameRate = 60;
        World.Input.MultiTouchEnabled = false;
        GameManager.LoadGame(this);
    }

    /// <summary>Once the levels catalogue is filled the intro opens, or with a start level that level.</summary>
    public void StartGame()
    {
        LevelLibrary.CreateCatalogue(World, levels);
        if (startLevel > 0)
        {
            GameManager.SetCurLvl(startLevel);
            World.Scenes.LoadAsync(SceneNames.Play);
        }
        else World.Scenes.LoadAsync(SceneNames.Intro);
    }
}
