/*
 * Covers the settings panel and the keyboard across menu, level and the other screens. Tests
 * change a setting by mouse or key, check its effect at once, then call Restart and read it again,
 * often before any menu is opened, to show that it was saved and applied at start. Press is the
 * single way a key goes in, and each press is followed by one frame. Play tests set the current
 * level before loading the scene.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Screens;

public sealed class SettingsAndKeysTests : FrontEndTest
{
    void OpenMenu()
    {
        Game.LoadSceneNow(SceneNames.Menu);
        Host.RunSeconds(1.2f);
    }

    void Press(Key key)
    {
        // The key is only queued here; the frame that follows lets the game react, so callers can
        // check the result directly.
        Game.Input.FeedKeyDown(key);
        Host.Frame();
    }

    Rect SliderRect(string row) => Widget(row).Transform.Find("slider")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;

    [Fact]
    public void The_volume_sliders_and_full_screen_are_saved_beside_the_record_and_survive_a_restart()
    {
        Boot();
        Host.RunFrames(2);
        OpenMenu();
        Click("settingsButton");
        Host.RunSeconds(0.3f);
        var music = SliderRect("music");
        // A slider's value is the pointer's place along its width, so letting go at a quarter
        // gives 0.25. The click below shows that a single press sets the value without a drag.
        Host.Drag(new Vector2(music.X + music.Width * 0.9f, music.Center.Y), new Vector2(music.X + music.Width * 0.25f, music.Center.Y), steps: 4);
        var effects = SliderRect("effects");
        Host.Click(new Vector2(effects.X + effects.Width * 0.6f, effects.Center.Y));
        Click("fullscreen");
        Assert.True(Game.Display.Fullscreen);
        Assert.Equal("Full screen : On", Widget("fullscreen").GetComponentInChildren<Text>()!.Value);
        Assert.Equal(0.25f, SoundSettings.MusicVolume(Game), 2);
        Assert.Equal(0.6f, SoundSettings.EffectsVolume(Game), 2);
        // The "data" string is the player's record; the volumes must be stored outside it.
        Assert.DoesNotContain("musicVolume", Game.Settings.GetString("data", ""));

        Restart();
        Host.RunFrames(2);
        Assert.True(Game.Display.Fullscreen);
        // Read from the mixer before the menu is open, so the saved levels must have been applied
        // by the start itself.
        Assert.Equal(0.25f, Game.Audio.Mixer.MusicLevel, 2);
        Assert.Equal(0.6f, Game.Audio.Mixer.EffectsLevel, 2);
        OpenMenu();
        Click("settingsButton");
        Host.RunSeconds(0.3f);
        Assert.Equal(0.25f, Widget("music").GetComponentInChildren<Slider>()!.Value, 2);

        // F11 works on every screen, and the panel follows it.
        Press(Key.F11);
        // One more frame lets the open panel pick up a change that did not come from its own
        // button.
        Host.Frame();
        Assert.False(Game.Display.Fullscreen);
        Assert.Equal("Full screen : Off", Widget("fullscreen").GetComponentInChildren<Text>()!.Value);
        Restart();
        Host.RunFrames(2);
        Assert.False(Game.Display.Fullscreen);
    }

    [Fact]
    public void Reduced_motion_is_saved_and_makes_the_level_camera_arrive_sooner()
    {
        Boot();
        Host.RunFrames(2);
        // Measured before the setting is touched, as the yardstick for the last check, which
        // demands less than half this time.
        float normal = SecondsUntilTheCameraArrives();
        OpenMenu();
        Click("settingsButton");
        Host.RunSeconds(0.3f);
        Click("reducedMotion");
        Assert.Equal("Reduced motion : On", Widget("reducedMotion").GetComponentInChildren<Text>()!.Value);
        Restart();
        Host.RunFrames(2);
        Assert.True(DisplaySettings.ReducedMotion(Game));
        Assert.True(SecondsUntilTheCameraArrives() < normal / 2);
    }

    [Fact]
    public void Smooth_edges_cycle_auto_on_off_and_are_saved_for_the_next_start_of_the_window()
    {
        Boot();
        Host.RunFrames(2);
        OpenMenu();
        Click("settingsButton");
        Host.RunSeconds(0.3f);
        // Finds the label again at each call, so it reads the current text.
        string Line() => Widget("antiAliasing").GetComponentInChildren<Text>()!.Value;
        Assert.Equal("Smooth edges : Auto", Line());
        Click("antiAliasing");
        Assert.Equal("Smooth edges : On (after a restart)", Line());
        Click("antiAliasing");
        Assert.Equal("Smooth edges : Off (after a restart)", Line());
        Assert.Equal(AntiAliasing.Off, DisplaySettings.AntiAliasing(Game));
        Click("antiAliasing");
        Assert.Equal("Smooth edges : Auto", Line());
        // The fourth click leaves the cycle at On, a value other than the Auto it began with, so
        // the check after the restart cannot pass by default.
        Click("antiAliasing");

        // The program opens its next window with the saved choice.
        Restart();
        Host.RunFrames(2);
        Assert.Equal(AntiAliasing.On, DisplaySettings.AntiAliasing(Game));
    }

    float SecondsUntilTheCameraArrives()
    {
        GameManager.SetCurLvl(1);
        Game.LoadSceneNow(SceneNames.Play);
        Host.Frame();
        var camera = Game.FindFirst<gameCam>()!;
        int frames = 0;
        // The bound of 6000 frames, 100 seconds at 60 a second, ends the loop if the camera never
        // arrives.
        while (!camera.hasArrived && frames < 6000)
        {
            Host.Frame();
            frames++;
        }
        return frames / 60f;
    }

    [Fact]
    public void The_language_changed_from_the_pause_panel_rewrites_the_level_overlay_at_once()
    {
        Boot();
        Host.RunFrames(2);
        GameManager.SetCurLvl(1);
        // As after a restart: no tips over the level.
        GameManager.wasRestart = true;
        Game.LoadSceneNow(SceneNames.Play);
        Host.RunSeconds(1.5f);
        Click("pauseButton");
        Host.RunSeconds(0.3f);
        Click("settingsButton");
        Host.RunSeconds(0.3f);
        Click("language");
        // A fresh game is in English, and one click moves on to Dutch. The overlay lies behind the
        // panel and has to be rewritten without a reload.
        Assert.Equal(GameManager.language.nl, GameManager.GetLanguage());
        Assert.Equal("Startmenu", Widget("home").GetComponentInChildren<Text>()!.Value);
        Assert.Equal("De tempel der inzicht", UIplay.instance!.templeIndicator!.Value);

        // Escape closes the settings first, then the pause panel.
        Press(Key.Escape);
        Assert.False(UIplay.instance.settings!.isShowing);
        Assert.True(UIplay.instance.isShowingUI);
        Press(Key.Escape);
        Assert.False(UIplay.instance.isShowingUI);
        // Closing the pause panel must also let time run again.
        Assert.Equal(1f, Game.Time.TimeScale);
    }

    [Fact]
    public void R_restarts_the_level()
    {
        Boot();
        Host.RunFrames(2);
        GameManager.SetCurLvl(1);
        Game.LoadSceneNow(SceneNames.Play);
        Host.RunSeconds(1.5f);
        // Kept to recognise the restart: the scene name stays the same, so only a different
        // overlay object proves that the level was loaded again.
        var first = UIplay.instance;
        Press(Key.R);
        Press(Key.R);
        Assert.True(GameManager.wasRestart);
        // The null test matters because a cleared instance also differs from the first one and
        // would end the wait too early.
        Assert.True(Host.RunUntil(() => UIplay.instance != first && UIplay.instance is not null, 120));
        Assert.Equal(SceneNames.Play, Game.Scenes.ActiveName);
    }

    [Fact]
    public void Tab_shows_and_moves_the_focus_Enter_presses_it_Escape_goes_back_and_Enter_without_focus_starts()
    {
        Boot();
        Host.RunFrames(2);
        OpenMenu();
        // Nothing has focus until a key asks for it; the first Tab both shows the focus and picks
        // the first button.
        Assert.Null(Game.Ui.Focused);
        Press(Key.Tab);
        Assert.True(Game.Ui.FocusVisible);
        Assert.Equal("creditsButton", Game.Ui.Focused!.GameObject.Name);
        Press(Key.Tab);
        Press(Key.Tab);
        Assert.Equal("characterButton", Game.Ui.Focused!.GameObject.Name);
        Press(Key.Up);
        Assert.Equal("settingsButton", Game.Ui.Focused!.GameObject.Name);
        Press(Key.Enter);
        Host.RunSeconds(0.3f);
        Assert.True(Game.FindFirst<menu>()!.isShowingUI);

        // Behind the open panel only its own lines take the focus.
        Press(Key.Tab);
        Assert.Equal("language", Game.Ui.Focused!.GameObject.Name);
        Press(Key.Down);
        Press(Key.Down);
        // Two steps down from language, past the sound line, lead to the music slider, where Left
        // lowers the value by 0.1 instead of moving the focus.
        Assert.Equal("slider", Game.Ui.Focused!.GameObject.Name);
        float before = SoundSettings.MusicVolume(Game);
        Press(Key.Left);
        Assert.Equal(before - 0.1f, SoundSettings.MusicVolume(Game), 3);
        Press(Key.Escape);
        Assert.False(Game.FindFirst<menu>()!.isShowingUI);

        // Using the mouse hides the focus, so the Enter below starts the game and does not press a
        // button. The wait lets the menu become ready to start, as it ignores earlier attempts.
        Host.Click(new Vector2(640, 600));
        Assert.False(Game.Ui.FocusVisible);
        Host.RunSeconds(2.5f);
        Press(Key.Enter);
        WaitForScene(SceneNames.Play, 4);
    }

    [Theory]
    [InlineData(SceneNames.LevelSelect)]
    [InlineData(SceneNames.CharacterSelect)]
    [InlineData(SceneNames.EndScene)]
    public void Escape_leads_back_to_the_menu(string scene)
    {
        Boot();
        Host.RunFrames(2);
        // Names the menu as the scene the player came from, so that going back has a known target.
        GameManager.lastScene = SceneNames.Menu;
        Game.LoadSceneNow(scene);
        Host.RunSeconds(2.2f);
        Press(Key.Escape);
        WaitForScene(SceneNames.Menu, 3);
    }
}
