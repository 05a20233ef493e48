namespace Quillhaven.Tools.Sound;

/// <summary>The few signal tools the clips are made with: envelopes, noise, filters, mixing, levels and seamless loops.</summary>
static class Dsp
{
    public static int Samples(double seconds, int rate) => (int)Math.Round(seconds * rate);

    /// <summary>Attack, then an exponential decay with the given time constant.</summary>
    public static double Envelope(double t, double attack, double decay) =>
        t < 0 ? 0 : t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>A raised-cosine window over 0..1 that fades both ends.</summary>
    public static double Window(double x) => x <= 0 || x >= 1 ? 0 : 0.5 - 0.5 * Math.Cos(2 * Math.PI * x);

    /// <summary>White noise from a seeded generator: the same clip every run.</summary>
    public static float[] Noise(int length, int seed)
    {
        var random = new Random(seed);
        var noise = new float[length];
        for (int i = 0; i < length; i++) noise[i] = (float)(random.NextDouble() * 2 - 1);
        return noise;
    }

    /// <summary>One-pole low-pass, cutoff in hertz; a cutoff per sample sweeps it.</summary>
    public static float[] LowPass(float[] input, int rate, Func<int, double> cutoff)
    {
        var output = new float[input.Length];
        double y = 0;
        for (int i = 0; i < input.Length; i++)
        {
            double a = 1 - Math.Exp(-2 * Math.PI * cutoff(i) / rate);
            y += a * (input[i] - y);
            output[i] = (float)y;
        }
        return output;
    }

    public static float[] LowPass(float[] input, int rate, double cutoff) => LowPass(input, rate, _ => cutoff);

    /// <summary>The input less its low-passed self.</summary>
    public static float[] HighPass(float[] input, int rate, double cutoff)
    {
        var low = LowPass(input, rate, cutoff);
        var output = new float[input.Length];
        for (int i = 0; i < input.Length; i++) output[i] = input[i] - low[i];
        return output;
    }

    /// <summary>A resonant band-pass (state-variable filter), centre per sample, q about 1 to 20.</summary>
    public static float[] BandPass(float[] input, int rate, Func<int, double> centre, double q)
    {
        var output = new float[input.Length];
        double low = 0, band = 0;
        for (int i = 0; i < input.Length; i++)
        {
            double f = 2 * Math.Sin(Math.PI * Math.Min(centre(i), rate / 6.0) / rate);
            double high = input[i] - low - band / q;
            band += f * high;
            low += f * band;
            output[i] = (float)band;
        }
        return output;
    }

    /// <summary>Adds <paramref name="part"/> into <paramref name="into"/> from sample <paramref name="at"/> on, times <paramref name="gain"/>.</summary>
    public static void Mix(float[] into, float[] part, int at = 0, double gain = 1)
    {
        for (int i = 0; i < part.Length && at + i < into.Length; i++)
            if (at + i >= 0) into[at + i] += (float)(part[i] * gain);
    }

    public static float Peak(float[] samples)
    {
        float peak = 0;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static double Rms(float[] samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        return Math.Sqrt(sum / Math.Max(1, samples.Length));
    }

    public static double Decibels(double gain) => 20 * Math.Log10(Math.Max(gain, 1e-9));

    public static double Gain(double decibels) => Math.Pow(10, decibels / 20);

    public static void Scale(float[] samples, double gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)(samples[i] * gain);
    }

    /// <summary>
    /// Turns <paramref name="samples"/> (the loop and <paramref name="overlap"/> samples more) into a loop of
    /// the rest: the extra end is faded over the beginning, so the last sample leads into the first. Two
    /// unrelated sounds (noise) cross with equal power; <paramref name="alike"/> ones (the same music played
    /// again) cross linearly, which keeps their level.
    /// </summary>
    public static float[] Loop(float[] samples, int overlap, bool alike = false)
    {
        int length = samples.Length - overlap;
        var loop = samples[..length];
        for (int i = 0; i < overlap; i++)
        {
            double x = (i + 0.5) / overlap;
            double fadeIn = alike ? x : Math.Sin(x * Math.PI / 2), fadeOut = alike ? 1 - x : Math.Cos(x * Math.PI / 2);
            loop[i] = (float)(samples[i] * fadeIn + samples[length + i] * fadeOut);
        }
        return loop;
    }

    /// <summary>
    /// A filter run over a loop as it is heard, going round: over the loop twice, keeping the second time, so
    /// that the filter enters the beginning with what the end left in it.
    /// </summary>
    public static float[] Circular(float[] loop, Func<float[], float[]> filter) => filter([.. loop, .. loop])[loop.Length..];

    /// <summary>Short fades at both ends, so a one-shot starts and stops without a click.</summary>
    public static float[] Edges(float[] samples, int rate, double fadeIn = 0.002, double fadeOut = 0.01)
    {
        int a = Math.Min(samples.Length / 2, Samples(fadeIn, rate)), b = Math.Min(samples.Length / 2, Samples(fadeOut, rate));
        for (int i = 0; i < a; i++) samples[i] *= (float)i / a;
        for (int i = 0; i < b; i++) samples[^(i + 1)] *= (float)i / b;
        return samples;
    }
}
