using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Desktop;

/// <summary>
/// Soft dark discs under the moving things that cast shadows, on the highest solid top below each one,
/// fainter the higher the thing floats. Stands in for real shadows; all discs go out in one draw call.
/// </summary>
internal sealed class BlobShadows : IDisposable
{
    const float Lift = 0.015f;
    const float Strength = 0.4f;
    const float FadeHeight = 3f;

    readonly Raylib_cs.Texture2D disc = SoftDisc.Create();

    /// <summary>
    /// Draws a disc under each caster: <paramref name="casters"/> index the world boxes of the moving solid
    /// renderers, <paramref name="dynamicSolids"/>; they land on those and on <paramref name="staticSolids"/>.
    /// </summary>
    public int Draw(IReadOnlyList<Bounds> dynamicSolids, IReadOnlyList<int> casters, IReadOnlyList<Bounds> staticSolids)
    {
        bool begun = false;
        for (int k = 0; k < casters.Count; k++)
        {
            int i = casters[k];
            var box = dynamicSolids[i];
            float? ground = GroundBelow(box, i, dynamicSolids, staticSolids);
            if (ground is not float y) continue;
            float height = box.Min.Y - y;
            float alpha = Strength * Math.Clamp(1 - height / FadeHeight, 0, 1);
            if (alpha <= 0.01f) continue;
            if (!begun)
            {
                Immediate.Begin(disc);
                begun = true;
            }
            float r = MathF.Max(box.Extents.X, box.Extents.Z) * 1.3f * (1 + height * 0.15f);
            var c = new Vector3(box.Center.X, y + Lift, box.Center.Z);
            var shade = new Color(0, 0, 0, alpha);
            Immediate.Vertex(c + new Vector3(-r, 0, -r), new Vector2(0, 0), shade);
            Immediate.Vertex(c + new Vector3(-r, 0, r), new Vector2(0, 1), shade);
            Immediate.Vertex(c + new Vector3(r, 0, r), new Vector2(1, 1), shade);
            Immediate.Vertex(c + new Vector3(r, 0, -r), new Vector2(1, 0), shade);
        }
        return begun ? Immediate.Flush() : 0;
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadTexture(disc);

    /// <summary>The highest top under the box's centre that lies no higher than a little above its bottom.</summary>
    static float? GroundBelow(Bounds box, int self, IReadOnlyList<Bounds> others, IReadOnlyList<Bounds> statics)
    {
        float limit = box.Min.Y + MathF.Min(0.1f, box.Size.Y * 0.25f);
        float? best = null;
        for (int i = 0; i < others.Count; i++)
            if (i != self) best = Higher(best, others[i], box.Center, limit);
        for (int i = 0; i < statics.Count; i++) best = Higher(best, statics[i], box.Center, limit);
        return best;
    }

    static float? Higher(float? best, Bounds surface, Vector3 point, float limit)
    {
        var min = surface.Min;
        var max = surface.Max;
        if (point.X < min.X || point.X > max.X || point.Z < min.Z || point.Z > max.Z) return best;
        if (max.Y > limit || (best is float b && b >= max.Y)) return best;
        return max.Y;
    }
}
