/*
 * Checks the level's sounds in two ways: by the ordered "play" calls of a recording backend, and
 * by the volume, position and playing state of the audio sources themselves. Tests that compare
 * calls start the level first and record afterwards, so its opening sounds stay out of their
 * lists. The manager is looked up through its static instance on each use, because a restarted
 * level brings a new one.
 */
using Quillhaven.Platform;
using Quillhaven.Tests.LevelFlow;

namespace Quillhaven.Tests.Audio;

/// <summary>The level's sounds in the real "play" scene: the corridor a, k, d, x, y with its key, door and exit.</summary>
public sealed class LevelSoundsTests : FlowTest
{
    static levelAudioManager Sounds => levelAudioManager.instance!;

    Platform.Audio.recordingBackend Record() => TestClips.Record(World);

    /// <summary>
    /// Clicks through the pointer at the widget's centre on screen, so the widget has to exist and
    /// be showing where it is hit.
    /// </summary>
    void ClickWidget(string name) => Host.Click(World.Find(name)!.GetComponent<RectTransform>()!.ScreenRect.Center);

    /// <summary>The clips started, leaving out the temple's layers (the steps are one-shots).</summary>
    static List<string> Started(Platform.Audio.recordingBackend played) =>
        [.. played.Calls.Where(c => c.StartsWith("play ", StringComparison.Ordinal) && !TestClips.IsLayerCall(c))];

    /// <summary>
    /// The cases are the first and last level of each run of 24: level 24 still has temple1, level
    /// 25 already has temple2.
    /// </summary>
    [Theory]
    [InlineData(1, "temple1", 0.5f)]
    [InlineData(24, "temple1", 0.5f)]
    [InlineData(25, "temple2", 0.4f)]
    [InlineData(48, "temple2", 0.4f)]
    [InlineData(49, "temple3", 0.5f)]
    [InlineData(72, "temple3", 0.5f)]
    [InlineData(73, "temple4", 0.6f)]
    [InlineData(96, "temple4", 0.6f)]
    public void Each_temple_fades_its_own_ambience_in_to_its_own_volume(int level, string clip, float volume)
    {
        PlayLevel(Corridor(level));
        var ambience = Sounds.currentAudioSource!;
        Assert.Equal(clip, ambience.Clip?.Name);
        Assert.True(ambience.IsPlaying && ambience.Loop);
        // Catches the fade under way: for a volume of 0.5 the reading must lie between 0.05 and
        // 0.45, so a bed that starts silent or at full volume fails.
        Assert.InRange(ambience.Volume, 0.05f, volume - 0.05f);
        Host.RunSeconds(1f);
        Assert.Equal(volume, ambience.Volume);
        // One playing source under the manager means no second ambience or trap sound runs beside
        // the bed.
        Assert.Single(Sounds.GameObject.GetComponentsInChildren<AudioSource>(), s => s.IsPlaying);
    }

    [Fact]
    public void The_key_sounds_as_it_is_taken_as_it_flies_off_and_as_the_door_opens()
    {
        PlayLevel(Corridor());
        var played = Record();
        TakeKeyAndWaitForTheDoor();
        // The key's burst rings the interface chime, the same clip as its flight.
        Assert.Equal(["play coinPickup", "play coinToDoor", "play coinToDoor", "play doorOpen"], Started(played));
    }

    /// <summary>
    /// The method names are found by reflection, so these methods must stay public and callable
    /// without arguments.
    /// </summary>
    [Theory]
    [InlineData(nameof(levelAudioManager.PlaySpikesSound), "spikesSound")]
    [InlineData(nameof(levelAudioManager.PlaySpikesBloodSound), "spikesBloodSound")]
    [InlineData(nameof(levelAudioManager.PlayArrowWooshSound), "Arrow_woosh")]
    [InlineData(nameof(levelAudioManager.PlayArrowHitSound), "arrowHit")]
    [InlineData(nameof(levelAudioManager.PlayArrowHitPlayerSound), "arrowHitPlayer")]
    [InlineData(nameof(levelAudioManager.PlaySlideSound), "slideSound")]
    public void Each_trap_sound_plays_its_clip_and_a_second_call_soon_after_starts_it_again(string method, string clip)
    {
        PlayLevel(Corridor());
        var played = Record();
        var call = typeof(levelAudioManager).GetMethod(method)!;
        call.Invoke(Sounds, null);
        Host.RunSeconds(0.2f);
        // Single also requires that exactly one source plays the clip; this source is kept to see
        // what the second call does to it.
        var source = Sounds.GameObject.GetComponentsInChildren<AudioSource>().Single(s => s.IsPlaying && s.Clip?.Name == clip);
        Assert.InRange(source.Time, 0.15f, 0.25f);

        call.Invoke(Sounds, null);
        Assert.Equal([$"play {clip}", $"play {clip}"], Started(played));
        // A slide takes the next free source of its pool; a trap restarts its one source.
        Assert.Equal(clip == "slideSound" ? 0.2f : 0f, source.Time, 2);
    }

