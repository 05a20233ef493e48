using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>Small tiling images made in code for the surfaces that scroll: water ripples and lava crust.</summary>
public static class ArtTextures
{
    const int Size = 64;

    /// <summary>Soft ripples: bands of <paramref name="light"/> over <paramref name="deep"/> that tile both ways.</summary>
    public static Texture Ripples(string name, Color deep, Color light) =>
        Paint(name, (u, v) =>
        {
            float waves = MathF.Sin(MathF.Tau * (u * 2 + Noise(u, v, 4) * 0.6f)) * MathF.Sin(MathF.Tau * (v * 3 + Noise(v, u, 4) * 0.5f));
            return Color.Lerp(deep, light, MathF.Pow(MathF.Abs(waves), 3f) * 0.9f);
        });

    /// <summary>Glowing lava: dark crust plates with bright cracks between them.</summary>
    public static Texture Lava(string name, Color crust, Color glow) =>
        Paint(name, (u, v) =>
        {
            float n = Noise(u, v, 4) * 0.65f + Noise(u, v, 8) * 0.35f;
            float crack = 1 - MathF.Min(1, MathF.Abs(n - 0.5f) * 9f);
            return Color.Lerp(crust, glow, MathF.Max(crack, Noise(u, v, 2) * 0.35f));
        });

    static Texture Paint(string name, Func<float, float, Color> colorAt)
    {
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var c = colorAt((float)x / Size, (float)y / Size);
                int at = (y * Size + x) * 4;
                rgba[at] = ToByte(c.R);
                rgba[at + 1] = ToByte(c.G);
                rgba[at + 2] = ToByte(c.B);
                rgba[at + 3] = ToByte(c.A);
            }
        return new Texture(name, Size, Size, rgba);
    }

    /// <summary>Smooth value noise on a grid of <paramref name="cells"/> that wraps round at 1, so the image tiles.</summary>
    static float Noise(float u, float v, int cells)
    {
        float x = u * cells, y = v * cells;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0), fy = Smooth(y - y0);
        float a = Hash(x0, y0, cells), b = Hash(x0 + 1, y0, cells), c = Hash(x0, y0 + 1, cells), d = Hash(x0 + 1, y0 + 1, cells);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    static float Smooth(float t) => t * t * (3 - 2 * t);

    static float Hash(int x, int y, int cells)
    {
        x = ((x % cells) + cells) % cells;
        y = ((y % cells) + cells) % cells;
        uint h = (uint)(x * 374761393 + y * 668265263 + cells * 2147483647);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
