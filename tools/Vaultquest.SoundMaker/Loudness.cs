namespace Quillhaven.Tools.Sound;

/// <summary>
/// Loudness in LUFS and true peak in dBTP, read as ffmpeg's ebur128 filter reads them: K-weighted power, a
/// 400 ms momentary and a 3 s short-term window every 100 ms, each averaged over its whole length (so a window
/// that reaches back before the sound began counts that time as silence), the integrated loudness gated at
/// −70 LUFS and then 10 LU under the mean, and the true peak from the wave between the samples. A mono clip is
/// read as the game plays it, on both speakers (ffmpeg's dualmono).
/// </summary>
public sealed record Loudness(double Integrated, double MaxShortTerm, double MaxMomentary, double TruePeak)
{
    public const double Silent = -70;

    /// <summary>Channels of samples at <paramref name="rate"/>.</summary>
    public static Loudness Measure(float[][] channels, int rate)
    {
        int length = channels[0].Length;
        double weight = channels.Length == 1 ? 2 : 1;
        // Running sum of the weighted power, so that any window's mean is a difference of two sums.
        var sum = new double[length + 1];
        foreach (var channel in channels)
        {
            var weighted = KWeighted(channel, rate);
            for (int i = 0; i < length; i++) sum[i + 1] += weight * weighted[i] * weighted[i];
        }
        for (int i = 0; i < length; i++) sum[i + 1] += sum[i];

        int step = rate / 10;
        double maxMomentary = double.NegativeInfinity, maxShortTerm = double.NegativeInfinity;
        var blocks = new List<double>();
        for (int end = 4 * step; end <= length; end += step)
        {
            double momentary = (sum[end] - sum[end - 4 * step]) / (4 * step);
            blocks.Add(momentary);
            maxMomentary = Math.Max(maxMomentary, Lufs(momentary));
            if (end >= 30 * step) maxShortTerm = Math.Max(maxShortTerm, Lufs((sum[end] - sum[end - 30 * step]) / (30 * step)));
        }
        return new Loudness(Integrate(blocks), Floor(maxShortTerm), Floor(maxMomentary), TruePeakDecibels(channels, rate));
    }

    /// <summary>A one-shot as it is heard over silence: with three seconds of it before and after.</summary>
    public static Loudness MeasureAlone(float[][] channels, int rate)
    {
        int pad = 3 * rate;
        var padded = channels.Select(c =>
        {
            var p = new float[c.Length + 2 * pad];
            c.CopyTo(p, pad);
            return p;
        }).ToArray();
        return Measure(padded, rate);
    }

    public static double Lufs(double power) => power > 0 ? -0.691 + 10 * Math.Log10(power) : double.NegativeInfinity;

    static double Floor(double lufs) => Math.Max(lufs, Silent);

    static double Integrate(List<double> blocks)
    {
        var loud = blocks.Where(b => Lufs(b) > Silent).ToList();
        if (loud.Count == 0) return Silent;
        double gate = Lufs(loud.Average()) - 10;
        var kept = loud.Where(b => Lufs(b) > gate).ToList();
        return kept.Count == 0 ? Silent : Lufs(kept.Average());
    }

    /// <summary>
    /// The two filters of the K-weighting, a high shelf of about +4 dB above 1.5 kHz and a high-pass at 38 Hz,
    /// designed for the sample rate.
    /// </summary>
    static double[] KWeighted(float[] samples, int rate)
    {
        double k = Math.Tan(Math.PI * 1681.974450955533 / rate);
        double vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416), q = 0.7071752369554196;
        double a0 = 1 + k / q + k * k;
        var shelf = new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        k = Math.Tan(Math.PI * 38.13547087602444 / rate);
        q = 0.5003270373238773;
        a0 = 1 + k / q + k * k;
        var highPass = new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        var output = new double[samples.Length];
        for (int i = 0; i < samples.Length; i++) output[i] = highPass.Next(shelf.Next(samples[i]));
        return output;
    }

    /// <summary>The highest magnitude of the wave the samples describe, found at 192 kHz or more.</summary>
    public static double TruePeakDecibels(float[][] channels, int rate)
    {
        const int Half = 24;
        int phases = Math.Max(4, (int)Math.Ceiling(192000.0 / rate));
        var taps = new double[phases][];
        for (int p = 1; p < phases; p++)
        {
            taps[p] = new double[2 * Half];
            for (int k = 0; k < 2 * Half; k++)
            {
                double x = k - (Half - 1) - (double)p / phases;
                taps[p][k] = Math.Sin(Math.PI * x) / (Math.PI * x) * (0.5 + 0.5 * Math.Cos(Math.PI * x / Half));
            }
        }
        double peak = 0;
        foreach (var c in channels)
        {
            for (int i = 0; i < c.Length; i++)
            {
                peak = Math.Max(peak, Math.Abs(c[i]));
                // Between i and i + 1; only where the neighbourhood is loud enough to matter.
                if (Math.Abs(c[i]) < peak * 0.5 && (i + 1 >= c.Length || Math.Abs(c[i + 1]) < peak * 0.5)) continue;
                for (int p = 1; p < phases; p++)
                {
                    double v = 0;
                    for (int k = 0; k < 2 * Half; k++)
                    {
                        int j = i + k - (Half - 1);
                        if (j >= 0 && j < c.Length) v += taps[p][k] * c[j];
                    }
                    peak = Math.Max(peak, Math.Abs(v));
                }
            }
        }
        return 20 * Math.Log10(Math.Max(peak, 1e-9));
    }

    sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        double x1, x2, y1, y2;

        public double Next(double x)
        {
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
