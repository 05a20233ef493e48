using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>Where a ray met a collider. Only a cast that returned true fills it in.</summary>
public readonly struct RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
{
    readonly Collider? collider = collider;

    public Collider Collider => collider ?? throw new InvalidOperationException("the ray cast hit nothing");
    public Vector3 Point { get; } = point;
    /// <summary>The unit surface normal at <see cref="Point"/>, facing the ray.</summary>
    public Vector3 Normal { get; } = normal;
    public float Distance { get; } = distance;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