    [Fact]
    public void A_sinking_piece_is_silent_when_every_slide_source_is_busy_or_the_level_has_ended()
    {
        var pac = PlayLevel(Corridor());
        var played = Record();
        // Makes one call more than there are sources: with two sources, the third call must start
        // nothing.
        for (int i = 0; i < Sounds.slide.Count + 1; i++) Sounds.PlaySlideSound();
        Assert.Equal(Sounds.slide.Count, Started(played).Count);
        Assert.True(Sounds.slide.Count >= 2);

        // Lets the running slides finish and free their sources, so the silence checked next comes
        // from the ended level and not from a full pool.
        Host.RunSeconds(TestClips.EffectLength + 0.1f);
        pac.endOfGame = true;
        Sounds.PlaySlideSound();
        Assert.Equal(Sounds.slide.Count, Started(played).Count);
    }

    [Fact]
    public void The_pause_panel_clicks_forward_and_back_and_home_brings_the_main_music()
    {
        PlayLevel(Corridor());
        // An empty menu scene gives the home button somewhere to go; it must be registered before
        // the restart below.
        World.Scenes.Register(SceneNames.Menu, _ => { });
        // The home button looks for the menu when the level starts.
        Overlay.Restart();
        // Recording waits until the restarted level has settled, which keeps its opening sounds
        // out of the exact list below.
        Host.RunSeconds(2.1f);
        var played = Record();

        ClickWidget("pauseButton");
        Host.RunSeconds(0.3f);
        ClickWidget("resume");
        Host.RunSeconds(0.3f);
        ClickWidget("pauseButton");
        Host.RunSeconds(0.3f);
        ClickWidget("home");

        Assert.Equal(["play btnSound", "play btnBackSound", "play btnSound", "play btnBackSound", "play 1. Adventurer"], Started(played));
        Assert.True(musicManager.instance!.isPlayingMusic);
    }

    [Fact]
    public void Restart_clicks_forward_and_the_new_level_fades_the_music_out()
    {
        PlayLevel(Corridor());
        var music = musicManager.instance!;
        music.StartMainMusic();
        var played = Record();

        Overlay.HandleUI();
        ClickWidget("restart");
        // Read while the old level is still up; a different instance then shows that the new level
        // has started.
        var before = Sounds;
        Assert.True(Host.RunUntil(() => levelAudioManager.instance != before, 300), "the level did not start again");
        // The music must still play as the new level begins, which puts the fade in that level and
        // not in the click.
        Assert.True(music.mainMusic!.IsPlaying);
        Host.RunSeconds(1.6f);

        Assert.Null(music.currentAudioSource);
        Assert.False(music.mainMusic!.IsPlaying);
        // Only the first start is compared, since the new level adds sounds of its own after the
        // click.
        Assert.Equal("play btnSound", Started(played)[0]);
        Assert.Contains("stop 1. Adventurer", played.Calls);
    }

    [Fact]
    public void He_steps_audibly_as_he_walks_and_his_steps_fade_out_at_half_a_volume_a_second_after_the_exit()
    {
        PlayLevel(Corridor());
        var played = Record();
        var steps = Player.GetComponent<AudioSource>()!;
        Assert.Equal((ClipNames.Footsteps[0], 0.5f), (steps.Clip?.Name, steps.Volume));

        TakeKeyAndWaitForTheDoor();
        // Steps are logged as "shot" calls, which Started leaves out, so they are counted from the
        // raw calls.
        int stepsToTheKey = played.Calls.Count(c => c.StartsWith("shot footstep", StringComparison.Ordinal));
        Assert.InRange(stepsToTheKey, 2, 20);

        Tap("x");
        Assert.True(Host.RunUntil(() => Controller.endOfGame, 600));
        Host.RunSeconds(0.5f);
        // Half a second at 0.5 per second takes the volume from 0.5 to about 0.25; after 1.1
        // seconds it would pass below zero, so it must rest at exactly 0.
        Assert.InRange(steps.Volume, 0.24f, 0.27f);
        Host.RunSeconds(0.6f);
        Assert.Equal(0f, steps.Volume);
    }
}
