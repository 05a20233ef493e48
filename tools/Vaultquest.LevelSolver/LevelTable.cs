/*
 * Measures each level into a row and then judges the rows as a set. LevelRow.Of does the slow
 * part, one solver run per level, and changes nothing shared, so the table command runs it for
 * many levels in parallel. LevelTable.Print needs the rows sorted by level, because its gap check
 * compares positions with numbers and its hazard list takes the first match. It returns the number
 * of faults, which the command turns into its exit code.
 */
using System.Diagnostics;

namespace Quillhaven.Tools;

/// <summary>One level as the table shows it.</summary>
public sealed record LevelRow(int Level, string Source, int Temple, string Grid, int Pieces, int? Fewest, int Moves, int ToKey, LevelHazards Hazards, string Shape, TimeSpan Time)
{
    /// <summary>
    /// Arrow traps come from the level's own list, while shooters and flames are turrets mounted on
    /// tiles, so both walkways and pieces are searched.
    /// </summary>
    public static LevelHazards HazardsOf(LevelFile level)
    {
        var h = LevelHazards.None;
        var tiles = level.Walkways.Concat(level.Pieces).ToList();
        if (tiles.Any(t => t.Spikes)) h |= LevelHazards.Spikes;
        if (level.ArrowTraps.Count > 0) h |= LevelHazards.ArrowTraps;
        if (tiles.Any(t => t.Turret?.Kind == TurretKind.Arrows)) h |= LevelHazards.Shooters;
        if (tiles.Any(t => t.Sinks)) h |= LevelHazards.Sinking;
        if (tiles.Any(t => t.Turret?.Kind == TurretKind.Flames)) h |= LevelHazards.Flames;
        return h;
    }

    public static LevelRow Of(LevelFile level)
    {
        // The clock covers the solver alone, so Time compares levels by search effort and not by
        // the measuring that follows.
        var clock = Stopwatch.StartNew();
        var solution = LevelSolver.Solve(level);
        clock.Stop();
        var cells = level.Walkways.Select(w => w.Cell).Concat(level.Pieces.Select(p => p.Cell)).ToList();
        // The open cell holds no tile at the start but is part of the board, so it counts towards
        // the grid size.
        if (level.Puzzle is { } puzzle) cells.Add(puzzle.OpenCell);
        // Both ends count: columns 2 to 5 span 5 - 2 + 1 = 4. At least one cell is needed, since
        // Max and Min fail on an empty list.
        string grid = $"{cells.Max(c => c.Column) - cells.Min(c => c.Column) + 1}x{cells.Max(c => c.Row) - cells.Min(c => c.Row) + 1}";
        // With no solution or no key this is -1, which can never pass the check for slides before
        // the key.
        int toKey = solution is null || level.Key is null ? -1 : LevelDesigner.SlidesBeforeKey(solution, level.Key.Waypoint);
        return new LevelRow(level.Level, level.Source, GameCurve.Temple(level.Level), grid, level.Pieces.Count, solution?.Slides, level.Moves, toKey,
            HazardsOf(level), LayoutShape.Of(level), clock.Elapsed);
    }
}

/// <summary>
/// The table of all levels: number, temple, grid size, pieces, fewest slides (proven), the file's limit, the
/// slides before the key, the hazards; then what the game as a whole must hold: every limit the proven fewest,
/// no gap from level 1, each temple ending on its hardest, no shape twice, and where each hazard first appears.
/// </summary>
public static class LevelTable
{
    public static int Print(IReadOnlyList<LevelRow> rows, TimeSpan wall, TextWriter o)
    {
        o.WriteLine("level  temple  grid  pieces  fewest  limit  to key  hazards");
        foreach (var r in rows)
            o.WriteLine($"{r.Level,5}  {r.Temple,6}  {r.Grid,4}  {r.Pieces,6}  {(r.Fewest?.ToString() ?? "none"),6}  {r.Moves,5}  {r.ToKey,6}  {Names(r.Hazards)}");

        var faults = new List<string>();
        foreach (var r in rows)
        {
            // An unsolved level has a null Fewest, which differs from any limit, so it is reported
            // here and skips the key check. With 7 slides in all, a ToKey of 1 to 6 passes; 0 or 7
            // leaves one side of the key without a slide.
            if (r.Fewest != r.Moves) faults.Add($"level {r.Level}: limit {r.Moves}, fewest slides {(r.Fewest?.ToString() ?? "none")}");
            else if (r.ToKey < 1 || r.ToKey >= r.Fewest) faults.Add($"level {r.Level}: slides are not needed both before and after the key");
        }
        // Row i must hold level i + 1. Levels 1, 2, 4 stop at i = 2 with "run 1 to 2 and then jump
        // to 4"; going on would report every later row for the same gap.
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Level != i + 1) { faults.Add($"levels run 1 to {i} and then jump to {rows[i].Level}"); break; }
        foreach (var temple in rows.GroupBy(r => r.Temple))
        {
            // A temple is judged only when its highest level present is one that ends a temple, so
            // a half-made temple raises no fault. A tie counts as a fault.
            var last = temple.MaxBy(r => r.Level)!;
            if (new LevelNumber(last.Level).EndsTemple && temple.Any(r => r != last && r.Moves >= last.Moves))
                faults.Add($"temple {temple.Key} does not end on its hardest level");
        }
        foreach (var same in rows.GroupBy(r => r.Shape).Where(g => g.Count() > 1))
            faults.Add($"levels {string.Join(", ", same.Select(r => r.Level))} share one layout");

        o.WriteLine();
        foreach (var h in new[] { LevelHazards.Spikes, LevelHazards.ArrowTraps, LevelHazards.Shooters, LevelHazards.Sinking, LevelHazards.Flames })
        {
            var first = rows.FirstOrDefault(r => r.Hazards.HasFlag(h));
            o.WriteLine($"{Names(h),-12} first on level {(first?.Level.ToString() ?? "-")}");
        }
        // The total is wall time over parallel runs, so the levels' own times may add up to more
        // than it.
        o.WriteLine($"{rows.Count} levels proven in {wall.TotalSeconds:0.0} s (the slowest, level {rows.MaxBy(r => r.Time)?.Level}, in {rows.Max(r => r.Time).TotalSeconds:0.00} s)");
        foreach (var f in faults) o.WriteLine($"fault: {f}");
        return faults.Count;
    }

    public static string Names(LevelHazards h)
    {
        if (h == LevelHazards.None) return "-";
        var names = new List<string>();
        if (h.HasFlag(LevelHazards.Spikes)) names.Add("spikes");
        if (h.HasFlag(LevelHazards.ArrowTraps)) names.Add("arrow traps");
        if (h.HasFlag(LevelHazards.Shooters)) names.Add("shooters");
        if (h.HasFlag(LevelHazards.Sinking)) names.Add("sinking");
        if (h.HasFlag(LevelHazards.Flames)) names.Add("flames");
        return string.Join(", ", names);
    }
}
