using System.Numerics;
using System.Text;
using static Raylib_cs.Raylib;

namespace Quillhaven.Desktop;

/// <summary>
/// Measures and draws screen text in the game's screen coordinates (pixels, origin bottom left, y up): lines
/// split at line breaks, optionally wrapped at spaces to a width, each line aligned on its own and the block
/// aligned as a whole. Nothing here allocates, so it can run every frame.
/// </summary>
sealed class TextDrawer(Fonts fonts)
{
    /// <summary>Distance from one line to the next, per pixel of text size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Width of the widest line and height of the block, without wrapping.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold = false) =>
        MeasureWrapped(text, float.PositiveInfinity, size, bold);

    /// <summary>Width of the widest line and height of the block when wrapped to <paramref name="width"/>.</summary>
    public Vector2 MeasureWrapped(ReadOnlySpan<char> text, float width, float size, bool bold = false)
    {
        var face = fonts.For(bold);
        int position = 0, lines = 0;
        float widest = 0;
        while (NextLine(text, ref position, width, face, size, out _, out float lineWidth))
        {
            widest = MathF.Max(widest, lineWidth);
            lines++;
        }
        return new Vector2(widest, BlockHeight(lines, size));
    }

    /// <summary>Draws the text aligned on <paramref name="anchor"/>: Left puts its left edge there, Top its top edge, and so on.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 anchor, in TextStyle style) =>
        DrawLines(text, new ScreenRect(anchor.X, anchor.Y, 0, 0), float.PositiveInfinity, style);

    /// <summary>Draws the text wrapped to the box's width and aligned inside the box; it is not clipped to the box.</summary>
    public void DrawWrapped(ReadOnlySpan<char> text, ScreenRect box, in TextStyle style) =>
        DrawLines(text, box, box.Width, style);

    void DrawLines(ReadOnlySpan<char> text, ScreenRect box, float wrapWidth, in TextStyle style)
    {
        var face = fonts.For(style.Bold);
        float size = style.Size;
        int lines = 0, position = 0;
        while (NextLine(text, ref position, wrapWidth, face, size, out _, out _)) lines++;
        float blockHeight = BlockHeight(lines, size);
        float top = style.Vertical switch
        {
            VerticalAlign.Top => box.Y + box.Height,
            VerticalAlign.Middle => box.Y + (box.Height + blockHeight) / 2,
            _ => box.Y + blockHeight,
        };
        // Raylib draws from the top left, y down.
        float screenHeight = GetRenderHeight();
        float y = screenHeight - top;
        position = 0;
        while (NextLine(text, ref position, wrapWidth, face, size, out var line, out float lineWidth))
        {
            float x = style.Horizontal switch
            {
                HorizontalAlign.Left => box.X,
                HorizontalAlign.Center => box.X + (box.Width - lineWidth) / 2,
                _ => box.X + box.Width - lineWidth,
            };
            DrawLine(text[line], face, new Vector2(MathF.Round(x), MathF.Round(y)), style);
            y += size * LineSpacing;
        }
    }

    static void DrawLine(ReadOnlySpan<char> line, FontFace face, Vector2 pen, in TextStyle style)
    {
        while (!line.IsEmpty)
        {
            int codepoint = Codepoint(line, out int length);
            if (codepoint != ' ' && codepoint != '\u00A0') face.Draw(codepoint, pen, style.Size, style.Color);
            pen.X += face.Advance(codepoint, style.Size);
            line = line[length..];
        }
    }

    static float BlockHeight(int lines, float size) => lines == 0 ? 0 : (lines - 1) * size * LineSpacing + size;

    /// <summary>
    /// The next line from <paramref name="position"/>: up to a line break, or the last space (else the last
    /// letter) that fits in <paramref name="maxWidth"/>. False when the text is used up.
    /// </summary>
    static bool NextLine(ReadOnlySpan<char> text, ref int position, float maxWidth, FontFace face, float size, out Range line, out float width)
    {
        line = default;
        width = 0;
        if (text.IsEmpty || position > text.Length) return false;
        int start = position, i = position, lastSpace = -1;
        float widthAtSpace = 0;
        while (i < text.Length && text[i] != '\n')
        {
            int codepoint = Codepoint(text[i..], out int length);
            float advance = face.Advance(codepoint, size);
            if (codepoint == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            if (width + advance > maxWidth && i > start)
            {
                if (lastSpace > start)
                {
                    line = start..lastSpace;
                    width = widthAtSpace;
                    position = AfterBreak(text, lastSpace);
                }
                else
                {
                    line = start..i;
                    position = i;
                }
                return true;
            }
            width += advance;
            i += length;
        }
        line = start..i;
        position = i + 1;
        return true;
    }

    /// <summary>Where the line after a wrap starts: past the spaces and a line break right after them.</summary>
    static int AfterBreak(ReadOnlySpan<char> text, int i)
    {
        while (i < text.Length && text[i] == ' ') i++;
        return i == text.Length || text[i] == '\n' ? i + 1 : i;
    }

    static int Codepoint(ReadOnlySpan<char> text, out int length)
    {
        Rune.DecodeFromUtf16(text, out var rune, out length);
        return rune.Value;
    }
}
