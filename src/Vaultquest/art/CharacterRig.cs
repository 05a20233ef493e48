using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The joints of a character model, for poses to turn. <see cref="Body"/> stands at the feet and carries the
/// whole figure (poses tilt, lower or lay it down there); every other joint turns about its own position, with
/// limbs hanging down its −y and the figure facing +z. The rig also lists the figure's renderers, for effects
/// that tint the whole figure.
/// </summary>
public sealed class CharacterRig : Component
{
    public required Transform Body { get; init; }
    public required Transform Hips { get; init; }
    public required Transform Spine { get; init; }
    public required Transform Neck { get; init; }
    public required Transform ShoulderLeft { get; init; }
    public required Transform ElbowLeft { get; init; }
    public required Transform ShoulderRight { get; init; }
    public required Transform ElbowRight { get; init; }
    public required Transform HipLeft { get; init; }
    public required Transform KneeLeft { get; init; }
    public required Transform HipRight { get; init; }
    public required Transform KneeRight { get; init; }
    /// <summary>Every renderer of the figure.</summary>
    public required IReadOnlyList<MeshRenderer> Renderers { get; init; }
}
