/*
 * Opens the level-complete screen with a run's result already set in GameManager's static members,
 * then checks what it shows, records and leads to. Show does the set-up in a fixed order: state,
 * catalogue, scenes, the run's numbers, the test's own `before`, and only then the scene and its
 * host. Tests of the screen start with it, because `host` is null until it has run, and go on with
 * WaitForTheButtons when they need the finished screen. Game time moves through `host`, so the
 * seconds a test runs decide which stage of the walk-in, fade or popup it sees.
 */
using System.Numerics;
using Quillhaven.Platform;
using Quillhaven.Tests.Audio;
using Quillhaven.Tests.State;

namespace Quillhaven.Tests.Screens;

/// <summary>
/// The level-complete screen opened straight after a level, with small levels in the catalogue, the run's sound
/// players, and stand-ins for the scenes its buttons lead to that are not ours.
/// </summary>
public sealed class GameOverScreenTests : GameStateTest
{
    HeadlessHost host = null!;

    /// <summary>
    /// In the `$$` raw string single braces are plain JSON and double ones insert the level. The 3
    /// moves match the limit Show sets in GameManager.
    /// </summary>
    static Template Tiny(int level) => LevelBuilder.ToTemplate(LevelFileReader.Parse(
        $$"""{ "level": {{level}}, "moves": 3, "spawn": { "at": [0, 0, 0] }, "walkways": [ { "name": "a", "cell": [0, 0], "type": "end" } ] }""", "tiny"));

    /// <summary>
    /// Looked up on each read, so it fails once another scene has replaced the screen; tests read
    /// it while the screen is still active.
    /// </summary>
    gameOver Screen => World.FindFirst<gameOver>()!;

    /// <summary>The screen after level <paramref name="level"/>, finished in <paramref name="moves"/> slides of a limit of 3.</summary>
    void Show(int level, int moves, int width = 1280, int height = 720, string[]? missing = null, Action? before = null)
    {
        Load();
        World.Display.Width = width;
        World.Display.Height = height;
        LevelLibrary.CreateCatalogue(World, [Tiny(level), Tiny(level + 1)]);
        TestClips.Install(World);
        PlaySceneBuilder.Register(World);
        GameOverSceneBuilder.Register(World);
        WorldSwitchSceneBuilder.Register(World);
        // A scene named in `missing` stays unregistered, which is how a test makes a button's
        // target absent. The others get an empty builder, enough for the scene to become the
        // active one.
        foreach (var name in (string[])[SceneNames.Menu, SceneNames.LevelSelect, SceneNames.CharacterSelect])
            if (missing is null || !missing.Contains(name)) World.Scenes.Register(name, _ => { });
        GameManager.SetCurLvl(level);
        GameManager.curMoves = moves;
        GameManager.maxMoves = 3;
        GameManager.curTime = 75;
        GameManager.SetTimePlayed(75);
        GameManager.lastScene = SceneNames.Play;
        // Runs after the defaults and before the scene is built, so a test can override the
        // catalogue, the move counts or lastScene and the screen already sees the change when it
        // opens.
        before?.Invoke();
        World.LoadSceneNow(SceneNames.GameOver);
        host = new HeadlessHost(World);
        host.Frame();
    }

    /// <summary>
    /// Waits for full alpha rather than a fixed time, since the walk-in differs in length between
    /// cases; 900 frames is the limit before the test fails.
    /// </summary>
    void WaitForTheButtons() =>
        Assert.True(host.RunUntil(() => Screen.uiAnim!.group.Alpha >= 1f, 900), "the buttons did not come");

    Vector2 Centre(string name) => World.Find(name)!.GetComponent<RectTransform>()!.ScreenRect.Center;

    Button ButtonNamed(string name) => World.Find(name)!.GetComponent<Button>()!;

    /// <summary>The track the music player plays, by its clip's name, or "none".</summary>
    string Music()
    {
        var player = musicManager.instance!;
        // A track fading out may still be playing, so one counts only above half volume. If two
        // are that loud, the first in this order is named.
        foreach (var track in (AudioSource?[])[player.mainMusic, player.storeMusic, player.gameOverMusic, player.endSceneMusic])
            if (track is { IsPlaying: true, Volume: > 0.5f }) return track.Clip!.Name;
        return "none";
    }

