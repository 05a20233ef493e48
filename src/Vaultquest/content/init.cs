using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The boot scene's controller: loads the saved game first of all, hands the level templates and the sound
/// clips to their catalogues, makes the run's sound players, applies the sound settings and opens the intro (or,
/// with a start level, that level). Content download and the loading screen come with the start-up work; until
/// then the level files and clips ship with the program.
/// </summary>
public sealed class init : Behaviour, IGameStarter
{
    /// <summary>The level templates, read and checked before the boot scene started.</summary>
    public List<Template> levels = [];
    /// <summary>The sound clips, read before the boot scene started.</summary>
    public List<AudioClip> clips = [];
    /// <summary>A level to go straight into (the --level option), or 0 for none.</summary>
    public int startLevel;
    /// <summary>A scene to open instead (the --scene option), or none.</summary>
    public string? startScene;

    protected override void Start()
    {
        GameManager.debug = false;
        World.Time.TargetFrameRate = 60;
        World.Input.MultiTouchEnabled = false;
        GameManager.LoadGame(this);
    }

    /// <summary>Once the levels catalogue is filled the intro opens, or the start scene, or with a start level that level.</summary>
    public void StartGame()
    {
        LevelLibrary.CreateCatalogue(World, levels);
        // The sound players live for the run; a second pass through the boot scene keeps the first ones.
        if (World.FindFirst<audioDatabase>() is null)
        {
            AudioLibrary.CreateCatalogue(World, clips);
            SoundPlayers.Create(World);
        }
        SoundSettings.Apply(World);
        if (startLevel > 0) GameManager.SetCurLvl(startLevel);
        World.Scenes.LoadAsync(startScene ?? (startLevel > 0 ? SceneNames.Play : SceneNames.Intro));
    }
}
