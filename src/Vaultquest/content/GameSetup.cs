using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// How a run begins: where the level files are, a level to go straight into (0 for none), the sound clips
/// (<see cref="AudioLibrary.Load"/>; without clips the run is silent) and a scene to open once the content is
/// loaded (null: the intro, or with a level that level).
/// </summary>
public sealed record StartOptions(string LevelsFolder, int StartLevel = 0, IReadOnlyList<AudioClip>? Clips = null, string? StartScene = null);

/// <summary>A start option the game cannot follow: <see cref="Option"/> names it as the command line does.</summary>
public sealed class StartOptionException(string option, string message) : Exception(message)
{
    public string Option { get; } = option;
}

/// <summary>
/// Puts the game into a world: binds the saved game to the world's settings store and log, reads and checks
/// every level file, registers the scenes and opens the boot scene. The program and the tests
/// start the game the same way.
/// </summary>
public static class GameSetup
{
    /// <summary>
    /// Starts the game; a faulty level file stops it here with a <see cref="LevelFileException"/> naming the file,
    /// a level or scene the game does not have with a <see cref="StartOptionException"/>.
    /// </summary>
    public static void Start(World world, StartOptions options)
    {
        var levels = LevelLibrary.Load(options.LevelsFolder);
        var clips = options.Clips is { } given ? [.. given] : new List<AudioClip>();
        if (options.StartLevel > 0 && !levels.Exists(t => t.Name == LevelLibrary.TemplateName(options.StartLevel)))
            throw new StartOptionException("--level", $"there is no level {options.StartLevel} in {options.LevelsFolder}");
        GameManager.Bind(world);
        SceneRegistry.RegisterAll(world, levels, clips, options.StartLevel, options.StartScene);
        if (options.StartScene is { } scene && (scene == SceneNames.Boot || !world.Scenes.Has(scene)))
            throw new StartOptionException("--scene", $"there is no scene '{scene}' to open; the scenes are {string.Join(", ", Openable(world))}");
        world.LoadSceneNow(SceneNames.Boot);
    }

    /// <summary>Every registered scene but the boot scene, which opens by itself.</summary>
    public static IEnumerable<string> Openable(World world) => world.Scenes.Names.Where(n => n != SceneNames.Boot);
}
