using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>Beats a bird's two wings once per pass of its animator's state, shifted by the animator's float "cycleOffset".</summary>
public sealed class BirdWings : Behaviour
{
    const float Beat = 35f;

    public Animator? Animator { get; set; }
    public Transform? Left { get; set; }
    public Transform? Right { get; set; }

    protected internal override void LateUpdate()
    {
        if (Animator is null || Left is null || Right is null) return;
        float phase = Animator.NormalizedTime + Animator.GetFloat("cycleOffset");
        float angle = Beat * MathF.Sin(MathF.Tau * phase);
        Left.LocalEulerAngles = new System.Numerics.Vector3(0, 0, angle);
        Right.LocalEulerAngles = new System.Numerics.Vector3(0, 0, -angle);
    }
}
