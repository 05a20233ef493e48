/*
 * Builds each piece as a Score in the same sequence: declare the parts, write the melodies with
 * Line, then walk the eight-bar sections so that the Accompaniment helpers fill in harmony, bass
 * and drums from a chord string, and close with the bar count. The part number is what ties these
 * together: the number given to a Part is the one that Line and the helpers name later. Section
 * starts are counted in bars, while note times and lengths are in beats, four to the bar. No state
 * is kept here between calls.
 */
using static Quillhaven.Tools.Sound.Accompaniment;

namespace Quillhaven.Tools.Sound;

/// <summary>
/// The four pieces of music, written out as notes: the main theme, the character screen's dream, the level
/// complete's walk on, and the credits' cheerful tune. Each ends on its dominant and loops back to its start.
/// </summary>
static class Songs
{
    // General MIDI programs.
    const int Piano = 0, Celesta = 8, Glockenspiel = 9, MusicBox = 10, Marimba = 12, Xylophone = 13;
    /// <summary>
    /// Program numbers count from 0, as in the MIDI message itself, so each is one below the number
    /// in a printed General MIDI list: nylon guitar is 24 here and 25 there.
    /// </summary>
    const int NylonGuitar = 24, SteelGuitar = 25, AcousticBass = 32, FretlessBass = 35, Contrabass = 43;
    const int Pizzicato = 45, Harp = 46, Timpani = 47, Strings = 48, SlowStrings = 49, FrenchHorn = 60;
    const int Oboe = 68, Clarinet = 71, Flute = 73, WarmPad = 89;
    // General MIDI drum keys.
    const int Kick = 36, SideStick = 37, Snare = 38, ClosedHat = 42, Crash = 49, Tambourine = 54, Shaker = 70;
    /// <summary>
    /// Drum keys and programs are both plain ints, and 45 is also Pizzicato above, so the compiler
    /// won't notice one used for the other.
    /// </summary>
    const int LowTom = 45, HighTom = 50;

