using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The traps' models: the arrow trap's stone block, its arrows, and the turret of a rotating shooter or flame thrower.</summary>
public static class HazardArt
{
    public const float ArrowLength = 0.8f;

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
        batch.Add(Primitives.Cylinder(0.028f, ArrowLength - 0.14f, 8), style.Wood, new Vector3(0, 0, -0.07f), along);
        batch.Add(Primitives.Cone(0.07f, 0.18f, 8), style.Metal, new Vector3(0, 0, ArrowLength * 0.5f - 0.09f), along);
        var feather = new Material(new Color(0.82f, 0.16f, 0.12f), "feather");
        batch.Box(feather, new Vector3(0, 0, -ArrowLength * 0.5f + 0.1f), new Vector3(0.16f, 0.015f, 0.2f));
        batch.Box(feather, new Vector3(0, 0, -ArrowLength * 0.5f + 0.1f), new Vector3(0.015f, 0.16f, 0.2f));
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

    /// <summary>A jet of fire from the object along its +z, reaching about the 2.2 units the flame ray checks: a white-hot core in a wider, darker flame.</summary>
    static void AddFlame(GameObject nozzle, TempleStyle style)
    {
        var jet = nozzle.AddComponent<ParticleSystem>();
        jet.Shape = ParticleSystem.EmitterShape.Cone;
        jet.ShapeAngle = 10f;
        jet.ShapeRadius = 0.08f;
        jet.EmissionRate = 150f;
        jet.StartLifetime = 0.42f;
        jet.StartSpeed = 5f;
        jet.StartSize = 0.5f;
        jet.StartColor = style.Palette.FlameStart;
        jet.EndColor = style.Palette.FlameEnd;
        jet.GravityModifier = -0.2f;
        jet.MaxParticles = 140;
        var core = new GameObject("core", nozzle).AddComponent<ParticleSystem>();
        core.Shape = ParticleSystem.EmitterShape.Cone;
        core.ShapeAngle = 4f;
        core.ShapeRadius = 0.04f;
        core.EmissionRate = 90f;
        core.StartLifetime = 0.3f;
        core.StartSpeed = 5.5f;
        core.StartSize = 0.26f;
        core.StartColor = new Color(1f, 0.97f, 0.8f);
        core.EndColor = style.Palette.FlameStart.WithAlpha(0f);
        core.MaxParticles = 60;
        var light = nozzle.AddComponent<Light>();
        light.Type = Light.LightType.Point;
        light.Color = style.Palette.FlameStart;
        light.Intensity = 1.6f;
        light.Range = 4.5f;
    }

    /// <summary>
    /// Soot burnt into a flame thrower's piece: four dark tongues from the turret's foot out to the middle of each
    /// edge, where the flame sweeps on into the pieces next to it. <paramref name="top"/> is the piece's top.
    /// </summary>
    public static GameObject Scorch(TempleStyle style, float top)
    {
        var root = new GameObject("scorch art");
        var soot = new Material(new Color(0.08f, 0.05f, 0.04f, 0.7f), "soot") { Transparent = true };
        var batch = new MeshBatch();
        foreach (var side in (ReadOnlySpan<Side>)[Side.North, Side.East, Side.South, Side.West])
        {
            var outward = LevelGrid.Direction(side);
            var across = new Vector3(MathF.Abs(outward.Z), 0, MathF.Abs(outward.X));
            for (int i = 0; i < 3; i++)
            {
                float from = 0.52f + i * 0.15f, width = 0.34f - i * 0.09f;
                batch.Box(soot, outward * (from + 0.07f) + new Vector3(0, top + 0.006f + i * 0.001f, 0), Vector3.Abs(outward) * 0.16f + across * width + new Vector3(0, 0.01f, 0));
            }
        }
        batch.BuildInto(root, isStatic: false);
        return root;
    }

    /// <summary>
    /// The flame's whole reach, marked on the floor round a flame thrower's piece: as it turns, the flame burns all
    /// eight cells round its own, the corners too, so a dashed band of soot with an ember line inside it frames
    /// those nine cells, and a tongue of soot runs from each corner of the piece into the corner cell. It slides
    /// with the piece. <paramref name="top"/> is the height of the walkways' tops.
    /// </summary>
    public static GameObject FlameReach(TempleStyle style, float top)
    {
        var root = new GameObject("flame reach art");
        var soot = new Material(new Color(0.07f, 0.04f, 0.03f, 0.8f), "soot") { Transparent = true };
        var faint = new Material(new Color(0.07f, 0.04f, 0.03f, 0.5f), "faint soot") { Transparent = true };
        var ember = new Material(style.Palette.FlameStart, "ember") { Emission = style.Palette.FlameEnd.WithAlpha(1f) * 0.8f };
        var batch = new MeshBatch();
        const float Edge = 3 * LevelGrid.HalfPitch - 0.12f, Dash = 0.46f, Gap = 0.26f;
        float y = top + 0.012f;
        foreach (var side in (ReadOnlySpan<Side>)[Side.North, Side.East, Side.South, Side.West])
        {
            var outward = LevelGrid.Direction(side);
            var across = new Vector3(MathF.Abs(outward.Z), 0, MathF.Abs(outward.X));
            // Dashes from corner to corner, one centred on each corner so that the corners read as closed.
            for (float at = -Edge; at <= Edge + 1e-3f; at += Dash + Gap)
            {
                float from = MathF.Max(-Edge - 0.08f, at - Dash * 0.5f), to = MathF.Min(Edge + 0.08f, at + Dash * 0.5f);
                var middle = outward * Edge + across * ((from + to) * 0.5f);
                batch.Box(soot, middle + new Vector3(0, y, 0), across * (to - from) + Vector3.Abs(outward) * 0.18f + new Vector3(0, 0.01f, 0));
                batch.Box(ember, middle - outward * 0.02f + new Vector3(0, y + 0.004f, 0), across * (to - from) + Vector3.Abs(outward) * 0.05f + new Vector3(0, 0.01f, 0));
            }
        }
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(1, 1), (1, -1), (-1, 1), (-1, -1)])
        {
            var towards = Vector3.Normalize(new Vector3(x, 0, z));
            float yaw = MathF.Atan2(x, z) * 180f / MathF.PI;
            for (int i = 0; i < 3; i++)
            {
                float from = 1.35f + i * 0.3f, width = 0.3f - i * 0.08f;
                batch.Box(faint, towards * from + new Vector3(0, y + i * 0.001f, 0), new Vector3(width, 0.01f, 0.22f), euler: new Vector3(0, yaw, 0));
            }
        }
        batch.BuildInto(root, isStatic: false);
        return root;
    }
}
