using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>An axis-aligned rectangle on screen: <see cref="X"/>, <see cref="Y"/> is its bottom-left corner, in pixels.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True for points on the left and bottom edges and inside; the right and top edges belong to the neighbours.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public Rect Intersect(Rect other)
    {
        float x = MathF.Max(X, other.X), y = MathF.Max(Y, other.Y);
        float width = MathF.Max(0, MathF.Min(XMax, other.XMax) - x), height = MathF.Max(0, MathF.Min(YMax, other.YMax) - y);
        return new Rect(x, y, width, height);
    }
}
