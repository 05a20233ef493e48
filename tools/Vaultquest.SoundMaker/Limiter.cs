namespace Quillhaven.Tools.Sound;

/// <summary>Rounds off peaks: below the knee a sample passes unchanged, above it it bends smoothly towards the ceiling and never reaches it.</summary>
static class Limiter
{
    public static void Apply(float[] samples, double ceilingDecibels)
    {
        double ceiling = Dsp.Gain(ceilingDecibels);
        double knee = ceiling * 0.7;
        for (int i = 0; i < samples.Length; i++)
        {
            double x = Math.Abs(samples[i]);
            if (x <= knee) continue;
            double bent = knee + (ceiling - knee) * Math.Tanh((x - knee) / (ceiling - knee));
            samples[i] = (float)(Math.Sign(samples[i]) * bent);
        }
    }
}