    public static Score Adventurer()
    {
        var s = new Score("1. Adventurer", tempo: 116);
        s.Add(new Part(0, FrenchHorn, 110, Pan: 54, Reverb: 60));
        s.Add(new Part(1, Flute, 100, Pan: 76, Reverb: 60));
        s.Add(new Part(2, Strings, 88, Reverb: 70));
        s.Add(new Part(3, Pizzicato, 95, Pan: 44));
        s.Add(new Part(4, Contrabass, 100));
        s.Add(new Part(5, Timpani, 100, Reverb: 60));
        s.Add(new Part(6, Harp, 80, Pan: 88));
        s.Add(new Part(7, Clarinet, 100, Pan: 60, Reverb: 60));
        s.Add(new Part(Score.Drums, 0, 80, Reverb: 40));

        // One chord per bar, so these four bars fill 0 to 3 and the first section enters at bar 4.
        const string intro = "| Dm | Dm | Bb | A |";
        // The melodies and the spacing of the starts assume eight bars in each section's chord
        // string.
        const string a = "| Dm | Bb | F | C | Dm | Bb | Gm | A |";
        const string b = "| Bb | C | Am | Dm | Gm | C | F | A |";
        // Each entry is a pitch and its length in beats, with r for a rest. The first bar is 1 +
        // 0.5 + 0.5 + 1.5 + 0.5 = 4 beats, and the whole theme must total 32 or it drifts against
        // the chords.
        const string themeA = """
            D4/1 F4/.5 A4/.5 D5/1.5 C5/.5   Bb4/1 A4/.5 G4/.5 F4/1 D4/1
            C4/1 F4/.5 G4/.5 A4/1.5 C5/.5   G4/2 E4/1 C4/1
            D4/1 F4/.5 A4/.5 D5/1.5 E5/.5   F5/1 E5/.5 D5/.5 D5/1 Bb4/1
            G4/1 Bb4/.5 D5/.5 C5/1 Bb4/1    A4/3 r/1
            """;
        // The closing C#5 and A4 belong to the A chord and lead back to D minor when the piece
        // loops.
        const string themeB = """
            D5/1.5 F5/.5 Bb5/1 A5/1   G5/1.5 E5/.5 C5/2
            E5/1 A5/1 G5/.5 F5/.5 E5/1   F5/1.5 E5/.5 D5/2
            Bb4/1 D5/1 G5/1.5 F5/.5   E5/1 G5/1 C6/1.5 Bb5/.5
            A5/1 F5/1 C5/1 F5/1   E5/2 C#5/1 A4/1
            """;

        // Intro: strings and timpani.
        Held(s, 2, 0, intro, 50, 70);
        // Bass also drives the timpani: it strikes chord by chord on the first and third beats and
        // on the last half beat of the bar.
        Bass(s, 5, 0, intro, 38, 90, [0, 2, 3.5], 0.5);
        Broken(s, 6, 0, intro, 62, 70, 0.5, [0, 1, 2, 3, 2, 1]);
        // A with the horn, B with the flute, A again fuller, A soft on the clarinet, B with flute and horn.
        int[] starts = [4, 12, 20, 28, 36];
        s.Line(0, 4, themeA, 96);
        s.Line(1, 12, themeB, 92);
        // The horn stays in its own range; the flute doubles it an octave up.
        s.Line(0, 20, themeA, 104);
        s.Line(1, 20, themeA, 84, transpose: 12);
        s.Line(7, 28, themeA, 84);
        s.Line(1, 36, themeB, 96);
        // An octave down, theme B spans A3 to C5 instead of A4 to C6.
        s.Line(0, 36, themeB, 80, transpose: -12);
        foreach (int start in starts)
        {
            // Must agree with the melody lines above: theme B is played at bars 12 and 36, theme A
            // at 4, 20 and 28.
            string chords = start is 12 or 36 ? b : a;
            // Bar 28 is the quiet clarinet section: the accompaniment mostly drops in level, the
            // timpani rest and the drum patterns thin out, while the harp comes up from 60 to 70.
            bool soft = start == 28;
            Held(s, 2, start, chords, 55, soft ? 55 : 68);
            Bass(s, 4, start, chords, 28, soft ? 70 : 90, [0, 1.5, 2, 3.5], 0.45);
            Broken(s, 3, start, chords, 50, soft ? 60 : 78, 0.5, [0, 2, 1, 2]);
            Broken(s, 6, start, chords, 62, soft ? 70 : 60, 0.25, [0, 1, 2, 3, 2, 1, 2, 1], ring: 3);
            if (!soft) Bass(s, 5, start, chords, 38, 80, [0, 2.5], 0.5);
            // Sixteen steps of 0.25 beat make one bar. The row of dots keeps the tambourine silent
            // in the soft section at the same pattern length.
            Drums(s, start, 8, 0.25, soft ? 50 : 72,
                (LowTom, soft ? "X.......x......." : "X.....x.X...x.x."),
                (Shaker, "x.x.x.x.x.x.x.x."),
                (Tambourine, soft ? "................" : "....X.......X..."));
        }
        // Notes added directly are timed in beats, so bar 4 is 4 * 4 = 16. The crashes mark the
        // first entry of theme A and its fuller return at bar 20.
        s.Add(new Note(4 * 4, 2, Score.Drums, Crash, 70));
        s.Add(new Note(20 * 4, 2, Score.Drums, Crash, 80));
        // Four bars of intro and five sections of eight make 44. Change this together with the
        // starts.
        s.Bars(44);
        return s;
    }

