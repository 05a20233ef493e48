using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// How a run begins: where the level files and the sound clips are, and a level to go straight into (0 for
/// none). Without a clips folder the run is silent.
/// </summary>
public sealed record StartOptions(string LevelsFolder, int StartLevel = 0, string? AudioFolder = null);

/// <summary>
/// Puts the game into a world: binds the saved game to the world's settings store and log, reads and checks
/// every level file and sound clip, registers the scenes and opens the boot scene. The program and the tests
/// start the game the same way.
/// </summary>
public static class GameSetup
{
    /// <summary>
    /// Starts the game; a faulty level file stops it here with a <see cref="LevelFileException"/> naming the file,
    /// a faulty clip with an <see cref="InvalidDataException"/> naming it.
    /// </summary>
    public static void Start(World world, StartOptions options)
    {
        var levels = LevelLibrary.Load(options.LevelsFolder);
        var clips = options.AudioFolder is { } audio ? AudioLibrary.Load(audio) : [];
        if (options.StartLevel > 0 && !levels.Exists(t => t.Name == LevelLibrary.TemplateName(options.StartLevel)))
            throw new ArgumentException($"there is no level {options.StartLevel} in {options.LevelsFolder}", nameof(options));
        GameManager.Bind(world);
        SceneRegistry.RegisterAll(world, levels, clips, options.StartLevel);
        world.LoadSceneNow(SceneNames.Boot);
    }
}
