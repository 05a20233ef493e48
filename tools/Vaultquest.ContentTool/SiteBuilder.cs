using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using Quillhaven.Platform;

namespace Quillhaven.Tools;

/// <summary>
/// Builds a content site folder: the levels bundle from the level files (each checked first) and the audio bundle
/// from the sound clips, each in DESKTOP/ under its name and a prefix of its SHA-256
/// (qh_vaultquest_levels.0123456789abcdef.zip), so that changed content is never published under a name used
/// before; DESKTOP/manifest.json with both bundles' file names, sizes and SHA-256 and the content version; and
/// version.txt. They are written in that order, so a site being rebuilt never announces what it does not hold yet;
/// bundles of earlier builds are removed from the folder once the new ones are listed.
/// </summary>
public static class SiteBuilder
{
    /// <summary>
    /// Builds the site in <paramref name="site"/> and returns its content version: <paramref name="version"/>
    /// when given, else a number made from the bundles' hashes, so that changed content is a new version.
    /// </summary>
    /// <exception cref="LevelFileException">A level file is faulty; nothing is written.</exception>
    /// <exception cref="InvalidDataException">A clip is not Ogg Vorbis; nothing is written.</exception>
    public static int Build(string levelsFolder, string audioFolder, string site, int? version = null)
    {
        LevelLibrary.Load(levelsFolder);
        AudioLibrary.Load(audioFolder);
        var levels = BundleWriter.Write(Entries(levelsFolder, "*.json", LevelLibrary.Folder));
        var audio = BundleWriter.Write(Directory.Exists(audioFolder) ? Entries(audioFolder, "*" + AudioLibrary.Extension, AudioLibrary.Folder) : []);
        ManifestEntry[] entries = [Published(ContentSite.AudioBundle, audio), Published(ContentSite.LevelsBundle, levels)];
        int number = version ?? BinaryPrimitives.ReadInt32BigEndian(SHA256.HashData(new ContentManifest(entries).ToJson())) & int.MaxValue;

        var platform = Path.Combine(site, ContentSite.PlatformFolder);
        Directory.CreateDirectory(platform);
        BundleCache.WriteAtomically(Path.Combine(platform, entries[0].Name), audio);
        BundleCache.WriteAtomically(Path.Combine(platform, entries[1].Name), levels);
        BundleCache.WriteAtomically(Path.Combine(platform, Bundle.ManifestName), new ContentManifest(entries, number).ToJson());
        BundleCache.WriteAtomically(Path.Combine(site, ContentSite.VersionFile), System.Text.Encoding.ASCII.GetBytes(number.ToString(CultureInfo.InvariantCulture) + "\n"));
        foreach (var file in Directory.GetFiles(platform))
        {
            var name = Path.GetFileName(file);
            if ((ContentSite.IsBundleFileName(name) || ContentSite.Bundles.Contains(name)) && !entries.Any(e => e.Name == name)) File.Delete(file);
        }
        return number;
    }

    /// <summary>A bundle's manifest entry under the name it is published by.</summary>
    static ManifestEntry Published(string bundle, byte[] content)
    {
        var entry = ManifestEntry.Of(bundle, content);
        return entry with { Name = ContentSite.BundleFileName(bundle, entry.Sha256) };
    }

    static List<BundleEntry> Entries(string folder, string pattern, string bundleFolder)
    {
        var paths = Directory.GetFiles(folder, pattern);
        Array.Sort(paths, StringComparer.Ordinal);
        return [.. paths.Select(p => new BundleEntry($"{bundleFolder}/{Path.GetFileName(p)}", File.ReadAllBytes(p)))];
    }
}
