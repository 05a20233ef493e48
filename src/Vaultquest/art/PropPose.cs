using System.Numerics;

namespace Quillhaven;

/// <summary>How far a prop's moving part is from its rest: an offset, a turn in Euler degrees and a scale factor.</summary>
public readonly record struct PropPoseValue(Vector3 Offset, Vector3 Euler, Vector3 Scale)
{
    public static PropPoseValue Rest => new(Vector3.Zero, Vector3.Zero, Vector3.One);
}

/// <summary>
/// The pose of a prop's moving part <paramref name="normalizedTime"/> into an animation state (passes played, as
/// the animator counts them) at game time <paramref name="time"/>. States carry one as their pose.
/// </summary>
public delegate PropPoseValue PropPose(float normalizedTime, double time);
