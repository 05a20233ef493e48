using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>A half-line from <see cref="Origin"/> along <see cref="Direction"/>; made through <see cref="Create"/> the direction has length 1.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public static Ray Create(Vector3 origin, Vector3 direction) => new(origin, Vector3.Normalize(direction));

    /// <summary>The point <paramref name="distance"/> along the ray (in units of the direction's length).</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
