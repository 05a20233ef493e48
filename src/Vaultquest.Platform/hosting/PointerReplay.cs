using System.Text.Json;

namespace Quillhaven.Platform;

/// <summary>
/// A pointer recording read back (see <see cref="PointerRecorder"/>): the sample of each frame, to feed a
/// world in place of the mouse. A file that is not such a recording is refused with its name, the line and
/// field, and the fault; so is a file over <see cref="Limits.ReplayFileBytes"/>, before it is read.
/// </summary>
public sealed class PointerReplay
{
    readonly PointerSample[] samples;

    PointerReplay(int width, int height, bool fixedStep, PointerSample[] samples)
    {
        Width = width;
        Height = height;
        FixedStep = fixedStep;
        this.samples = samples;
    }

    /// <summary>The display size the recording was made at.</summary>
    public int Width { get; }
    public int Height { get; }
    /// <summary>Whether every recorded frame lasted 1/60 s; only then does a replay repeat the run frame for frame.</summary>
    public bool FixedStep { get; }
    public int FrameCount => samples.Length;

    /// <summary>The sample of that frame; after the last recorded frame the pointer stays as it was.</summary>
    public PointerSample SampleAt(int frame) => samples[Math.Clamp(frame, 0, samples.Length - 1)];

    /// <exception cref="InvalidDataException">The file is not a pointer recording.</exception>
    public static PointerReplay Load(string path)
    {
        string text;
        try
        {
            text = LimitedRead.AllText(path, Limits.ReplayFileBytes);
        }
        catch (TooLargeException e)
        {
            throw new InvalidDataException($"{path}: file: {e.Fault}", e);
        }
        return Read(new StringReader(text), path);
    }

    /// <summary>Reads a recording; <paramref name="source"/> names it in messages.</summary>
    /// <exception cref="InvalidDataException">The text is not a pointer recording.</exception>
    public static PointerReplay Read(TextReader reader, string source)
    {
        int lineNumber = 0;
        (int Width, int Height, bool FixedStep)? header = null;
        var samples = new List<PointerSample>();
        while (reader.ReadLine() is { } line)
        {
            lineNumber++;
            if (string.IsNullOrWhiteSpace(line)) continue;
            using var document = Parse(line, source, lineNumber);
            var row = new Row(document.RootElement, source, lineNumber);
            if (header is null)
            {
                header = (row.Whole(PointerRecorder.Width, Limits.WindowSide), row.Whole(PointerRecorder.Height, Limits.WindowSide), row.Flag(PointerRecorder.FixedStep));
                continue;
            }
            int frame = row.Whole(PointerRecorder.Frame, Limits.FrameNumber);
            if (frame != samples.Count) throw row.Fault(PointerRecorder.Frame, $"expected frame {samples.Count}, found frame {frame}");
            samples.Add(new PointerSample(row.Number(PointerRecorder.X), row.Number(PointerRecorder.Y), row.Flag(PointerRecorder.Left),
                LeftClick: row.Has(PointerRecorder.Click) && row.Flag(PointerRecorder.Click)));
        }
        if (header is null) throw new InvalidDataException($"{source}: line 1: empty file; a pointer recording starts with a header line");
        if (samples.Count == 0) throw new InvalidDataException($"{source}: line {lineNumber + 1}: no frames after the header");
        return new PointerReplay(header.Value.Width, header.Value.Height, header.Value.FixedStep, samples.ToArray());
    }

    static JsonDocument Parse(string line, string source, int lineNumber)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(line);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: line {lineNumber}: not valid JSON ({e.Message})", e);
        }
        if (document.RootElement.ValueKind == JsonValueKind.Object) return document;
        document.Dispose();
        throw new InvalidDataException($"{source}: line {lineNumber}: expected a JSON object");
    }

    readonly struct Row(JsonElement element, string source, int line)
    {
        public InvalidDataException Fault(string name, string fault) => new($"{source}: line {line}, {name}: {fault}");

        public int Whole(string name, WholeRange range)
        {
            var field = Field(name);
            if (field.ValueKind != JsonValueKind.Number || !field.TryGetDouble(out double d) || d != Math.Floor(d))
                throw Fault(name, $"expected a whole number, found {field.GetRawText()}");
            var fault = field.TryGetInt64(out long n) ? range.FaultOf(n) : range.OutOfRange(field.GetRawText());
            return fault is null ? (int)n : throw Fault(name, fault);
        }

        public float Number(string name)
        {
            var field = Field(name);
            if (field.ValueKind != JsonValueKind.Number || !field.TryGetSingle(out float n) || !float.IsFinite(n))
                throw Fault(name, $"expected a number, found {field.GetRawText()}");
            return n;
        }

        public bool Flag(string name) => Field(name).ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fault(name, $"expected true or false, found {Field(name).GetRawText()}"),
        };

        public bool Has(string name) => element.TryGetProperty(name, out _);

        JsonElement Field(string name) =>
            element.TryGetProperty(name, out var field) ? field : throw Fault(name, "is missing");
    }
}
