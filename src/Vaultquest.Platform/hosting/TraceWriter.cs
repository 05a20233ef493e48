using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillhaven.Platform;

/// <summary>
/// Writes what happened in each frame as one JSON line, <c>{"frame":n, ...}</c>: the properties of the object
/// the registered provider returns for that frame follow the frame number. Until the game registers a
/// provider, the lines hold the frame number alone.
/// </summary>
public sealed class TraceWriter : IDisposable
{
    static readonly JsonEncodedText FrameName = JsonEncodedText.Encode("frame");
    static readonly JsonEncodedText HeaderName = JsonEncodedText.Encode("header");

    readonly JsonLinesWriter lines;
    Func<int, object?>? provider;
    JsonSerializerContext? types;

    public TraceWriter(Stream output) : this(new JsonLinesWriter(output)) { }

    TraceWriter(JsonLinesWriter lines) => this.lines = lines;

    /// <summary>A trace writing to <paramref name="path"/>, folders included.</summary>
    public static TraceWriter Create(string path) => new(JsonLinesWriter.Create(path));

    /// <summary>
    /// Sets what each frame's line holds: a JSON object's properties (the provider must not use "frame"), or
    /// nothing when it returns null. A header, when given, is written at once as <c>{"header":...}</c>.
    /// <paramref name="jsonTypes"/> writes the provider's objects and the header.
    /// </summary>
    public void Register(Func<int, object?> frameProvider, JsonSerializerContext jsonTypes, object? header = null)
    {
        provider = frameProvider;
        types = jsonTypes;
        if (header is null) return;
        var json = lines.Json;
        json.WriteStartObject();
        json.WritePropertyName(HeaderName);
        JsonSerializer.Serialize(json, header, header.GetType(), jsonTypes);
        json.WriteEndObject();
        lines.EndLine();
    }

    public void WriteFrame(int frame)
    {
        var json = lines.Json;
        json.WriteStartObject();
        json.WriteNumber(FrameName, frame);
        if (provider?.Invoke(frame) is { } state)
        {
            var element = JsonSerializer.SerializeToElement(state, state.GetType(), types!);
            if (element.ValueKind != JsonValueKind.Object)
                throw new InvalidOperationException($"a trace frame must be a JSON object, not {element.ValueKind}");
            foreach (var property in element.EnumerateObject()) property.WriteTo(json);
        }
        json.WriteEndObject();
        lines.EndLine();
    }

    public void Dispose() => lines.Dispose();
}
