using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// How a run begins: where the level files are, a level to go straight into (0 for none), and the sound clips
/// (<see cref="AudioLibrary.Load"/>); without clips the run is silent.
/// </summary>
public sealed record StartOptions(string LevelsFolder, int StartLevel = 0, IReadOnlyList<AudioClip>? Clips = null);

/// <summary>
/// Puts the game into a world: binds the saved game to the world's settings store and log, reads and checks
/// every level file, registers the scenes and opens the boot scene. The program and the tests
/// start the game the same way.
/// </summary>
public static class GameSetup
{
    /// <summary>Starts the game; a faulty level file stops it here with a <see cref="LevelFileException"/> naming the file.</summary>
    public static void Start(World world, StartOptions options)
    {
        var levels = LevelLibrary.Load(options.LevelsFolder);
        var clips = options.Clips is { } given ? [.. given] : new List<AudioClip>();
        if (options.StartLevel > 0 && !levels.Exists(t => t.Name == LevelLibrary.TemplateName(options.StartLevel)))
            throw new ArgumentException($"there is no level {options.StartLevel} in {options.LevelsFolder}", nameof(options));
        GameManager.Bind(world);
        SceneRegistry.RegisterAll(world, levels, clips, options.StartLevel);
        world.LoadSceneNow(SceneNames.Boot);
    }
}
