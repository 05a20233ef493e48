using System.Numerics;
using Quillhaven.Platform;
using static Quillhaven.ArtRandom;

namespace Quillhaven;

/// <summary>
/// The island by the sea where the front-end screens play, in the temples' blocky style: a sky that fades into the
/// sea at the horizon, a sandy beach with palms and rocks, a temple ruin on a hill, and the sun.
/// </summary>
public static class BeachArt
{
    public static readonly Color Sky = Color.FromBytes(132, 196, 232);
    static readonly Color SeaColor = Color.FromBytes(38, 128, 170);
    static readonly Color SandColor = Color.FromBytes(236, 212, 160);
    static readonly Color LeafColor = Color.FromBytes(70, 150, 72);
    static readonly Color TrunkColor = Color.FromBytes(150, 108, 66);
    static readonly Color RockColor = Color.FromBytes(150, 140, 128);

    /// <summary>Gives the world's drawing the daylight of the island: sky blue background and a haze at the horizon.</summary>
    public static void ApplyDaylight(RenderingSystem rendering, float hazeStart = 40f, float hazeEnd = 160f)
    {
        rendering.AmbientColor = new Color(0.55f, 0.58f, 0.62f);
        rendering.BackgroundColor = Sky;
        rendering.FogColor = Sky;
        rendering.FogStart = hazeStart;
        rendering.FogEnd = hazeEnd;
    }

    /// <summary>The sun, shining down from behind the viewer's left shoulder.</summary>
    public static GameObject Sun(GameObject parent, Vector3 euler)
    {
        var sun = new GameObject("sun", parent);
        sun.Transform.LocalEulerAngles = euler;
        sun.AddComponent(new Light { Type = Light.LightType.Directional, Color = new Color(1f, 0.96f, 0.88f), Intensity = 0.9f });
        return sun;
    }

    /// <summary>The sea as one wide plane a little below height 0, where the beaches' sand lies.</summary>
    public static GameObject Sea(GameObject parent, float size = 600f)
    {
        var sea = new GameObject("sea", parent);
        sea.Transform.LocalPosition = new Vector3(0, -0.2f, 0);
        var batch = new MeshBatch();
        batch.Add(Primitives.Plane(size, size, 8, 8), new Material(SeaColor, "sea") { Smoothness = 0.75f }, Vector3.Zero);
        batch.BuildInto(sea, isStatic: true);
        return sea;
    }

    /// <summary>
    /// A beach of the given size round its own position: a low sand slab sloping into the sea, a few palms and rocks
    /// at the back, scattered by <paramref name="seed"/> so every screen's beach looks its own.
    /// </summary>
    public static GameObject Beach(GameObject parent, Vector3 position, Vector2 size, int seed)
    {
        var beach = new GameObject("beach", parent);
        beach.Transform.LocalPosition = position;
        var sand = new Material(SandColor, "sand") { Smoothness = 0.05f };
        var leaf = new Material(LeafColor, "leaf");
        var trunk = new Material(TrunkColor, "trunk");
        var rock = new Material(RockColor, "rock");
        var batch = new MeshBatch();
        batch.Box(sand, new Vector3(0, -0.25f, 0), new Vector3(size.X, 0.5f, size.Y));
        batch.Box(sand, new Vector3(0, -0.45f, -size.Y * 0.5f - 1.5f), new Vector3(size.X + 4, 0.3f, 3f), euler: new Vector3(-6, 0, 0));
        var random = new Random(seed);
        for (int i = 0; i < 5; i++)
        {
            float x = (i - 2) * size.X / 5 + Range(random, -1.5f, 1.5f);
            float z = size.Y * 0.5f - Range(random, 0.5f, 3f);
            Palm(batch, trunk, leaf, new Vector3(x, 0, z), Range(random, 3.2f, 4.6f), Range(random, 0, 360), Range(random, -12, 12));
        }
        for (int i = 0; i < 7; i++)
        {
            var at = new Vector3(Range(random, -size.X * 0.5f, size.X * 0.5f), 0.1f, Range(random, -size.Y * 0.2f, size.Y * 0.5f));
            float s = Range(random, 0.4f, 1.1f);
            batch.Add(Primitives.Sphere(1f, 8, 6), rock, at, new Vector3(0, Range(random, 0, 90), 0), new Vector3(s * 1.3f, s * 0.7f, s));
        }
        batch.BuildInto(beach, isStatic: true);
        return beach;
    }

    /// <summary>A round island rising from the sea: sand, a green hill and a stepped temple ruin on top, with palms round it.</summary>
    public static GameObject Island(GameObject parent, Vector3 position, float radius, int seed)
    {
        var island = new GameObject("island", parent);
        island.Transform.LocalPosition = position;
        var sand = new Material(SandColor, "sand");
        var grass = new Material(Color.FromBytes(96, 160, 80), "grass");
        var stone = TempleStyle.ForTemple(1).Stone;
        var leaf = new Material(LeafColor, "leaf");
        var trunk = new Material(TrunkColor, "trunk");
        var batch = new MeshBatch();
        batch.Add(Primitives.Cylinder(radius, 1f, 28), sand, new Vector3(0, 0.2f, 0), default, new Vector3(1, 1, 0.8f));
        batch.Add(Primitives.Sphere(radius * 0.72f, 20, 12), grass, new Vector3(0, 0, 0), default, new Vector3(1, 0.45f, 0.75f));
        float top = radius * 0.72f * 0.45f;
        for (int step = 0; step < 3; step++)
        {
            float w = radius * (0.32f - step * 0.08f);
            batch.Box(stone, new Vector3(0, top + step * 0.8f, 0), new Vector3(w, 0.8f, w));
        }
        var random = new Random(seed);
        for (int i = 0; i < 9; i++)
        {
            float a = MathF.Tau * i / 9 + Range(random, -0.2f, 0.2f);
            var at = new Vector3(MathF.Cos(a) * radius * 0.82f, 0.6f, MathF.Sin(a) * radius * 0.65f);
            Palm(batch, trunk, leaf, at, Range(random, 2.5f, 3.6f), Range(random, 0, 360), Range(random, -15, 15));
        }
        batch.BuildInto(island, isStatic: true);
        return island;
    }

    /// <summary>A palm: a leaning trunk of stacked blocks and six long leaves hanging from its top.</summary>
    static void Palm(MeshBatch batch, Material trunk, Material leaf, Vector3 foot, float height, float turn, float lean)
    {
        var rotation = MathEx.Euler(0, turn, lean);
        const int Blocks = 6;
        for (int i = 0; i < Blocks; i++)
        {
            var at = foot + Vector3.Transform(new Vector3(0, (i + 0.5f) * height / Blocks, 0), rotation);
            float w = 0.32f - i * 0.02f;
            batch.Add(Primitives.Box(w, height / Blocks * 1.05f, w), trunk, MeshBatch.Placement(at, MathEx.ToEuler(rotation * MathEx.Euler(0, i * 15, 0)), Vector3.One));
        }
        var crown = foot + Vector3.Transform(new Vector3(0, height, 0), rotation);
        for (int i = 0; i < 6; i++)
            batch.Add(Primitives.Box(0.5f, 0.06f, 1.9f), leaf,
                Matrix4x4.CreateTranslation(0, 0, 0.85f) * Matrix4x4.CreateFromQuaternion(MathEx.Euler(28, turn + i * 60, 0)) * Matrix4x4.CreateTranslation(crown));
    }
}
