using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>How a run begins: the options the program hands over before the first frame.</summary>
public sealed record StartOptions(int StartLevel = 0);

/// <summary>
/// Puts the game into a world: binds the saved game to the world's settings store and log, registers every
/// scene in build order and opens the boot scene. The program and the tests start the game the same way.
/// </summary>
public static class GameSetup
{
    public const string BootScene = "boot";

    /// <summary>
    /// Registers the boot scene, then <paramref name="scenes"/> in order, and loads the boot scene now.
    /// The first of <paramref name="scenes"/> is the one the boot scene opens.
    /// </summary>
    public static void Start(World world, StartOptions options, params (string Name, Action<World> Build)[] scenes)
    {
        GameManager.Bind(world);
        string first = scenes.Length > 0 ? scenes[0].Name : "";
        world.Scenes.Register(BootScene, w =>
        {
            var boot = new GameObject("init");
            boot.AddComponent(new init { firstScene = first, startLevel = options.StartLevel });
            w.Add(boot);
        });
        foreach (var (name, build) in scenes) world.Scenes.Register(name, build);
        world.LoadSceneNow(BootScene);
    }
}
