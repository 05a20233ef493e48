using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Puzzle pieces: a square stone slab of one grid cell (2 × 2 units) on a column that reaches down into the pit,
/// with a light raised walkway from its centre out to each open edge, bordered by low kerbs. The piece's own
/// position is the foot of its cell at height 0; its top lies at the height asked for. Pieces slide, so their
/// renderers are not static; each piece is one renderer per material.
/// </summary>
public static class PieceArt
{
    public const float DefaultHeight = 0.5f;
    /// <summary>Half the width of a walkway strip.</summary>
    public const float WalkwayHalfWidth = 0.43f;
    /// <summary>How far a strip reaches from the centre: to the slab's edge.</summary>
    public const float WalkwayReach = 0.97f;
    public const float WalkwayRise = 0.07f;
    /// <summary>How far the spikes of a spike tile rise out of their holes.</summary>
    public const float SpikeRise = 0.5f;

    const float CapDepth = 0.14f;
    const float KerbWidth = 0.07f;
    const float KerbRise = 0.1f;

    /// <summary>
    /// A tile with walkways to the open edges of <paramref name="type"/> before it is turned (a blank one is a
    /// plain slab); <paramref name="sinking"/> gives it the red top of a sinking tile. A <paramref name="fixedInPlace"/>
    /// tile is part of the temple rather than of the puzzle: built of the walls' stone, and static.
    /// </summary>
    public static GameObject Build(PieceType type, TempleStyle style, float height = DefaultHeight, bool sinking = false, bool fixedInPlace = false)
    {
        var open = LevelGrid.OpenEdges(type);
        var root = new GameObject("piece art");
        var batch = new MeshBatch();
        AddSlab(batch, style, height, sinking ? style.SinkingTop : fixedInPlace ? style.Stone : style.Slab);
        if (open.Count > 0) AddWalkway(batch, style, open, height);
        if (sinking) AddSinkingMarks(batch, style, height);
        if (style.HasSnow) AddSnow(batch, style, open, height);
        batch.BuildInto(root, isStatic: fixedInPlace && !sinking);
        return root;
    }

    /// <summary>
    /// A spike tile: a piece whose walkway centre is a bronze plate with nine holes, and a child "spikes" holding
    /// the spikes, lowered into the holes. Its animator (<see cref="PropAnimations.Spikes"/>: "SpikesUp",
    /// "SpikesDown") raises them by <see cref="SpikeRise"/> and lowers them again.
    /// </summary>
    public static GameObject BuildSpikes(PieceType type, TempleStyle style, float height = DefaultHeight, bool fixedInPlace = false)
    {
        var root = Build(type, style, height, fixedInPlace: fixedInPlace);
        var plate = new MeshBatch();
        float top = height + WalkwayRise;
        plate.Box(style.Metal, new Vector3(0, top + 0.01f, 0), new Vector3(0.8f, 0.02f, 0.8f));
        var spikes = new MeshBatch();
        // Bright steel against the bronze plate, so that raised spikes stand out from their holes.
        var steel = new Material(new Color(0.84f, 0.86f, 0.9f), "spike steel") { Metallic = 0.8f, Smoothness = 0.7f };
        var spike = Primitives.Cone(0.085f, SpikeRise, 8);
        for (int i = -1; i <= 1; i++)
            for (int j = -1; j <= 1; j++)
            {
                var at = new Vector3(i * 0.24f, 0, j * 0.24f);
                plate.Box(style.Dark, at + new Vector3(0, top + 0.025f, 0), new Vector3(0.13f, 0.01f, 0.13f));
                spikes.Add(spike, steel, at + new Vector3(0, top - SpikeRise * 0.5f, 0));
            }
        plate.BuildInto(root, isStatic: fixedInPlace);
        var spikesObject = new GameObject("spikes", root);
        spikes.BuildInto(spikesObject, isStatic: false);
        var animator = root.AddComponent(new Animator(PropAnimations.Spikes()));
        root.AddComponent(new PropPoser { Animator = animator, Part = spikesObject.Transform });
        return root;
    }

    static void AddSlab(MeshBatch batch, TempleStyle style, float height, Material cap)
    {
        batch.Box(cap, new Vector3(0, height - CapDepth * 0.5f, 0), new Vector3(1.94f, CapDepth, 1.94f));
        // A bevel of trim under the cap's rim, then the body and the column down into the pit.
        batch.Box(style.Trim, new Vector3(0, height - CapDepth - 0.04f, 0), new Vector3(1.9f, 0.08f, 1.9f));
        batch.Box(style.StoneDark, new Vector3(0, height - 0.48f, 0), new Vector3(1.8f, 0.6f, 1.8f));
        batch.Box(style.StoneDark, new Vector3(0, height - 2.28f, 0), new Vector3(1.5f, 3f, 1.5f));
    }

