using System.Numerics;

namespace Quillhaven.EndToEnd;

/// <summary>The guide's tips on a first start of level 1, paged by the mouse.</summary>
public sealed class TipTests
{
    public static TheoryData<string> Hands => ["held clicks", "instant taps"];

    /// <summary>
    /// Each page is turned where the popup covers a walkway he could walk to: the clicks are the popup's alone, the
    /// last one closes it, and none of them reaches the level.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Hands))]
    public void Clicks_that_page_and_close_the_tips_do_nothing_else(string hands)
    {
        using var game = GameProgram.Start("--level", "1");
        var trace = game.Trace;
        var open = trace.WaitFor(l => l.Panel == "infoPopup" && l.Tip is { Ready: true }, "the first tip ready for a click");
        var popup = open.PanelRect!.Value;
        // A walkway under the popup, away from where he stands: the tap that closed the tips used to send him there.
        var under = trace.Waypoints.Where(w => popup.Contains(w.Value) && w.Key != open.Waypoint)
            .OrderBy(w => Vector2.Distance(w.Value, popup.Center)).First();
        int pages = open.Tip!.Value.Pages;
        for (int page = 0; page < pages; page++)
        {
            trace.WaitFor(l => l.Tip is { Ready: true } t && t.Page == page, $"page {page + 1} ready for a click");
            if (hands == "held clicks") game.Click(under.Value);
            else game.Tap(under.Value);
            if (page < pages - 1) trace.WaitFor(l => l.Tip is { } t && t.Page == page + 1, $"page {page + 2} shown");
        }
        trace.WaitFor(l => l.Panel is null && l.Clicked is { Button: "infoPopup" }, "the tips closed by the last click");
        trace.HoldsFor(60, l => l.Destination is null && l.Path.Count == 0 && l.Pointer is null,
            $"no tap reached the level (he stays put, not walking to {under.Key})");
        game.Screenshot($"tips-closed-by-{hands.Replace(' ', '-')}");
    }
}
