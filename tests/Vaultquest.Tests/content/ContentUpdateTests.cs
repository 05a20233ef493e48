using Quillhaven.Platform;
using Quillhaven.Tests.Platform.Storage;
using Quillhaven.Tests.State;
using Quillhaven.Tools;

namespace Quillhaven.Tests.Content;

/// <summary>
/// A returning player and a new content version, against the real server: only the bundles whose hash changed are
/// fetched, the others kept; a new version becomes the one in use only once all of it is there and taken, so a
/// failed update plays on with the version before, online and offline; and the cache is never emptied through a link.
/// </summary>
public class ContentUpdateTests : GameStateTest
{
    /// <summary>A clip of the shipped ones, which the changed audio bundles leave out.</summary>
    static readonly string LeftOut = Path.GetFileNameWithoutExtension(Directory.GetFiles(TestPaths.Audio, "*.ogg").Order(StringComparer.Ordinal).First());

    /// <summary>The shipped clips as an audio bundle, but for <paramref name="clip"/>.</summary>
    static byte[] AudioBundleWithout(string clip) => BundleWriter.Write(
        [.. Directory.GetFiles(TestPaths.Audio, "*.ogg").Order(StringComparer.Ordinal)
            .Where(p => Path.GetFileNameWithoutExtension(p) != clip)
            .Select(p => new BundleEntry($"audio/{Path.GetFileName(p)}", File.ReadAllBytes(p)))]);

    static List<BundleEntry> LevelsWithout96() => [.. DeliveryRig.ShippedLevels().Where(e => e.Name != "levels/96.json")];

