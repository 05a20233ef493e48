namespace Quillhaven.Platform;

/// <summary>
/// A line or block of text in its rectangle. With <see cref="RichText"/> the value may carry the tags that
/// <see cref="Platform.RichText"/> reads. Texts are not hit targets unless asked, so labels let taps through
/// to what lies under them (a button's label still belongs to the button).
/// </summary>
public sealed class Text : Graphic
{
    readonly ParsedText parsed = new();

    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    /// <summary>The height of a line in reference pixels.</summary>
    public int FontSize { get; set; } = 24;
    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;
    public bool RichText { get; set; } = true;

    /// <summary>The value split into styled runs, for drawing.</summary>
    public IReadOnlyList<TextRun> Runs => parsed.Runs(Value, RichText);
}
