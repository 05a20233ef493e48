namespace Quillhaven.Desktop;

/// <summary>A white disc whose alpha falls smoothly from the middle to nothing at the edge: blob shadows and particles.</summary>
internal static class SoftDisc
{
    const int Size = 64;

    public static Raylib_cs.Texture2D Create()
    {
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f) / Size * 2 - 1, dy = (y + 0.5f) / Size * 2 - 1;
                float t = Math.Clamp(1 - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                int at = (y * Size + x) * 4;
                rgba[at] = rgba[at + 1] = rgba[at + 2] = 255;
                rgba[at + 3] = (byte)(255 * t * t * (3 - 2 * t));
            }
        var texture = TextureCache.Upload(Size, Size, rgba);
        Raylib_cs.Raylib.SetTextureWrap(texture, Raylib_cs.TextureWrap.Clamp);
        return texture;
    }
}
