using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quillhaven.Desktop;

/// <summary>
/// A loaded font and the advance of each of its glyphs, so text is laid out without a search per character. Its
/// atlas may still be an image: it becomes a texture when the face first draws, so a face the first screens never
/// use (the bold one on the loading screen) costs the first frame nothing.
/// </summary>
sealed class FontFace : IDisposable
{
    const int Fallback = '?';

    readonly Dictionary<int, float> advances = [];
    readonly bool owned;
    Font font;
    Image? atlas;

    /// <summary>
    /// A face over a loaded font; <paramref name="spacing"/> is extra space after each glyph per pixel of text
    /// size, and an <paramref name="owned"/> face unloads its font when disposed (never Raylib's built-in one).
    /// With an <paramref name="atlas"/> image the font has no texture yet: the face makes it, and frees the image.
    /// </summary>
    public unsafe FontFace(Font font, float spacing, bool owned, Image? atlas = null)
    {
        this.font = font;
        this.owned = owned;
        this.atlas = atlas;
        Spacing = spacing;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
        }
    }

    public float Spacing { get; }

    /// <summary>How far the pen moves past <paramref name="codepoint"/> at that text size, in pixels.</summary>
    public float Advance(int codepoint, float size)
    {
        if (!advances.TryGetValue(codepoint, out float advance)) advances.TryGetValue(Fallback, out advance);
        return advance * size / font.BaseSize + Spacing * size;
    }

    /// <summary>Draws one glyph with the top of its line at <paramref name="topLeft"/> (Raylib's pixels, y down).</summary>
    public void Draw(int codepoint, System.Numerics.Vector2 topLeft, float size, Color color)
    {
        if (atlas is { } image)
        {
            font.Texture = LoadTextureFromImage(image);
            SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            UnloadImage(image);
            atlas = null;
        }
        DrawTextCodepoint(font, codepoint, topLeft, size, color);
    }

    public void Dispose()
    {
        if (atlas is { } image) UnloadImage(image);
        atlas = null;
        // A face that never drew has no texture; unloading texture 0 does nothing.
        if (owned) UnloadFont(font);
    }
}
