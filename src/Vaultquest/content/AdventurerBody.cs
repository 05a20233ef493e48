namespace Quillhaven;

/// <summary>
/// The body every character model shares: a standing capsule. The ladders are built around it (see
/// <see cref="LadderGeometry"/>), so all ten characters climb the same way, and it steps up the levels' steps.
/// </summary>
public static class AdventurerBody
{
    public const float Radius = 0.3f;
    public const float Height = 1.8f;
    public const float HalfHeight = Height / 2f;
    /// <summary>His rigid body's step height: a little over the highest step between walkways (<see cref="LevelBuilder.StepRise"/>).</summary>
    public const float StepHeight = LevelBuilder.StepRise + 0.05f;
}
