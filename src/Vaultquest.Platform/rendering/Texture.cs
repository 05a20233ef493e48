namespace Quillhaven.Platform;

/// <summary>An image made in code: RGBA bytes, row by row from the bottom (v = 0) up. It repeats across a surface.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"texture '{name}': size {width}x{height} must be positive");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"texture '{name}': {rgba.Length} bytes for {width}x{height} pixels, expected {width * height * 4}");
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>A square of <paramref name="cells"/> × <paramref name="cells"/> squares in two colours.</summary>
    public static Texture Checker(string name, int size, int cells, Color a, Color b)
    {
        var rgba = new byte[size * size * 4];
        int cell = Math.Max(1, size / Math.Max(1, cells));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                Put(rgba, (y * size + x) * 4, ((x / cell + y / cell) & 1) == 0 ? a : b);
        return new Texture(name, size, size, rgba);
    }

    static void Put(byte[] rgba, int at, Color c)
    {
        rgba[at] = ToByte(c.R);
        rgba[at + 1] = ToByte(c.G);
        rgba[at + 2] = ToByte(c.B);
        rgba[at + 3] = ToByte(c.A);
    }

    static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
