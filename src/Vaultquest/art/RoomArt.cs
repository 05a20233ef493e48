/*
 * Builds a whole room in one call: Build works out the outer rectangle, then hands one MeshBatch
 * and one seeded Random to the helpers. The pit, ledges, walls, pillars and torch brackets only
 * add geometry to the batch, and BuildInto turns it into renderers under the root once they have
 * finished. Flames, lights, the water or lava sheet and the sun become child objects instead.
 * Because the helpers draw from the same Random in turn, adding, removing or reordering a draw
 * changes the look of what is built after it.
 */
using System.Numerics;
using Quillhaven.Platform;
using static Quillhaven.ArtRandom;

namespace Quillhaven;

/// <summary>
/// The temple room round a level's grid: a pit under the grid (a dry floor deep down, or water or lava just
/// under the pieces), stone ledges round it, back and side walls of staggered blocks with carved bands, pillars,
/// torches with flames and lights, and the sun; waking, it sets the temple's air (<see cref="TempleAtmosphere"/>). The camera looks in from −z, so the front stays open. Everything
/// but the flames and the surface effect is static scenery, one renderer per material.
/// </summary>
public static class RoomArt
{
    /// <summary>
    /// Also the height at which the pillars' feet stand; the ledge paving and its snow are measured
    /// from it.
    /// </summary>
    public const float LedgeTop = 0.3f;
    public const float WallHeight = 6.5f;
    /// <summary>The height of the water: the crocodiles' backs break it.</summary>
    public const float WaterHeight = -1f;
    public const float LavaHeight = -0.6f;
    /// <summary>
    /// Distance from the grid's edge to the wall plane on the left, right and back.
    /// </summary>
    const float Ledge = 1.8f;
    /// <summary>
    /// Top of a dry pit floor, and the level at which the walls start, so that they reach the
    /// bottom of the pit.
    /// </summary>
    const float PitDepth = -3.5f;
    /// <summary>
    /// Height of one row of wall blocks, joint included. IsBand relies on it too.
    /// </summary>
    const float Course = 0.55f;

    /// <summary>
    /// A room round the grid rectangle from (<paramref name="minX"/>, <paramref name="minZ"/>) to
    /// (<paramref name="maxX"/>, <paramref name="maxZ"/>), by default the whole 7 × 7 grid of 2-unit cells.
    /// With <paramref name="water"/> the pit holds water whatever the temple's own pit holds.
    /// </summary>
    public static GameObject Build(TempleStyle style, bool water = false, float minX = -7, float maxX = 7, float minZ = -5, float maxZ = 9)
    {
        // The flag wins over the temple's own pit, so even a lava temple gets water here;
        // everything below must use this value and not style.PitSurface.
        var surface = water ? TempleStyle.SurfaceKind.Water : style.PitSurface;
        var root = new GameObject("room art");
        root.AddComponent(new TempleAtmosphere { Style = style });
        // Seeded from the temple number alone, so the same temple and rectangle give the same
        // blocks and rubble on each build.
        var random = new Random(style.Number * 7919);
        var batch = new MeshBatch();
        // With the default rectangle the walls stand at x = ±8.8 and z = 10.8, and the side walls
        // run forward to z = -10.
        float backZ = maxZ + Ledge, leftX = minX - Ledge, rightX = maxX + Ledge, frontZ = minZ - 5f;

        AddPit(batch, style, random, surface, minX, maxX, minZ, maxZ, leftX, rightX, backZ, frontZ);
        AddWall(batch, style, random, new Vector3(leftX, 0, backZ), Vector3.UnitX, -Vector3.UnitZ, rightX - leftX);
        AddWall(batch, style, random, new Vector3(leftX, 0, frontZ), Vector3.UnitZ, Vector3.UnitX, backZ - frontZ);
        AddWall(batch, style, random, new Vector3(rightX, 0, frontZ), Vector3.UnitZ, -Vector3.UnitX, backZ - frontZ);

        var torches = new List<(Vector3 At, Vector3 Out)>();
        // The 0.01 keeps the last pillar if adding up floats lands just past the limit. By default
        // pillars stand at x = -6, -2, 2 and 6, and the torches of the next loop at -4, 0 and 4,
        // midway between them.
        for (float x = minX + 1; x <= maxX - 1 + 0.01f; x += 4)
            AddPillar(batch, style, new Vector3(x, LedgeTop, backZ - 0.45f));
        for (float x = minX + 3; x <= maxX - 3 + 0.01f; x += 4)
            torches.Add((new Vector3(x, 2.6f, backZ), -Vector3.UnitZ));
        // The sign of inward lets one body serve both sides: 1 points from the left wall into the
        // room, -1 from the right wall.
        for (float z = minZ + 1; z <= maxZ - 1 + 0.01f; z += 6)
            foreach (var (x, inward) in (ReadOnlySpan<(float, float)>)[(leftX, 1f), (rightX, -1f)])
            {
                AddPillar(batch, style, new Vector3(x + inward * 0.45f, LedgeTop, z));
                torches.Add((new Vector3(x, 2.6f, z + 3), Vector3.UnitX * inward));
            }
        foreach (var (at, outward) in torches) AddTorch(root, batch, style, at, outward);

        // Must come after the last helper that takes the batch, since the torches still add their
        // brackets to it just above.
        batch.BuildInto(root, isStatic: true);
        AddSurface(root, style, surface, minX, maxX, minZ, maxZ);
        AddSun(root, style);
        return root;
    }