    static string[] CachedFiles(DeliveryRig rig) => [.. Directory.GetFiles(rig.CacheFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public async Task An_update_fetches_only_the_bundles_whose_hash_changed_and_keeps_the_others(bool levels, bool audio)
    {
        await using var rig = await DeliveryRig.StartAsync(version: 4);
        rig.BootToGame();
        File.WriteAllText(Path.Combine(rig.CacheFolder, "notes.txt"), "the player's own");
        rig.ServerLog.Clear();
        if (levels) rig.ServeLevelsBundle(LevelsWithout96());
        if (audio) rig.ServeBundle(ContentSite.AudioBundle, AudioBundleWithout(LeftOut));
        rig.SetVersion("5\n");

        var run = rig.Boot();

        Assert.True(run.Opened, run.Story);
        string[] fetched = [.. new[] { (audio, ContentSite.AudioBundle), (levels, ContentSite.LevelsBundle) }.Where(b => b.Item1).Select(b => $"GET {rig.PathOf(b.Item2)} 200")];
        Assert.Equal(fetched, rig.ServerLog.Where(line => line.Contains(" /DESKTOP/qh_", StringComparison.Ordinal)));
        Assert.Equal(5, SettingsStore.Open(rig.Data).GetInt(init.VersionKey));
        Assert.Equal(levels, levelsDatabase.instance!.GetFromLevelsDatabase("96") is null);
        Assert.Equal(audio, audioDatabase.Clip(LeftOut) is null);
        // The version in use and nothing else of the game's; what is not the game's stays.
        Assert.Equal([Bundle.ManifestName, "notes.txt", .. rig.SiteManifest.Entries.Select(e => e.Name)], CachedFiles(rig));
        // A kept bundle counts whole at once; the percentage then only rises.
        var counted = run.Percentages.SkipWhile(p => p != 0).ToList();
        Assert.Equal(counted.Order(), counted);
        Assert.Equal(100, counted[^1]);
        if (!audio) Assert.Contains(50, counted);
    }

    public enum Damage { WrongHash, RefusedByTheGame }

    [Theory]
    [InlineData(Damage.WrongHash, "the download's SHA-256 is not the one the manifest lists")]
    [InlineData(Damage.RefusedByTheGame, "levels/1.json")]
    public async Task A_failed_update_leaves_the_player_on_the_version_before_online_and_offline(Damage damage, string fault)
    {
        await using var rig = await DeliveryRig.StartAsync(version: 4);
        rig.BootToGame();
        var inUse = CachedFiles(rig);
        // Version 5: new audio, which arrives whole, and new levels, which the player cannot use.
        rig.ServeBundle(ContentSite.AudioBundle, AudioBundleWithout(LeftOut));
        if (damage == Damage.RefusedByTheGame) rig.ServeLevelsBundle([.. LevelsWithout96().Where(e => e.Name != "levels/1.json"), new BundleEntry("levels/1.json", "{}"u8.ToArray())]);
        else
        {
            rig.ServeLevelsBundle(LevelsWithout96());
            var file = rig.SiteFileOf(ContentSite.LevelsBundle);
            var bytes = File.ReadAllBytes(file);
            bytes[bytes.Length / 2] ^= 0x20;
            File.WriteAllBytes(file, bytes);
        }
        rig.SetVersion("5\n");

        var online = rig.Boot();

        Assert.True(online.Opened, online.Story);
        Assert.True(online.Logged("the update to content version 5 failed ("), online.Story);
        Assert.True(online.Logged(fault), online.Story);
        Assert.NotNull(levelsDatabase.instance!.GetFromLevelsDatabase("96"));
        Assert.Equal(4, SettingsStore.Open(rig.Data).GetInt(init.VersionKey));
        // The version in use is whole, and the new audio waits for the next try.
        Assert.Subset(CachedFiles(rig).ToHashSet(), inUse.ToHashSet());
        Assert.Contains(rig.FileOf(ContentSite.AudioBundle), CachedFiles(rig));

        await rig.StopServerAsync();
        var offline = rig.Boot();

        Assert.True(offline.Opened, offline.Story);
        Assert.Equal(["7%", "40%", "85%", "100%"], offline.Labels);
        Assert.NotNull(levelsDatabase.instance!.GetFromLevelsDatabase("96"));
        Assert.NotNull(audioDatabase.Clip(LeftOut));
    }

    public enum Linked { CacheFolder, AddressFolder }

    [Theory]
    [InlineData(Linked.CacheFolder)]
    [InlineData(Linked.AddressFolder)]
    public async Task A_cache_that_leads_elsewhere_through_a_link_is_neither_written_nor_emptied_and_the_game_plays(Linked linked)
    {
        await using var rig = await DeliveryRig.StartAsync(version: 4);
        using var elsewhere = new TempFolder();
        // A player's photos, one of them by a name the game also uses.
        File.WriteAllText(elsewhere.File("holiday.jpg"), "a photo");
        File.WriteAllText(elsewhere.File(Bundle.ManifestName), "not the game's");
        var address = ContentAddress.Parse(rig.Address.AbsoluteUri);
        var cacheFolder = Path.Combine(rig.Data, "cache");
        if (linked == Linked.CacheFolder) Directory.CreateSymbolicLink(cacheFolder, elsewhere.Path);
        else Directory.CreateSymbolicLink(Directory.CreateDirectory(cacheFolder).FullName + "/" + Path.GetFileName(new BundleCache(cacheFolder).FolderFor(address)), elsewhere.Path);
        var world = new World(SettingsStore.Open(rig.Data));
        string own;
        using (var cache = BundleCache.Open(cacheFolder, address, world.Log))
        {
            own = cache.Folder;
            GameSetup.Start(world, new StartOptions(new ContentSite(address, cache, new ContentFetcher(), world.Time)));
            Assert.True(TestSite.RunBoot(new HeadlessHost(world)));
            Assert.Equal(SceneNames.Intro, world.Scenes.ActiveName);
            Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("is a symbolic link (to " + elsewhere.Path));
        }

        Assert.Equal(["holiday.jpg", Bundle.ManifestName], elsewhere.Names());
        Assert.Equal("not the game's", File.ReadAllText(elsewhere.File(Bundle.ManifestName)));
        Assert.False(Directory.Exists(own));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_cache_kept_the_former_way_is_moved_once_and_nothing_is_fetched_again(bool oneFolder)
    {
        await using var rig = await DeliveryRig.StartAsync(version: 4);
        var former = Path.Combine(rig.Data, "cache");
        if (!oneFolder) rig.Cache = Path.Combine(rig.Data, "xdg-cache");
        // What an earlier version left: cache/<address>/4/ with the bundles under their plain names beside the old manifest.
        var version = Directory.CreateDirectory(Path.Combine(former, Path.GetFileName(rig.CacheFolder), "4")).FullName;
        var entries = new List<ManifestEntry>();
        foreach (var bundle in ContentSite.Bundles)
        {
            var bytes = File.ReadAllBytes(rig.SiteFileOf(bundle));
            File.WriteAllBytes(Path.Combine(version, bundle), bytes);
            entries.Add(ManifestEntry.Of(bundle, bytes));
        }
        File.WriteAllBytes(Path.Combine(version, Bundle.ManifestName), new ContentManifest(entries).ToJson());
        File.WriteAllText(Path.Combine(former, "readme.txt"), "not the game's");
        var settings = SettingsStore.Open(rig.Data);
        settings.SetInt(init.VersionKey, 4);
        settings.Save();

        var log = new Log();
        FormerCache.MoveInto(former, new BundleCache(rig.Cache), 4, log);
        FormerCache.MoveInto(former, new BundleCache(rig.Cache), 4, log);
        var run = rig.Boot();

        Assert.True(run.Opened, run.Story);
        Assert.Equal(["7%", "40%", "85%", "100%"], run.Labels);
        Assert.Equal(0, rig.BundleRequests);
        Assert.Equal([$"moved 2 cached bundles from {former} to {rig.Cache}"], log.Entries.Select(e => e.Message));
        Assert.False(Directory.Exists(version));
        Assert.Equal(oneFolder ? [Path.GetFileName(rig.CacheFolder)] : [], Directory.GetDirectories(former).Select(Path.GetFileName));
        Assert.True(File.Exists(Path.Combine(former, "readme.txt")));
    }
}
