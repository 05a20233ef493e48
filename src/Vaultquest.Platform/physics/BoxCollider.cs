using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's own frame: it turns and scales with the object.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public Vector3 Size { get => size; set { size = value; ShapeChanged(); } }

    private protected override WorldShape BuildShape(Transform transform) => Box(transform, center, size);

    /// <summary>A box in the frame of <paramref name="transform"/>, scaled by its scale along its own axes.</summary>
    internal static WorldShape Box(Transform transform, Vector3 center, Vector3 size) =>
        WorldShape.Box(transform.TransformPoint(center), transform.Rotation, Vector3.Abs(size * transform.LossyScale) * 0.5f);
}