    static void AddPit(MeshBatch batch, TempleStyle style, Random random, TempleStyle.SurfaceKind surface, float minX, float maxX, float minZ, float maxZ, float leftX, float rightX, float backZ, float frontZ)
    {
        // Under water or lava the floor is raised by half a unit, to -3. The box below is centred
        // 0.25 lower and is 0.5 thick, so its top lies exactly at floorY.
        float floorY = surface == TempleStyle.SurfaceKind.None ? PitDepth : PitDepth + 0.5f;
        batch.Box(style.Floor, new Vector3((leftX + rightX) * 0.5f, floorY - 0.25f, (frontZ + backZ) * 0.5f), new Vector3(rightX - leftX, 0.5f, backZ - frontZ));
        // Rubble and fallen blocks on the pit floor.
        for (int i = 0; i < 14; i++)
        {
            var size = new Vector3(Range(random, 0.25f, 0.7f), Range(random, 0.15f, 0.4f), Range(random, 0.25f, 0.7f));
            // Centred at 0.4 of its height instead of half, so a block sinks a tenth of its height
            // into the floor and its tilt leaves less of a gap.
            var at = new Vector3(Range(random, minX, maxX), floorY + size.Y * 0.4f, Range(random, minZ - 2, maxZ));
            batch.Box(style.StoneDark, at, size, Tint(random, 0.12f, 0.6f), new Vector3(Range(random, -8, 8), Range(random, 0, 90), Range(random, -8, 8)));
        }
        // The ledges: paved tops at ledge height, their faces dropping into the pit.
        AddLedge(batch, style, random, leftX, minX - 0.1f, frontZ, backZ, floorY);
        AddLedge(batch, style, random, maxX + 0.1f, rightX, frontZ, backZ, floorY);
        // Fits between the side ledges, which already run back to the wall, so no paving overlaps
        // in the corners.
        AddLedge(batch, style, random, minX - 0.1f, maxX + 0.1f, maxZ + 0.1f, backZ, floorY);
    }