    public static Score Dreamer()
    {
        var s = new Score("2. Dreamer", tempo: 80);
        s.Add(new Part(0, MusicBox, 105, Pan: 56, Reverb: 90));
        s.Add(new Part(1, Flute, 92, Pan: 72, Reverb: 90));
        s.Add(new Part(2, WarmPad, 78, Reverb: 90));
        s.Add(new Part(3, Harp, 92, Pan: 80, Reverb: 80));
        s.Add(new Part(4, FretlessBass, 92));
        s.Add(new Part(5, Celesta, 92, Pan: 44, Reverb: 90));
        s.Add(new Part(6, SlowStrings, 70, Reverb: 90));

        const string a = "| Fmaj7 | Am7 | Bbmaj7 | C | Dm7 | Bbmaj7 | Gm7 | C |";
        const string b = "| Fmaj7 | Am7 | Bbmaj7 | C | Dm7 | Bbmaj7 | Gm7 | C7 |";
        const string themeA = """
            A5/1.5 G5/.5 F5/1 C5/1   E5/1.5 G5/.5 C6/2
            D6/1 C6/.5 Bb5/.5 A5/1 F5/1   G5/3 r/1
            F5/1.5 E5/.5 D5/1 A5/1   A5/1 Bb5/.5 A5/.5 F5/2
            G5/1 Bb5/1 D6/1 C6/.5 Bb5/.5   C6/2 E5/1 G5/1
            """;
        const string themeB = """
            C6/1.5 A5/.5 F5/1 E5/1   E5/1 G5/1 A5/1 C6/1
            D6/1.5 F6/.5 D6/1 Bb5/1   C6/1 G5/1 E5/2
            D5/1 F5/1 A5/1.5 G5/.5   F5/1 D5/1 Bb4/2
            Bb4/1 D5/1 G5/1 F5/1   E5/2 G5/1 r/1
            """;
        int[] starts = [0, 8, 16, 24];
        s.Line(0, 0, themeA, 90);
        s.Line(0, 8, themeB, 90);
        // The second half pairs flute and celesta on each theme, the flute an octave below.
        s.Line(1, 16, themeA, 82, transpose: -12);
        s.Line(5, 16, themeA, 70);
        s.Line(5, 24, themeB, 86);
        s.Line(1, 24, themeB, 70, transpose: -12);
        foreach (int start in starts)
        {
            // Starts 0 and 16 take the A chords, 8 and 24 the B chords, matching the themes above.
            // Moving a start off this grid would pair a melody with the wrong harmony.
            string chords = start % 16 == 0 ? a : b;
            Held(s, 2, start, chords, 53, 62);
            // The slow strings wait for bar 16, so the second half sounds fuller than the first.
            if (start >= 16) Held(s, 6, start, chords, 60, 55);
            Bass(s, 4, start, chords, 29, 80, [0, 2.5], 1.4);
            // Eight steps of half a beat fill one bar. The indices reach 4 although C has only
            // three chord tones, so this relies on Broken accepting an index beyond the chord's
            // size.
            Broken(s, 3, start, chords, 53, 74, 0.5, [0, 1, 2, 3, 4, 3, 2, 1], ring: 4);
        }
        s.Bars(32);
        return s;
    }

    public static Score JourneyDiaries()
    {
        var s = new Score("3. Journey Diaries", tempo: 96);
        s.Add(new Part(0, Oboe, 100, Pan: 58, Reverb: 60));
        s.Add(new Part(1, Marimba, 100, Pan: 76, Reverb: 50));
        s.Add(new Part(2, Strings, 80, Reverb: 70));
        s.Add(new Part(3, SteelGuitar, 96, Pan: 40, Reverb: 40));
        s.Add(new Part(4, AcousticBass, 104));
        s.Add(new Part(5, NylonGuitar, 90, Pan: 88, Reverb: 40));
        s.Add(new Part(6, Flute, 86, Pan: 70, Reverb: 60));
        s.Add(new Part(Score.Drums, 0, 76, Reverb: 30));

        // D/F# is a D chord with F# as its bass note, which lets the bass step down G, F#, E over
        // the first three bars.
        const string a = "| G | D/F# | Em | C | G | D | C | D |";
        const string b = "| Em | C | G | D | Em | C | Am | D |";
        const string themeA = """
            B4/1 D5/1 G5/1.5 F#5/.5   A5/1 F#5/1 D5/2
            E5/1 G5/1 B5/1.5 A5/.5   G5/1 E5/1 C5/2
            D5/1 G5/1 B5/1 A5/.5 G5/.5   F#5/1.5 E5/.5 D5/1 A4/1
            C5/1 E5/1 G5/1 F#5/.5 E5/.5   D5/3 r/1
            """;
        const string themeB = """
            G5/1 F#5/.5 E5/.5 B4/2   C5/1 E5/1 G5/2
            B5/1 A5/.5 G5/.5 D5/2   F#5/1 A5/1 D6/2
            E6/1 D6/.5 B5/.5 G5/2   E5/1 G5/1 C6/2
            C6/1 B5/.5 A5/.5 E5/1 C5/1   D5/2 F#5/1 A5/1
            """;
        int[] starts = [0, 8, 16, 24];
        s.Line(0, 0, themeA, 92);
        // The marimba first plays theme B an octave down; at bar 24 it takes the written pitch and
        // the oboe takes the lower octave.
        s.Line(1, 8, themeB, 96, transpose: -12);
        s.Line(0, 16, themeA, 96);
        s.Line(6, 16, themeA, 70, transpose: 12);
        s.Line(1, 24, themeB, 96);
        s.Line(0, 24, themeB, 80, transpose: -12);
        foreach (int start in starts)
        {
            string chords = start % 16 == 0 ? a : b;
            Held(s, 2, start, chords, 55, start >= 16 ? 66 : 52);
            Bass(s, 4, start, chords, 31, 92, [0, 1, 2, 3], 0.9, fifths: true);
            Broken(s, 3, start, chords, 52, 78, 0.5, [0, 1, 2, 1, 3, 1, 2, 1]);
            // A ring slightly longer than the one-beat step lets each note overlap the next.
            Broken(s, 5, start, chords, 64, 60, 1, [2, 1, 0, 1], ring: 1.2);
            // Eight steps of half a beat make one bar, which puts the kick on beats one and three
            // and the side stick on two and four.
            Drums(s, start, 8, 0.5, start == 0 ? 50 : 70,
                (Kick, "X...X..."),
                (SideStick, "..X...X."),
                (Shaker, "xxxxxxxx"));
        }
        s.Bars(32);
        return s;
    }

