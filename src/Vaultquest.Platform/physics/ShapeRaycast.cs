/*
 * Finds the distance at which a ray enters a world-space shape, and the surface normal there. Cast
 * sends boxes to a slab test in the box's own frame, and capsules, spheres included, to a test
 * against two end spheres and the cylinder between them. Distances are in world units because a
 * ray's direction has unit length. Each miss leaves the distance 0 and the normal zero.
 */
using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>Where a ray first enters a shape. A ray that starts inside a shape does not hit it.</summary>
internal static class ShapeRaycast
{
    public static bool Cast(in WorldShape shape, in Ray ray, float maxDistance, out float distance, out Vector3 normal) =>
        shape.IsBox
            ? CastBox(shape, ray, maxDistance, out distance, out normal)
            : CastCapsule(shape, ray, maxDistance, out distance, out normal);

    static bool CastBox(in WorldShape box, in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Zero;
        var origin = box.ToLocal(ray.Origin);
        // The direction is only rotated, not moved; rotation keeps its length, so distances found
        // in the box's frame hold in the world.
        var direction = Vector3.Transform(ray.Direction, Quaternion.Conjugate(box.Rotation));
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], h = box.HalfExtents[axis];
            // A ray parallel to this pair of faces never crosses them: it misses if it starts
            // outside them, otherwise this axis sets no limit.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            float t1 = (-h - o) / d, t2 = (h - o) / d;
            // Entering through the face the ray runs towards: the -h face when moving along +axis.
            float sign = d > 0 ? -1f : 1f;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // The ray is inside the box only once it is past the entry face on each axis, so the
            // latest entry decides the face hit. With h = 1, o = -3 and d = 1 the axis gives entry
            // 2 and exit 4.
            if (t1 > enter) { enter = t1; enterAxis = axis; enterSign = sign; }
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }
        // No entry axis means a zero direction; a negative entry means the ray starts inside the
        // box or has it behind.
        if (enterAxis < 0 || enter < 0 || enter > maxDistance) return false;
        var localNormal = Vector3.Zero;
        localNormal[enterAxis] = enterSign;
        distance = enter;
        normal = box.ToWorldDirection(localNormal);
        return true;
    }

    static bool CastCapsule(in WorldShape capsule, in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Zero;
        float r = capsule.Radius;
        if (ray.Direction == Vector3.Zero) return false;
        // Without this, a ray starting inside the cylinder part could hit an end sphere from
        // within.
        if (Vector3.DistanceSquared(ray.Origin, Geometry.ClosestOnSegment(capsule.A, capsule.B, ray.Origin)) < r * r) return false;

        // The capsule is a cylinder between two spheres; the ray enters it where it first enters any of the three.
        float best = float.PositiveInfinity;
        TakeSphere(capsule.A, r, ray, ref best);
        TakeSphere(capsule.B, r, ray, ref best);
        var axis = capsule.B - capsule.A;
        float axisLengthSquared = axis.LengthSquared();
        if (axisLengthSquared > 1e-12f)
        {
            var oa = ray.Origin - capsule.A;
            float axisDotDir = Vector3.Dot(axis, ray.Direction);
            float axisDotOa = Vector3.Dot(axis, oa);
            // Coefficients of qa·t² + 2·qb·t + qc = 0 for the endless cylinder, scaled by the
            // squared axis length so the axis needs no normalising. For A = (0,0,0), B = (0,2,0),
            // r = 0.5 and a ray from (-3,1,0) along +x they are 4, -12 and 35, giving t = (12 - 2)
            // / 4 = 2.5.
            float qa = axisLengthSquared - axisDotDir * axisDotDir;
            float qb = axisLengthSquared * Vector3.Dot(oa, ray.Direction) - axisDotOa * axisDotDir;
            float qc = axisLengthSquared * oa.LengthSquared() - axisDotOa * axisDotOa - r * r * axisLengthSquared;
            float h = qb * qb - qa * qc;
            // qa nears 0 when the ray runs along the axis; the end spheres alone then decide.
            if (qa > 1e-12f && h >= 0)
            {
                float t = (-qb - MathF.Sqrt(h)) / qa;
                float along = axisDotOa + t * axisDotDir;
                // The position along the axis is scaled by its length, hence the squared limit;
                // beyond the ends the spheres count instead.
                if (t >= 0 && along > 0 && along < axisLengthSquared && t < best) best = t;
            }
        }
        if (float.IsPositiveInfinity(best) || best > maxDistance) return false;
        distance = best;
        var point = ray.GetPoint(best);
        normal = Vector3.Normalize(point - Geometry.ClosestOnSegment(capsule.A, capsule.B, point));
        return true;
    }

    static void TakeSphere(Vector3 center, float radius, in Ray ray, ref float best)
    {
        var oc = ray.Origin - center;
        float b = Vector3.Dot(oc, ray.Direction);
        float c = oc.LengthSquared() - radius * radius;
        float h = b * b - c;
        if (h < 0) return;
        // The nearer root, where the ray enters; relies on a unit direction. It is negative when
        // the entry lies behind the origin, and is then ignored.
        float t = -b - MathF.Sqrt(h);
        if (t >= 0 && t < best) best = t;
    }
}
