/*
 * Runs one delivery fault per data row through the same path. A rig serves content version 4 and
 * boots once, so that a game is saved and the cache filled; for a new player the stored version
 * and the cache are then removed. Cause plants the fault on the server, the site or the cache, and
 * a second boot has to cope with it. The saved game and the request count are noted before the
 * fault, because the final checks compare against them. A new fault needs an enum member, a case
 * in Cause and at least one data row.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Quillhaven.Platform;
using Quillhaven.Tests.Platform.Storage;
using Quillhaven.Tests.State;
using Quillhaven.Tools;

namespace Quillhaven.Tests.Content;

/// <summary>
/// What goes wrong between the content site and the player, each against the real server: the boot ends in the
/// error message for its kind of fault or plays (from the cache, or after fetching again), the log names the fault,
/// the saved game is byte for byte what it was, and nothing bad is left in the cache.
/// </summary>
public class ContentFaultTests : GameStateTest
{
    /// <summary>
    /// The faults strike in different places: the server's behaviour, the files on the site, or the
    /// player's own cache. Those that damage a cached file need a returning player, since a new one
    /// has no cache left to damage.
    /// </summary>
    public enum Fault
    {
        ServerDown, BundleNotFound, VersionServerError, BundleServerError, VersionStalls, BundleStalls, BundleCutShort,
        BundleWithWrongHash, CachedBundleCorrupted, EntryClimbsOut, EntryExpandsThousandfold, VersionNotANumber,
        BundleTrickles, DiskFull, CachedBundleIsAPipe, CachedManifestIsAPipe, EntryOfUnknownCompression, ManifestOfAnotherVersion,
    }

    /// <summary>
    /// PlaysFromCache means no bundle had to be fetched, PlaysAfterFetching that one cached bundle
    /// was replaced, and PlaysOnAfterAFailedUpdate that a newer version was announced but could not
    /// be taken.
    /// </summary>
    public enum Ending { LoadingError, PlaysFromCache, PlaysAfterFetching, PlaysOnAfterAFailedUpdate }

    /// <summary>
    /// Fault × returning player → how the boot ends, the kind of fault the error message names (for an error), and
    /// what a warning or error in the log says ({levels} and {audio} stand for the bundles' file names on the site).
    /// </summary>
    [Theory]
    [InlineData(Fault.ServerDown, false, Ending.LoadingError, ContentFault.NoConnection, "Connection refused")]
    [InlineData(Fault.ServerDown, true, Ending.PlaysFromCache, null, "Connection refused")]
    [InlineData(Fault.BundleNotFound, false, Ending.LoadingError, ContentFault.Damaged, "{levels}: the server answered 404")]
    [InlineData(Fault.VersionServerError, true, Ending.PlaysFromCache, null, "version.txt: the server answered 500")]
    [InlineData(Fault.BundleServerError, false, Ending.LoadingError, ContentFault.NoConnection, "{audio}: the server answered 500")]
    [InlineData(Fault.VersionStalls, true, Ending.PlaysFromCache, null, "version.txt: no answer for 1 s")]
    [InlineData(Fault.VersionStalls, false, Ending.LoadingError, ContentFault.NoConnection, "version.txt: no answer for 1 s")]
    [InlineData(Fault.BundleStalls, false, Ending.LoadingError, ContentFault.NoConnection, "{levels}: no answer for 1 s")]
    [InlineData(Fault.BundleTrickles, false, Ending.LoadingError, ContentFault.NoConnection, "bytes a second; giving up")]
    [InlineData(Fault.BundleCutShort, false, Ending.LoadingError, ContentFault.NoConnection, "{levels}: ")]
    [InlineData(Fault.BundleWithWrongHash, false, Ending.LoadingError, ContentFault.Damaged, "{levels}: the download's SHA-256 is not the one the manifest lists")]
    [InlineData(Fault.CachedBundleCorrupted, true, Ending.PlaysAfterFetching, null, "does not match its manifest; it is dropped and fetched again")]
    [InlineData(Fault.CachedBundleIsAPipe, true, Ending.PlaysAfterFetching, null, "is a named pipe (FIFO), not a plain file; it is not read); it is fetched again")]
    [InlineData(Fault.CachedManifestIsAPipe, true, Ending.PlaysFromCache, null, "the cached manifest cannot be used (")]
    [InlineData(Fault.EntryClimbsOut, false, Ending.LoadingError, ContentFault.Damaged, "{levels}: the entry \"levels/../1.json\" would land outside the bundle's folder levels/")]
    [InlineData(Fault.EntryExpandsThousandfold, false, Ending.LoadingError, ContentFault.Damaged, "{levels}: its entries expand beyond")]
    [InlineData(Fault.EntryOfUnknownCompression, false, Ending.LoadingError, ContentFault.Damaged, "{levels}: levels/1.json cannot be read (")]
    [InlineData(Fault.VersionNotANumber, false, Ending.LoadingError, ContentFault.Damaged, "\"abc\" is not a content version")]
    [InlineData(Fault.VersionNotANumber, true, Ending.PlaysFromCache, null, "\"abc\" is not a content version")]
    [InlineData(Fault.ManifestOfAnotherVersion, false, Ending.LoadingError, ContentFault.Damaged, "manifest.json: it is of version 4, not of version 9 that version.txt announces")]
    [InlineData(Fault.ManifestOfAnotherVersion, true, Ending.PlaysOnAfterAFailedUpdate, null, "the update to content version 9 failed")]
    // The full disk is /dev/full, which other tests may hold locked at the same time: either way the bundle cannot be stored.
    [InlineData(Fault.DiskFull, false, Ending.LoadingError, ContentFault.CannotStore, "{audio}")]
    public async Task Each_fault_ends_as_it_should_names_itself_and_harms_neither_the_saved_game_nor_the_cache(
        Fault fault, bool returning, Ending ending, ContentFault? shown, string logged)
    {
        await using var rig = await DeliveryRig.StartAsync(version: 4);
        rig.BootToGame();
        // Progress is made before the fault, so the saved game differs from a fresh one and a
        // reset would show in the comparison.
        GameManager.SetProgress();
        GameManager.SetProgress();
        if (!returning)
        {
            // A player whose game is saved, but whose content was never fetched (or was lost).
            var settings = SettingsStore.Open(rig.Data);
            // The stored version and the cache go together: the player then has a saved game but
            // nothing that says content was ever fetched.
            settings.DeleteKey(init.VersionKey);
            settings.Save();
            Directory.Delete(rig.Cache, recursive: true);
        }
        // Taken after the preparation above and before the fault, so a difference later can only
        // come from the second boot.
        var savedGame = SavedGame(rig);
        int fetchedBefore = rig.BundleRequests;

        await Cause(rig, fault);
        // The file names are looked up after Cause, since Cause may have put another bundle on the
        // site.
        logged = logged.Replace("{levels}", rig.FileOf(ContentSite.LevelsBundle)).Replace("{audio}", rig.FileOf(ContentSite.AudioBundle));
        // The stalling faults get a short patience, which is the 1 s in their expected log text.
        // The trickling server does keep answering, so that limit would not catch it; it needs the
        // separate check on speed.
        var run = rig.Boot(impatiently: fault is Fault.VersionStalls or Fault.BundleStalls, slowIsFatal: fault is Fault.BundleTrickles);

        // Both flags are checked, so a boot that shows the error and opens the game as well, or
        // does neither, fails.
        Assert.True(run.ErrorShown == (ending == Ending.LoadingError), run.Story);
        Assert.True(run.Opened == (ending != Ending.LoadingError), run.Story);
        if (shown is { } kind) Assert.Equal(LoadingErrors.Text(kind, GameManager.language.en), run.ErrorText);
        Assert.True(run.Logged(logged), $"no warning or error says \"{logged}\":\n" + string.Join("\n", run.World.Log.Entries.Select(e => e.Message)));
        Assert.Equal(savedGame, SavedGame(rig));
        // These are exactly the labels of a boot without a download; a fetched bundle would add
        // steps of its own.
        if (ending == Ending.PlaysFromCache) Assert.Equal(["7%", "40%", "85%", "100%"], run.Labels);
        // One request more and not two: the damaged levels bundle is fetched again while the sound
        // audio bundle is kept.
        if (ending == Ending.PlaysAfterFetching) Assert.Equal(fetchedBefore + 1, rig.BundleRequests);
        // The mismatch is noticed at the manifest, before any bundle is asked for.
        if (ending == Ending.PlaysOnAfterAFailedUpdate) Assert.Equal(fetchedBefore, rig.BundleRequests);
        rig.AssertCacheHoldsNothingBad();
        bool versionFailed = fault is Fault.ServerDown or Fault.VersionServerError or Fault.VersionStalls or Fault.VersionNotANumber;
        // A version may be stored only once its content is in use; otherwise the next boot would
        // count on a cache that is not there.
        if (!returning && (versionFailed || ending == Ending.LoadingError)) Assert.False(SettingsStore.Open(rig.Data).HasKey(init.VersionKey));
        // The stored version stays 4 even where version.txt announced 9 or could not be read.
        if (returning) Assert.Equal(4, SettingsStore.Open(rig.Data).GetInt(init.VersionKey));
    }

    static async Task Cause(DeliveryRig rig, Fault fault)
    {
        var levels = rig.PathOf(ContentSite.LevelsBundle);
        switch (fault)
        {
            case Fault.ServerDown:
                await rig.StopServerAsync();
                break;
            case Fault.BundleNotFound:
                File.Delete(rig.SiteFileOf(ContentSite.LevelsBundle));
                break;
            case Fault.VersionServerError:
                rig.Break("/" + ContentSite.VersionFile, Misbehaviour.Fail500);
                break;
            case Fault.BundleServerError:
                rig.Break(rig.PathOf(ContentSite.AudioBundle), Misbehaviour.Fail500);
                break;
            case Fault.VersionStalls:
                rig.Break("/" + ContentSite.VersionFile, Misbehaviour.Stall);
                break;
            case Fault.BundleStalls:
                rig.Break(levels, Misbehaviour.Stall);
                break;
            case Fault.BundleTrickles:
                rig.Break(levels, Misbehaviour.Trickle);
                break;
            case Fault.BundleCutShort:
                rig.Break(levels, Misbehaviour.Truncate);
                break;
            case Fault.BundleWithWrongHash:
                var bytes = File.ReadAllBytes(rig.SiteFileOf(ContentSite.LevelsBundle));
                // One flipped bit leaves the length as the manifest lists it, so only the hash can
                // give the damage away.
                bytes[bytes.Length / 2] ^= 0x20;
                File.WriteAllBytes(rig.SiteFileOf(ContentSite.LevelsBundle), bytes);
                break;
            case Fault.CachedBundleCorrupted:
                var cached = CachedLevels(rig);
                var inCache = File.ReadAllBytes(cached);
                // XOR with 0xff changes the byte whatever it was, and again the file keeps its
                // length.
                inCache[10] ^= 0xff;
                File.WriteAllBytes(cached, inCache);
                break;
            case Fault.CachedBundleIsAPipe:
                var pipe = CachedLevels(rig);
                File.Delete(pipe);
                RegularFileTests.MakeFifo(pipe);
                break;
            case Fault.CachedManifestIsAPipe:
                var manifest = Path.Combine(rig.CacheFolder, Bundle.ManifestName);
                File.Delete(manifest);
                RegularFileTests.MakeFifo(manifest);
                break;
            case Fault.EntryClimbsOut:
                // The path resolves to 1.json, beside levels/ and not in it. The shipped levels
                // are all there too, so the extra entry is the only thing wrong.
                rig.ServeLevelsBundle([.. DeliveryRig.ShippedLevels(), new BundleEntry("levels/../1.json", Encoding.UTF8.GetBytes("{}"))]);
                break;
            case Fault.EntryExpandsThousandfold:
                // Zeros pack about a thousandfold: far past the hundredfold a bundle may expand, whatever the shipped levels weigh.
                rig.ServeLevelsBundle([.. DeliveryRig.ShippedLevels(), new BundleEntry("levels/padding.json", new byte[32 * 1024 * 1024])]);
                break;
            case Fault.EntryOfUnknownCompression:
                rig.ServeBundle(ContentSite.LevelsBundle, WithUnknownCompression(BundleWriter.Write(DeliveryRig.ShippedLevels()), "levels/1.json"));
                break;
            case Fault.VersionNotANumber:
                rig.SetVersion("abc\n");
                break;
            case Fault.ManifestOfAnotherVersion:
                // A cache on the way hands out the new version.txt with the old manifest.
                File.WriteAllText(Path.Combine(rig.Site, ContentSite.VersionFile), "9\n");
                break;
            case Fault.DiskFull:
                // The cache was deleted for this new player, so its folder has to be made again
                // before the link can be placed in it. Writes to /dev/full fail as on a disk with
                // no space left.
                Directory.CreateDirectory(rig.CacheFolder);
                File.CreateSymbolicLink(Path.Combine(rig.CacheFolder, rig.FileOf(ContentSite.AudioBundle) + ".part"), "/dev/full");
                break;
        }
    }

    /// <summary>
    /// Single throws unless there is exactly one cached levels bundle, so a cache in an unexpected
    /// state stops the test here.
    /// </summary>
    static string CachedLevels(DeliveryRig rig) => Directory.GetFiles(rig.Cache, "qh_vaultquest_levels.*.zip", SearchOption.AllDirectories).Single();

    /// <summary>The bundle with <paramref name="entry"/>'s compression method, in both its headers, set to one no reader knows.</summary>
    static byte[] WithUnknownCompression(byte[] bundle, string entry)
    {
        var name = Encoding.UTF8.GetBytes(entry);
        // The copy leaves the caller's array as it was.
        var patched = (byte[])bundle.Clone();
        // The local header (PK\x03\x04) keeps the method at offset 8 and the name at 30; the central one (PK\x01\x02) at 10 and 46.
        for (int at = 0; at + 46 + name.Length <= patched.Length; at++)
        {
            // The loop bound leaves room for the longer, central header and the name, so no read
            // below runs past the end. For levels/1.json, 13 bytes long, the last position tried
            // is 59 bytes before the end.
            if (patched[at] != 'P' || patched[at + 1] != 'K') continue;
            // The method is a two-byte little-endian number, and writing its low byte is enough to
            // make it 99. The name is compared as well, so the other entries stay readable.
            if (patched[at + 2] == 3 && patched[at + 3] == 4 && patched.AsSpan(at + 30, name.Length).SequenceEqual(name)) patched[at + 8] = 99;
            if (patched[at + 2] == 1 && patched[at + 3] == 2 && patched.AsSpan(at + 46, name.Length).SequenceEqual(name)) patched[at + 10] = 99;
        }
        // Opening the archive reads its directory without unpacking anything. This proves that the
        // patched bundle is still a valid zip that lists the entry, so the game must fail on
        // reading the entry and not earlier.
        using var zip = new ZipArchive(new MemoryStream(patched), ZipArchiveMode.Read);
        Assert.NotNull(zip.GetEntry(entry));
        return patched;
    }

    /// <summary>
    /// Only the game's own record is returned, so other settings in the same file, such as the
    /// content version, may change without failing the comparison.
    /// </summary>
    static string SavedGame(DeliveryRig rig)
    {
        using var file = JsonDocument.Parse(File.ReadAllBytes(rig.SettingsFile));
        return file.RootElement.GetProperty("data").GetString()!;
    }
}
