using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using Quillhaven.Platform;

namespace Quillhaven.Tools;

/// <summary>
/// Builds a content site folder: DESKTOP/qh_vaultquest_levels from the level files (each checked first),
/// DESKTOP/qh_vaultquest_audio from the sound clips, DESKTOP/manifest.json with both bundles' sizes and
/// SHA-256, and version.txt, written last so a site being rebuilt never announces bundles it does not hold yet.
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
        var manifest = new ContentManifest([ManifestEntry.Of(ContentSite.AudioBundle, audio), ManifestEntry.Of(ContentSite.LevelsBundle, levels)]).ToJson();
        int number = version ?? BinaryPrimitives.ReadInt32BigEndian(SHA256.HashData(manifest)) & int.MaxValue;

        var platform = Path.Combine(site, ContentSite.PlatformFolder);
        Directory.CreateDirectory(platform);
        BundleCache.WriteAtomically(Path.Combine(platform, ContentSite.AudioBundle), audio);
        BundleCache.WriteAtomically(Path.Combine(platform, ContentSite.LevelsBundle), levels);
        BundleCache.WriteAtomically(Path.Combine(platform, Bundle.ManifestName), manifest);
        BundleCache.WriteAtomically(Path.Combine(site, ContentSite.VersionFile), System.Text.Encoding.ASCII.GetBytes(number.ToString(CultureInfo.InvariantCulture) + "\n"));
        return number;
    }

    static List<BundleEntry> Entries(string folder, string pattern, string bundleFolder)
    {
        var paths = Directory.GetFiles(folder, pattern);
        Array.Sort(paths, StringComparer.Ordinal);
        return [.. paths.Select(p => new BundleEntry($"{bundleFolder}/{Path.GetFileName(p)}", File.ReadAllBytes(p)))];
    }
}
