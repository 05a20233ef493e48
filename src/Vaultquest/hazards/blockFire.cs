using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// A turret on a puzzle piece that turns in quarter turns on its own looping animation, started 0.1 s after the
/// level starts from the phase <see cref="cycleOffset"/>. The animation calls FireRight, FireDown, FireLeft and
/// FireUp as the turret faces each grid direction; an <see cref="ArrowShooter"/> shoots an arrow that way, a
/// <see cref="FlameThrower"/> lets them pass, its flame looking for the adventurer on its own clock.
/// </summary>
public abstract class blockFire : Behaviour
{
    /// <summary>Authored: phase of the turning, in quarter turns (0 to 3).</summary>
    public int cycleOffset;
    /// <summary>The turret's looping rotation.</summary>
    public Animator? anim;

#pragma warning disable IDE1006 // the flag's name as the turrets' readers know it
    /// <summary>A flame thrower rather than an arrow shooter.</summary>
    public bool isFlamethrower => this is FlameThrower;
#pragma warning restore IDE1006

    /// <summary>The trigger that starts the turning, which tells the animation the kind of turret.</summary>
    protected abstract AnimatorTrigger StartTrigger { get; }

    protected override void Start()
    {
        anim ??= GetComponent<Animator>();
        anim?.SetFloat(PropAnimations.CycleOffset, cycleOffset * 0.25f);
        Invoke(nameof(SetRotationAnim), 0.1f);
    }

    /// <summary>Starts the turret turning.</summary>
    public void SetRotationAnim() => anim?.SetTrigger(StartTrigger);

    public void FireRight() => FireTowards(new Vector3(1, 0, 0));
    public void FireDown() => FireTowards(new Vector3(0, 0, -1));
    public void FireLeft() => FireTowards(new Vector3(-1, 0, 0));
    public void FireUp() => FireTowards(new Vector3(0, 0, 1));

    /// <summary>The turret faces a world axis.</summary>
    protected virtual void FireTowards(Vector3 axis) { }

    /// <summary>Halts the turning for good.</summary>
    protected void StopTurning()
    {
        if (anim is not null) anim.Speed = 0f;
    }
}
