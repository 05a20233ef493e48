using System.Numerics;
using Quillhaven.Platform;
using static Quillhaven.ArtRandom;

namespace Quillhaven;

/// <summary>
/// The temple-complete screen's outdoor scene: the finished temple as a stepped pyramid in its style on a sunny
/// plateau, hills behind it, a flock of birds ("birds", whose animator takes the screen-shape triggers "iPhoneX",
/// "iPhone5" and "iPad", each child bird flapping with its own "cycleOffset") and a biplane circling overhead
/// ("airplane", whose animator flies it away on "out").
/// </summary>
public static class WorldSwitchArt
{
    /// <summary>The top of the ground, where the character's feet are.</summary>
    public const float GroundY = -1.6f;
    static readonly Color Sky = new(0.55f, 0.75f, 0.95f);

    /// <summary>The flock's layouts: wider than 1.9, between 1.5 and 1.9, and the rest.</summary>
    public static readonly AnimatorTrigger Widest = new("iPhoneX");
    public static readonly AnimatorTrigger Wide = new("iPhone5");
    public static readonly AnimatorTrigger Narrow = new("iPad");
    /// <summary>The biplane flies away.</summary>
    public static readonly AnimatorTrigger FlyAway = new("out");

    public static GameObject Build(TempleStyle style)
    {
        var root = new GameObject("worldSwitch scene");
        root.AddComponent(new SkyAtmosphere { Sky = Sky });
        var random = new Random(style.Number * 7);
        var batch = new MeshBatch();
        var sand = new Material(new Color(0.72f, 0.58f, 0.38f), "sand") { Smoothness = 0.1f };
        var grass = new Material(new Color(0.45f, 0.62f, 0.32f), "hills") { Smoothness = 0.05f };
        batch.Box(sand, new Vector3(0, GroundY - 0.5f, 10), new Vector3(60, 1f, 40));
        for (int i = 0; i < 7; i++)
            batch.Add(Primitives.Sphere(1f, 20, 10), grass, new Vector3(-30 + i * 10 + Range(random, -2, 2), GroundY - 2, 40 + Range(random, 0, 6)),
                default, new Vector3(Range(random, 8, 12), Range(random, 4, 8), 6));
        for (int i = 0; i < 9; i++)
            batch.Box(style.StoneDark, new Vector3(Range(random, -10, 10), GroundY + 0.1f, Range(random, 2, 14)),
                new Vector3(Range(random, 0.3f, 0.9f), Range(random, 0.2f, 0.5f), Range(random, 0.3f, 0.8f)), null, new Vector3(0, Range(random, 0, 90), 0));
        Pyramid(batch, style, new Vector3(-3, GroundY, 24));
        batch.BuildInto(root, isStatic: true);

        var sun = new GameObject("sun", root);
        sun.Transform.LocalEulerAngles = new Vector3(45, -40, 0);
        var light = sun.AddComponent<Light>();
        light.Type = Light.LightType.Directional;
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1f;

        Birds(root, random);
        Airplane(root);
        return root;
    }

    /// <summary>Four tiers narrowing upwards, a stair up the front and a dark doorway in the shrine on top.</summary>
    static void Pyramid(MeshBatch batch, TempleStyle style, Vector3 foot)
    {
        float y = foot.Y;
        for (int tier = 0; tier < 4; tier++)
        {
            float width = 16 - tier * 3.5f, height = 2.2f;
            batch.Box(style.Stone, foot with { Y = y + height / 2 }, new Vector3(width, height, width));
            batch.Box(style.Trim, foot with { Y = y + height - 0.1f }, new Vector3(width + 0.3f, 0.25f, width + 0.3f));
            y += height;
        }
        // A stair up the front, one step per half unit.
        for (float step = 0; step < 8.8f; step += 0.5f)
            batch.Box(style.StoneDark, new Vector3(foot.X, foot.Y + step + 0.25f, foot.Z - 8.25f + step * 0.68f), new Vector3(2.6f, 0.5f, 0.7f));
        batch.Box(style.Stone, foot with { Y = y + 1.2f }, new Vector3(4.5f, 2.4f, 4.5f));
        batch.Box(style.Dark, new Vector3(foot.X, y + 1f, foot.Z - 2.3f), new Vector3(1.4f, 1.9f, 0.2f));
        batch.Box(style.Trim, foot with { Y = y + 2.5f }, new Vector3(5f, 0.3f, 5f));
    }

    static void Birds(GameObject root, Random random)
    {
        var birds = new GameObject("birds", root);
        birds.Transform.LocalPosition = new Vector3(-5f, 2.9f, 7);
        var layout = birds.AddComponent(new Animator(FlockLayouts()));
        birds.AddComponent(new PropPoser { Animator = layout });
        var feathers = new Material(new Color(0.2f, 0.2f, 0.24f), "feathers");
        for (int i = 0; i < 5; i++)
        {
            var bird = Bird(feathers);
            bird.Transform.SetParent(birds.Transform, keepWorldPosition: false);
            bird.Transform.LocalPosition = new Vector3(Range(random, -2.5f, 2.5f), Range(random, -0.8f, 0.8f), Range(random, -1f, 1f));
            // Half turned towards the camera, so that the wings show as they beat.
            bird.Transform.LocalEulerAngles = new Vector3(10, 45 + Range(random, -15, 15), 0);
        }
    }

