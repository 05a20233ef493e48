using Quillhaven.Platform;

namespace Quillhaven.Bench;

/// <summary>
/// The game as the program starts it, on the level that every measurement shows: the boot scene first, then the
/// play scene with the level, read from the content site built beside the bench as beside the program, where the
/// adventurer walks to and fro.
/// </summary>
static class MeasuredGame
{
    public const string SceneName = SceneNames.Play;
    /// <summary>Frames run before measuring, so that starts, first uploads and first allocations are behind.</summary>
    public const int WarmUpFrames = 240;
    /// <summary>The longest the boot may take to reach the level.</summary>
    const int BootFrameLimit = 6000;

    public static readonly (int Width, int Height) Size = (1280, 720);

    /// <summary>A world with the game started at <paramref name="level"/>; the boot scene is loaded, no frame has run.</summary>
    public static World Start(int level)
    {
        var world = new World();
        world.Display.Width = Size.Width;
        world.Display.Height = Size.Height;
        var site = new ContentSite(ContentAddress.ForFolder(Path.Combine(AppContext.BaseDirectory, "content")), new BundleCache(Cache.Value), Fetcher, world.Time);
        GameSetup.Start(world, new StartOptions(site, level));
        return world;
    }

    public static bool IsShowing(World world) => world.Scenes.ActiveName == SceneName;

    /// <summary>A world on the level, stepped headless past the boot and the warm-up, with its patrol.</summary>
    public static (World World, Patrol Patrol) StartHeadless(int level)
    {
        var world = Start(level);
        var host = new HeadlessHost(world);
        // The content arrives in real time: the boot's frames are a millisecond apart, as the program's headless ones are.
        if (!host.RunUntil(() => { Thread.Sleep(1); return IsShowing(world); }, BootFrameLimit))
            throw new InvalidOperationException($"the game did not reach the scene '{SceneName}' within {BootFrameLimit} frames");
        var patrol = new Patrol(world);
        for (int i = 0; i < WarmUpFrames; i++)
        {
            patrol.Feed();
            world.Step(1f / 60f);
        }
        return (world, patrol);
    }

    static readonly ContentFetcher Fetcher = new();

    /// <summary>One bundle cache for every game the process starts; <see cref="RemoveCache"/> takes it away at the end.</summary>
    static readonly Lazy<string> Cache = new(() => Directory.CreateTempSubdirectory("vaultquest-bench-cache-").FullName);

    public static void RemoveCache()
    {
        if (Cache.IsValueCreated) Directory.Delete(Cache.Value, recursive: true);
    }

    /// <summary>The numbers of the level files in the checkout, in order.</summary>
    public static IEnumerable<int> ShippedLevels() =>
        Directory.GetFiles(Path.Combine(Checkout(), "content", "levels"), "*.json")
            .Select(path => int.Parse(Path.GetFileNameWithoutExtension(path), System.Globalization.CultureInfo.InvariantCulture))
            .Order();

    /// <summary>The level file of a shipped level, in the checkout.</summary>
    public static string LevelPath(int level) => Path.Combine(Checkout(), "content", "levels", $"{level}.json");

    static string Checkout()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vaultquest.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no checkout with content/levels above {AppContext.BaseDirectory}");
    }
}
