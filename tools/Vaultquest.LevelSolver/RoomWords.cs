/*
 * Puts a finished room into one paragraph of English, built from the draft, its plan and the slide
 * counts passed in. Describe makes each clause on its own: the block, the start, the key, the
 * door, then the dangers, and joins them at the end. The recipe's enums choose the wording, while
 * piece counts, step counts and traps are read from the draft itself, so pieces, walkways and
 * traps must be in place before the call. Nothing here changes the draft or the plan.
 */
namespace Quillhaven.Tools;

/// <summary>The comment at the head of a proposed level file: what the room is made of and what its puzzle asks.</summary>
public static class RoomWords
{
    public static string Describe(LevelDraft d, RoomPlan plan, int target, int before, int blind)
    {
        var recipe = plan.Recipe;
        int pieces = d.Pieces.Count;
        string block = $"{Words(pieces)} pieces in a block of {plan.Width} by {plan.Height}" + (recipe.Notch ? " with a corner left out" : "") +
            (plan.Inner.Count == 0 ? "" : $" round {string.Join(" and ", plan.Inner.Select(Inner))}");
        string start = recipe.Start switch
        {
            StartKind.OnPiece => "he lands on a piece, which cannot slide while he stands on it",
            StartKind.Passage => "he comes in down a passage",
            StartKind.WalkIn => "he walks in by himself",
            _ => "he starts beside it",
        };
        // Only the chosen arm runs, so StepsUp looks for the key's walkway just for KeyKind.Steps;
        // First throws there if no walkway bears that name.
        string key = recipe.Key switch
        {
            KeyKind.Floor => $"the key lies beside it on the {Word(plan.KeySide)}",
            KeyKind.Ladder => $"the key waits up a ladder on the {Word(plan.KeySide)}",
            KeyKind.Steps => $"the key waits up {Words(StepsUp(d, d.KeyWaypoint))} steps on the {Word(plan.KeySide)}",
            _ => $"the key lies at the end of a passage on the {Word(plan.KeySide)}",
        };
        string door = recipe.Exit switch
        {
            ExitKind.Floor => $"the door is on the {Word(plan.DoorSide)}",
            ExitKind.Step => $"the door on the {Word(plan.DoorSide)} leads up a step to the way out",
            ExitKind.Ladder => $"past the door on the {Word(plan.DoorSide)} a ladder climbs to the way out",
            ExitKind.Stairs => $"past the door on the {Word(plan.DoorSide)} {Words(StepsUp(d, d.ExitWaypoint))} steps climb to the way out",
            _ => $"past the door on the {Word(plan.DoorSide)} the hall's trigger zone silences the traps and he walks out by himself",
        };
        var traps = new List<string>();
        // Spikes are sought in Tiles, not just Pieces, because TrapPlacer can also spike a
        // passage.
        if (d.Tiles.Any(p => p.Spikes)) traps.Add("spikes he may run over but never stop on");
        if (d.Traps.Count > 0) traps.Add(d.Traps.Count == 1 ? "an arrow trap that sweeps a line of the room" : "two arrow traps");
        // Only turrets on pieces count here; fixed ones are named through Inner in the block
        // clause.
        if (d.Pieces.Any(p => p.Turret == TurretKind.Arrows)) traps.Add("a turning shooter whose row and column slide with its piece");
        if (d.Pieces.Any(p => p.Sinks)) traps.Add("red pieces that sink under a lingering foot");
        if (d.Pieces.Any(p => p.Turret == TurretKind.Flames)) traps.Add("a flame thrower that scorches the eight cells round it");
        // Commas join all but the last, so three traps read "a, b and c" and one stands alone;
        // traps[^1] is reached only when the list isn't empty.
        string danger = traps.Count == 0 ? "" : $" Beware {string.Join(", ", traps.Take(traps.Count - 1))}{(traps.Count > 1 ? " and " : "")}{traps[^1]}.";
        string shaped = blind < target ? $" With the traps ignored it would take {Words(blind)}." : "";
        // The target counts the whole solution, key included: target 9 and before 5 give "Five
        // slides to the key, four more to the exit."
        return $"{Capital(block)}; {start}, {key}, and {door}.{danger} {Capital(Words(before))} slide{(before == 1 ? "" : "s")} to the key, {Words(target - before)} more to the exit.{shaped}";
    }

    /// <summary>How many half-unit steps lead up to a walkway.</summary>
    static int StepsUp(LevelDraft d, string name) => (int)MathF.Round(d.Walkways.First(w => w.Name == name).Height / 0.5f);

    /// <summary>
    /// Order matters: a turret tile can also be Blank, as TrapPlacer makes them, and would read as
    /// a stone block if the type were tested first.
    /// </summary>
    static string Inner(TileDraft t) => t switch
    {
        { Turret: TurretKind.Flames } => "a fixed fire pillar",
        { Turret: TurretKind.Arrows } => "a fixed shooter",
        { Spikes: true } => "a fixed spiked tile",
        { Type: PieceType.Blank } => "a stone block",
        { Type: PieceType.Cross } => "a fixed crossing",
        _ => "a fixed fork",
    };

    static string Word(Side s) => s.ToString().ToLowerInvariant();

    /// <summary>
    /// Needs a non-empty string; a leading digit, as in "16", passes unchanged.
    /// </summary>
    static string Capital(string s) => char.ToUpperInvariant(s[0]) + s[1..];

    /// <summary>
    /// Zero, negatives and numbers above fifteen come out as digits, alike under every system
    /// culture.
    /// </summary>
    public static string Words(int n) => n switch
    {
        1 => "one",
        2 => "two",
        3 => "three",
        4 => "four",
        5 => "five",
        6 => "six",
        7 => "seven",
        8 => "eight",
        9 => "nine",
        10 => "ten",
        11 => "eleven",
        12 => "twelve",
        13 => "thirteen",
        14 => "fourteen",
        15 => "fifteen",
        _ => n.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
