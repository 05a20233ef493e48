using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>One move of a scripted object: the trigger that starts it, how long it takes, and its pose along the way (0 to 1).</summary>
public readonly record struct ScriptedMove(string Trigger, float Seconds, Func<float, PropPoseValue> Pose);

/// <summary>
/// State machines for the cut-scenes' cameras, planes and birds: the object rests until one of its triggers, plays
/// that move through, and then holds the move's last pose until the next trigger. A <see cref="PropPoser"/> on the
/// object applies the poses as offsets from where the object was built.
/// </summary>
public static class ScriptedMoves
{
    public static AnimatorController Of(params ScriptedMove[] moves)
    {
        var c = new AnimatorController();
        c.AddState("rest", 1f, loop: true, pose: (PropPose)((_, _) => PropPoseValue.Rest));
        foreach (var move in moves)
        {
            c.AddTrigger(move.Trigger);
            var pose = move.Pose;
            var play = c.AddState(move.Trigger, move.Seconds, pose: (PropPose)((t, _) => pose(Math.Clamp(t, 0f, 1f))));
            var held = c.AddState(move.Trigger + " held", 1f, loop: true, pose: (PropPose)((_, _) => pose(1f)));
            c.AddAnyStateTransition(play).WhenTrigger(move.Trigger);
            c.AddTransition(play, held, exitTime: 1f);
        }
        return c;
    }

    /// <summary>Slow at both ends.</summary>
    public static float Smooth(float t) => t * t * (3 - 2 * t);
}
