using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Moves one part of a prop by the <see cref="PropPose"/> that its animator's current state carries, every frame
/// after the animation has stepped. The part's position, turn and scale at wake-up are its rest.
/// </summary>
public sealed class PropPoser : Behaviour
{
    System.Numerics.Vector3 restPosition;
    System.Numerics.Quaternion restRotation;
    System.Numerics.Vector3 restScale;

    /// <summary>The machine whose states carry the poses; when unset, the first animator on this object or below.</summary>
    public Animator? Animator { get; set; }
    /// <summary>The part that moves; this object when unset.</summary>
    public Transform? Part { get; set; }

    protected override void Awake()
    {
        Animator ??= GetComponentInChildren<Animator>(includeInactive: true);
        Part ??= Transform;
        restPosition = Part.LocalPosition;
        restRotation = Part.LocalRotation;
        restScale = Part.LocalScale;
    }

    protected internal override void LateUpdate()
    {
        if (Animator?.State?.Pose is not PropPose pose) return;
        var value = pose(Animator.NormalizedTime, World.Time.Time);
        Part!.LocalPosition = restPosition + value.Offset;
        Part.LocalRotation = restRotation * MathEx.Euler(value.Euler);
        Part.LocalScale = restScale * value.Scale;
    }
}
