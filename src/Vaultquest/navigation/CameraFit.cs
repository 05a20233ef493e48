using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Where a perspective camera of a given turn must stand so that a set of points shows inside a part of the
/// screen, as large as that part allows. Seen along the camera's axes, each point's place on screen is a ratio
/// of the camera's offsets, so every bound is a half-space in the camera's position: the nearest position that
/// meets all of them is found in closed form, axis by axis, and the points are centred on the axis with room to spare.
/// </summary>
public static class CameraFit
{
    /// <summary>
    /// Where <paramref name="camera"/>, turned as it is now, must stand; <paramref name="area"/> is the part of its
    /// screen, in pixels from the bottom left.
    /// </summary>
    public static Vector3 Position(ReadOnlySpan<Vector3> points, Camera camera, Rect area)
    {
        var t = camera.Transform;
        var (right, up, forward) = (t.Right, t.Up, t.Forward);
        float halfHeight = MathF.Tan(camera.FieldOfView * 0.5f * MathEx.Deg2Rad);
        float halfWidth = halfHeight * camera.Aspect;
        float screenWidth = camera.PixelWidth, screenHeight = camera.PixelHeight;
        // The area's edges as slopes (offset across over distance ahead) from the camera's axis.
        float left = -(area.X / screenWidth * 2f - 1f) * halfWidth;
        float rightEdge = (area.XMax / screenWidth * 2f - 1f) * halfWidth;
        float bottom = -(area.Y / screenHeight * 2f - 1f) * halfHeight;
        float top = (area.YMax / screenHeight * 2f - 1f) * halfHeight;

        var across = Axis(points, right, forward, left, rightEdge);
        var upward = Axis(points, up, forward, bottom, top);
        float ahead = MathF.Min(across.Ahead, upward.Ahead);
        return right * across.At(ahead) + up * upward.At(ahead) + forward * ahead;
    }

    /// <summary>
    /// The bounds along one screen axis: a point p shows between the edges when, with the camera at
    /// (s, d) along (<paramref name="axis"/>, <paramref name="forward"/>), −low ≤ (p·axis − s) / (p·forward − d) ≤ high.
    /// </summary>
    static AxisBounds Axis(ReadOnlySpan<Vector3> points, Vector3 axis, Vector3 forward, float low, float high)
    {
        float leastLow = float.PositiveInfinity, mostHigh = float.NegativeInfinity;
        foreach (var p in points)
        {
            float s = Vector3.Dot(p, axis), d = Vector3.Dot(p, forward);
            leastLow = MathF.Min(leastLow, s + low * d);
            mostHigh = MathF.Max(mostHigh, s - high * d);
        }
        return new AxisBounds(leastLow, mostHigh, low, high);
    }

    /// <summary>The camera's offset s along the axis must lie in [mostHigh + high·d, leastLow − low·d] at distance d along forward.</summary>
    readonly record struct AxisBounds(float LeastLow, float MostHigh, float Low, float High)
    {
        /// <summary>The farthest forward the camera may come: where the range closes to a point.</summary>
        public float Ahead => (LeastLow - MostHigh) / (Low + High);

        /// <summary>The middle of the range at distance <paramref name="ahead"/>.</summary>
        public float At(float ahead) => ((MostHigh + High * ahead) + (LeastLow - Low * ahead)) * 0.5f;
    }
}