    /// <summary>
    /// Level 23 goes on to 24, but 24 ends its temple: next opens the temple screen there, and the
    /// level number stays at 24. Where "none" is expected, no track of the four may be playing
    /// above half volume once the new scene has run.
    /// </summary>
    [Theory]
    [InlineData("next", 23, SceneNames.Play, 24, ClipNames.GameOverMusic, "none")]
    [InlineData("next", 24, SceneNames.WorldSwitch, 24, ClipNames.GameOverMusic, ClipNames.GameOverMusic)]
    [InlineData("replay", 5, SceneNames.Play, 5, ClipNames.GameOverMusic, "none")]
    [InlineData("home", 5, SceneNames.Menu, 5, ClipNames.GameOverMusic, ClipNames.MainMusic)]
    [InlineData("levelselect", 5, SceneNames.LevelSelect, 5, ClipNames.GameOverMusic, ClipNames.MainMusic)]
    [InlineData("characterselect", 5, SceneNames.CharacterSelect, 5, ClipNames.GameOverMusic, ClipNames.StoreMusic)]
    public void Each_button_sets_the_music_fades_out_and_a_second_later_opens_its_scene(string button, int level, string scene, int levelAfter, string musicBefore, string musicAfter)
    {
        Show(level, moves: 2);
        WaitForTheButtons();
        Assert.Equal(musicBefore, Music());

        host.Click(Centre(button));
        // The first click has already moved the level on, from 23 to 24 in the first row; a second
        // one that counted would make it 25.
        Host_clicks_once_more(button);
        Assert.Equal(levelAfter, GameManager.GetCurLvl());
        Assert.Equal(SceneNames.GameOver, GameManager.lastScene);
        Assert.True(Screen.fader!.IsFading);
        // The two waits bracket the one-second delay: at 0.9 s the screen must still be there, at
        // 1.1 s the new scene must be.
        host.RunSeconds(0.9f);
        Assert.Equal(SceneNames.GameOver, World.Scenes.ActiveName);
        host.RunSeconds(0.2f);
        Assert.Equal(scene, World.Scenes.ActiveName);
        // The old track needs time to fade below the level Music counts, so the music is read two
        // seconds later.
        host.RunSeconds(2f);
        Assert.Equal(musicAfter, Music());
    }

    /// <summary>A second press while the screen leaves changes nothing more.</summary>
    void Host_clicks_once_more(string button)
    {
        // Read after the first click, so the comparison is with the level that click already set.
        int level = GameManager.GetCurLvl();
        host.Click(Centre(button));
        Assert.Equal(level, GameManager.GetCurLvl());
    }

    [Theory]
    [InlineData(SceneNames.Menu, "home")]
    [InlineData(SceneNames.LevelSelect, "levelselect")]
    [InlineData(SceneNames.CharacterSelect, "characterselect")]
    public void A_button_whose_scene_is_not_there_yet_takes_no_clicks(string scene, string button)
    {
        Show(5, moves: 2, missing: [scene]);
        WaitForTheButtons();
        Assert.False(ButtonNamed(button).Interactable);
        host.Click(Centre(button));
        // A click that counted would change the scene after about a second, so 1.5 s is long
        // enough to show that this one did not.
        host.RunSeconds(1.5f);
        Assert.Equal(SceneNames.GameOver, World.Scenes.ActiveName);
        // Shows that just the button with the absent target is shut, not the whole row.
        Assert.True(ButtonNamed("replay").Interactable);
    }

    /// <summary>The buttons come with the keyboard's focus on next, or on home where there is no next yet: Enter goes on.</summary>
    [Theory]
    [InlineData(true, "next")]
    [InlineData(false, "home")]
    public void The_buttons_come_with_the_focus_on_next_or_home(bool nextThere, string focused)
    {
        // The replacement catalogue holds level 5 alone, so there is no level 6 for next to open
        // and the focus has to fall on home.
        Show(5, moves: 2, before: nextThere ? null : () => LevelLibrary.CreateCatalogue(World, [Tiny(5)]));
        WaitForTheButtons();
        Assert.Equal(focused, World.Ui.ShownFocus?.GameObject.Name);
        World.Input.FeedKeyDown(Key.Enter);
        host.RunFrames(1);
        // ByKeyboard is compared with true so that a missing click reads as false, and the tuple
        // then fails with both values in its message.
        Assert.Equal((focused, true), (World.Ui.LastClick?.Button, World.Ui.LastClick?.ByKeyboard == true));
    }

    [Fact]
    public void Next_waits_for_a_next_level_that_is_not_in_the_catalogue()
    {
        Show(5, moves: 2, before: () => LevelLibrary.CreateCatalogue(World, [Tiny(5)]));
        WaitForTheButtons();
        Assert.False(ButtonNamed("next").Interactable);
    }

