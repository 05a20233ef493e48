using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The state machines of the level's props, each state carrying the <see cref="PropPose"/> that a
/// <see cref="PropPoser"/> applies to the prop's moving part.
/// </summary>
public static class PropAnimations
{
    /// <summary>The key's lift and the parachute's fold.</summary>
    public static readonly AnimatorTrigger Play = new("play");
    public static readonly AnimatorTrigger SpikesUp = new("SpikesUp");
    public static readonly AnimatorTrigger SpikesDown = new("SpikesDown");
    /// <summary>The starts of a turret's turning, as an arrow shooter or as a flame thrower.</summary>
    public static readonly AnimatorTrigger IsArrowshooter = new("isArrowshooter");
    public static readonly AnimatorTrigger IsFlamethrower = new("isFlamethrower");
    /// <summary>A turret's phase, in turns (0, 0.25, 0.5 or 0.75).</summary>
    public const string CycleOffset = "cycleOffset";
    /// <summary>The key's state before it is taken.</summary>
    public const string KeyIdle = "idle";

    /// <summary>
    /// The key: "idle" spins and bobs and starts the lasting glow (event "StartFxLoop"); the trigger "play" lifts it
    /// and spins it fast, firing "StartFx" (burst and chime) as it sets off, then it hovers in "held".
    /// </summary>
    public static AnimatorController Key()
    {
        var c = new AnimatorController();
        c.AddTrigger(Play);
        var idle = c.AddState(KeyIdle, 4f, loop: true, pose: (PropPose)((_, time) =>
            new PropPoseValue(new Vector3(0, 0.08f * MathF.Sin((float)time * 2.2f), 0), new Vector3(0, (float)(time * 90 % 360), 0), Vector3.One)));
        idle.AddEvent(0f, nameof(StartKeyFx.StartFxLoop));
        var play = c.AddState("play", 1f, pose: (PropPose)((t, time) =>
            new PropPoseValue(new Vector3(0, 0.6f * Ease(t), 0), new Vector3(0, (float)(time * 90 % 360) + 720 * Ease(t), 0), Vector3.One * (1 + 0.25f * MathF.Sin(MathF.PI * t)))));
        play.AddEvent(0.4f, nameof(StartKeyFx.StartFx));
        var held = c.AddState("held", 4f, loop: true, pose: (PropPose)((_, time) =>
            new PropPoseValue(new Vector3(0, 0.6f + 0.05f * MathF.Sin((float)time * 3f), 0), new Vector3(0, (float)(time * 180 % 360), 0), Vector3.One)));
        c.AddTransition(idle, play).WhenTrigger(Play);
        c.AddTransition(play, held, exitTime: 1f);
        return c;
    }

    /// <summary>
    /// The parachute's canopy: "open" sways; trigger "play" collapses it over half a second. Packed away on the trigger
    /// "closed", it unfolds into the swaying canopy on the trigger "open".
    /// </summary>
    public static AnimatorController Parachute()
    {
        var c = new AnimatorController();
        c.AddTrigger(Play);
        c.AddTrigger("closed");
        c.AddTrigger("open");
        var open = c.AddState("open", 2.4f, loop: true, pose: (PropPose)((t, _) =>
            new PropPoseValue(Vector3.Zero, new Vector3(3 * MathF.Sin(MathF.Tau * t * 2), 0, 6 * MathF.Sin(MathF.Tau * t)), Vector3.One)));
        var fold = c.AddState("play", 0.5f, pose: (PropPose)((t, _) =>
        {
            float k = Ease(t);
            return new PropPoseValue(new Vector3(0, -0.9f * k, -0.3f * k), new Vector3(-25 * k, 0, 0), new Vector3(1 + 0.2f * k, 1 - 0.85f * k, 1 + 0.2f * k));
        }));
        c.AddTransition(open, fold).WhenTrigger(Play);
        var packed = c.AddState("closed", 1f, loop: true, pose: (PropPose)((_, _) => new PropPoseValue(new Vector3(0, -1.4f, 0), Vector3.Zero, new Vector3(0.01f))));
        var unfold = c.AddState("unfold", 0.6f, pose: (PropPose)((t, _) =>
        {
            float k = Ease(t);
            return new PropPoseValue(new Vector3(0, -1.4f * (1 - k), 0), Vector3.Zero, new Vector3(0.01f + 0.99f * k));
        }));
        c.AddAnyStateTransition(packed).WhenTrigger("closed");
        c.AddTransition(packed, unfold).WhenTrigger("open");
        c.AddTransition(unfold, open, exitTime: 1f);
        return c;
    }

