/*
 * Measures the audio files in the checkout, so replacing a clip can fail a test here without any
 * change of code. AudioLibrary.Load supplies the list of clips, their lengths and their encoded
 * sizes. Peaks, loudness and loop seams are worked out from samples that Decode reads in full with
 * NVorbis. Levels are in decibels relative to a sample value of 1, so they are normally negative.
 */
using NVorbis;

namespace Quillhaven.Tests.Audio;

/// <summary>The clips in content/audio, decoded as the game's backend would play them.</summary>
public sealed class ShippedClipsTests
{
    static string Folder => Path.Combine(TestPaths.Checkout, "content", "audio");

    /// <summary>
    /// The seam test covers just these clips; a new clip that is to loop has to be added here.
    /// </summary>
    static readonly string[] Loops = [.. ClipNames.Music, .. ClipNames.TempleAmbience, "propeller_loop", "Wind-Breeze_Loop"];

    /// <summary>The samples of a clip, interleaved, with its channel count.</summary>
    static (float[] Samples, int Channels, int Rate) Decode(string name)
    {
        using var reader = new VorbisReader(Path.Combine(Folder, name + AudioLibrary.Extension));
        // TotalSamples counts for one channel, so the buffer for interleaved samples is that many
        // times the channels.
        var samples = new float[reader.TotalSamples * reader.Channels];
        int read = reader.ReadSamples(samples, 0, samples.Length);
        // A short read would leave zeros at the end, which would lower the loudness and spoil the
        // seam measurement.
        Assert.Equal(samples.Length, read);
        return (samples, reader.Channels, reader.SampleRate);
    }

    /// <summary>
    /// A gain of 1 is 0 dB, 0.5 is about -6 dB, and 0 is minus infinity.
    /// </summary>
    static double Decibels(double gain) => 20 * Math.Log10(gain);

    static double Rms(float[] samples) => Math.Sqrt(samples.Average(s => (double)s * s));

    [Fact]
    public void Every_clip_the_game_asks_for_is_shipped_and_nothing_else_and_they_are_small()
    {
        var clips = AudioLibrary.Load(Folder);
        // The comparison is in order, so Load must return the clips sorted by ordinal name; a
        // missing file and an extra one both fail it.
        Assert.Equal(ClipNames.All.Order(StringComparer.Ordinal), clips.Select(c => c.Name));
        Assert.All(clips, c => Assert.True(c.Length > 0.05f, $"{c.Name} lasts {c.Length} s"));
        Assert.All(ClipNames.Music, name => Assert.InRange(clips.Single(c => c.Name == name).Length, 60f, 120f));
        Assert.InRange(clips.Sum(c => c.Encoded!.Length), 1, 6_000_000);
    }

    [Fact]
    public void Every_clip_peaks_below_minus_one_decibel()
    {
        foreach (var name in ClipNames.All)
        {
            var (samples, _, _) = Decode(name);
            // The absolute value lets negative swings count as well. The limit of -1 dB is a
            // sample value of about 0.89.
            double peak = samples.Max(Math.Abs);
            Assert.True(Decibels(peak) < -1, $"{name} peaks at {Decibels(peak):0.00} dBFS");
        }
    }

    [Fact]
    public void The_four_tracks_lie_within_three_decibels_and_the_effects_sound_above_them()
    {
        var music = ClipNames.Music.Select(name => Decibels(Rms(Decode(name).Samples))).ToList();
        Assert.InRange(music.Max() - music.Min(), 0, 3);
        // An effect is heard over its loudest tenth of a second.
        foreach (var effect in (string[])[ClipNames.Button, ClipNames.CoinPickup, ClipNames.DoorOpen, ClipNames.Spikes, ClipNames.ArrowHit, ClipNames.Footstep])
        {
            var (samples, channels, rate) = Decode(effect);
            // A tenth of a second in interleaved values: at 44,100 Hz in stereo that would be
            // 8,820. A shorter clip is measured as a whole.
            int window = Math.Min(samples.Length, rate * channels / 10);
            // A window starts only at every 64th value, which saves most of the work; windows so
            // close together differ little in loudness.
            double loudest = Enumerable.Range(0, samples.Length - window + 1).Where(i => i % 64 == 0)
                .Max(i => Rms(samples[i..(i + window)]));
            Assert.True(Decibels(loudest) > music.Max() + 3, $"{effect} at {Decibels(loudest):0.0} dB is not above the music at {music.Max():0.0} dB");
        }
    }

    /// <summary>
    /// Heard across its seam (its last samples, then its first), a loop bends no more sharply than it does just
    /// before and after: a click is a bend far sharper than the sound's own, the codec's grain a little sharper.
    /// </summary>
    [Fact]
    public void The_loops_run_from_their_end_into_their_beginning_without_a_click()
    {
        const int Near = 1000;
        foreach (var name in Loops)
        {
            var (samples, channels, _) = Decode(name);
            for (int c = 0; c < channels; c++)
            {
                var heard = new float[2 * Near];
                for (int i = 0; i < Near; i++)
                {
                    // The first half gets the clip's last 1000 samples of this channel and the
                    // second half its first 1000, so the seam lies between heard[999] and
                    // heard[1000].
                    heard[i] = samples[samples.Length - (Near - i) * channels + c];
                    heard[Near + i] = samples[i * channels + c];
                }
                // The second difference: evenly rising values such as 0, 0.1, 0.2 give 0, while a
                // jump such as 0, 0, 0.5 gives 0.5.
                float Bend(int i) => Math.Abs(heard[i + 1] - 2 * heard[i] + heard[i - 1]);
                // Two groups of three samples straddle the seam, those centred on its last and on
                // its first sample.
                float seam = Math.Max(Bend(Near - 1), Bend(Near));
                // The range 1 to 1998 keeps both neighbours inside the array. The samples within
                // eight of the seam are left out, or a click could raise the very measure it is
                // held against.
                float around = Enumerable.Range(1, 2 * Near - 2).Where(i => Math.Abs(i - Near) > 8).Max(Bend);
                Assert.True(seam <= 2 * around, $"{name}, channel {c}: it bends {seam:0.0000} at the seam, at most {around:0.0000} around it");
            }
        }
    }
}
