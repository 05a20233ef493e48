namespace Quillhaven.EndToEnd;

/// <summary>The pause panel worked with the keyboard alone, in a level opened by --level: Escape, then Tab and the arrows to a button, then Enter.</summary>
public sealed class KeyboardPauseTests
{
    /// <summary>The pause panel's buttons from the top, with how many times Down moves the focus there after the first Tab.</summary>
    public static TheoryData<string, int> Buttons => new()
    {
        { "resume", 0 },
        { "restart", 1 },
        { "settingsButton", 2 },
        { "home", 3 },
    };

    [SkippableTheory]
    [MemberData(nameof(Buttons))]
    public void Each_pause_button_does_its_work_by_the_keyboard(string button, int downs)
    {
        using var game = GameProgram.Start("--level", "5");
        var trace = game.Trace;
        trace.WaitFor(l => l.TakesTaps && l.CameraSettled, "level 5 taking taps");

        game.Key("Escape");
        trace.WaitFor(l => l.Panel == "pausePanel" && !l.TakesTaps, "the pause panel open");
        game.Key("Tab");
        for (int i = 0; i < downs; i++) game.Key("Down");
        trace.WaitFor(l => l.Focus == button, $"the focus on {button}");
        game.Screenshot($"pause-{button}-focused");
        game.Key("Return");
        int pressed = trace.WaitFor(l => l.Clicked is { ByKey: true } c && c.Button == button, $"{button} pressed by the keyboard").Frame;

        switch (button)
        {
            case "resume":
                trace.WaitFor(l => l.Panel is null && l.TakesTaps, "the level playing again");
                break;
            case "restart":
                // A level that starts lists its waypoints on its first line.
                trace.WaitFor(l => l.Frame > pressed && l.Waypoints is not null, "the level started again");
                trace.WaitFor(l => l.TakesTaps && l.Panel is null, "the restarted level taking taps");
                break;
            case "settingsButton":
                trace.WaitFor(l => l.Panel == "settingsPanel", "the settings panel open");
                game.Screenshot("pause-settings");
                game.Key("Escape");
                trace.WaitFor(l => l.Panel == "pausePanel", "back on the pause panel");
                game.Key("Escape");
                trace.WaitFor(l => l.Panel is null && l.TakesTaps, "the level playing again");
                break;
            case "home":
                trace.WaitFor(l => l.Scene == "menu", "the menu");
                break;
        }
        game.Screenshot($"pause-{button}-after");
        Assert.False(game.HasExited, $"the program ended:\n{game.LogTail(30)}");
    }
}