    /// <summary>
    /// The limit of 3 is inclusive: 3 slides earn the skull, 4 do not.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_skull_is_recorded_and_shown_within_the_limit_only(int moves, bool skull)
    {
        Show(7, moves);
        // Level 7 is not the first of its temple, so the short walk is expected. The state is read
        // before the wait, while the walk is still on.
        Assert.Equal(GameOverCameraWalk.PlayShort.Name, Screen.camAnim!.CurrentState);
        WaitForTheButtons();
        Assert.True(Screen.key!.ActiveSelf);
        Assert.Equal(skull, Screen.skull!.ActiveSelf);
        Assert.Equal(skull, GameManager.GetFromGoldenSkullList(7));
        Assert.Equal(moves.ToString(System.Globalization.CultureInfo.InvariantCulture), Screen.runMovesTxt!.Value);
        // The limit is shown here, not the run's own count, so it stays 3 in the row with 4 moves.
        Assert.Equal("3", Screen.fewestMovesTxt!.Value);
        // Show sets a time of 75 s, which is one minute and fifteen seconds.
        Assert.Equal("1:15", Screen.runTimeTxt!.Value);
    }

    /// <summary>Skulls already earned before this level (levels 1 up), the flags already set, and the congratulation shown now.</summary>
    [Theory]
    [InlineData(0, 0, "otto1", "NOW YOURS: GRETA")]
    [InlineData(9, 1, "otto2", "NOW YOURS: TOBY ARCTIC OUTFIT, GRETA ARCTIC OUTFIT")]
    [InlineData(24, 2, "otto3", "NOW YOURS: TOBY JUNGLE OUTFIT, GRETA JUNGLE OUTFIT")]
    [InlineData(59, 3, "otto4", "NOW YOURS: TOBY GOLDEN TOBY, GRETA GOLDEN GRETA")]
    [InlineData(9, 0, "otto1", "NOW YOURS: GRETA")]
    [InlineData(4, 1, null, null)]
    [InlineData(59, 4, null, null)]
    public void The_guide_congratulates_on_the_first_unlock_reached_and_not_yet_shown_and_names_who_it_opens(int earlier, int alerted, string? expected, string? who)
    {
        // Level 90 finished in one move earns a skull of its own, so the total is `earlier` plus
        // one: 9 gives 10, 24 gives 25 and 59 gives 60. With 9 earlier and no flag set, two
        // unlocks are due and the first one wins; with 4 earlier the total of 5 falls short of the
        // next.
        Show(90, moves: 1, before: () =>
        {
            for (int level = 1; level <= earlier; level++)
            {
                // SetGoldenSkullList records for the current level, so the level is set before
                // each call and put back to 90 after the loop.
                GameManager.SetCurLvl(level);
                GameManager.SetGoldenSkullList();
            }
            GameManager.SetCurLvl(90);
            // `alerted` counts flags from the lowest up: 2 means that Alerted1 and Alerted10 are
            // set.
            if (alerted > 0) GameManager.Alerted1 = true;
            if (alerted > 1) GameManager.Alerted10 = true;
            if (alerted > 2) GameManager.Alerted25 = true;
            if (alerted > 3) GameManager.Alerted60 = true;
        });
        host.RunSeconds(1f);
        if (expected is null)
        {
            // Nothing new is due, so the popup stays invisible and no new character is announced.
            Assert.Equal(0f, Screen.popupAnim!.group.Alpha);
            Assert.False(GameManager.NewChar);
            return;
        }
        Assert.Equal(StringData.GetStringByLanguage(expected, true) + "\n" + who, Screen.popupTxt!.Value);
        Assert.True(Screen.popupAnim!.group.Alpha > 0f);
        Assert.True(GameManager.NewChar);
        Assert.True(Screen.newCharIcn!.ActiveSelf);
        int flags = (GameManager.Alerted1 ? 1 : 0) + (GameManager.Alerted10 ? 1 : 0) + (GameManager.Alerted25 ? 1 : 0) + (GameManager.Alerted60 ? 1 : 0);
        // One visit sets exactly one more flag. In the row with 9 skulls and no flags the second
        // unlock is therefore left for a later visit.
        Assert.Equal(alerted + 1, flags);
    }