    /// <summary>
    /// The spikes of a spike tile: trigger "SpikesUp" shoots them out of their holes; "SpikesDown", once they are
    /// fully out, lets them sink back.
    /// </summary>
    public static AnimatorController Spikes()
    {
        var c = new AnimatorController();
        c.AddTrigger(SpikesUp);
        c.AddTrigger(SpikesDown);
        var down = c.AddState("down", 1f, loop: true, pose: (PropPose)((_, _) => PropPoseValue.Rest));
        var up = c.AddState("up", 0.3f, pose: (PropPose)((t, _) => Raised(MathF.Min(1, t * 3))));
        var sink = c.AddState("sinking", 0.45f, pose: (PropPose)((t, _) => Raised(1 - Ease(t))));
        c.AddTransition(down, up).WhenTrigger(SpikesUp);
        c.AddTransition(up, sink, exitTime: 1f).WhenTrigger(SpikesDown);
        c.AddTransition(sink, up).WhenTrigger(SpikesUp);
        c.AddTransition(sink, down, exitTime: 1f);
        return c;
    }

    /// <summary>Seconds a turret faces one way and turns on to the next.</summary>
    public const float TurretQuarter = 1.5f;
    /// <summary>The part of a quarter the turret spends turning; it holds still for the rest.</summary>
    const float TurnShare = 0.3f;

    /// <summary>
    /// A rotating turret's head, seen from above turning clockwise in quarter turns: right (+x), down (−z), left
    /// (−x), up (+z). It rests until "isArrowshooter" or "isFlamethrower", then turns for good from the phase
    /// the float "cycleOffset" gives (0, 0.25, 0.5 or 0.75 of a turn). As it settles facing a direction it calls
    /// "FireRight", "FireDown", "FireLeft" or "FireUp". The head's rest must face +z in world space.
    /// </summary>
    public static AnimatorController Turret()
    {
        string[] fire = ["FireRight", "FireDown", "FireLeft", "FireUp"];
        var c = new AnimatorController();
        c.AddFloat(CycleOffset);
        c.AddTrigger(IsArrowshooter);
        c.AddTrigger(IsFlamethrower);
        var rest = c.AddState("rest", 1f, loop: true, pose: (PropPose)((_, _) => new PropPoseValue(Vector3.Zero, new Vector3(0, 90, 0), Vector3.One)));
        for (int k = 0; k < 4; k++)
        {
            int offset = k;
            var turning = c.AddState($"turning {k}", 4 * TurretQuarter, loop: true, pose: (PropPose)((t, _) =>
            {
                float phase = (t + offset * 0.25f) % 1f * 4f;
                int quarter = (int)phase;
                float turn = Ease((phase - quarter - (1 - TurnShare)) / TurnShare);
                return new PropPoseValue(Vector3.Zero, new Vector3(0, 90 + 90 * (quarter + turn), 0), Vector3.One);
            }));
            for (int q = 0; q < 4; q++) turning.AddEvent(((q - offset + 4) % 4 * 0.25f + 0.01f) % 1f, fire[q]);
            foreach (var trigger in (ReadOnlySpan<AnimatorTrigger>)[IsArrowshooter, IsFlamethrower])
                c.AddTransition(rest, turning).WhenTrigger(trigger).WhenGreater(CycleOffset, k * 0.25f - 0.125f).WhenLess(CycleOffset, k * 0.25f + 0.125f);
        }
        return c;
    }

    static PropPoseValue Raised(float k) => new(new Vector3(0, PieceArt.SpikeRise * k, 0), Vector3.Zero, Vector3.One);

    static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
