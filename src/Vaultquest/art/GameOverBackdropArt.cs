using System.Numerics;
using Quillhaven.Platform;
using static Quillhaven.ArtRandom;

namespace Quillhaven;

/// <summary>
/// The halls the level-complete screen stands in, one per temple in its style: a paved floor with the walkway the
/// adventurer walks in on, a back wall with a great doorway, and two groups of pillars with torches, "left" and
/// "right". Beside the walkway stand two pedestals, with the key ("coin") on the left one and the golden skull
/// ("skull") on the right one, each in its group. Shafts of light fall from above ("lightRays"). The temple of
/// wits has snow, the tomb of crocodiles water channels, the maze of fire lava channels with embers.
/// </summary>
public static class GameOverBackdropArt
{
    /// <summary>The top of the floor, where the adventurer's feet are.</summary>
    public const float FloorY = -2.85f;
    /// <summary>How far from the walkway the pedestals stand.</summary>
    public const float PedestalX = 2.5f;
    public const float PedestalZ = 8.2f;
    const float PedestalHeight = 1.05f;
    const float BackZ = 14f;
    const float WallHeight = 10f;

    /// <summary>The backdrop of temple <paramref name="style"/>; the key and the skull lie on top of their pedestals.</summary>
    public static GameObject Build(TempleStyle style)
    {
        var root = new GameObject("gameOver_scene");
        root.AddComponent(new TempleAtmosphere { Style = style });
        var random = new Random(style.Number * 104729);
        var batch = new MeshBatch();
        Floor(batch, style, random);
        BackWall(batch, style, random);
        batch.BuildInto(root, isStatic: true);
        Channels(root, style);
        Side(root, style, "left", -1, random);
        Side(root, style, "right", 1, random);
        LightRays(root, style);
        Sun(root, style);
        if (style.HasSnow) EffectArt.Snowfall(new GameObject("snow", root)).Transform.LocalPosition = new Vector3(0, 6, 8);
        return root;
    }

    static void Floor(MeshBatch batch, TempleStyle style, Random random)
    {
        batch.Box(style.StoneDark, new Vector3(0, FloorY - 0.5f, 5), new Vector3(30, 1f, 30));
        const float Tile = 1.5f;
        for (float x = -12; x < 12; x += Tile)
            for (float z = -10; z < BackZ; z += Tile)
            {
                if (MathF.Abs(x + Tile / 2) < 1.3f) continue;
                if (style.PitSurface != TempleStyle.SurfaceKind.None && MathF.Abs(MathF.Abs(x + Tile / 2) - 5.25f) < 0.8f) continue;
                batch.Box(style.Stone, new Vector3(x + Tile / 2, FloorY - 0.05f, z + Tile / 2), new Vector3(Tile - 0.06f, 0.1f, Tile - 0.06f), Tint(random, 0.12f, 0.72f));
            }
        // The walkway he comes in on, raised a little, with its edges.
        batch.Box(style.Walkway, new Vector3(0, FloorY + 0.02f, 3), new Vector3(1.8f, 0.14f, 22), Tint(random, 0.03f));
        foreach (float x in (ReadOnlySpan<float>)[-1.05f, 1.05f])
            batch.Box(style.WalkwayEdge, new Vector3(x, FloorY + 0.04f, 3), new Vector3(0.3f, 0.18f, 22));
        if (style.HasSnow)
            for (int i = 0; i < 10; i++)
                batch.Add(Primitives.Sphere(1f, 12, 6), style.Snow, new Vector3(Range(random, -9, 9), FloorY, Range(random, 2, 13)),
                    new Vector3(0, Range(random, 0, 180), 0), new Vector3(Range(random, 0.4f, 0.9f), 0.06f, Range(random, 0.25f, 0.5f)));
    }