    /// <summary>
    /// A temple has 24 levels, so level 30 is 30 - 24 = 6 of the second, 50 is 50 - 48 = 2 of the
    /// third and 73 is 73 - 72 = 1 of the fourth.
    /// </summary>
    [Theory]
    [InlineData(1, GameManager.language.en, "you completed level 1 of The temple of insight")]
    [InlineData(30, GameManager.language.nl, "je hebt level 6 van De tempel der wijsheid uitgespeeld")]
    [InlineData(50, GameManager.language.fr, "vous avez terminé le niveau 2 de la tombe des crocodiles")]
    [InlineData(73, GameManager.language.fr, "vous avez terminé le niveau 1 du labyrinthe de feu")]
    public void The_level_completed_line_names_the_level_within_its_temple_in_the_saved_language(int level, GameManager.language language, string expected)
    {
        Load();
        GameManager.SetLanguage(language);
        Assert.Equal(expected, gameOver.CompletedText(level, language));
    }

    [Fact]
    public void The_first_level_of_a_temple_has_the_long_walk_in()
    {
        // Level 25 opens the second temple; level 7 in the skull test gets the short walk instead.
        Show(25, moves: 1);
        Assert.Equal(GameOverCameraWalk.Play.Name, Screen.camAnim!.CurrentState);
    }

    /// <summary>
    /// The shapes are 1.33, 1.78 and 2 wide to 1 high: the first moves both sides of the hall, the
    /// middle one changes nothing, and the last shrinks the popups to 0.8.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, true, 1f)]
    [InlineData(1280, 720, false, 1f)]
    [InlineData(1440, 720, false, 0.8f)]
    public void Narrow_screens_bring_the_hall_closer_and_very_wide_ones_shrink_the_popups(int width, int height, bool moved, float popupScale)
    {
        Show(2, moves: 1, width, height);
        WaitForTheButtons();
        Assert.Equal(moved ? Screen.newLeft : Vector3.Zero, Screen.left!.Transform.LocalPosition);
        Assert.Equal(moved ? Screen.newRight : Vector3.Zero, Screen.right!.Transform.LocalPosition);
        Assert.Equal(popupScale, Screen.popupAnim!.Transform.LocalScale.X);
        Assert.Equal(popupScale, Screen.popupComplete!.Transform.LocalScale.X);
    }

    [Fact]
    public void Back_from_the_character_screen_it_shows_everything_at_once_and_congratulates_on_nothing_again()
    {
        // The skull and its flag are recorded beforehand, as the first visit would have left them,
        // and lastScene replaces the Play that Show had set.
        Show(6, moves: 2, before: () =>
        {
            GameManager.SetGoldenSkullList();
            GameManager.Alerted1 = true;
            GameManager.lastScene = SceneNames.CharacterSelect;
        });
        // A fixed 0.6 s instead of WaitForTheButtons, because the test is about everything being
        // there without the walk.
        host.RunSeconds(0.6f);
        Assert.Equal(GameOverCameraWalk.PlayImmediate.Name, Screen.camAnim!.CurrentState);
        Assert.True(Screen.key!.ActiveSelf);
        Assert.True(Screen.skull!.ActiveSelf);
        Assert.True(Screen.uiAnim!.group.Alpha >= 1f);
        Assert.Equal(0f, Screen.popupAnim!.group.Alpha);
    }

    /// <summary>
    /// Progress is the level reached, so 13 means 12 completed; at 96 the text is the bare number.
    /// The one skull in the last row comes from finishing level 12 in a single move.
    /// </summary>
    [Theory]
    [InlineData(true, 13, "12 LEVEL(S) COMPLETED")]
    [InlineData(true, 96, "96")]
    [InlineData(false, 13, "1 GOLDEN SKULL COLLECTED")]
    public void A_tap_on_the_key_or_the_skull_shows_its_count_for_two_seconds(bool onKey, int progress, string shown)
    {
        Show(12, moves: 1, before: () =>
        {
            while (GameManager.GetProgress() < progress) GameManager.SetProgress();
        });
        WaitForTheButtons();
        var prop = onKey ? Screen.key! : Screen.skull!;
        var catcher = prop.GetComponent<gameOverInputCatcher>()!;
        var other = (onKey ? Screen.skull! : Screen.key!).GetComponent<gameOverInputCatcher>()!;
        // The key and skull are objects in the hall, not widgets, so the click is aimed at the
        // centre of the collider in world space.
        host.ClickWorld(prop.GetComponent<SphereCollider>()!.Bounds.Center);
        Assert.True(catcher.info!.ActiveSelf);
        Assert.Equal(shown, catcher.infoTxt!.Value);
        Assert.False(other.info!.ActiveSelf);
        host.RunSeconds(2.1f);
        Assert.False(catcher.info.ActiveSelf);
    }

