using System.Globalization;
using System.Text;

namespace Quillhaven.Platform;

/// <summary>A stretch of text in one style. A null colour or size means the text widget's own.</summary>
public readonly record struct TextRun(string Value, bool Bold, Color? Color, int? Size);

/// <summary>
/// Splits text with style tags into runs. Tags: &lt;b&gt;…&lt;/b&gt;, &lt;color=#rrggbb&gt; or
/// &lt;color=#rrggbbaa&gt;…&lt;/color&gt;, and &lt;size=n&gt;…&lt;/size&gt; (n whole pixels); they nest. Anything else
/// in angle brackets, and a closing tag with nothing open, stays in the text as it is written.
/// </summary>
public static class RichText
{
    enum Tag { None, Bold, EndBold, Color, EndColor, Size, EndSize }

    public static List<TextRun> Parse(string source)
    {
        var runs = new List<TextRun>();
        var pending = new StringBuilder();
        var colors = new List<Color>();
        var sizes = new List<int>();
        int bold = 0;
        for (int i = 0; i < source.Length;)
        {
            int end = source[i] == '<' ? source.IndexOf('>', i) : -1;
            Color color = default;
            int size = 0;
            var tag = end > 0 ? Read(source.AsSpan(i + 1, end - i - 1), out color, out size) : Tag.None;
            bool applies = tag switch
            {
                Tag.None => false,
                Tag.EndBold => bold > 0,
                Tag.EndColor => colors.Count > 0,
                Tag.EndSize => sizes.Count > 0,
                _ => true,
            };
            if (!applies)
            {
                pending.Append(source[i]);
                i++;
                continue;
            }
            Flush();
            switch (tag)
            {
                case Tag.Bold: bold++; break;
                case Tag.EndBold: bold--; break;
                case Tag.Color: colors.Add(color); break;
                case Tag.EndColor: colors.RemoveAt(colors.Count - 1); break;
                case Tag.Size: sizes.Add(size); break;
                case Tag.EndSize: sizes.RemoveAt(sizes.Count - 1); break;
            }
            i = end + 1;
        }
        Flush();
        return runs;

        void Flush()
        {
            if (pending.Length == 0) return;
            runs.Add(new TextRun(pending.ToString(), bold > 0, colors.Count > 0 ? colors[^1] : null, sizes.Count > 0 ? sizes[^1] : null));
            pending.Clear();
        }
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string source)
    {
        var plain = new StringBuilder();
        foreach (var run in Parse(source)) plain.Append(run.Value);
        return plain.ToString();
    }

    static Tag Read(ReadOnlySpan<char> tag, out Color color, out int size)
    {
        color = default;
        size = 0;
        if (tag.SequenceEqual("b")) return Tag.Bold;
        if (tag.SequenceEqual("/b")) return Tag.EndBold;
        if (tag.SequenceEqual("/color")) return Tag.EndColor;
        if (tag.SequenceEqual("/size")) return Tag.EndSize;
        if (tag.StartsWith("color=") && Color.TryParseHex(tag[6..], out color)) return Tag.Color;
        if (tag.StartsWith("size=") && int.TryParse(tag[5..], NumberStyles.None, CultureInfo.InvariantCulture, out size) && size > 0) return Tag.Size;
        return Tag.None;
    }
}
