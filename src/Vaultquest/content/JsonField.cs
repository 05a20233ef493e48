using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// One value of a level file with its place in the file (<c>pieces[3].type</c>). Reading a field of an
/// object remembers it, so that <see cref="RefuseUnknownFields"/> can refuse the ones nobody asked for
/// (a misspelt name is a fault, not a silent default).
/// </summary>
sealed class JsonField
{
    readonly JsonElement element;
    readonly HashSet<string> read = [];

    JsonField(JsonElement element, string source, string path)
    {
        this.element = element;
        Source = source;
        Path = path;
    }

    public string Source { get; }
    /// <summary>The place in the file; "$" for the file's top object.</summary>
    public string Path { get; }

    public static JsonField Root(JsonElement element, string source) => new(element, source, "$");

    public LevelFileException Fault(string fault) => new(Source, Path, fault);

    public JsonField Required(string name) =>
        Optional(name) ?? throw new LevelFileException(Source, Child(name), "is missing");

    public JsonField? Optional(string name)
    {
        if (!ExpectObject().TryGetProperty(name, out var value)) return null;
        read.Add(name);
        return value.ValueKind == JsonValueKind.Null ? null : new JsonField(value, Source, Child(name));
    }

    /// <summary>Refuses every field of this object that has not been read.</summary>
    public void RefuseUnknownFields()
    {
        foreach (var property in ExpectObject().EnumerateObject())
            if (!read.Contains(property.Name))
                throw new LevelFileException(Source, Child(property.Name), "is not a known field here");
    }

    /// <summary>The entries of a list, at most <see cref="Limits.LevelListEntries"/> of them unless fewer are asked for.</summary>
    public IReadOnlyList<JsonField> Items(int minCount = 0, int maxCount = Limits.LevelListEntries)
    {
        if (element.ValueKind != JsonValueKind.Array) throw Fault($"expected a list, found {Describe()}");
        int count = element.GetArrayLength();
        if (count < minCount || count > maxCount)
            throw Fault(minCount == maxCount ? $"expected {minCount} entries, found {count}" : $"expected {minCount} to {maxCount} entries, found {count}");
        var items = new List<JsonField>(count);
        int i = 0;
        foreach (var item in element.EnumerateArray()) items.Add(new JsonField(item, Source, $"{(Path == "$" ? "" : Path)}[{i++}]"));
        return items;
    }

    public string String()
    {
        if (element.ValueKind != JsonValueKind.String) throw Fault($"expected a text in quotes, found {Describe()}");
        var text = element.GetString()!;
        if (text.Trim().Length == 0) throw Fault("must not be empty");
        return text;
    }

    public bool Bool() => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fault($"expected true or false, found {Describe()}"),
    };

    public float Float(float min, float max)
    {
        if (element.ValueKind != JsonValueKind.Number) throw Fault($"expected a number, found {Describe()}");
        double value = element.GetDouble();
        if (value < min || value > max) throw Fault($"{Show(value)} is out of range [{Show((decimal)min)}, {Show((decimal)max)}]");
        return (float)value;
    }

    public int Int(WholeRange range) => Int((int)range.Min, (int)range.Max);

    public int Int(int min, int max)
    {
        if (element.ValueKind != JsonValueKind.Number) throw Fault($"expected a whole number, found {Describe()}");
        if (!element.TryGetInt32(out int value))
        {
            double d = element.GetDouble();
            throw d == Math.Floor(d) ? Fault($"{Show(d)} is out of range [{min}, {max}]") : Fault($"expected a whole number, found {Show(d)}");
        }
        if (value < min || value > max) throw Fault($"{value} is out of range [{min}, {max}]");
        return value;
    }

    /// <summary>One of a fixed set of words, such as a piece type or a compass side.</summary>
    public T Choice<T>(IReadOnlyDictionary<string, T> choices)
    {
        var word = String();
        if (choices.TryGetValue(word, out var value)) return value;
        throw Fault($"unknown value '{word}'; expected one of {string.Join(", ", choices.Keys)}");
    }

    /// <summary>A point [x, y, z] with each coordinate in its range.</summary>
    public Vector3 Vector(Vector3 min, Vector3 max)
    {
        var items = Items(3, 3);
        return new Vector3(items[0].Float(min.X, max.X), items[1].Float(min.Y, max.Y), items[2].Float(min.Z, max.Z));
    }

    public float OptionalFloat(string name, float fallback, float min, float max) => Optional(name)?.Float(min, max) ?? fallback;
    public int OptionalInt(string name, int fallback, int min, int max) => Optional(name)?.Int(min, max) ?? fallback;
    public bool OptionalBool(string name, bool fallback) => Optional(name)?.Bool() ?? fallback;

    // An empty name would leave the place blank; it is shown as the empty text it is.
    string Child(string name)
    {
        var shown = name.Length == 0 ? "\"\"" : name;
        return Path == "$" ? shown : $"{Path}.{shown}";
    }

    JsonElement ExpectObject() =>
        element.ValueKind == JsonValueKind.Object ? element : throw Fault($"expected an object {{ ... }}, found {Describe()}");

    string Describe() => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"\"{element.GetString()}\"",
        JsonValueKind.Number => element.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "null",
    };

    static string Show(double value) => value.ToString(CultureInfo.InvariantCulture);
    // A float bound such as 0.1f reads back as written only through decimal.
    static string Show(decimal value) => value.ToString(CultureInfo.InvariantCulture);
}
