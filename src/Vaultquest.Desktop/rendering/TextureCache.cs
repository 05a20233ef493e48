using Quillhaven.Platform;

namespace Quillhaven.Desktop;

/// <summary>Uploads each texture once, repeating and mip-mapped; the default white texture stands in for none.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    readonly Dictionary<Texture, Raylib_cs.Texture2D> uploaded = new(ReferenceEqualityComparer.Instance);

    public static Raylib_cs.Texture2D White => new()
    {
        Id = Raylib_cs.Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
    };

    public Raylib_cs.Texture2D Get(Texture? texture)
    {
        if (texture is null) return White;
        if (uploaded.TryGetValue(texture, out var gpu)) return gpu;
        gpu = Upload(texture.Width, texture.Height, texture.Rgba);
        uploaded.Add(texture, gpu);
        return gpu;
    }

    /// <summary>Uploads RGBA pixels as a repeating, smoothly filtered, mip-mapped texture.</summary>
    public static Raylib_cs.Texture2D Upload(int width, int height, byte[] rgba)
    {
        var data = (byte*)Raylib_cs.Raylib.MemAlloc((uint)rgba.Length);
        rgba.AsSpan().CopyTo(new Span<byte>(data, rgba.Length));
        var image = new Raylib_cs.Image
        {
            Data = data,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
        };
        // Mipmaps made here, not by the GL: a software renderer compiles a program the first time it makes them.
        Raylib_cs.Raylib.ImageMipmaps(&image);
        var gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Trilinear);
        Raylib_cs.Raylib.SetTextureWrap(gpu, Raylib_cs.TextureWrap.Repeat);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in uploaded.Values) Raylib_cs.Raylib.UnloadTexture(gpu);
        uploaded.Clear();
    }
}
