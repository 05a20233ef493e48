namespace Quillhaven.Platform;

/// <summary>How far each glyph moves the pen; the desktop answers from its fonts, tests from a fixed-width stand-in.</summary>
public interface IGlyphMetrics
{
    /// <summary>The advance past <paramref name="codepoint"/> at text size <paramref name="size"/> in pixels; it grows in proportion to the size.</summary>
    float Advance(int codepoint, float size, bool bold);
}
