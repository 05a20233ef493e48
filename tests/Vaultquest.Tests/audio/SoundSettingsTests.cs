/*
 * Follows the sound switch and the two volume levels from the settings file through the boot into
 * the mixer. DataFolder writes a saved game with a world of its own, and each test then opens that
 * folder with a new store and world, as a later run of the game would. Tests that look at sources
 * or levels use Boot, which also waits for the sound players; the test of the switch stops at the
 * end of the boot scene.
 */
using System.Text.Json;
using Quillhaven.Platform;
using Quillhaven.Tests.Content;
using Quillhaven.Tests.State;

namespace Quillhaven.Tests.Audio;

public sealed class SoundSettingsTests : GameStateTest
{
    /// <summary>
    /// NaN equals none of the expected volumes, so a mixer without this value fails the test.
    /// </summary>
    static float MasterVolume(World world) => world.Audio.Mixer.GetFloat(AudioMixer.MasterVolume, out float db) ? db : float.NaN;

    /// <summary>A data folder whose saved game has the sound switch as given and the two levels as given (null: never set).</summary>
    static string DataFolder(GameManager.audio sound, int? music = null, int? effects = null)
    {
        var folder = Directory.CreateTempSubdirectory("vaultquest-sound-").FullName;
        var store = SettingsStore.Open(folder);
        var world = new World(store);
        // GameManager is static, so it is bound to this world before the game is loaded and the
        // switch is set.
        GameManager.Bind(world);
        GameManager.LoadGame(new Starter());
        GameManager.SetAudio(sound);
        // A level that is not given leaves its key out of the file, which is how the default of 1
        // gets tested.
        if (music is { } m) store.SetInt(SoundSettings.MusicKey, m);
        if (effects is { } e) store.SetInt(SoundSettings.EffectsKey, e);
        store.Save();
        return folder;
    }

    /// <summary>Runs the boot to its end and on until the sound players, made once the clips are in, are there.</summary>
    static void Boot(World world)
    {
        TestSite.StartGame(world);
        var host = new HeadlessHost(world);
        Assert.True(TestSite.RunBoot(host));
        // The sleep gives the loading of the clips real time to get on, as headless frames alone
        // would pass too quickly.
        Assert.True(host.RunUntil(() => { Thread.Sleep(1); return musicManager.instance is not null; }, 5000));
    }

    [Theory]
    [InlineData(GameManager.audio.off, -80f)]
    [InlineData(GameManager.audio.on, 0f)]
    public void The_saved_sound_switch_sets_the_master_volume_as_the_boot_scene_hands_over(GameManager.audio sound, float decibels)
    {
        var world = new World(SettingsStore.Open(DataFolder(sound)));
        TestSite.StartGame(world);
        Assert.True(TestSite.RunBoot(new HeadlessHost(world)));

        Assert.Equal(SceneNames.Intro, world.Scenes.ActiveName);
        Assert.Equal(decibels, MasterVolume(world));
    }

    [Fact]
    public void The_levels_are_saved_beside_the_saved_game_and_heard_on_top_of_the_sound_switch()
    {
        var folder = DataFolder(GameManager.audio.on);
        var world = new World(SettingsStore.Open(folder));
        Boot(world);
        Assert.Equal((1f, 1f), (SoundSettings.MusicVolume(world), SoundSettings.EffectsVolume(world)));

        SoundSettings.SetMusicVolume(world, 0.25f);
        // 1.5 lies above the range and is held at 1, as the gain here and the stored 100 below
        // show.
        SoundSettings.SetEffectsVolume(world, 1.5f);
        var music = musicManager.instance!.mainMusic!;
        var button = sfxManager.instance!.btnSound!;
        Assert.Equal((0.25f, 1f), (world.Audio.GainOf(music), world.Audio.GainOf(button)));

        GameManager.SetAudio(GameManager.audio.off);
        SoundSettings.ApplySoundSwitch(world);
        // With the switch off both gains are 0, though the levels themselves are kept, as the file
        // shows next.
        Assert.Equal((0f, 0f), (world.Audio.GainOf(music), world.Audio.GainOf(button)));

        // The test never saves explicitly, so the calls above must have written the file. Levels
        // are stored as whole percentages: 0.25 as 25.
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, SettingsStore.FileName)));
        Assert.Equal(25, file.RootElement.GetProperty(SoundSettings.MusicKey).GetInt32());
        Assert.Equal(100, file.RootElement.GetProperty(SoundSettings.EffectsKey).GetInt32());
        // The saved game is a JSON text inside the settings. Leaving off the first letter catches
        // both Volume and volume.
        Assert.DoesNotContain("olume", file.RootElement.GetProperty("data").GetString());
    }

    /// <summary>
    /// Stored percentages become levels from 0 to 1: 40 gives 0.4, while -5 is raised to 0 and 250
    /// lowered to 1.
    /// </summary>
    [Theory]
    [InlineData(40, 70, 0.4f, 0.7f)]
    [InlineData(-5, 250, 0f, 1f)]
    public void Stored_levels_are_applied_at_start_within_their_range(int music, int effects, float musicLevel, float effectsLevel)
    {
        var world = new World(SettingsStore.Open(DataFolder(GameManager.audio.on, music, effects)));
        Boot(world);
        Assert.Equal((musicLevel, effectsLevel), (world.Audio.Mixer.MusicLevel, world.Audio.Mixer.EffectsLevel));
    }
}
