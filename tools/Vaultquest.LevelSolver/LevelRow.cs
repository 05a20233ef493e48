using System.Diagnostics;

namespace Quillhaven.Tools;

/// <summary>
/// One level as the table shows it: its proven fewest slides, the fewest with every hazard ignored, the slides
/// before the key, how the greedy player fares within the limit, and how long the proof and the rest took.
/// </summary>
public sealed record LevelRow(int Level, string Source, int Temple, string Grid, int Pieces, int? Fewest, int? HazardBlind, int Moves, int ToKey,
    GreedyPlay Greedy, LevelHazards Hazards, string Shape, TimeSpan Time, TimeSpan OtherTime)
{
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
        var clock = Stopwatch.StartNew();
        var model = new PuzzleModel(level);
        var solution = LevelSolver.Solve(model);
        var time = clock.Elapsed;
        clock.Restart();
        var blind = LevelSolver.Solve(model.IgnoringHazards());
        var greedy = GreedyPlayer.Play(model, level.Moves);
        var other = clock.Elapsed;
        var cells = level.Walkways.Select(w => w.Cell).Concat(level.Pieces.Select(p => p.Cell)).ToList();
        if (level.Puzzle is { } puzzle) cells.Add(puzzle.OpenCell);
        string grid = $"{cells.Max(c => c.Column) - cells.Min(c => c.Column) + 1}x{cells.Max(c => c.Row) - cells.Min(c => c.Row) + 1}";
        int toKey = solution is null || level.Key is null ? -1 : LevelDesigner.SlidesBeforeKey(solution, level.Key.Waypoint);
        return new LevelRow(level.Level, level.Source, GameCurve.Temple(level.Level), grid, level.Pieces.Count, solution?.Slides, blind?.Slides, level.Moves, toKey,
            greedy, HazardsOf(level), LayoutShape.Of(level), time, other);
    }
}
