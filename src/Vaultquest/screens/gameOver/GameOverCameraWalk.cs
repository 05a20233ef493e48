using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The level-complete camera's glides, each carrying the character along the hall to where he stops: "play" the
/// long one for the first level of a temple, "playShort" for every other level, "playImmediate" straight at the
/// end (back from the character screen). The first two call "StopPlayer" as they end.
/// </summary>
public static class GameOverCameraWalk
{
    /// <summary>How far back the long and the short glides start.</summary>
    public const float LongDistance = 6f, ShortDistance = 3f;
    public const float LongSeconds = 4.5f, ShortSeconds = 2.25f;

    public static readonly AnimatorTrigger Play = new("play");
    public static readonly AnimatorTrigger PlayShort = new("playShort");
    public static readonly AnimatorTrigger PlayImmediate = new("playImmediate");

    public static AnimatorController Build()
    {
        var c = new AnimatorController();
        c.AddTrigger(Play);
        c.AddTrigger(PlayShort);
        c.AddTrigger(PlayImmediate);
        var waiting = c.AddState("waiting", 1f, loop: true, pose: (PropPose)((_, _) => At(LongDistance)));
        var play = c.AddState("play", LongSeconds, pose: Glide(LongDistance));
        play.AddEvent(1f, "StopPlayer");
        var playShort = c.AddState("playShort", ShortSeconds, pose: Glide(ShortDistance));
        playShort.AddEvent(1f, "StopPlayer");
        var immediate = c.AddState("playImmediate", 1f, pose: (PropPose)((_, _) => PropPoseValue.Rest));
        c.AddTransition(waiting, play).WhenTrigger(Play);
        c.AddTransition(waiting, playShort).WhenTrigger(PlayShort);
        c.AddTransition(waiting, immediate).WhenTrigger(PlayImmediate);
        return c;
    }

    /// <summary>From <paramref name="distance"/> back to the rest, at walking pace that slows into the stop.</summary>
    static PropPose Glide(float distance) => (t, _) =>
    {
        float k = Math.Clamp(t, 0f, 1f);
        float eased = k < 0.75f ? k / 0.875f : 1f - (1f - k) * (1f - k) / (2f * 0.25f * 0.875f);
        return At(distance * (1f - eased));
    };

    static PropPoseValue At(float back) => new(new Vector3(0, 0, -back), Vector3.Zero, Vector3.One);
}
