/*
 * Checks the playing life of an AudioSource: start, restart, end, loop, pitch, one-shots, seeking
 * and being switched off. Each test that plays sound makes an AudioRig, calls the source and runs
 * frames to move its clock. State is read from IsPlaying and Time, and the backend's log shows
 * which starts and stops were passed on.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Audio;

public class AudioSourceTests
{
    [Fact]
    public void Play_runs_the_clip_and_stop_ends_it()
    {
        var rig = new AudioRig();

        rig.Source.Play();
        rig.Run(0.5f);
        Assert.True(rig.Source.IsPlaying);
        Assert.Equal(0.5f, rig.Source.Time);

        rig.Source.Stop();
        // Stopping a source that is already silent sends nothing to the backend, so the log holds
        // a single stop.
        rig.Source.Stop();
        Assert.False(rig.Source.IsPlaying);
        Assert.Equal(0f, rig.Source.Time);
        Assert.Equal(["play chime", "stop speaker"], rig.Backend.Calls);
    }

    [Fact]
    public void Play_while_playing_starts_again_from_the_beginning()
    {
        var rig = new AudioRig();
        rig.Source.Play();
        rig.Run(0.75f);

        rig.Source.Play();
        // Without the restart the time would be 1.25 s, past the end of the 1 s clip, and the
        // source would have stopped.
        rig.Run(0.5f);

        Assert.True(rig.Source.IsPlaying);
        Assert.Equal(0.5f, rig.Source.Time);
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_at_its_end()
    {
        var rig = new AudioRig(clipLength: 1);
        rig.Source.Play();

        // Seven frames reach 0.875 and the eighth reaches the end. The source then stops by itself
        // and tells the backend once; the further second adds no call.
        rig.Run(0.875f);
        Assert.True(rig.Source.IsPlaying);
        rig.Host.Frame();
        Assert.False(rig.Source.IsPlaying);
        rig.Run(1);

        Assert.Equal(["play chime", "stop speaker"], rig.Backend.Calls);
    }

    [Fact]
    public void A_looping_clip_wraps_round()
    {
        var rig = new AudioRig(clipLength: 1, loop: true);
        rig.Source.Play();

        rig.Run(2.25f);

        Assert.True(rig.Source.IsPlaying);
        // Time is the place within the clip, so 2.25 s of play wraps to 0.25.
        Assert.Equal(0.25f, rig.Source.Time);
    }

    /// <summary>
    /// The clip moves on by pitch times elapsed time. At pitch 2 the 1 s clip ends after 0.5 s, and
    /// its time goes back to 0. At pitch 0 it stands still but still counts as playing.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.25f, 0.5f, true)]
    [InlineData(2f, 0.5f, 0f, false)]
    [InlineData(0.5f, 1f, 0.5f, true)]
    [InlineData(0f, 3f, 0f, true)]
    public void Pitch_sets_the_rate_of_play(float pitch, float seconds, float expectedTime, bool stillPlaying)
    {
        var rig = new AudioRig(clipLength: 1);
        rig.Source.Pitch = pitch;
        rig.Source.Play();

        rig.Run(seconds);

        Assert.Equal(expectedTime, rig.Source.Time);
        Assert.Equal(stillPlaying, rig.Source.IsPlaying);
    }

    [Fact]
    public void Sound_goes_on_while_game_time_is_frozen()
    {
        var rig = new AudioRig(clipLength: 2);
        // Sources run on unscaled time, so a time scale of 0 doesn't hold them.
        rig.World.Time.TimeScale = 0;
        rig.Source.Play();

        rig.Run(0.5f);

        Assert.Equal(0.5f, rig.Source.Time);
    }

    [Fact]
    public void A_one_shot_plays_over_the_clip_and_the_source_stops_when_both_are_done()
    {
        var rig = new AudioRig(clipLength: 0.5f);
        rig.Source.Play();
        rig.Source.PlayOneShot(new AudioClip("thud", 1), 0.5f);

        // The clip ended at 0.5 s, but the one-shot of 1 s keeps the source playing. The backend
        // hears one stop, when the longer of the two is done.
        rig.Run(0.75f);
        Assert.True(rig.Source.IsPlaying);
        rig.Run(0.25f);

        Assert.False(rig.Source.IsPlaying);
        Assert.Equal(["play chime", "shot thud 0.5", "stop speaker"], rig.Backend.Calls);
    }

    [Fact]
    public void Stop_also_ends_one_shots()
    {
        var rig = new AudioRig();
        rig.Source.PlayOneShot(rig.Clip);

        rig.Source.Stop();

        Assert.False(rig.Source.IsPlaying);
    }

    [Fact]
    public void Changing_the_clip_stops_the_source()
    {
        var rig = new AudioRig();
        rig.Source.Play();

        rig.Source.Clip = new AudioClip("gong", 3);

        Assert.False(rig.Source.IsPlaying);
        // The new clip doesn't start by itself; it needs its own Play.
        Assert.Equal(["play chime", "stop speaker"], rig.Backend.Calls);
    }

    [Fact]
    public void Switching_the_object_off_stops_its_source_and_a_switched_off_source_cannot_play()
    {
        var rig = new AudioRig();
        rig.Source.Play();

        rig.Source.GameObject.SetActive(false);
        Assert.False(rig.Source.IsPlaying);
        // A source that is switched off leaves the list that the audio system keeps, and is listed
        // once more after it is switched on.
        Assert.Empty(rig.World.Audio.Sources);

        // Refused with a log entry and no exception.
        rig.Source.Play();
        Assert.False(rig.Source.IsPlaying);
        Assert.True(rig.World.Log.Contains("AudioSource on 'speaker' is switched off and cannot play"));

        rig.Source.GameObject.SetActive(true);
        rig.Source.Play();
        Assert.True(rig.Source.IsPlaying);
        Assert.Same(rig.Source, Assert.Single(rig.World.Audio.Sources));
    }

    [Fact]
    public void The_backend_sees_the_sources_every_frame()
    {
        var rig = new AudioRig();

        // Nothing is played here: the backend is updated once a frame even when the source is
        // silent.
        rig.Host.RunFrames(3);

        Assert.Equal(3, rig.Backend.Updates);
    }

    [Fact]
    public void Seeking_stays_inside_the_clip()
    {
        var rig = new AudioRig(clipLength: 2);

        // Time is held between 0 and the clip's length, 2 s here.
        rig.Source.Time = 5;
        Assert.Equal(2f, rig.Source.Time);
        rig.Source.Time = -1;
        Assert.Equal(0f, rig.Source.Time);
    }

    [Fact]
    public void A_clip_from_samples_takes_its_length_from_them()
    {
        // The array counts the samples of both channels: 22050 / 2 = 11025 per channel, and 11025
        // / 44100 = 0.25 s. Three samples can't be shared evenly between two channels, so that
        // clip is refused.
        var clip = new AudioClip("beep", new float[2 * 11025], channels: 2, sampleRate: 44100);

        Assert.Equal(0.25f, clip.Length);
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new float[3], channels: 2, sampleRate: 44100));
    }
}
