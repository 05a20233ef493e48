using System.Numerics;
using System.Text;
using Quillhaven.Platform;

namespace Quillhaven.Desktop;

/// <summary>
/// Draws text that a <see cref="TextLayout"/> has laid out, with the loaded fonts, and tells layouts how wide the
/// glyphs are. Each piece starts on a whole pixel, so text stays crisp. Nothing here allocates, so it can run every frame.
/// </summary>
sealed class TextDrawer(Fonts fonts) : IGlyphMetrics
{
    public float Advance(int codepoint, float size, bool bold) => fonts.For(bold).Advance(codepoint, size);

    /// <summary>
    /// Draws the pieces of <paramref name="layout"/>, laid out from <paramref name="runs"/>: each in its run's colour,
    /// else in <paramref name="color"/>, its alpha always multiplied by <paramref name="color"/>'s.
    /// </summary>
    public void Draw(TextLayout layout, IReadOnlyList<TextRun> runs, Platform.Color color, float screenHeight) =>
        DrawPieces(layout, runs, color, screenHeight, Vector2.Zero, ownColors: true);

    /// <summary>Draws every piece in <paramref name="color"/>, moved by <paramref name="offset"/> pixels (y down): a shadow to draw the text over.</summary>
    public void DrawShadow(TextLayout layout, IReadOnlyList<TextRun> runs, Platform.Color color, Vector2 offset, float screenHeight) =>
        DrawPieces(layout, runs, color, screenHeight, offset, ownColors: false);

    void DrawPieces(TextLayout layout, IReadOnlyList<TextRun> runs, Platform.Color color, float screenHeight, Vector2 offset, bool ownColors)
    {
        var pieces = layout.Pieces;
        for (int p = 0; p < pieces.Count; p++)
        {
            var piece = pieces[p];
            var run = runs[piece.Run];
            var tint = ownColors && run.Color is { } own ? own.WithAlpha(own.A * color.A) : color;
            if (tint.A <= 0 || piece.Size < 1) continue;
            var face = fonts.For(piece.Bold);
            // Raylib draws from the top left, y down.
            var pen = new Vector2(MathF.Round(piece.X), MathF.Round(screenHeight - piece.Top)) + offset;
            var raylibColor = tint.ToRaylib();
            var text = run.Value.AsSpan(piece.Start, piece.Length);
            while (!text.IsEmpty)
            {
                Rune.DecodeFromUtf16(text, out var rune, out int length);
                int codepoint = rune.Value;
                if (codepoint != ' ' && codepoint != '\u00A0') face.Draw(codepoint, pen, piece.Size, raylibColor);
                pen.X += face.Advance(codepoint, piece.Size);
                text = text[length..];
            }
        }
    }
}
