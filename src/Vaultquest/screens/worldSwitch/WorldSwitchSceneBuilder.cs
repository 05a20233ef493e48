/*
 * Registers a builder that lays out the temple-complete scene as game objects and hands the parts
 * that change to a worldSwitch component, which fills and animates them at run time. Build makes
 * the world objects first, then the canvas, passing the same worldSwitch to Panel so that its
 * text, fade and bar fields are set before the component joins the canvas. Both sides read the
 * current level from GameManager, so it must still be the finished temple's last level when the
 * scene is built; worldSwitch moves it on only when leaving for play.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The "worldSwitch" scene, the temple-complete screen, top to bottom: the camera, the outdoor scene of the
/// finished temple with its birds and biplane, the place where the character stands, the character registry, and
/// the screen: the result panel (temple, total time, golden skulls, a bar per level's best time) on the right,
/// the blinking prompt at the bottom, and the fader with the full-screen button over everything. Widgets are in
/// reference pixels of 1280 × 720.
/// </summary>
public static class WorldSwitchSceneBuilder
{
    /// <summary>
    /// Matches the 24 times worldSwitch gathers; its ShowBars stops at the shorter of the two
    /// lists, so a different count here would leave bars or levels out.
    /// </summary>
    const int Bars = 24;
    const float BarWidth = 15, BarGap = 4, BarHeight = 96;

    public static void Register(World world) => world.Scenes.Register(SceneNames.WorldSwitch, Build);

    public static void Build(World world)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.LocalPosition = new Vector3(0, 0.6f, -8);
        camera.Transform.LocalEulerAngles = new Vector3(4, 0, 0);
        camera.AddComponent(new Camera { FieldOfView = 50f });
        world.Add(camera);

        var scene = world.Add(WorldSwitchArt.Build(TempleStyle.ForLevel(GameManager.GetCurLvl())));
        var characterParent = new GameObject("characterParent");
        // The extra 0.7 cancels the -0.7 that worldSwitch gives the model inside this parent, so
        // the model's origin ends up at GroundY plus HalfHeight.
        characterParent.Transform.LocalPosition = new Vector3(0, WorldSwitchArt.GroundY + AdventurerBody.HalfHeight + 0.7f, 0);
        world.Add(characterParent);

        var registry = new GameObject("characterList");
        registry.AddComponent(new characterList { m_characterList = CharacterModels.All() });
        world.Add(registry);

        var ui = new GameObject("worldSwitchUI");
        ui.AddComponent<Canvas>();
        // The plane and birds are found by name in the built art; a renamed child gives null,
        // which worldSwitch skips without an error.
        var screen = new worldSwitch
        {
            airplane = scene.Transform.Find("airplane")?.GameObject.GetComponent<Animator>(),
            birds = scene.Transform.Find("birds")?.GameObject,
            characterParent = characterParent,
            barHeight = BarHeight,
        };
        Panel(ui, screen);
        screen.continueTxt = Label(ui, "continueTxt", RectTransform.At(new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(900, 44), new Vector2(0.5f, 0)), 30, UiTheme.Ink);
        // Made after the panel and the prompt so that it lies over both and its button takes a tap
        // anywhere. It starts opaque black, and worldSwitch fades it out on start and in again on
        // leaving.
        var fader = new GameObject("fader", ui);
        fader.AddComponent(RectTransform.Fill());
        screen.fader = fader.AddComponent(new Image { Color = Color.Black });
        screen.continueButton = fader.AddComponent<Button>();
        ui.AddComponent(screen);
        screen.continueButton.OnClick.AddListener(screen.Continue);
        world.Add(ui);
    }

    /// <summary>The temple's name, the total time as minutes and seconds, the skulls, and the chart of best times.</summary>
    static void Panel(GameObject ui, worldSwitch screen)
    {
        var panel = new GameObject("resultPanel", ui);
        panel.AddComponent(RectTransform.At(new Vector2(1, 0.5f), new Vector2(-28, 24), new Vector2(540, 560), new Vector2(1, 0.5f)));
        panel.AddComponent(new Image { Sprite = UiSprites.Panel, Color = UiTheme.Stone, RaycastTarget = false });
        // The triggers must be the ones worldSwitch sends: Play three seconds in, Out when
        // leaving.
        screen.infoAnim = panel.AddComponent(new PanelFade { group = panel.AddComponent<CanvasGroup>(), showTrigger = Animations.Play, hideTrigger = Animations.Out, duration = 0.5f });

        screen.templeTitle = Label(panel, "templeTitle", Top(-18, 500, 50), 34, UiTheme.Gold);
        screen.timeTitle = Label(panel, "timeTitle", Top(-84, 500, 32), 22, UiTheme.Sand);
        // Minutes end 14 left of centre and seconds begin 14 right of it, leaving exactly the
        // colon's 28 between them; longer numbers grow outwards.
        screen.timeMinNumber = Label(panel, "timeMinNumber", RectTransform.At(new Vector2(0.5f, 1), new Vector2(-14, -120), new Vector2(200, 70), new Vector2(1, 1)), 64, UiTheme.Sand);
        screen.timeMinNumber.Alignment = TextAlignment.MiddleRight;
        var colon = Label(panel, "timeColon", Top(-120, 28, 70), 64, UiTheme.Sand);
        colon.Value = ":";
        screen.timeSecNumber = Label(panel, "timeSecNumber", RectTransform.At(new Vector2(0.5f, 1), new Vector2(14, -120), new Vector2(200, 70), new Vector2(0, 1)), 64, UiTheme.Sand);
        screen.timeSecNumber.Alignment = TextAlignment.MiddleLeft;

        screen.skullTitle = Label(panel, "skullTitle", Top(-206, 500, 32), 22, UiTheme.Sand);
        var skull = new GameObject("skullIcon", panel);
        skull.AddComponent(RectTransform.At(new Vector2(0.5f, 1), new Vector2(-12, -244), new Vector2(60, 60), new Vector2(1, 1)));
        skull.AddComponent(new Image { Sprite = UiSprites.Skull, Color = UiTheme.Gold, RaycastTarget = false });
        screen.skullNumber = Label(panel, "skullNumber", RectTransform.At(new Vector2(0.5f, 1), new Vector2(12, -240), new Vector2(200, 68), new Vector2(0, 1)), 56, UiTheme.Gold);
        screen.skullNumber.Alignment = TextAlignment.MiddleLeft;

        screen.chartTitle = Label(panel, "chartTitle", Top(-330, 500, 30), 20, UiTheme.Sand);
        var chart = new GameObject("bestTimesChart", panel);
        // 24 bars of 15 and 23 gaps of 4 make 452.
        float width = Bars * BarWidth + (Bars - 1) * BarGap;
        chart.AddComponent(RectTransform.At(new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(width, BarHeight), new Vector2(0.5f, 0)));
        for (int i = 0; i < Bars; i++)
        {
            var bar = new GameObject($"bar {i + 1}", chart);
            // The pivot at the bottom left lets worldSwitch change only the height and have the
            // bar grow upwards from the baseline.
            bar.AddComponent(RectTransform.At(new Vector2(0, 0), new Vector2(i * (BarWidth + BarGap), 0), new Vector2(BarWidth, 4), Vector2.Zero));
            // The order matters: the index in timeBars is the level's place in the temple.
            screen.timeBars.Add(bar.AddComponent(new Image { Sprite = UiSprites.Rounded, Color = UiTheme.Sand, RaycastTarget = false }));
        }
        // The first, the middle and the last level of the temple under their bars.
        int first = Math.Max(1, GameManager.GetCurLvl() - Bars + 1);
        foreach (int number in (ReadOnlySpan<int>)[1, 12, 24])
        {
            // Centre of the numbered bar, measured from the chart's middle: bar 1 gives 7.5 - 226
            // = -218.5, bar 24 gives 218.5.
            var at = new Vector2((number - 1) * (BarWidth + BarGap) + BarWidth / 2 - width / 2, 24);
            var label = Label(panel, $"chart {number}", RectTransform.At(new Vector2(0.5f, 0), at, new Vector2(40, 26), new Vector2(0.5f, 0)), 18, UiTheme.Sand);
            // After level 48 first is 25, so the labels read 25, 36 and 48.
            label.Value = (first + number - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Centred under the panel's top edge, with y the box's own top, so lower rows take more
    /// negative values.
    /// </summary>
    static RectTransform Top(float y, float width, float height) =>
        RectTransform.At(new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(width, height), new Vector2(0.5f, 1));

    static Text Label(GameObject parent, string name, RectTransform rect, int fontSize, Color color)
    {
        var o = new GameObject(name, parent);
        o.AddComponent(rect);
        return o.AddComponent(new Text { FontSize = fontSize, Alignment = TextAlignment.MiddleCenter, Color = color });
    }
}
