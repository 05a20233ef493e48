namespace Quillhaven.Tools;

/// <summary>
/// What makes the levels good puzzles, beyond what every level must be: the hazards change the answer in most
/// levels that have them, no level from the fifth on is lopsided about its key, and no level falls to a player
/// who never looks ahead (<see cref="GreedyPlayer"/>). Each rule is reported with the levels that break it;
/// while the shipped levels are being made to these rules they are not yet faults of the table.
/// </summary>
public static class DesignRules
{
    /// <summary>Whether a broken rule is a fault of the table (its exit code), or only reported.</summary>
    public static readonly bool Enforced = false;

    /// <summary>How many of the levels with hazards must need more slides with them than with them ignored.</summary>
    public const int HazardLevelsShaped = 60;

    /// <summary>From this level on, at least a third of the slides come before the key, and a third after it.</summary>
    public const int BalancedFrom = 5;

    /// <summary>Reports each rule and how the levels stand against it; gives the rules broken, one line each.</summary>
    public static List<string> Check(IReadOnlyList<LevelRow> rows, TextWriter o)
    {
        var broken = new List<string>();
        string state = Enforced ? "" : " (reported, not yet a fault)";

        var hazardous = rows.Where(r => r.Hazards != LevelHazards.None).ToList();
        var shaped = hazardous.Where(r => r.Fewest is { } f && r.HazardBlind is { } b && b < f).ToList();
        o.WriteLine($"rule{state}: in {shaped.Count} of the {hazardous.Count} levels with hazards the fewest slides with the hazards ignored are fewer; at least {HazardLevelsShaped} must be");
        o.WriteLine($"    the hazards change: {List(shaped.Select(r => $"{r.Level} ({r.HazardBlind} -> {r.Fewest})"))}");
        if (shaped.Count < HazardLevelsShaped)
            broken.Add($"the hazards change the fewest slides in only {shaped.Count} of {hazardous.Count} levels with hazards (at least {HazardLevelsShaped})");

        var lopsided = rows.Where(r => r.Level >= BalancedFrom && r.Fewest is { } f && (r.ToKey * 3 < f || (f - r.ToKey) * 3 < f)).ToList();
        o.WriteLine($"rule{state}: from level {BalancedFrom} on, at least a third of the slides before the key and a third after it; {lopsided.Count} levels are lopsided");
        if (lopsided.Count > 0)
        {
            o.WriteLine($"    lopsided (before the key of all): {List(lopsided.Select(r => $"{r.Level} ({r.ToKey} of {r.Fewest})"))}");
            broken.Add($"{lopsided.Count} levels have less than a third of their slides before or after the key: {string.Join(", ", lopsided.Select(r => r.Level))}");
        }

        var greedy = rows.Where(LevelTable.WithinLimit).ToList();
        o.WriteLine($"rule{state}: the greedy player (each slide the one that opens the most walkable ground) finishes no level within its limit; he finishes {greedy.Count}");
        if (greedy.Count > 0)
        {
            o.WriteLine($"    finished (slides of the limit): {List(greedy.Select(r => $"{r.Level} ({r.Greedy.Slides} of {r.Moves})"))}");
            broken.Add($"the greedy player finishes {greedy.Count} levels within their limit: {string.Join(", ", greedy.Select(r => r.Level))}");
        }
        return broken;
    }

    static string List(IEnumerable<string> items)
    {
        var all = items.ToList();
        return all.Count == 0 ? "none" : string.Join(", ", all);
    }
}
