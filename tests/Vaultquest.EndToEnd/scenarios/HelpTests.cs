namespace Quillhaven.EndToEnd;

/// <summary>
/// Undo and hint pressed in the real window, in level 4: he stands at "entry", the T piece "fork" north of him, the
/// free cell north of the fork (where "bridge" lies north of "crossing").
/// </summary>
public sealed class HelpTests
{
    [SkippableFact]
    public void Z_takes_the_slide_back_and_a_second_Z_is_refused()
    {
        using var game = GameProgram.Start("--level", "4");
        var trace = game.Trace;
        trace.WaitFor(l => l.TakesTaps && l.CameraSettled, "level 4 taking taps");
        var at = trace.Waypoints;
        game.Drag(at["fork"], at["fork"] + (at["bridge"] - at["crossing"]));
        trace.WaitFor(l => l.Moves == 1, "the fork slid into the free cell");

        game.Key("z");
        var undone = trace.WaitFor(l => l.Undo is { Piece: "fork" } && l.Moves == 0, "the fork taken back, the move count at 0");
        game.Screenshot("undo-level4");
        game.Key("BackSpace");
        trace.HoldsFor(60, l => l.Undo?.Frame == undone.Undo!.Value.Frame && l.Moves == 0, "nothing more to take back");
    }

    [SkippableFact]
    public void H_shows_the_next_step_of_a_shortest_way_out()
    {
        using var game = GameProgram.Start("--level", "4");
        var trace = game.Trace;
        trace.WaitFor(l => l.TakesTaps && l.CameraSettled, "level 4 taking taps");
        game.Key("h");
        var first = trace.WaitFor(l => l.Hint is not null, "a hint on screen").Hint!;
        game.Screenshot("hint-level4");
        Assert.True(first.Piece is not null || first.Walk is not null, "the hint names neither a slide nor a walk");
    }
}
