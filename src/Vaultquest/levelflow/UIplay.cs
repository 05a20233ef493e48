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
    /// <summary>A line of text over the bottom of the level for a few seconds (no way out, the cause of a death), on its plate.</summary>
    public Text? messageTxt;
    public GameObject? messagePlate;
    /// <summary>The pad's buttons named under the overlay's buttons, shown while the pad was used last.</summary>
    public GameObject[] padPrompts = [];
    /// <summary>The undo and hint buttons beside the pause button.</summary>
    public Button? undoButton, hintButton;
    /// <summary>The indicators' plates and the buttons: what the level must not hide behind.</summary>
    public RectTransform[] hud = [];
    /// <summary>The pause panel is open.</summary>
    public bool isShowingUI;

    // What the level allowed when the pause began: resuming gives back no more than that, and nothing once the
    // adventurer's level is over or the level is being left.
    bool couldSlide;
    bool couldInteract;
    bool leaving;
    // The counter's own colour while it is red for a failed challenge.
    Color? movesColor;
    float messageLeft;

    protected override void Start()
    {
        ui = GetComponent<PanelFade>();
        m_fader?.CrossFadeAlpha(0f, 1f, ignoreTimeScale: true);
        if (homeButton is not null) homeButton.Interactable = World.Scenes.Has(SceneNames.Menu);
    }

    protected internal override void Update()
    {
        if (messageLeft > 0f && (messageLeft -= World.Time.UnscaledDeltaTime) <= 0f) messagePlate?.SetActive(false);
        var input = World.Input;
        bool pad = input.LastUsed == InputDevice.Pad;
        foreach (var prompt in padPrompts)
            if (prompt.ActiveSelf != pad) prompt.SetActive(pad);
        if (input.GetKeyDown(Key.Escape))
        {
            if (settings is { isShowing: true }) HandleSettings();
            else HandleUI();
        }
        if (input.GetKeyDown(Key.R) && pointAndClick.instance is { endOfGame: false }) Restart();
        if (!TakesLevelKeys()) return;
        if (input.GetKeyDown(Key.Z) || input.GetKeyDown(Key.Backspace)) Undo();
        if (input.GetKeyDown(Key.H)) Hint();
    }

    /// <summary>The level's own keys (undo, hint) work while no panel or tip is open over it and it is not being left.</summary>
    bool TakesLevelKeys() => !isShowingUI && !leaving && World.Ui.TopModal is null;

    /// <summary>The undo button and its keys: the last slide taken back.</summary>
    public void Undo()
    {
        if (SlideUndo.instance is { } undo) undo.Request();
        else ShakeUndoButton();
    }

    /// <summary>The hint button and its key: the next step of a shortest way out.</summary>
    public void Hint()
    {
        if (HintGuide.instance is { } guide) guide.Request();
        else ShakeHintButton();
    }

    /// <summary>Shows <paramref name="text"/> over the bottom of the level for <paramref name="seconds"/> (unscaled); a new one replaces it.</summary>
    public void ShowMessage(string text, float seconds = 3f)
    {
        if (messageTxt is null || messagePlate is null) return;
        messageTxt.Value = text;
        messagePlate.SetActive(true);
        messageLeft = seconds;
    }

    /// <summary>The message shown now, or none.</summary>
    public string? Message => messagePlate is { ActiveSelf: true } && messageTxt is not null ? messageTxt.Value : null;

    /// <summary>The hint found no way out from where play stands.</summary>
    public void ShowNoWayOut() => ShowMessage(Str("noWayOut"), 4f);

    /// <summary>The undo button says no: nothing to take back.</summary>
    public void ShakeUndoButton() => Shake(undoButton);

    /// <summary>The hint button says no: no way out from here.</summary>
    public void ShakeHintButton() => Shake(hintButton);

    static void Shake(Button? button)
    {
        if (button is not null) Shaker.Shake(button.GameObject, 8f);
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
            // An undo can bring a failed challenge back within its limit.
            movesIndicator.Value = string.Format(CultureInfo.InvariantCulture, "{0}{1}", m_moves, Str("movesLeft"));
            if (movesColor is { } own) movesIndicator.Color = own;
            movesColor = null;
            return;
        }
        movesColor ??= movesIndicator.Color;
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
