using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The seeded variation the art made in code shares: a number in a range, and a grey that shades blocks apart.</summary>
static class ArtRandom
{
    public static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>A grey about <paramref name="level"/>, varied by up to <paramref name="spread"/> either way, to shade blocks apart.</summary>
    public static Color Tint(Random random, float spread, float level = 1f)
    {
        float k = level * (1 - spread + (float)random.NextDouble() * spread * 2);
        return new Color(MathF.Min(1, k), MathF.Min(1, k), MathF.Min(1, k * 0.98f));
    }
}
