using System.Text;
using System.Text.Json;
using Quillhaven.Platform;
using Quillhaven.Tests.State;

namespace Quillhaven.Tests.Content;

/// <summary>
/// What goes wrong between the content site and the player, each against the real server: the boot ends in the
/// error message or plays (from the cache, or after fetching again), the log names the fault, the saved game is
/// byte for byte what it was, and nothing bad is left in the cache.
/// </summary>
public class ContentFaultTests : GameStateTest
{
    public enum Fault
    {
        ServerDown, BundleNotFound, VersionServerError, BundleServerError, VersionStalls, BundleStalls, BundleCutShort,
        BundleWithWrongHash, CachedBundleCorrupted, EntryClimbsOut, EntryExpandsThousandfold, VersionNotANumber,
    }

    public enum Ending { LoadingError, PlaysFromCache, PlaysAfterFetching }

    const string Levels = "/DESKTOP/qh_vaultquest_levels";
    const string Audio = "/DESKTOP/qh_vaultquest_audio";

    [Theory]
    [InlineData(Fault.ServerDown, false, Ending.LoadingError, "Connection refused")]
    [InlineData(Fault.ServerDown, true, Ending.PlaysFromCache, "Connection refused")]
    [InlineData(Fault.BundleNotFound, false, Ending.LoadingError, "qh_vaultquest_levels: the server answered 404")]
    [InlineData(Fault.VersionServerError, true, Ending.PlaysFromCache, "version.txt: the server answered 500")]
    [InlineData(Fault.BundleServerError, false, Ending.LoadingError, "qh_vaultquest_audio: the server answered 500")]
    [InlineData(Fault.VersionStalls, true, Ending.PlaysFromCache, "version.txt: no answer for 1 s")]
    [InlineData(Fault.VersionStalls, false, Ending.LoadingError, "version.txt: no answer for 1 s")]
    [InlineData(Fault.BundleStalls, false, Ending.LoadingError, "qh_vaultquest_levels: no answer for 1 s")]
    [InlineData(Fault.BundleCutShort, false, Ending.LoadingError, "qh_vaultquest_levels: ")]
    [InlineData(Fault.BundleWithWrongHash, false, Ending.LoadingError, "qh_vaultquest_levels: the download's SHA-256 is not the one the manifest lists")]
    [InlineData(Fault.CachedBundleCorrupted, true, Ending.PlaysAfterFetching, "does not match its manifest; it is dropped and fetched again")]
    [InlineData(Fault.EntryClimbsOut, false, Ending.LoadingError, "the entry \"levels/../1.json\" would land outside the bundle's folder levels/")]
    [InlineData(Fault.EntryExpandsThousandfold, false, Ending.LoadingError, "qh_vaultquest_levels: its entries expand beyond")]
    [InlineData(Fault.VersionNotANumber, false, Ending.LoadingError, "\"abc\" is not a content version")]
    [InlineData(Fault.VersionNotANumber, true, Ending.PlaysFromCache, "\"abc\" is not a content version")]
    public async Task Each_fault_ends_as_it_should_names_itself_and_harms_neither_the_saved_game_nor_the_cache(
        Fault fault, bool returning, Ending ending, string logged)
    {
        await using var rig = await DeliveryRig.StartAsync(version: 4);
        rig.BootToGame();
        GameManager.SetProgress();
        GameManager.SetProgress();
        if (!returning)
        {
            // A player whose game is saved, but whose content was never fetched (or was lost).
            var settings = SettingsStore.Open(rig.Data);
            settings.DeleteKey(init.VersionKey);
            settings.Save();
            Directory.Delete(rig.Cache, recursive: true);
        }
        var savedGame = SavedGame(rig);
        int fetchedBefore = rig.BundleRequests;

        await Cause(rig, fault);
        var run = rig.Boot(impatiently: fault is Fault.VersionStalls or Fault.BundleStalls);

        Assert.Equal(ending == Ending.LoadingError, run.ErrorShown);
        Assert.True(run.Opened == (ending != Ending.LoadingError), run.Story);
        Assert.True(run.Logged(logged), $"no warning or error says \"{logged}\":\n" + string.Join("\n", run.World.Log.Entries.Select(e => e.Message)));
        Assert.Equal(savedGame, SavedGame(rig));
        if (ending == Ending.PlaysFromCache) Assert.Equal(["7%", "40%", "85%", "100%"], run.Labels);
        if (ending == Ending.PlaysAfterFetching) Assert.Equal(fetchedBefore + 1, rig.BundleRequests);
        rig.AssertCacheHoldsNothingBad();
        bool versionFailed = fault is Fault.ServerDown or Fault.VersionServerError or Fault.VersionStalls or Fault.VersionNotANumber;
        if (!returning && versionFailed) Assert.False(SettingsStore.Open(rig.Data).HasKey(init.VersionKey));
    }

    static async Task Cause(DeliveryRig rig, Fault fault)
    {
        var levelsFile = Path.Combine(rig.Site, Levels.TrimStart('/'));
        switch (fault)
        {
            case Fault.ServerDown:
                await rig.StopServerAsync();
                break;
            case Fault.BundleNotFound:
                File.Delete(levelsFile);
                break;
            case Fault.VersionServerError:
                rig.Break("/" + ContentSite.VersionFile, Misbehaviour.Fail500);
                break;
            case Fault.BundleServerError:
                rig.Break(Audio, Misbehaviour.Fail500);
                break;
            case Fault.VersionStalls:
                rig.Break("/" + ContentSite.VersionFile, Misbehaviour.Stall);
                break;
            case Fault.BundleStalls:
                rig.Break(Levels, Misbehaviour.Stall);
                break;
            case Fault.BundleCutShort:
                rig.Break(Levels, Misbehaviour.Truncate);
                break;
            case Fault.BundleWithWrongHash:
                var bytes = File.ReadAllBytes(levelsFile);
                bytes[bytes.Length / 2] ^= 0x20;
                File.WriteAllBytes(levelsFile, bytes);
                break;
            case Fault.CachedBundleCorrupted:
                var cached = Directory.GetFiles(rig.Cache, "qh_vaultquest_levels", SearchOption.AllDirectories).Single();
                var inCache = File.ReadAllBytes(cached);
                inCache[10] ^= 0xff;
                File.WriteAllBytes(cached, inCache);
                break;
            case Fault.EntryClimbsOut:
                rig.ServeLevelsBundle([.. DeliveryRig.ShippedLevels(), new BundleEntry("levels/../1.json", Encoding.UTF8.GetBytes("{}"))]);
                break;
            case Fault.EntryExpandsThousandfold:
                // Zeros pack about a thousandfold: far past the hundredfold a bundle may expand, whatever the shipped levels weigh.
                rig.ServeLevelsBundle([.. DeliveryRig.ShippedLevels(), new BundleEntry("levels/padding.json", new byte[32 * 1024 * 1024])]);
                break;
            case Fault.VersionNotANumber:
                rig.SetVersion("abc\n");
                break;
        }
    }

    static string SavedGame(DeliveryRig rig)
    {
        using var file = JsonDocument.Parse(File.ReadAllBytes(rig.SettingsFile));
        return file.RootElement.GetProperty("data").GetString()!;
    }
}
