/*
 * Builds the dial puzzle in code when the scene registry calls Build. The wall, camera, dial and
 * chest go into the world first, then the canvas with the collect button and fader. The wheel
 * component is attached to the dial once both halves exist, because it needs references from each.
 * Ring makes one ring with its mark and hit boxes, and Burst makes the two particle systems;
 * neither they nor the two scripted moves are started here.
 */
using System.Numerics;
using Quillhaven.Platform;
using static Quillhaven.ScreenWidgets;

namespace Quillhaven;

/// <summary>
/// The "dialPuzzle" scene: a stone dial on a temple wall seen through an orthographic camera, its three rings each
/// with a gold mark and a ring of hit boxes tagged "Wheel", a chest under it with its coins, and the sparkles of
/// success; over it the collect button, hidden until the puzzle is solved, and the fader.
/// </summary>
public static class DialPuzzleSceneBuilder
{
    /// <summary>
    /// Ring radii from the outside in, one ring per entry. They are 0.7 apart and the hit boxes are
    /// 0.55 wide, which leaves 0.15 between neighbouring rings where a pointer hits neither.
    /// </summary>
    static readonly float[] Radii = [2.7f, 2.0f, 1.3f];
    /// <summary>
    /// Starting turn of each ring in degrees, by the same index as Radii, so both arrays need the
    /// same length.
    /// </summary>
    static readonly float[] StartAngles = [0f, 67.5f, 135f];
    /// <summary>
    /// Width of a ring's hit boxes across the band; half of it is the thickness given to the drawn
    /// ring.
    /// </summary>
    const float Band = 0.55f;

    public static void Register(World world) => world.Scenes.Register(SceneNames.DialPuzzle, Build);

    public static void Build(World world)
    {
        var style = TempleStyle.ForTemple(1);
        style.ApplyAtmosphere(world.Rendering);
        var scene = new GameObject("dialScene");
        var sun = new GameObject("sun", scene);
        sun.Transform.LocalEulerAngles = new Vector3(35, 20, 0);
        sun.AddComponent(new Light { Type = Light.LightType.Directional, Color = style.Palette.Light, Intensity = 0.9f });
        var wall = new MeshBatch();
        wall.Box(style.StoneDark, new Vector3(0, 0, 1.2f), new Vector3(40, 20, 1));
        // Tipped by 90 degrees so that the round face looks at the camera. It shares the dial's
        // height of 0.7 and, from Z 0.4 to 0.8, sinks 0.1 into the wall, whose face is at 0.7.
        wall.Add(Primitives.Cylinder(3.3f, 0.4f, 40), style.Stone, new Vector3(0, 0.7f, 0.6f), new Vector3(90, 0, 0));
        wall.BuildInto(scene, isStatic: true);

        var camera = new GameObject("Main Camera", scene) { Tag = "MainCamera" };
        camera.Transform.LocalPosition = new Vector3(0, 0, -20);
        // An orthographic view keeps sizes independent of depth, so rings set at different depths
        // still look concentric and true to their radii.
        camera.AddComponent(new Camera { Orthographic = true, OrthographicSize = 5.4f });

        var dial = new GameObject("dial", scene);
        dial.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        // A single pulse of the dial: the scale goes from 1 to 1.08 at half time and back to 1, so
        // the move ends where it began. The rings are children of the dial and swell with it.
        var dialAnimator = dial.AddComponent(new Animator(ScriptedMoves.Of(new ScriptedMove("play", 0.8f,
            t => new PropPoseValue(Vector3.Zero, Vector3.Zero, new Vector3(1 + 0.08f * MathF.Sin(MathF.PI * t)))))));
        dial.AddComponent(new PropPoser { Animator = dialAnimator });
        var hub = new MeshBatch();
        hub.Add(Primitives.Sphere(0.55f, 20, 12), new Material(UiTheme.Gold, "hub") { Metallic = 0.8f, Smoothness = 0.7f }, new Vector3(0, 0, -0.2f), default, new Vector3(1, 1, 0.5f));
        hub.BuildInto(dial, isStatic: false);

        var rings = new List<GameObject>();
        var icons = new List<Material>();
        for (int i = 0; i < Radii.Length; i++)
        {
            var (ring, icon) = Ring(dial, i, style);
            rings.Add(ring);
            icons.Add(icon);
        }
        // Hangs on the scene and not on the dial, so the dial's pulse does not scale it.
        var sparkle = Burst(scene, new Vector3(0, 0.7f, -1), 80, UiTheme.Gold, looping: false);

        var chest = new GameObject("chest", scene);
        chest.Transform.LocalPosition = new Vector3(0, -3.7f, -1.2f);
        chest.Transform.LocalEulerAngles = new Vector3(-25, 0, 0);
        chest.Transform.LocalScale = new Vector3(1.3f);
        var body = new MeshBatch();
        body.Box(style.Wood, Vector3.Zero, new Vector3(1.8f, 1f, 1f));
        body.Box(style.Metal, new Vector3(0, 0.1f, -0.51f), new Vector3(0.25f, 0.3f, 0.04f));
        body.BuildInto(chest, isStatic: false);
        // An empty object on the upper back edge of the chest's body. The lid's box is shifted
        // forward from it by 0.5, so turning this object swings the lid about that edge instead of
        // its own middle.
        var hinge = new GameObject("lid", chest);
        hinge.Transform.LocalPosition = new Vector3(0, 0.5f, 0.5f);
        var lid = new MeshBatch();
        lid.Box(style.Wood, new Vector3(0, 0.15f, -0.5f), new Vector3(1.85f, 0.3f, 1.02f));
        lid.BuildInto(hinge, isStatic: false);
        // Opens the lid backwards by up to 105 degrees in 0.6 seconds, eased by Smooth.
        var chestAnimator = hinge.AddComponent(new Animator(ScriptedMoves.Of(new ScriptedMove("play", 0.6f,
            t => new PropPoseValue(Vector3.Zero, new Vector3(-105 * ScriptedMoves.Smooth(t), 0, 0), Vector3.One)))));
        hinge.AddComponent(new PropPoser { Animator = chestAnimator });
        // A count of 0 with looping on gives a steady stream without an opening burst.
        var coins = Burst(scene, new Vector3(0, -3.2f, -1.3f), 0, UiTheme.Gold, looping: true);
        world.Add(scene);

        var canvas = Canvas("dialCanvas");
        // The button sits in a full-size group so that PanelFade can work on it through the
        // CanvasGroup. The trigger names come from wheel itself, which keeps the two in agreement.
        var collectGroup = new GameObject("btnCollect", canvas);
        collectGroup.AddComponent(RectTransform.Fill());
        var group = collectGroup.AddComponent<CanvasGroup>();
        var collect = IconButton(collectGroup, "collect", Corner(new Vector2(1, 0), new Vector2(-40, 40), new Vector2(120, 120)), UiSprites.Key);
        collect.Icon.Color = UiTheme.Gold;
        var collectFade = collectGroup.AddComponent(new PanelFade { group = group, showTrigger = wheel.Play, hideTrigger = wheel.Close });
        var fader = Fader(canvas);
        var puzzle = dial.AddComponent(new wheel
        {
            wheelList = rings,
            allIcnFx = icons,
            animator = dialAnimator,
            chest = chestAnimator,
            particles = sparkle,
            coinParticles = coins,
            fader = fader,
            btnCollect = collectFade,
        });
        // Connected before the canvas joins the world, so the button is complete when it appears.
        collect.Button.OnClick.AddListener(puzzle.BtnPressed);
        world.Add(canvas);
    }

