namespace Quillhaven.Tools;

/// <summary>
/// What makes the levels good puzzles, beyond what every level must be: the hazards change the answer in most
/// levels that have them, and each is taught (where its tip introduces it, the level cannot be solved as if it
/// were not there, and the next few levels have it alone); no level from the fifth on is lopsided about its key;
/// no level falls to a player who never looks ahead (<see cref="GreedyPlayer"/>), but the guided first one; and
/// ladders and heights are in at least a third of the levels. Each rule is reported with the levels that break
/// it; once <see cref="Enforced"/> is set a broken rule is a fault of the table.
/// </summary>
public static class DesignRules
{
    /// <summary>Whether a broken rule is a fault of the table (its exit code), or only reported.</summary>
    public static readonly bool Enforced = true;

    /// <summary>How many of the levels with hazards must need more slides with them than with them ignored.</summary>
    public const int HazardLevelsShaped = 60;

    /// <summary>From this level on, at least a third of the slides come before the key, and a third after it.</summary>
    public const int BalancedFrom = 5;

    /// <summary>Whether a level's slides before the key (of its fewest) are as the rules want: some on each side, and from <see cref="BalancedFrom"/> on a third.</summary>
    public static bool KeyBetween(int level, int fewest, int toKey) =>
        toKey >= 1 && toKey < fewest && (level < BalancedFrom || (toKey * 3 >= fewest && (fewest - toKey) * 3 >= fewest));

    /// <summary>The guided first level shows which piece to slide and where to tap: it asks for no look ahead, on purpose.</summary>
    public static bool GreedyExempt(LevelFile level) => level.Tutorial is not null;

    /// <summary>Reports each rule and how the levels stand against it; gives the rules broken, one line each.</summary>
    public static List<string> Check(IReadOnlyList<LevelRow> rows, TextWriter o)
    {
        var broken = new List<string>();
        string state = Enforced ? "" : " (reported, not yet a fault)";

        var hazardous = rows.Where(r => r.Hazards != LevelHazards.None).ToList();
        var shaped = hazardous.Where(Shaped).ToList();
        o.WriteLine($"rule{state}: in {shaped.Count} of the {hazardous.Count} levels with hazards the fewest slides with the hazards ignored are fewer; at least {HazardLevelsShaped} must be");
        o.WriteLine($"    the hazards change: {List(shaped.Select(r => $"{r.Level} ({r.HazardBlind} -> {r.Fewest})"))}");
        o.WriteLine($"    they do not: {List(hazardous.Except(shaped).Select(r => r.Level.ToString()))}");
        if (shaped.Count < HazardLevelsShaped)
            broken.Add($"the hazards change the fewest slides in only {shaped.Count} of {hazardous.Count} levels with hazards (at least {HazardLevelsShaped})");

        var untaught = new List<string>();
        foreach (var r in rows)
        {
            var fresh = GameCurve.Introduced(r.Level);
            if (fresh != LevelHazards.None && (r.Hazards != fresh || !Shaped(r))) untaught.Add($"{r.Level} introduces {LevelTable.Names(fresh)} but has {LevelTable.Names(r.Hazards)}{(Shaped(r) ? "" : ", and is solved as well without them")}");
            else if (fresh == LevelHazards.None && GameCurve.Taught(r.Level) is var taught and not LevelHazards.None && r.Hazards != taught)
                untaught.Add($"{r.Level} should have {LevelTable.Names(taught)} alone, has {LevelTable.Names(r.Hazards)}");
        }
        o.WriteLine($"rule{state}: each hazard is introduced by a level that cannot be solved as if it were not there, and the next {GameCurve.TaughtAlone} have it alone; {untaught.Count} levels break it");
        if (untaught.Count > 0)
        {
            o.WriteLine($"    {string.Join("; ", untaught)}");
            broken.Add($"hazards not taught as they should be: {string.Join("; ", untaught)}");
        }

        var lopsided = rows.Where(r => r.Level >= BalancedFrom && r.Fewest is { } f && !KeyBetween(r.Level, f, r.ToKey)).ToList();
        o.WriteLine($"rule{state}: from level {BalancedFrom} on, at least a third of the slides before the key and a third after it; {lopsided.Count} levels are lopsided");
        if (lopsided.Count > 0)
        {
            o.WriteLine($"    lopsided (before the key of all): {List(lopsided.Select(r => $"{r.Level} ({r.ToKey} of {r.Fewest})"))}");
            broken.Add($"{lopsided.Count} levels have less than a third of their slides before or after the key: {string.Join(", ", lopsided.Select(r => r.Level))}");
        }

        var greedy = rows.Where(r => !r.Guided && LevelTable.WithinLimit(r)).ToList();
        var guided = rows.Where(r => r.Guided && LevelTable.WithinLimit(r)).Select(r => r.Level).ToList();
        o.WriteLine($"rule{state}: the greedy player (each slide the one that opens the most walkable ground) finishes no level within its limit but the guided first one; he finishes {greedy.Count}" +
            (guided.Count > 0 ? $" (and the guided {string.Join(", ", guided)})" : ""));
        if (greedy.Count > 0)
        {
            o.WriteLine($"    finished (slides of the limit): {List(greedy.Select(r => $"{r.Level} ({r.Greedy.Slides} of {r.Moves})"))}");
            broken.Add($"the greedy player finishes {greedy.Count} levels within their limit: {string.Join(", ", greedy.Select(r => r.Level))}");
        }

        int raised = rows.Count(r => r.Raised);
        o.WriteLine($"rule{state}: ladders or raised walkways in at least a third of the levels; {raised} of {rows.Count} have them");
        if (raised * 3 < rows.Count) broken.Add($"only {raised} of {rows.Count} levels have ladders or raised walkways");
        return broken;
    }

    static bool Shaped(LevelRow r) => r.Fewest is { } f && r.HazardBlind is { } b && b < f;

    static string List(IEnumerable<string> items)
    {
        var all = items.ToList();
        return all.Count == 0 ? "none" : string.Join(", ", all);
    }
}
