using System.Globalization;

namespace Quillhaven.Tools.Sound;

/// <summary>One note: when it starts and how long it lasts in beats, on which channel, which key and how hard.</summary>
readonly record struct Note(double Beat, double Beats, int Channel, int Key, int Velocity);

/// <summary>A General MIDI instrument on a channel, with its channel volume, pan and reverb (0 to 127).</summary>
readonly record struct Part(int Channel, int Program, int Volume, int Pan = 64, int Reverb = 50);

/// <summary>
/// A piece as note data: its tempo, its instruments and its notes, written in a small text form. A line of
/// notes reads "D5/1 F5/.5 r/.5 A4+D5/2": a key (letter, # or b, octave; C4 is middle C) or "r" for a rest,
/// then its length in beats; keys joined by + sound together. A chord reads "Dm", "Bbmaj7", "D/F#" and so on.
/// </summary>
sealed class Score(string title, double tempo, int beatsPerBar = 4)
{
    public const int Drums = 9;

    readonly List<Note> notes = [];
    readonly List<Part> parts = [];

    public string Title { get; } = title;
    public double Tempo { get; } = tempo;
    public int BeatsPerBar { get; } = beatsPerBar;
    public double LengthBeats { get; private set; }
    public IReadOnlyList<Note> Notes => notes;
    public IReadOnlyList<Part> Parts => parts;
    public double SecondsPerBeat => 60 / Tempo;
    public double LengthSeconds => LengthBeats * SecondsPerBeat;

    public void Add(Part part) => parts.Add(part);

    /// <summary>Ends the piece (the loop point) after <paramref name="bars"/> bars.</summary>
    public void Bars(int bars) => LengthBeats = bars * BeatsPerBar;

    public void Add(Note note) => notes.Add(note);

    /// <summary>Writes a line of notes from bar <paramref name="bar"/> (0-based) on; returns the bar after it.</summary>
    public int Line(int channel, int bar, string line, int velocity, int transpose = 0)
    {
        double beat = bar * BeatsPerBar;
        foreach (var token in line.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            var (keys, length) = ParseToken(token);
            foreach (int key in keys) notes.Add(new Note(beat, length * 0.95, channel, key + transpose, velocity));
            beat += length;
        }
        return (int)Math.Ceiling(beat / BeatsPerBar - 1e-9);
    }

    /// <summary>One chord symbol per bar, separated by bars "|"; two in a bar split it in halves.</summary>
    public static List<List<string>> Progression(string text) =>
        [.. text.Split('|', StringSplitOptions.RemoveEmptyEntries).Select(bar => bar.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList())];

    /// <summary>Calls <paramref name="play"/> for each chord of the progression with its starting beat and length in beats.</summary>
    public void EachChord(int bar, List<List<string>> progression, Action<double, double, Chord> play)
    {
        for (int b = 0; b < progression.Count; b++)
        {
            var chords = progression[b];
            double length = (double)BeatsPerBar / chords.Count;
            for (int c = 0; c < chords.Count; c++) play((bar + b) * BeatsPerBar + c * length, length, Chord.Parse(chords[c]));
        }
    }

    static (int[] Keys, double Beats) ParseToken(string token)
    {
        int slash = token.LastIndexOf('/');
        if (slash < 0) throw new FormatException($"note '{token}' has no length");
        double beats = double.Parse(token[(slash + 1)..], CultureInfo.InvariantCulture);
        var name = token[..slash];
        if (name == "r") return ([], beats);
        return ([.. name.Split('+').Select(Key)], beats);
    }

    /// <summary>The MIDI key of a name such as "C4" (60), "F#5" or "Bb3".</summary>
    public static int Key(string name)
    {
        int semitone = Semitone(name, out int used);
        int octave = int.Parse(name[used..], CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semitone;
    }

    /// <summary>The pitch class of a leading note name, and how many characters it took.</summary>
    public static int Semitone(string name, out int used)
    {
        int semitone = "C D EF G A B".IndexOf(char.ToUpperInvariant(name[0]));
        if (semitone < 0) throw new FormatException($"'{name}' is not a note name");
        used = 1;
        if (name.Length > 1 && name[1] == '#') { semitone++; used = 2; }
        else if (name.Length > 1 && name[1] == 'b') { semitone--; used = 2; }
        return (semitone + 12) % 12;
    }
}

/// <summary>A chord: its root's pitch class, the intervals above it, and the bass note's pitch class.</summary>
sealed record Chord(int Root, int[] Intervals, int Bass)
{
    public static Chord Parse(string symbol)
    {
        var parts = symbol.Split('/');
        int root = Score.Semitone(parts[0], out int used);
        int[] intervals = parts[0][used..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus4" => [0, 5, 7],
            "add9" => [0, 4, 7, 14],
            var other => throw new FormatException($"chord '{symbol}': unknown kind '{other}'"),
        };
        int bass = parts.Length > 1 ? Score.Semitone(parts[1], out _) : root;
        return new Chord(root, intervals, bass);
    }

    /// <summary>The chord's keys from the first one at or above <paramref name="lowest"/>.</summary>
    public int[] Keys(int lowest)
    {
        int first = lowest + ((Root - lowest) % 12 + 12) % 12;
        return [.. Intervals.Select(i => first + i)];
    }

    /// <summary>The bass note at or above <paramref name="lowest"/>.</summary>
    public int BassKey(int lowest) => lowest + ((Bass - lowest) % 12 + 12) % 12;
}
