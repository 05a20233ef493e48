/*
 * Checks how the mixer turns decibels into gain and how that gain reaches a source. Parameters are
 * set by name and must be exposed first; "volume" is there from the start and drives MasterGain.
 * World.Audio then combines the master gain with a source's own volume and mute.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// The gain is 10^(dB / 20), so -20 gives 0.1. From -80 down it is cut to exactly 0, where the
    /// formula would still give 0.0001.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(1f, 1.1220185f)]
    [InlineData(-79.9f, 0.00010115795f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void The_master_volume_in_decibels_gives_the_master_gain(float decibels, float gain)
    {
        var mixer = new AudioMixer();

        Assert.True(mixer.SetFloat("volume", decibels));

        Assert.Equal(gain, mixer.MasterGain, 5);
        Assert.True(mixer.GetFloat("volume", out float back));
        // The value reads back as it was set, even at -120, where the gain is already 0.
        Assert.Equal(decibels, back);
    }

    [Fact]
    public void Only_exposed_parameters_can_be_set()
    {
        var mixer = new AudioMixer();

        Assert.False(mixer.SetFloat("music", -10));
        Assert.False(mixer.GetFloat("music", out _));
        mixer.Expose("music", 0);
        Assert.True(mixer.SetFloat("music", -10));
        // Setting another exposed parameter leaves the master gain alone.
        Assert.Equal(1f, mixer.MasterGain);
    }

    [Fact]
    public void A_source_is_heard_at_its_volume_through_the_master_gain()
    {
        var audio = new World().Audio;
        var source = new AudioSource { Volume = 0.5f };
        audio.Mixer.SetFloat("volume", -20);

        // Volume 0.5 times the master gain of 0.1 at -20 dB.
        Assert.Equal(0.05f, audio.GainOf(source), 5);
        source.Mute = true;
        Assert.Equal(0f, audio.GainOf(source));
        source.Volume = 3;
        // Volume is limited to 1 when set.
        Assert.Equal(1f, source.Volume);
    }
}
