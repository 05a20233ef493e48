/*
 * Builds the sound objects and the whole overlay of the "play" scene in code, with no state of its
 * own. Build runs Sounds and then Overlay, and each assembles its objects completely before
 * handing them to the world. Overlay creates the widgets through the small helpers at the end,
 * passes them to UIplay, and connects the buttons' clicks to UIplay and to the settings panel.
 * TipPopup does the same for the guide, whose info component shares the darkening layer with
 * UIplay. The order in which children are created under the canvas is the order they are drawn in,
 * so moving a block changes what covers what.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The parts of the "play" scene that belong to the level flow: the level's sound player and the overlay, top
/// to bottom as it is drawn: the indicators (the temple and level at the top left, the moves left at the top
/// centre, the pause button at the top right), the darkening layer, the pause panel with its three buttons, the
/// guide's tip popup, and the full-screen fader over everything. Widgets are in reference pixels of 1280 × 720.
/// </summary>
public static class PlaySceneFlow
{
    /// <summary>
    /// PlaySceneBuilder.Build calls this last, after the spawner, the snow and the character
    /// registry are added, so code that runs while those are being added can't yet find the sound
    /// objects or UIplay.
    /// </summary>
    public static void Build(World world)
    {
        Sounds(world);
        Overlay(world);
    }

    /// <summary>
    /// The level's sound player, with two slide sources so that two sinking pieces can sound together; the sliding
    /// piece's grind and thud; and three sources for the ambience's layers.
    /// </summary>
    static void Sounds(World world)
    {
        // The holder exists before its component because the Source calls in the initializer take
        // it as an argument. Those calls run before AddComponent, so the manager is attached with
        // its sources already set.
        var holder = new GameObject("levelAudioManager");
        holder.AddComponent(new levelAudioManager
        {
            temple1audio = SoundPlayers.Source(holder, "temple1", loop: true),
            temple2audio = SoundPlayers.Source(holder, "temple2", loop: true),
            temple3audio = SoundPlayers.Source(holder, "temple3", loop: true),
            temple4audio = SoundPlayers.Source(holder, "temple4", loop: true),
            spikesSound = SoundPlayers.Source(holder, ClipNames.Spikes),
            spikesBloodSound = SoundPlayers.Source(holder, ClipNames.SpikesBlood),
            arrowWoosh = SoundPlayers.Source(holder, ClipNames.ArrowWoosh),
            flameBurst = SoundPlayers.Source(holder, ClipNames.FlameBurst),
            arrowHit = SoundPlayers.Source(holder, ClipNames.ArrowHit),
            arrowHitPlayer = SoundPlayers.Source(holder, ClipNames.ArrowHitPlayer),
            pickupCoin = SoundPlayers.Source(holder, ClipNames.CoinPickup),
            coinToDoor = SoundPlayers.Source(holder, ClipNames.CoinToDoor),
            doorOpen = SoundPlayers.Source(holder, ClipNames.DoorOpen),
            slide = [SoundPlayers.Source(holder, "slide 1"), SoundPlayers.Source(holder, "slide 2")],
        });
        world.Add(holder);

        // The grind is a loop that lasts until something stops it, while the thud plays through
        // once, so they need separate sources.
        var pieces = new GameObject("pieceSounds");
        pieces.AddComponent(new PieceSounds
        {
            grind = SoundPlayers.Source(pieces, ClipNames.PieceGrind, loop: true),
            thud = SoundPlayers.Source(pieces, ClipNames.PieceThud),
        });
        world.Add(pieces);

        var layers = new GameObject("ambienceLayers");
        // The spread runs the query at once, so the sources "layer 1", "layer 2" and "layer 3" are
        // created here, in that order, and not when the array is first read.
        layers.AddComponent(new AmbienceLayers { sources = [.. Enumerable.Range(1, 3).Select(i => SoundPlayers.Source(layers, $"layer {i}"))] });
        world.Add(layers);
    }

    static void Overlay(World world)
    {
        // The overlay stays out of the world until the last line of this method, so its components
        // are filled in and its clicks connected before the world receives it.
        var overlay = new GameObject("UIplay");
        overlay.AddComponent<Canvas>();

        // The indicators come in when the tips close (or at once in a level without tips).
        var indicators = new GameObject("indicators", overlay);
        // Filling the canvas makes the corners of this group the corners of the screen, which the
        // Corner offsets of its children rely on.
        indicators.AddComponent(RectTransform.Fill());
        // The group sits on the parent of the indicators, so one fade covers the plates, the
        // labels and the top row of buttons together. UIplay is not given this fade; it goes to
        // TipPopup, whose info component receives it.
        var indicatorsFade = indicators.AddComponent(new PanelFade
        {
            group = indicators.AddComponent<CanvasGroup>(),
            showTrigger = Animations.In,
            hideTrigger = Animations.Out,
        });
        var plate = new GameObject("templePlate", indicators);
        // Offsets count right and up from the anchor, so (16, -16) is 16 in and 16 down. The plate
        // covers 16 to 96 from the top; the two labels take 24 to 56 and 58 to 86, inside it.
        plate.AddComponent(Corner(new Vector2(0, 1), new Vector2(16, -16), new Vector2(330, 80)));
        plate.AddComponent(new Image { Sprite = UiSprites.Rounded, Color = UiTheme.Stone, RaycastTarget = false });
        // Both labels are siblings of the plate, not its children, so they are drawn over it but
        // do not follow if the plate alone is moved or hidden.
        var temple = Label(indicators, "templeIndicator", Corner(new Vector2(0, 1), new Vector2(30, -24), new Vector2(304, 32)), 24, TextAlignment.UpperLeft);
        var level = Label(indicators, "levelIndicator", Corner(new Vector2(0, 1), new Vector2(30, -58), new Vector2(304, 28)), 20, TextAlignment.UpperLeft);

        var challenge = new GameObject("skullChallenge", indicators);
        challenge.AddComponent(Corner(new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(380, 76)));
        challenge.AddComponent(new Image { Sprite = UiSprites.Rounded, Color = UiTheme.Stone, RaycastTarget = false });
        var skull = new GameObject("skull", challenge);
        skull.AddComponent(RectTransform.At(new Vector2(0, 0.5f), new Vector2(44, 0), new Vector2(52, 52)));
        skull.AddComponent(new Image { Sprite = UiSprites.Skull, Color = UiTheme.Gold, RaycastTarget = false });
        // The text is shifted 36 right of centre to leave room for the skull: on the 380 wide
        // plate it runs from 190 + 36 - 145 = 81 to 371. The moves line below uses the same offset
        // and width, so the two align.
        var caption = Label(challenge, "skullReward", RectTransform.At(new Vector2(0.5f, 1), new Vector2(36, -8), new Vector2(290, 24), new Vector2(0.5f, 1)), 18, TextAlignment.UpperLeft);
        var movesLeft = Label(challenge, "movesIndicator", RectTransform.At(new Vector2(0.5f, 0), new Vector2(36, 8), new Vector2(290, 34), new Vector2(0.5f, 0)), 26, TextAlignment.LowerLeft);

        var pause = new GameObject("pauseButton", indicators);
        pause.AddComponent(Corner(new Vector2(1, 1), new Vector2(-20, -16), new Vector2(90, 90)));
        pause.AddComponent(new Image { Sprite = UiSprites.Circle, Color = UiTheme.Stone });
        var pauseButton = pause.AddComponent<Button>();
        var bars = new GameObject("bars", pause);
        bars.AddComponent(RectTransform.Fill());
        bars.AddComponent(new Image { Sprite = UiSprites.Pause, Color = UiTheme.Sand, RaycastTarget = false });

        // Measured from the right edge, pause takes 20 to 110, hint 122 to 200 and undo 210 to
        // 288. The top offset of 22 against pause's 16 puts the 78 high circles on the same centre
        // line as the 90 high one, 61 from the top. A change of size needs new offsets.
        var hint = RoundButton(indicators, "hintButton", new Vector2(-122, -22), UiSprites.Bulb);
        var undo = RoundButton(indicators, "undoButton", new Vector2(-210, -22), UiSprites.Undo);
        // The pad's buttons for them, shown while the pad was used last.
        GameObject[] prompts = [PadPrompt(undo.GameObject, "B"), PadPrompt(hint.GameObject, "X"), PadPrompt(pause, "START")];

        // Created before the darkening layer, so the message is dimmed along with the indicators
        // when that layer shows.
        var message = new GameObject("message", overlay);
        message.AddComponent(RectTransform.At(new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(760, 64), new Vector2(0.5f, 0)));
        message.AddComponent(new Image { Sprite = UiSprites.Panel, Color = UiTheme.Stone, RaycastTarget = false });
        var messageText = Label(message, "messageTxt", RectTransform.Fill(), 28, TextAlignment.MiddleCenter);
        message.SetActive(false);

        var darkening = new GameObject("darkening", overlay);
        darkening.AddComponent(RectTransform.Fill());
        darkening.AddComponent(new Image { Color = Color.Black });
        // The image is opaque black; the half darkness comes from the group's alpha of 0.5. The
        // triggers run opposite to the indicators': OutHalf shows this layer and InHalf hides it.
        var darkeningFade = darkening.AddComponent(new PanelFade
        {
            group = darkening.AddComponent<CanvasGroup>(),
            showTrigger = PanelFade.OutHalf,
            hideTrigger = PanelFade.InHalf,
            shownAlpha = 0.5f,
        });

        var panel = new GameObject("pausePanel", overlay);
        panel.AddComponent(RectTransform.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 490)));
        panel.AddComponent(new Image { Sprite = UiSprites.Panel, Color = UiTheme.Stone });
        var panelGroup = panel.AddComponent<CanvasGroup>();
        var panelModal = panel.AddComponent<ModalPanel>();
        // The four buttons stand 110 apart, from 165 down to -165, and are 84 high, which leaves
        // gaps of 26.
        var resume = PanelButton(panel, "resume", 165);
        var restart = PanelButton(panel, "restart", 55);
        var settingsButton = PanelButton(panel, "settingsButton", -55);
        var home = PanelButton(panel, "home", -165);
        panelModal.DefaultButton = resume.Button;
        // Built after the pause panel, so it is drawn over the panel it is opened from.
        var settings = SettingsPanelBuilder.Build(overlay);

        TipPopup(overlay, darkeningFade, indicatorsFade);

        // The name comes from levelTrigger's constant, so a lookup through that constant keeps
        // matching. The image covers the whole screen, so it must not be a raycast target, or it
        // would catch the taps meant for the widgets below. It starts opaque, hiding the scene
        // until it is faded.
        var fader = new GameObject(levelTrigger.FaderName, overlay);
        fader.AddComponent(RectTransform.Fill());
        var faderImage = fader.AddComponent(new Image { Color = Color.Black, RaycastTarget = false });

        // The overlay's own fade in unscaled time starts after the scene fader's, so it is the one that runs.
        overlay.AddComponent(new UI { fader = faderImage });
        // Two fields here are easy to mix up: fader is the half-dark layer behind the panels,
        // m_fader the full-screen black image.
        var play = overlay.AddComponent(new UIplay
        {
            fader = darkeningFade,
            m_fader = faderImage,
            resumeTxt = resume.Label,
            restartTxt = restart.Label,
            homeTxt = home.Label,
            skullReward = caption,
            movesIndicator = movesLeft,
            templeIndicator = temple,
            levelIndicator = level,
            homeButton = home.Button,
            settings = settings.Panel,
            settingsTxt = settingsButton.Label,
            undoButton = undo,
            padPrompts = prompts,
            messageTxt = messageText,
            messagePlate = message,
            hintButton = hint,
            hud = [plate.GetComponent<RectTransform>()!, challenge.GetComponent<RectTransform>()!, pause.GetComponent<RectTransform>()!,
                undo.GetComponent<RectTransform>()!, hint.GetComponent<RectTransform>()!],
        });
        // Fades the pause panel's group but sits on the overlay beside UIplay, unlike the other
        // fades here, which sit on the object they fade. It is given no triggers, so it answers to
        // PanelFade's defaults.
        overlay.AddComponent(new PanelFade { group = panelGroup });
        // Pause and resume share HandleUI, and the settings button and the panel's close button
        // share HandleSettings, so both handlers have to work as toggles.
        pauseButton.OnClick.AddListener(play.HandleUI);
        undo.OnClick.AddListener(play.Undo);
        hint.OnClick.AddListener(play.Hint);
        resume.Button.OnClick.AddListener(play.HandleUI);
        restart.Button.OnClick.AddListener(play.Restart);
        home.Button.OnClick.AddListener(play.GoHome);
        settingsButton.Button.OnClick.AddListener(play.HandleSettings);
        settings.Close.OnClick.AddListener(play.HandleSettings);
        // The settings rows call the settings panel directly, without UIplay. LanguageChanged is
        // the way back, through which UIplay rewrites the overlay's own texts.
        settings.Language.OnClick.AddListener(settings.Panel.HandleLanguage);
        settings.Sound.OnClick.AddListener(settings.Panel.HandleSound);
        settings.Fullscreen.OnClick.AddListener(settings.Panel.HandleFullscreen);
        settings.Motion.OnClick.AddListener(settings.Panel.HandleReducedMotion);
        settings.AntiAliasing.OnClick.AddListener(settings.Panel.HandleAntiAliasing);
        settings.Panel.LanguageChanged = play.RewriteTexts;
        world.Add(overlay);
    }

    /// <summary>The guide's tips: a panel with the title on a plate, the page, and the arrow that asks for the next tap; a tap anywhere on it turns the page.</summary>
    static void TipPopup(GameObject overlay, PanelFade darkening, PanelFade indicators)
    {
        // Created after the darkening layer and both panels but before the fader, so a tip stands
        // clear of the dimming yet is still covered by a scene fade.
        var popup = new GameObject(info.PopupName, overlay);
        popup.AddComponent(RectTransform.At(new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(780, 430)));
        popup.AddComponent(new Image { Sprite = UiSprites.Panel, Color = UiTheme.Stone });
        var group = popup.AddComponent<CanvasGroup>();
        popup.AddComponent<ModalPanel>();
        var button = popup.AddComponent<Button>();
        var plate = new GameObject("titlePlate", popup);
        plate.AddComponent(RectTransform.At(new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(520, 76)));
        plate.AddComponent(new Image { Sprite = UiSprites.Button, Color = UiTheme.ButtonColor, RaycastTarget = false });
        var title = Label(plate, "infoTitle", RectTransform.Fill(), 38, TextAlignment.MiddleCenter);
        // Label gives sand-coloured text, meant for dark stone; on the button-coloured plate it is
        // replaced by ink, as in PanelButton.
        title.Color = UiTheme.Ink;
        var page = Label(popup, "infoText", RectTransform.At(new Vector2(0.5f, 0.5f), new Vector2(0, -6), new Vector2(700, 270)), 28, TextAlignment.MiddleCenter);
        var arrow = new GameObject("infoArrow", popup);
        arrow.AddComponent(RectTransform.At(new Vector2(1, 0), new Vector2(-44, 40), new Vector2(56, 56)));
        arrow.AddComponent(new Image { Sprite = UiSprites.ArrowRight, Color = UiTheme.Gold, RaycastTarget = false });
        // Hidden at first; info holds the reference to switch it on.
        arrow.SetActive(false);
        popup.AddComponent(new PanelFade { group = group, showTrigger = Animations.In, hideTrigger = Animations.Out, duration = 0.35f });
        var tips = popup.AddComponent(new info
        {
            titleTxt = title,
            infoTxt = page,
            fader = darkening,
            indicatorsAnim = indicators,
            arrow = arrow,
        });
        button.OnClick.AddListener(tips.Next);
    }

    /// <summary>A round stone button of the top row with its icon, its corner <paramref name="position"/> from the screen's top right.</summary>
    static Button RoundButton(GameObject parent, string name, Vector2 position, string icon)
    {
        // The circle takes the taps and the icon ignores them, so the whole 78 wide button
        // responds as one.
        var o = new GameObject(name, parent);
        o.AddComponent(Corner(new Vector2(1, 1), position, new Vector2(78, 78)));
        o.AddComponent(new Image { Sprite = UiSprites.Circle, Color = UiTheme.Stone });
        var button = o.AddComponent<Button>();
        var look = new GameObject("icon", o);
        look.AddComponent(RectTransform.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60)));
        look.AddComponent(new Image { Sprite = icon, Color = UiTheme.Sand, RaycastTarget = false });
        return button;
    }

    /// <summary>A small dark plate under a button's lower edge that names the pad's button for it.</summary>
    static GameObject PadPrompt(GameObject button, string name)
    {
        var o = new GameObject("pad " + name, button);
        // "START" gets a 70 wide plate, while single letters such as "B" and "X" get 30.
        float width = name.Length > 1 ? 70 : 30;
        // Anchored to the button's bottom edge by its own top edge, so the plate hangs 4 below the
        // button whatever the button's size. As a child of the button it also moves and fades with
        // it.
        o.AddComponent(RectTransform.At(new Vector2(0.5f, 0), new Vector2(0, -4), new Vector2(width, 26), new Vector2(0.5f, 1)));
        o.AddComponent(new Image { Sprite = UiSprites.Rounded, Color = UiTheme.Ink, RaycastTarget = false });
        var label = Label(o, "label", RectTransform.Fill(), 18, TextAlignment.MiddleCenter);
        label.Value = name;
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// The label comes back without text, so the caller must pass it on to whatever writes it;
    /// Overlay gives these labels to UIplay. The offset y counts upwards from the panel's centre.
    /// </summary>
    static (Button Button, Text Label) PanelButton(GameObject panel, string name, float y)
    {
        var o = new GameObject(name, panel);
        o.AddComponent(RectTransform.At(new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(340, 84)));
        o.AddComponent(new Image { Sprite = UiSprites.Button, Color = UiTheme.ButtonColor });
        var button = o.AddComponent<Button>();
        var label = Label(o, "label", RectTransform.Fill(), 30, TextAlignment.MiddleCenter);
        label.Color = UiTheme.Ink;
        return (button, label);
    }

    /// <summary>A widget whose corner at <paramref name="anchor"/> sits <paramref name="position"/> from that corner of the screen.</summary>
    static RectTransform Corner(Vector2 anchor, Vector2 position, Vector2 size) => RectTransform.At(anchor, position, size, anchor);

    /// <summary>
    /// The rect is attached to the new object itself, so pass a fresh one on each call and do not
    /// reuse another widget's. The text is left unset for the caller or the receiving component to
    /// fill.
    /// </summary>
    static Text Label(GameObject parent, string name, RectTransform rect, int fontSize, TextAlignment alignment)
    {
        var o = new GameObject(name, parent);
        o.AddComponent(rect);
        return o.AddComponent(new Text { FontSize = fontSize, Alignment = alignment, Color = UiTheme.Sand });
    }
}
