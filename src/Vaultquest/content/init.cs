using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The boot scene's controller: loads the saved game first of all, hands the level templates and the sound
/// clips to their catalogues, makes the run's sound players, applies the sound settings and opens the level.
/// Content download, the loading screen and the intro come with the start-up work; until then the level files
/// and clips ship with the program and play starts in the highest open level.
/// </summary>
public sealed class init : Behaviour, IGameStarter
{
    /// <summary>The level templates, read and checked before the boot scene started.</summary>
    public List<Template> levels = [];
    /// <summary>The sound clips, read before the boot scene started.</summary>
    public List<AudioClip> clips = [];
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
        var catalogue = LevelLibrary.CreateCatalogue(World, levels);
        // The sound players live for the run; a second pass through the boot scene keeps the first ones.
        if (World.FindFirst<audioDatabase>() is null)
        {
            AudioLibrary.CreateCatalogue(World, clips);
            SoundPlayers.Create(World);
        }
        SoundSettings.Apply(World);
        GameManager.SetCurLvl(startLevel > 0 ? startLevel : HighestOpenLevel(catalogue));
        World.Scenes.LoadAsync(SceneNames.Play);
    }

    /// <summary>The progress, or the highest shipped level below it when the levels beyond are not there yet.</summary>
    static int HighestOpenLevel(levelsDatabase catalogue)
    {
        for (int level = GameManager.GetProgress(); level > 1; level--)
            if (catalogue.GetFromLevelsDatabase(LevelLibrary.TemplateName(level)) is not null) return level;
        return 1;
    }
}
