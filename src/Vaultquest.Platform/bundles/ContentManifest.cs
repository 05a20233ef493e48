using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillhaven.Platform;

/// <summary>One file a manifest promises: its name, its size in bytes and its SHA-256 (lower-case hex).</summary>
public sealed record ManifestEntry(string Name, long Size, string Sha256)
{
    /// <summary>Whether <paramref name="size"/> bytes hashing to <paramref name="sha256"/> are this entry.</summary>
    public bool Matches(long size, byte[] sha256) => size == Size && Convert.ToHexStringLower(sha256) == Sha256;

    public static ManifestEntry Of(string name, byte[] content) => new(name, content.LongLength, Convert.ToHexStringLower(SHA256.HashData(content)));
}

/// <summary>
/// A list of files with their sizes and SHA-256: the content site's DESKTOP/manifest.json lists its bundles (and
/// says which content version it is of), and each bundle's own manifest.json lists its entries.
/// JSON: { "version": N, "entries": [ { "name", "size", "sha256" } ] }, the version only in the site's.
/// </summary>
public sealed class ContentManifest
{
    public ContentManifest(IReadOnlyList<ManifestEntry> entries, int? version = null)
    {
        Entries = entries;
        Version = version;
    }

    public IReadOnlyList<ManifestEntry> Entries { get; }

    /// <summary>The content version the site's manifest is of; null in a bundle's own, or a site's that does not say.</summary>
    public int? Version { get; }

    public ManifestEntry? Find(string name)
    {
        foreach (var entry in Entries)
            if (string.Equals(entry.Name, name, StringComparison.Ordinal)) return entry;
        return null;
    }

    public byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(new Document([.. Entries], Version), ManifestJson.Default.Document);

    /// <summary>Reads and checks a manifest; <paramref name="source"/> names it in the message.</summary>
    /// <exception cref="InvalidDataException">Not a manifest: not JSON, a field missing or out of range, a name twice.</exception>
    public static ContentManifest Parse(ReadOnlySpan<byte> utf8, string source, long maxSize)
    {
        if (utf8.Length > Limits.BundleManifestBytes) throw new InvalidDataException($"{source}: a manifest of {utf8.Length} bytes is longer than {Limits.BundleManifestBytes}");
        Document? document;
        try
        {
            document = JsonSerializer.Deserialize(utf8, ManifestJson.Default.Document);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: not a manifest ({e.Message})", e);
        }
        if (document?.Entries is not { } entries) throw new InvalidDataException($"{source}: not a manifest (no \"entries\" list)");
        if (document.Version is { } version && !Limits.ContentVersion.Contains(version))
            throw new InvalidDataException($"{source}: the version {version} is outside {Limits.ContentVersion.Min} to {Limits.ContentVersion.Max}");
        if (entries.Count > Limits.BundleEntries) throw new InvalidDataException($"{source}: {entries.Count} entries, more than {Limits.BundleEntries}");
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            string where = $"{source}: entry {i + 1}";
            if (e is null || string.IsNullOrEmpty(e.Name)) throw new InvalidDataException($"{where} has no name");
            if (e.Size < 0 || e.Size > maxSize) throw new InvalidDataException($"{where} ({e.Name}) has a size of {e.Size}, outside 0 to {maxSize}");
            if (e.Sha256 is not { Length: 64 } hash || !hash.All(char.IsAsciiHexDigitLower))
                throw new InvalidDataException($"{where} ({e.Name}) has no SHA-256 of 64 lower-case hex digits");
            if (!names.Add(e.Name)) throw new InvalidDataException($"{where} names {e.Name} a second time");
        }
        return new ContentManifest(entries, document.Version);
    }

    internal sealed record Document(
        List<ManifestEntry> Entries,
        [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull), JsonPropertyOrder(-1)] int? Version = null);
}

/// <summary>The manifests' JSON reader and writer, made at build time.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(ContentManifest.Document))]
sealed partial class ManifestJson : JsonSerializerContext;
