namespace Quillhaven.Tools.Sound;

/// <summary>Parts written out from a chord progression: held chords, arpeggios, bass lines and drum patterns.</summary>
static class Accompaniment
{
    /// <summary>Each chord held for its length, voiced from <paramref name="lowest"/> up.</summary>
    public static void Held(Score s, int channel, int bar, string progression, int lowest, int velocity)
    {
        s.EachChord(bar, Score.Progression(progression), (beat, length, chord) =>
        {
            foreach (int key in chord.Keys(lowest)) s.Add(new Note(beat, length * 0.98, channel, key, velocity));
        });
    }

    /// <summary>The chord struck short on the given beats of its length, as a piano comps.</summary>
    public static void Stabs(Score s, int channel, int bar, string progression, int lowest, int velocity, double[] beats, double length)
    {
        s.EachChord(bar, Score.Progression(progression), (beat, chordLength, chord) =>
        {
            foreach (double at in beats)
            {
                if (at >= chordLength - 1e-9) continue;
                foreach (int key in chord.Keys(lowest)) s.Add(new Note(beat + at, length, channel, key, velocity));
            }
        });
    }

    /// <summary>
    /// The chord broken into notes of <paramref name="step"/> beats, following <paramref name="pattern"/>: indices into
    /// the chord's keys, an index past the last going up an octave.
    /// </summary>
    public static void Broken(Score s, int channel, int bar, string progression, int lowest, int velocity, double step, int[] pattern, double ring = 1.5)
    {
        s.EachChord(bar, Score.Progression(progression), (beat, length, chord) =>
        {
            var keys = chord.Keys(lowest);
            int i = 0;
            for (double t = 0; t < length - 1e-9; t += step, i++)
            {
                int index = pattern[i % pattern.Length];
                int key = keys[index % keys.Length] + 12 * (index / keys.Length);
                // Accented on the beat, lighter between.
                int v = Math.Abs(t % 1) < 1e-9 ? velocity : velocity - 12;
                s.Add(new Note(beat + t, step * ring, channel, key, v));
            }
        });
    }

    /// <summary>The bass note of each chord on the given beats of its length (in beats from its start), with a fifth on the off beats when <paramref name="fifths"/>.</summary>
    public static void Bass(Score s, int channel, int bar, string progression, int lowest, int velocity, double[] beats, double length, bool fifths = false)
    {
        s.EachChord(bar, Score.Progression(progression), (beat, chordLength, chord) =>
        {
            int root = chord.BassKey(lowest);
            for (int i = 0; i < beats.Length; i++)
            {
                if (beats[i] >= chordLength - 1e-9) continue;
                int key = fifths && i % 2 == 1 ? root + 7 : root;
                s.Add(new Note(beat + beats[i], length, channel, key, i == 0 ? velocity : velocity - 10));
            }
        });
    }

    /// <summary>
    /// A drum pattern repeated for <paramref name="bars"/> bars: one line per drum key, a character per step of
    /// <paramref name="step"/> beats: "X" loud, "x" soft, anything else silent.
    /// </summary>
    public static void Drums(Score s, int bar, int bars, double step, int velocity, params (int Key, string Steps)[] lines)
    {
        for (int b = 0; b < bars; b++)
        {
            foreach (var (key, steps) in lines)
            {
                for (int i = 0; i < steps.Length; i++)
                {
                    if (steps[i] is not ('X' or 'x')) continue;
                    int v = steps[i] == 'X' ? velocity : velocity * 2 / 3;
                    s.Add(new Note((bar + b) * s.BeatsPerBar + i * step, step, Score.Drums, key, v));
                }
            }
        }
    }
}
