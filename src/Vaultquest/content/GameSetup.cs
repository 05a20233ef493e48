using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>How a run begins: the content site to take the bundles from, and a level to go straight into (0 for none).</summary>
public sealed record StartOptions(ContentSite Content, int StartLevel = 0);

/// <summary>
/// Puts the game into a world: binds the saved game to the world's settings store and log, registers the
/// scenes and opens the boot scene, which fetches the content. The program and the tests start the game the same way.
/// </summary>
public static class GameSetup
{
    public static void Start(World world, StartOptions options)
    {
        GameManager.Bind(world);
        SceneRegistry.RegisterAll(world, options.Content, options.StartLevel);
        world.LoadSceneNow(SceneNames.Boot);
    }
}
