/*
 * Builds three short scores, each declaring its instrument parts before writing their note lines;
 * Effects renders them, averages the two channels to mono and masters them as one-shots.
 */
namespace Quillhaven.Tools.Sound;

/// <summary>The short pieces played on instruments: the key's pickup, its flight to the door and the character screen's fanfare.</summary>
static class Chimes
{
    /// <summary>
    /// General MIDI programs counted from zero, so the celesta, ninth in the standard's one-based
    /// list, is 8.
    /// </summary>
    const int Celesta = 8, Glockenspiel = 9, Timpani = 47, Strings = 48, BrassSection = 61, Harp = 46;

    public static Score Pickup()
    {
        var s = new Score("coinPickup", tempo: 240);
        s.Add(new Part(0, Glockenspiel, 120, Reverb: 60));
        s.Line(0, 0, "E6/1 B6/2", 110);
        s.Bars(1);
        return s;
    }

    public static Score Flight()
    {
        var s = new Score("coinToDoor", tempo: 300);
        s.Add(new Part(0, Celesta, 120, Reverb: 90));
        s.Add(new Part(1, Harp, 100, Reverb: 90));
        // Both lines last seven beats (1+1+1+1+3), so celesta and harp reach their long last note
        // together.
        s.Line(0, 0, "C6/1 E6/1 G6/1 C7/1 E7/3", 110);
        s.Line(1, 0, "C5/1 G5/1 C6/1 E6/1 G6/3", 90);
        s.Bars(2);
        return s;
    }

    public static Score Fanfare()
    {
        var s = new Score("charSelect", tempo: 150);
        s.Add(new Part(0, BrassSection, 120, Reverb: 60));
        s.Add(new Part(1, Strings, 100, Reverb: 60));
        s.Add(new Part(2, Timpani, 110, Reverb: 60));
        s.Line(0, 0, "G4+C5/.5 G4+C5/.5 G4+C5/.5 C5+E5/1 B4+D5/.5 C5+E5+G5/3", 110);
        s.Line(1, 0, "C4+G4/3 C4+E4+G4+C5/3", 90);
        // The rolls of .5+.5+.5+1.5 fill three beats, landing the last C3 with the brass and
        // string chords.
        s.Line(2, 0, "C3/.5 C3/.5 C3/.5 G2/1.5 C3/3", 100);
        s.Bars(2);
        return s;
    }
}
