using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>
/// A flat ribbon, facing up, through a list of world points. Its width runs from <see cref="StartWidth"/> at the
/// first point to <see cref="EndWidth"/> at the last, by distance along the line; <see cref="Color"/> tints its material.
/// </summary>
public sealed class LineRenderer : Renderer
{
    readonly List<Vector3> positions = [];

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color Color { get; set; } = Color.White;

    public IReadOnlyList<Vector3> Positions => positions;

    /// <summary>The number of points; raising it adds points at the origin, lowering it drops the last ones.</summary>
    public int PositionCount
    {
        get => positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < positions.Count) positions.RemoveRange(value, positions.Count - value);
            while (positions.Count < value) positions.Add(Vector3.Zero);
        }
    }

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positions.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"point {index} of a line with {positions.Count} points");
        positions[index] = position;
    }

    /// <summary>Replaces all points; the count becomes the number given.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positions.Clear();
        foreach (var p in points) positions.Add(p);
    }

    /// <summary>The width at <paramref name="fraction"/> of the way along the line (0 to 1).</summary>
    public float WidthAt(float fraction) => MathEx.Lerp(StartWidth, EndWidth, fraction);
}