    static void AddLedge(MeshBatch batch, TempleStyle style, Random random, float x0, float x1, float z0, float z1, float floorY)
    {
        // The core reaches from the pit floor up to 0.1; the tiles, 0.2 thick, fill the rest up to
        // LedgeTop.
        batch.Box(style.StoneDark, new Vector3((x0 + x1) * 0.5f, (LedgeTop - 0.2f + floorY) * 0.5f, (z0 + z1) * 0.5f), new Vector3(x1 - x0, LedgeTop - 0.2f - floorY, z1 - z0));
        const float Tile = 0.9f;
        // The last tile is cut to what remains: a ledge 1.7 wide gets tiles of 0.9 and 0.8, each
        // less a 0.04 joint. Stopping 0.05 short of the end keeps w and d above zero.
        for (float x = x0; x < x1 - 0.05f; x += Tile)
            for (float z = z0; z < z1 - 0.05f; z += Tile)
            {
                float w = MathF.Min(Tile, x1 - x) - 0.04f, d = MathF.Min(Tile, z1 - z) - 0.04f;
                batch.Box(style.Stone, new Vector3(x + w * 0.5f + 0.02f, LedgeTop - 0.1f, z + d * 0.5f + 0.02f), new Vector3(w, 0.2f, d), Tint(random, 0.1f, 0.8f));
            }
        if (style.HasSnow)
            for (int i = 0; i < 4; i++)
            {
                var at = new Vector3(Range(random, x0, x1), LedgeTop, Range(random, z0, z1));
                float spin = Range(random, 0, 180);
                batch.Add(Primitives.Sphere(1f, 12, 6), style.Snow, at, new Vector3(0, spin, 0), new Vector3(Range(random, 0.3f, 0.6f), 0.05f, Range(random, 0.2f, 0.35f)));
                batch.Add(Primitives.Sphere(1f, 12, 6), style.Snow, at + new Vector3(0.25f, 0, 0.15f), new Vector3(0, spin + 50, 0), new Vector3(Range(random, 0.2f, 0.4f), 0.04f, Range(random, 0.15f, 0.25f)));
            }
    }

    /// <summary>A wall from <paramref name="start"/> along <paramref name="along"/>, its face towards <paramref name="inward"/>: courses of staggered blocks over a darker core.</summary>
    static void AddWall(MeshBatch batch, TempleStyle style, Random random, Vector3 start, Vector3 along, Vector3 inward, float length)
    {
        // Sizes must be positive while the directions may point down an axis, so box sizes use
        // these absolute vectors and positions use along and inward.
        var across = Vector3.Abs(inward);
        var lengthwise = Vector3.Abs(along);
        float bottom = PitDepth;
        var middle = start + along * length * 0.5f;
        // The core lies 0.05 to 0.65 behind the wall plane and runs 0.4 past each end, which
        // closes the corners where two walls meet.
        batch.Box(style.StoneDark, middle + new Vector3(0, (bottom + WallHeight) * 0.5f, 0) - inward * 0.35f,
            lengthwise * (length + 0.8f) + new Vector3(0, WallHeight - bottom, 0) + across * 0.6f);
        int course = 0;
        for (float y = bottom; y < WallHeight - 0.01f; y += Course, course++)
        {
            // Odd courses start 0.45 before the wall so that joints do not line up; the part
            // before 0 is cut off. A first block of 1.0 then covers 0 to 0.55.
            float s = course % 2 == 0 ? 0 : -0.45f;
            while (s < length)
            {
                float block = Range(random, 0.75f, 1.35f);
                float from = MathF.Max(0, s), to = MathF.Min(length, s + block);
                s += block;
                // Skips slivers at the ends, which the 0.05 joint would shrink to almost nothing.
                // s has already moved on, so the loop still ends.
                if (to - from < 0.1f) continue;
                float relief = Range(random, 0f, 0.1f);
                // Together with the depth of 0.2 + relief, this puts the back of each block 0.2
                // behind the wall plane, inside the core, and its face relief in front of it.
                var center = start + along * ((from + to) * 0.5f) + new Vector3(0, y + Course * 0.5f, 0) + inward * (relief * 0.5f - 0.1f);
                var material = IsBand(y) ? style.Trim : style.Stone;
                batch.Box(material, center, lengthwise * (to - from - 0.05f) + new Vector3(0, Course - 0.05f, 0) + across * (0.2f + relief), Tint(random, 0.09f));
            }
        }
        // A carved frieze of recessed squares, and a cornice on top.
        const float FriezeY = 3.6f;
        batch.Box(style.Trim, middle + new Vector3(0, FriezeY, 0) + inward * 0.08f, lengthwise * length + new Vector3(0, 0.5f, 0) + across * 0.16f);
        // The dark squares are thin plates from 0.16 to 0.18 in front of the wall, just proud of
        // the frieze's face at 0.16; they look sunken by colour alone.
        for (float s = 0.5f; s < length - 0.3f; s += 0.8f)
            batch.Box(style.StoneDark, start + along * s + new Vector3(0, FriezeY, 0) + inward * 0.17f, lengthwise * 0.34f + new Vector3(0, 0.3f, 0) + across * 0.02f);
        batch.Box(style.Trim, middle + new Vector3(0, WallHeight, 0) + inward * 0.15f, lengthwise * (length + 0.4f) + new Vector3(0, 0.35f, 0) + across * 0.5f);
        if (style.HasSnow)
        {
            batch.Box(style.Snow, middle + new Vector3(0, FriezeY + 0.29f, 0) + inward * 0.1f, lengthwise * length + new Vector3(0, 0.08f, 0) + across * 0.18f);
            batch.Box(style.Snow, middle + new Vector3(0, WallHeight + 0.21f, 0) + inward * 0.15f, lengthwise * (length + 0.4f) + new Vector3(0, 0.08f, 0) + across * 0.5f);
        }
    }

