using System.Numerics;

namespace Quillhaven.Tools;

/// <summary>
/// Sets a drafted room's traps: spiked and red pieces (a good share of them, so that where he waits matters),
/// turrets that slide with their piece, and arrow traps whose lines cross the puzzle, the key's passage or the
/// hall. Never on the piece he lands on, never where he starts, never over the key or a ladder (he waits for
/// the key where it lies, and climbs slowly).
/// </summary>
public static class TrapPlacer
{
    public static bool Arm(LevelDraft d, LevelRecipe recipe, Random rng, Cell entry)
    {
        var h = recipe.Hazards;
        var plain = Enumerable.Range(0, d.Pieces.Count).Where(i => i != d.StartPiece && d.Pieces[i].Type != PieceType.Blank).ToList();
        foreach (var (flag, sinks) in new[] { (LevelHazards.Spikes, false), (LevelHazards.Sinking, true) })
        {
            if (!h.HasFlag(flag)) continue;
            // The temple's own trap on many pieces; an older one joined in on a few.
            bool own = recipe.Temple == (sinks ? 3 : 1) || h == flag;
            double share = own ? 0.3 + rng.NextDouble() * 0.3 : 0.15 + rng.NextDouble() * 0.15;
            int count = Math.Max(1, (int)Math.Round(share * plain.Count));
            for (int i = 0; i < count && plain.Count > 0; i++)
            {
                int at = plain[rng.Next(plain.Count)];
                plain.Remove(at);
                d.Pieces[at] = sinks ? d.Pieces[at] with { Sinks = true } : d.Pieces[at] with { Spikes = true };
            }
            if (!sinks && rng.NextDouble() < 0.35)
            {
                // A spiked passage: he runs along it to the key or from the way in.
                int passage = d.Walkways.FindIndex(w => w.Name is "key passage" or "passage");
                if (passage >= 0) d.Walkways[passage] = d.Walkways[passage] with { Spikes = true };
            }
        }
        foreach (var (flag, kind) in new[] { (LevelHazards.Shooters, TurretKind.Arrows), (LevelHazards.Flames, TurretKind.Flames) })
        {
            if (!h.HasFlag(flag)) continue;
            bool pillar = d.Walkways.Any(w => w.Turret == kind);
            int count = pillar ? rng.Next(2) : 1 + (recipe.Level >= (kind == TurretKind.Arrows ? 40 : 80) && rng.NextDouble() < 0.4 ? 1 : 0);
            var free = Enumerable.Range(0, d.Pieces.Count).Where(i => i != d.StartPiece && d.Pieces[i] is { Turret: null, Spikes: false, Sinks: false }).ToList();
            for (int i = 0; i < count && free.Count > 0; i++)
            {
                int at = free[rng.Next(free.Count)];
                free.Remove(at);
                plain.Remove(at);
                d.Pieces[at] = d.Pieces[at] with { Type = PieceType.Blank, Rotation = 0, Turret = kind, CycleOffset = rng.Next(4) };
            }
        }
        if (h.HasFlag(LevelHazards.ArrowTraps)) return Lanes(d, recipe, rng, entry);
        return true;
    }

    /// <summary>
    /// One or two arrow traps. A trap on a side wall shoots along a row, one on the back wall down a column; the
    /// line crosses the hall where there is one (the hall's trigger zone silences the traps), else the key's
    /// passage or the puzzle. Level 26's pair shoots along one row from both sides, in turn.
    /// </summary>
    static bool Lanes(LevelDraft d, LevelRecipe recipe, Random rng, Cell entry)
    {
        var start = d.StartPiece is { } s ? d.Pieces[s].Cell : entry;
        var key = d.Walkways.First(w => w.Name == d.KeyWaypoint).Cell;
        var ladders = d.Ladders.Select(l => l.Cell).ToHashSet();
        var walked = d.Tiles.Where(t => t.Type != PieceType.Blank).Select(t => t.Cell).Append(d.OpenCell).ToHashSet();
        var area = d.Pieces.Select(p => p.Cell).Append(d.OpenCell).ToHashSet();
        var lines = new List<(bool Row, int At, int Score)>();
        foreach (bool row in recipe.Level == 26 ? [true] : new[] { true, false })
            for (int at = row ? -1 : LevelGrid.MinColumn; at <= (row ? 3 : LevelGrid.MaxColumn); at++)
            {
                var cells = walked.Where(c => (row ? c.Row : c.Column) == at).ToList();
                if (cells.Count == 0 || cells.Contains(start) || cells.Contains(key) || cells.Any(ladders.Contains)) continue;
                var passage = d.Walkways.FirstOrDefault(w => w.Name == "key passage");
                var hall = d.Walkways.FirstOrDefault(w => w.Name == "hall");
                int score = hall is not null && cells.Contains(hall.Cell) ? 3 : passage is not null && cells.Contains(passage.Cell) ? 2 : cells.Any(area.Contains) ? 1 : 0;
                // Side walls read best: the back wall's traps shoot from behind the move counter.
                lines.Add((row, at, score * 2 + (row ? 1 : 0)));
            }
        if (lines.Count == 0) return false;
        var chosen = lines.OrderByDescending(l => l.Score + rng.NextDouble() * 1.5).ToList();
        if (recipe.Level == 26 && chosen[0].Score < 4) return false;
        if (d.Zones.Count > 0 && chosen[0].Score < 6) return false;
        int count = recipe.Level == 26 ? 2 : recipe.Level > 28 && chosen.Count > 1 && rng.NextDouble() < 0.4 ? 2 : 1;
        float interval = 2.5f + rng.Next(3) * 0.5f;
        for (int i = 0; i < count; i++)
        {
            var (row, at, _) = recipe.Level == 26 ? chosen[0] : chosen[i];
            bool west = recipe.Level == 26 ? i == 0 : rng.Next(2) == 0;
            string name = recipe.Level == 26 ? (west ? "left" : "right") : i == 0 ? "first" : "second";
            float delay = recipe.Level == 26 ? i * interval / 2 : rng.Next(3) * 0.5f;
            d.Traps.Add(row
                ? new TrapDraft(name, new Vector3(west ? -8.2f : 8.2f, 1f, at * LevelGrid.Pitch), west ? Side.East : Side.West, interval, delay)
                : new TrapDraft(name, new Vector3(at * LevelGrid.Pitch, 1f, 10.2f), Side.South, interval, delay));
        }
        return true;
    }
}