    /// <summary>Courses of staggered blocks with a carved band, a cornice, and a doorway of darkness framed in trim.</summary>
    static void BackWall(MeshBatch batch, TempleStyle style, Random random)
    {
        const float Course = 0.6f, DoorHalfWidth = 1.6f, DoorHeight = 4.6f;
        batch.Box(style.StoneDark, new Vector3(0, FloorY + WallHeight / 2, BackZ + 0.4f), new Vector3(30, WallHeight, 0.6f));
        int course = 0;
        for (float y = FloorY; y < FloorY + WallHeight; y += Course, course++)
        {
            float x = course % 2 == 0 ? -13f : -13.6f;
            while (x < 13f)
            {
                float block = Range(random, 0.9f, 1.6f);
                float from = x, to = x + block;
                x = to;
                bool inDoor = y < FloorY + DoorHeight && to > -DoorHalfWidth && from < DoorHalfWidth;
                if (inDoor) continue;
                var material = course == 3 || course == 9 ? style.Trim : style.Stone;
                batch.Box(material, new Vector3((from + to) / 2, y + Course / 2, BackZ - Range(random, 0, 0.08f)), new Vector3(block - 0.06f, Course - 0.06f, 0.3f), Tint(random, 0.1f));
            }
        }
        batch.Box(style.Dark, new Vector3(0, FloorY + DoorHeight / 2, BackZ + 0.1f), new Vector3(DoorHalfWidth * 2, DoorHeight, 0.2f));
        batch.Box(style.Glow, new Vector3(0, FloorY + 0.6f, BackZ + 0.05f), new Vector3(DoorHalfWidth * 2, 1.2f, 0.1f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            batch.Box(style.Trim, new Vector3(side * (DoorHalfWidth + 0.25f), FloorY + DoorHeight / 2 + 0.2f, BackZ - 0.2f), new Vector3(0.5f, DoorHeight + 0.4f, 0.5f));
        batch.Box(style.Trim, new Vector3(0, FloorY + DoorHeight + 0.35f, BackZ - 0.2f), new Vector3(DoorHalfWidth * 2 + 1.4f, 0.7f, 0.6f));
        batch.Box(style.Trim, new Vector3(0, FloorY + WallHeight - 0.2f, BackZ - 0.3f), new Vector3(30, 0.4f, 0.8f));
        if (style.HasSnow)
            batch.Box(style.Snow, new Vector3(0, FloorY + DoorHeight + 0.74f, BackZ - 0.2f), new Vector3(DoorHalfWidth * 2 + 1.4f, 0.08f, 0.6f));
    }

    /// <summary>Water or lava in two channels along the hall, for the temples whose pits hold some.</summary>
    static void Channels(GameObject root, TempleStyle style)
    {
        if (style.Surface is not { } surface) return;
        bool lava = style.PitSurface == TempleStyle.SurfaceKind.Lava;
        foreach (float x in (ReadOnlySpan<float>)[-5.25f, 5.25f])
        {
            var channel = new GameObject(lava ? "lava" : "water", root);
            channel.Transform.LocalPosition = new Vector3(x, FloorY - 0.25f, 4);
            var renderer = channel.AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.Plane(1.5f, 22, 2, 8);
            renderer.SharedMaterial = surface;
            renderer.CastShadows = false;
            channel.AddComponent(new lavaFX { scrollValueX = 0.1f, scrollValueY = lava ? 0.3f : 0.5f });
            if (!lava) continue;
            var embers = new GameObject("embers", channel);
            embers.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
            var sparks = embers.AddComponent<ParticleSystem>();
            sparks.ShapeRadius = 0.6f;
            sparks.ShapeAngle = 8;
            sparks.EmissionRate = 6;
            sparks.StartSpeed = 0.7f;
            sparks.StartLifetime = 2f;
            sparks.StartSize = 0.07f;
            sparks.StartColor = new Color(1f, 0.65f, 0.2f);
            sparks.EndColor = new Color(1f, 0.2f, 0.05f, 0f);
        }
    }

    /// <summary>One side of the hall: two pillars with a torch between them, and the pedestal with the key (left) or the skull (right).</summary>
    static void Side(GameObject root, TempleStyle style, string name, float side, Random random)
    {
        var group = new GameObject(name, root);
        var batch = new MeshBatch();
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(4.2f, 11.5f), (7.2f, 8.5f)])
            Pillar(batch, style, new Vector3(side * x, FloorY, z), random);
        var pedestal = new Vector3(side * PedestalX, FloorY, PedestalZ);
        batch.Box(style.Trim, pedestal + new Vector3(0, 0.1f, 0), new Vector3(0.9f, 0.2f, 0.9f));
        batch.Box(style.Stone, pedestal + new Vector3(0, PedestalHeight / 2, 0), new Vector3(0.62f, PedestalHeight - 0.3f, 0.62f));
        batch.Box(style.Trim, pedestal + new Vector3(0, PedestalHeight - 0.07f, 0), new Vector3(0.86f, 0.16f, 0.86f));
        if (style.HasSnow)
            batch.Add(Primitives.Sphere(1f, 12, 6), style.Snow, pedestal + new Vector3(0.2f, PedestalHeight + 0.01f, -0.1f), default, new Vector3(0.22f, 0.04f, 0.18f));
        // Not static: narrow screens move the groups.
        batch.BuildInto(group, isStatic: false);

        var torch = new GameObject("torch", group);
        torch.Transform.LocalPosition = new Vector3(side * 5.7f, FloorY + 3.3f, 10.2f);
        EffectArt.TorchFlame(torch, Vector3.Zero, style);
        var light = torch.AddComponent<Light>();
        light.Type = Light.LightType.Point;
        light.Color = style.Palette.FlameStart;
        light.Intensity = 1.4f;
        light.Range = 8f;

        var top = pedestal + new Vector3(0, PedestalHeight, 0);
        if (side < 0)
        {
            var key = PropArt.Key();
            key.Name = "coin";
            key.Transform.SetParent(group.Transform, keepWorldPosition: false);
            key.Transform.LocalPosition = top - new Vector3(0, 0.45f, 0);
            key.Transform.LocalScale = new Vector3(1.4f);
        }
        else
        {
            var skull = PropArt.GoldenSkull();
            skull.Name = "skull";
            skull.Transform.SetParent(group.Transform, keepWorldPosition: false);
            skull.Transform.LocalPosition = top;
            skull.Transform.LocalEulerAngles = new Vector3(0, 200, 0);
            skull.Transform.LocalScale = new Vector3(1.3f);
        }
    }

