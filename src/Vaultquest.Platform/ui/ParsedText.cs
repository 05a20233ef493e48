namespace Quillhaven.Platform;

/// <summary>The runs of a text, parsed again only when the text or its rich-text switch changes.</summary>
internal sealed class ParsedText
{
    string? source;
    bool parsedRich;
    List<TextRun> runs = [];

    public IReadOnlyList<TextRun> Runs(string value, bool rich)
    {
        if (value == source && rich == parsedRich) return runs;
        source = value;
        parsedRich = rich;
        runs = rich ? RichText.Parse(value) : value.Length == 0 ? [] : [new TextRun(value, false, null, null)];
        return runs;
    }
}
