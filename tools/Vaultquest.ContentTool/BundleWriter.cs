using System.IO.Compression;
using Quillhaven.Platform;

namespace Quillhaven.Tools;

/// <summary>
/// Writes a content bundle: a zip archive with manifest.json first, listing every entry with its size and
/// SHA-256, then the entries. Entry times are fixed, so the same files make the same bundle byte for byte.
/// </summary>
public static class BundleWriter
{
    static readonly DateTimeOffset FixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static byte[] Write(IReadOnlyList<BundleEntry> entries)
    {
        var manifest = new ContentManifest([.. entries.Select(e => ManifestEntry.Of(e.Name, e.Data))]);
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(zip, Bundle.ManifestName, manifest.ToJson());
            foreach (var entry in entries) Add(zip, entry.Name, entry.Data);
        }
        return memory.ToArray();
    }

    static void Add(ZipArchive zip, string name, byte[] data)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        entry.LastWriteTime = FixedTime;
        using var stream = entry.Open();
        stream.Write(data);
    }
}
