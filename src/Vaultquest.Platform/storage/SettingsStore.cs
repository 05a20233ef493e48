using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Quillhaven.Platform;

/// <summary>
/// The persistent key-value settings: strings and integers. Changes stay in memory until <see cref="Save"/>
/// writes the whole store to settings.json in the data folder: one JSON object, key → string or integer.
/// A save writes a temporary file beside it, flushes it to disk, renames it over the old one and flushes the
/// folder, so an interrupted save, a full disk or a machine that goes down leaves the previous file whole and
/// no temporary file behind.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    readonly Dictionary<string, object> values = [];

    SettingsStore(string? folder) => Folder = folder;

    /// <summary>A store that never touches the disk; <see cref="Save"/> does nothing.</summary>
    public static SettingsStore InMemory() => new(null);

    /// <summary>
    /// Reads settings.json from the folder (created when missing). A file that cannot be read, or is over
    /// <see cref="Limits.SettingsFileBytes"/>, is kept aside in a file of its own (moved, or copied when it may
    /// not be moved; not again when the same content is aside already), never overwritten; the store then starts
    /// empty and <see cref="OpenError"/> says so.
    /// </summary>
    /// <exception cref="IOException">The file cannot be opened (it is a pipe or a device, say), or the unreadable file could not be kept aside.</exception>
    public static SettingsStore Open(string dataDir)
    {
        var folder = Path.GetFullPath(dataDir);
        Directory.CreateDirectory(folder);
        var store = new SettingsStore(folder);
        var path = store.FilePath!;
        if (!File.Exists(path)) return store;
        string fault;
        try
        {
            using (var file = RegularFile.OpenRead(path, bufferSize: 1)) store.Read(LimitedRead.AllBytes(file, Limits.SettingsFileBytes, path));
            return store;
        }
        catch (TooLargeException e)
        {
            fault = e.Fault;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            fault = e.Message;
        }
        store.values.Clear();
        string aside;
        try
        {
            aside = AsideCopies.KeepFile(folder, "settings.unreadable-", path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"{path} cannot be read ({fault}) and could not be kept aside ({e.Message})", e);
        }
        store.OpenError = $"{path} could not be read ({fault}); it is kept in {aside} and the settings start empty";
        return store;
    }

    /// <summary>The data folder, or null for a store in memory.</summary>
    public string? Folder { get; }

    /// <summary>The full path of settings.json, or null for a store in memory.</summary>
    public string? FilePath => Folder is null ? null : Path.Combine(Folder, FileName);

    /// <summary>Why the file on disk was not used when the store opened, or null when it was fine.</summary>
    public string? OpenError { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The string under the key, or <paramref name="defaultValue"/> when there is none (or it is an integer).</summary>
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;

    /// <summary>The integer under the key, or <paramref name="defaultValue"/> when there is none (or it is a string).</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;

    public void SetString(string key, string value) => values[key] = value;

    public void SetInt(string key, int value) => values[key] = value;

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    /// <summary>
    /// Writes the whole store to disk now; when that fails the file on disk is as it was before. A settings.json
    /// that is a symbolic link stays one: the file it leads to is replaced, by a temporary file beside it.
    /// </summary>
    /// <exception cref="IOException">The disk is full, the folder may not be written, and the like.</exception>
    public void Save()
    {
        if (FilePath is not { } link) return;
        var path = new FileInfo(link).LinkTarget is null ? link : File.ResolveLinkTarget(link, returnFinalTarget: true)!.FullName;
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            RemoveTemporary(temp);
            throw;
        }
        FolderSync.Flush(Path.GetDirectoryName(path)!);
    }

    /// <summary>
    /// Keeps the value under the key in a file of its own in the data folder, settings.KEY-WHY-N.json
    /// (never one that exists; the same value kept for the same reason is not kept again), and returns its path;
    /// null for a store in memory, which has no folder to keep it in.
    /// </summary>
    public string? SetAside(string key, string why)
    {
        if (Folder is null) return null;
        var text = values.GetValueOrDefault(key) switch
        {
            int number => number.ToString(CultureInfo.InvariantCulture),
            string value => value,
            _ => "",
        };
        return AsideCopies.Keep(Folder, $"settings.{key}-{why}-", Encoding.UTF8.GetBytes(text));
    }

    // The save's own fault is what the caller needs to hear, not a second one from cleaning up after it.
    static void RemoveTemporary(string temp)
    {
        try { File.Delete(temp); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    void Write(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        foreach (var (key, value) in values)
        {
            if (value is int number) writer.WriteNumber(key, number);
            else writer.WriteString(key, (string)value);
        }
        writer.WriteEndObject();
    }

    void Read(byte[] bytes)
    {
        var utf8 = bytes.AsMemory();
        if (utf8.Span.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        if (!Utf8.IsValid(utf8.Span)) throw new FormatException("the file is not UTF-8 text");
        using var document = JsonDocument.Parse(utf8);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new FormatException($"the file holds a JSON {document.RootElement.ValueKind}, not an object");
        foreach (var member in document.RootElement.EnumerateObject())
        {
            var element = member.Value;
            if (element.ValueKind == JsonValueKind.String) values[member.Name] = element.GetString()!;
            else if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var number)) values[member.Name] = number;
            else throw new FormatException($"\"{member.Name}\" is neither a string nor a whole number that fits 32 bits");
        }
    }
}
