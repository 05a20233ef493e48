using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The state machines of the level's props, each state carrying the <see cref="PropPose"/> that a
/// <see cref="PropPoser"/> applies to the prop's moving part.
/// </summary>
public static class PropAnimations
{
    /// <summary>
    /// The key: "idle" spins and bobs and starts the lasting glow (event "StartFxLoop"); the trigger "play" lifts it
    /// and spins it fast, firing "StartFx" (burst and chime) as it sets off, then it hovers in "held".
    /// </summary>
    public static AnimatorController Key()
    {
        var c = new AnimatorController();
        c.AddTrigger("play");
        var idle = c.AddState("idle", 4f, loop: true, pose: (PropPose)((_, time) =>
            new PropPoseValue(new Vector3(0, 0.08f * MathF.Sin((float)time * 2.2f), 0), new Vector3(0, (float)(time * 90 % 360), 0), Vector3.One)));
        idle.AddEvent(0f, "StartFxLoop");
        var play = c.AddState("play", 1f, pose: (PropPose)((t, time) =>
            new PropPoseValue(new Vector3(0, 0.6f * Ease(t), 0), new Vector3(0, (float)(time * 90 % 360) + 720 * Ease(t), 0), Vector3.One * (1 + 0.25f * MathF.Sin(MathF.PI * t)))));
        play.AddEvent(0.4f, "StartFx");
        var held = c.AddState("held", 4f, loop: true, pose: (PropPose)((_, time) =>
            new PropPoseValue(new Vector3(0, 0.6f + 0.05f * MathF.Sin((float)time * 3f), 0), new Vector3(0, (float)(time * 180 % 360), 0), Vector3.One)));
        c.AddTransition(idle, play).WhenTrigger("play");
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
        c.AddTrigger("play");
        c.AddTrigger("closed");
        c.AddTrigger("open");
        var open = c.AddState("open", 2.4f, loop: true, pose: (PropPose)((t, _) =>
            new PropPoseValue(Vector3.Zero, new Vector3(3 * MathF.Sin(MathF.Tau * t * 2), 0, 6 * MathF.Sin(MathF.Tau * t)), Vector3.One)));
        var fold = c.AddState("play", 0.5f, pose: (PropPose)((t, _) =>
        {
            float k = Ease(t);
            return new PropPoseValue(new Vector3(0, -0.9f * k, -0.3f * k), new Vector3(-25 * k, 0, 0), new Vector3(1 + 0.2f * k, 1 - 0.85f * k, 1 + 0.2f * k));
        }));
        c.AddTransition(open, fold).WhenTrigger("play");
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
        c.AddTrigger("SpikesUp");
        c.AddTrigger("SpikesDown");
        var down = c.AddState("down", 1f, loop: true, pose: (PropPose)((_, _) => PropPoseValue.Rest));
        var up = c.AddState("up", 0.3f, pose: (PropPose)((t, _) => Raised(MathF.Min(1, t * 3))));
        var sink = c.AddState("sinking", 0.45f, pose: (PropPose)((t, _) => Raised(1 - Ease(t))));
        c.AddTransition(down, up).WhenTrigger("SpikesUp");
        c.AddTransition(up, sink, exitTime: 1f).WhenTrigger("SpikesDown");
        c.AddTransition(sink, up).WhenTrigger("SpikesUp");
        c.AddTransition(sink, down, exitTime: 1f);
        return c;
    }

    static PropPoseValue Raised(float k) => new(new Vector3(0, PieceArt.SpikeRise * k, 0), Vector3.Zero, Vector3.One);

    static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
