namespace Quillhaven.EndToEnd;

/// <summary>The screens between levels, with the keyboard: the level-complete and temple-complete screens go on by Enter, Escape leaves the dial puzzle.</summary>
public sealed class ScreenKeysTests
{
    [SkippableFact]
    public void The_level_complete_screen_comes_with_the_focus_on_next_and_Enter_goes_on()
    {
        using var game = GameProgram.Start("--scene", "gameOver", "--level", "3");
        var trace = game.Trace;
        trace.WaitFor(l => l.Scene == "gameOver" && l.Focus == "next", "the buttons in, the focus on next");
        var picture = game.Picture("level-complete-focus");
        var face = trace.Latest!.FocusRect!.Value;
        RingShows(picture, face);
        game.Key("Return");
        trace.WaitFor(l => l.Clicked is { Button: "next", ByKey: true }, "next pressed by Enter");
        trace.WaitFor(l => l.Scene == "play" && l.Level == 4, "level 4");
    }

    [SkippableFact]
    public void The_temple_complete_screen_goes_on_by_Enter()
    {
        using var game = GameProgram.Start("--scene", "worldSwitch", "--level", "10");
        var trace = game.Trace;
        trace.WaitFor(l => l.Scene == "worldSwitch" && l.Focus is not null, "the screen taking keys");
        game.Screenshot("temple-complete");
        game.Key("Return");
        trace.WaitFor(l => l.Scene != "worldSwitch", "the next screen");
    }

    [SkippableFact]
    public void Escape_leaves_the_dial_puzzle_for_the_menu()
    {
        using var game = GameProgram.Start("--scene", "dialPuzzle");
        var trace = game.Trace;
        trace.WaitFor(l => l.Scene == "dialPuzzle", "the dial puzzle");
        trace.WaitFrames(30);
        game.Key("Escape");
        trace.WaitFor(l => l.Scene == "menu", "the menu");
    }

    [SkippableFact]
    public void The_menus_focus_ring_shows_on_the_cream_sand()
    {
        using var game = GameProgram.Start("--scene", "menu");
        var trace = game.Trace;
        trace.WaitFor(l => l.Scene == "menu" && l.Targets.Count > 0, "the menu ready");
        // Reading order: the credits at the top right, then the gear at the bottom left, over the sand.
        game.Key("Tab");
        game.Key("Tab");
        var focused = trace.WaitFor(l => l.Focus == "settingsButton", "the focus on the gear", fromNow: true);
        RingShows(game.Picture("menu-focus-gear"), focused.FocusRect!.Value);
    }

    /// <summary>Round the widget, a little outside it, there are both near-black and near-white pixels: the ring's edges and its band.</summary>
    static void RingShows(ScreenImage picture, RectangleF widget)
    {
        float darkest = 1, lightest = 0;
        int y = (int)(widget.Y + widget.Height / 2);
        for (int x = (int)widget.X - 16; x < (int)widget.X; x++)
        {
            darkest = MathF.Min(darkest, picture.Luminance(x, y));
            lightest = MathF.Max(lightest, picture.Luminance(x, y));
        }
        Assert.True(darkest < 0.15f && lightest > 0.85f, $"no ring left of the focused widget: darkest {darkest:0.00}, lightest {lightest:0.00}");
    }
}