    /// <summary>The skull counts the moves as they stand at the end (an undo takes its slide off); a hint keeps it, and the panel says why.</summary>
    [Theory]
    [InlineData(3, false, true)]
    [InlineData(3, true, false)]
    [InlineData(0, true, false)]
    public void A_level_finished_after_a_hint_earns_its_key_but_not_its_golden_skull(int moves, bool hint, bool skull)
    {
        // hintTaken is set through `before` because the screen decides on the skull when it opens.
        // The last row shows that even 0 moves do not earn it back after a hint.
        Show(7, moves, before: () => GameManager.hintTaken = hint);
        WaitForTheButtons();
        Assert.True(Screen.key!.ActiveSelf);
        Assert.Equal(skull, Screen.skull!.ActiveSelf);
        Assert.Equal(skull, GameManager.GetFromGoldenSkullList(7));
        // A note that cannot be found counts as not shown, so the rows without a hint pass whether
        // it is absent or just inactive.
        Assert.Equal(hint, World.Find("hintNote")?.ActiveSelf ?? false);
        if (hint) Assert.Equal(StringData.GetStringByLanguage("hintNoSkull", false), Screen.hintTxt!.Value);
    }

    [Fact]
    public void Opened_by_name_it_shows_the_proven_fewest_and_changes_nothing_in_the_saved_game()
    {
        // Coming from Boot with a limit of 0 stands for a screen opened without a level played.
        // Zero moves would be within that limit, yet no skull may be given, and the fewest moves
        // shown must be the 3 from the level itself.
        Show(5, moves: 0, before: () =>
        {
            GameManager.lastScene = SceneNames.Boot;
            GameManager.maxMoves = 0;
        });
        // Taken once the scene has run its first frame, so the comparison at the end covers the
        // wait for the buttons.
        string before = World.Settings.GetString("data");
        WaitForTheButtons();
        Assert.Equal("3", Screen.fewestMovesTxt!.Value);
        Assert.False(Screen.skull!.ActiveSelf);
        Assert.False(GameManager.GetFromGoldenSkullList(5));
        Assert.False(GameManager.Alerted1);
        Assert.Equal(before, World.Settings.GetString("data"));
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("Enter")]
    [InlineData("Space")]
    public void A_tap_Enter_or_Space_during_the_walk_in_brings_the_buttons_at_once_and_nothing_else(string how)
    {
        Show(7, moves: 2);
        // Early enough that the walk-in is still running, so the press has something to skip.
        host.RunSeconds(0.3f);
        switch (how)
        {
            case "tap": host.Click(new Vector2(640, 300)); break;
            default:
                World.Input.FeedKeyDown(how == "Enter" ? Key.Enter : Key.Space);
                host.Frame();
                break;
        }
        // 40 frames is well under a second at 60 a second, against the 900 WaitForTheButtons
        // allows, so the walk itself cannot satisfy this by ending on its own.
        Assert.True(host.RunUntil(() => Screen.uiAnim!.group.Alpha >= 1f, 40), "the buttons did not come at once");
        Assert.True(Screen.key!.ActiveSelf);
        Assert.True(Screen.skull!.ActiveSelf);
        // Skipping must not lose the result: the skull is recorded and the counts are filled in as
        // after a full walk.
        Assert.True(GameManager.GetFromGoldenSkullList(7));
        Assert.Equal("2", Screen.runMovesTxt!.Value);
        // The press that skipped pressed no button.
        host.RunSeconds(1.5f);
        // Had the press also reached a button, the scene or the level would have changed within
        // these 1.5 s.
        Assert.Equal(SceneNames.GameOver, World.Scenes.ActiveName);
        Assert.Equal(7, GameManager.GetCurLvl());
        Assert.Equal("next", World.Ui.Focused?.GameObject.Name);
    }

    [Fact]
    public void A_tap_puts_the_congratulation_away()
    {
        // One move on level 3 earns the first skull, which is what brings the congratulation up.
        Show(3, moves: 1);
        host.RunSeconds(1.5f);
        Assert.Equal(1f, Screen.popupAnim!.group.Alpha);
        host.Click(Centre("popupCongratulation"));
        host.RunSeconds(0.5f);
        Assert.Equal(0f, Screen.popupAnim.group.Alpha);
        // An invisible popup that still blocked raycasts would swallow clicks meant for what lies
        // under it.
        Assert.False(Screen.popupAnim.group.BlocksRaycasts);
    }
}
