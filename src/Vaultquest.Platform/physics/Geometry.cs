using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>Closest points between points, segments and boxes.</summary>
internal static class Geometry
{
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The closest points of segments p1–q1 and p2–q2.</summary>
    public static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a < 1e-12f && e < 1e-12f)
        {
            s = t = 0;
        }
        else if (a < 1e-12f)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < 1e-12f)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                s = denominator > 1e-12f ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>The point of the box [-h, h] nearest to <paramref name="point"/>, all in the box's own frame.</summary>
    public static Vector3 ClampToBox(Vector3 point, Vector3 halfExtents) => Vector3.Clamp(point, -halfExtents, halfExtents);

    /// <summary>
    /// The point of segment p–q nearest to the box [-h, h] (in the box's own frame). The squared distance to the
    /// box is a convex, piecewise quadratic function along the segment whose pieces change where a coordinate
    /// crosses a face plane; its minimum lies at an end, a crossing or the vertex of one piece.
    /// </summary>
    public static Vector3 ClosestOnSegmentToBox(Vector3 p, Vector3 q, Vector3 halfExtents)
    {
        var d = q - p;
        Span<float> cuts = stackalloc float[8];
        int count = 0;
        cuts[count++] = 0;
        cuts[count++] = 1;
        for (int axis = 0; axis < 3; axis++)
        {
            float da = d[axis];
            if (MathF.Abs(da) < 1e-12f) continue;
            float h = halfExtents[axis];
            AddCut(cuts, ref count, (-h - p[axis]) / da);
            AddCut(cuts, ref count, (h - p[axis]) / da);
        }
        cuts = cuts[..count];
        cuts.Sort();

        float bestT = 0, bestDistance = float.PositiveInfinity;
        Consider(p, d, halfExtents, 0, ref bestT, ref bestDistance);
        for (int i = 0; i + 1 < cuts.Length; i++)
        {
            Consider(p, d, halfExtents, cuts[i + 1], ref bestT, ref bestDistance);
            float from = cuts[i], to = cuts[i + 1];
            if (to - from < 1e-9f) continue;
            // On this piece the same coordinates lie outside the box, on the same side: minimise their quadratic.
            var mid = p + d * ((from + to) * 0.5f);
            float numerator = 0, denominator = 0;
            for (int axis = 0; axis < 3; axis++)
            {
                float h = halfExtents[axis], m = mid[axis];
                if (m > h) { numerator += d[axis] * (h - p[axis]); denominator += d[axis] * d[axis]; }
                else if (m < -h) { numerator += d[axis] * (-h - p[axis]); denominator += d[axis] * d[axis]; }
            }
            if (denominator > 1e-12f)
                Consider(p, d, halfExtents, Math.Clamp(numerator / denominator, from, to), ref bestT, ref bestDistance);
        }
        return p + d * bestT;
    }

    static void AddCut(Span<float> cuts, ref int count, float t)
    {
        if (t > 0 && t < 1) cuts[count++] = t;
    }

    static void Consider(Vector3 p, Vector3 d, Vector3 halfExtents, float t, ref float bestT, ref float bestDistance)
    {
        var point = p + d * t;
        float distance = Vector3.DistanceSquared(point, ClampToBox(point, halfExtents));
        if (distance < bestDistance) { bestDistance = distance; bestT = t; }
    }
}
