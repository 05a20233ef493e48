using System.Globalization;
using MeltySynth;

namespace Quillhaven.Tools.Sound;

/// <summary>
/// Makes every sound clip of the game into content/audio: the music rendered from its notes through a General
/// MIDI SoundFont, the effects and ambiences synthesized, all encoded as Ogg Vorbis. The same command makes the
/// same files. Usage: dotnet run --project tools/Vaultquest.SoundMaker [-- --soundfont FILE] [--out DIR]
/// </summary>
static class Program
{
    const string DefaultSoundFont = "/usr/share/sounds/sf2/FluidR3_GM.sf2";
    const int MusicRate = 44100;
    /// <summary>Every track at this loudness (RMS over both channels), within a decibel.</summary>
    const double MusicRmsDecibels = -22;
    const double PeakCeilingDecibels = -1.5;
    /// <summary>What a decoded clip may peak at, at most.</summary>
    const double DecodedCeilingDecibels = -1.2;

    static int Main(string[] args)
    {
        string soundFontPath = DefaultSoundFont;
        string? outFolder = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--soundfont" when i + 1 < args.Length: soundFontPath = args[++i]; break;
                case "--out" when i + 1 < args.Length: outFolder = args[++i]; break;
                default:
                    Console.Error.WriteLine($"vaultquest-sounds: unknown option '{args[i]}'; usage: [--soundfont FILE] [--out DIR]");
                    return 2;
            }
        }
        if (!File.Exists(soundFontPath))
        {
            Console.Error.WriteLine($"vaultquest-sounds: no SoundFont at {soundFontPath} (on Debian: apt-get install fluid-soundfont-gm)");
            return 2;
        }
        outFolder ??= Path.Combine(Checkout(), "content", "audio");
        Directory.CreateDirectory(outFolder);

        var soundFont = new SoundFont(soundFontPath);
        var clips = new List<Clip>();
        foreach (var score in Songs.All())
        {
            var renderer = new ScoreRenderer(soundFont, MusicRate);
            var channels = renderer.RenderLoop(score);
            Master(channels, MusicRmsDecibels);
            clips.Add(new Clip(score.Title, channels, MusicRate, Quality: 0.2f, Loops: true));
        }
        clips.AddRange(Effects.All(new ScoreRenderer(soundFont, Effects.Rate)));

        var missing = ClipNames.All.Except(clips.Select(c => c.Name)).ToList();
        if (missing.Count > 0)
        {
            Console.Error.WriteLine($"vaultquest-sounds: no clip made for {string.Join(", ", missing)}");
            return 1;
        }
        foreach (var stale in Directory.GetFiles(outFolder, "*" + AudioLibrary.Extension))
            if (!clips.Exists(c => c.Name == Path.GetFileNameWithoutExtension(stale))) File.Delete(stale);

        // The peak as decoded from the file; the loudness of what was encoded.
        Console.WriteLine($"{"clip",-22} {"seconds",8} {"peak dB",8} {"RMS dB",8} {"kB",6}");
        foreach (var clip in clips)
        {
            var bytes = EncodeUnderCeiling(clip);
            File.WriteAllBytes(Path.Combine(outFolder, clip.Name + AudioLibrary.Extension), bytes);
            var all = clip.Channels.SelectMany(c => c).ToArray();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-22} {1,8:0.00} {2,8:0.0} {3,8:0.0} {4,6}",
                clip.Name, (double)clip.Channels[0].Length / clip.Rate, Dsp.Decibels(DecodedPeak(bytes)), Dsp.Decibels(Dsp.Rms(all)), bytes.Length / 1024));
        }
        Console.WriteLine($"{clips.Count} clips written to {outFolder}");
        return 0;
    }

    /// <summary>
    /// Encodes the clip, and again a little quieter for as long as the decoded sound peaks over the ceiling:
    /// the encoding can raise a peak by a decibel or more.
    /// </summary>
    static byte[] EncodeUnderCeiling(Clip clip)
    {
        for (int attempt = 0; ; attempt++)
        {
            var bytes = OggWriter.Encode(clip.Channels, clip.Rate, clip.Quality, clip.Name, clip.Loops);
            double over = Dsp.Decibels(DecodedPeak(bytes)) - DecodedCeilingDecibels;
            if (over <= 0) return bytes;
            if (attempt == 8) throw new InvalidOperationException($"{clip.Name}: still {over:0.00} dB over the ceiling");
            foreach (var channel in clip.Channels) Dsp.Scale(channel, Dsp.Gain(-over - 0.5));
        }
    }

    static float DecodedPeak(byte[] file)
    {
        using var reader = new NVorbis.VorbisReader(new MemoryStream(file), closeOnDispose: true);
        var buffer = new float[4096];
        float peak = 0;
        for (int read; (read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0;)
            for (int i = 0; i < read; i++) peak = Math.Max(peak, Math.Abs(buffer[i]));
        return peak;
    }

    /// <summary>Brings a track to the common loudness, then rounds off any peak above the ceiling.</summary>
    static void Master(float[][] channels, double rmsDecibels)
    {
        double rms = Dsp.Rms([.. channels.SelectMany(c => c)]);
        foreach (var channel in channels)
        {
            Dsp.Scale(channel, Dsp.Gain(rmsDecibels) / rms);
            Limiter.Apply(channel, PeakCeilingDecibels);
        }
    }

    static string Checkout()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vaultquest.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("run it inside the checkout, or give --out");
    }
}

/// <summary>A clip to write: its name, samples per channel, sample rate, encoding quality, and whether it loops.</summary>
sealed record Clip(string Name, float[][] Channels, int Rate, float Quality, bool Loops = false);