    static void AddWalkway(MeshBatch batch, TempleStyle style, IReadOnlyList<Side> open, float height)
    {
        float y = height + WalkwayRise * 0.5f;
        float kerbY = height + KerbRise * 0.5f;
        float hub = WalkwayHalfWidth;
        batch.Box(style.Walkway, new Vector3(0, y, 0), new Vector3(2 * hub, WalkwayRise, 2 * hub));
        float armLength = WalkwayReach - hub;
        float kerbFrom = hub - KerbWidth * 0.5f;
        float kerbLength = WalkwayReach - kerbFrom;
        foreach (var edge in Edges)
        {
            var (along, across) = Axes(edge);
            if (open.Contains(edge))
            {
                batch.Box(style.Walkway, along * (hub + armLength * 0.5f) + new Vector3(0, y, 0), Size(along, across, armLength, 2 * hub, WalkwayRise));
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                    batch.Box(style.WalkwayEdge, along * (kerbFrom + kerbLength * 0.5f) + across * side * (hub + KerbWidth * 0.5f) + new Vector3(0, kerbY, 0),
                        Size(along, across, kerbLength, KerbWidth, KerbRise));
            }
            else
            {
                batch.Box(style.WalkwayEdge, along * (hub + KerbWidth * 0.5f) + new Vector3(0, kerbY, 0), Size(along, across, KerbWidth, 2 * hub + 2 * KerbWidth, KerbRise));
            }
        }
    }

    /// <summary>
    /// Dark chevrons in the four corners of a sinking tile's red top, pointing out and down its sides: the tile
    /// reads as one that goes under by its marks as well as its colour.
    /// </summary>
    static void AddSinkingMarks(MeshBatch batch, TempleStyle style, float height)
    {
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(1, 1), (1, -1), (-1, 1), (-1, -1)])
            for (int i = 0; i < 2; i++)
            {
                float along = 0.62f + i * 0.16f;
                var at = new Vector3(x * along, height + 0.004f, z * along);
                // Two strokes at right angles, meeting on the corner's diagonal.
                batch.Box(style.Dark, at - new Vector3(x * 0.06f, 0, 0), new Vector3(0.05f, 0.012f, 0.2f));
                batch.Box(style.Dark, at - new Vector3(0, 0, z * 0.06f), new Vector3(0.2f, 0.012f, 0.05f));
            }
    }

    /// <summary>A soft drift of snow in a corner away from the walkways (the first between two closed edges, if any).</summary>
    static void AddSnow(MeshBatch batch, TempleStyle style, IReadOnlyList<Side> open, float height)
    {
        (Side A, Side B, float X, float Z)[] corners =
        [
            (Side.North, Side.West, -1, 1), (Side.North, Side.East, 1, 1),
            (Side.South, Side.East, 1, -1), (Side.South, Side.West, -1, -1),
        ];
        var (x, z) = (-1f, -1f);
        foreach (var corner in corners)
            if (!open.Contains(corner.A) && !open.Contains(corner.B))
            {
                (x, z) = (corner.X, corner.Z);
                break;
            }
        var drift = Primitives.Sphere(1f, 14, 7);
        batch.Add(drift, style.Snow, new Vector3(x * 0.68f, height, z * 0.68f), new Vector3(0, 45 * x * z, 0), new Vector3(0.34f, 0.06f, 0.2f));
        batch.Add(drift, style.Snow, new Vector3(x * 0.8f, height, z * 0.55f), new Vector3(0, -20 * x * z, 0), new Vector3(0.14f, 0.04f, 0.22f));
    }

    static readonly Side[] Edges = [Side.North, Side.East, Side.South, Side.West];

    /// <summary>The unit vector from the centre towards an edge, and the one along that edge.</summary>
    static (Vector3 Along, Vector3 Across) Axes(Side edge)
    {
        var along = LevelGrid.Direction(edge);
        return (along, new Vector3(MathF.Abs(along.Z), 0, MathF.Abs(along.X)));
    }

    static Vector3 Size(Vector3 along, Vector3 across, float length, float width, float rise) =>
        Vector3.Abs(along) * length + Vector3.Abs(across) * width + new Vector3(0, rise, 0);
}
