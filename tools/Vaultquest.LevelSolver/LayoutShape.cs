namespace Quillhaven.Tools;

/// <summary>
/// A level's layout reduced to what a player sees of it: for each cell, whether a piece or a fixed walkway
/// stands there, the sides its walkway opens to, its height and its traps, the ladders and the open cell.
/// Two levels share a layout when one, turned or mirrored and shifted, is the other; <see cref="Of"/> gives
/// the same text for all eight turns and mirrors.
/// </summary>
public static class LayoutShape
{
    public static string Of(LevelFile level)
    {
        string best = "";
        for (int turn = 0; turn < 4; turn++)
            for (int mirror = 0; mirror < 2; mirror++)
            {
                var text = Text(level, turn, mirror == 1);
                if (best.Length == 0 || string.CompareOrdinal(text, best) < 0) best = text;
            }
        return best;
    }

    static string Text(LevelFile level, int turn, bool mirror)
    {
        var cells = new List<(Cell Cell, string What)>();
        foreach (var w in level.Walkways) cells.Add((w.Cell, $"F{Mask(w, turn, mirror)}h{w.Height}{Traps(w)}"));
        foreach (var p in level.Pieces) cells.Add((p.Cell, $"P{Mask(p, turn, mirror)}{Traps(p)}"));
        foreach (var l in level.Ladders) cells.Add((l.Cell, $"L{(int)Map(l.Side, turn, mirror)}"));
        if (level.Puzzle is { } puzzle) cells.Add((puzzle.OpenCell, "O"));
        var moved = cells.Select(c => (Cell: Map(c.Cell, turn, mirror), c.What)).ToList();
        int minC = moved.Min(c => c.Cell.Column), minR = moved.Min(c => c.Cell.Row);
        return string.Join(";", moved
            .Select(c => $"{c.Cell.Column - minC},{c.Cell.Row - minR}:{c.What}")
            .Order(StringComparer.Ordinal));
    }

    static string Traps(WalkwayData w) => (w.Spikes ? "s" : "") + (w.Sinks ? "w" : "") + (w.Turret is { } t ? $"t{t.Kind}" : "");

    static int Mask(WalkwayData w, int turn, bool mirror)
    {
        int mask = 0;
        foreach (var edge in LevelGrid.OpenEdges(w.Type)) mask |= 1 << (int)Map(LevelGrid.Turn(edge, w.Rotation), turn, mirror);
        return mask;
    }

    static Cell Map(Cell c, int turn, bool mirror)
    {
        if (mirror) c = new Cell(-c.Column, c.Row);
        for (int i = 0; i < turn; i++) c = new Cell(c.Row, -c.Column);
        return c;
    }

    static Side Map(Side s, int turn, bool mirror)
    {
        if (mirror && s is Side.East or Side.West) s = LevelGrid.Opposite(s);
        return LevelGrid.Turn(s, turn * 90);
    }
}
