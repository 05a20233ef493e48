using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using Quillhaven.Platform;
using Quillhaven.Tools;

namespace Quillhaven.Tests.Content;

/// <summary>How the test server misbehaves for one path of the site.</summary>
enum Misbehaviour { Fail500, Stall, Truncate, Throttle, Trickle }

/// <summary>
/// A content site of its own (a copy of the shipped one), served by the content tool's server on a free port
/// of 127.0.0.1, and a player's data folder; each <see cref="Boot"/> starts the game in a new world on that data
/// folder, as a new run of the program would, and runs its boot headless.
/// </summary>
sealed class DeliveryRig : IAsyncDisposable
{
    /// <summary>
    /// The stall timeout of a boot that is meant to meet a stalled server: short, so the suite stays fast. Every
    /// other boot waits as long as the game does, since a busy test machine can be slow to answer.
    /// </summary>
    public static readonly TimeSpan ShortStall = TimeSpan.FromSeconds(1);

    readonly ConcurrentDictionary<string, Misbehaviour> faults = new();
    readonly ContentFetcher fetcher = new();
    readonly ContentFetcher impatient = new(ShortStall);
    readonly ContentFetcher intolerant = new(rateWindow: ShortStall);
    ContentServer? server;

    DeliveryRig(string site, string data)
    {
        Site = site;
        Data = data;
        Cache = Path.Combine(Data, "cache");
    }

    public string Site { get; }
    public string Data { get; }
    /// <summary>The player's cache: in the data folder (as with --data-dir) unless a test puts it elsewhere.</summary>
    public string Cache { get; set; }
    public Uri Address { get; private set; } = null!;
    public ContentServer Server => server ?? throw new InvalidOperationException("the server is down");
    /// <summary>The site's manifest as built, before a test changed anything.</summary>
    public ContentManifest GoodManifest { get; } = ReadManifest(TestSite.Shipped);
    public ConcurrentQueue<string> ServerLog { get; } = new();