    static void Pillar(MeshBatch batch, TempleStyle style, Vector3 foot, Random random)
    {
        float height = WallHeight - 0.6f;
        batch.Box(style.Trim, foot + new Vector3(0, 0.25f, 0), new Vector3(1.5f, 0.5f, 1.5f));
        for (float y = 0.5f; y < height - 0.5f; y += 0.9f)
            batch.Box(style.Stone, foot + new Vector3(0, y + 0.43f, 0), new Vector3(1.05f, 0.86f, 1.05f), Tint(random, 0.06f));
        batch.Box(style.Trim, foot + new Vector3(0, height - 0.25f, 0), new Vector3(1.5f, 0.5f, 1.5f));
        if (style.HasSnow)
            batch.Add(Primitives.Sphere(1f, 12, 6), style.Snow, foot + new Vector3(0, 0.5f, -0.6f), default, new Vector3(0.5f, 0.08f, 0.3f));
    }

    /// <summary>Slanting shafts of soft light through the roof, over the walkway.</summary>
    static void LightRays(GameObject root, TempleStyle style)
    {
        var rays = new GameObject("lightRays", root);
        var light = new Material(style.Palette.Light.WithAlpha(0.12f), "light ray") { Emission = style.Palette.Light * 0.35f, Transparent = true };
        var batch = new MeshBatch();
        foreach (var (x, z, width) in (ReadOnlySpan<(float, float, float)>)[(-1.6f, 9f, 1.1f), (0.4f, 10.5f, 0.8f), (2.2f, 8.5f, 0.6f)])
            batch.Add(Primitives.Box(width, 12f, 0.05f), light, new Vector3(x, FloorY + 5.5f, z), new Vector3(0, 0, 14));
        batch.BuildInto(rays, isStatic: true);
    }

    static void Sun(GameObject root, TempleStyle style)
    {
        var sun = new GameObject("sun", root);
        sun.Transform.LocalEulerAngles = new Vector3(50, -30, 0);
        var light = sun.AddComponent<Light>();
        light.Type = Light.LightType.Directional;
        light.Color = style.Palette.Light;
        light.Intensity = 0.8f;
    }
}
