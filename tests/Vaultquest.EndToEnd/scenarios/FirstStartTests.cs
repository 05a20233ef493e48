namespace Quillhaven.EndToEnd;

/// <summary>
/// A new player's first start with the mouse alone: the loading screen, the intro, the menu, a click on the
/// adventurer, level 1's tips paged by clicks, the guide's slide and walks, the level-complete screen, next, level 2.
/// Level 1: he starts at "entry"; sliding "bridge" down into the free cell joins "entry" to "ladder foot", whose
/// ladder climbs to "key ledge"; sliding "spare" into the cell the bridge left joins "bend" to "door step" and the way
/// out ("out").
/// </summary>
public sealed class FirstStartTests
{
    [SkippableFact]
    public void A_first_start_played_with_the_mouse_alone_reaches_level_2()
    {
        using var game = GameProgram.Start();
        var trace = game.Trace;
        trace.WaitFor(l => l.Scene == "boot", "the loading screen");
        var intro = trace.WaitFor(l => l.Scene == "intro", "the intro");
        // Four seconds in, the intro has come in from black.
        if (trace.WaitFor(l => l.Frame >= intro.Frame + 240 || l.Scene != "intro", "the intro under way").Scene == "intro") game.Screenshot("first-start-intro");
        var menu = trace.WaitFor(l => l.Scene == "menu" && l.Targets.ContainsKey("adventurer"), "the menu, ready for a click on the adventurer");
        game.Screenshot("first-start-menu");
        game.Click(menu.Targets["adventurer"]);

        var tips = trace.WaitFor(l => l.Scene == "play" && l.Level == 1 && l.Tip is { Ready: true, Page: 0 }, "level 1's first tip");
        var popup = tips.PanelRect!.Value.Center;
        for (int page = 0; page < tips.Tip!.Value.Pages; page++)
        {
            trace.WaitFor(l => l.Tip is { Ready: true } t && t.Page == page, $"tip {page + 1} ready");
            game.Click(popup);
            trace.WaitFor(l => l.Tip is null || l.Tip.Value.Page > page, $"tip {page + 1} turned");
        }
        trace.WaitFor(l => l.Panel is null && l.TakesTaps && l.CameraSettled, "level 1 taking taps after the tips");
        game.Screenshot("first-start-tutorial");

        var at = trace.Waypoints;
        var freeCell = (at["entry"] + at["ladder foot"]) / 2;
        game.Drag(at["bridge"], freeCell);
        trace.WaitFor(l => l.Moves == 1, "the bridge slid into the free cell");
        game.Click(at["key ledge"]);
        trace.WaitFor(l => l.Destination == "key ledge", "him sent up to the key");
        trace.WaitFor(l => l.Waypoint == "key ledge" && l.Path.Count == 0, "him at the key");
        // The spare slides into the bridge's old cell, where the listing saw the bridge.
        game.Drag(at["spare"], at["bridge"]);
        trace.WaitFor(l => l.Moves == 2, "the spare slid into the gap");
        game.Click(at["out"]);
        trace.WaitFor(l => l.Destination == "out", "him sent to the way out");

        var complete = trace.WaitFor(l => l.Scene == "gameOver" && l.Focus == "next" && l.FocusRect is not null, "the level-complete screen with its buttons");
        game.Screenshot("first-start-level-complete");
        game.Click(complete.FocusRect!.Value.Center);
        trace.WaitFor(l => l.Scene == "play" && l.Level == 2 && l.InLevel, "level 2");
        trace.WaitFor(l => l.Panel == "infoPopup" || l.TakesTaps, "level 2 showing its tips or taking taps");
        game.Screenshot("first-start-level-2");
    }
}
