using System.Text.Json;

namespace Quillhaven.Platform;

/// <summary>
/// Writes the pointer sample of every frame as JSON lines: first a header with the display size and whether
/// every frame lasted 1/60 s, then <c>{"frame":n,"x":..,"y":..,"left":..}</c> per frame, in screen pixels
/// from the bottom left. <see cref="PointerReplay"/> reads it back.
/// </summary>
public sealed class PointerRecorder : IDisposable
{
    internal const string Frame = "frame", X = "x", Y = "y", Left = "left", Click = "click";
    internal const string Width = "width", Height = "height", FixedStep = "fixedStep";

    static readonly JsonEncodedText FrameName = JsonEncodedText.Encode(Frame);
    static readonly JsonEncodedText XName = JsonEncodedText.Encode(X);
    static readonly JsonEncodedText YName = JsonEncodedText.Encode(Y);
    static readonly JsonEncodedText LeftName = JsonEncodedText.Encode(Left);
    static readonly JsonEncodedText ClickName = JsonEncodedText.Encode(Click);

    readonly JsonLinesWriter lines;

    public PointerRecorder(Stream output, int width, int height, bool fixedStep)
        : this(new JsonLinesWriter(output), width, height, fixedStep) { }

    PointerRecorder(JsonLinesWriter lines, int width, int height, bool fixedStep)
    {
        this.lines = lines;
        var json = lines.Json;
        json.WriteStartObject();
        json.WriteNumber(Width, width);
        json.WriteNumber(Height, height);
        json.WriteBoolean(FixedStep, fixedStep);
        json.WriteEndObject();
        lines.EndLine();
    }

    /// <summary>A recorder writing to <paramref name="path"/>, folders included.</summary>
    public static PointerRecorder Create(string path, int width, int height, bool fixedStep) =>
        new(JsonLinesWriter.Create(path), width, height, fixedStep);

    public void Write(int frame, PointerSample sample)
    {
        var json = lines.Json;
        json.WriteStartObject();
        json.WriteNumber(FrameName, frame);
        json.WriteNumber(XName, sample.X);
        json.WriteNumber(YName, sample.Y);
        json.WriteBoolean(LeftName, sample.Left);
        // Only the rare frame with a press and release in it says so.
        if (sample.LeftClick) json.WriteBoolean(ClickName, true);
        json.WriteEndObject();
        lines.EndLine();
    }

    public void Dispose() => lines.Dispose();
}
