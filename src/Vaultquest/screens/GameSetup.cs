using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// How a run begins: the content site to take the bundles from, a level to go straight into (0 for none), and a
/// scene to open once the content is loaded (null: the intro, or with a level that level).
/// </summary>
public sealed record StartOptions(ContentSite Content, int StartLevel = 0, string? StartScene = null);

/// <summary>A start option the game cannot follow: <see cref="Option"/> names it as the command line does.</summary>
public sealed class StartOptionException(string option, string message) : Exception(message)
{
    public string Option { get; } = option;
}

/// <summary>
/// Puts the game into a world: binds the saved game to the world's settings store and log, registers the
/// scenes and opens the boot scene, which fetches the content. The program and the tests start the game the same way.
/// </summary>
public static class GameSetup
{
    /// <summary>Starts the game; a start scene the game does not have stops it here with a <see cref="StartOptionException"/>.</summary>
    public static void Start(World world, StartOptions options)
    {
        GameManager.Bind(world);
        SceneRegistry.RegisterAll(world, options.Content, options.StartLevel, options.StartScene);
        if (options.StartScene is { } scene && (scene == SceneNames.Boot || !world.Scenes.Has(scene)))
            throw new StartOptionException("--scene", $"there is no scene '{scene}' to open; the scenes are {string.Join(", ", Openable(world))}");
        world.LoadSceneNow(SceneNames.Boot);
    }

    /// <summary>Every registered scene but the boot scene, which opens by itself.</summary>
    public static IEnumerable<string> Openable(World world) => world.Scenes.Names.Where(n => n != SceneNames.Boot);
}
