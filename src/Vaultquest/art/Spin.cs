using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>Turns its object about its own axes at a steady rate, in game time: propellers, circling stars.</summary>
public sealed class Spin : Behaviour
{
    public Vector3 DegreesPerSecond { get; set; }

    protected internal override void Update() => Transform.Rotate(DegreesPerSecond * World.Time.DeltaTime);
}
