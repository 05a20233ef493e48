using System.Numerics;

namespace Quillhaven.EndToEnd;

/// <summary>
/// Clicks as a mouse makes them and taps as a touchpad makes them (down and up with no pause between, seen in one
/// frame), on a walkway and on buttons: each does the one thing it is for. Level 4: from "entry" the "crossing" is
/// in reach through the "fork".
/// </summary>
public sealed class TapTests
{
    public static TheoryData<string> Hands => ["instant taps", "held clicks"];

    [SkippableTheory]
    [MemberData(nameof(Hands))]
    public void A_tap_on_a_walkway_walks_him_there_and_taps_on_the_buttons_pause_and_resume(string hands)
    {
        using var game = GameProgram.Start("--level", "4");
        var trace = game.Trace;
        var start = trace.WaitFor(l => l.TakesTaps && l.CameraSettled, "level 4 taking taps");
        void Hand(Vector2 at)
        {
            if (hands == "instant taps") game.Tap(at);
            else game.Click(at);
        }

        Hand(trace.Waypoints["crossing"]);
        int tapped = trace.WaitFor(l => l.Pointer is { Action: "tap", On: "crossing" } && l.Destination == "crossing", "him sent to the crossing").Pointer!.Frame;
        trace.WaitFor(l => l.Waypoint == "crossing" && l.Path.Count == 0, "him at the crossing");

        Hand(start.Hud["pauseButton"].Center);
        var paused = trace.WaitFor(l => l.Panel == "pausePanel" && l.Clicked is { Button: "pauseButton", ByKey: false }, "the pause panel opened by the pause button");
        // The panel's top button, resume, sits 165 reference pixels above its middle (the window is 720 pixels high: one pixel each).
        var panel = paused.PanelRect!.Value;
        Hand(panel.Center - new Vector2(0, 165 * paused.Height / 720f));
        trace.WaitFor(l => l.Panel is null && l.TakesTaps && l.Clicked is { Button: "resume", ByKey: false }, "the level again, resumed by its button");
        trace.HoldsFor(30, l => l.Waypoint == "crossing" && l.Path.Count == 0 && l.Pointer!.Frame == tapped, "no tap on a button reaching the level");
    }
}
