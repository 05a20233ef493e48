using System.Collections;
using System.Globalization;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The level's screen overlay: the temple and the level within it, the moves left for the golden skull, and the
/// pause button with its panel (resume, restart, home). While the panel is open game time stands still and
/// neither the puzzle nor the adventurer take input. It also fades out and reloads the level after a death.
/// On a desktop Escape works as the pause button.
/// </summary>
public sealed class UIplay : WorldSingleton<UIplay>
{
    /// <summary>The pause panel's fade, on this object: "show" and "hide".</summary>
    public PanelFade? ui;
    /// <summary>The darkening layer behind the panel: "outHalf" and "inHalf".</summary>
    public PanelFade? fader;
    /// <summary>Full-screen black image for the fades at level start and when leaving.</summary>
    public Image? m_fader;
    public Text? resumeTxt, homeTxt, restartTxt;
    /// <summary>Caption of the moves counter.</summary>
    public Text? skullReward;
    /// <summary>Moves left for the golden skull.</summary>
    public Text? movesIndicator;
    public Text? templeIndicator;
    public Text? levelIndicator;
    /// <summary>The home button; it takes no clicks while the game has no scene to go home to.</summary>
    public Button? homeButton;
    /// <summary>The settings panel, opened from the pause panel.</summary>
    public settingsPanel? settings;
    /// <summary>Label of the pause panel's settings button.</summary>
    public Text? settingsTxt;
    /// <summary>The indicators' plates and the pause button: what the level must not hide behind.</summary>
    public RectTransform[] hud = [];
    /// <summary>The pause panel is open.</summary>
    public bool isShowingUI;

    // What the level allowed when the pause began: resuming gives back no more than that, and nothing once the
    // adventurer's level is over or the level is being left.
    bool couldSlide;
    bool couldInteract;
    bool leaving;

    protected override void Start()
    {
        ui = GetComponent<PanelFade>();
        m_fader?.CrossFadeAlpha(0f, 1f, ignoreTimeScale: true);
        if (homeButton is not null) homeButton.Interactable = World.Scenes.Has(SceneNames.Menu);
    }

    protected internal override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            if (settings is { isShowing: true }) HandleSettings();
            else HandleUI();
        }
        if (input.GetKeyDown(Key.R) && pointAndClick.instance is { endOfGame: false }) Restart();
    }

    /// <summary>Writes the overlay's texts again in the language now chosen, keeping the moves left.</summary>
    public void RewriteTexts()
    {
        HandleSettingsAtStart();
        SetMovesIndicator(GameManager.maxMoves - GameManager.curMoves);
    }

    /// <summary>Writes every overlay text for the current level.</summary>
    public void HandleSettingsAtStart()
    {
        var level = new LevelNumber(GameManager.GetCurLvl());
        SetText(templeIndicator, GameManager.debug ? "debug mode" : Str("mapTitle" + level.Temple.ToString(CultureInfo.InvariantCulture)));
        SetText(levelIndicator, string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", Str("Lvl"), " ", level.WithinTemple));
        SetText(movesIndicator, string.Format(CultureInfo.InvariantCulture, "{0}{1}", GameManager.maxMoves, Str("movesLeft")));
        SetText(resumeTxt, Str("resume"));
        SetText(homeTxt, Str("home"));
        SetText(settingsTxt, Str("settings"));
        SetText(restartTxt, Str("restart"));
        SetText(skullReward, Str("skullReward"));
    }

    /// <summary>Shows the moves left; below zero the failed challenge in red, which stays red for the level.</summary>
#pragma warning disable IDE1006 // the parameter's name in the game's parts
    public void SetMovesIndicator(int m_moves)
#pragma warning restore IDE1006
    {
        if (movesIndicator is null) return;
        if (m_moves >= 0)
        {
            movesIndicator.Value = string.Format(CultureInfo.InvariantCulture, "{0}{1}", m_moves, Str("movesLeft"));
            return;
        }
        movesIndicator.Value = Str("movesFailed");
        movesIndicator.Color = Color.Red;
    }

    /// <summary>Opens or closes the pause panel; closing it gives back the input the level allowed when it opened.</summary>
    public void HandleUI()
    {
        bool opening = !isShowingUI;
        if (opening) sfxManager.instance?.PlayBtnSound();
        else sfxManager.instance?.PlayBtnBackSound();
        ui?.SetTrigger(opening ? PanelFade.Show : PanelFade.Hide);
        // A tip that was open under the panel keeps the level darkened behind it.
        if (opening || World.FindFirst<info>() is not { IsOpen: true }) fader?.SetTrigger(opening ? PanelFade.OutHalf : PanelFade.InHalf);
        var puzzle = puzzleSlide.instance;
        var pac = pointAndClick.instance;
        if (opening)
        {
            couldSlide = puzzle is { canSlide: true };
            couldInteract = pac is { canInteract: true };
        }
        bool giveBack = !opening && !leaving && pac is not { endOfGame: true };
        if (puzzle is not null) puzzle.canSlide = giveBack && couldSlide;
        if (pac is not null) pac.canInteract = giveBack && couldInteract;
        World.Time.TimeScale = opening ? 0f : 1f;
        isShowingUI = !isShowingUI;
    }

    /// <summary>Opens or closes the settings panel in place of the pause panel, so that neither shows through the other.</summary>
    public void HandleSettings()
    {
        if (settings is null) return;
        settings.Toggle();
        ui?.SetTrigger(settings.isShowing ? PanelFade.Hide : PanelFade.Show);
    }

    /// <summary>Leaves the level for the main menu.</summary>
    public void GoHome()
    {
        if (!World.Scenes.Has(SceneNames.Menu))
        {
            World.Log.Warning($"There is no scene '{SceneNames.Menu}' to go home to; the level goes on");
            return;
        }
        if (leaving) return;
        World.Time.TimeScale = 1f;
        StartSequence(Leave(SceneNames.Menu));
        sfxManager.instance?.PlayBtnBackSound();
        musicManager.instance?.StartMainMusic();
    }

    /// <summary>Starts the level again from its beginning, as a restart.</summary>
    public void Restart()
    {
        if (leaving) return;
        World.Time.TimeScale = 1f;
        GameManager.wasRestart = true;
        StartSequence(Leave(SceneNames.Play));
        sfxManager.instance?.PlayBtnSound();
    }

    /// <summary>A timed sequence, run by the caller: waits <paramref name="delay"/>, fades out over 1 s, waits 1 s and loads the level again.</summary>
    public IEnumerator ReloadScene(float delay)
    {
        yield return Wait.Seconds(delay);
        m_fader?.CrossFadeAlpha(1f, 1f, ignoreTimeScale: false);
        yield return Wait.Seconds(1f);
        World.Scenes.LoadAsync(World.Scenes.ActiveIndex);
    }

    IEnumerator Leave(string scene)
    {
        leaving = true;
        GameManager.lastScene = World.Scenes.ActiveName;
        m_fader?.CrossFadeAlpha(1f, 1f, ignoreTimeScale: false);
        yield return Wait.Seconds(1f);
        World.Scenes.LoadAsync(scene);
    }

    static string Str(string key) => StringData.GetStringByLanguage(key, false);

    static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
