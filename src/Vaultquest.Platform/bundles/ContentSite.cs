using System.Security.Cryptography;
using System.Text;

namespace Quillhaven.Platform;

/// <summary>
/// The content site the game takes its bundles from: "version.txt" with the content version, and under
/// DESKTOP/ manifest.json, which lists each bundle by the file name it is published under (its name, the first
/// 16 hex digits of its SHA-256, ".zip") with its size and SHA-256, and the bundle files. A new version never
/// reuses a file name, so a cache on the way cannot pair a new manifest with an old bundle.
/// Bundles go through the <see cref="BundleCache"/>, named as the site names them: one is taken from the cache
/// only when it is the file its manifest lists, checked on every start, and a download that is not never enters
/// the cache. A new version's bundles are fetched beside the old version's, the unchanged ones kept, and only once
/// all are there is it made the version in use (<see cref="Commit"/>), which removes what it no longer lists.
/// </summary>
public sealed class ContentSite(ContentAddress address, BundleCache cache, ContentFetcher fetcher, Clock clock)
{
    public const string VersionFile = "version.txt";
    public const string PlatformFolder = "DESKTOP";
    public const string AudioBundle = "qh_vaultquest_audio";
    public const string LevelsBundle = "qh_vaultquest_levels";
    /// <summary>The bundles a version holds, in the order they are fetched.</summary>
    public static readonly IReadOnlyList<string> Bundles = [AudioBundle, LevelsBundle];

    const int HashPrefix = 16;
    const string BundleExtension = ".zip";
    static readonly string ManifestPath = $"{PlatformFolder}/{Bundle.ManifestName}";

    public ContentAddress Address { get; } = address;
    public BundleCache Cache { get; } = cache;

    string CachedManifestPath => Path.Combine(Cache.FolderFor(Address), Bundle.ManifestName);

    /// <summary>The file name a bundle of this content is published and cached under.</summary>
    public static string BundleFileName(string bundle, string sha256) => $"{bundle}.{sha256[..HashPrefix]}{BundleExtension}";

    /// <summary>Whether <paramref name="name"/> is a bundle's published file name: BUNDLE.HASHPREFIX.zip.</summary>
    public static bool IsBundleFileName(string name) => BundleOf(name) is not null;