    /// <summary>Ring <paramref name="i"/>: a stone band with a gold mark at its top, turned to its start, ringed by hit boxes.</summary>
    static (GameObject Ring, Material Icon) Ring(GameObject dial, int i, TempleStyle style)
    {
        float radius = Radii[i];
        var ring = new GameObject("ring" + i, dial);
        // Each ring lies 0.1 nearer to the camera than the one outside it: -0.3, -0.4, -0.5.
        ring.Transform.LocalPosition = new Vector3(0, 0, -0.3f - 0.1f * i);
        // A material of its own for each ring, returned to the caller so that wheel can change one
        // mark without touching the others.
        var icon = new Material(new Color(0.45f, 0.4f, 0.35f), "icon " + i) { Metallic = 0.6f, Smoothness = 0.6f };
        var batch = new MeshBatch();
        var stone = i % 2 == 0 ? style.Trim : style.Slab;
        // The Y scale of 0.45 flattens the ring along its axis, which the tip of 90 degrees then
        // points at the camera.
        batch.Add(Primitives.Ring(radius, Band * 0.5f, 48, 10), stone, Vector3.Zero, new Vector3(90, 0, 0), new Vector3(1, 0.45f, 1));
        batch.Add(Primitives.Cone(0.22f, 0.4f, 3), icon, new Vector3(0, radius, -0.2f), new Vector3(0, 0, 0), new Vector3(1, 1, 0.4f));
        batch.BuildInto(ring, isStatic: false);
        // Eighteen boxes, one every 20 degrees, follow the band and leave the middle open, so the
        // rings inside can still be hit.
        const int Boxes = 18;
        for (int k = 0; k < Boxes; k++)
        {
            float a = MathF.Tau * k / Boxes;
            var hit = new GameObject("hit", ring) { Tag = "Wheel" };
            hit.Transform.LocalPosition = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0);
            // Turns the box so that its X side points outward; Size can then give the band's width
            // in X and the length along the circle in Y.
            hit.Transform.LocalEulerAngles = new Vector3(0, 0, a * 180f / MathF.PI);
            // The length is the box's share of the circumference plus 0.05, so neighbours overlap
            // a little and leave no gap: about 0.94 + 0.05 for the outer ring.
            hit.AddComponent(new BoxCollider { Size = new Vector3(Band, MathF.Tau * radius / Boxes + 0.05f, 0.2f) });
        }
        // Turns the finished ring, so the mark and the hit boxes, placed in the ring's own space,
        // go round together.
        ring.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, StartAngles[i] * MathF.PI / 180f);
        return (ring, icon);
    }

    /// <summary>
    /// Makes one of two kinds, neither playing on its own: looping emits 40 a second and falls
    /// slightly, while the other gives just its burst and feels no gravity. Both fade to
    /// transparent.
    /// </summary>
    static ParticleSystem Burst(GameObject scene, Vector3 at, int count, Color color, bool looping)
    {
        var holder = new GameObject("particles", scene);
        holder.Transform.LocalPosition = at;
        var particles = holder.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = looping,
            Duration = 1f,
            EmissionRate = looping ? 40 : 0,
            Shape = ParticleSystem.EmitterShape.Sphere,
            ShapeRadius = 0.5f,
            StartSpeed = 3f,
            StartLifetime = 1.4f,
            StartSize = 0.14f,
            StartColor = color,
            EndColor = color.WithAlpha(0),
            GravityModifier = looping ? 0.3f : 0f,
        });
        if (count > 0) particles.Bursts.Add(new ParticleBurst(0f, count));
        return particles;
    }
}
