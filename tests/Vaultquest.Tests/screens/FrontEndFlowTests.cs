/*
 * Plays one long session through the front end, first as a new player and then, after a restart on
 * the same data folder, as a returning one. The steps depend on each other: every scene is reached
 * by a click or a wait in the one before, and the progress set halfway decides what the second run
 * offers. The waits let each screen reach the point where it takes input.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.Screens;

public sealed class FrontEndFlowTests : FrontEndTest
{
    [Fact]
    public void A_new_player_sits_through_the_intro_and_taps_the_adventurer_into_level_1_and_a_returning_one_skips_to_the_map()
    {
        Boot();
        WaitForScene(SceneNames.Intro, 1);
        Host.RunSeconds(5);
        Assert.Equal(0f, AlphaOf("skip"));
        // Uses Host.Click directly, because the Click helper fails when no enabled button takes
        // the click, and here the click is meant to have no effect.
        Host.Click(Centre("skip"));
        Assert.Equal(SceneNames.Intro, Game.Scenes.ActiveName);
        Host.RunSeconds(20);
        Assert.Equal(SceneNames.Intro, Game.Scenes.ActiveName);
        WaitForScene(SceneNames.Menu, 15);

        Host.RunSeconds(1);
        Assert.Equal(0f, AlphaOf("tapToStart"));
        // Too early: the prompt has not appeared yet, so the tap must not start the game.
        TapAdventurer();
        Host.RunSeconds(0.5f);
        Assert.Equal(SceneNames.Menu, Game.Scenes.ActiveName);
        Host.RunSeconds(2.5f);
        Assert.Equal("Tap the adventurer to start", TextOf("tapToStart"));
        Assert.Equal(1f, AlphaOf("tapToStart"));
        TapAdventurer();
        WaitForScene(SceneNames.Play, 4);
        Assert.Equal(1, GameManager.GetCurLvl());
        Assert.True(GameManager.GetHasPlayedBefore());

        // He finished levels 1 and 2 in an earlier run, and comes back.
        GameManager.SetProgress();
        GameManager.SetProgress();
        Restart();
        WaitForScene(SceneNames.Intro, 1);
        Host.RunSeconds(4);
        // The new player saw no skip button even after 5 seconds; this one has it after 4.
        Assert.Equal(1f, AlphaOf("skip"));
        Assert.Equal("SKIP", TextOf("skip"));
        Click("skip");
        WaitForScene(SceneNames.Menu, 4);
        Host.RunSeconds(3.6f);
        TapAdventurer();
        WaitForScene(SceneNames.LevelSelect, 4);
        Host.RunSeconds(1.5f);
        Assert.Equal("The temple of insight", Widget("ground1").GetComponentInChildren<Text>()!.Value);
        Click("level3");
        WaitForScene(SceneNames.Play, 2);
        Assert.Equal(3, GameManager.GetCurLvl());

        Host.RunSeconds(1.5f);
        // Level 3 opens with a tip; the pause button comes in when it closes.
        LevelFlow.TipReader.ReadThrough(Game, Host);
        Click("pauseButton");
        Host.RunSeconds(0.5f);
        Assert.Equal("Home", Widget("home").GetComponentInChildren<Text>()!.Value);
        Click("home");
        WaitForScene(SceneNames.Menu, 3);
        // The menu was reached from the pause screen, and a time scale left over from there would
        // upset its timing.
        Assert.Equal(1f, Game.Time.TimeScale);

        Host.RunSeconds(1.2f);
        Click("characterButton");
        WaitForScene(SceneNames.CharacterSelect, 3);
        Host.RunSeconds(2.2f);
        // Progress alone earns no golden skulls: two levels are done, yet the count is 0.
        Assert.Equal("0 GOLDEN SKULLS COLLECTED", TextOf("skullsCollected"));
        Assert.Equal("SELECTED", TextOf("selectedTxt"));
        Click("homeBtn");
        WaitForScene(SceneNames.Menu, 3);

        Host.RunSeconds(1.2f);
        Assert.Equal("CREDITS", Widget("creditsButton").GetComponentInChildren<Text>()!.Value);
        Click("creditsButton");
        WaitForScene(SceneNames.EndScene, 3);
        Host.RunSeconds(1f);
        Assert.Equal("A GAME BY", Game.FindFirst<endScene>()!.aGameBy!.Value);
    }

    void TapAdventurer()
    {
        // Found anew at each call, since the menu scene is loaded more than once in the session.
        var menu = Game.FindFirst<menu>()!;
        Host.ClickWorld(menu.Adventurer!.Transform.Position);
    }
}
