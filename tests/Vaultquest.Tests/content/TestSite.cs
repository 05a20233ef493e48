using Quillhaven.Platform;
using Quillhaven.Tools;

namespace Quillhaven.Tests.Content;

/// <summary>The content site built from the checkout's content, once per test run, and the boot run against a site.</summary>
static class TestSite
{
    static readonly Lazy<string> shipped = new(() => Build(TestPaths.Levels));
    static readonly ContentFetcher files = new();

    /// <summary>A site folder built from content/levels and content/audio; tests copy it before changing anything.</summary>
    public static string Shipped => shipped.Value;

    /// <summary>A new site folder built from <paramref name="levels"/> and the shipped clips.</summary>
    public static string Build(string levels, int? version = null)
    {
        var site = Directory.CreateTempSubdirectory("vaultquest-site-").FullName;
        SiteBuilder.Build(levels, TestPaths.Audio, site, version);
        return site;
    }

    /// <summary>The site in <paramref name="site"/> read from its folder, with a cache of its own.</summary>
    public static ContentSite Files(World world, string site) =>
        new(ContentAddress.ForFolder(site), new BundleCache(Directory.CreateTempSubdirectory("vaultquest-cache-").FullName), files, world.Time);

    /// <summary>
    /// Starts the game on the shipped site, as the program does by default, or on a site built from the level
    /// files in <paramref name="levels"/>.
    /// </summary>
    public static void StartGame(World world, int startLevel = 0, string? levels = null, string? scene = null) =>
        GameSetup.Start(world, new StartOptions(Files(world, levels is null ? Shipped : Build(levels)), startLevel, scene));

    /// <summary>
    /// Runs frames until the boot has left its scene or shown its error, a millisecond apart, since the content
    /// arrives in real time; false when neither happened within <paramref name="maxFrames"/>.
    /// </summary>
    public static bool RunBoot(HeadlessHost host, int maxFrames = 20_000)
    {
        var world = host.World;
        for (int i = 0; i < maxFrames; i++)
        {
            if (world.Scenes.ActiveName != SceneNames.Boot || ErrorShown(world)) return true;
            Thread.Sleep(1);
            host.Frame();
        }
        return false;
    }

    /// <summary>
    /// Runs frames, a millisecond apart, until the sound players exist: the audio catalogue is read in the
    /// background and may still be loading when the boot has left (the players come even when the audio is
    /// refused); false when they did not come within <paramref name="maxFrames"/>.
    /// </summary>
    public static bool RunUntilSoundsLoaded(HeadlessHost host, int maxFrames = 20_000)
    {
        var world = host.World;
        for (int i = 0; i < maxFrames; i++)
        {
            if (world.Services.Find<musicManager>() is not null) return true;
            Thread.Sleep(1);
            host.Frame();
        }
        return false;
    }

    public static bool ErrorShown(World world) => world.FindFirst<init>() is { } boot && boot.loadingErrorMessage.GameObject.ActiveSelf;
}
