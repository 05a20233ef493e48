/*
 * Checks how TextLayout wraps, shrinks, aligns and measures rich text, using glyph widths simple
 * enough to work out every expected pixel by hand. Most tests go through Arrange, which parses the
 * text and lays it out in a new TextLayout, then read Pieces, Bounds, Scale, LineCount or
 * Overflows. Where the wrapping matters, Lines turns the pieces back into text, so it must get the
 * same string that was arranged. Y grows upwards: a box's top is its Y plus its height, and later
 * lines have smaller Y values.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Ui;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel with each other, which matters
/// for the allocation count in the last test.
/// </summary>
[Collection(AllocationCollection.Name)]
public class TextLayoutTests
{
    // Every glyph is half its size wide, a bold one 0.6: at size 10, five and six pixels.
    sealed class FixedWidth : IGlyphMetrics
    {
        /// <summary>
        /// The codepoint is ignored, so spaces and punctuation are as wide as letters and a width
        /// is just a count. The width is proportional to the size, so shrinking the text shrinks
        /// its width by the same factor.
        /// </summary>
        public float Advance(int codepoint, float size, bool bold) => size * (bold ? 0.6f : 0.5f);
    }

    static readonly IGlyphMetrics Metrics = new FixedWidth();
    /// <summary>
    /// Ten regular letters of size 10 fill the width exactly, and the height is ample for these
    /// short texts, so only the width decides the wrapping.
    /// </summary>
    static readonly Rect Tall = new(0, 0, 50, 1000);

    static TextLayout Arrange(string text, Rect box, TextAlignment alignment = TextAlignment.UpperLeft, bool fit = true, int size = 10)
    {
        var layout = new TextLayout();
        layout.Arrange(RichText.Parse(text), size, 1f, box, alignment, fit, Metrics);
        return layout;
    }

    /// <summary>
    /// The laid-out lines without their trailing spaces, "|" between them. Pieces that share a baseline make a line;
    /// a gap of more than one line's spacing holds empty lines (all lines of one size), and the line count tells the empty lines at the end.
    /// </summary>
    static string Lines(TextLayout layout, string text)
    {
        // A piece holds only a run index and a character range, so the text is parsed again to
        // look its characters up.
        var runs = RichText.Parse(text);
        var lines = new List<string>();
        float? last = null;
        foreach (var piece in layout.Pieces)
        {
            // Pieces of different sizes on one line have different tops, so lines are told apart
            // by the baseline worked out from top and size.
            float baseline = piece.Top - piece.Size * TextLayout.Baseline;
            if (last is not { } previous) lines.Add("");
            else if (MathF.Abs(previous - baseline) > 0.01f)
                for (int gap = (int)MathF.Round((previous - baseline) / (piece.Size * TextLayout.LineSpacing)); gap > 0; gap--) lines.Add("");
            last = baseline;
            // By now the last entry is this piece's line: either it was just added, or an earlier
            // piece on the same baseline began it. For "ab\n\ncd" the baselines lie two spacings
            // apart, so two entries were added, one empty and one for "cd".
            lines[^1] += runs[piece.Run].Value.Substring(piece.Start, piece.Length);
        }
        while (lines.Count < layout.LineCount) lines.Add("");
        // Only trailing spaces are cut, so the indent of "  indented" still shows in the result.
        return string.Join("|", lines.Select(l => l.TrimEnd(' ')));
    }

    [Theory]
    [InlineData("the quick brown fox", "the quick|brown fox")]
    [InlineData("ten chars! next", "ten chars!|next")]
    [InlineData("abcd    efgh", "abcd|efgh")]
    [InlineData("abcdefgh ij kl", "abcdefgh|ij kl")]
    [InlineData("ab\n\ncd", "ab||cd")]
    [InlineData("ab\r\ncd\n", "ab|cd|")]
    [InlineData("  indented\nline", "  indented|line")]
    [InlineData("<b>bold</b> and <color=#ff0000>red</color> words", "bold and|red words")]
    public void Lines_wrap_at_the_last_space_that_fits(string text, string expected)
    {
        // In the bold case "bold and" takes 4 × 6 + 4 × 5 = 44 pixels; " red" would bring it to
        // 64, past the 50 available.
        Assert.Equal(expected, Lines(Arrange(text, Tall), text));
    }

    [Fact]
    public void Spaces_at_a_wrap_hang_past_the_edge_and_start_no_line()
    {
        // The ten letters fill the 50 pixels exactly; with the three spaces the line would reach
        // 65.
        const string text = "abcdefghij   klm";
        var layout = Arrange(text, Tall);
        Assert.Equal("abcdefghij|klm", Lines(layout, text));
        Assert.Equal(1f, layout.Scale);
        // The hanging spaces do not count towards the width.
        Assert.Equal(50, layout.Bounds.Width);
    }

    [Fact]
    public void A_word_wider_than_the_box_shrinks_the_text_before_it_is_broken()
    {
        // Eight letters are 40 pixels at full size: they fit 30 pixels at 0.75 of it or less.
        var shrunk = Arrange("abcdefgh", new Rect(0, 0, 30, 100));
        Assert.Equal(1, shrunk.LineCount);
        Assert.InRange(shrunk.Scale, 0.6f, 0.75f);
        Assert.InRange(shrunk.Bounds.Width, 24f, 30f);
        Assert.False(shrunk.Overflows);

        // Twelve letters are 30 pixels even at half size, so the word breaks at the letter that overflows.
        const string longer = "abcdefghijkl";
        var broken = Arrange(longer, new Rect(0, 0, 20, 100));
        Assert.Equal(TextLayout.MinimumFit, broken.Scale);
        // At half size a letter is 2.5 pixels wide, so eight fill the 20 pixel box and four go to
        // the next line.
        Assert.Equal("abcdefgh|ijkl", Lines(broken, longer));
        // The two small lines are far lower than the box, so here it is the broken word that
        // counts as overflow.
        Assert.True(broken.Overflows);
    }

    [Fact]
    public void Text_too_tall_for_its_box_shrinks_until_it_fits_and_no_further_than_the_minimum()
    {
        // Three lines of size 10 are 34 pixels tall.
        const string three = "one\ntwo\nsix";
        Assert.Equal(1f, Arrange(three, new Rect(0, 0, 50, 34)).Scale);
        // 25 / 34 allows a scale of about 0.735 at most.
        var fitted = Arrange(three, new Rect(0, 0, 50, 25));
        Assert.True(fitted.Scale < 1f);
        // It shrinks in small steps: to just under the box's height, not far below it.
        Assert.InRange(fitted.Bounds.Height, 22f, 25f);
        Assert.False(fitted.Overflows);

        // At half size the eight lines are still 7 × 6 + 5 = 47 pixels tall. The block then spills
        // equally above and below, keeping its centre at the box's centre, 100 + 20 / 2.
        var overflowing = Arrange("1\n2\n3\n4\n5\n6\n7\n8", new Rect(0, 100, 50, 20), TextAlignment.MiddleCenter);
        Assert.Equal(TextLayout.MinimumFit, overflowing.Scale);
        Assert.Equal(110f, overflowing.Bounds.Center.Y, 3);
        Assert.True(overflowing.Bounds.Height > 20f);
        Assert.True(overflowing.Overflows);
    }

    [Fact]
    public void Without_fitting_lines_break_only_at_line_breaks_and_keep_their_size()
    {
        const string text = "a line far wider than its box\nnext";
        var layout = Arrange(text, new Rect(0, 0, 10, 5), fit: false);
        Assert.Equal("a line far wider than its box|next", Lines(layout, text));
        Assert.Equal(1f, layout.Scale);
        // Only a text that is fitted to its box can fail to fit it.
        Assert.False(layout.Overflows);
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 100, 290)]
    [InlineData(TextAlignment.UpperCenter, 190, 290)]
    [InlineData(TextAlignment.UpperRight, 280, 290)]
    [InlineData(TextAlignment.MiddleLeft, 100, 245)]
    [InlineData(TextAlignment.MiddleCenter, 190, 245)]
    [InlineData(TextAlignment.MiddleRight, 280, 245)]
    [InlineData(TextAlignment.LowerLeft, 100, 200)]
    [InlineData(TextAlignment.LowerCenter, 190, 200)]
    [InlineData(TextAlignment.LowerRight, 280, 200)]
    public void The_block_sits_in_its_box_as_aligned(TextAlignment alignment, float x, float y)
    {
        // "abcd" at size 10: 20 by 10 pixels in a 200 by 100 box.
        var bounds = Arrange("abcd", new Rect(100, 200, 200, 100), alignment).Bounds;
        // Centred, x is 100 + (200 - 20) / 2 = 190 and y is 200 + (100 - 10) / 2 = 245.
        Assert.Equal(new Rect(x, y, 20, 10), bounds);
    }

    [Fact]
    public void Each_line_is_aligned_on_its_own()
    {
        var layout = Arrange("ab\nabcdef", new Rect(0, 0, 100, 100), TextAlignment.UpperRight);
        // The lines are 10 and 30 pixels wide, and both must end at x = 100.
        Assert.Equal([90f, 70f], layout.Pieces.Select(p => p.X));
    }

    [Fact]
    public void On_a_point_the_alignment_names_the_point_of_the_text_placed_there()
    {
        // With no width or height, the box leaves only the alignment to place the text: UpperLeft
        // hangs it below and to the right of the point, LowerRight puts it above and to the left.
        var point = new Rect(50, 50, 0, 0);
        Assert.Equal(new Rect(40, 45, 20, 10), Arrange("abcd", point, TextAlignment.MiddleCenter, fit: false).Bounds);
        Assert.Equal(new Rect(50, 40, 20, 10), Arrange("abcd", point, TextAlignment.UpperLeft, fit: false).Bounds);
        Assert.Equal(new Rect(30, 50, 20, 10), Arrange("abcd", point, TextAlignment.LowerRight, fit: false).Bounds);
    }

    [Fact]
    public void Runs_of_other_sizes_and_weights_share_the_baseline_and_move_the_pen_by_their_own_width()
    {
        const string text = "<size=20>12</size> <b>moves</b>\nleft";
        var layout = Arrange(text, new Rect(0, 0, 200, 100), fit: false);
        var pieces = layout.Pieces;
        Assert.Equal(["12", " ", "moves", "left"], pieces.Select(p => RichText.Parse(text)[p.Run].Value.Substring(p.Start, p.Length)));
        // "12" at size 20 moves the pen by 20 and the space at size 10 by 5; the new line starts
        // again at 0.
        Assert.Equal([0f, 20f, 25f, 0f], pieces.Select(p => p.X));
        Assert.Equal([20f, 10f, 10f, 10f], pieces.Select(p => p.Size));
        Assert.True(pieces[2].Bold);
        // The largest piece on the line, at size 20, sets the baseline, measured down from the
        // box's top at 100.
        float baseline = 100 - 20 * TextLayout.Baseline;
        Assert.All(pieces.Take(3), p => Assert.Equal(baseline, p.Top - p.Size * TextLayout.Baseline, 3));
        // The tall first line pushes the second down by its own spacing.
        Assert.Equal(100 - 20 * TextLayout.LineSpacing, pieces[3].Top, 3);
        Assert.Equal(20 * TextLayout.LineSpacing + 10, layout.Bounds.Height, 3);
    }

    [Fact]
    public void The_unit_scales_the_text_and_its_tagged_sizes()
    {
        var layout = new TextLayout();
        layout.Arrange(RichText.Parse("a<size=20>b</size>"), 10, 1.5f, new Rect(0, 0, 100, 100), TextAlignment.UpperLeft, false, Metrics);
        Assert.Equal([15f, 30f], layout.Pieces.Select(p => p.Size));
        // The "a" is 15 pixels in size after scaling and so 7.5 wide, which is where "b" starts.
        Assert.Equal(7.5f, layout.Pieces[1].X);
    }

    [Fact]
    public void An_empty_text_lays_out_nothing()
    {
        var layout = Arrange("", new Rect(10, 10, 50, 50));
        Assert.Empty(layout.Pieces);
        Assert.Equal(0, layout.LineCount);
        Assert.Equal(0, layout.Bounds.Height);
    }

    [Fact]
    public void Laying_out_again_allocates_nothing()
    {
        var layout = new TextLayout();
        // Parsing happens out here so that its allocations stay out of the measured calls.
        var longRuns = RichText.Parse("<b>Slide the stones</b> to open a path. Reach the <color=#ecc478>key</color>, then the door.\nNoël, façade, zeeën");
        var shortRuns = RichText.Parse("<size=30>12</size> moves");
        void Run()
        {
            for (int i = 0; i < 50; i++)
            {
                // The width changes on each pass, so the layout is worked out for 50 different
                // boxes, alternating with an unfitted text on a point.
                layout.Arrange(longRuns, 20, 1f, new Rect(0, 0, 200 + i, 60), TextAlignment.UpperLeft, true, Metrics);
                layout.Arrange(shortRuns, 20, 1f, new Rect(0, 0, 0, 0), TextAlignment.MiddleCenter, false, Metrics);
            }
        }

        // The first run lets the layout's storage grow to the size these texts need; only the
        // repeat on the same instance is measured.
        Run();
        Assert.Equal(0, Allocations.During(Run));
    }
}
