using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>
/// A collider's shape in world space: either an oriented box, or a capsule given by the segment A–B and a
/// radius (a sphere is a capsule whose segment is a point).
/// </summary>
internal struct WorldShape
{
    public bool IsBox;
    public Vector3 Center;
    /// <summary>Box only: its orientation and half-sizes along its own axes.</summary>
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    /// <summary>Capsule only: the ends of its core segment and its radius.</summary>
    public Vector3 A, B;
    public float Radius;
    public Bounds Bounds;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        // The size of the box turned about its centre, along the world axes.
        var size = new Bounds(Vector3.Zero, halfExtents * 2f).Transformed(Matrix4x4.CreateFromQuaternion(rotation)).Size;
        return new WorldShape
        {
            IsBox = true,
            Center = center,
            Rotation = rotation,
            HalfExtents = halfExtents,
            Bounds = new Bounds(center, size),
        };
    }

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Center = (a + b) * 0.5f,
            Rotation = Quaternion.Identity,
            A = a,
            B = b,
            Radius = radius,
            Bounds = Bounds.FromMinMax(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r),
        };
    }

    public static WorldShape Sphere(Vector3 center, float radius) => Capsule(center, center, radius);

    public readonly Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Center, Quaternion.Conjugate(Rotation));
    public readonly Vector3 ToWorldDirection(Vector3 local) => Vector3.Transform(local, Rotation);
}