    /// <summary>
    /// Takes the bottom of a course. The window is one course high, so a single row matches: the
    /// one starting at 1.45, as the rows below and above start at 0.9 and 2.0.
    /// </summary>
    static bool IsBand(float y) => y > 1.1f && y < 1.1f + Course;

    static void AddPillar(MeshBatch batch, TempleStyle style, Vector3 foot)
    {
        float top = WallHeight - 0.2f;
        batch.Box(style.Trim, foot + new Vector3(0, 0.2f, 0), new Vector3(1.1f, 0.4f, 1.1f));
        int drum = 0;
        // Heights here count from the foot. With the foot at 0.3 the cap begins at 5.6, so the
        // drum starting at 5.3 is cut from 0.66 to 0.3 and meets it without poking through.
        for (float y = 0.4f; y < top - foot.Y - 0.4f; y += 0.7f, drum++)
        {
            float h = MathF.Min(0.66f, top - foot.Y - 0.4f - y);
            batch.Box(style.Stone, foot + new Vector3(0, y + h * 0.5f, 0), new Vector3(0.8f, h, 0.8f), drum % 2 == 0 ? null : new Color(0.92f, 0.92f, 0.92f));
        }
        batch.Box(style.Trim, foot + new Vector3(0, top - foot.Y - 0.2f, 0), new Vector3(1.15f, 0.4f, 1.15f));
        if (style.HasSnow)
            batch.Add(Primitives.Sphere(1f, 12, 6), style.Snow, foot + new Vector3(0, top - foot.Y, 0), default, new Vector3(0.58f, 0.12f, 0.58f));
    }