    public static Score Rookie()
    {
        var s = new Score("8. Rookie", tempo: 126);
        s.Add(new Part(0, Clarinet, 104, Pan: 56, Reverb: 50));
        s.Add(new Part(1, Xylophone, 100, Pan: 78, Reverb: 50));
        s.Add(new Part(2, Piano, 90, Pan: 64, Reverb: 40));
        s.Add(new Part(3, Pizzicato, 92, Pan: 40));
        s.Add(new Part(4, AcousticBass, 106));
        s.Add(new Part(5, Glockenspiel, 70, Pan: 90, Reverb: 60));
        s.Add(new Part(Score.Drums, 0, 82, Reverb: 30));

        // The seventh bar holds two chords, two beats each: the melody's A5 and F5 fall on F, its
        // G5 and B5 on G.
        const string a = "| C | Am | Dm | G | C | Am | F G | C |";
        const string b = "| F | C | Dm | G | Em | Am | D7 | G |";
        const string themeA = """
            E5/.5 G5/.5 C6/1 G5/.5 E5/.5 C5/1   A4/.5 C5/.5 E5/1 A5/1 G5/1
            F5/.5 E5/.5 D5/1 A4/1 D5/1   B4/1 D5/1 G5/2
            E5/.5 G5/.5 C6/1 E6/1 D6/1   C6/1 A5/1 E5/1 G5/1
            A5/1 F5/1 G5/1 B5/1   C6/2 G5/1 r/1
            """;
        const string themeB = """
            A5/1 C6/.5 A5/.5 F5/2   G5/1 E5/.5 G5/.5 C6/2
            D6/1 C6/.5 A5/.5 F5/1 A5/1   G5/1 B5/1 D6/2
            E5/1 G5/.5 B5/.5 E6/2   C6/1 B5/.5 A5/.5 E5/2
            F#5/1 A5/1 C6/1 D6/1   B5/1 D6/1 G5/2
            """;
        int[] starts = [0, 8, 16, 24];
        // The first pass lies an octave low, A3 to E5; the repeat at bar 16 moves to the written
        // pitch with the glockenspiel an octave above it.
        s.Line(0, 0, themeA, 96, transpose: -12);
        s.Line(1, 8, themeB, 96);
        s.Line(0, 16, themeA, 100);
        s.Line(5, 16, themeA, 60, transpose: 12);
        s.Line(1, 24, themeB, 100);
        s.Line(0, 24, themeB, 82, transpose: -12);
        foreach (int start in starts)
        {
            string chords = start % 16 == 0 ? a : b;
            // Beats count from 0, so the piano lands on the second and fourth, between the bass
            // notes that start each half of the bar.
            Stabs(s, 2, start, chords, 60, 70, [1, 3], 0.5);
            Bass(s, 4, start, chords, 36, 96, [0, 1, 2, 3], 0.7, fifths: true);
            // Here the ring is half the step, so the plucked notes stay short with a gap after
            // each.
            Broken(s, 3, start, chords, 55, 72, 1, [0, 1, 2, 1], ring: 0.5);
            // The high tom plays only in the last section, on the final two half beats of the
            // pattern, pushing towards the loop.
            Drums(s, start, 8, 0.5, start == 0 ? 56 : 74,
                (Kick, "X...X..."),
                (Snare, "..X...X."),
                (ClosedHat, "xxxxxxxx"),
                (HighTom, start == 24 ? "......xx" : "........"));
        }
        s.Bars(32);
        return s;
    }

    /// <summary>
    /// Every call builds new Score objects. The list order is set here and not by the number in a
    /// title: Rookie is fourth though its title says 8.
    /// </summary>
    public static IReadOnlyList<Score> All() => [Adventurer(), Dreamer(), JourneyDiaries(), Rookie()];
}
