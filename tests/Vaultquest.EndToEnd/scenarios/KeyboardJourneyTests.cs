namespace Quillhaven.EndToEnd;

/// <summary>A returning player with the keyboard alone: the intro skipped, the menu, the level map, a level, its pause panel.</summary>
public sealed class KeyboardJourneyTests
{
    [SkippableFact]
    public void The_keyboard_alone_goes_from_the_intro_through_the_menu_and_the_level_map_into_a_level_and_pauses_it()
    {
        var saved = SavedGame.ReturningPlayer(progress: 3);
        try
        {
            using var game = GameProgram.Start(new RunOptions { DataDir = saved });
            var trace = game.Trace;
            trace.WaitFor(l => l.Scene == "intro", "the intro");
            // A returning player may skip it: Escape, once the skip is offered.
            while (trace.WaitFrames(10).Scene == "intro") game.Key("Escape");
            trace.WaitFor(l => l.Scene == "menu", "the menu");
            // With nothing focused, Enter starts: a returning player goes to the level map.
            while (trace.WaitFrames(10).Scene == "menu") game.Key("Return");
            trace.WaitFor(l => l.Scene == "levelselect", "the level map");
            game.Screenshot("keyboard-level-map");
            // The home and back buttons come first in reading order, then the level buttons ("level1" ...).
            for (int i = 0; i < 12 && !OnALevel(trace.WaitFrames(1)); i++) game.Key("Tab");
            var focused = trace.WaitFor(OnALevel, "the focus on a level's button", fromNow: true);
            game.Screenshot("keyboard-level-map-focus");
            game.Key("Return");
            var level = trace.WaitFor(l => l.Scene == "play" && l.InLevel, $"the level of {focused.Focus}");
            Assert.Equal(focused.Focus, "level" + level.Level);
            trace.WaitFor(l => l.Panel is null && l.TakesTaps || l.Panel == "infoPopup", "the level playing or showing its tips");
            if (trace.Latest!.Panel == "infoPopup")
                while (trace.WaitFrames(10).Panel == "infoPopup") game.Key("Return");
            trace.WaitFor(l => l.TakesTaps, "the level taking taps");
            game.Key("Escape");
            trace.WaitFor(l => l.Panel == "pausePanel", "the pause panel");
            game.Key("Return");
            trace.WaitFor(l => l.Panel is null && l.TakesTaps && l.Clicked is { Button: "resume", ByKey: true }, "resumed by Enter");
            Assert.InRange(level.Level, 1, 3);
        }
        finally
        {
            Directory.Delete(saved, recursive: true);
        }
    }

    static bool OnALevel(TraceLine line) => line.Focus?.StartsWith("level", StringComparison.Ordinal) == true;
}
