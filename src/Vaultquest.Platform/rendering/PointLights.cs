using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>
/// The frame's point lights, and for each draw the few that reach its box: a room has more torches than one draw
/// can be lit by, and each part of it is lit by those near it.
/// </summary>
internal sealed class PointLights
{
    /// <summary>The most lights one draw is lit by; the shader's arrays hold as many.</summary>
    public const int PerDraw = 4;

    readonly List<(Vector3 Position, Vector3 Color, float Range)> lights = [];

    public int Count => lights.Count;

    public (Vector3 Position, Vector3 Color, float Range) this[int index] => lights[index];

    public void Clear() => lights.Clear();

    public void Add(Vector3 position, Vector3 color, float range) => lights.Add((position, color, MathF.Max(0.01f, range)));

    /// <summary>
    /// Writes into <paramref name="chosen"/> the indices of the lights whose reach overlaps <paramref name="box"/>,
    /// at most <see cref="PerDraw"/>, the strongest at the box first: the nearest for its range, then the nearest to
    /// the box's centre. Returns how many.
    /// </summary>
    public int Pick(Bounds box, Span<int> chosen)
    {
        Span<float> edge = stackalloc float[PerDraw];
        Span<float> centre = stackalloc float[PerDraw];
        int count = 0;
        var min = box.Min;
        var max = box.Max;
        for (int i = 0; i < lights.Count; i++)
        {
            var (position, _, range) = lights[i];
            float toBox = Vector3.Distance(position, Vector3.Clamp(position, min, max));
            if (toBox >= range) continue;
            float near = toBox / range;
            float middle = Vector3.DistanceSquared(position, box.Center);
            int at = count;
            while (at > 0 && (edge[at - 1] > near || (edge[at - 1] == near && centre[at - 1] > middle))) at--;
            if (at >= PerDraw) continue;
            for (int k = Math.Min(count, PerDraw - 1); k > at; k--)
            {
                chosen[k] = chosen[k - 1];
                edge[k] = edge[k - 1];
                centre[k] = centre[k - 1];
            }
            chosen[at] = i;
            edge[at] = near;
            centre[at] = middle;
            if (count < PerDraw) count++;
        }
        return count;
    }
}
