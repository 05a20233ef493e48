using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Poses a crocodile from its animator every frame: the tail sways as it swims, and the attack rears the head,
/// gapes the jaw and snaps it shut.
/// </summary>
public sealed class CrocodilePoser : Behaviour
{
    Transform? head, jaw;
    readonly Transform?[] tail = new Transform?[3];

    public Animator? Animator { get; set; }

    protected override void Awake()
    {
        Animator ??= GetComponent<Animator>();
        head = Transform.Find("head");
        jaw = Transform.Find("head/jaw");
        tail[0] = Transform.Find("tail 1");
        tail[1] = Transform.Find("tail 1/tail 2");
        tail[2] = Transform.Find("tail 1/tail 2/tail 3");
    }

    protected internal override void LateUpdate()
    {
        if (Animator?.State?.Pose is not CrocodileMotion motion) return;
        float t = Animator.NormalizedTime;
        float loop = t - MathF.Floor(t);
        float sway = 0, headPitch = 0, gape = 0;
        switch (motion)
        {
            case CrocodileMotion.Swim:
                sway = 1;
                gape = 3;
                break;
            case CrocodileMotion.Lurk:
                sway = 0.35f;
                break;
            case CrocodileMotion.Attack:
                // Open wide over the first half, snap shut, then shake.
                float open = t < 0.45f ? MathF.Sin(MathF.PI * 0.5f * t / 0.45f) : MathF.Max(0, 1 - (t - 0.45f) * 12);
                gape = 42 * open;
                headPitch = -25 * open + 6 * MathF.Sin(MathF.Tau * t * 4) * (t > 0.5f ? 1 - t : 0);
                sway = 1.6f;
                loop = t * 2.5f;
                break;
        }
        for (int i = 0; i < tail.Length; i++)
            if (tail[i] is { } segment)
                segment.LocalRotation = MathEx.Euler(0, sway * (12 + 6 * i) * MathF.Sin(MathF.Tau * loop - i * 0.9f), 0);
        if (head is not null) head.LocalRotation = MathEx.Euler(headPitch, -4 * sway * MathF.Sin(MathF.Tau * loop + 0.8f), 0);
        if (jaw is not null) jaw.LocalRotation = MathEx.Euler(gape, 0, 0);
    }
}
