namespace Quillhaven.Platform;

/// <summary>
/// A look-ahead peak limiter for the mixed output, so that sounds stacked on each other never clip. Its detector
/// reads the peak between the samples as well (four points per sample, interpolated), because a converter
/// rebuilds the wave between them and a loud high sound peaks there. The gain falls smoothly over the look-ahead
/// before a peak arrives, so the peak passes at the ceiling exactly, and rises again over the release time. Below
/// the ceiling the sound passes unchanged, only later by <see cref="Latency"/> frames. Samples are interleaved by
/// channel; the one instance keeps its state from call to call, as the audio device hands it block after block.
/// </summary>
public sealed class MasterLimiter
{
    /// <summary>Taps on each side of the point an inter-sample value is interpolated at.</summary>
    const int Half = 8;
    const int Phases = 4;

    static readonly float[][] Interpolators = MakeInterpolators();

    readonly int channels;
    readonly int lookahead;
    readonly float ceiling;
    readonly float release;
    /// <summary>The last 2 × <see cref="Half"/> input samples of each channel, for the detector.</summary>
    readonly float[] history;
    int historyAt;
    /// <summary>The input delayed until its gain is known: <see cref="Latency"/> frames.</summary>
    readonly float[] delay;
    int delayAt;
    /// <summary>The gains the detector asked for over the look-ahead, and their running minimum (a monotonic queue).</summary>
    readonly float[] wanted;
    readonly long[] minimumQueue;
    int queueHead, queueCount;
    long frame;
    /// <summary>The released gain of the last few frames, averaged over the look-ahead into the gain applied.</summary>
    readonly float[] released;
    double releasedSum;
    float lastReleased = 1;

    /// <param name="channels">Channels of the interleaved samples.</param>
    /// <param name="sampleRate">Frames per second, for the times below.</param>
    /// <param name="ceilingDecibels">The highest peak let through, below full scale.</param>
    /// <param name="lookaheadSeconds">How early the gain starts to fall before a peak.</param>
    /// <param name="releaseSeconds">Time constant of the gain's return once the peak has passed.</param>
    public MasterLimiter(int channels, int sampleRate, float ceilingDecibels = -1.5f, float lookaheadSeconds = 0.005f, float releaseSeconds = 0.15f)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), "the limiter needs at least one channel");
        if (sampleRate < 1) throw new ArgumentOutOfRangeException(nameof(sampleRate), "the limiter needs a sample rate above 0");
        if (!(ceilingDecibels <= 0)) throw new ArgumentOutOfRangeException(nameof(ceilingDecibels), "the ceiling lies at or below full scale");
        this.channels = channels;
        lookahead = Math.Max(1, (int)MathF.Round(lookaheadSeconds * sampleRate));
        ceiling = MathF.Pow(10, ceilingDecibels / 20);
        release = 1 - MathF.Exp(-1f / Math.Max(1f, releaseSeconds * sampleRate));
        history = new float[2 * Half * channels];
        Latency = lookahead - 1 + Half;
        delay = new float[Math.Max(1, Latency) * channels];
        wanted = new float[lookahead];
        minimumQueue = new long[lookahead];
        released = new float[lookahead];
        Array.Fill(released, 1f);
        releasedSum = lookahead;
    }

    /// <summary>Frames by which the output lags the input.</summary>
    public int Latency { get; }

    /// <summary>The gain applied to the frame that left last: 1 while nothing is limited.</summary>
    public float Gain { get; private set; } = 1;

    /// <summary>Limits <paramref name="samples"/> (whole frames, interleaved) in place.</summary>
    public void Process(Span<float> samples)
    {
        if (samples.Length % channels != 0) throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels", nameof(samples));
        for (int at = 0; at < samples.Length; at += channels) ProcessFrame(samples.Slice(at, channels));
    }

    void ProcessFrame(Span<float> frameSamples)
    {
        // The detector looks at the frame Half frames back, between it and the one before, now that the samples
        // after it are known.
        float peak = 0;
        for (int c = 0; c < channels; c++)
        {
            history[historyAt * channels + c] = frameSamples[c];
            peak = MathF.Max(peak, DetectorPeak(c));
        }
        historyAt = (historyAt + 1) % (2 * Half);
        float want = peak > ceiling ? ceiling / peak : 1f;

        // The lowest gain asked for over the look-ahead (the queue holds frame numbers, their gains rising) ...
        wanted[frame % lookahead] = want;
        while (queueCount > 0 && wanted[minimumQueue[(queueHead + queueCount - 1) % lookahead] % lookahead] >= want) queueCount--;
        if (queueCount > 0 && minimumQueue[queueHead] <= frame - lookahead)
        {
            queueHead = (queueHead + 1) % lookahead;
            queueCount--;
        }
        minimumQueue[(queueHead + queueCount) % lookahead] = frame;
        queueCount++;
        float lowest = wanted[minimumQueue[queueHead] % lookahead];
        // ... released slowly once it rises, then averaged over the look-ahead: every gain averaged into the
        // applied one is at most what the frame leaving now asked for, so its peak stays under the ceiling.
        float next = lowest < lastReleased ? lowest : lastReleased + (lowest - lastReleased) * release;
        lastReleased = next;
        int slot = (int)(frame % lookahead);
        releasedSum += next - released[slot];
        released[slot] = next;
        Gain = (float)Math.Min(1.0, releasedSum / lookahead);
        frame++;

        for (int c = 0; c < channels; c++)
        {
            int i = delayAt * channels + c;
            float late = delay[i];
            delay[i] = frameSamples[c];
            frameSamples[c] = late * Gain;
        }
        delayAt = (delayAt + 1) % (delay.Length / channels);
    }

    /// <summary>The largest magnitude at the frame Half back and at the points between it and the one before.</summary>
    float DetectorPeak(int channel)
    {
        int newest = historyAt;
        float Sample(int back) => history[((newest - back + 2 * Half) % (2 * Half)) * channels + channel];
        float peak = MathF.Abs(Sample(Half));
        for (int p = 1; p < Phases; p++)
        {
            var taps = Interpolators[p];
            float sum = 0;
            // Points between frames newest − Half − 1 and newest − Half, from the Half frames on either side.
            for (int k = 0; k < 2 * Half; k++) sum += taps[k] * Sample(2 * Half - 1 - k);
            peak = MathF.Max(peak, MathF.Abs(sum));
        }
        return peak;
    }

    /// <summary>Windowed-sinc taps for each fraction p / <see cref="Phases"/> of the way between two samples.</summary>
    static float[][] MakeInterpolators()
    {
        var all = new float[Phases][];
        for (int p = 0; p < Phases; p++)
        {
            all[p] = new float[2 * Half];
            double fraction = (double)p / Phases;
            for (int k = 0; k < 2 * Half; k++)
            {
                // Tap k weighs the sample k − (Half − 1) frames after the earlier of the two.
                double x = k - (Half - 1) - fraction;
                double sinc = Math.Abs(x) < 1e-12 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                double window = 0.5 + 0.5 * Math.Cos(Math.PI * x / Half);
                all[p][k] = (float)(sinc * window);
            }
        }
        return all;
    }
}
