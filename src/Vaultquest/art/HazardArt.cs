using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The traps' models: the arrow trap's stone block, its arrows, and the turret of a rotating shooter or flame thrower.</summary>
public static class HazardArt
{
    public const float ArrowLength = 0.6f;

    /// <summary>
    /// The block an arrow trap shoots from: a carved stone cube of 0.9 units centred on its own position, with a
    /// bronze mask whose dark mouth faces +z, the way its arrows fly.
    /// </summary>
    public static GameObject ArrowTrap(TempleStyle style)
    {
        var root = new GameObject("arrow trap art");
        var batch = new MeshBatch();
        batch.Box(style.Stone, Vector3.Zero, new Vector3(0.9f, 0.9f, 0.9f));
        batch.Box(style.Trim, new Vector3(0, 0.42f, 0), new Vector3(0.96f, 0.1f, 0.96f));
        batch.Box(style.Trim, new Vector3(0, -0.42f, 0), new Vector3(0.96f, 0.1f, 0.96f));
        batch.Box(style.Metal, new Vector3(0, 0, 0.46f), new Vector3(0.5f, 0.5f, 0.04f));
        batch.Box(style.Metal, new Vector3(0, 0.16f, 0.49f), new Vector3(0.36f, 0.06f, 0.04f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            batch.Box(style.Dark, new Vector3(side * 0.12f, 0.1f, 0.485f), new Vector3(0.08f, 0.05f, 0.02f));
        batch.Add(Primitives.Cylinder(0.07f, 0.04f, 12), style.Dark, new Vector3(0, -0.08f, 0.49f), new Vector3(90, 0, 0));
        batch.BuildInto(root, isStatic: true);
        return root;
    }

    /// <summary>An arrow along +z, its point at +<see cref="ArrowLength"/>/2: a wooden shaft, a bronze head and red feathers.</summary>
    public static GameObject Arrow(TempleStyle style)
    {
        var root = new GameObject("arrow art");
        var batch = new MeshBatch();
        var along = new Vector3(90, 0, 0);
        batch.Add(Primitives.Cylinder(0.016f, ArrowLength - 0.1f, 6), style.Wood, new Vector3(0, 0, -0.05f), along);
        batch.Add(Primitives.Cone(0.045f, 0.12f, 8), style.Metal, new Vector3(0, 0, ArrowLength * 0.5f - 0.06f), along);
        var feather = new Material(new Color(0.75f, 0.15f, 0.12f), "feather");
        batch.Box(feather, new Vector3(0, 0, -ArrowLength * 0.5f + 0.07f), new Vector3(0.09f, 0.01f, 0.12f));
        batch.Box(feather, new Vector3(0, 0, -ArrowLength * 0.5f + 0.07f), new Vector3(0.01f, 0.09f, 0.12f));
        batch.BuildInto(root, isStatic: false);
        return root;
    }

    /// <summary>
    /// The turret on a rotating shooter's or flame thrower's piece. Its own position sits on the piece's top; its
    /// child "head" is what turns, and the head's child "muzzle" is the barrel's mouth, facing the head's +z
    /// (where arrows start, or the nozzle the flame ray leaves from). A flame thrower's muzzle carries its flame.
    /// </summary>
    public static GameObject Turret(TempleStyle style, bool flames)
    {
        var root = new GameObject(flames ? "flame thrower art" : "shooter art");
        var foot = new MeshBatch();
        foot.Add(Primitives.Cylinder(0.5f, 0.12f, 20), style.Trim, new Vector3(0, 0.06f, 0));
        foot.Add(Primitives.Cylinder(0.34f, 0.3f, 16), style.StoneDark, new Vector3(0, 0.27f, 0));
        foot.BuildInto(root, isStatic: false);

        var head = new GameObject("head", root);
        head.Transform.LocalPosition = new Vector3(0, 0.42f, 0);
        var drum = new MeshBatch();
        drum.Add(Primitives.Sphere(0.33f, 16, 10), style.Stone, Vector3.Zero, default, new Vector3(1, 0.8f, 1));
        drum.Add(Primitives.Cylinder(0.36f, 0.08f, 16), style.Metal, Vector3.Zero);
        var barrel = new Vector3(90, 0, 0);
        if (flames)
        {
            drum.Add(Primitives.Cone(0.16f, 0.32f, 12), style.Metal, new Vector3(0, 0, 0.4f), new Vector3(-90, 0, 0));
            drum.Add(Primitives.Cylinder(0.08f, 0.2f, 10), style.Metal, new Vector3(0, 0, 0.5f), barrel);
        }
        else
        {
            drum.Add(Primitives.Cylinder(0.09f, 0.46f, 10), style.Metal, new Vector3(0, 0, 0.38f), barrel);
            drum.Add(Primitives.Cylinder(0.12f, 0.06f, 10), style.Trim, new Vector3(0, 0, 0.6f), barrel);
        }
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            drum.Add(Primitives.Sphere(0.05f, 8, 6), style.Dark, new Vector3(side * 0.14f, 0.12f, 0.26f));
        drum.BuildInto(head, isStatic: false);

        var muzzle = new GameObject("muzzle", head);
        muzzle.Transform.LocalPosition = new Vector3(0, 0, 0.62f);
        if (flames) AddFlame(muzzle, style);
        return root;
    }

    /// <summary>A jet of fire from the object along its +z, reaching about the 2.2 units the flame ray checks.</summary>
    static void AddFlame(GameObject nozzle, TempleStyle style)
    {
        var jet = nozzle.AddComponent<ParticleSystem>();
        jet.Shape = ParticleSystem.EmitterShape.Cone;
        jet.ShapeAngle = 9f;
        jet.ShapeRadius = 0.05f;
        jet.EmissionRate = 70f;
        jet.StartLifetime = 0.5f;
        jet.StartSpeed = 4.2f;
        jet.StartSize = 0.34f;
        jet.StartColor = style.Palette.FlameStart;
        jet.EndColor = style.Palette.FlameEnd;
        jet.GravityModifier = -0.15f;
        jet.MaxParticles = 80;
        var light = nozzle.AddComponent<Light>();
        light.Type = Light.LightType.Point;
        light.Color = style.Palette.FlameStart;
        light.Intensity = 1.2f;
        light.Range = 4f;
    }
}
