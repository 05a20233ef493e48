/*
 * Builds the character-select scene in code when the scene registry calls Build. The 3D part comes
 * first: a fixed hall, a fixed camera and a row of ten spots, one per character. The canvas
 * follows, and then the characterSelect component receives the pieces that it shows, hides or
 * moves. The lists filled in the loops share one index, the character's number, so entry 3 of the
 * names, locks, prices, animators and dots belongs to the same character. Browsing slides the row
 * past the camera while hall, camera and particles stay where they are.
 */
using System.Numerics;
using Quillhaven.Platform;
using static Quillhaven.ScreenWidgets;

namespace Quillhaven;

/// <summary>
/// The "characterselect" scene: a temple hall with the ten characters in a row, each on its plinth with its name
/// plate and, in front of it, a padlock with its price; the camera looks at one at a time. Over it the skull total at
/// the top, the leave button at the top left, the arrows at the sides, the status line and the dots at the bottom,
/// and the fader, which blocks the pointer while it is dark.
/// </summary>
public static class CharacterSelectSceneBuilder
{
    /// <summary>
    /// Distance between two neighbours in the row. The same value goes to characterSelect as its
    /// step, so that each step brings the next character exactly in front of the camera.
    /// </summary>
    const float Spacing = 25f;

    public static void Register(World world) => world.Scenes.Register(SceneNames.CharacterSelect, Build);

