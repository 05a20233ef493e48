using System.Security.Cryptography;
using System.Text;

namespace Quillhaven.Platform;

/// <summary>
/// Downloaded bundles, one folder per content address (&lt;cache&gt;/&lt;hash of the address&gt;/): each bundle under the
/// file name the site publishes it by, which carries its SHA-256, so a bundle that did not change between two
/// versions is the same file of both; and manifest.json, the site's manifest of the version in use. Files only ever
/// appear whole: they are written under a temporary name, flushed and renamed. Only files the game writes here, by
/// their names, are ever removed, and never through a symbolic link.
/// </summary>
public sealed class BundleCache : IDisposable
{
    const string PartialSuffix = ".part";

    readonly bool temporary;

    public BundleCache(string folder) : this(folder, temporary: false) { }

    BundleCache(string folder, bool temporary)
    {
        Folder = Path.GetFullPath(folder);
        this.temporary = temporary;
    }

    public string Folder { get; }

    /// <summary>A folder of this run's own, in place of a cache that could not be used.</summary>
    public bool Temporary => temporary;

    /// <summary>
    /// The cache in <paramref name="folder"/>; or, when that folder (or the address's folder in it) is a symbolic
    /// link, a folder of this run's own, removed when the cache is disposed, with a warning in the log saying why.
    /// </summary>
    public static BundleCache Open(string folder, ContentAddress address, Log log)
    {
        var cache = new BundleCache(folder);
        if (cache.Link(address) is not { } link) return cache;
        var own = Directory.CreateTempSubdirectory("vaultquest-cache-").FullName;
        log.Warning($"the cache folder {link.FullName} is a symbolic link (to {link.LinkTarget}): the game removes old bundles from its cache "
            + $"and does not do that through a link, so this run keeps its downloads in {own} and removes them when it ends; "
            + "to keep the cache on another disk, point XDG_CACHE_HOME (or --data-dir) there instead");
        return new BundleCache(own, temporary: true);
    }

    /// <summary>The cache folder or the address's folder in it, when it is a symbolic link.</summary>
    FileSystemInfo? Link(ContentAddress address)
    {
        foreach (var path in new[] { Folder, FolderFor(address) })
        {
            var folder = new DirectoryInfo(path);
            if (folder.LinkTarget is not null) return folder;
        }
        return null;
    }

    /// <summary>The folder that holds the bundles of <paramref name="address"/>.</summary>
    public string FolderFor(ContentAddress address)
    {
        var key = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(address.ToString())))[..16];
        return Path.Combine(Folder, key);
    }

    /// <summary>
    /// Removes from the address's folder every file the game wrote that <paramref name="kept"/> does not name, with
    /// its half-written download; that of a kept file is written over when it is fetched again.
    /// </summary>
    public void KeepOnly(ContentAddress address, IReadOnlySet<string> kept)
    {
        var folder = FolderFor(address);
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            var name = Path.GetFileName(file);
            bool partial = name.EndsWith(PartialSuffix, StringComparison.Ordinal);
            var written = partial ? name[..^PartialSuffix.Length] : name;
            if (!IsOwn(written) || kept.Contains(written)) continue;
            File.Delete(file);
        }
    }

    /// <summary>A name the game gives a file here: the manifest, or a bundle's published name.</summary>
    static bool IsOwn(string name) => name == Bundle.ManifestName || ContentSite.IsBundleFileName(name);

    /// <summary>Writes <paramref name="content"/> to <paramref name="path"/> so that the file is either the old one or the whole new one.</summary>
    public static void WriteAtomically(string path, byte[] content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + PartialSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            Discard(path);
            throw;
        }
    }

    /// <summary>A temporary file beside <paramref name="path"/> to download into, before <see cref="Commit"/> or <see cref="Discard"/>.</summary>
    public static FileStream CreatePartial(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return new FileStream(path + PartialSuffix, FileMode.Create, FileAccess.ReadWrite, FileShare.None, 64 * 1024, useAsync: true);
    }

    /// <summary>Puts the finished download in place of the file at <paramref name="path"/>.</summary>
    public static void Commit(string path) => File.Move(path + PartialSuffix, path, overwrite: true);

    public static void Discard(string path)
    {
        try { File.Delete(path + PartialSuffix); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>A cache of this run's own goes with it.</summary>
    public void Dispose()
    {
        if (!temporary) return;
        try { Directory.Delete(Folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
