using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The level's props: the key, the door and its frame, the exit, the "not allowed" marker's badge and the parachute.</summary>
public static class PropArt
{
    /// <summary>The colour of the rim drawn round the key where walls hide it.</summary>
    public static readonly Color KeyOutline = new(1f, 235f / 255f, 4f / 255f, 1f);

    public const float DoorWidth = 1.3f;
    public const float DoorHeight = 2.1f;

    /// <summary>
    /// The golden key, standing on end and hovering 0.9 units over its own position. Its child "model" is the
    /// one outlined renderer (handle ring, shaft, teeth) that its <see cref="PropPoser"/> spins; the root carries
    /// the key's animator (<see cref="PropAnimations.Key"/>), the burst and glow, and the <see cref="StartKeyFx"/>
    /// that the animation's events call.
    /// </summary>
    public static GameObject Key()
    {
        var root = new GameObject("key art");
        var gold = Gold();
        var batch = new MeshBatch();
        batch.Add(Primitives.Ring(0.16f, 0.045f, 24, 8), gold, new Vector3(0, 0.24f, 0), new Vector3(90, 0, 0));
        batch.Add(Primitives.Sphere(0.06f, 10, 6), gold, new Vector3(0, 0.43f, 0));
        batch.Add(Primitives.Cylinder(0.04f, 0.5f, 10), gold, new Vector3(0, -0.12f, 0));
        batch.Add(Primitives.Cylinder(0.075f, 0.05f, 12), gold, new Vector3(0, 0.05f, 0));
        batch.Box(gold, new Vector3(0.08f, -0.3f, 0), new Vector3(0.12f, 0.06f, 0.05f));
        batch.Box(gold, new Vector3(0.07f, -0.18f, 0), new Vector3(0.1f, 0.05f, 0.05f));
        batch.Box(gold, new Vector3(0.12f, -0.34f, 0), new Vector3(0.04f, 0.1f, 0.05f));

        var model = new GameObject("model", root);
        model.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        model.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1.3f);
        // One renderer carries the whole key so that its outline goes round it as one shape.
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = batch.Merge("key");
        renderer.SharedMaterial = gold;
        renderer.Outline = true;
        renderer.OutlineColor = KeyOutline;
        renderer.OutlineWidth = 0.04f;

