using Quillhaven.Platform;

namespace Quillhaven.Tools.Sound;

/// <summary>How loud a clip is made, and by which reading.</summary>
public sealed record LoudnessTarget(string Kind, double Lufs, bool ShortTerm)
{
    /// <summary>An effect, as loud over its loudest three seconds (heard over silence) as the music is on the whole.</summary>
    public static readonly LoudnessTarget OneShot = new("one-shot", -20, ShortTerm: true);
    /// <summary>A trap's shot, which comes every two seconds or so and often from several traps at once.</summary>
    public static readonly LoudnessTarget FrequentOneShot = new("trap shot", -22, ShortTerm: true);
    /// <summary>A bed under the effects, well below them.</summary>
    public static readonly LoudnessTarget Ambience = new("ambience", -26, ShortTerm: false);
    public static readonly LoudnessTarget Music = new("music", -19, ShortTerm: false);
    /// <summary>An effect that loops while it lasts (a piece grinding along), a little under the one-shots.</summary>
    public static readonly LoudnessTarget EffectLoop = new("effect loop", -22, ShortTerm: false);
    /// <summary>A drop, a gust or an ember over a temple's bed: heard at the bed's volume, a few LU over it.</summary>
    public static readonly LoudnessTarget Layer = new("layer", -27, ShortTerm: true);

    public static readonly LoudnessTarget[] All = [OneShot, FrequentOneShot, Ambience, Music, EffectLoop, Layer];

    public double Read(Loudness loudness) => ShortTerm ? loudness.MaxShortTerm : loudness.Integrated;

    public Loudness Measure(float[][] channels, int rate) =>
        ShortTerm ? Loudness.MeasureAlone(channels, rate) : Loudness.Measure(channels, rate);
}

/// <summary>
/// Brings a clip to its loudness target under the true-peak ceiling. A clip too peaky to reach its target under the
/// ceiling is limited, by at most <see cref="MostLimiting"/>; past that it stays quieter than its target (a click
/// is short and sharp, and sounds louder than it reads).
/// </summary>
static class Levelling
{
    /// <summary>The ceiling of the clip as made; the encoding may add a little, which the encoder's check takes off.</summary>
    public const double CeilingDecibels = -1.6;
    const double MostLimiting = 6;

    public static void Apply(Clip clip)
    {
        var target = clip.Target;
        for (int pass = 0; pass < 4; pass++)
        {
            double off = target.Lufs - target.Read(target.Measure(clip.Channels, clip.Rate));
            if (Math.Abs(off) < 0.1 || double.IsInfinity(off)) return;
            foreach (var channel in clip.Channels) Dsp.Scale(channel, Dsp.Gain(off));
            double over = Loudness.TruePeakDecibels(clip.Channels, clip.Rate) - CeilingDecibels;
            if (over <= 0) continue;
            if (over > MostLimiting)
            {
                foreach (var channel in clip.Channels) Dsp.Scale(channel, Dsp.Gain(MostLimiting - over));
            }
            Limit(clip);
            if (over > MostLimiting) return;
        }
    }

    /// <summary>
    /// The game's own master limiter run over the clip, a little under the ceiling. A loop is limited as it is
    /// heard, running round: its end goes through first, so that its beginning finds the gain its end left.
    /// </summary>
    static void Limit(Clip clip)
    {
        int channels = clip.Channels.Length, length = clip.Channels[0].Length;
        var limiter = new MasterLimiter(channels, clip.Rate, (float)(CeilingDecibels - 0.1));
        int lead = clip.Loops ? Math.Min(length, clip.Rate) : 0;
        int total = lead + length + limiter.Latency;
        var interleaved = new float[total * channels];
        for (int i = 0; i < lead + length; i++)
        {
            int from = i < lead ? length - lead + i : i - lead;
            for (int c = 0; c < channels; c++) interleaved[i * channels + c] = clip.Channels[c][from];
        }
        limiter.Process(interleaved);
        for (int i = 0; i < length; i++)
            for (int c = 0; c < channels; c++) clip.Channels[c][i] = interleaved[(lead + limiter.Latency + i) * channels + c];
    }
}