    public static void Build(World world)
    {
        // The fog distances are set after ApplyAtmosphere so that they are the ones that stand.
        var style = TempleStyle.ForTemple(1);
        style.ApplyAtmosphere(world.Rendering);
        world.Rendering.FogStart = 30;
        world.Rendering.FogEnd = 80;
        var scene = new GameObject("characterSelectScene");
        var sun = new GameObject("sun", scene);
        sun.Transform.LocalEulerAngles = new Vector3(40, 20, 0);
        sun.AddComponent(new Light { Type = Light.LightType.Directional, Color = style.Palette.Light, Intensity = 0.85f });
        var hall = new MeshBatch();
        // The middle of ten characters is index 4.5, so the centre is at 112.5. The width of 290
        // then reaches from -32.5 to 257.5, past both ends of the row. The 4.5 and the 10 assume
        // ten characters, while the loops below follow CharacterModels.Count.
        hall.Box(style.Stone, new Vector3(Spacing * 4.5f, 4, 4), new Vector3(Spacing * 10 + 40, 10, 1));
        hall.Box(style.Floor, new Vector3(Spacing * 4.5f, -0.5f, 0), new Vector3(Spacing * 10 + 40, 1, 10));
        hall.BuildInto(scene, isStatic: true);

        // Parent of the spots, and the object characterSelect slides; what must stay in front of
        // the camera hangs on the scene instead.
        var row = new GameObject("characters", scene);
        var locks = new List<GameObject>();
        var names = new List<WorldText>();
        var lockTexts = new List<WorldText>();
        var animators = new List<Animator>();
        for (int c = 0; c < CharacterModels.Count; c++)
        {
            var spot = new GameObject("spot" + c, row);
            spot.Transform.LocalPosition = new Vector3(Spacing * c, 0, 0);
            // The plinth is 0.3 high and centred at 0.15, so its top is at 0.3, the height from
            // which the model below is lifted by half its body. It is not static because it
            // travels with the row.
            var plinth = new MeshBatch();
            plinth.Add(Primitives.Cylinder(0.9f, 0.3f, 24), style.Trim, new Vector3(0, 0.15f, 0));
            plinth.BuildInto(spot, isStatic: false);
            var torch = new GameObject("light", spot);
            torch.Transform.LocalPosition = new Vector3(1.2f, 2.6f, -1.6f);
            torch.AddComponent(new Light { Type = Light.LightType.Point, Color = new Color(1f, 0.85f, 0.6f), Intensity = 1.1f, Range = 7f });

            var model = CharacterArt.Build(c);
            model.Transform.SetParent(spot.Transform, keepWorldPosition: false);
            model.Transform.LocalPosition = new Vector3(0, 0.3f + AdventurerBody.HalfHeight, 0);
            // Half a turn makes the model face the camera, which stands on the negative Z side.
            model.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
            // Kinematic, so that gravity does not pull the body off its plinth and it follows the
            // row as its parent moves.
            model.GetComponent<Rigidbody>()!.IsKinematic = true;
            animators.Add(model.GetComponent<Animator>()!);

            var name = new GameObject("name", spot);
            name.Transform.LocalPosition = new Vector3(0, 2.45f, 0);
            names.Add(name.AddComponent(new WorldText { LineHeight = 0.22f, FontSize = 30, Color = UiTheme.Sand }));

            // The price hangs on the padlock, so hiding the lock hides both. Its height of 1.05 +
            // 1.4 = 2.45 is that of the name plate; characterSelect shows one or the other.
            var padlock = new GameObject("lock", spot);
            padlock.Transform.LocalPosition = new Vector3(0, 1.05f, -0.9f);
            Padlock(padlock);
            var price = new GameObject("lockedTxt", padlock);
            price.Transform.LocalPosition = new Vector3(0, 1.4f, 0);
            lockTexts.Add(price.AddComponent(new WorldText { LineHeight = 0.16f, FontSize = 28, Color = UiTheme.Gold }));
            locks.Add(padlock);
        }

        // Placed at X 0 under the scene, where the character in view stands, so one particle
        // system serves the whole row.
        var fxHolder = new GameObject("fx", scene);
        fxHolder.Transform.LocalPosition = new Vector3(0, 1.2f, -0.6f);
        var fx = fxHolder.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = false,
            Duration = 1f,
            EmissionRate = 0,
            Shape = ParticleSystem.EmitterShape.Sphere,
            ShapeRadius = 0.4f,
            StartSpeed = 3f,
            StartLifetime = 1.6f,
            StartSize = 0.09f,
            StartColor = UiTheme.Gold,
            EndColor = new Color(1f, 0.6f, 0.2f, 0f),
            GravityModifier = 0.15f,
        });
        // With an emission rate of 0 this burst is the only source: 90 particles at the moment
        // characterSelect plays the system.
        fx.Bursts.Add(new ParticleBurst(0f, 90));
        var fxSound = fxHolder.AddComponent<AudioSource>();

        var camera = new GameObject("Main Camera", scene) { Tag = "MainCamera" };
        camera.Transform.LocalPosition = new Vector3(0, 1.55f, -5.8f);
        // The direction is worked out from the camera's position, which therefore has to be set
        // first. It drops 0.3 over 5.8, a tilt of about three degrees down.
        camera.Transform.LocalRotation = MathEx.LookRotation(new Vector3(0, 1.25f, 0) - camera.Transform.LocalPosition, Vector3.UnitY);
        camera.AddComponent(new Camera { FieldOfView = 45f });
        world.Add(scene);

        var canvas = Canvas("characterSelectCanvas");
        // The plate lets the pointer through, so that a tap or swipe over it still reaches the
        // carousel.
        var skullPlate = Panel(canvas, "skullPlate", Corner(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(560, 70)), blocksPointer: false);
        var skull = new GameObject("skull", skullPlate.GameObject);
        skull.AddComponent(RectTransform.At(new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(48, 48)));
        skull.AddComponent(new Image { Sprite = UiSprites.Skull, Color = UiTheme.Gold, RaycastTarget = false });
        var skulls = Label(skullPlate.GameObject, "skullsCollected", RectTransform.At(new Vector2(0.5f, 0.5f), new Vector2(26, 0), new Vector2(470, 56)), UiTheme.ButtonTextSize);

        var home = IconButton(canvas, "homeBtn", Corner(new Vector2(0, 1), new Vector2(24, -24), new Vector2(90, 90)), UiSprites.Home);
        var left = IconButton(canvas, "arrowLeft", Corner(new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(100, 100)), UiSprites.ArrowLeft);
        var right = IconButton(canvas, "arrowRight", Corner(new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(100, 100)), UiSprites.ArrowRight);

        var statusPlate = Panel(canvas, "statusPlate", Corner(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(520, 64)), blocksPointer: false);
        var selected = Label(statusPlate.GameObject, "selectedTxt", RectTransform.Fill(), UiTheme.ButtonTextSize);
        var dots = new List<Image>();
        for (int c = 0; c < CharacterModels.Count; c++)
        {
            var dot = new GameObject("dot" + c, canvas);
            // Centres the dots with a step of 34: dot 0 lands at -153 and dot 9 at 153. The
            // colours and scales come later, from characterSelect.
            dot.AddComponent(Corner(new Vector2(0.5f, 0), new Vector2((c - 4.5f) * 34, 30), new Vector2(20, 20)));
            dots.Add(dot.AddComponent(new Image { Sprite = UiSprites.Circle, RaycastTarget = false }));
        }
        var fader = Fader(canvas);
        // Fader returns an image that lets the pointer through. Here it must block, because
        // characterSelect reads this flag as its input lock and clears it once the fade-in is
        // over.
        fader.RaycastTarget = true;

        // The order of the colours and sizes matters, since characterSelect picks them by
        // position.
        var screen = canvas.AddComponent(new characterSelect
        {
            fader = fader,
            indicator = dots,
            indicatorColors = [UiTheme.Gold, new Color(0.35f, 0.3f, 0.27f), UiTheme.Sand, Color.White],
            indicatorSizes = [new Vector3(1.4f), Vector3.One],
            selectedTxt = selected,
            skullsCollected = skulls,
            arrowLeft = left.Button.GameObject,
            arrowRight = right.Button.GameObject,
            homeBtn = home.Icon,
            locks = locks,
            names = names,
            lockedTxt = lockTexts,
            charAnims = animators,
            characters = row,
            fx = fx,
            fxSound = fxSound,
            spaceBetweenChars = Spacing,
        });
        // The sound has a listener of its own, so it plays even when ArrowPressed ignores the
        // press during a slide.
        left.Button.OnClick.AddListener(() => screen.ArrowPressed(true));
        left.Button.OnClick.AddListener(screen.PlayArrowBtnSound);
        right.Button.OnClick.AddListener(() => screen.ArrowPressed(false));
        right.Button.OnClick.AddListener(screen.PlayArrowBtnSound);
        home.Button.OnClick.AddListener(screen.GoToMainPage);
        world.Add(canvas);
    }

    /// <summary>A padlock as tall as a forearm: a dark iron body with a gold keyhole plate under a shackle.</summary>
    static void Padlock(GameObject parent)
    {
        var iron = new Material(Color.FromBytes(70, 66, 62), "lock iron") { Metallic = 0.6f, Smoothness = 0.5f };
        var gold = new Material(UiTheme.Gold, "lock gold") { Metallic = 0.8f, Smoothness = 0.7f, Emission = new Color(0.2f, 0.14f, 0.02f) };
        var batch = new MeshBatch();
        batch.Box(iron, Vector3.Zero, new Vector3(0.7f, 0.55f, 0.22f));
        // The ring is tipped upright and centred at 0.32, just above the body's top edge at 0.275,
        // so its lower part sinks into the iron and the upper arch is left as the shackle.
        batch.Add(Primitives.Ring(0.24f, 0.055f, 24, 8), iron, new Vector3(0, 0.32f, 0), new Vector3(90, 0, 0));
        // The body's front face is at Z -0.11. The gold parts are 0.03 thick and centred at
        // -0.115, so they stand out by 0.02 and do not share a surface with the iron.
        batch.Add(Primitives.Cylinder(0.07f, 0.03f, 16), gold, new Vector3(0, 0.04f, -0.115f), new Vector3(90, 0, 0));
        batch.Box(gold, new Vector3(0, -0.08f, -0.115f), new Vector3(0.05f, 0.12f, 0.03f));
        batch.BuildInto(parent, isStatic: false);
    }
}
