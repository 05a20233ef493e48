using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>
/// A capsule around <see cref="Center"/> (object frame): <see cref="Height"/> from end to end along the
/// <see cref="Direction"/> axis, round ends of <see cref="Radius"/>. A height below twice the radius makes a ball.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public enum Axis { X, Y, Z }

    Vector3 center;
    float radius = 0.5f;
    float height = 2f;
    Axis direction = Axis.Y;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }
    public float Height { get => height; set { height = value; ShapeChanged(); } }
    public Axis Direction { get => direction; set { direction = value; ShapeChanged(); } }

    private protected override WorldShape BuildShape(Transform transform)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        var (localAxis, along, across) = direction switch
        {
            Axis.X => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
            Axis.Y => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
            _ => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
        };
        float worldRadius = MathF.Abs(radius) * across;
        float halfCore = MathF.Max(MathF.Abs(height) * along * 0.5f - worldRadius, 0f);
        var middle = transform.TransformPoint(center);
        var axis = transform.TransformDirection(localAxis) * halfCore;
        return WorldShape.Capsule(middle - axis, middle + axis, worldRadius);
    }
}
