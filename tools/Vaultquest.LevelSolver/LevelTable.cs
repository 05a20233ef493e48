namespace Quillhaven.Tools;

/// <summary>
/// The table of all levels: number, temple, grid size, pieces, fewest slides (proven), the fewest with the
/// hazards ignored, the file's limit, the slides before the key, the greedy player's slides where he finishes
/// within the limit, the hazards; then what the game as a whole must hold: every limit the proven fewest, no gap
/// from level 1, each temple ending on its hardest, no shape twice, where each hazard first appears, and the
/// design rules (<see cref="DesignRules"/>).
/// </summary>
public static class LevelTable
{
    public static int Print(IReadOnlyList<LevelRow> rows, TimeSpan wall, TextWriter o)
    {
        o.WriteLine("level  temple  grid  pieces  fewest  blind  limit  to key  greedy  hazards");
        foreach (var r in rows)
            o.WriteLine($"{r.Level,5}  {r.Temple,6}  {r.Grid,4}  {r.Pieces,6}  {Show(r.Fewest),6}  {Show(r.HazardBlind),5}  {r.Moves,5}  {r.ToKey,6}  {(WithinLimit(r) ? r.Greedy.Slides.ToString() : "-"),6}  {Names(r.Hazards)}");

        var faults = new List<string>();
        foreach (var r in rows)
        {
            if (r.Fewest != r.Moves) faults.Add($"level {r.Level}: limit {r.Moves}, fewest slides {Show(r.Fewest)}");
            else if (r.ToKey < 1 || r.ToKey >= r.Fewest) faults.Add($"level {r.Level}: slides are not needed both before and after the key");
        }
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Level != i + 1) { faults.Add($"levels run 1 to {i} and then jump to {rows[i].Level}"); break; }
        foreach (var temple in rows.GroupBy(r => r.Temple))
        {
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
        var broken = DesignRules.Check(rows, o);
        if (DesignRules.Enforced) faults.AddRange(broken);
        var slowest = rows.MaxBy(r => r.Time);
        o.WriteLine($"{rows.Count} levels proven in {wall.TotalSeconds:0.0} s with the rest of the table (the proofs {Seconds(rows, r => r.Time):0.0} s, the slowest level {slowest?.Level} in {slowest?.Time.TotalSeconds:0.00} s; hazards ignored and the greedy player {Seconds(rows, r => r.OtherTime):0.0} s)");
        foreach (var f in faults) o.WriteLine($"fault: {f}");
        return faults.Count;
    }

    /// <summary>The greedy player finishes the level in no more slides than its limit allows.</summary>
    public static bool WithinLimit(LevelRow r) => r.Greedy.Solved && r.Greedy.Slides <= r.Moves;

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

    static string Show(int? slides) => slides?.ToString() ?? "none";

    static double Seconds(IEnumerable<LevelRow> rows, Func<LevelRow, TimeSpan> time) => rows.Sum(r => time(r).TotalSeconds);
}
