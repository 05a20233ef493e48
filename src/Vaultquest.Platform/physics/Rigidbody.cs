using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>
/// Makes its object a moving body. Each physics step a body that is not kinematic falls under gravity (when
/// <see cref="UseGravity"/>), moves by its velocity along the axes it may move on, and is pushed out of the solid
/// colliders it sinks into, losing the velocity into them; a low ledge lifts it instead (<see cref="StepHeight"/>).
/// Its solid colliders are those on its object and below it; a body with only trigger colliders passes through
/// everything. Bodies do not turn: rotation constraints are kept for the game to read.
/// </summary>
public sealed class Rigidbody : Component
{
    bool isKinematic;
    /// <summary>Where <see cref="MovePosition"/> asked the body to be at the next physics step.</summary>
    Vector3? pendingPosition;
    PhysicsWorld? registeredWith;

    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body is moved only by code; turning it kinematic stops it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (value && !isKinematic) Velocity = Vector3.Zero;
            isKinematic = value;
        }
    }

    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; set; }
    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>
    /// The highest ledge the body steps onto, in world units. A solid collider that the body sinks into and whose
    /// top (the highest point of its bounds) lies above the bottom of the body's collider by no more than this
    /// lifts the body onto that top instead of pushing it aside, when the lift leaves it room overhead and it may
    /// move along y. Higher obstacles block as before. 0, the default, steps onto nothing.
    /// </summary>
    public float StepHeight { get; set; }

    /// <summary>Places the body at <paramref name="position"/> (world) at the start of the next physics step.</summary>
    public void MovePosition(Vector3 position) => pendingPosition = position;

    internal void TakePendingPosition()
    {
        if (pendingPosition is not { } position) return;
        pendingPosition = null;
        Transform.Position = position;
    }

    /// <summary>1 along the axes the body may move on, 0 along the frozen ones.</summary>
    internal Vector3 FreeAxes => new(
        (Constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0 : 1,
        (Constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0 : 1,
        (Constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? 0 : 1);

    internal override void GoLive()
    {
        registeredWith = World.Physics;
        registeredWith.Add(this);
    }

    internal override void GoDark()
    {
        registeredWith?.Remove(this);
        registeredWith = null;
    }
}
