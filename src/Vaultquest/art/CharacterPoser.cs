using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Poses a character's <see cref="CharacterRig"/> every frame, after the animation has stepped, from its animator's
/// current state (the <see cref="CharacterMotion"/> the state carries) and normalized time. It eases from the pose
/// it showed towards the new one, so that a change of state blends instead of snapping, and it chars the figure's
/// own material copies as a fire death asks.
/// </summary>
public sealed class CharacterPoser : Behaviour
{
    /// <summary>How quickly a pose catches up with its state, per second.</summary>
    public const float Blend = 14f;

    static readonly Color Charcoal = new(0.07f, 0.06f, 0.055f);

    CharacterRig? rig;
    Animator? animator;
    Vector3 bodyRest;
    CharacterPose shown;
    bool posed;
    float charShown;
    Material[]? charred;
    Color[]? baseColors;
    Color[]? baseEmissions;

    protected override void Awake()
    {
        rig = GetComponent<CharacterRig>();
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        if (rig is not null) bodyRest = rig.Body.LocalPosition;
    }

    protected internal override void LateUpdate()
    {
        if (rig is null || animator?.State?.Pose is not CharacterMotion motion) return;
        var target = CharacterPoses.Evaluate(motion, animator.NormalizedTime, (float)(World.Time.Time % 3600.0));
        float dt = World.Time.DeltaTime;
        if (!posed) shown = target;
        else if (dt > 0) shown = CharacterPose.Lerp(shown, target, 1 - MathF.Exp(-Blend * dt));
        posed = true;
        Apply(rig, shown);
        if (MathF.Abs(shown.Char - charShown) > 0.002f) Char(shown.Char);
    }

    void Apply(CharacterRig r, in CharacterPose p)
    {
        r.Body.LocalPosition = bodyRest + p.BodyOffset;
        r.Body.LocalRotation = MathEx.Euler(p.Body);
        r.Hips.LocalRotation = MathEx.Euler(p.Hips);
        r.Spine.LocalRotation = MathEx.Euler(p.Spine);
        r.Neck.LocalRotation = MathEx.Euler(p.Neck);
        r.ShoulderLeft.LocalRotation = MathEx.Euler(p.ShoulderLeft);
        r.ShoulderRight.LocalRotation = MathEx.Euler(p.ShoulderRight);
        r.ElbowLeft.LocalRotation = MathEx.Euler(p.ElbowLeft, 0, 0);
        r.ElbowRight.LocalRotation = MathEx.Euler(p.ElbowRight, 0, 0);
        r.HipLeft.LocalRotation = MathEx.Euler(p.HipLeft);
        r.HipRight.LocalRotation = MathEx.Euler(p.HipRight);
        r.KneeLeft.LocalRotation = MathEx.Euler(p.KneeLeft, 0, 0);
        r.KneeRight.LocalRotation = MathEx.Euler(p.KneeRight, 0, 0);
    }

    /// <summary>Darkens every material of the figure towards charcoal by <paramref name="amount"/>, taking own copies the first time.</summary>
    void Char(float amount)
    {
        if (charred is null)
        {
            var list = new List<Material>();
            foreach (var renderer in rig!.Renderers) list.AddRange(renderer.Materials);
            charred = [.. list];
            baseColors = new Color[charred.Length];
            baseEmissions = new Color[charred.Length];
            for (int i = 0; i < charred.Length; i++)
            {
                baseColors[i] = charred[i].Color;
                baseEmissions[i] = charred[i].Emission;
            }
        }
        for (int i = 0; i < charred.Length; i++)
        {
            charred[i].Color = Color.Lerp(baseColors![i], Charcoal.WithAlpha(baseColors[i].A), amount);
            charred[i].Emission = Color.Lerp(baseEmissions![i], Color.Black, amount);
        }
        charShown = amount;
    }
}
