/*
 * Drives the pause menu by clicks, by Escape and by direct calls to the overlay, and checks its
 * effect on time, input and scene changes. Pausing sets TimeScale to 0 and takes canSlide and
 * canInteract away; resuming sets the scale back to 1 and restores the two flags. Overlay.HandleUI
 * toggles, so the tests call it once to pause and again to resume. The panels fade in unscaled
 * time, which is why Host.RunSeconds still moves them while the game stands still.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.LevelFlow;

public sealed class PauseMenuTests : FlowTest
{
    /// <summary>
    /// Cells are 2 units wide, so piece p starts at z = 4 and the open spot next to it lies at z =
    /// 2.
    /// </summary>
    const string WithPuzzle = """ "puzzle": { "openCell": [0, 1] }, "pieces": [ { "name": "p", "cell": [0, 2], "type": "cross" } ], """;

    /// <summary>
    /// Goes through the pointer instead of calling the handler, so a button that takes no clicks
    /// stays without effect, as it would for a player.
    /// </summary>
    void ClickWidget(string name) => Host.Click(World.Find(name)!.GetComponent<RectTransform>()!.ScreenRect.Center);

    CanvasGroup Group(string name) => World.Find(name)!.GetComponent<CanvasGroup>()!;

    [Fact]
    public void The_pause_button_opens_the_panel_in_unscaled_time_and_freezes_the_game_and_resume_closes_it()
    {
        var pac = PlayLevel(Corridor(puzzle: WithPuzzle));
        var panel = Group("pausePanel");
        var darkening = Group("darkening");
        Assert.Equal(0f, panel.Alpha);
        Assert.False(panel.BlocksRaycasts);

        ClickWidget("pauseButton");
        Assert.True(Overlay.isShowingUI);
        Assert.Equal(0f, World.Time.TimeScale);
        Assert.False(puzzleSlide.instance!.canSlide);
        Assert.False(pac.canInteract);
        // TimeScale is 0 here, so only a fade in unscaled time can reach its end values within
        // these 0.3 s.
        Host.RunSeconds(0.3f);
        Assert.Equal(1f, panel.Alpha);
        Assert.Equal(0.5f, darkening.Alpha);
        Assert.True(panel.Interactable);

        ClickWidget("resume");
        Assert.False(Overlay.isShowingUI);
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.True(puzzleSlide.instance.canSlide);
        Assert.True(pac.canInteract);
        Assert.False(panel.Interactable);
        Host.RunSeconds(0.3f);
        Assert.Equal(0f, panel.Alpha);
        Assert.Equal(0f, darkening.Alpha);
    }

    [Fact]
    public void The_settings_panel_takes_the_pause_panels_place_and_closing_it_by_button_or_Escape_brings_that_back()
    {
        PlayLevel(Corridor());
        var panel = Group("pausePanel");
        var settings = Group("settingsPanel");
        ClickWidget("pauseButton");
        Host.RunSeconds(0.3f);
        // Both passes start from the open pause panel, so the second also shows that closing by
        // button left the settings button usable.
        foreach (bool byEscape in new[] { false, true })
        {
            ClickWidget("settingsButton");
            Host.RunSeconds(0.3f);
            // The two panels are see-through; only one may show at a time, and only the open one takes the pointer.
            Assert.Equal((0f, 1f), (panel.Alpha, settings.Alpha));
            Assert.False(panel.BlocksRaycasts);
            // The hit test must return the language widget itself; a pause panel that still
            // blocked rays could take the pointer in its place.
            Assert.Equal("language", World.Ui.HitTest(World.Find("language")!.GetComponent<RectTransform>()!.ScreenRect.Center)?.GameObject.Name);

            if (byEscape)
            {
                World.Input.FeedKeyDown(Key.Escape);
                Host.Frame();
            }
            else ClickWidget("close");
            Host.RunSeconds(0.3f);
            Assert.Equal((1f, 0f), (panel.Alpha, settings.Alpha));
            // Escape closes just the settings panel here: the menu stays open and time stays
            // stopped.
            Assert.True(Overlay.isShowingUI);
            Assert.Equal(0f, World.Time.TimeScale);
        }
        ClickWidget("resume");
        Assert.False(Overlay.isShowingUI);
    }

    [Fact]
    public void The_level_fades_in_over_a_second_of_unscaled_time_even_when_paused_at_once()
    {
        PlayLevel(Corridor());
        var fader = World.Find(levelTrigger.FaderName)!.GetComponent<Image>()!;
        Assert.True(fader.IsFading);
        // Pauses before the first frame of the fade has run, so a fade in scaled time would never
        // move on.
        Overlay.HandleUI();
        Host.RunSeconds(0.85f);
        Assert.Equal(0f, fader.Color.A);
    }

    [Fact]
    public void Escape_opens_and_closes_the_panel_as_the_pause_button_does()
    {
        PlayLevel(Corridor());
        World.Input.FeedKeyDown(Key.Escape);
        Host.Frame();
        Assert.True(Overlay.isShowingUI);
        Assert.Equal(0f, World.Time.TimeScale);
        // A frame without a new key press: one press must toggle the panel once and not again on
        // the frame after.
        Host.Frame();
        Assert.True(Overlay.isShowingUI);
        World.Input.FeedKeyDown(Key.Escape);
        Host.Frame();
        Assert.False(Overlay.isShowingUI);
        Assert.Equal(1f, World.Time.TimeScale);
    }

    [Fact]
    public void While_paused_his_walk_the_key_flight_and_a_settling_piece_stand_still_and_go_on_after()
    {
        PlayLevel(Corridor(puzzle: WithPuzzle));
        var key = LevelKey;
        Tap("k");
        // Waits for lerp so that the pause falls in the middle of the flight, when a moving effect
        // would show up as a changed position.
        Assert.True(Host.RunUntil(() => key.lerp, 300));
        var flying = key.coinToDoorFx.Transform.Position;
        Overlay.HandleUI();
        Host.RunSeconds(3f);
        Assert.Equal(flying, key.coinToDoorFx.Transform.Position);
        Assert.True(key.door.ActiveSelf);
        Overlay.HandleUI();
        Assert.True(Host.RunUntil(() => !key.door.ActiveSelf, 300));

        // A piece let go halfway settles only while time runs.
        var piece = W("p").GameObject;
        // The drag ends at z = 2.5, between the start at 4 and the open spot at 2, so the piece
        // still has to settle by itself. The lerp check below makes sure it is doing so when the
        // pause comes.
        Host.Drag(ScreenPoint(piece.Transform.Position), ScreenPoint(new Vector3(0, 0, 2.5f)));
        Assert.True(puzzleSlide.instance!.lerp);
        Overlay.HandleUI();
        var at = piece.Transform.Position;
        Host.RunSeconds(2f);
        Assert.Equal(at, piece.Transform.Position);
        Overlay.HandleUI();
        Assert.True(Host.RunUntil(() => !puzzleSlide.instance.isBusy, 300));
        Assert.Equal(new Vector3(0, 0, 2), piece.Transform.Position);

        Tap("a");
        // Ten frames bring him under way, so the pause stops a walk and not a standing figure.
        Host.RunFrames(10);
        Overlay.HandleUI();
        var feet = Player.Transform.Position;
        Host.RunSeconds(1f);
        Assert.Equal(feet, Player.Transform.Position);
        Overlay.HandleUI();
        WalkToEnd();
        Assert.Same(W("a"), Controller.CurrentWaypoint);
    }

    [Fact]
    public void While_paused_no_piece_can_be_grabbed_and_no_walkway_tapped()
    {
        var pac = PlayLevel(Corridor(puzzle: WithPuzzle));
        Overlay.HandleUI();
        var piece = W("p").GameObject;
        // This drag ends right on the open spot and would be a valid slide if the game were
        // running; the piece has to stay at z = 4.
        Host.Drag(ScreenPoint(piece.Transform.Position), ScreenPoint(new Vector3(0, 0, 2)));
        Host.RunFrames(30);
        Assert.Equal(new Vector3(0, 0, 4), piece.Transform.Position);
        Tap("k");
        Assert.False(pac.IsMoving);
        Assert.Null(pac.currentDestination);
    }

    [Fact]
    public void Restart_from_the_panel_runs_time_again_fades_out_and_loads_the_level_as_a_restart()
    {
        PlayLevel(Corridor());
        // A restart goes from "play" to "play", so the scene's name can't show that it happened.
        // The reload builds a new controller, and comparing it with this one does.
        var first = Controller;
        ClickWidget("pauseButton");
        ClickWidget("restart");
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.True(GameManager.wasRestart);
        Assert.True(World.Find(levelTrigger.FaderName)!.GetComponent<Image>()!.IsFading);
        Host.RunSeconds(0.95f);
        // The old controller is still there 0.95 s after the click and gone by 1.05 s, so the
        // level is swapped about a second in, once the fade has had its time.
        Assert.Same(first, pointAndClick.instance);
        Host.RunSeconds(0.1f);
        Assert.NotSame(first, pointAndClick.instance);
        Assert.Equal("play", World.Scenes.ActiveName);
        Assert.Equal("play", GameManager.lastScene);
    }

    [Fact]
    public void A_reload_after_a_death_is_no_restart()
    {
        var pac = PlayLevel(Corridor());
        pac.KillPlayer("spikes");
        Assert.True(Host.RunUntil(() => pointAndClick.instance != pac, 400));
        // wasRestart makes the next load skip the tips, so a death must leave it false or the
        // player would miss them.
        Assert.False(GameManager.wasRestart);
    }

    [Fact]
    public void Without_a_menu_scene_the_home_button_takes_no_clicks_and_the_level_goes_on()
    {
        PlayLevel(Corridor());
        var home = World.Find("home")!.GetComponent<Button>()!;
        Assert.False(home.Interactable);
        ClickWidget("pauseButton");
        ClickWidget("home");
        // The click above never reaches the handler, as the button is not interactable. The direct
        // call tests GoHome's own check, which logs the message and stays in the level.
        Overlay.GoHome();
        Assert.True(Logged("There is no scene 'menu' to go home to; the level goes on"));
        Host.RunSeconds(2f);
        Assert.Equal("play", World.Scenes.ActiveName);
        Assert.True(Overlay.isShowingUI);
    }

    [Fact]
    public void With_a_menu_scene_home_leaves_the_paused_level_for_it()
    {
        PlayLevel(Corridor());
        World.Scenes.Register(SceneNames.Menu, _ => { });
        // The button looks for the menu when the level starts.
        Overlay.Restart();
        // Restarting takes about a second, so after 1.1 s the new level is up and its home button
        // has found the menu scene.
        Host.RunSeconds(1.1f);
        ClickWidget("pauseButton");
        ClickWidget("home");
        Assert.Equal(1f, World.Time.TimeScale);
        Host.RunSeconds(1.1f);
        Assert.Equal(SceneNames.Menu, World.Scenes.ActiveName);
        Assert.Equal("play", GameManager.lastScene);
    }

    /// <summary>
    /// The ways a level can end that run the same pause and resume below. It is public because a
    /// public test method takes it as a parameter.
    /// </summary>
    public enum LevelEnd { Death, Exit, Restart }

    [Theory]
    [InlineData(LevelEnd.Death)]
    [InlineData(LevelEnd.Exit)]
    [InlineData(LevelEnd.Restart)]
    public void Resuming_after_the_level_has_ended_gives_no_input_back(LevelEnd end)
    {
        var pac = PlayLevel(Corridor(puzzle: WithPuzzle));
        switch (end)
        {
            case LevelEnd.Death:
                pac.KillPlayer("spikes");
                break;
            case LevelEnd.Exit:
                TakeKeyAndWaitForTheDoor();
                Tap("y");
                // The tap on y sends him across the exit on x. The wait stops as soon as the
                // transition begins, while the level is still loaded and can be paused.
                Assert.True(Host.RunUntil(() => Exit.inTransition, 600));
                break;
            case LevelEnd.Restart:
                Overlay.Restart();
                break;
        }
        // The first call pauses and the second resumes; the resume must not hand back the input
        // that the end of the level took away.
        Overlay.HandleUI();
        Overlay.HandleUI();
        Assert.False(Overlay.isShowingUI);
        Assert.False(pac.canInteract);
        Assert.False(puzzleSlide.instance!.canSlide && pac.canInteract);

        // A slide tried now moves nothing and counts no move; a tap walks him nowhere.
        int moves = GameManager.curMoves;
        var piece = W("p").Transform.Position;
        // p lies next to the open spot, so this drag would be a valid move in a level still being
        // played.
        Host.Drag(ScreenPoint(piece), ScreenPoint(puzzleSlide.instance.OpenSpot));
        Host.RunSeconds(0.5f);
        Assert.Equal(moves, GameManager.curMoves);
        Assert.Equal(piece, W("p").Transform.Position);
    }

    [Fact]
    public void Resuming_gives_back_only_what_the_level_allowed_when_the_pause_began()
    {
        var pac = PlayLevel(Corridor(puzzle: WithPuzzle));
        // Stands for a level whose puzzle is switched off when the pause begins. Resuming has to
        // restore the remembered values, here false for canSlide and true for canInteract, and not
        // set both to true.
        puzzleSlide.instance!.canSlide = false;
        Overlay.HandleUI();
        Overlay.HandleUI();
        Assert.False(puzzleSlide.instance.canSlide);
        Assert.True(pac.canInteract);
    }
}
