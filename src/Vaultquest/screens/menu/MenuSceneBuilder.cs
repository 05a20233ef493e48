/*
 * Builds the title scene as two trees: a world tree with beach, parachute, plane, camera and
 * character registry, and a canvas with logo, prompt, buttons, settings panel and fader. Register
 * files Build under the menu scene's name. Build adds the world tree first, because the menu
 * behaviour on the canvas looks up the parachute by tag and the registry through
 * characterList.instance when it starts. The canvas is added last, once menu holds its references
 * and the buttons are wired.
 */
using System.Numerics;
using Quillhaven.Platform;
using static Quillhaven.ScreenWidgets;

namespace Quillhaven;

/// <summary>
/// The "menu" scene: the beach where the adventurer came down, the camera in front of him, the parachute at his feet
/// and the plane circling overhead; over it the logo at the top, the start prompt at the bottom, the settings button
/// at the bottom left, the credits button at the top right, the character button at the bottom right, the settings panel and the fader.
/// </summary>
public static class MenuSceneBuilder
{
    /// <summary>The game's name as the logo spells it.</summary>
    public const string LogoText = "VAULTQUEST";

    public static void Register(World world) => world.Scenes.Register(SceneNames.Menu, Build);

    public static void Build(World world)
    {
        var scene = new GameObject("menuScene");
        BeachArt.ApplyDaylight(world.Rendering);
        BeachArt.Sun(scene, new Vector3(50, 150, 0));
        BeachArt.Sea(scene);
        BeachArt.Beach(scene, new Vector3(0, 0, 2), new Vector2(44, 22), seed: 7);
        BeachArt.Island(scene, new Vector3(-30, 0, 70), 12, seed: 3);
        BeachArt.Island(scene, new Vector3(45, 0, 95), 8, seed: 5);

        // menu.Start finds this object by its tag and takes the Animator from the model parented
        // below it. The z of -5.25 and the half turn match the spot and facing at which menu.Start
        // places the adventurer.
        var parachute = new GameObject("Parachute", scene) { Tag = "Parachute" };
        parachute.Transform.LocalPosition = new Vector3(0, 0, -5.25f);
        parachute.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        PropArt.Parachute().Transform.SetParent(parachute.Transform, keepWorldPosition: false);

        // The plane hangs 16 units to the side of this pivot, so turning the pivot about Y flies
        // it round a circle of that radius. menu.LateUpdate does the turning; at its default of
        // -30 degrees a second a lap takes 12 seconds.
        var pivot = new GameObject("airplaneController", scene);
        pivot.Transform.LocalPosition = new Vector3(0, 11, 10);
        var plane = AirplaneArt.Build();
        plane.Transform.SetParent(pivot.Transform, keepWorldPosition: false);
        plane.Transform.LocalPosition = new Vector3(16, 0, 0);
        plane.Transform.LocalEulerAngles = new Vector3(0, 180, -25);

        var rig = new GameObject("cameraRig", scene);
        rig.Transform.LocalPosition = new Vector3(0, 1.7f, -11.5f);
        // "play" is the trigger menu.Leave sets when the adventurer runs off. Offset and pitch
        // share one Smooth(t) factor and so stay in step: at a factor of 0.5 the pose is (0, 0.4,
        // 2) with 4 degrees of pitch.
        var camAnimator = rig.AddComponent(new Animator(ScriptedMoves.Of(new ScriptedMove("play", 2f,
            t => new PropPoseValue(new Vector3(0, 0.8f, 4f) * ScriptedMoves.Smooth(t), new Vector3(8 * ScriptedMoves.Smooth(t), 0, 0), Vector3.One)))));
        rig.AddComponent(new PropPoser { Animator = camAnimator });
        var camera = new GameObject("Main Camera", rig) { Tag = "MainCamera" };
        camera.Transform.LocalEulerAngles = new Vector3(4, 0, 0);
        // Only the starting value: menu.FitToScreen widens it to 60 when the aspect ratio is below
        // 1.7, as on a 4:3 display (1.33).
        camera.AddComponent(new Camera { FieldOfView = 50f });

        // menu.Start picks the adventurer from this list by GameManager.CurrentCharacter, so the
        // list order has to follow the character numbers.
        var registry = new GameObject("characterList", scene);
        registry.AddComponent(new characterList { m_characterList = CharacterModels.All() });
        world.Add(scene);

        var canvas = Canvas("menuCanvas");
        var logoObject = new GameObject("logo", canvas);
        var logo = logoObject.AddComponent(Corner(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(800, 170)));
        logoObject.AddComponent(new Image { Sprite = UiSprites.Panel, Color = UiTheme.Stone.WithAlpha(0.55f), RaycastTarget = false });
        // Multiplying before dividing keeps the factor at one and a half; in whole numbers 3 / 2
        // on its own would be 1.
        var logoText = Label(logoObject, "logoText", RectTransform.Fill(), UiTheme.LogoSize * 3 / 2, TextAlignment.MiddleCenter, UiTheme.Gold);
        logoText.Value = "<b>" + LogoText + "</b>";

        var promptPlate = new GameObject("tapToStartPlate", canvas);
        promptPlate.AddComponent(Corner(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(600, 70)));
        // Plate and prompt both start at alpha 0. menu.Opening reveals them in the same step that
        // sets canStart, so the prompt doesn't invite a tap that would be ignored.
        var plateImage = promptPlate.AddComponent(new Image { Sprite = UiSprites.Rounded, Color = UiTheme.Stone.WithAlpha(0), RaycastTarget = false });
        var prompt = Label(promptPlate, "tapToStart", RectTransform.Fill(), UiTheme.PromptSize, TextAlignment.MiddleCenter, Color.White.WithAlpha(0));

        var settings = IconButton(canvas, "settingsButton", Corner(Vector2.Zero, new Vector2(24, 24), new Vector2(90, 90)), UiSprites.Gear);

        var credits = TextButton(canvas, "creditsButton", Corner(new Vector2(1, 1), new Vector2(-24, -30), new Vector2(190, 70)));
        credits.Label.Value = StringData.GetStringByLanguage("credits", true);
        var charSelect = IconButton(canvas, "characterButton", Corner(new Vector2(1, 0), new Vector2(-24, 24), new Vector2(90, 90)), UiSprites.Person);
        // Parented to the character button, so it disappears with it when menu.Leave hides the
        // button. menu.Start shows or hides it by GameManager.NewChar.
        var badge = new GameObject("newCharIcn", charSelect.Button.GameObject);
        badge.AddComponent(Corner(new Vector2(1, 1), new Vector2(6, 6), new Vector2(30, 30)));
        badge.AddComponent(new Image { Sprite = UiSprites.Circle, Color = new Color(0.9f, 0.2f, 0.12f), RaycastTarget = false });
        Label(badge, "mark", RectTransform.Fill(), 22, TextAlignment.MiddleCenter, Color.White).Value = "!";

        var panel = SettingsPanelBuilder.Build(canvas);
        // Created after the other widgets so that it covers them when menu.Leave fades to black.
        var fader = Fader(canvas);

        // ui and settings come from the same panel: menu.HandleUI opens and closes through
        // settings, while menu.Leave uses ui to switch the panel's object off.
        var behaviour = canvas.AddComponent(new menu
        {
            animatorCam = camAnimator,
            ui = panel.Panel.fade,
            settings = panel.Panel,
            uiCredits = credits.Button.GameObject,
            uiCharSelect = charSelect.Button.GameObject,
            newCharIcn = badge,
            airplaneController = pivot,
            fader = fader,
            logo = logo,
            logoImg = logoText,
            languageTxt = panel.Panel.languageTxt,
            soundTxt = panel.Panel.soundTxt,
            closeTxt = panel.Panel.closeTxt,
            tapToStart = prompt,
            tapToStartPlate = plateImage,
            charIcon = charSelect.Icon,
            charSprites = CharacterIconColors(),
        });
        // The gear and the close button share one toggle. Language and sound go through menu,
        // which keeps its own copy of both and rewrites the prompt; the other three switches
        // concern the panel alone and go straight to it.
        settings.Button.OnClick.AddListener(behaviour.HandleUI);
        panel.Close.OnClick.AddListener(behaviour.HandleUI);
        panel.Language.OnClick.AddListener(behaviour.HandleLanguage);
        panel.Sound.OnClick.AddListener(behaviour.HandleSound);
        panel.Fullscreen.OnClick.AddListener(panel.Panel.HandleFullscreen);
        panel.Motion.OnClick.AddListener(panel.Panel.HandleReducedMotion);
        panel.AntiAliasing.OnClick.AddListener(panel.Panel.HandleAntiAliasing);
        charSelect.Button.OnClick.AddListener(behaviour.GoToCharacterSelect);
        credits.Button.OnClick.AddListener(behaviour.GoToCredits);
        world.Add(canvas);
    }

    /// <summary>Each character's icon colour: the main colour of the outfit.</summary>
    static List<Color> CharacterIconColors()
    {
        // The position in the list is the character number, which menu.Start uses as the index.
        var colors = new List<Color>(CharacterModels.Count);
        for (int i = 0; i < CharacterModels.Count; i++) colors.Add(CharacterLook.For(i).Top);
        return colors;
    }
}
