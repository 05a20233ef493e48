namespace Quillhaven.Platform;

/// <summary>
/// Copies of broken or changed files kept aside in a folder as PREFIX1.json, PREFIX2.json, ...: each content once.
/// A copy never replaces a file that exists, and a content already kept under the prefix is not kept again.
/// </summary>
static class AsideCopies
{
    /// <summary>The copy of <paramref name="bytes"/> under the prefix: one already there, or a new one.</summary>
    public static string Keep(string folder, string prefix, byte[] bytes)
    {
        foreach (var kept in Existing(folder, prefix))
            if (new FileInfo(kept).Length == bytes.Length && File.ReadAllBytes(kept).AsSpan().SequenceEqual(bytes)) return kept;
        var aside = Name(folder, prefix, FirstFree(folder, prefix));
        using var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        try
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            // A half-written copy is no copy.
            try { stream.Dispose(); }
            finally { File.Delete(aside); }
            throw;
        }
        return aside;
    }

    /// <summary>
    /// Keeps the file at <paramref name="path"/> under the prefix, unless one with the same content is there: moved
    /// when it can be, copied when it cannot (a file that may not be renamed can still be read).
    /// </summary>
    public static string KeepFile(string folder, string prefix, string path)
    {
        long length = new FileInfo(path).Length;
        foreach (var kept in Existing(folder, prefix))
            if (new FileInfo(kept).Length == length && SameContent(kept, path)) return kept;
        var aside = Name(folder, prefix, FirstFree(folder, prefix));
        try
        {
            File.Move(path, aside, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A move that could copy but not remove the original leaves the whole copy behind.
            if (File.Exists(aside) && SameContent(aside, path)) return aside;
            try
            {
                File.Copy(path, aside, overwrite: false);
            }
            catch when (File.Exists(aside))
            {
                File.Delete(aside);
                throw;
            }
        }
        return aside;
    }

    static IEnumerable<string> Existing(string folder, string prefix) =>
        Directory.EnumerateFiles(folder, prefix + "*.json")
            .Where(path => Path.GetFileName(path)[prefix.Length..^".json".Length].All(char.IsAsciiDigit));

    static int FirstFree(string folder, string prefix)
    {
        int n = 1;
        while (File.Exists(Name(folder, prefix, n))) n++;
        return n;
    }

    static string Name(string folder, string prefix, int n) => Path.Combine(folder, $"{prefix}{n}.json");

    static bool SameContent(string a, string b)
    {
        using var first = File.OpenRead(a);
        using var second = File.OpenRead(b);
        var x = new byte[81920];
        var y = new byte[81920];
        while (true)
        {
            int read = first.ReadAtLeast(x, x.Length, throwOnEndOfStream: false);
            if (read != second.ReadAtLeast(y, y.Length, throwOnEndOfStream: false)) return false;
            if (read == 0) return true;
            if (!x.AsSpan(0, read).SequenceEqual(y.AsSpan(0, read))) return false;
        }
    }
}
