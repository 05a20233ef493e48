using NVorbis;
using Quillhaven.Tools.Sound;

namespace Quillhaven.Tests.Audio;

/// <summary>The clips in content/audio, decoded as the game's backend would play them.</summary>
public sealed class ShippedClipsTests
{
    static string Folder => Path.Combine(TestPaths.Checkout, "content", "audio");

    static readonly string[] Loops = [.. ClipNames.Music, .. ClipNames.TempleAmbience, ClipNames.PieceGrind, "propeller_loop", "Wind-Breeze_Loop"];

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

    /// <summary>The rows of the levels table in the docs: clip, kind, target, reading, integrated, loudest 3 s, true peak, seconds.</summary>
    static Dictionary<string, string[]> LevelsTable() =>
        File.ReadLines(Path.Combine(TestPaths.Checkout, "docs", "sound-levels.md"))
            .Where(line => line.StartsWith("| ", StringComparison.Ordinal) && !line.StartsWith("| clip ", StringComparison.Ordinal) && !line.StartsWith("| ---", StringComparison.Ordinal))
            .Select(line => line.Trim('|', ' ').Split(" | "))
            .ToDictionary(cells => cells[0]);

    static (float[][] Channels, int Rate) Split(string name)
    {
        var (samples, channels, rate) = Decode(name);
        var split = new float[channels][];
        for (int c = 0; c < channels; c++) split[c] = [.. samples.Where((_, i) => i % channels == c)];
        return (split, rate);
    }

    /// <summary>
    /// Every clip as the game hears it: under −1 dBTP, music and ambiences at their integrated loudness, effects by
    /// their loudest three seconds over silence, never above their target and below it only where the true-peak
    /// ceiling holds them (a short click). The docs' table says what the files hold.
    /// </summary>
    [Fact]
    public void Every_clip_is_at_its_loudness_under_the_peak_ceiling_as_the_docs_table_says()
    {
        var table = LevelsTable();
        Assert.Equal(ClipNames.All.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
        foreach (var name in ClipNames.All)
        {
            var row = table[name];
            var target = LoudnessTarget.All.SingleOrDefault(t => t.Kind == row[1])
                ?? throw new Xunit.Sdk.XunitException($"{name}: unknown kind '{row[1]}' in the table");
            var (channels, rate) = Split(name);
            var levels = ClipLevels.Of(name, target, channels, rate, 0);
            string said = $"{name}: reads {levels.Reads:0.0} LUFS, peaks at {levels.Loudness.TruePeak:0.0} dBTP";
            Assert.True(levels.Loudness.TruePeak <= -1, said);
            Assert.True(levels.Reads <= target.Lufs + 1, said);
            if (target.ShortTerm) Assert.True(levels.Reads >= target.Lufs - 1 || levels.Loudness.TruePeak > -2.5, said);
            else Assert.InRange(levels.Reads, target.Lufs - 1, target.Lufs + 1);
            Assert.Equal(row[3], levels.Reads.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(row[6], levels.Loudness.TruePeak.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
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

    /// <summary>
    /// A temple's bed is heard through small speakers too: taking away everything under 200 Hz leaves it within
    /// 3 LU of its whole loudness, so a hum alone never carries it.
    /// </summary>
    [Fact]
    public void Every_ambience_bed_is_heard_above_200_hertz()
    {
        foreach (var name in ClipNames.TempleAmbience)
        {
            var (channels, rate) = Split(name);
            double whole = Loudness.Measure(channels, rate).Integrated;
            double above = Loudness.Measure([.. channels.Select(c => HighPass(c, rate, 200))], rate).Integrated;
            Assert.True(above > whole - 3, $"{name}: {whole:0.0} LUFS, {above:0.0} above 200 Hz");
        }
    }

    /// <summary>Two poles of high-pass (a one-pole filter twice), enough to take a hum away.</summary>
    static float[] HighPass(float[] samples, int rate, double hertz)
    {
        double a = Math.Exp(-2 * Math.PI * hertz / rate);
        var output = samples;
        for (int pass = 0; pass < 2; pass++)
        {
            var input = output;
            output = new float[input.Length];
            double low = 0;
            for (int i = 0; i < input.Length; i++)
            {
                low = a * low + (1 - a) * input[i];
                output[i] = (float)(input[i] - low);
            }
        }
        return output;
    }
}
