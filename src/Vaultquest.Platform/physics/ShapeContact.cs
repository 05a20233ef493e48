/*
 * Decides whether two world-space shapes overlap or touch, and gives the push that moves the first
 * out of the second. Test picks a routine by shape kind; spheres take the capsule path, because
 * their core segment is a point. Two capsules reduce to the closest points of their core segments,
 * a capsule and a box are compared in the box's own frame, and two boxes are tried on a series of
 * separating axes. The methods share no state, and the normal and depth mean something only when
 * the result is true.
 */
using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>Whether two shapes touch, and the shortest push that separates them.</summary>
internal static class ShapeContact
{
    /// <summary>
    /// True when <paramref name="a"/> and <paramref name="b"/> overlap or touch. Then <paramref name="normal"/> is the unit
    /// direction to move <paramref name="a"/> out of <paramref name="b"/> and <paramref name="depth"/> (0 when touching) how far.
    /// </summary>
    public static bool Test(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        if (!a.IsBox && !b.IsBox) return CapsuleCapsule(a, b, out normal, out depth);
        if (!a.IsBox) return CapsuleBox(a, b, out normal, out depth);
        if (!b.IsBox)
        {
            // CapsuleBox gives the push for the capsule, which is b here, so the normal is negated
            // to move the box a instead.
            bool hit = CapsuleBox(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }
        return BoxBox(a, b, out normal, out depth);
    }

    static bool CapsuleCapsule(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        Geometry.ClosestBetweenSegments(a.A, a.B, b.A, b.B, out var onA, out var onB);
        // The offset runs from b to a, so the normal points the way a must move. The centres serve
        // as a fallback direction when the cores meet.
        return Separate(onA - onB, a.Radius + b.Radius, a.Center - b.Center, out normal, out depth);
    }

    static bool CapsuleBox(in WorldShape capsule, in WorldShape box, out Vector3 normal, out float depth)
    {
        var p = box.ToLocal(capsule.A);
        var q = box.ToLocal(capsule.B);
        var h = box.HalfExtents;
        float r = capsule.Radius;
        var onSegment = Geometry.ClosestOnSegmentToBox(p, q, h);
        // This is zero when the segment's point lies inside the box; the offset then has no
        // direction, and the face search below takes over.
        var offset = onSegment - Geometry.ClampToBox(onSegment, h);
        float distance = offset.Length();
        normal = Vector3.Zero;
        depth = 0;
        if (distance > r) return false;
        if (distance > 1e-6f)
        {
            normal = box.ToWorldDirection(offset / distance);
            depth = r - distance;
            return true;
        }
        // The core segment reaches into the box: push out through the face that needs the shortest move.
        depth = float.PositiveInfinity;
        var localNormal = Vector3.Zero;
        for (int axis = 0; axis < 3; axis++)
        {
            // The capsule's extent along this axis, radius included. With h = 1, both ends at 0.8
            // and r = 0.5 it spans 0.3 to 1.3: leaving through the + face takes 1 - 0.3 = 0.7,
            // through the - face 1.3 + 1 = 2.3, so + wins.
            float low = MathF.Min(p[axis], q[axis]) - r, high = MathF.Max(p[axis], q[axis]) + r;
            TakeAxis(axis, +1, h[axis] - low, ref depth, ref localNormal);
            TakeAxis(axis, -1, high + h[axis], ref depth, ref localNormal);
        }
        normal = box.ToWorldDirection(localNormal);
        return true;
    }

    static void TakeAxis(int axis, float sign, float push, ref float depth, ref Vector3 localNormal)
    {
        // On a tie the earlier candidate stays, so equal pushes resolve by axis order, + before -.
        if (push >= depth) return;
        depth = push;
        localNormal = Vector3.Zero;
        localNormal[axis] = sign;
    }

    static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        Axes(a.Rotation, axesA);
        Axes(b.Rotation, axesB);
        var between = a.Center - b.Center;
        normal = Vector3.Zero;
        depth = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            // Face axes run first with no margin, so that depth already holds the best face push
            // when the edge axes are compared with it.
            if (!TrySeparatingAxis(a, b, axesA, axesB, axesA[i], between, 0, ref normal, ref depth)) return false;
            if (!TrySeparatingAxis(a, b, axesA, axesB, axesB[i], between, 0, ref normal, ref depth)) return false;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                float length = axis.Length();
                // Nearly parallel edges have no usable cross product, and dividing by its length
                // would blow up; the face axes cover that case.
                if (length < 1e-5f) continue;
                // Edge axes win only when clearly shorter, so resting boxes push out through their faces.
                if (!TrySeparatingAxis(a, b, axesA, axesB, axis / length, between, 1e-5f, ref normal, ref depth)) return false;
            }
        return true;
    }

    static bool TrySeparatingAxis(in WorldShape a, in WorldShape b, ReadOnlySpan<Vector3> axesA, ReadOnlySpan<Vector3> axesB,
        Vector3 axis, Vector3 between, float margin, ref Vector3 normal, ref float depth)
    {
        float distance = Vector3.Dot(between, axis);
        // Half-widths of 1 and 1 with centres 1.5 apart along the axis overlap by 0.5. A negative
        // value is a gap, which proves the boxes apart; exactly 0 still counts as touching.
        float overlap = Reach(a.HalfExtents, axesA, axis) + Reach(b.HalfExtents, axesB, axis) - MathF.Abs(distance);
        if (overlap < 0) return false;
        if (overlap < depth - margin)
        {
            depth = overlap;
            // Points from b towards a, whichever way the axis happened to run.
            normal = distance < 0 ? -axis : axis;
        }
        return true;
    }

    /// <summary>
    /// Half the box's width when projected onto the direction. The absolute values pick the
    /// farthest corner: half-sizes of 1 seen along a diagonal between two axes reach 0.707 + 0.707
    /// = 1.414.
    /// </summary>
    static float Reach(Vector3 halfExtents, ReadOnlySpan<Vector3> axes, Vector3 direction) =>
        halfExtents.X * MathF.Abs(Vector3.Dot(axes[0], direction)) +
        halfExtents.Y * MathF.Abs(Vector3.Dot(axes[1], direction)) +
        halfExtents.Z * MathF.Abs(Vector3.Dot(axes[2], direction));

    /// <summary>
    /// The rotation must be a unit quaternion, so that the axes keep length 1 and the overlaps stay
    /// in world units.
    /// </summary>
    static void Axes(Quaternion rotation, Span<Vector3> axes)
    {
        axes[0] = Vector3.Transform(Vector3.UnitX, rotation);
        axes[1] = Vector3.Transform(Vector3.UnitY, rotation);
        axes[2] = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    /// <summary>Two round shapes whose cores are <paramref name="offset"/> apart touch when that is within their radii.</summary>
    static bool Separate(Vector3 offset, float radii, Vector3 fallback, out Vector3 normal, out float depth)
    {
        float distance = offset.Length();
        normal = Vector3.Zero;
        depth = 0;
        if (distance > radii) return false;
        depth = radii - distance;
        // Cores that meet give no direction to divide out, so the centre offset is used, and
        // straight up when the centres coincide too.
        if (distance > 1e-6f) normal = offset / distance;
        else normal = fallback.LengthSquared() > 1e-12f ? Vector3.Normalize(fallback) : Vector3.UnitY;
        return true;
    }
}
