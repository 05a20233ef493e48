/*
 * Builds the intro's two film sets, its screen canvas and the behaviour that runs them. SeaSet and
 * CloudSetAt each make their objects under one scene root and return a record of the parts to be
 * driven; Build then copies those parts, with the canvas widgets and audio sources, into the
 * fields of one intro component. Movement is not started here: Moving attaches named moves to an
 * object, and they wait to be triggered. Of the four cameras, the sea set's starts active and the
 * three in the cloud set start switched off.
 */
using System.Numerics;
using Quillhaven.Platform;
using static Quillhaven.ScreenWidgets;
using static Quillhaven.ArtRandom;

namespace Quillhaven;

/// <summary>
/// The "intro" scene. Two sets: over the sea, the first camera rig watching a seagull in its fog with the islands
/// behind, the plane that comes from the left, and the credits that roll up in front of the camera; high above the
/// clouds (60 units down, out of the first camera's sight), the plane with the adventurer in it, the bird that lands
/// dazed on its wing, his phone and the cameras of the later shots. Over both the screen: foreground leaves, the
/// loading caption, the maker's credit, the logo, the skip button and the fader.
/// </summary>
public static class IntroSceneBuilder
{
    /// <summary>
    /// Places in the cloud set are relative to this point, so the plane there, at local y -1,
    /// stands at y -61 in the scene.
    /// </summary>
    static readonly Vector3 CloudSet = new(0, -60, 0);

    public static void Register(World world) => world.Scenes.Register(SceneNames.Intro, Build);

    public static void Build(World world)
    {
        var scene = new GameObject("introScene");
        BeachArt.ApplyDaylight(world.Rendering, hazeStart: 30f, hazeEnd: 150f);
        BeachArt.Sun(scene, new Vector3(40, 160, 0));
        // The position of a model in this list is its character number, as gameOver.PlaceCharacter
        // uses it, so the order CharacterModels.All returns matters.
        var registry = new GameObject("characterList", scene);
        registry.AddComponent(new characterList { m_characterList = CharacterModels.All() });
        var shot1 = SeaSet(scene);
        var shot2 = CloudSetAt(scene);
        world.Add(scene);

        var canvas = Canvas("introCanvas");
        // The offsets point outward from the two bottom corners, 60 sideways and 80 down, so the
        // leaves run off the edge of the screen.
        var plant1 = Leaves(canvas, "plant1", new Vector2(0, 0), new Vector2(-60, -80));
        var plant2 = Leaves(canvas, "plant2", new Vector2(1, 0), new Vector2(60, -80));
        var loadingIndicator = new GameObject("loadingIndicator", canvas);
        loadingIndicator.AddComponent(Corner(new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(36, 36)));
        var spinner = loadingIndicator.AddComponent(new Image { Sprite = UiSprites.Circle, Color = UiTheme.Gold, RaycastTarget = false });
        var loadingTxt = Label(canvas, "loadingTxt", Corner(new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(600, 44)), UiTheme.ButtonTextSize, TextAlignment.MiddleCenter, Color.White);
        var credit = Label(canvas, "txt", RectTransform.At(Middle, new Vector2(0, 40), new Vector2(1000, 80)), 56, TextAlignment.MiddleCenter, Color.White);
        var logo = Label(canvas, "logo", RectTransform.At(Middle, new Vector2(0, 60), new Vector2(1100, 200)), UiTheme.LogoSize * 2, TextAlignment.MiddleCenter, UiTheme.Gold);
        logo.Value = "<b>" + MenuSceneBuilder.LogoText + "</b>";
        var skipObject = new GameObject("skip", canvas);
        skipObject.AddComponent(Corner(new Vector2(1, 0), new Vector2(-30, 24), new Vector2(240, 64)));
        // The skip button has no image, so its text has to be the raycast target; without that
        // there would be nothing for a pointer to hit. The wording is left empty here.
        var skipTxt = skipObject.AddComponent(new Text { FontSize = UiTheme.PromptSize, Alignment = TextAlignment.MiddleRight, Color = Color.White, RaycastTarget = true });
        var skipButton = skipObject.AddComponent<Button>();
        // Made after the other widgets so that it covers them, and taken out of raycasts so that
        // the skip button beneath can still be pressed.
        var fader = Fader(canvas);
        fader.RaycastTarget = false;

        var holder = new GameObject("intro");
        // Several fields take two sides of one thing: cam is the animator of the rig and m_camera
        // the camera object on it, airplaneScene1 is the plane's animator and airplane its object.
        // In the second set, seagullScene2 is the bird's own animator, while
        // seagullScene2Controller moves the holder it sits in.
        var behaviour = holder.AddComponent(new intro
        {
            fader = fader,
            plant1 = plant1,
            plant2 = plant2,
            logo = logo,
            loadingIndicator = spinner,
            txt = credit,
            loadingTxt = loadingTxt,
            skipTxt = skipTxt,
            skipButton = skipButton,
            oriConcept = shot1.OriConcept,
            devLead = shot1.DevLead,
            devBy = shot1.DevBy,
            cam = shot1.Cam,
            airplaneScene1 = shot1.Plane,
            airplane = shot1.Plane.GameObject,
            m_camera = shot1.Camera,
            seagull = shot1.Seagull,
            fogSeagull = shot1.Fog,
            feathers = shot1.Feathers,
            credits = shot1.Credits,
            airplaneWithFogController = shot2.Plane,
            seagullScene2 = shot2.Seagull,
            seagullScene2Controller = shot2.SeagullFlight,
            camScene3Controller = shot2.CamRig,
            camScene2 = shot2.Camera2,
            camScene3 = shot2.Camera3,
            camScene4 = shot2.Camera4,
            stars = shot2.Stars,
            parachute = shot2.Parachute,
            audioSource = holder.AddComponent<AudioSource>(),
            flybySource = Source(holder, "propeller_flyby"),
            propLoopSource = Source(holder, "propeller_loop", loop: true),
            windSource = Source(holder, "Wind-Breeze_Loop", loop: true),
            seagullHitSource = Source(holder, "seagullHitSound"),
        });
        skipButton.OnClick.AddListener(behaviour.Skip);
        world.Add(holder);
        world.Add(canvas);
    }

