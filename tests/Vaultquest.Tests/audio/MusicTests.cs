/*
 * Drives the music player frame by frame and checks its fades by volume, by playing time and by
 * the backend's log. The constructor gives each test a new world with clips and players, and the
 * recorder is in place before the first frame, so played.Calls holds everything since the start. A
 * test makes a request on the static Music and then runs the host, since the fades move on with
 * its frames. The tolerances leave room for a step or two of 0.65 / 60, about 0.011.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.Audio;

/// <summary>
/// The run's music player with a clip for every track, at 60 frames a second: a fade from full volume to
/// silence at 0.65 per second takes 93 frames (1.55 s).
/// </summary>
public sealed class MusicTests
{
    /// <summary>
    /// One frame changes the volume by 0.65 / 60 = 0.01083. After 92 frames 0.0033 is still left,
    /// so the 93rd reaches zero.
    /// </summary>
    const int FadeFrames = 93;

    readonly World world = new();
    readonly HeadlessHost host;
    readonly Platform.Audio.recordingBackend played;

    public MusicTests()
    {
        TestClips.Install(world);
        played = TestClips.Record(world);
        host = new HeadlessHost(world);
        // One frame lets the players start before a test uses them.
        host.RunFrames(1);
    }

    static musicManager Music => musicManager.instance!;

    [Fact]
    public void Each_track_has_its_clip_and_plays_looping_through_the_music_group()
    {
        var tracks = new[] { Music.mainMusic!, Music.storeMusic!, Music.gameOverMusic!, Music.endSceneMusic! };
        // This compares in order: ClipNames.Music must list the main, store, game over and end
        // scene tracks in just this sequence.
        Assert.Equal(ClipNames.Music, tracks.Select(t => t.Clip?.Name));
        Assert.All(tracks, t => Assert.True(t.Loop && t.Output == MixerGroup.Music));
        Assert.Equal(0.65f, Music.speed);
    }

    [Fact]
    public void The_first_main_music_plays_at_full_volume_at_once_and_later_ones_cross_fade()
    {
        Assert.False(Music.isPlayingMusic);
        Music.StartMainMusic();
        Assert.True(Music.isPlayingMusic);
        Assert.Equal((1f, true), (Music.mainMusic!.Volume, Music.mainMusic.IsPlaying));
        Assert.Same(Music.mainMusic, Music.currentAudioSource);

        host.RunSeconds(2f);
        Music.StartMainMusic();
        // Asking for the track that already plays fades it out first: ten steps of 0.0108 bring it
        // from 1 to about 0.89, with nothing yet stopped or started.
        host.RunFrames(10);
        Assert.InRange(Music.mainMusic.Volume, 0.85f, 0.95f);
        Assert.Equal(["play 1. Adventurer"], played.Calls);
        // 103 frames have now passed since the request. About 93 went into the fade out, so the
        // restarted track has played some ten frames, or 0.17 s.
        host.RunFrames(FadeFrames);
        Assert.Equal(["play 1. Adventurer", "stop 1. Adventurer", "play 1. Adventurer"], played.Calls);
        Assert.InRange(Music.mainMusic.Time, 0f, 0.2f);
    }

    [Fact]
    public void A_cross_fade_takes_the_old_track_down_to_silence_before_the_new_one_starts_from_its_beginning()
    {
        Music.StartMainMusic();
        host.RunSeconds(5f);
        Music.StartGameOverMusic();
        var main = Music.mainMusic!;
        var gameOver = Music.gameOverMusic!;

        var volumes = new List<(float Main, float GameOver)>();
        // 190 frames: both fades of 93 and four to spare.
        for (int frame = 0; frame < 2 * FadeFrames + 4; frame++)
        {
            host.Frame();
            // A source that is not playing is written down as -1, which keeps it apart from one
            // that plays at volume 0.
            volumes.Add((main.IsPlaying ? main.Volume : -1, gameOver.IsPlaying ? gameOver.Volume : -1));
        }

        // Down by 0.65 × 1/60 a frame, never both at once, and the new one from 0 to exactly 1.
        int switchFrame = volumes.FindIndex(v => v.Main < 0);
        Assert.InRange(switchFrame, FadeFrames - 1, FadeFrames + 1);
        Assert.Equal(0.65f / 60f, volumes[0].Main - volumes[1].Main, 4);
        Assert.All(volumes.Take(switchFrame), v => Assert.Equal(-1f, v.GameOver));
        Assert.All(volumes.Skip(switchFrame), v => Assert.Equal(-1f, v.Main));
        // One frame after the switch the new track may be at most two steps up, about 0.022.
        Assert.InRange(volumes[switchFrame + 1].GameOver, 0f, 0.03f);
        Assert.Equal(1f, volumes[^1].GameOver);
        Assert.Same(gameOver, Music.currentAudioSource);
        Assert.Equal(["play 1. Adventurer", "stop 1. Adventurer", "play 3. Journey Diaries"], played.Calls);
        // Of the 190 frames about 97 are left after the switch, which is 1.62 s of the new track.
        Assert.InRange(gameOver.Time, 1.5f, 1.65f);
    }

    [Theory]
    [InlineData(nameof(musicManager.StartStoreMusic), ClipNames.StoreMusic)]
    [InlineData(nameof(musicManager.StartGameOverMusic), ClipNames.GameOverMusic)]
    [InlineData(nameof(musicManager.StartEndSceneMusic), ClipNames.EndSceneMusic)]
    public void From_silence_a_track_fades_in_from_its_beginning(string request, string clip)
    {
        typeof(musicManager).GetMethod(request)!.Invoke(Music, null);
        // Half of 93 is 46 in whole numbers, and 46 steps bring the volume to about 0.5.
        host.RunFrames(FadeFrames / 2);
        var track = Music.currentAudioSource!;
        Assert.Equal(clip, track.Clip!.Name);
        Assert.InRange(track.Volume, 0.45f, 0.55f);
        host.RunFrames(FadeFrames);
        Assert.Equal(1f, track.Volume);
        Assert.Equal([$"play {clip}"], played.Calls);
    }

    [Fact]
    public void The_level_complete_music_asked_for_again_fades_out_and_starts_again_from_its_beginning()
    {
        Music.StartGameOverMusic();
        // Six seconds in, the track's position is far from the start, so a time near zero later on
        // proves that it began again and did not merely fade back in.
        host.RunSeconds(6f);
        Assert.InRange(Music.gameOverMusic!.Time, 5.9f, 6.1f);

        Music.StartGameOverMusic();
        host.RunFrames(FadeFrames + 2);

        Assert.Equal(["play 3. Journey Diaries", "stop 3. Journey Diaries", "play 3. Journey Diaries"], played.Calls);
        Assert.InRange(Music.gameOverMusic.Time, 0f, 0.06f);
    }

    [Fact]
    public void A_request_in_the_middle_of_a_fade_in_fades_the_half_loud_track_down_from_where_it_is()
    {
        Music.StartStoreMusic();
        host.RunFrames(FadeFrames / 2);
        var store = Music.storeMusic!;
        float half = store.Volume;

        Music.StartEndSceneMusic();
        host.Frame();

        // The request steps at once and then once a frame: down from where it was, not from the top.
        Assert.Equal(half - 2 * 0.65f / 60f, store.Volume, 4);
        // From about half volume 48 more frames are enough to reach silence. A fade that began at
        // the top would need 93, and the store track would still be playing.
        host.RunFrames(FadeFrames / 2 + 2);
        Assert.False(store.IsPlaying);
        Assert.True(Music.endSceneMusic!.IsPlaying);
        Assert.Same(Music.endSceneMusic, Music.currentAudioSource);
    }

    [Fact]
    public void Turning_the_music_off_stops_a_running_cross_fade_before_the_new_track_starts()
    {
        Music.StartMainMusic();
        Music.StartStoreMusic();
        // After 30 frames the main track is still at about 0.67, so the music is turned off in the
        // middle of its fade out.
        host.RunFrames(30);

        Music.DisableAllMusic();
        // Long enough for two whole fades, so a store track still waiting its turn would have
        // started and be in the log.
        host.RunFrames(2 * FadeFrames);

        Assert.Null(Music.currentAudioSource);
        Assert.Equal(["play 1. Adventurer", "stop 1. Adventurer"], played.Calls);
        Assert.Equal(0f, Music.mainMusic!.Volume);
    }

    [Fact]
    public void Turning_the_music_off_with_nothing_playing_does_nothing()
    {
        // The count is compared with itself before and after, so sequences that were already
        // running do not disturb the check.
        int sequences = world.Sequences.Count;
        Music.DisableAllMusic();
        host.RunFrames(10);
        Assert.Equal(sequences, world.Sequences.Count);
        Assert.Empty(played.Calls);
        Assert.Null(Music.currentAudioSource);
    }

    [Fact]
    public void The_player_lives_on_through_scene_changes()
    {
        world.Scenes.Register("menu", _ => { });
        Music.StartMainMusic();
        // The player must be neither destroyed nor silenced when the scene it was made in goes
        // away.
        world.LoadSceneNow("menu");
        host.RunFrames(5);
        Assert.NotNull(musicManager.instance);
        Assert.True(Music.mainMusic!.IsPlaying);
    }
}
