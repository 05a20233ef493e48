using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// First looks for the level's parts, made of boxes: a slab or block per walkway with lighter strips along its
/// open edges, rails and rungs for ladders, and plain blocks for the markers. Each look is a child named
/// "Look" so that it never carries the waypoint's collider.
/// </summary>
static class LevelLook
{
    static readonly Material Piece = new(new Color(0.78f, 0.66f, 0.45f), "piece");
    static readonly Material Fixed = new(new Color(0.55f, 0.5f, 0.44f), "fixed walkway");
    static readonly Material Sinking = new(new Color(0.7f, 0.22f, 0.18f), "sinking tile");
    static readonly Material Strip = new(new Color(0.93f, 0.86f, 0.68f), "walkway strip");
    static readonly Material Spikes = new(new Color(0.35f, 0.35f, 0.38f), "spikes");
    static readonly Material Wood = new(new Color(0.5f, 0.33f, 0.18f), "ladder");

    public static void Walkway(GameObject tile, WalkwayData data, bool movable)
    {
        var look = new GameObject("Look", tile);
        var (bottom, top) = LevelBuilder.TileSpan(data.Height);
        var body = data.Sinks ? Sinking : movable ? Piece : Fixed;
        Box(look, new Vector3(0, (bottom + top) / 2f, 0), new Vector3(LevelGrid.Pitch - 0.06f, top - bottom, LevelGrid.Pitch - 0.06f), body);
        const float stripWidth = 0.7f, stripHeight = 0.03f;
        var lift = new Vector3(0, top + stripHeight / 2f, 0);
        if (data.Type != PieceType.Blank) Box(look, lift, new Vector3(stripWidth, stripHeight, stripWidth), Strip);
        foreach (var side in LevelGrid.OpenEdges(data.Type))
        {
            var direction = LevelGrid.Direction(side);
            var size = side is Side.North or Side.South
                ? new Vector3(stripWidth, stripHeight, LevelGrid.HalfPitch - 0.03f)
                : new Vector3(LevelGrid.HalfPitch - 0.03f, stripHeight, stripWidth);
            Box(look, lift + direction * (LevelGrid.HalfPitch / 2f), size, Strip);
        }
        if (data.Spikes)
            for (int i = -1; i <= 1; i++)
                for (int j = -1; j <= 1; j++)
                    Box(look, new Vector3(i * 0.5f, top + 0.06f, j * 0.5f), new Vector3(0.12f, 0.12f, 0.12f), Spikes);
    }

    /// <summary>A ladder in its own frame: +z towards the wall, its foot at the origin.</summary>
    public static void Ladder(GameObject ladder)
    {
        var look = new GameObject("Look", ladder);
        const float z = LadderGeometry.BoxCentreZ;
        foreach (float x in (ReadOnlySpan<float>)[-0.35f, 0.35f])
            Box(look, new Vector3(x, LadderGeometry.Rise / 2f, z), new Vector3(0.06f, LadderGeometry.Rise, 0.06f), Wood);
        for (float y = 0.3f; y < LadderGeometry.Rise; y += 0.35f)
            Box(look, new Vector3(0, y, z), new Vector3(0.7f, 0.05f, 0.05f), Wood);
    }

    public static void Block(GameObject holder, Vector3 centre, Vector3 size, Color color) =>
        Box(holder, centre, size, new Material(color, holder.Name));

    static void Box(GameObject parent, Vector3 centre, Vector3 size, Material material)
    {
        var part = new GameObject("part", parent);
        part.Transform.LocalPosition = centre;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box(size);
        renderer.SharedMaterial = material;
    }
}