        var glow = EffectArt.KeyGlow(root, new Vector3(0, 0.9f, 0));
        var burst = EffectArt.KeyBurst(root, new Vector3(0, 0.9f, 0));
        root.AddComponent(new StartKeyFx { ps_keyfx = burst, ps_keyFxLoop = glow });
        var animator = root.AddComponent(new Animator(PropAnimations.Key()));
        root.AddComponent(new PropPoser { Animator = animator, Part = model.Transform });
        return root;
    }

    /// <summary>
    /// The closed door: a plank door of <see cref="DoorWidth"/> × <see cref="DoorHeight"/> in the xy plane, its foot
    /// on its own position, with bronze bands, studs and a ring handle on both faces. Hiding it opens the way; its
    /// frame (<see cref="DoorFrame"/>) stays.
    /// </summary>
    public static GameObject Door(TempleStyle style)
    {
        var root = new GameObject("door art");
        var batch = new MeshBatch();
        const int Planks = 5;
        float plank = DoorWidth / Planks;
        for (int i = 0; i < Planks; i++)
        {
            float shade = 0.88f + 0.12f * ((i * 7) % 3) / 2f;
            batch.Box(style.Wood, new Vector3(-DoorWidth * 0.5f + plank * (i + 0.5f), DoorHeight * 0.5f, 0), new Vector3(plank - 0.02f, DoorHeight, 0.14f), new Color(shade, shade, shade));
        }
        foreach (float y in (ReadOnlySpan<float>)[0.35f, DoorHeight - 0.35f])
        {
            batch.Box(style.Metal, new Vector3(0, y, 0), new Vector3(DoorWidth + 0.02f, 0.12f, 0.18f));
            for (int i = 0; i < Planks; i++)
                foreach (float face in (ReadOnlySpan<float>)[-1f, 1f])
                    batch.Add(Primitives.Sphere(0.03f, 6, 4), style.Metal, new Vector3(-DoorWidth * 0.5f + plank * (i + 0.5f), y, face * 0.095f));
        }
        foreach (float face in (ReadOnlySpan<float>)[-1f, 1f])
        {
            batch.Add(Primitives.Ring(0.09f, 0.02f, 16, 6), style.Metal, new Vector3(0.38f, 1.0f, face * 0.1f), new Vector3(90, 0, 0));
            batch.Add(Primitives.Cylinder(0.04f, 0.04f, 10), style.Metal, new Vector3(0.38f, 1.09f, face * 0.085f), new Vector3(90, 0, 0));
        }
        batch.BuildInto(root, isStatic: false);
        return root;
    }

    /// <summary>The stone frame round the door: two posts and a lintel, in the xy plane, its foot on its own position.</summary>
    public static GameObject DoorFrame(TempleStyle style)
    {
        var root = new GameObject("door frame art");
        var batch = new MeshBatch();
        float postX = DoorWidth * 0.5f + 0.17f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            batch.Box(style.Stone, new Vector3(side * postX, (DoorHeight + 0.2f) * 0.5f, 0), new Vector3(0.32f, DoorHeight + 0.2f, 0.42f));
            batch.Box(style.Trim, new Vector3(side * postX, 0.08f, 0), new Vector3(0.4f, 0.16f, 0.5f));
        }
        batch.Box(style.Trim, new Vector3(0, DoorHeight + 0.3f, 0), new Vector3(DoorWidth + 0.86f, 0.24f, 0.52f));
        batch.Box(style.StoneDark, new Vector3(0, DoorHeight + 0.1f, 0), new Vector3(DoorWidth + 0.02f, 0.18f, 0.3f));
        if (style.HasSnow)
            batch.Add(Primitives.Sphere(1f, 12, 6), style.Snow, new Vector3(0, DoorHeight + 0.42f, 0), default, new Vector3(DoorWidth * 0.5f + 0.4f, 0.08f, 0.26f));
        batch.BuildInto(root, isStatic: true);
        return root;
    }

    /// <summary>
    /// The exit: a stone archway in the xy plane with a dark opening, a warm glow on the floor before it (−z),
    /// a light, and motes drifting out. Its foot is on its own position.
    /// </summary>
    public static GameObject Exit(TempleStyle style)
    {
        var root = new GameObject("exit art");
        var batch = new MeshBatch();
        const float Inner = 0.8f, Spring = 1.9f, Depth = 0.5f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            batch.Box(style.Stone, new Vector3(side * (Inner + 0.2f), Spring * 0.5f, 0), new Vector3(0.4f, Spring, Depth));
            batch.Box(style.Trim, new Vector3(side * (Inner + 0.2f), 0.1f, 0), new Vector3(0.5f, 0.2f, Depth + 0.08f));
            batch.Box(style.Trim, new Vector3(side * (Inner + 0.2f), Spring - 0.06f, 0), new Vector3(0.5f, 0.12f, Depth + 0.08f));
        }
        // The arch: nine wedge stones round a half circle, the middle one a keystone of trim.
        const int Stones = 9;
        for (int i = 0; i < Stones; i++)
        {
            float angle = MathF.PI * (i + 0.5f) / Stones;
            var at = new Vector3(MathF.Cos(angle) * (Inner + 0.2f), Spring + MathF.Sin(angle) * (Inner + 0.2f), 0);
            var material = i == Stones / 2 ? style.Trim : style.Stone;
            float size = i == Stones / 2 ? 0.5f : 0.4f;
            batch.Box(material, at, new Vector3(0.3f, size, Depth), euler: new Vector3(0, 0, angle * MathEx.Rad2Deg - 90));
        }
        batch.Box(style.Dark, new Vector3(0, Spring * 0.5f, 0.1f), new Vector3(2 * Inner, Spring, 0.2f));
        batch.Add(Primitives.Cylinder(Inner, 0.2f, 24), style.Dark, new Vector3(0, Spring, 0.1f), new Vector3(90, 0, 0));
        if (style.HasSnow)
            batch.Add(Primitives.Sphere(1f, 12, 6), style.Snow, new Vector3(0, Spring + Inner + 0.38f, 0), default, new Vector3(0.45f, 0.1f, 0.28f));
        batch.BuildInto(root, isStatic: true);

        var glow = new GameObject("glow", root);
        var pool = glow.AddComponent<MeshRenderer>();
        pool.Mesh = Primitives.Plane(2 * Inner + 0.3f, 1.4f);
        pool.SharedMaterial = style.Glow;
        pool.CastShadows = false;
        glow.Transform.LocalPosition = new Vector3(0, 0.09f, -0.7f);
        var light = glow.AddComponent<Light>();
        light.Type = Light.LightType.Point;
        light.Color = style.Palette.Glow.WithAlpha(1);
        light.Intensity = 1.4f;
        light.Range = 4.5f;
        EffectArt.Motes(root, new Vector3(0, 0.9f, -0.1f), style.Palette.Glow.WithAlpha(0.9f));
        return root;
    }

    /// <summary>The "not allowed" marker's badge, facing its +z: a glowing red ring with a bar across, over a white disc.</summary>
    public static GameObject Badge()
    {
        var badge = new GameObject("badge");
        var red = new Material(new Color(0.92f, 0.1f, 0.08f), "marker red") { Emission = new Color(0.45f, 0.03f, 0.02f) };
        var white = new Material(new Color(1f, 0.97f, 0.94f), "marker white") { Emission = new Color(0.3f, 0.3f, 0.3f) };
        var batch = new MeshBatch();
        batch.Add(Primitives.Ring(0.4f, 0.07f, 32, 8), red, Vector3.Zero, new Vector3(90, 0, 0));
        batch.Box(red, new Vector3(0, 0, 0.01f), new Vector3(0.76f, 0.13f, 0.1f), euler: new Vector3(0, 0, 45));
        batch.Add(Primitives.Cylinder(0.38f, 0.04f, 32), white, new Vector3(0, 0, -0.03f), new Vector3(90, 0, 0));
        batch.BuildInto(badge, isStatic: false);
        foreach (var renderer in badge.GetComponentsInChildren<MeshRenderer>()) renderer.CastShadows = false;
        return badge;
    }

    /// <summary>
    /// The parachute of the landing: a striped canopy, its rim 3.2 units over its own position (the adventurer's feet), and
    /// lines down to his shoulders. Its child "canopy" sways, and folds away on the trigger "play" of its animator
    /// (<see cref="PropAnimations.Parachute"/>).
    /// </summary>
    public static GameObject Parachute()
    {
        var root = new GameObject("parachute art");
        var canopy = new GameObject("canopy", root);
        canopy.Transform.LocalPosition = new Vector3(0, 1.45f, 0);
        var cloth = new Material(Color.White, "canopy") { Smoothness = 0.2f };
        var cord = new Material(new Color(0.85f, 0.8f, 0.7f), "cord");
        var batch = new MeshBatch();
        const float Radius = 0.9f, Rise = 1.75f;
        batch.Add(Dome(Radius, 0.6f, 12, new Color(0.9f, 0.2f, 0.15f), new Color(0.98f, 0.95f, 0.88f)), cloth, new Vector3(0, Rise, 0));
        for (int i = 0; i < 12; i += 2)
        {
            float angle = MathF.Tau * i / 12;
            var rim = new Vector3(MathF.Cos(angle) * Radius * 0.97f, Rise, MathF.Sin(angle) * Radius * 0.97f);
            var harness = new Vector3(MathF.Cos(angle) * 0.18f, 0, MathF.Sin(angle) * 0.12f);
            batch.Add(Primitives.Cylinder(0.008f, 1, 4), cord, Segment(harness, rim));
        }
        batch.BuildInto(canopy, isStatic: false);
        var animator = root.AddComponent(new Animator(PropAnimations.Parachute()));
        root.AddComponent(new PropPoser { Animator = animator, Part = canopy.Transform });
        return root;
    }

    /// <summary>
    /// The golden skull, about half a unit tall, resting on its own position: a round cranium over cheeks and a
    /// jaw, with dark eye sockets, nose and teeth gaps.
    /// </summary>
    public static GameObject GoldenSkull()
    {
        var root = new GameObject("golden skull art");
        var gold = Gold();
        var dark = new Material(new Color(0.16f, 0.1f, 0.03f), "skull hollows");
        var batch = new MeshBatch();
        batch.Add(Primitives.Sphere(0.25f, 20, 12), gold, new Vector3(0, 0.34f, 0), default, new Vector3(1f, 0.95f, 1.05f));
        batch.Box(gold, new Vector3(0, 0.16f, 0.1f), new Vector3(0.3f, 0.16f, 0.22f));
        batch.Box(gold, new Vector3(0, 0.06f, 0.12f), new Vector3(0.24f, 0.09f, 0.18f));
        foreach (float x in (ReadOnlySpan<float>)[-0.09f, 0.09f])
            batch.Add(Primitives.Sphere(0.065f, 12, 8), dark, new Vector3(x, 0.3f, 0.2f), default, new Vector3(1f, 1.1f, 0.6f));
        batch.Add(Primitives.Cone(0.035f, 0.07f, 8), dark, new Vector3(0, 0.2f, 0.22f));
        for (int i = -1; i <= 1; i++) batch.Box(dark, new Vector3(i * 0.055f, 0.07f, 0.21f), new Vector3(0.012f, 0.07f, 0.01f));
        batch.BuildInto(root, isStatic: false);
        return root;
    }

    /// <summary>The gold of the key and the golden skull.</summary>
    public static Material Gold() => new(new Color(1f, 0.78f, 0.22f), "gold") { Metallic = 0.9f, Smoothness = 0.8f, Emission = new Color(0.22f, 0.15f, 0.02f) };

    /// <summary>The placement that stretches a unit cylinder along y from <paramref name="from"/> to <paramref name="to"/>.</summary>
    static Matrix4x4 Segment(Vector3 from, Vector3 to)
    {
        var along = to - from;
        var rotation = Rotation(Vector3.UnitY, Vector3.Normalize(along));
        return Matrix4x4.CreateScale(1, along.Length(), 1) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((from + to) * 0.5f);
    }

    static Quaternion Rotation(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        float dot = Vector3.Dot(from, to);
        if (axis.LengthSquared() < 1e-10f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }

    /// <summary>A dome of <paramref name="gores"/> panels in two alternating colours, open underneath, seen from both sides.</summary>
    static Mesh Dome(float radius, float height, int gores, Color a, Color b)
    {
        var builder = new MeshBuilder();
        const int Rows = 5;
        for (int g = 0; g < gores; g++)
        {
            var color = g % 2 == 0 ? a : b;
            for (int r = 0; r < Rows; r++)
            {
                var p00 = DomePoint(radius, height, g, gores, r, Rows);
                var p10 = DomePoint(radius, height, g + 1, gores, r, Rows);
                var p01 = DomePoint(radius, height, g, gores, r + 1, Rows);
                var p11 = DomePoint(radius, height, g + 1, gores, r + 1, Rows);
                // Corners ordered so that the apex, where two corners meet, never spans the face's normal.
                builder.AddQuad(p10, p00, p01, p11, color);
                builder.AddQuad(p00, p10, p11, p01, new Color(color.R * 0.8f, color.G * 0.8f, color.B * 0.8f));
            }
        }
        return builder.Build("dome");
    }

    static Vector3 DomePoint(float radius, float height, int gore, int gores, int row, int rows)
    {
        float phi = MathF.Tau * gore / gores;
        float theta = MathF.PI * 0.5f * row / rows;
        return new Vector3(MathF.Cos(phi) * MathF.Cos(theta) * radius, MathF.Sin(theta) * height, MathF.Sin(phi) * MathF.Cos(theta) * radius);
    }
}
