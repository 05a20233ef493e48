namespace Quillhaven.EndToEnd;

/// <summary>
/// Every popup and panel, opened with the keyboard alone: Enter presses its default button with no Tab before, and
/// Tab and the arrows keep the focus on the panel on top, never on a button outside or behind it.
/// </summary>
public sealed class ModalPanelTests
{
    static readonly string[] Roaming = ["Tab", "Tab", "Down", "Down", "Down", "Up", "Right", "Tab", "Tab", "Tab"];

    /// <summary>
    /// Where, the keys that open it, the panel, the button Enter presses on it, the keys that open it again after
    /// that (the tips stay open on their next page), and buttons outside it. On the menu the focus goes to the
    /// credits first, then to the settings' gear.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> Panels => new()
    {
        { "level 1", "", "infoPopup", "infoPopup", "", "pauseButton" },
        { "level 5", "Escape", "pausePanel", "resume", "Escape", "pauseButton" },
        { "level 5", "Escape Tab Down Down Return", "settingsPanel", "close", "Tab Down Down Return", "pauseButton resume restart settingsButton home" },
        { "menu", "Tab Tab Return", "settingsPanel", "close", "Tab Tab Return", "settingsButton creditsButton characterButton" },
    };

    [SkippableTheory]
    [MemberData(nameof(Panels))]
    public void The_top_panel_takes_Enter_with_no_Tab_and_keeps_the_focus(string where, string keys, string panel, string byDefault, string again, string outside)
    {
        using var game = Open(where);
        var trace = game.Trace;
        OpenBy(game, keys, panel);
        game.Key("Return");
        trace.WaitFor(l => l.Clicked is { ByKey: true } c && c.Button == byDefault, $"Enter pressing {byDefault} with no Tab before");

        OpenBy(game, again, panel);
        var open = trace.WaitFor(l => l.Panel == panel, $"{panel} open");
        game.Picture($"modal-{panel}-{where.Replace(' ', '-')}");
        Roam(game, open.PanelRect!.Value, panel, outside.Split(' '));
    }

    /// <summary>Escape during a tip: the pause panel comes over it, drawn over it and owning the focus; resumed, the tip is on top again and takes Space.</summary>
    [SkippableFact]
    public void Escape_during_a_tip_puts_the_pause_panel_over_it_and_the_tip_back_on_top_after()
    {
        using var game = Open("level 1");
        var trace = game.Trace;
        trace.WaitFor(l => l.Panel == "infoPopup" && l.Tip is { Ready: true, Page: 0 }, "the first tip ready");
        game.Key("Escape");
        var paused = trace.WaitFor(l => l.Panel == "pausePanel", "the pause panel over the tip");
        Roam(game, paused.PanelRect!.Value, "pausePanel", ["infoPopup", "pauseButton"]);

        for (int i = 0; i < 6 && trace.WaitFrames(1).Focus != "resume"; i++) game.Key("Up");
        var focused = trace.WaitFor(l => l.Focus == "resume", "the focus on resume", fromNow: true);
        // Beside its label, the focused button's face is a button's light sand when the pause panel is drawn over
        // the tip, and the tip's dark stone when the tip is drawn over it.
        var face = focused.FocusRect!.Value;
        var picture = game.Picture("tip-under-pause");
        Assert.True(picture.Luminance((int)(face.X + 14), (int)(face.Y + face.Height / 2)) > 0.4f,
            "the resume button's face is dark: the tip is drawn over the pause panel (screenshots/tip-under-pause.png)");

        game.Key("Return");
        trace.WaitFor(l => l.Panel == "infoPopup" && l.Clicked is { Button: "resume" }, "the tip on top again");
        trace.WaitFor(l => l.Tip is { Ready: true }, "the tip ready");
        game.Picture("tip-after-pause");
        game.Key("space");
        trace.WaitFor(l => l.Tip is { Page: 1 } && l.Clicked is { Button: "infoPopup", ByKey: true }, "Space turning the tip's page");
        Assert.Null(trace.Latest!.Destination);
    }

    static GameProgram Open(string where)
    {
        var game = where == "menu" ? GameProgram.Start("--scene", "menu") : GameProgram.Start("--level", where.Split(' ')[1]);
        game.Trace.WaitFor(l => where == "menu" ? l.Scene == "menu" : l.InLevel && l.CameraSettled, $"the {where} on the screen");
        return game;
    }

    static void OpenBy(GameProgram game, string keys, string panel)
    {
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) game.Key(key);
        game.Trace.WaitFor(l => l.Panel == panel && (panel != "infoPopup" || l.Tip is { Ready: true }), $"{panel} open and taking keys");
    }

    /// <summary>Tab and the arrows go round the panel's own buttons only.</summary>
    static void Roam(GameProgram game, RectangleF panel, string name, string[] outside)
    {
        foreach (var key in Roaming)
        {
            game.Key(key);
            var line = game.Trace.WaitFrames(1);
            Assert.Equal(name, line.Panel);
            Assert.DoesNotContain(line.Focus, outside);
            if (line.FocusRect is { } focus) Assert.True(panel.Contains(focus.Center), $"{key} put the focus on {line.Focus}, outside {name}");
        }
    }
}