    /// <summary>One bird: a body and two wings that its <see cref="BirdWings"/> beats.</summary>
    static GameObject Bird(Material feathers)
    {
        var bird = new GameObject("bird");
        var body = new GameObject("body", bird);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Sphere(1f, 12, 8);
        renderer.SharedMaterial = feathers;
        body.Transform.LocalScale = new Vector3(0.09f, 0.08f, 0.22f);
        var wings = new Transform[2];
        for (int side = 0; side < 2; side++)
        {
            var hinge = new GameObject(side == 0 ? "left wing" : "right wing", bird);
            var wing = new GameObject("wing", hinge);
            wing.Transform.LocalPosition = new Vector3(side == 0 ? -0.18f : 0.18f, 0, 0);
            var wingRenderer = wing.AddComponent<MeshRenderer>();
            wingRenderer.Mesh = Primitives.Box(0.36f, 0.02f, 0.14f);
            wingRenderer.SharedMaterial = feathers;
            wings[side] = hinge.Transform;
        }
        var c = new AnimatorController();
        c.AddFloat("cycleOffset");
        c.AddState("fly", 0.5f, loop: true);
        var animator = bird.AddComponent(new Animator(c));
        bird.AddComponent(new BirdWings { Animator = animator, Left = wings[0], Right = wings[1] });
        return bird;
    }

    /// <summary>Where the flock flies for each screen shape, drifting slowly about that place.</summary>
    static AnimatorController FlockLayouts()
    {
        var c = new AnimatorController();
        var places = new (AnimatorTrigger Trigger, Vector3 Offset)[] { (Narrow, new Vector3(-1.2f, 0.4f, 0)), (Wide, Vector3.Zero), (Widest, new Vector3(1.2f, -0.1f, 0)) };
        var start = c.AddState("start", 1f, loop: true, pose: (PropPose)((_, _) => PropPoseValue.Rest));
        foreach (var (trigger, offset) in places)
        {
            c.AddTrigger(trigger);
            var state = c.AddState(trigger.Name, 12f, loop: true, pose: (PropPose)((t, _) =>
                new PropPoseValue(offset + new Vector3(0.6f * MathF.Sin(MathF.Tau * t), 0.2f * MathF.Sin(2 * MathF.Tau * t), 0), Vector3.Zero, Vector3.One)));
            c.AddTransition(start, state).WhenTrigger(trigger);
        }
        return c;
    }

    /// <summary>A small biplane: fuselage, two wings with struts, a tail and a spinning propeller.</summary>
    static void Airplane(GameObject root)
    {
        var plane = new GameObject("airplane", root);
        plane.Transform.LocalPosition = new Vector3(-2.6f, 5.4f, 12);
        var body = new GameObject("body", plane);
        body.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var red = new Material(new Color(0.8f, 0.2f, 0.16f), "paint") { Smoothness = 0.5f };
        var cream = new Material(new Color(0.95f, 0.9f, 0.76f), "wings") { Smoothness = 0.3f };
        var dark = new Material(new Color(0.2f, 0.18f, 0.16f), "propeller");
        var batch = new MeshBatch();
        batch.Add(Primitives.Cylinder(0.22f, 1.8f, 14), red, Vector3.Zero, new Vector3(90, 0, 0));
        batch.Add(Primitives.Sphere(0.22f, 12, 8), red, new Vector3(0, 0, 0.9f));
        foreach (float y in (ReadOnlySpan<float>)[-0.2f, 0.35f])
            batch.Box(cream, new Vector3(0, y, 0.35f), new Vector3(2.6f, 0.05f, 0.45f));
        foreach (float x in (ReadOnlySpan<float>)[-0.9f, 0.9f])
            batch.Box(dark, new Vector3(x, 0.07f, 0.35f), new Vector3(0.04f, 0.55f, 0.04f));
        batch.Box(cream, new Vector3(0, 0.05f, -0.85f), new Vector3(0.9f, 0.04f, 0.28f));
        batch.Box(red, new Vector3(0, 0.22f, -0.85f), new Vector3(0.04f, 0.35f, 0.28f));
        batch.BuildInto(body, isStatic: false);
        var propeller = new GameObject("propeller", body);
        propeller.Transform.LocalPosition = new Vector3(0, 0, 1.12f);
        var blade = propeller.AddComponent<MeshRenderer>();
        blade.Mesh = Primitives.Box(0.08f, 0.8f, 0.03f);
        blade.SharedMaterial = dark;
        var flight = plane.AddComponent(new Animator(AirplaneFlight()));
        plane.AddComponent(new PropPoser { Animator = flight });
        propeller.AddComponent(new Spinner { DegreesPerSecond = 1500 });
    }

    /// <summary>"fly" rocks and bobs the plane where it is; "out" climbs it away to the right.</summary>
    static AnimatorController AirplaneFlight()
    {
        var c = new AnimatorController();
        c.AddTrigger(FlyAway);
        var fly = c.AddState("fly", 4f, loop: true, pose: (PropPose)((t, _) =>
            new PropPoseValue(new Vector3(0.3f * MathF.Sin(MathF.Tau * t), 0.15f * MathF.Sin(2 * MathF.Tau * t), 0), new Vector3(0, 0, 5 * MathF.Sin(MathF.Tau * t)), Vector3.One)));
        var away = c.AddState("out", 2f, pose: (PropPose)((t, _) =>
            new PropPoseValue(new Vector3(14 * t * t, 5 * t * t, 4 * t), new Vector3(-15 * t, 0, -20 * t), Vector3.One)));
        c.AddTransition(fly, away).WhenTrigger(FlyAway);
        return c;
    }
}
