using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillhaven.Platform;

/// <summary>
/// Writes what happened in each frame as one JSON line, <c>{"frame":n, ...}</c>: the properties of the object
/// each registered provider returns for that frame follow the frame number, provider by provider in the order they
/// were registered. Until the game registers one, the lines hold the frame number alone. Each line is on the disk
/// once it is written, so a program watching the file (the end-to-end tests) reads the frame as it ends.
/// </summary>
public sealed class TraceWriter : IDisposable
{
    static readonly JsonEncodedText FrameName = JsonEncodedText.Encode("frame");
    static readonly JsonEncodedText HeaderName = JsonEncodedText.Encode("header");

    readonly JsonLinesWriter lines;
    readonly List<(Func<int, object?> Provider, JsonSerializerContext Types)> providers = [];

    public TraceWriter(Stream output) : this(new JsonLinesWriter(output)) { }

    TraceWriter(JsonLinesWriter lines) => this.lines = lines;

    /// <summary>A trace writing to <paramref name="path"/>, folders included.</summary>
    public static TraceWriter Create(string path) => new(JsonLinesWriter.Create(path));

    /// <summary>
    /// Adds to what each frame's line holds: a JSON object's properties (no provider may use "frame", nor a name
    /// another one uses), or nothing when it returns null. A header, when given, is written at once as <c>{"header":...}</c>.
    /// <paramref name="jsonTypes"/> writes the provider's objects and the header.
    /// </summary>
    public void Register(Func<int, object?> frameProvider, JsonSerializerContext jsonTypes, object? header = null)
    {
        providers.Add((frameProvider, jsonTypes));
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
        foreach (var (provider, types) in providers)
        {
            if (provider(frame) is not { } state) continue;
            var element = JsonSerializer.SerializeToElement(state, state.GetType(), types);
            if (element.ValueKind != JsonValueKind.Object)
                throw new InvalidOperationException($"a trace frame must be a JSON object, not {element.ValueKind}");
            foreach (var property in element.EnumerateObject()) property.WriteTo(json);
        }
        json.WriteEndObject();
        lines.EndLine();
    }

    public void Dispose() => lines.Dispose();
}
