namespace Quillhaven.EndToEnd;

/// <summary>
/// Level 4 from its start: he stands at "entry", the T piece "fork" north of him and "crossing" beside it, the free
/// cell north of the fork (where "bridge" lies north of "crossing"). A drag is never a tap: wherever it ends, he
/// stays where he is.
/// </summary>
public sealed class DragTests
{
    public static TheoryData<string> Drags => ["the fork slid into the free cell", "from entry to the crossing", "from the crossing to the fork"];

    [SkippableTheory]
    [MemberData(nameof(Drags))]
    public void A_drag_that_starts_on_a_walkway_he_can_reach_never_walks_him(string drag)
    {
        using var game = GameProgram.Start("--level", "4");
        var trace = game.Trace;
        trace.WaitFor(l => l.TakesTaps && l.CameraSettled, "level 4 taking taps");
        var at = trace.Waypoints;
        var freeCell = at["fork"] + (at["bridge"] - at["crossing"]);
        var (from, to) = drag switch
        {
            "the fork slid into the free cell" => (at["fork"], freeCell),
            "from entry to the crossing" => (at["entry"], at["crossing"]),
            _ => (at["crossing"], at["fork"]),
        };

        game.Drag(from, to);
        if (drag.StartsWith("the fork", StringComparison.Ordinal))
        {
            trace.WaitFor(l => l.Pointer is { Action: "drag", On: "fork" }, "the fork let go");
            trace.WaitFor(l => l.Moves == 1, "the fork settled in the free cell");
        }
        trace.HoldsFor(60, l => l.Destination is null && l.Path.Count == 0 && l.Pointer is not { Action: "tap" },
            "he stays at the entry, and no tap was taken");
        game.Screenshot($"drag-level4-{drag.Replace(' ', '-')}");
    }
}
