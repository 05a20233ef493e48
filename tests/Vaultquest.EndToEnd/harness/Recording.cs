using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillhaven.EndToEnd;

/// <summary>What a <see cref="SoundServer"/>'s sink plays, being recorded until <see cref="Stop"/>.</summary>
public sealed class Recording : IDisposable
{
    public const int Rate = 48000;

    readonly Process recorder;
    readonly string path;

    internal Recording(Process recorder, string path)
    {
        this.recorder = recorder;
        this.path = path;
    }

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "recordings");

    /// <summary>Ends the recording, keeps it as recordings/<paramref name="name"/>.wav beside the suite, and reads it.</summary>
    public RecordedSound Stop(string name)
    {
        SoundServer.Interrupt(recorder);
        if (!recorder.WaitForExit(30_000)) recorder.Kill();
        recorder.WaitForExit();
        var bytes = File.Exists(path) ? File.ReadAllBytes(path) : [];
        var samples = new float[bytes.Length / 4 / 2 * 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 4);
        Directory.CreateDirectory(Folder);
        var wav = Path.Combine(Folder, name + ".wav");
        Wav.Write(wav, samples, Rate);
        return RecordedSound.Read(wav, samples);
    }

    public void Dispose()
    {
        if (!recorder.HasExited) recorder.Kill();
        recorder.Dispose();
        File.Delete(path);
    }
}

/// <summary>
/// A recording, read as ffmpeg's <c>ebur128</c> (loudness every 100 ms, integrated, true peak) and
/// <c>volumedetect</c> (sample peak and mean) read it, and by its own samples for where sound begins and
/// whether the two channels differ (music is stereo, the effects are mono, on both speakers alike).
/// </summary>
public sealed partial class RecordedSound
{
    /// <summary>Below this a 100 ms block is silence.</summary>
    const double QuietDecibels = -70;

    readonly float[] samples;

    RecordedSound(string path, float[] samples, IReadOnlyList<double> momentary, IReadOnlyList<double> shortTerm,
        double integrated, double truePeak, double maxVolume, double meanVolume)
    {
        Path = path;
        this.samples = samples;
        Momentary = momentary;
        ShortTerm = shortTerm;
        Integrated = integrated;
        TruePeak = truePeak;
        MaxVolume = maxVolume;
        MeanVolume = meanVolume;
    }

    public string Path { get; }
    public double Seconds => samples.Length / 2.0 / Recording.Rate;
    /// <summary>ebur128's momentary (400 ms) and short-term (3 s) loudness, one every 100 ms, in LUFS.</summary>
    public IReadOnlyList<double> Momentary { get; }
    public IReadOnlyList<double> ShortTerm { get; }
    public double Integrated { get; }
    /// <summary>dBTP over both channels.</summary>
    public double TruePeak { get; }
    /// <summary>volumedetect's max_volume and mean_volume, dB.</summary>
    public double MaxVolume { get; }
    public double MeanVolume { get; }

    public double MaxMomentary => Momentary.DefaultIfEmpty(double.NegativeInfinity).Max();
    public bool DigitalSilence => Array.TrueForAll(samples, s => s == 0);

    /// <summary>Seconds from the start to the first 100 ms block louder than <paramref name="decibels"/> (RMS) in what both channels share, or null.</summary>
    public double? FirstSound(double decibels = -50) => FirstBlock(i => (samples[i] + samples[i + 1]) / 2, decibels);

    /// <summary>Seconds to the first block where the channels differ by more than <paramref name="decibels"/> (RMS of L − R): the first stereo sound.</summary>
    public double? FirstStereo(double decibels = -50) => FirstBlock(i => (samples[i] - samples[i + 1]) / 2, decibels);

