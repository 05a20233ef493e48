using System.Globalization;

namespace Quillhaven.Platform;

/// <summary>
/// The cache as earlier versions of the game kept it, in the data folder's cache/: one folder per address and
/// content version (cache/&lt;hash of the address&gt;/&lt;version&gt;/), each with the bundles under their plain names
/// beside the site manifest they were checked against. Moved once into the <see cref="BundleCache"/>, renamed as the
/// site names bundles now, so a returning player fetches nothing again; only the files the game wrote there are
/// touched, and folders only when empty.
/// </summary>
public static class FormerCache
{
    /// <summary>
    /// Moves the former cache at <paramref name="former"/> (which may be the new cache's own folder, with
    /// --data-dir) into <paramref name="cache"/>. The version <paramref name="inUse"/> becomes the version in use
    /// where the new cache has none yet. Says in the log what it moved; a fault leaves the rest where it is.
    /// </summary>
    public static void MoveInto(string former, BundleCache cache, int inUse, Log log)
    {
        var root = new DirectoryInfo(former);
        // Never through a link: what it leads to is not the game's.
        if (!root.Exists || root.LinkTarget is not null) return;
        int moved = 0;
        try
        {
            foreach (var address in root.EnumerateDirectories())
            {
                if (address.LinkTarget is not null) continue;
                foreach (var version in address.EnumerateDirectories())
                    if (version.LinkTarget is null && int.TryParse(version.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
                        moved += MoveVersion(version, Path.Combine(cache.Folder, address.Name), number == inUse);
                if (!SameFolder(former, cache.Folder)) RemoveIfEmpty(address);
            }
            if (!SameFolder(former, cache.Folder)) RemoveIfEmpty(root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"the former cache in {former} could not all be moved to {cache.Folder} ({e.Message}); what is left there is not used");
        }
        if (moved > 0) log.Info($"moved {moved} cached {(moved == 1 ? "bundle" : "bundles")} from {former} to {cache.Folder}");
    }

    /// <summary>Moves one version's bundles, named by the hash its manifest lists; its manifest becomes the one in use when <paramref name="inUse"/> and none is there.</summary>
    static int MoveVersion(DirectoryInfo version, string into, bool inUse)
    {
        var manifestPath = Path.Combine(version.FullName, Bundle.ManifestName);
        int moved = 0;
        ContentManifest? manifest = null;
        try
        {
            using var file = RegularFile.OpenRead(manifestPath, bufferSize: 1);
            manifest = ContentManifest.Parse(LimitedRead.AllBytes(file, Limits.BundleManifestBytes, manifestPath), manifestPath, Limits.BundleBytes);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // Bundles without a manifest to say what they are are of no use.
        }
        var renamed = new List<ManifestEntry>();
        foreach (var entry in manifest?.Entries ?? [])
        {
            if (!ContentSite.Bundles.Contains(entry.Name)) continue;
            var name = ContentSite.BundleFileName(entry.Name, entry.Sha256);
            renamed.Add(entry with { Name = name });
            var from = new FileInfo(Path.Combine(version.FullName, entry.Name));
            if (!from.Exists || from.LinkTarget is not null) continue;
            Directory.CreateDirectory(into);
            var to = Path.Combine(into, name);
            if (File.Exists(to)) from.Delete();
            else from.MoveTo(to);
            moved++;
        }
        var inUsePath = Path.Combine(into, Bundle.ManifestName);
        if (inUse && renamed.Count > 0 && !File.Exists(inUsePath)) BundleCache.WriteAtomically(inUsePath, new ContentManifest(renamed).ToJson());
        foreach (var name in ContentSite.Bundles.Select(b => b + ".part").Append(Bundle.ManifestName))
            File.Delete(Path.Combine(version.FullName, name));
        RemoveIfEmpty(version);
        return moved;
    }

    static void RemoveIfEmpty(DirectoryInfo folder)
    {
        if (folder.Exists && !folder.EnumerateFileSystemInfos().Any()) folder.Delete();
    }

    static bool SameFolder(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)), StringComparison.Ordinal);
}
