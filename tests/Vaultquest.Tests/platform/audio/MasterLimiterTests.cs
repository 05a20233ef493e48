/*
 * Feeds synthetic stereo tones through the limiter and inspects the same arrays afterwards,
 * because Process overwrites its input. Tones makes the interleaved samples and InBlocks cuts them
 * into device-sized calls. The checks cover the peak between samples, the untouched but delayed
 * passage of quiet sound, and the recovery of the gain.
 */
using Quillhaven.Platform;
using Quillhaven.Tools.Sound;

namespace Quillhaven.Tests.Platform.Audio;

/// <summary>The limiter on the mixed output, fed blocks of stereo as the audio device hands them.</summary>
public sealed class MasterLimiterTests
{
    const int Rate = 48000;

    /// <summary>Seconds of stereo: a sum of sines (frequency, amplitude) between two times, silence around.</summary>
    static float[] Tones(double seconds, double from, double until, params (double Hz, double Amplitude)[] tones)
    {
        var samples = new float[(int)(seconds * Rate) * 2];
        for (int i = 0; i < samples.Length / 2; i++)
        {
            double t = (double)i / Rate;
            if (t < from || t >= until) continue;
            // The frequency doubles as a phase offset, so the sines don't all start from zero
            // together.
            double v = tones.Sum(x => x.Amplitude * Math.Sin(2 * Math.PI * x.Hz * t + x.Hz));
            samples[2 * i] = (float)v;
            // The right channel is quieter, so the two channels differ and a mix-up between them
            // would show.
            samples[2 * i + 1] = (float)(0.8 * v);
        }
        return samples;
    }

    static void InBlocks(MasterLimiter limiter, float[] samples, int frames)
    {
        for (int at = 0; at < samples.Length; at += frames * 2)
            limiter.Process(samples.AsSpan(at, Math.Min(frames * 2, samples.Length - at)));
    }

    static float[][] Deinterleave(float[] samples) =>
        [[.. samples.Where((_, i) => i % 2 == 0)], [.. samples.Where((_, i) => i % 2 == 1)]];

    [Theory]
    // Stacked sounds far over full scale: low, bright, and a bright burst that starts at once.
    [InlineData(0.5, 2.0, 110.0, 1.6, 220.0, 1.2)]
    [InlineData(0.5, 2.0, 3000.0, 1.5, 7100.0, 1.5)]
    [InlineData(1.0, 1.02, 11000.0, 2.0, 9000.0, 0.5)]
    public void Stacked_sounds_never_peak_over_the_ceiling_between_the_samples_either(double from, double until, double hz1, double a1, double hz2, double a2)
    {
        var limiter = new MasterLimiter(2, Rate, ceilingDecibels: -1.5f);
        var samples = Tones(3, from, until, (hz1, a1), (hz2, a2));

        InBlocks(limiter, samples, 480);

        // The upper bound leaves 0.3 dB over the -1.5 ceiling; the lower one fails a limiter that
        // merely turns everything down.
        Assert.InRange(Loudness.TruePeakDecibels(Deinterleave(samples), Rate), -6, -1.2);
    }

    [Theory]
    [InlineData(480)]
    [InlineData(1)]
    [InlineData(4096)]
    public void Below_the_ceiling_the_sound_passes_unchanged_only_later_whatever_the_blocks(int frames)
    {
        var limiter = new MasterLimiter(2, Rate);
        var heard = Tones(1, 0.1, 0.9, (440, 0.4), (5000, 0.2));
        var samples = (float[])heard.Clone();

        InBlocks(limiter, samples, frames);

        // Latency counts frames and each frame holds two samples, so the shift in the array is
        // twice that.
        int late = limiter.Latency * 2;
        Assert.Equal(heard[..^late], samples[late..]);
        Assert.Equal(1f, limiter.Gain);
    }

    [Fact]
    public void The_gain_comes_back_once_the_loud_sound_has_passed()
    {
        var limiter = new MasterLimiter(2, Rate, releaseSeconds: 0.15f);
        var loud = Tones(0.5, 0, 0.5, (200, 3));
        limiter.Process(loud);
        // The tone peaks at 3, so a gain of 0.25 to 0.3 brings it to between 0.75 and 0.9.
        Assert.InRange(limiter.Gain, 0.25f, 0.3f);

        // One second of silence, more than six times the release time of 0.15 s.
        limiter.Process(new float[Rate * 2]);

        Assert.InRange(limiter.Gain, 0.99f, 1f);
    }
}