    public static async Task<DeliveryRig> StartAsync(int? version = null)
    {
        var site = Directory.CreateTempSubdirectory("vaultquest-served-").FullName;
        foreach (var file in Directory.GetFiles(TestSite.Shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(site, Path.GetRelativePath(TestSite.Shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        var rig = new DeliveryRig(site, Directory.CreateTempSubdirectory("vaultquest-player-").FullName);
        if (version is { } v) rig.SetVersion(v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        rig.server = await ContentServer.StartAsync(site, 0, rig.ServerLog.Enqueue, rig.Misbehave);
        rig.Address = rig.server.Address;
        return rig;
    }

    /// <summary>Announces <paramref name="text"/> in version.txt; when it holds a version, the manifest says it is of that one too, as a site built so does.</summary>
    public void SetVersion(string text)
    {
        File.WriteAllText(Path.Combine(Site, ContentSite.VersionFile), text);
        if (int.TryParse(text.Trim().TrimStart('\uFEFF'), System.Globalization.CultureInfo.InvariantCulture, out int version))
            WriteManifest(new ContentManifest(SiteManifest.Entries, version));
    }

    /// <summary>The site's manifest as it is now.</summary>
    public ContentManifest SiteManifest => ReadManifest(Site);

    /// <summary>The file name the site publishes <paramref name="bundle"/> under now.</summary>
    public string FileOf(string bundle) => SiteManifest.Entries.Single(e => e.Name.StartsWith(bundle + ".", StringComparison.Ordinal)).Name;

    /// <summary>The path of the site's file of <paramref name="bundle"/>, as a request names it ("/DESKTOP/qh_vaultquest_levels.….zip").</summary>
    public string PathOf(string bundle) => $"/{ContentSite.PlatformFolder}/{FileOf(bundle)}";

    /// <summary>The site's file of <paramref name="bundle"/> on disk.</summary>
    public string SiteFileOf(string bundle) => Path.Combine(Site, ContentSite.PlatformFolder, FileOf(bundle));

    /// <summary>The folder where the player's cache keeps this site's bundles.</summary>
    public string CacheFolder => new BundleCache(Cache).FolderFor(ContentAddress.Parse(Address.AbsoluteUri));

    void WriteManifest(ContentManifest manifest) =>
        File.WriteAllBytes(Path.Combine(Site, ContentSite.PlatformFolder, Bundle.ManifestName), manifest.ToJson());

    public void Break(string path, Misbehaviour how) => faults[path] = how;

    public void Mend() => faults.Clear();

    /// <summary>Takes the server down; the address stays, and nothing answers there.</summary>
    public async Task StopServerAsync()
    {
        await Server.DisposeAsync();
        server = null;
    }

    /// <summary>How many requests for a bundle the server's log shows.</summary>
    public int BundleRequests => ServerLog.Count(line => line.Contains(" /DESKTOP/qh_", StringComparison.Ordinal));

    /// <summary>Puts a levels bundle of these entries on the site under its own name, with the site manifest to match it.</summary>
    public void ServeLevelsBundle(IReadOnlyList<BundleEntry> entries) => ServeBundle(ContentSite.LevelsBundle, BundleWriter.Write(entries));

    /// <summary>Publishes <paramref name="content"/> as the site's <paramref name="bundle"/>, as the content tool would.</summary>
    public void ServeBundle(string bundle, byte[] content)
    {
        var old = FileOf(bundle);
        var listed = ManifestEntry.Of(bundle, content);
        var entry = listed with { Name = ContentSite.BundleFileName(bundle, listed.Sha256) };
        File.WriteAllBytes(Path.Combine(Site, ContentSite.PlatformFolder, entry.Name), content);
        var manifest = SiteManifest;
        WriteManifest(new ContentManifest([.. manifest.Entries.Select(x => x.Name == old ? entry : x)], manifest.Version));
    }

    /// <summary>The shipped level files as bundle entries.</summary>
    public static List<BundleEntry> ShippedLevels() =>
        [.. Directory.GetFiles(TestPaths.Levels, "*.json").Order(StringComparer.Ordinal)
            .Select(p => new BundleEntry($"levels/{Path.GetFileName(p)}", File.ReadAllBytes(p)))];

    public string SettingsFile => Path.Combine(Data, SettingsStore.FileName);

    /// <summary>
    /// Starts a run of the game on the player's data folder and runs its boot to its end; impatiently, it gives up
    /// a stalled server after <see cref="ShortStall"/>, and a trickle slower than the game's minimum rate over as long.
    /// </summary>
    public BootRun Boot(string language = "en-US", bool impatiently = false, bool slowIsFatal = false)
    {
        var world = new World(SettingsStore.Open(Data));
        world.Display.SystemLanguage = language;
        var site = new ContentSite(ContentAddress.Parse(Address.AbsoluteUri), new BundleCache(Cache), impatiently ? impatient : slowIsFatal ? intolerant : fetcher, world.Time);
        GameSetup.Start(world, new StartOptions(site));
        var run = new BootRun(world);
        var host = new HeadlessHost(world) { AfterFrame = _ => run.Look() };
        run.Look();
        Assert.True(TestSite.RunBoot(host), "the boot neither ended nor showed its error");
        return run;
    }

    /// <summary>A boot that ends in the game; the log tells why when it does not.</summary>
    public BootRun BootToGame()
    {
        var run = Boot();
        Assert.True(run.Opened, run.Story);
        return run;
    }

    /// <summary>Every file left in the cache is whole and one the site promised, as built or now; nothing half-written stays.</summary>
    public void AssertCacheHoldsNothingBad()
    {
        if (!Directory.Exists(Cache)) return;
        foreach (var file in Directory.GetFiles(Cache, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetFileName(file);
            if (name == Bundle.ManifestName) continue;
            var promise = GoodManifest.Find(name) ?? SiteManifest.Find(name);
            Assert.True(promise is not null, $"the cache holds {file}, which is no bundle of the site");
            var bytes = File.ReadAllBytes(file);
            Assert.True(promise.Matches(bytes.LongLength, System.Security.Cryptography.SHA256.HashData(bytes)), $"the cache holds a bad {file}");
        }
    }

    async Task Misbehave(HttpContext context, RequestDelegate next)
    {
        var path = context.Request.Path.Value ?? "";
        if (!faults.TryGetValue(path, out var how))
        {
            await next(context);
            return;
        }
        var bytes = File.ReadAllBytes(Path.Combine(Site, path.TrimStart('/')));
        switch (how)
        {
            case Misbehaviour.Fail500:
                context.Response.StatusCode = 500;
                break;
            case Misbehaviour.Stall:
                try { await Task.Delay(Timeout.Infinite, context.RequestAborted); }
                catch (OperationCanceledException) { }
                break;
            case Misbehaviour.Truncate:
                context.Response.ContentLength = bytes.Length;
                await context.Response.Body.WriteAsync(bytes.AsMemory(0, bytes.Length / 2));
                await context.Response.Body.FlushAsync();
                context.Abort();
                break;
            case Misbehaviour.Throttle:
                context.Response.ContentLength = bytes.Length;
                int chunk = Math.Max(1, bytes.Length / 6);
                for (int at = 0; at < bytes.Length; at += chunk)
                {
                    await context.Response.Body.WriteAsync(bytes.AsMemory(at, Math.Min(chunk, bytes.Length - at)));
                    await context.Response.Body.FlushAsync();
                    await Task.Delay(40);
                }
                break;
            case Misbehaviour.Trickle:
                // A byte at a time, often enough that no read ever stalls.
                context.Response.ContentLength = bytes.Length;
                try
                {
                    foreach (var b in bytes)
                    {
                        await context.Response.Body.WriteAsync(new[] { b }, context.RequestAborted);
                        await context.Response.Body.FlushAsync(context.RequestAborted);
                        await Task.Delay(50, context.RequestAborted);
                    }
                }
                catch (OperationCanceledException) { }
                break;
        }
    }

    static ContentManifest ReadManifest(string site) =>
        ContentManifest.Parse(File.ReadAllBytes(Path.Combine(site, ContentSite.PlatformFolder, Bundle.ManifestName)), "site manifest", Limits.BundleBytes);

    public async ValueTask DisposeAsync()
    {
        if (server is not null) await server.DisposeAsync();
        fetcher.Dispose();
        impatient.Dispose();
        intolerant.Dispose();
    }
}

/// <summary>What a player saw of one boot: the percentages in the order they showed, and how it ended.</summary>
sealed class BootRun(World world)
{
    public World World { get; } = world;
    public List<string> Labels { get; } = [];
    public init? Boot { get; private set; }
    public bool ErrorShown { get; private set; }
    public string ErrorText { get; private set; } = "";

    /// <summary>Reads the loading screen; the boot's last frame is read after its scene has gone, from the widgets it left.</summary>
    public void Look()
    {
        Boot ??= World.FindFirst<init>();
        if (Boot is not { } boot) return;
        var label = boot.loadingPercentage.Value;
        if (label.Length > 0 && (Labels.Count == 0 || Labels[^1] != label)) Labels.Add(label);
        ErrorShown = boot.loadingErrorMessage.GameObject.ActiveSelf;
        ErrorText = boot.loadingErrorMessage.Value;
    }

    /// <summary>The boot ended by opening the game.</summary>
    public bool Opened => World.Scenes.ActiveName != SceneNames.Boot && !ErrorShown;

    /// <summary>The percentages as numbers.</summary>
    public List<int> Percentages => Labels.ConvertAll(l => int.Parse(l.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The percentages and the log, for a failure's message.</summary>
    public string Story => $"scene {World.Scenes.ActiveName}, seen {string.Join(" ", Labels)}, log:\n" + string.Join("\n", World.Log.Entries.Select(e => e.Message));

    public bool Logged(string fragment) => World.Log.Entries.Any(e => e.Level != LogLevel.Info && e.Message.Contains(fragment, StringComparison.Ordinal));
}
