using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// What the level's camera keeps in view: the top of every walkway, pillar, ladder and piece with the upper edge of
/// its sides (as deep as a floor tile's slab), the free cell, the key as it spins and bobs, the door with its frame
/// and the exit's arch. A small board is framed as one of four cells by four about its middle, so that its pieces
/// do not grow past the size the puzzle is played at.
/// </summary>
public static class BoardFrame
{
    const float LeastSpan = 4 * LevelGrid.Pitch;
    const float Sides = 0.5f;
    // The key turns about its upright axis and bobs a little (see PropAnimations.Key).
    const float SpinReach = 1.42f;
    const float Bob = 0.1f;

    /// <summary>The corners of everything above, in world space, for a level built at the origin.</summary>
    public static Vector3[] Points(LevelParts parts)
    {
        var points = new List<Vector3>();
        foreach (var w in parts.Waypoints.Values)
            if (w.GetComponent<Collider>() is { } collider)
            {
                var b = collider.Bounds;
                Corners(points, Bounds.FromMinMax(b.Min with { Y = MathF.Max(b.Min.Y, b.Max.Y - Sides) }, b.Max));
            }
        if (parts.OpenSpot is { } open) Corners(points, new Bounds(open.Transform.Position, new Vector3(LevelGrid.Pitch, 0, LevelGrid.Pitch)));

        if (parts.KeyLook is { } key)
            foreach (var model in key.GetComponentsInChildren<MeshRenderer>())
            {
                var b = model.WorldBounds;
                float across = MathF.Max(b.Extents.X, b.Extents.Z) * SpinReach * 2;
                Corners(points, new Bounds(b.Center, new Vector3(across, b.Size.Y + 2 * Bob, across)));
            }
        foreach (var thing in (ReadOnlySpan<GameObject?>)[parts.Door, parts.Exit, DoorFrame(parts)])
            if (thing is not null)
                foreach (var model in thing.GetComponentsInChildren<MeshRenderer>()) Corners(points, model.WorldBounds);
        if (points.Count > 0) Corners(points, Least(points));
        return [.. points];
    }

    /// <summary>The box round the points, widened to at least <see cref="LeastSpan"/> each way across the floor about their middle.</summary>
    static Bounds Least(List<Vector3> points)
    {
        var (min, max) = (points[0], points[0]);
        foreach (var p in points) (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
        var middle = (min + max) * 0.5f;
        var size = Vector3.Max(max - min, new Vector3(LeastSpan, 0, LeastSpan));
        return new Bounds(middle, size);
    }

    /// <summary>The door's stone frame, which stands under the door's tile rather than under the door.</summary>
    static GameObject? DoorFrame(LevelParts parts) =>
        parts.File.Key is { } key && parts.Waypoints.TryGetValue(key.Door, out var tile) ? tile.Transform.Find(LevelArt.DoorFrameName)?.GameObject : null;

    static void Corners(List<Vector3> points, Bounds b)
    {
        var (min, max) = (b.Min, b.Max);
        foreach (float x in (ReadOnlySpan<float>)[min.X, max.X])
            foreach (float y in (ReadOnlySpan<float>)[min.Y, max.Y])
                foreach (float z in (ReadOnlySpan<float>)[min.Z, max.Z])
                    points.Add(new Vector3(x, y, z));
    }
}
