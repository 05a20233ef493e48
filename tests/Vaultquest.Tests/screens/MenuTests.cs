/*
 * Tests the main menu: language and sound settings, the tap that starts a game, the layout for
 * different screen shapes and the new-character badge. Open boots with a given system language and
 * window size and then goes directly to the menu. Settings are checked in the visible labels and
 * in what lies behind them, the saved data or the mixer, and Restart shows that they outlast a
 * run.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Screens;

public sealed class MenuTests : FrontEndTest
{
    menu Menu => Game.FindFirst<menu>()!;

    void Open(string systemLanguage = "en-US", int width = 1280, int height = 720)
    {
        Boot(width, height, systemLanguage);
        Host.RunFrames(2);
        Game.LoadSceneNow(SceneNames.Menu);
        Host.RunSeconds(1.2f);
    }

    [Fact]
    public void A_first_start_on_a_French_machine_reads_French_and_the_language_cycles_round_saved_and_shown_at_once()
    {
        Open("fr-FR");
        Click("settingsButton");
        Host.RunSeconds(0.3f);
        Assert.Equal("Langue : Fr", LabelOf("language"));
        Assert.Equal("Son : Oui", LabelOf("sound"));
        Assert.Equal("Fermer", LabelOf("close"));
        Assert.Equal("Appuyez sur l'aventurier pour commencer", TextOf("tapToStart"));

        // The cycle runs from French to English to Dutch and back to French. Labels are read
        // directly after each click, so they have to change without the menu being reopened.
        Click("language");
        Assert.Equal("Language : En", LabelOf("language"));
        Assert.Equal("Sound : On", LabelOf("sound"));
        Assert.Equal(GameManager.language.en, GameManager.GetLanguage());
        // The choice must already be in the saved record at this point, not only in memory;
        // English is stored as 0.
        Assert.Contains("\"myLanguage\":0", Game.Settings.GetString("data", ""));
        Click("language");
        Assert.Equal("Taal : Nl", LabelOf("language"));
        Assert.Equal("Tik op de avonturier om te starten", TextOf("tapToStart"));
        Click("language");
        Assert.Equal(GameManager.language.fr, GameManager.GetLanguage());

        Click("close");
        Host.RunSeconds(0.3f);
        // A closed panel that still blocked raycasts would keep the menu behind it from being
        // clicked.
        Assert.False(Widget("settingsPanel").GetComponent<CanvasGroup>()!.BlocksRaycasts);
    }

    [Fact]
    public void The_sound_switch_silences_the_mixer_saves_and_reads_back_off_on_the_next_start()
    {
        Open();
        Click("settingsButton");
        Host.RunSeconds(0.3f);
        Click("sound");
        Assert.Equal("Sound : Off", LabelOf("sound"));
        Assert.True(Game.Audio.Mixer.GetFloat(AudioMixer.MasterVolume, out float silent));
        Assert.Equal(AudioMixer.SilentDecibels, silent);

        Restart();
        Host.RunFrames(2);
        // Checked before the menu is loaded, so the saved switch has to be applied by the start of
        // the game and not by the settings panel.
        Assert.True(Game.Audio.Mixer.GetFloat(AudioMixer.MasterVolume, out float still));
        Assert.Equal(AudioMixer.SilentDecibels, still);
        Game.LoadSceneNow(SceneNames.Menu);
        Host.RunSeconds(1.2f);
        Assert.Equal("Sound : Off", LabelOf("sound"));
        Click("settingsButton");
        Host.RunSeconds(0.3f);
        Click("sound");
        Assert.True(Game.Audio.Mixer.GetFloat(AudioMixer.MasterVolume, out float on));
        // The mixer counts in decibels, where 0 is unchanged volume.
        Assert.Equal(0f, on);
    }

    [Fact]
    public void Taps_on_the_adventurer_before_the_prompt_do_nothing_and_two_taps_start_one_leaving()
    {
        Open();
        // The tap comes before the prompt and must be lost, not remembered: two seconds later the
        // menu is still open and not yet ready to start.
        Host.ClickWorld(Menu.Adventurer!.Transform.Position);
        Host.RunSeconds(2f);
        Assert.Equal(SceneNames.Menu, Game.Scenes.ActiveName);
        Assert.False(Menu.canStart);
        Host.RunSeconds(0.5f);
        Assert.True(Menu.canStart);
        Host.ClickWorld(Menu.Adventurer.Transform.Position);
        // The first accepted tap clears the flag at once, so a further tap finds nothing to start,
        // and a single sequence is running.
        Assert.False(Menu.canStart);
        Assert.Equal(1, Game.Sequences.Count);
        WaitForScene(SceneNames.Play, 4);
        Assert.Equal(1, GameManager.GetCurLvl());
    }

    /// <summary>
    /// The shapes are about 1.33, 1.78 and 2.17. The logo shrinks at both extremes, while the view
    /// widens only on the narrow screen.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 0.5f, 60f)]
    [InlineData(1280, 720, 1f, 50f)]
    [InlineData(2340, 1080, 0.4f, 50f)]
    public void The_logo_and_the_view_fit_the_screen_shape(int width, int height, float logoScale, float fieldOfView)
    {
        Open(width: width, height: height);
        Assert.Equal(new Vector3(logoScale), Widget("logo").Transform.LocalScale);
        Assert.Equal(fieldOfView, Game.MainCamera!.FieldOfView);
    }

    [Fact]
    public void The_new_character_badge_shows_while_a_new_character_waits()
    {
        Open();
        Assert.Null(Game.Find("newCharIcn"));
        GameManager.NewChar = true;
        // The menu is loaded again so that it opens with the flag set.
        Game.LoadSceneNow(SceneNames.Menu);
        Host.RunFrames(2);
        Assert.NotNull(Game.Find("newCharIcn"));
    }

    string LabelOf(string name) => Widget(name).GetComponentInChildren<Text>()!.Value;
}
