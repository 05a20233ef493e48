/*
 * Registers a build function for the level-complete scene, which creates its object trees in code
 * and adds each root to the world. The gameOver component is made first, on the camera rig, and
 * handed to the UI helpers; they store the widgets it needs in its fields and bind the button
 * clicks to its methods. The helpers therefore share no state but that one component, and a widget
 * left out here leaves its field unassigned. Sibling order counts in the UI: the fader is created
 * last so that it lies over the rest.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The "gameOver" scene, the level-complete screen, top to bottom: the camera rig with its glide and the screen's
/// controller, the spawner that builds the temple's hall behind it, the character registry, the reward sound, and
/// the screen: the level-completed panel with this run's numbers at the top, the guide's congratulation in the
/// middle, the five buttons at the bottom, and the fader over everything. Widgets are in reference pixels of
/// 1280 × 720.
/// </summary>
public static class GameOverSceneBuilder
{
    const float ButtonSize = 104, NextSize = 128, ButtonGap = 20;

    public static void Register(World world) => world.Scenes.Register(SceneNames.GameOver, Build);

    /// <summary>
    /// Adds four roots in turn: rig, spawner, registry and UI. The rig goes in before the UI
    /// exists, so code that runs while it is being added can't count on the widget fields yet; only
    /// sfx is set by then.
    /// </summary>
    public static void Build(World world)
    {
        var rig = new GameObject("Main Camera rig");
        // The controller's first state, waiting, holds a pose 6 units back on z until one of its
        // three triggers starts a glide.
        var camAnim = rig.AddComponent(new Animator(GameOverCameraWalk.Build()));
        rig.AddComponent(new PropPoser { Animator = camAnim, Part = rig.Transform });
        var camera = new GameObject("Main Camera", rig) { Tag = "MainCamera" };
        // The 5 degree tilt sits on the child because the glide poses give the rig itself zero
        // rotation.
        camera.Transform.LocalEulerAngles = new Vector3(5, 0, 0);
        camera.AddComponent(new Camera { FieldOfView = 50f });
        var sound = new GameObject("rewardSound", rig).AddComponent(new AudioSource());
        var screen = rig.AddComponent(new gameOver { sfx = sound });
        world.Add(rig);

        var spawner = new GameObject("gameOverSpawner");
        spawner.AddComponent<gameOverSpawner>();
        world.Add(spawner);

        var registry = new GameObject("characterList");
        registry.AddComponent(new characterList { m_characterList = CharacterModels.All() });
        world.Add(registry);

        world.Add(Screen(screen));
    }

    static GameObject Screen(gameOver screen)
    {
        var ui = new GameObject("gameOverUI");
        ui.AddComponent<Canvas>();
        Results(ui, screen);
        Congratulation(ui, screen);
        Buttons(ui, screen);

        var fader = new GameObject("fader", ui);
        fader.AddComponent(RectTransform.Fill());
        // Covers the whole canvas, so it must not be a raycast target, or it would take the taps
        // meant for the buttons beneath it.
        screen.fader = fader.AddComponent(new Image { Color = Color.Black, RaycastTarget = false });
        return ui;
    }

    /// <summary>The level-completed line over four numbers, each under its caption.</summary>
    static void Results(GameObject ui, gameOver screen)
    {
        var panel = new GameObject("popupComplete", ui);
        // Anchor and pivot are both the top centre, so the panel hangs 16 down from the screen's
        // edge and ends at 16 + 176 = 192.
        panel.AddComponent(RectTransform.At(new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(900, 176), new Vector2(0.5f, 1)));
        panel.AddComponent(new Image { Sprite = UiSprites.Panel, Color = UiTheme.Stone, RaycastTarget = false });
        screen.popupComplete = panel.AddComponent(new PanelFade { group = panel.AddComponent<CanvasGroup>(), showTrigger = Animations.Play, duration = 0.4f });
        screen.popupCompleteTxt = Label(panel, "popupCompleteTxt", RectTransform.At(new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(860, 48), new Vector2(0.5f, 1)), 30, UiTheme.Sand);
        (screen.runTimeTitle, screen.runTimeTxt) = Number(panel, "runTime", 0);
        (screen.bestTimeTitle, screen.bestTimeTxt) = Number(panel, "bestTime", 1);
        (screen.runMovesTitle, screen.runMovesTxt) = Number(panel, "runMoves", 2);
        (screen.fewestMovesTitle, screen.fewestMovesTxt) = Number(panel, "fewestMoves", 3);
        // Hangs under the panel, shown after a hint.
        var note = new GameObject("hintNote", panel);
        // Anchored to the panel's bottom edge but pivoted at its own top, which puts the note 6
        // below the panel, outside its rectangle.
        note.AddComponent(RectTransform.At(new Vector2(0.5f, 0), new Vector2(0, -6), new Vector2(860, 40), new Vector2(0.5f, 1)));
        note.AddComponent(new Image { Sprite = UiSprites.Rounded, Color = UiTheme.Stone, RaycastTarget = false });
        // The screen is given the label alone; the note object that is switched off below is the
        // label's parent.
        screen.hintTxt = Label(note, "hintTxt", RectTransform.Fill(), 22, UiTheme.Gold);
        note.SetActive(false);
    }

    /// <summary>Column <paramref name="column"/> of four: a caption over a large number; the best and fewest in gold.</summary>
    static (Text Title, Text Value) Number(GameObject panel, string name, int column)
    {
        const float Width = 210;
        var cell = new GameObject(name, panel);
        // Subtracting 1.5 centres the four columns: x is -315, -105, 105 and 315. Each cell is 196
        // wide, which leaves gaps of 14 and keeps the row, 826 across, inside the panel's 900.
        cell.AddComponent(RectTransform.At(new Vector2(0.5f, 0), new Vector2((column - 1.5f) * Width, 14), new Vector2(Width - 14, 104), new Vector2(0.5f, 0)));
        cell.AddComponent(new Image { Sprite = UiSprites.Rounded, Color = UiTheme.Stone, RaycastTarget = false });
        var title = Label(cell, "title", RectTransform.At(new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(Width - 30, 30), new Vector2(0.5f, 1)), 20, UiTheme.Sand);
        // The odd columns, 1 and 3, hold the best time and the fewest moves, so parity picks the
        // gold; reordering the columns in Results would move the colour to other numbers.
        var value = Label(cell, "value", RectTransform.At(new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(Width - 30, 56), new Vector2(0.5f, 0)), 44,
            column % 2 == 1 ? UiTheme.Gold : UiTheme.Sand);
        return (title, value);
    }

    /// <summary>The guide's word when skulls unlock something; a tap puts it away.</summary>
    static void Congratulation(GameObject ui, gameOver screen)
    {
        var popup = new GameObject("popupCongratulation", ui);
        // Starts at 204, 12 below the bottom edge of the results panel; change that panel's height
        // or offset and this has to follow.
        popup.AddComponent(RectTransform.At(new Vector2(0.5f, 1), new Vector2(0, -204), new Vector2(760, 112), new Vector2(0.5f, 1)));
        popup.AddComponent(new Image { Sprite = UiSprites.Panel, Color = UiTheme.ButtonColor });
        screen.popupAnim = popup.AddComponent(new PanelFade { group = popup.AddComponent<CanvasGroup>(), showTrigger = Animations.Play, duration = 0.4f });
        var skull = new GameObject("skull", popup);
        skull.AddComponent(RectTransform.At(new Vector2(0, 0.5f), new Vector2(58, 0), new Vector2(76, 76)));
        // Lets taps on the skull through to the panel behind it, whose image serves the dismiss
        // button.
        skull.AddComponent(new Image { Sprite = UiSprites.Skull, Color = UiTheme.Gold, RaycastTarget = false });
        screen.popupTxt = Label(popup, "popupTxt", RectTransform.At(new Vector2(0.5f, 0.5f), new Vector2(44, 0), new Vector2(640, 96)), 26, UiTheme.Ink);
        var dismiss = popup.AddComponent<Button>();
        dismiss.OnClick.AddListener(() => screen.popupAnim.SetTrigger(PanelFade.Hide));
    }

    /// <summary>Level map, home, replay, character select and, larger, next, in a row along the bottom.</summary>
    static void Buttons(GameObject ui, gameOver screen)
    {
        var panel = new GameObject("buttons", ui);
        // Four small buttons, each with a gap after it, then the large one: 4 * 124 + 128 = 624.
        float width = 4 * (ButtonSize + ButtonGap) + NextSize;
        panel.AddComponent(RectTransform.At(new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(width, NextSize), new Vector2(0.5f, 0)));
        screen.uiAnim = panel.AddComponent(new PanelFade { group = panel.AddComponent<CanvasGroup>(), showTrigger = Animations.Play, duration = 0.4f });

        // x is the centre of the button about to be placed, measured from the panel's middle. It
        // starts at -312 + 52 = -260 and goes on to -136, -12 and 112.
        float x = -width / 2 + ButtonSize / 2;
        screen.levelselectButton = IconButton(panel, "levelselect", UiSprites.Map, x, ButtonSize, UiTheme.Stone, UiTheme.Sand, screen.Levelselect);
        x += ButtonSize + ButtonGap;
        screen.homeButton = IconButton(panel, "home", UiSprites.Home, x, ButtonSize, UiTheme.Stone, UiTheme.Sand, screen.Home);
        x += ButtonSize + ButtonGap;
        IconButton(panel, "replay", UiSprites.Replay, x, ButtonSize, UiTheme.Stone, UiTheme.Sand, screen.Replay);
        x += ButtonSize + ButtonGap;
        screen.characterButton = IconButton(panel, "characterselect", UiSprites.Person, x, ButtonSize, UiTheme.Stone, UiTheme.Sand, screen.CharacterSelect);
        // Looks up the child by the name IconButton gives it; the two strings must stay the same,
        // or the lookup finds nothing to read the image from.
        screen.charIcon = screen.characterButton.GameObject.Transform.Find("icon")!.GameObject.GetComponent<Image>();
        var mark = new GameObject("newCharIcn", screen.characterButton.GameObject);
        mark.AddComponent(RectTransform.At(new Vector2(1, 1), new Vector2(-6, -6), new Vector2(34, 34)));
        mark.AddComponent(new Image { Sprite = UiSprites.Circle, Color = UiTheme.Gold, RaycastTarget = false });
        var bang = Label(mark, "mark", RectTransform.Fill(), 26, UiTheme.Ink);
        bang.Value = "!";
        // Starts hidden; the screen holds the object itself, so it can switch disc and exclamation
        // mark on together.
        mark.SetActive(false);
        screen.newCharIcn = mark;
        // The next button is larger, so the step is half of each size plus the gap: 52 + 20 + 64 =
        // 136, giving 248. Its right edge is then 312, the panel's own.
        x += ButtonSize / 2 + ButtonGap + NextSize / 2;
        screen.nextButton = IconButton(panel, "next", UiSprites.ArrowRight, x, NextSize, UiTheme.ButtonColor, UiTheme.Ink, screen.Next);
    }

    /// <summary>
    /// The face image takes the taps and the icon on top lets them pass. The icon scales with the
    /// button, at 62% of its size, and sits 3 above the centre.
    /// </summary>
    static Button IconButton(GameObject panel, string name, string sprite, float x, float size, Color face, Color ink, Action onClick)
    {
        var o = new GameObject(name, panel);
        o.AddComponent(RectTransform.At(new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(size, size)));
        o.AddComponent(new Image { Sprite = UiSprites.Button, Color = face });
        var button = o.AddComponent<Button>();
        var icon = new GameObject("icon", o);
        icon.AddComponent(RectTransform.At(new Vector2(0.5f, 0.5f), new Vector2(0, 3), new Vector2(size * 0.62f, size * 0.62f)));
        icon.AddComponent(new Image { Sprite = sprite, Color = ink, RaycastTarget = false });
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// Leaves the text unset: captions and numbers are for the screen to fill in through the
    /// returned component.
    /// </summary>
    static Text Label(GameObject parent, string name, RectTransform rect, int fontSize, Color color)
    {
        var o = new GameObject(name, parent);
        o.AddComponent(rect);
        return o.AddComponent(new Text { FontSize = fontSize, Alignment = TextAlignment.MiddleCenter, Color = color });
    }
}
