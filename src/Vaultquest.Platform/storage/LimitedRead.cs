using System.Text;

namespace Quillhaven.Platform;

/// <summary>
/// Reads files and streams whole, refusing one over a size limit: a file that says its length is refused before
/// a byte is read, anything else (a pipe, a device, a download) once it passes the limit.
/// </summary>
public static class LimitedRead
{
    /// <exception cref="TooLargeException">The file is longer than <paramref name="maxBytes"/>.</exception>
    public static byte[] AllBytes(string path, long maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1, FileOptions.SequentialScan);
        return AllBytes(stream, maxBytes, path);
    }

    /// <summary>The file as text: UTF-8 unless a byte-order mark says otherwise.</summary>
    /// <exception cref="TooLargeException">The file is longer than <paramref name="maxBytes"/>.</exception>
    public static string AllText(string path, long maxBytes)
    {
        using var reader = new StreamReader(new MemoryStream(AllBytes(path, maxBytes)), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The rest of the stream; <paramref name="source"/> names it in the fault.</summary>
    /// <exception cref="TooLargeException">The stream holds more than <paramref name="maxBytes"/>.</exception>
    public static byte[] AllBytes(Stream stream, long maxBytes, string source)
    {
        long known = stream.CanSeek ? stream.Length - stream.Position : -1;
        if (known > maxBytes) throw new TooLargeException(source, known, maxBytes);
        var into = new MemoryStream(known >= 0 ? (int)known : 0);
        var buffer = new byte[81920];
        while (true)
        {
            int want = (int)Math.Min(buffer.Length, maxBytes + 1 - into.Length);
            int read = stream.Read(buffer, 0, want);
            if (read == 0) return into.ToArray();
            into.Write(buffer, 0, read);
            if (into.Length > maxBytes) throw new TooLargeException(source, -1, maxBytes);
        }
    }
}

/// <summary>A file or stream over its size limit, refused unread; <see cref="Fault"/> says it without the name.</summary>
public sealed class TooLargeException(string source, long length, long limit)
    : IOException($"{source}: {FaultText(length, limit)}")
{
    public new string Source { get; } = source;
    public string Fault { get; } = FaultText(length, limit);

    static string FaultText(long length, long limit) => length >= 0
        ? $"is {length} bytes, over the limit of {limit} bytes"
        : $"is over the limit of {limit} bytes";
}
