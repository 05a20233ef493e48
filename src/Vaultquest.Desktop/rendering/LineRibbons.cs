using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Desktop;

/// <summary>
/// Draws a line renderer as a flat ribbon lying face up. Its width changes from the start width to the end
/// width by distance along the line; corners are mitred so the ribbon keeps its width round a turn. A stretch
/// that goes straight up or down keeps the sideways direction of the stretch before it, so it stands upright.
/// </summary>
internal sealed class LineRibbons
{
    const float MaxMiter = 2f;

    readonly List<Vector3> sides = [];
    readonly List<float> along = [];

    public int Draw(LineRenderer line, TextureCache textures)
    {
        var points = line.Positions;
        if (points.Count < 2) return 0;
        float length = Measure(points);
        if (length <= 0) return 0;
        FindSides(points);
        var material = line.MaterialFor(0);
        var tint = line.Color * (material?.Color ?? Color.White);
        var offset = material?.TextureOffset ?? Vector2.Zero;
        var scale = material?.TextureScale ?? Vector2.One;
        Immediate.Begin(textures.Get(material?.Texture));
        for (int i = 0; i + 1 < points.Count; i++)
        {
            float u0 = along[i] / length, u1 = along[i + 1] / length;
            var half0 = sides[i] * (line.WidthAt(u0) * 0.5f);
            var half1 = sides[i + 1] * (line.WidthAt(u1) * 0.5f);
            Immediate.Vertex(points[i] - half0, Uv(u0, 0, offset, scale), tint);
            Immediate.Vertex(points[i] + half0, Uv(u0, 1, offset, scale), tint);
            Immediate.Vertex(points[i + 1] + half1, Uv(u1, 1, offset, scale), tint);
            Immediate.Vertex(points[i + 1] - half1, Uv(u1, 0, offset, scale), tint);
        }
        return Immediate.Flush();
    }

    static Vector2 Uv(float u, float v, Vector2 offset, Vector2 scale) => new Vector2(u, v) * scale + offset;

    float Measure(IReadOnlyList<Vector3> points)
    {
        along.Clear();
        float total = 0;
        along.Add(0);
        for (int i = 1; i < points.Count; i++)
        {
            total += Vector3.Distance(points[i - 1], points[i]);
            along.Add(total);
        }
        return total;
    }

    /// <summary>The sideways direction at each point, scaled so the ribbon keeps its width across a corner.</summary>
    void FindSides(IReadOnlyList<Vector3> points)
    {
        sides.Clear();
        var previous = Vector3.Zero;
        // Each stretch's sideways direction: horizontal, at right angles to it.
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var d = points[i + 1] - points[i];
            var flat = new Vector3(d.X, 0, d.Z);
            bool upright = flat.LengthSquared() <= 1e-4f * d.LengthSquared() || flat.LengthSquared() < 1e-12f;
            var side = upright ? previous : Vector3.Normalize(new Vector3(flat.Z, 0, -flat.X));
            sides.Add(side);
            if (side != Vector3.Zero) previous = side;
        }
        // Leading upright stretches take the first sideways direction found, or x when the line never leaves the vertical.
        var first = previous == Vector3.Zero ? Vector3.UnitX : FirstNonZero();
        for (int i = 0; i < sides.Count && sides[i] == Vector3.Zero; i++) sides[i] = first;
        // Points between two stretches take the mitred average of the two.
        sides.Add(sides[^1]);
        for (int i = sides.Count - 2; i >= 1; i--)
        {
            var a = sides[i - 1];
            var b = sides[i];
            var mid = a + b;
            if (mid.LengthSquared() < 1e-8f) continue;
            mid = Vector3.Normalize(mid);
            sides[i] = mid / MathF.Max(Vector3.Dot(mid, b), 1f / MaxMiter);
        }
    }

    Vector3 FirstNonZero()
    {
        foreach (var side in sides)
            if (side != Vector3.Zero) return side;
        return Vector3.UnitX;
    }
}
