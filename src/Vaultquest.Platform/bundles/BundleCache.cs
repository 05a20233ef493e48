using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Quillhaven.Platform;

/// <summary>
/// Downloaded bundles in the data folder's cache/, one folder per content address and version
/// (cache/&lt;hash of the address&gt;/&lt;version&gt;/), each beside the site manifest it was checked against.
/// Files only ever appear whole: they are written under a temporary name, flushed and renamed.
/// </summary>
public sealed class BundleCache(string folder)
{
    const string PartialSuffix = ".part";

    public string Folder { get; } = Path.GetFullPath(folder);

    /// <summary>The folder that holds the bundles of <paramref name="address"/> at <paramref name="version"/>.</summary>
    public string FolderFor(ContentAddress address, int version)
    {
        var key = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(address.ToString())))[..16];
        return Path.Combine(Folder, key, version.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Removes every cached bundle of every address and version.</summary>
    public void Clear()
    {
        if (!Directory.Exists(Folder)) return;
        foreach (var dir in Directory.EnumerateDirectories(Folder)) Directory.Delete(dir, recursive: true);
        foreach (var file in Directory.EnumerateFiles(Folder)) File.Delete(file);
    }

    /// <summary>Writes <paramref name="content"/> to <paramref name="path"/> so that the file is either the old one or the whole new one.</summary>
    public static void WriteAtomically(string path, byte[] content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + PartialSuffix;
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>A temporary file beside <paramref name="path"/> to download into, before <see cref="Commit"/> or <see cref="Discard"/>.</summary>
    public static FileStream CreatePartial(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return new FileStream(path + PartialSuffix, FileMode.Create, FileAccess.ReadWrite, FileShare.None, 64 * 1024, useAsync: true);
    }

    /// <summary>Puts the finished download in place of the file at <paramref name="path"/>.</summary>
    public static void Commit(string path) => File.Move(path + PartialSuffix, path, overwrite: true);

    public static void Discard(string path) => File.Delete(path + PartialSuffix);
}
