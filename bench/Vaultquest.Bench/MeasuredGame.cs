using Quillhaven.Desktop;
using Quillhaven.Platform;

namespace Quillhaven.Bench;

/// <summary>
/// The game as the program starts it, with the scene of play that every measurement shows: the boot scene first,
/// then the scene it opens. Until the level scene lands that is the demo scene and its screen, whatever the level.
/// </summary>
static class MeasuredGame
{
    /// <summary>The scene the measured frames show.</summary>
    public const string SceneName = "demo";
    /// <summary>Frames run before measuring, so that starts, first uploads and first allocations are behind.</summary>
    public const int WarmUpFrames = 120;
    /// <summary>The longest the boot may take to reach the measured scene.</summary>
    const int BootFrameLimit = 600;

    public static readonly (int Width, int Height) Size = (1280, 720);

    /// <summary>A world with the game started at <paramref name="level"/>; the boot scene is loaded, no frame has run.</summary>
    public static World Start(int level)
    {
        var world = new World();
        world.Display.Width = Size.Width;
        world.Display.Height = Size.Height;
        GameSetup.Start(world, new StartOptions(level), (SceneName, BuildDemo));
        return world;
    }

    static void BuildDemo(World world)
    {
        DemoScene.Build(world);
        DemoScreen.Build(world);
    }

    public static bool IsShowing(World world) => world.Scenes.ActiveName == SceneName;

    /// <summary>A world on the measured scene, stepped headless past the boot and the warm-up.</summary>
    public static World StartHeadless(int level)
    {
        var world = Start(level);
        var host = new HeadlessHost(world);
        if (!host.RunUntil(() => IsShowing(world), BootFrameLimit))
            throw new InvalidOperationException($"the game did not reach the scene '{SceneName}' within {BootFrameLimit} frames");
        host.RunFrames(WarmUpFrames);
        return world;
    }
}
