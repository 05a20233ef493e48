using System.Security.Cryptography;
using System.Text;

namespace Quillhaven.Platform;

/// <summary>
/// The content site the game takes its bundles from: "version.txt" with the content version, and under
/// DESKTOP/ the bundles and manifest.json with each bundle's size and SHA-256. Bundles go through the
/// <see cref="BundleCache"/>: a cached bundle is used only when it matches the manifest cached with it, which is
/// checked on every start; one that does not is dropped and fetched again, and a download that does not
/// match never enters the cache.
/// </summary>
public sealed class ContentSite(ContentAddress address, BundleCache cache, ContentFetcher fetcher, Clock clock)
{
    public const string VersionFile = "version.txt";
    public const string PlatformFolder = "DESKTOP";
    public const string AudioBundle = "qh_vaultquest_audio";
    public const string LevelsBundle = "qh_vaultquest_levels";

    static readonly string ManifestPath = $"{PlatformFolder}/{Bundle.ManifestName}";

    public ContentAddress Address { get; } = address;
    public BundleCache Cache { get; } = cache;

    /// <summary>Fetches a text of the site, such as "version.txt": UTF-8, a byte-order mark before it left out.</summary>
    public ContentRequest<string> GetText(string path) => new(clock, async _ =>
    {
        var uri = Address.Resolve(path);
        var bytes = await fetcher.GetBytesAsync(uri, Limits.VersionAnswerBytes);
        try
        {
            var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
            return text.StartsWith('\uFEFF') ? text[1..] : text;
        }
        catch (DecoderFallbackException e)
        {
            throw new ContentFetchException($"{uri}: not UTF-8 text", e);
        }
    });

    /// <summary>
    /// The bundle <paramref name="name"/> of content version <paramref name="version"/> as a checked file in the
    /// cache: taken from the cache without any network access when it is there and whole, else downloaded.
    /// </summary>
    public ContentRequest<string> GetBundle(string name, int version) => new(clock, request => FetchBundle(request, name, version));

    /// <summary>Drops a cached bundle that turned out unusable, so the next start fetches it again.</summary>
    public void Forget(string bundlePath) => File.Delete(bundlePath);

    async Task<string> FetchBundle(ContentRequest<string> request, string name, int version)
    {
        var folder = Cache.FolderFor(Address, version);
        var path = Path.Combine(folder, name);
        var manifestPath = Path.Combine(folder, Bundle.ManifestName);
        if (CachedEntry(request, manifestPath, path, name) is { } cached)
        {
            request.BytesExpected = cached.Size;
            return path;
        }

        var manifestBytes = await fetcher.GetBytesAsync(Address.Resolve(ManifestPath), Limits.BundleManifestBytes);
        var manifest = ContentManifest.Parse(manifestBytes, Address.Resolve(ManifestPath).ToString(), Limits.BundleBytes);
        var entry = manifest.Find(name) ?? throw new ContentFetchException($"{Address.Resolve(ManifestPath)}: lists no bundle {name}");
        var uri = Address.Resolve($"{PlatformFolder}/{name}");
        request.BytesExpected = entry.Size;
        try
        {
            using (var file = BundleCache.CreatePartial(path))
            {
                using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
                await fetcher.CopyAsync(uri, new HashingStream(file, hash), entry.Size, request.Report);
                await file.FlushAsync();
                file.Flush(flushToDisk: true);
                if (!entry.Matches(file.Length, hash.GetHashAndReset()))
                    throw new ContentFetchException(file.Length == entry.Size
                        ? $"{uri}: the download's SHA-256 is not the one the manifest lists; not kept"
                        : $"{uri}: {file.Length} bytes arrived of the {entry.Size} the manifest lists; not kept");
            }
            BundleCache.WriteAtomically(manifestPath, manifestBytes);
            BundleCache.Commit(path);
        }
        catch
        {
            BundleCache.Discard(path);
            throw;
        }
        return path;
    }

    /// <summary>The manifest entry of a cached bundle that is whole; a cached file that is not is dropped and noted.</summary>
    static ManifestEntry? CachedEntry(ContentRequest<string> request, string manifestPath, string path, string name)
    {
        if (!File.Exists(path)) return null;
        ManifestEntry? entry = null;
        try
        {
            entry = ContentManifest.Parse(LimitedRead.AllBytes(manifestPath, Limits.BundleManifestBytes), manifestPath, Limits.BundleBytes).Find(name);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            request.Note($"the cached manifest cannot be used ({e.Message})");
        }
        if (entry is not null)
        {
            using var file = File.OpenRead(path);
            if (entry.Matches(file.Length, SHA256.HashData(file))) return entry;
        }
        request.Note($"the cached bundle {path} does not match its manifest; it is dropped and fetched again");
        File.Delete(path);
        return null;
    }
}