    /// <summary>
    /// Gives the sound a child object of its own, so it can play, loop and stop apart from the
    /// others. The clip name becomes the object's name; no clip is set on the source here.
    /// </summary>
    static AudioSource Source(GameObject parent, string clipName, bool loop = false) =>
        new GameObject(clipName, parent).AddComponent(new AudioSource { Loop = loop });

    /// <summary>
    /// The parts of the sea set that intro drives. The three texts are the credit labels, still
    /// without wording.
    /// </summary>
    sealed record SeaShot(Animator Cam, GameObject Camera, Animator Plane, GameObject Seagull, GameObject Fog, ParticleSystem Feathers,
        Animator Credits, WorldText OriConcept, WorldText DevLead, WorldText DevBy);

    /// <summary>The first shot: the sea and its islands, the seagull in the fog, the plane and the credits.</summary>
    static SeaShot SeaSet(GameObject scene)
    {
        BeachArt.Sea(scene);
        BeachArt.Island(scene, new Vector3(6, 0, 60), 14, seed: 11);
        BeachArt.Island(scene, new Vector3(-40, 0, 95), 9, seed: 12);
        BeachArt.Island(scene, new Vector3(55, 0, 120), 10, seed: 13);

        var rig = new GameObject("cam", scene);
        rig.Transform.LocalPosition = new Vector3(0, 9, -30);
        // The rig turns 38 degrees to the side while the camera below it keeps its own 6 degree
        // downward tilt; splitting the two lets the move leave the tilt alone.
        var cam = Moving(rig, new ScriptedMove("play", 2.5f, t => Turn(0, 38 * ScriptedMoves.Smooth(t))));
        var camera = new GameObject("m_camera", rig) { Tag = "MainCamera" };
        camera.Transform.LocalEulerAngles = new Vector3(6, 0, 0);
        camera.AddComponent(new Camera { FieldOfView = 50f });

        var seagull = SeagullArt.Build();
        seagull.Transform.SetParent(scene.Transform, keepWorldPosition: false);
        seagull.Transform.LocalPosition = new Vector3(0, 9.3f, -21);
        seagull.Transform.LocalEulerAngles = new Vector3(0, -25, 0);
        seagull.Transform.LocalScale = new Vector3(1.4f);
        var fog = new GameObject("fogSeagull", scene);
        // The fog's centre is 2 units beyond the bird as the camera sees it, but its radius of 5
        // still encloses the bird. The camera, 11 units from the centre, stays outside.
        fog.Transform.LocalPosition = new Vector3(0, 9.3f, -19);
        fog.AddComponent(new ParticleSystem
        {
            Shape = ParticleSystem.EmitterShape.Sphere,
            ShapeRadius = 5f,
            EmissionRate = 14,
            StartSpeed = 0.3f,
            StartLifetime = 4f,
            StartSize = 1.6f,
            StartColor = new Color(1f, 1f, 1f, 0.35f),
            EndColor = new Color(1f, 1f, 1f, 0f),
        });
        var featherHolder = new GameObject("feathers", scene);
        // Copies the seagull's place, so the bird must be positioned before this line. The
        // feathers have a holder of their own and do not depend on the bird staying active.
        featherHolder.Transform.LocalPosition = seagull.Transform.LocalPosition;
        // Nothing comes out until the system is played: it does not start by itself and its steady
        // rate is zero, so the feathers come from the single burst of 60 added below.
        var feathers = featherHolder.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = false,
            Duration = 1f,
            EmissionRate = 0,
            Shape = ParticleSystem.EmitterShape.Sphere,
            ShapeRadius = 0.3f,
            StartSpeed = 2.5f,
            StartLifetime = 2.2f,
            StartSize = 0.12f,
            StartColor = Color.White,
            GravityModifier = 0.05f,
        });
        feathers.Bursts.Add(new ParticleBurst(0f, 60));

        var planeObject = AirplaneArt.Build();
        planeObject.Transform.SetParent(scene.Transform, keepWorldPosition: false);
        planeObject.Transform.LocalPosition = new Vector3(-14, 9.4f, -20.6f);
        planeObject.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        planeObject.Transform.LocalScale = new Vector3(0.7f);
        // The two moves join: "approach" ends at an offset of 13, from x -14 to x -1, just short
        // of the seagull at x 0, and "play" starts at that same 13. Change one and the plane jumps
        // between them. "play" ends at (55, 3, 8), with the climb growing as the square of t.
        var plane = Moving(planeObject,
            new ScriptedMove("approach", 0.5f, t => Offset(13 * t, 0, 0)),
            new ScriptedMove("play", 2.5f, t => Offset(13 + 42 * t, 3 * t * t, 8 * t)));

        // Hangs from the camera, not the scene, so the credits stay in frame while the rig turns.
        // The rise is quick at first: halfway through the move it has covered 5.25 of its 7 units.
        var rollHolder = new GameObject("credits", camera);
        rollHolder.Transform.LocalPosition = new Vector3(0, -7, 14);
        // Below the frame until played, then up into its lower half, easing to a stop there while the shot lasts.
        var roll = Moving(rollHolder, new ScriptedMove("play", 1.5f, t => Offset(0, 7 * (1 - (1 - t) * (1 - t)), 0)));
        // The pairs are 2.2 apart, and a name sits 0.7 below its label, so the lowest name is at
        // -5.1 in the roll.
        var ori = CreditPair(rollHolder, 0);
        var lead = CreditPair(rollHolder, -2.2f);
        var by = CreditPair(rollHolder, -4.4f);
        return new SeaShot(cam, camera, plane, seagull, fog, feathers, roll, ori, lead, by);
    }

    /// <summary>A credit label with the maker's name under it, at <paramref name="y"/> in the roll.</summary>
    static WorldText CreditPair(GameObject roll, float y)
    {
        // The name is fixed here, but the label is left empty and returned so that its caption can
        // be set later.
        var label = new GameObject("label", roll);
        label.Transform.LocalPosition = new Vector3(0, y, 0);
        var text = label.AddComponent(new WorldText { LineHeight = 0.45f, FontSize = 30, Color = UiTheme.Sand });
        var name = new GameObject("name", roll);
        name.Transform.LocalPosition = new Vector3(0, y - 0.7f, 0);
        name.AddComponent(new WorldText { Value = "QUILLHAVEN", LineHeight = 0.7f, FontSize = 40, Color = Color.White });
        return text;
    }

    /// <summary>
    /// The parts of the cloud set that intro drives. Seagull animates the bird itself,
    /// SeagullFlight carries the bird and its stars away together.
    /// </summary>
    sealed record CloudShot(Animator Plane, Animator Seagull, Animator SeagullFlight, Animator CamRig, GameObject Camera2, GameObject Camera3,
        GameObject Camera4, GameObject Stars, Animator Parachute);

    /// <summary>The later shots: the plane over the clouds with the adventurer's seat, the dazed bird, the phone and three cameras.</summary>
    static CloudShot CloudSetAt(GameObject scene)
    {
        var set = new GameObject("cloudSet", scene);
        set.Transform.LocalPosition = CloudSet;
        var cloud = new Material(new Color(0.96f, 0.97f, 1f), "cloud");
        var clouds = new MeshBatch();
        // The fixed seed gives the same clouds on every run. The draws are taken in the order x,
        // y, z, size, so adding or reordering one rearranges the clouds that follow.
        var random = new Random(21);
        for (int i = 0; i < 40; i++)
        {
            var at = new Vector3(Range(random, -60, 60), Range(random, -9, -5), Range(random, -60, 60));
            float s = Range(random, 3, 8);
            // Stretches a ball into a flat cloud: a size of 5 gives scales of 8 wide, 2.5 high and
            // 5 deep.
            clouds.Add(Primitives.Sphere(1f, 12, 8), cloud, at, default, new Vector3(s * 1.6f, s * 0.5f, s));
        }
        // The clouds are gathered in one batch and built as static, since they never move; the
        // stars below are built as non-static because they spin and fly.
        clouds.BuildInto(set, isStatic: true);

        var planeObject = AirplaneArt.Build();
        planeObject.Transform.SetParent(set.Transform, keepWorldPosition: false);
        planeObject.Transform.LocalPosition = new Vector3(-1.6f, -1.0f, 0);
        planeObject.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // The forward run grows with the square of t and the climb evenly, so halfway the plane is
        // 7.5 of 30 units along but already 2 of 4 up. The bird's holder, the phone and the
        // parachute hang from the set, not from the plane, so this move does not carry them.
        var plane = Moving(planeObject, new ScriptedMove("play", 3f, t => Offset(30 * t * t, 4 * t, 0)));

        // An empty holder takes the flight path, which leaves the bird's own animator free for its
        // poses and brings the stars along.
        var flight = new GameObject("seagullScene2Controller", set);
        flight.Transform.LocalPosition = new Vector3(-0.9f, 0.08f, -1.9f);
        var seagullFlight = Moving(flight, new ScriptedMove("play", 2.5f, t => Offset(-10 * t, 7 * t, -12 * t)));
        var gull = SeagullArt.Build();
        gull.Transform.SetParent(flight.Transform, keepWorldPosition: false);
        gull.Transform.LocalEulerAngles = new Vector3(0, -120, 0);
        var stars = new GameObject("stars", flight);
        stars.Transform.LocalPosition = new Vector3(0, 0.45f, 0);
        var starMaterial = new Material(UiTheme.Gold, "star") { Emission = new Color(0.8f, 0.6f, 0.1f) };
        var starBatch = new MeshBatch();
        for (int i = 0; i < 4; i++)
        {
            // Spreads four stars a quarter turn apart on a ring of radius 0.28; for i = 1 the
            // angle is 90 degrees and the star lies at (0, 0, 0.28).
            float a = MathF.Tau * i / 4;
            starBatch.Add(Primitives.Sphere(0.05f, 8, 6), starMaterial, new Vector3(MathF.Cos(a) * 0.28f, 0, MathF.Sin(a) * 0.28f));
        }
        starBatch.BuildInto(stars, isStatic: false);
        // At 240 degrees a second the ring goes round once in 1.5 seconds. It is hidden until the
        // stars are switched on.
        stars.AddComponent(new Spin { DegreesPerSecond = new Vector3(0, 240, 0) });
        stars.SetActive(false);

        var phone = PhoneArt.Build();
        phone.Transform.SetParent(set.Transform, keepWorldPosition: false);
        phone.Transform.LocalPosition = new Vector3(-1.55f, -0.35f, 0.05f);
        phone.Transform.LocalEulerAngles = new Vector3(-20, 90, 0);

        var chute = new GameObject("parachute", set);
        var parachuteArt = PropArt.Parachute();
        parachuteArt.Transform.SetParent(chute.Transform, keepWorldPosition: false);
        parachuteArt.Transform.LocalPosition = new Vector3(0, -1.6f, 0);

        // The cloud cameras carry the same MainCamera tag as the sea camera, so they are switched
        // off as soon as they are made and the first shot keeps the view.
        var camera2 = ShotCamera(set, "camScene2", new Vector3(6, 2, -6), new Vector3(-2, -0.5f, 0));
        camera2.SetActive(false);
        var rig3 = new GameObject("camScene3Controller", set);
        rig3.Transform.LocalPosition = new Vector3(2.6f, 0.4f, -3.4f);
        // "back" starts at (-0.5, 0, 0.6), exactly where "play" ends, so the camera does not jump
        // when one follows the other. It then draws away to (2.5, 1.5, -3.4).
        var camRig = Moving(rig3,
            new ScriptedMove("play", 4f, t => Offset(-0.5f * ScriptedMoves.Smooth(t), 0, 0.6f * ScriptedMoves.Smooth(t))),
            new ScriptedMove("back", 3f, t => Offset(-0.5f + 3f * ScriptedMoves.Smooth(t), 1.5f * ScriptedMoves.Smooth(t), 0.6f - 4f * ScriptedMoves.Smooth(t))));
        // ShotCamera wants the target in the parent's space, so the rig's position is taken off
        // the point in the set: (-2, -0.7, 0) becomes (-4.6, -1.1, 3.4). This holds because the
        // rig is neither turned nor scaled.
        var camera3 = ShotCamera(rig3, "camScene3", Vector3.Zero, new Vector3(-2, -0.7f, 0) - rig3.Transform.LocalPosition);
        camera3.SetActive(false);
        // Aims at the phone's position, so the phone must be placed first. It is only about 0.57
        // units away, hence the short near clip distance, which keeps the close phone from being
        // cut off.
        var camera4 = ShotCamera(set, "camScene4", new Vector3(-1.95f, 0.05f, 0.02f), phone.Transform.LocalPosition);
        camera4.GetComponent<Camera>()!.NearClip = 0.05f;
        camera4.SetActive(false);
        // The bird's and the parachute's animators come from their art builders, so both must have
        // an Animator on the root object; the exclamation marks only quiet the compiler and would
        // let a null through into the record.
        return new CloudShot(plane, gull.GetComponent<Animator>()!, seagullFlight, camRig, camera2, camera3, camera4, stars,
            parachuteArt.GetComponent<Animator>()!);
    }

    /// <summary>A camera at <paramref name="at"/> in its parent looking at <paramref name="target"/> (also in the parent).</summary>
    static GameObject ShotCamera(GameObject parent, string name, Vector3 at, Vector3 target)
    {
        var o = new GameObject(name, parent) { Tag = "MainCamera" };
        o.Transform.LocalPosition = at;
        // The target must differ from the camera's place and not lie straight above or below it,
        // or the view direction and the up axis would not define a rotation.
        o.Transform.LocalRotation = MathEx.LookRotation(target - at, Vector3.UnitY);
        o.AddComponent(new Camera { FieldOfView = 50f });
        return o;
    }

    /// <summary>
    /// Pairs an animator holding the named moves with a PropPoser that refers to it. The names are
    /// what a caller asks for, so renaming a move here means changing the code that plays it.
    /// </summary>
    static Animator Moving(GameObject o, params ScriptedMove[] moves)
    {
        var animator = o.AddComponent(new Animator(ScriptedMoves.Of(moves)));
        o.AddComponent(new PropPoser { Animator = animator });
        return animator;
    }

    /// <summary>Big soft leaves in a bottom corner of the screen, as if seen through the island's bushes.</summary>
    static Image Leaves(GameObject canvas, string name, Vector2 corner, Vector2 position)
    {
        var o = new GameObject(name, canvas);
        o.AddComponent(Corner(corner, position, new Vector2(520, 420)));
        return o.AddComponent(new Image { Sprite = UiSprites.Circle, Color = Color.FromBytes(40, 90, 44), RaycastTarget = false });
    }

    /// <summary>
    /// A shift away from the resting place, with no turn and unit scale: the credits rest at y -7,
    /// and a shift of 7 brings them to 0.
    /// </summary>
    static PropPoseValue Offset(float x, float y, float z) => new(new Vector3(x, y, z), Vector3.Zero, Vector3.One);

    static PropPoseValue Turn(float pitch, float yaw) => new(Vector3.Zero, new Vector3(pitch, yaw, 0), Vector3.One);
}
