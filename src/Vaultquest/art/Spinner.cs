using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>Turns its object about its own forward axis at a steady rate in game time: a propeller.</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 360f;

    protected internal override void Update() =>
        Transform.LocalRotation *= MathEx.Euler(0, 0, DegreesPerSecond * World.Time.DeltaTime);
}
