/*
 * Boots the game against a local content server, held with its cache and settings by a rig that
 * each test starts for itself. A test first brings the rig into a state, by an earlier boot, a
 * changed version text, slowed bundles or a stopped server. It then boots and reads the recorded
 * run: labels, percentages, error text and bundle requests. The stored version is read back from
 * the settings on disk, so what counts is what the next start would find.
 */
using System.Text.Json;
using Quillhaven.Platform;
using Quillhaven.Tests.State;

namespace Quillhaven.Tests.Content;

/// <summary>The boot against the content tool's real server on 127.0.0.1: every row of the version decision and what the player sees.</summary>
public class VersionCheckTests : GameStateTest
{
    /// <summary>
    /// Downloaded: both bundles fetched. Updated: a new version whose bundles are those of the cached one, so its
    /// manifest is fetched and no bundle is.
    /// </summary>
    public enum Outcome { Downloaded, Updated, FromCache, LoadingError }

    /// <summary>
    /// Stored version (none: -1) × what the server answers (none: the server is down) → the outcome, the version
    /// stored afterwards (none: -1). The site's content is the same throughout; only its version changes.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, Outcome.Downloaded, 5)]
    [InlineData(-1, -1, Outcome.LoadingError, -1)]
    [InlineData(5, 5, Outcome.FromCache, 5)]
    [InlineData(3, 5, Outcome.Updated, 5)]
    [InlineData(7, 5, Outcome.Updated, 5)]
    [InlineData(5, -1, Outcome.FromCache, 5)]
    public async Task The_stored_and_the_served_version_decide_between_cache_download_and_error(int stored, int served, Outcome outcome, int storedAfter)
    {
        // The server starts with the version that is to be stored, so that the first boot can put
        // it in the settings and the cache. For the row 3, 5 it serves 3, the game boots once, and
        // only then does it serve 5.
        await using var rig = await DeliveryRig.StartAsync(stored >= 0 ? stored : served);
        if (stored >= 0) rig.BootToGame();
        // Taken after the first boot and before the one under test. The file need not exist on a
        // first start, hence the empty fallback.
        var settingsBefore = File.Exists(rig.SettingsFile) ? File.ReadAllBytes(rig.SettingsFile) : [];
        // The first boot has already fetched bundles, so the checks below compare with this count
        // and not with zero.
        int requestsBefore = rig.BundleRequests;
        if (served >= 0) rig.SetVersion($"{served}\n");
        else await rig.StopServerAsync();

        var run = rig.Boot();

        Assert.Equal(outcome == Outcome.LoadingError, run.ErrorShown);
        // The story of the run is passed as the failure message, to show how the boot went when it
        // did not open.
        Assert.True(run.Opened == (outcome != Outcome.LoadingError), run.Story);
        Assert.Equal(storedAfter, SettingsStore.Open(rig.Data).GetInt(init.VersionKey, -1));
        // The loading error has no case of its own, as the checks above already cover it.
        switch (outcome)
        {
            case Outcome.FromCache:
                // A start from the cache downloads nothing, so its labels are a fixed list and can
                // be compared exactly.
                Assert.Equal(["7%", "40%", "85%", "100%"], run.Labels);
                Assert.Equal(requestsBefore, rig.BundleRequests);
                break;
            case Outcome.Downloaded or Outcome.Updated:
                // A first download asks for two bundles, audio and levels. An update to a version
                // with the same content asks for none, since the cached bundles still fit.
                Assert.Equal(requestsBefore + (outcome == Outcome.Downloaded ? 2 : 0), rig.BundleRequests);
                Assert.Equal("100%", run.Labels[^1]);
                Assert.All(run.Percentages, p => Assert.InRange(p, 0, 100));
                // The cache holds the version in use and nothing else.
                Assert.Equal([Bundle.ManifestName, .. rig.SiteManifest.Entries.Select(e => e.Name)],
                    Directory.GetFiles(rig.CacheFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
                break;
        }
        // Without an answer nothing is stored: the settings file is byte for byte as it was.
        if (served < 0 && stored >= 0) Assert.Equal(settingsBefore, File.ReadAllBytes(rig.SettingsFile));
        rig.AssertCacheHoldsNothingBad();
    }

    /// <summary>
    /// The last row needs the byte order mark removed before the spaces: Trim does not count the
    /// mark as white space, so it would stop there and leave the space behind it.
    /// </summary>
    [Theory]
    [InlineData("\uFEFF5")]
    [InlineData("5\r\n")]
    [InlineData(" \t5 \n")]
    [InlineData("\uFEFF 5\r\n")]
    public async Task A_version_with_a_byte_order_mark_line_ends_or_spaces_around_it_is_that_version(string text)
    {
        await using var rig = await DeliveryRig.StartAsync();
        rig.SetVersion(text);

        var run = rig.Boot();

        Assert.True(run.Opened, run.Story);
        Assert.Equal(5, SettingsStore.Open(rig.Data).GetInt(init.VersionKey, -1));
    }

    [Fact]
    public async Task A_first_start_counts_up_towards_half_with_the_audio_bundle_and_on_to_the_whole_with_the_levels()
    {
        await using var rig = await DeliveryRig.StartAsync();
        // Both bundles are slowed so that the boot shows values in the middle of each download,
        // which the last two checks need.
        rig.Break("/DESKTOP/qh_vaultquest_audio", Misbehaviour.Throttle);
        rig.Break("/DESKTOP/qh_vaultquest_levels", Misbehaviour.Throttle);

        var run = rig.Boot();

        Assert.True(run.Opened, run.Story);
        var seen = run.Percentages;
        Assert.Equal(0, seen[0]);
        Assert.Equal(100, seen[^1]);
        // The sorted list equals the list as seen only if the percentage never falls; repeated
        // values are allowed.
        Assert.Equal(seen.Order(), seen);
        // Each bundle has its own half of the scale. The value 50 is left out of both ranges, so
        // each download must show progress of its own.
        Assert.Contains(seen, p => p is > 0 and < 50);
        Assert.Contains(seen, p => p is > 50 and < 100);
    }

    /// <summary>
    /// The French row uses a Belgian locale, so the language decides and not the country. German
    /// has no text here and falls back to English.
    /// </summary>
    [Theory]
    [InlineData("nl-NL", "Kan niet verbinden met de server.\nControleer je internetverbinding\nen start het spel opnieuw op.")]
    [InlineData("fr-BE", "impossible de se connecter au serveur.\nVeuillez vérifier votre connexion\nInternet et relancer le jeu.")]
    [InlineData("de-DE", LoadingErrors.EnglishNoConnection)]
    public async Task A_first_start_without_network_shows_the_error_in_the_devices_language_and_stores_no_version(string language, string message)
    {
        await using var rig = await DeliveryRig.StartAsync();
        await rig.StopServerAsync();

        var run = rig.Boot(language);

        Assert.True(run.ErrorShown);
        Assert.Equal(message, run.ErrorText);
        Assert.False(run.Boot!.loadingMessage.ActiveSelf);
        Assert.Equal("", run.Boot.loadingPercentage.Value);
        Assert.True(run.Logged("GetVersion : FAIL, showing LOADERROR message"));
        // Reads the raw file, because a default of -1 from the store could not tell a missing key
        // from a stored -1.
        using var file = JsonDocument.Parse(File.ReadAllText(rig.SettingsFile));
        Assert.False(file.RootElement.TryGetProperty(init.VersionKey, out _));
    }

    [Theory]
    [InlineData(GameManager.audio.off, AudioMixer.SilentDecibels)]
    [InlineData(GameManager.audio.on, 0f)]
    public async Task The_sound_setting_sets_the_mixer_before_the_game_opens(GameManager.audio sound, float decibels)
    {
        await using var rig = await DeliveryRig.StartAsync();
        // This first boot fills the cache and settings. The sound is set after it, and the
        // settings are opened again only then, so the second start meets the changed setting.
        rig.BootToGame();
        GameManager.SetAudio(sound);
        // Stays null until the first frame outside the boot scene, and later frames do not
        // overwrite it. If the mixer has no volume to give, it remains null and the comparison
        // fails.
        float? atSwitch = null;
        var world = new World(SettingsStore.Open(rig.Data));
        var site = new ContentSite(ContentAddress.Parse(rig.Address.AbsoluteUri), new BundleCache(rig.Cache), new ContentFetcher(), world.Time);
        GameSetup.Start(world, new StartOptions(site));
        var host = new HeadlessHost(world)
        {
            AfterFrame = _ => { if (atSwitch is null && world.Scenes.ActiveName != SceneNames.Boot && world.Audio.Mixer.GetFloat(AudioMixer.MasterVolume, out var v)) atSwitch = v; },
        };
        Assert.True(TestSite.RunBoot(host));
        host.RunFrames(1);
        Assert.Equal(decibels, atSwitch);
    }
}
