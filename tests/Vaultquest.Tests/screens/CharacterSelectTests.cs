/*
 * Drives the character carousel by keys, taps, swipes and buttons. Open boots the game, earns a
 * number of golden skulls, records the scene he came from and loads the carousel, then runs long
 * enough for it to take input. The tests then check which characters are locked, how a choice is
 * refused or kept through later scenes and a restart, and where the back button leads. Timing
 * matters throughout: the screen is covered at first, and each change of character slides into
 * place before the next.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Screens;

public sealed class CharacterSelectTests : FrontEndTest
{
    /// <summary>
    /// Looked up at each use, because loading a scene or restarting the game would leave a stored
    /// reference pointing at the old screen.
    /// </summary>
    characterSelect Screen => Game.FindFirst<characterSelect>()!;

    /// <summary>Opens the carousel from <paramref name="from"/> with that many golden skulls earned, and waits until it takes input.</summary>
    void Open(int skulls, string from = SceneNames.Menu, float seconds = 2.2f)
    {
        Boot();
        Host.RunFrames(2);
        for (int level = 1; level <= skulls; level++)
        {
            // The level is set first, so that each skull is earned for a different level and the
            // total comes to the number asked for.
            GameManager.SetCurLvl(level);
            GameManager.SetGoldenSkullList();
        }
        // Set before the scene loads, since the scene he came from decides the icon and the target
        // of the back button.
        GameManager.lastScene = from;
        Game.LoadSceneNow(SceneNames.CharacterSelect);
        Host.RunSeconds(seconds);
    }

    void TapCharacterInView() => Host.ClickWorld(Screen.charAnims[Screen.currentIndicator].Transform.Position);

    void BrowseTo(int character)
    {
        // Goes only to the right: a character at or before the one in view leaves the carousel
        // where it is. Each slide must end before the next click.
        while (Screen.currentIndicator < character)
        {
            Click("arrowRight");
            Assert.True(Host.RunUntil(() => !Screen.lerp, 200));
        }
    }

    /// <summary>The carousel shows once its fade-in begins, a second after it opens: the first arrow pressed from then on browses.</summary>
    [Theory]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.Left, 0)]
    public void The_first_arrow_key_browses_as_soon_as_the_carousel_shows(Key key, int inView)
    {
        // 1.2 seconds is just past the start of the fade-in at one second. Left at the first
        // character stays at 0, so the carousel does not wrap round.
        Open(0, seconds: 1.2f);
        Game.Input.FeedKeyDown(key);
        Host.Frame();
        Assert.True(Host.RunUntil(() => !Screen.lerp, 200));
        Assert.Equal(inView, Screen.currentIndicator);
    }

    /// <summary>
    /// The rows bracket the prices: character 4 opens at 1 skull, 1 and 5 by 10, and 2 and 6 by 25,
    /// while 3 and 7 are still locked there. Characters 0, 8 and 9 are free from the start.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 8, 9 })]
    [InlineData(1, new[] { 0, 4, 8, 9 })]
    [InlineData(10, new[] { 0, 1, 4, 5, 8, 9 })]
    [InlineData(25, new[] { 0, 1, 2, 4, 5, 6, 8, 9 })]
    public void Every_character_the_skulls_do_not_pay_for_shows_its_lock_and_price_and_the_others_their_names(int skulls, int[] available)
    {
        Open(skulls);
        // The singular is used for exactly 1; 0 takes the plural.
        Assert.Equal(skulls + (skulls == 1 ? " GOLDEN SKULL COLLECTED" : " GOLDEN SKULLS COLLECTED"), TextOf("skullsCollected"));
        for (int c = 0; c < 10; c++)
        {
            bool open = available.Contains(c);
            Assert.Equal(!open, Screen.locks[c].ActiveSelf);
            Assert.Equal(open, Screen.names[c].GameObject.ActiveSelf);
            if (!open) Assert.Equal($"EARN {CharacterPrices.Of(c)} GOLDEN SKULLS TO UNLOCK", Screen.lockedTxt[c].Value);
        }
        Assert.Equal("TOBY", Screen.names[0].Value);
        Assert.Equal("SELECTED", TextOf("selectedTxt"));
    }

    [Fact]
    public void A_locked_character_refuses_and_an_available_one_is_chosen_saved_and_made_by_the_next_scenes()
    {
        // One skull pays for character 4 but not for 1 or 2, so the same visit covers both a
        // refusal and a choice.
        Open(1);
        BrowseTo(1);
        Assert.Equal("LOCKED", TextOf("selectedTxt"));
        TapCharacterInView();
        Host.Frame();
        Assert.Equal("gesture SayNo", Screen.charAnims[1].CurrentState);
        Assert.Equal(0, GameManager.CurrentCharacter);

        // A swipe to the left shows the next character and chooses nothing.
        Host.Drag(new Vector2(800, 360), new Vector2(500, 360), steps: 5);
        Assert.True(Host.RunUntil(() => !Screen.lerp, 200));
        Assert.Equal(2, Screen.currentIndicator);
        BrowseTo(4);
        Assert.Equal("TAP TO SELECT", TextOf("selectedTxt"));
        TapCharacterInView();
        TapCharacterInView();
        Assert.Equal(4, GameManager.CurrentCharacter);
        WaitForScene(SceneNames.Menu, 4);
        Host.Frame();
        const string Greta = "character 4";
        Assert.Equal(Greta, Game.FindFirst<menu>()!.Adventurer!.Name);

        // The restart shows that the choice was saved and not merely held in memory. The intro and
        // play scenes must then each make the same character.
        Restart();
        WaitForScene(SceneNames.Intro, 1);
        Host.Frame();
        Assert.Equal(4, GameManager.CurrentCharacter);
        Assert.Equal(Greta, Game.FindFirst<intro>()!.adventurer!.GameObject.Name);
        Game.LoadSceneNow(SceneNames.Play);
        Host.RunFrames(3);
        Assert.Equal(Greta, pointAndClick.instance!.player!.Name);
    }

    [Fact]
    public void Opened_from_the_level_result_it_shows_the_back_icon_and_leads_back_there()
    {
        Open(0, from: SceneNames.GameOver);
        Assert.Equal(UiSprites.ArrowLeft, Screen.homeBtn!.Sprite);
        Click("homeBtn");
        WaitForScene(SceneNames.GameOver, 3);
        Assert.Equal(SceneNames.CharacterSelect, GameManager.lastScene);
    }

    [Fact]
    public void The_new_character_badge_is_cleared_a_second_after_opening_and_input_waits_for_the_fade()
    {
        Boot();
        Host.RunFrames(2);
        GameManager.NewChar = true;
        GameManager.lastScene = SceneNames.Menu;
        Game.LoadSceneNow(SceneNames.CharacterSelect);
        // Stops at 0.9 seconds, before the change at one second: the badge is still set, and the
        // fader lies over the arrow and catches the click. At 1.1 seconds the badge is cleared.
        Host.RunSeconds(0.9f);
        Assert.True(GameManager.NewChar);
        Assert.Same(Widget("fader").GetComponent<Image>(), Game.Ui.HitTest(Centre("arrowRight")));
        Host.RunSeconds(0.2f);
        Assert.False(GameManager.NewChar);
        Host.RunSeconds(1f);
        Assert.Equal(Home, Screen.homeBtn!.Sprite);
    }

    const string Home = UiSprites.Home;
}