    /// <summary>The part from <paramref name="from"/> to <paramref name="until"/> seconds, measured on its own.</summary>
    public RecordedSound Part(double from, double until, string name)
    {
        int a = Math.Clamp((int)(from * Recording.Rate) * 2, 0, samples.Length);
        int b = Math.Clamp((int)(until * Recording.Rate) * 2, a, samples.Length);
        var part = samples[a..b];
        var wav = System.IO.Path.Combine(Recording.Folder, name + ".wav");
        Wav.Write(wav, part, Recording.Rate);
        return Read(wav, part);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{System.IO.Path.GetFileName(Path)}: {Seconds:0.0} s, integrated {Integrated:0.0} LUFS, loudest 400 ms {MaxMomentary:0.0} LUFS, true peak {TruePeak:0.0} dBTP, max {MaxVolume:0.0} dB, mean {MeanVolume:0.0} dB");

    double? FirstBlock(Func<int, float> value, double decibels)
    {
        int block = Recording.Rate / 10 * 2;
        double threshold = Math.Pow(10, decibels / 10);
        for (int start = 0; start + block <= samples.Length; start += block)
        {
            double sum = 0;
            for (int i = start; i < start + block; i += 2) sum += value(i) * (double)value(i);
            if (sum / (block / 2) > threshold) return start / 2.0 / Recording.Rate;
        }
        return null;
    }

    internal static RecordedSound Read(string wav, float[] samples)
    {
        if (samples.Length < Recording.Rate / 2)
            return new RecordedSound(wav, samples, [], [], QuietDecibels, double.NegativeInfinity, double.NegativeInfinity, double.NegativeInfinity);
        var start = new ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-nostats", "-hide_banner", "-i", wav, "-af", "ebur128=peak=true:metadata=1,ametadata=print:file=-,volumedetect", "-f", "null", "-" })
            start.ArgumentList.Add(arg);
        using var ffmpeg = Process.Start(start) ?? throw new InvalidOperationException("ffmpeg did not start");
        var errors = ffmpeg.StandardError.ReadToEndAsync();
        var output = ffmpeg.StandardOutput.ReadToEnd();
        ffmpeg.WaitForExit();
        var summary = errors.Result;
        if (ffmpeg.ExitCode != 0) throw new InvalidOperationException($"ffmpeg could not read {wav}:\n{summary}");

        var momentary = Values(output, "lavfi.r128.M");
        var shortTerm = Values(output, "lavfi.r128.S");
        return new RecordedSound(wav, samples, momentary, shortTerm,
            Number(IntegratedLine().Match(summary)), Number(PeakLine().Match(summary)),
            Number(MaxVolumeLine().Match(summary)), Number(MeanVolumeLine().Match(summary)));
    }

    static List<double> Values(string output, string key) =>
        [.. output.Split('\n').Where(l => l.StartsWith(key + "=", StringComparison.Ordinal)).Select(l => Parse(l[(key.Length + 1)..]))];

    static double Number(Match match) => match.Success ? Parse(match.Groups[1].Value) : double.NegativeInfinity;

    /// <summary>ffmpeg writes -inf for a silent peak and nan where its windows hold nothing but digital silence.</summary>
    static double Parse(string text) =>
        double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && !double.IsNaN(v) ? v : double.NegativeInfinity;

    [GeneratedRegex(@"I:\s+(-?[\d.]+|-?inf|nan) LUFS")]
    private static partial Regex IntegratedLine();

    [GeneratedRegex(@"True peak:\s+Peak:\s+(-?[\d.]+|-?inf|nan) dBFS")]
    private static partial Regex PeakLine();

    [GeneratedRegex(@"max_volume: (-?[\d.]+|-?inf) dB")]
    private static partial Regex MaxVolumeLine();

    [GeneratedRegex(@"mean_volume: (-?[\d.]+|-?inf) dB")]
    private static partial Regex MeanVolumeLine();
}

/// <summary>Writes 32-bit float stereo as a WAV file, for ffmpeg to read and for a person to listen to.</summary>
static class Wav
{
    public static void Write(string path, float[] samples, int rate)
    {
        using var file = new BinaryWriter(File.Create(path));
        int bytes = samples.Length * 4;
        file.Write("RIFF"u8);
        file.Write(36 + bytes);
        file.Write("WAVEfmt "u8);
        file.Write(16);
        file.Write((short)3);
        file.Write((short)2);
        file.Write(rate);
        file.Write(rate * 8);
        file.Write((short)8);
        file.Write((short)32);
        file.Write("data"u8);
        file.Write(bytes);
        foreach (var s in samples) file.Write(s);
    }
}
