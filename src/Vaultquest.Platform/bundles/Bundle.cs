using System.IO.Compression;
using System.Security.Cryptography;

namespace Quillhaven.Platform;

/// <summary>One file inside a bundle: its path in the bundle ("levels/7.json") and its bytes.</summary>
public sealed record BundleEntry(string Name, byte[] Data);

/// <summary>
/// A content bundle: a zip archive holding manifest.json, which lists every other entry with its size and
/// SHA-256, and the entries themselves, all in the bundle's one folder. Reading checks everything before
/// handing anything out: an entry that is not in the manifest or not its promised bytes, a name that would
/// land outside the folder (absolute, "..", a drive or a back slash), or contents that expand beyond
/// <see cref="Limits.BundleExpansion"/> times the bundle's size, <see cref="Limits.BundleBytes"/> in all or
/// <see cref="Limits.BundleEntryBytes"/> for one entry.
/// </summary>
public static class Bundle
{
    public const string ManifestName = "manifest.json";

    /// <summary>The entries of the bundle at <paramref name="path"/>, in manifest order, all under <paramref name="folder"/>/.</summary>
    /// <exception cref="InvalidDataException">The bundle is refused; the message names it, the entry and the fault.</exception>
    public static List<BundleEntry> Read(string path, string folder)
    {
        string source = Path.GetFileName(path);
        using var file = RegularFile.OpenRead(path);
        long limit = Math.Min(Limits.BundleBytes, Math.Max(file.Length, 1) * Limits.BundleExpansion);
        ZipArchive zip;
        try
        {
            zip = new ZipArchive(file, ZipArchiveMode.Read);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{source}: not a bundle ({e.Message})", e);
        }
        using (zip)
        {
            var manifestEntry = zip.GetEntry(ManifestName) ?? throw new InvalidDataException($"{source}: no {ManifestName} in the bundle");
            var manifest = ContentManifest.Parse(ReadAll(source, manifestEntry, Limits.BundleManifestBytes), $"{source}/{ManifestName}", Limits.BundleEntryBytes);
            long promised = 0;
            foreach (var entry in manifest.Entries)
            {
                CheckName(source, entry.Name, folder);
                promised += entry.Size;
                if (promised > limit) throw TooBig(source, file.Length, limit);
            }
            long declared = 0;
            foreach (var zipEntry in zip.Entries)
            {
                if (zipEntry.FullName == ManifestName) continue;
                CheckName(source, zipEntry.FullName, folder);
                if (manifest.Find(zipEntry.FullName) is null) throw new InvalidDataException($"{source}: {zipEntry.FullName} is not in the bundle's manifest");
                declared += zipEntry.Length;
                if (declared > limit) throw TooBig(source, file.Length, limit);
            }
            var entries = new List<BundleEntry>(manifest.Entries.Count);
            foreach (var promise in manifest.Entries)
            {
                var zipEntry = zip.GetEntry(promise.Name) ?? throw new InvalidDataException($"{source}: {promise.Name} is in the manifest but not in the bundle");
                var data = ReadAll(source, zipEntry, promise.Size);
                if (!promise.Matches(data.LongLength, SHA256.HashData(data)))
                    throw new InvalidDataException($"{source}: {promise.Name} is not the file its manifest lists (size or SHA-256 differ)");
                entries.Add(new BundleEntry(promise.Name, data));
            }
            return entries;
        }
    }

    /// <summary>A name is "folder/…" with plain parts only, so that it stays in its folder wherever it is unpacked.</summary>
    public static void CheckName(string source, string name, string folder)
    {
        var parts = name.Split('/');
        bool plain = parts.Length >= 2 && parts[0] == folder && !name.Contains('\\') && !name.Contains(':') && !name.Contains('\0')
            && Array.TrueForAll(parts, p => p.Length > 0 && p != "." && p != "..");
        if (!plain) throw new InvalidDataException($"{source}: the entry \"{name}\" would land outside the bundle's folder {folder}/; refused");
    }

    static InvalidDataException TooBig(string source, long size, long limit) =>
        new($"{source}: its entries expand beyond {limit} bytes from a bundle of {size} bytes; refused");

    /// <summary>
    /// The entry's bytes, reading no more than <paramref name="max"/> whatever the archive claims: straight into one
    /// array of the size the archive gives, so an entry is never held twice. What the archive itself finds wrong
    /// (an unknown compression method, damaged data) is said with the bundle and the entry.
    /// </summary>
    static byte[] ReadAll(string source, ZipArchiveEntry entry, long max)
    {
        if (entry.Length > max) throw new InvalidDataException($"{source}: {entry.FullName} expands to {entry.Length} bytes, more than the {max} allowed");
        byte[] data;
        bool longer;
        try
        {
            using var stream = entry.Open();
            data = new byte[entry.Length];
            stream.ReadAtLeast(data, data.Length, throwOnEndOfStream: false);
            longer = stream.ReadByte() >= 0;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
        {
            throw new InvalidDataException($"{source}: {entry.FullName} cannot be read ({e.Message})", e);
        }
        // An archive that claims fewer bytes than it holds has lied about the size.
        if (longer)
            throw new InvalidDataException(data.LongLength >= max
                ? $"{source}: {entry.FullName} expands beyond the {max} bytes allowed"
                : $"{source}: {entry.FullName} holds more bytes than the archive says");
        return data;
    }
}
