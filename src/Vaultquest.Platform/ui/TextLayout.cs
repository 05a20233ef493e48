using System.Text;

namespace Quillhaven.Platform;

/// <summary>
/// Lays styled runs out in a box: lines split at line breaks and, when fitting, wrap at spaces (inside a word only
/// when the word alone is wider than the box); each line is aligned on its own and the block as a whole, and runs
/// of different sizes on a line share a baseline. Fitting also shrinks the whole text, down to
/// <see cref="MinimumFit"/> of its size, until it fits the box without breaking a word; what still does not fit
/// overflows the box on the sides its alignment leaves free. Results are in screen pixels (origin bottom left, y up);
/// the lists are reused, so laying out allocates nothing once they have grown.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Distance from one line's top to the next, per pixel of the line's largest text size.</summary>
    public const float LineSpacing = 1.2f;
    /// <summary>How far down its glyph box a line's baseline sits, per pixel of text size (near enough for common sans faces).</summary>
    public const float Baseline = 0.8f;
    /// <summary>The smallest fraction of its size that fitting shrinks a text to.</summary>
    public const float MinimumFit = 0.5f;
    const float FitStep = 0.92f;
    // Widths equal to the box within rounding still fit.
    const float Slack = 0.01f;

    readonly record struct Glyph(int Run, int Index, int Length, int Codepoint, float Advance, float Size, bool Bold);

    readonly record struct Line(int Start, int End, float Width, float Size);

    readonly List<Glyph> glyphs = [];
    readonly List<Line> lines = [];
    readonly List<TextPiece> pieces = [];
    bool brokeWord;

    public IReadOnlyList<TextPiece> Pieces => pieces;
    /// <summary>The fraction of its size the text was laid out at: 1 unless fitting shrank it.</summary>
    public float Scale { get; private set; } = 1f;
    /// <summary>The rectangle the laid-out lines cover (trailing spaces left out).</summary>
    public Rect Bounds { get; private set; }
    public int LineCount => lines.Count;
    /// <summary>Fitting could not make the text fit its box: at its smallest it still breaks a word or stands taller than the box.</summary>
    public bool Overflows { get; private set; }

    /// <summary>
    /// Lays out <paramref name="runs"/> in <paramref name="box"/>: a run without a size of its own is
    /// <paramref name="fontSize"/> units tall, and one unit spans <paramref name="unit"/> pixels. With
    /// <paramref name="fit"/> the text wraps to the box's width and shrinks to fit it; without, lines only break at
    /// line breaks (a box of no size then aligns the text on a point).
    /// </summary>
    public void Arrange(IReadOnlyList<TextRun> runs, int fontSize, float unit, Rect box, TextAlignment alignment, bool fit, IGlyphMetrics metrics)
    {
        float baseSize = fontSize * unit;
        ReadGlyphs(runs, baseSize, unit, metrics);
        Scale = 1f;
        float height = Break(Scale, fit ? box.Width : float.PositiveInfinity, baseSize);
        while (fit && (brokeWord || height > box.Height + Slack) && Scale > MinimumFit)
        {
            Scale = MathF.Max(MinimumFit, Scale * FitStep);
            height = Break(Scale, box.Width, baseSize);
        }
        Overflows = fit && (brokeWord || height > box.Height + Slack);
        Place(box, alignment, height);
    }

    void ReadGlyphs(IReadOnlyList<TextRun> runs, float baseSize, float unit, IGlyphMetrics metrics)
    {
        glyphs.Clear();
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            float size = run.Size is { } own ? own * unit : baseSize;
            var value = run.Value.AsSpan();
            for (int i = 0; i < value.Length;)
            {
                Rune.DecodeFromUtf16(value[i..], out var rune, out int length);
                int codepoint = rune.Value;
                if (codepoint != '\r')
                    glyphs.Add(new Glyph(r, i, length, codepoint, codepoint == '\n' ? 0 : metrics.Advance(codepoint, size, run.Bold), size, run.Bold));
                i += length;
            }
        }
    }

    /// <summary>Splits the glyphs into lines at <paramref name="scale"/>; returns the block's height.</summary>
    float Break(float scale, float maxWidth, float baseSize)
    {
        lines.Clear();
        brokeWord = false;
        int count = glyphs.Count;
        if (count == 0) return 0;
        for (int start = 0; ;)
        {
            int i = start, lastSpace = -1, end, next;
            float width = 0;
            bool wrapped = false;
            while (true)
            {
                if (i == count)
                {
                    end = count;
                    next = count + 1;
                    break;
                }
                var g = glyphs[i];
                if (g.Codepoint == '\n')
                {
                    end = i;
                    next = i + 1;
                    break;
                }
                float advance = g.Advance * scale;
                // Spaces never wrap a line: they hang past the edge.
                if (g.Codepoint == ' ') lastSpace = i;
                else if (width + advance > maxWidth + Slack && i > start)
                {
                    wrapped = true;
                    if (lastSpace > start)
                    {
                        end = lastSpace;
                        next = lastSpace;
                        while (next < count && glyphs[next].Codepoint == ' ') next++;
                        if (next < count && glyphs[next].Codepoint == '\n') next++;
                    }
                    else
                    {
                        end = next = i;
                        brokeWord = true;
                    }
                    break;
                }
                width += advance;
                i++;
            }
            AddLine(start, end, scale, baseSize);
            if (next > count || (wrapped && next == count)) break;
            start = next;
        }
        float height = 0;
        for (int i = 0; i < lines.Count; i++) height += lines[i].Size * LineSpacing;
        return height - lines[^1].Size * (LineSpacing - 1);
    }

    void AddLine(int start, int end, float scale, float baseSize)
    {
        float width = 0, inked = 0, size = 0;
        for (int i = start; i < end; i++)
        {
            var g = glyphs[i];
            width += g.Advance * scale;
            if (g.Codepoint != ' ') inked = width;
            size = MathF.Max(size, g.Size);
        }
        // An empty line takes the size of the line break that ends it.
        if (start == end) size = end < glyphs.Count ? glyphs[end].Size : baseSize;
        lines.Add(new Line(start, end, inked, size * scale));
    }

    void Place(Rect box, TextAlignment alignment, float height)
    {
        pieces.Clear();
        var (across, down) = Fractions(alignment);
        float blockTop = box.YMax - (box.Height - height) * down, top = blockTop;
        float left = float.PositiveInfinity, widest = 0;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float x = box.X + (box.Width - line.Width) * across;
            left = MathF.Min(left, x);
            widest = MathF.Max(widest, line.Width);
            float baseline = top - line.Size * Baseline;
            for (int i = line.Start; i < line.End;)
            {
                var first = glyphs[i];
                int length = first.Length;
                float width = first.Advance * Scale;
                int j = i + 1;
                for (; j < line.End && glyphs[j].Run == first.Run && glyphs[j].Index == first.Index + length; j++)
                {
                    length += glyphs[j].Length;
                    width += glyphs[j].Advance * Scale;
                }
                float size = first.Size * Scale;
                pieces.Add(new TextPiece(first.Run, first.Index, length, x, baseline + size * Baseline, size, first.Bold));
                x += width;
                i = j;
            }
            top -= line.Size * LineSpacing;
        }
        Bounds = lines.Count == 0 ? new Rect(box.X, box.Y, 0, 0) : new Rect(left, blockTop - height, widest, height);
    }

    /// <summary>How far across the free width, and how far down the free height, the alignment puts the text.</summary>
    static (float Across, float Down) Fractions(TextAlignment alignment) => alignment switch
    {
        TextAlignment.UpperLeft => (0f, 0f),
        TextAlignment.UpperCenter => (0.5f, 0f),
        TextAlignment.UpperRight => (1f, 0f),
        TextAlignment.MiddleLeft => (0f, 0.5f),
        TextAlignment.MiddleCenter => (0.5f, 0.5f),
        TextAlignment.MiddleRight => (1f, 0.5f),
        TextAlignment.LowerLeft => (0f, 1f),
        TextAlignment.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };
}
