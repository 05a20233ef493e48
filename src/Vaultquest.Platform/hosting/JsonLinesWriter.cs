using System.Text.Json;

namespace Quillhaven.Platform;

/// <summary>A file of JSON lines, one value per line, written as it goes: recordings and traces.</summary>
sealed class JsonLinesWriter(Stream output) : IDisposable
{
    bool disposed;

    public Utf8JsonWriter Json { get; } = new(output);

    /// <summary>Creates (or empties) the file at exactly that path, making its folders first.</summary>
    public static JsonLinesWriter Create(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        return new JsonLinesWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
    }

    /// <summary>Ends the value just written and its line, and hands the line to the file.</summary>
    public void EndLine()
    {
        Json.Flush();
        Json.Reset();
        output.WriteByte((byte)'\n');
        output.Flush();
    }

    /// <summary>Writes what is left and closes the file; it is closed even when that last write fails.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            Json.Dispose();
        }
        finally
        {
            output.Dispose();
        }
    }
}