    /// <summary>A bronze bracket and cup on the wall at <paramref name="at"/>, standing out along <paramref name="outward"/>, with its flame and light.</summary>
    static void AddTorch(GameObject root, MeshBatch batch, TempleStyle style, Vector3 at, Vector3 outward)
    {
        var across = Vector3.Abs(outward);
        // Gives 0.36 along outward and 0.08 on the other two axes, whichever wall the torch is on;
        // the arm therefore runs from the wall plane to 0.36 out.
        batch.Box(style.Metal, at + outward * 0.18f, across * 0.36f + new Vector3(0.08f, 0.08f, 0.08f) - across * 0.08f);
        batch.Box(style.Metal, at + outward * 0.02f + new Vector3(0, -0.15f, 0), new Vector3(0.2f, 0.5f, 0.2f) - across * 0.12f);
        var cup = at + outward * 0.38f + new Vector3(0, 0.08f, 0);
        batch.Add(Primitives.Cone(0.16f, 0.26f, 12), style.Metal, cup, new Vector3(180, 0, 0));
        batch.Add(Primitives.Cylinder(0.17f, 0.05f, 12), style.Trim, cup + new Vector3(0, 0.13f, 0));
        var torch = new GameObject("torch", root);
        torch.Transform.LocalPosition = cup + new Vector3(0, 0.18f, 0);
        EffectArt.TorchFlame(torch, Vector3.Zero, style);
        var light = torch.AddComponent<Light>();
        light.Type = Light.LightType.Point;
        light.Color = style.Palette.FlameStart;
        light.Intensity = 1.3f;
        light.Range = 6.5f;
    }

    static void AddSurface(GameObject root, TempleStyle style, TempleStyle.SurfaceKind kind, float minX, float maxX, float minZ, float maxZ)
    {
        if (kind == TempleStyle.SurfaceKind.None) return;
        bool lava = kind == TempleStyle.SurfaceKind.Lava;
        // Surface cannot be null here: lava is only chosen when it is the temple's own pit
        // surface, and TempleStyle then makes that material.
        var material = lava ? style.Surface! : style.Water;
        var surface = new GameObject(lava ? "lava" : "water", root);
        // Shifted 1.5 forward and 3.4 deeper than the grid, the sheet runs from minZ - 3.2 to maxZ
        // + 0.2. At the back and sides it passes 0.1 beyond the ledge faces, which hides its edge.
        surface.Transform.LocalPosition = new Vector3((minX + maxX) * 0.5f, lava ? LavaHeight : WaterHeight, (minZ + maxZ) * 0.5f - 1.5f);
        var renderer = surface.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Plane(maxX - minX + 0.4f, maxZ - minZ + 3.4f, 8, 8);
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        surface.AddComponent(new lavaFX { scrollValueX = lava ? 0.6f : 0.8f, scrollValueY = lava ? 0.3f : 0.5f });
        if (!lava) return;
        var embers = new GameObject("embers", surface);
        embers.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        var sparks = embers.AddComponent<ParticleSystem>();
        sparks.Shape = ParticleSystem.EmitterShape.Cone;
        sparks.ShapeRadius = (maxX - minX) * 0.5f;
        sparks.ShapeAngle = 10;
        // At 18 a second, each living 2.2 seconds, about 40 sparks are alive at once.
        sparks.EmissionRate = 18;
        sparks.StartSpeed = 0.8f;
        sparks.StartLifetime = 2.2f;
        sparks.StartSize = 0.07f;
        sparks.StartColor = new Color(1f, 0.65f, 0.2f);
        sparks.EndColor = new Color(1f, 0.2f, 0.05f, 0f);
        for (float z = minZ + 2; z <= maxZ; z += 6)
        {
            var heat = new GameObject("heat", surface);
            // Set in world space because the parent sheet is itself offset; a local position would
            // add that offset. This matches the room's coordinates as long as the root stands at
            // the origin while building.
            heat.Transform.Position = new Vector3((minX + maxX) * 0.5f, 0.6f, z);
            var light = heat.AddComponent<Light>();
            light.Type = Light.LightType.Point;
            light.Color = new Color(1f, 0.45f, 0.15f);
            light.Intensity = 1.2f;
            light.Range = 9f;
        }
    }

    /// <summary>
    /// A directional light shines the same everywhere, so only its turn is set and its position is
    /// left alone.
    /// </summary>
    static void AddSun(GameObject root, TempleStyle style)
    {
        var sun = new GameObject("sun", root);
        sun.Transform.LocalEulerAngles = new Vector3(58, -25, 0);
        var light = sun.AddComponent<Light>();
        light.Type = Light.LightType.Directional;
        light.Color = style.Palette.Light;
        light.Intensity = 0.75f;
    }
}