    static string? BundleOf(string name)
    {
        if (!name.EndsWith(BundleExtension, StringComparison.Ordinal)) return null;
        var stem = name[..^BundleExtension.Length];
        int dot = stem.LastIndexOf('.');
        if (dot <= 0 || stem.Length - dot - 1 != HashPrefix || !stem[(dot + 1)..].All(char.IsAsciiHexDigitLower)) return null;
        return stem[..dot];
    }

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
            throw new ContentFetchException($"{uri}: not UTF-8 text", ContentFault.Damaged, e);
        }
    });

    /// <summary>
    /// The site's manifest as it is now, checked to list every bundle under its proper file name and, when it says
    /// which version it is of, to be of <paramref name="version"/>: a cache on the way may still hand out the old one.
    /// </summary>
    public ContentRequest<ContentManifest> GetManifest(int version) => new(clock, async _ =>
    {
        var uri = Address.Resolve(ManifestPath);
        var bytes = await fetcher.GetBytesAsync(uri, Limits.BundleManifestBytes);
        ContentManifest manifest;
        try
        {
            manifest = ContentManifest.Parse(bytes, uri.ToString(), Limits.BundleBytes);
        }
        catch (InvalidDataException e)
        {
            throw new ContentFetchException(e.Message, ContentFault.Damaged, e);
        }
        if (manifest.Version is { } listed && listed != version)
            throw new ContentFetchException($"{uri}: it is of version {listed}, not of version {version} that {VersionFile} announces (a cache on the way may not have the new one yet)", ContentFault.Damaged);
        foreach (var bundle in Bundles) Listed(manifest, bundle, uri.ToString());
        return manifest;
    });

    /// <summary>
    /// The manifest of the version in use, as the cache holds it; none when the cache holds none (a first start, a
    /// cache cleared by the player) or one that cannot be used, which is said in the request's notes.
    /// </summary>
    public ContentRequest<ContentManifest?> GetCachedManifest() => new(clock, request =>
    {
        var path = CachedManifestPath;
        if (!File.Exists(path)) return Task.FromResult<ContentManifest?>(null);
        try
        {
            using var file = RegularFile.OpenRead(path, bufferSize: 1);
            var manifest = ContentManifest.Parse(LimitedRead.AllBytes(file, Limits.BundleManifestBytes, path), path, Limits.BundleBytes);
            foreach (var bundle in Bundles) Listed(manifest, bundle, path);
            return Task.FromResult<ContentManifest?>(manifest);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ContentFetchException)
        {
            request.Note($"the cached manifest cannot be used ({e.Message}); the site's is fetched");
            return Task.FromResult<ContentManifest?>(null);
        }
    });

    /// <summary>
    /// The bundle <paramref name="name"/> of <paramref name="manifest"/> as a checked file in the cache: taken from
    /// the cache without any network access when it is there and whole, else downloaded.
    /// </summary>
    public ContentRequest<string> GetBundle(ContentManifest manifest, string name) => new(clock, request => FetchBundle(request, manifest, name));

    /// <summary>
    /// Makes <paramref name="manifest"/>, whose bundles are all in the cache, the version in use, and removes every
    /// cached bundle it does not list.
    /// </summary>
    /// <exception cref="IOException">The manifest could not be written; the version in use is the one before.</exception>
    public void Commit(ContentManifest manifest)
    {
        BundleCache.WriteAtomically(CachedManifestPath, manifest.ToJson());
        KeepOnly(manifest);
    }

    /// <summary>Removes every cached bundle that none of <paramref name="manifests"/> lists: before an update, all but the version in use and the new one.</summary>
    public void KeepOnly(params ContentManifest?[] manifests)
    {
        var kept = new HashSet<string>(StringComparer.Ordinal) { Bundle.ManifestName };
        foreach (var manifest in manifests)
            foreach (var entry in manifest?.Entries ?? []) kept.Add(entry.Name);
        Cache.KeepOnly(Address, kept);
    }

    /// <summary>Drops a cached bundle that turned out unusable, so the next start fetches it again.</summary>
    public void Forget(string bundlePath) => File.Delete(bundlePath);

    /// <summary>The manifest's entry of the bundle <paramref name="bundle"/>, under a file name that carries its hash.</summary>
    static ManifestEntry Listed(ContentManifest manifest, string bundle, string source)
    {
        var entry = manifest.Entries.FirstOrDefault(e => BundleOf(e.Name) == bundle)
            ?? throw new ContentFetchException($"{source}: lists no bundle {bundle}", ContentFault.Damaged);
        if (entry.Name != BundleFileName(bundle, entry.Sha256))
            throw new ContentFetchException($"{source}: lists {bundle} as {entry.Name}, a name that does not carry its SHA-256", ContentFault.Damaged);
        return entry;
    }

    async Task<string> FetchBundle(ContentRequest<string> request, ContentManifest manifest, string name)
    {
        var entry = Listed(manifest, name, "the manifest");
        var path = Path.Combine(Cache.FolderFor(Address), entry.Name);
        request.BytesExpected = entry.Size;
        if (IsCached(request, path, entry)) return path;

        var uri = Address.Resolve($"{PlatformFolder}/{entry.Name}");
        try
        {
            FileStream partial;
            try
            {
                partial = BundleCache.CreatePartial(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ContentFetchException($"{path}: the cache cannot be written ({e.Message})", ContentFault.CannotStore, e);
            }
            using (var file = partial)
            using (var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256))
            {
                await fetcher.CopyAsync(uri, new HashingStream(file, hash), entry.Size, request.Report);
                try
                {
                    await file.FlushAsync();
                    file.Flush(flushToDisk: true);
                }
                catch (IOException e)
                {
                    throw new ContentFetchException($"{path}: the cache cannot be written ({e.Message})", ContentFault.CannotStore, e);
                }
                if (!entry.Matches(file.Length, hash.GetHashAndReset()))
                    throw new ContentFetchException(file.Length == entry.Size
                        ? $"{uri}: the download's SHA-256 is not the one the manifest lists; not kept"
                        : $"{uri}: {file.Length} bytes arrived of the {entry.Size} the manifest lists; not kept", ContentFault.Damaged);
            }
            BundleCache.Commit(path);
        }
        catch
        {
            BundleCache.Discard(path);
            throw;
        }
        request.Report(entry.Size);
        return path;
    }

    /// <summary>Whether the cache holds the bundle whole; a cached file that is not is dropped and noted.</summary>
    static bool IsCached(ContentRequest<string> request, string path, ManifestEntry entry)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var file = RegularFile.OpenRead(path, 64 * 1024);
            if (entry.Matches(file.Length, SHA256.HashData(file)))
            {
                request.Report(entry.Size);
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            request.Note($"the cached bundle {path} cannot be read ({e.Message}); it is fetched again");
            return false;
        }
        request.Note($"the cached bundle {path} does not match its manifest; it is dropped and fetched again");
        File.Delete(path);
        return false;
    }
}
