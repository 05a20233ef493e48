using MeltySynth;
using Quillhaven.Platform;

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
    /// <summary>What a decoded clip may peak at, at most, between its samples too.</summary>
    const double DecodedCeilingDecibels = -1.2;

    static readonly CommandLineSyntax Syntax = new("vaultquest-sounds", ["[--soundfont FILE] [--out DIR] [--table FILE]"],
    [
        new("--soundfont", "FILE", $"the General MIDI SoundFont the music plays through (default {DefaultSoundFont})"),
        new("--out", "DIR", "where the clips go (default content/audio of the checkout)"),
        new("--table", "FILE", "where the table of the clips' levels goes (default docs/sound-levels.md)"),
    ]);

    static int Main(string[] args)
    {
        CommandLineWords words;
        try
        {
            words = Syntax.Read(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"{Syntax.Program}: {e.Message}\n{Syntax.Usage}");
            return 2;
        }
        if (words.Help || words.Version)
        {
            Console.WriteLine(words.Help ? Syntax.Usage : $"{Syntax.Program} {ProgramVersion.Text}");
            return 0;
        }
        string soundFontPath = words.Path("--soundfont") ?? DefaultSoundFont;
        string? outFolder = words.Path("--out"), tablePath = words.Path("--table");
        if (!File.Exists(soundFontPath))
        {
            Console.Error.WriteLine($"vaultquest-sounds: no SoundFont at {soundFontPath} (on Debian: apt-get install fluid-soundfont-gm)");
            return 2;
        }
        outFolder ??= Path.Combine(Checkout(), "content", "audio");
        tablePath ??= Path.Combine(Checkout(), "docs", "sound-levels.md");
        Directory.CreateDirectory(outFolder);

        var soundFont = new SoundFont(soundFontPath);
        var clips = new List<Clip>();
        foreach (var score in Songs.All())
        {
            var renderer = new ScoreRenderer(soundFont, MusicRate);
            clips.Add(new Clip(score.Title, renderer.RenderLoop(score), MusicRate, Quality: 0.2f, LoudnessTarget.Music, Loops: true));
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

        // Each clip levelled, encoded, and measured as decoded from its file.
        var rows = new List<ClipLevels>();
        foreach (var clip in clips)
        {
            Levelling.Apply(clip);
            var bytes = EncodeUnderCeiling(clip);
            File.WriteAllBytes(Path.Combine(outFolder, clip.Name + AudioLibrary.Extension), bytes);
            var row = ClipLevels.Of(clip.Name, clip.Target, Decode(bytes), clip.Rate, bytes.Length);
            rows.Add(row);
            Console.WriteLine(row.Line());
        }
        File.WriteAllText(tablePath, ClipLevels.Table(rows));
        Console.WriteLine($"{clips.Count} clips written to {outFolder}, their levels to {tablePath}");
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
            double over = Loudness.TruePeakDecibels(Decode(bytes), clip.Rate) - DecodedCeilingDecibels;
            if (over <= 0) return bytes;
            if (attempt == 8) throw new InvalidOperationException($"{clip.Name}: still {over:0.00} dB over the ceiling");
            foreach (var channel in clip.Channels) Dsp.Scale(channel, Dsp.Gain(-over - 0.1));
        }
    }

    /// <summary>The file's samples, one array per channel.</summary>
    public static float[][] Decode(byte[] file)
    {
        using var reader = new NVorbis.VorbisReader(new MemoryStream(file), closeOnDispose: true);
        var interleaved = new float[reader.TotalSamples * reader.Channels];
        int read = reader.ReadSamples(interleaved, 0, interleaved.Length);
        var channels = new float[reader.Channels][];
        for (int c = 0; c < channels.Length; c++)
        {
            channels[c] = new float[read / reader.Channels];
            for (int i = 0; i < channels[c].Length; i++) channels[c][i] = interleaved[i * reader.Channels + c];
        }
        return channels;
    }

    static string Checkout()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vaultquest.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("run it inside the checkout, or give --out");
    }
}

/// <summary>A clip to write: its name, samples per channel, sample rate, encoding quality, loudness, and whether it loops.</summary>
sealed record Clip(string Name, float[][] Channels, int Rate, float Quality, LoudnessTarget Target, bool Loops = false);
