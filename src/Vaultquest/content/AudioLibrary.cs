using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The sound clips shipped next to the program (content/audio): every "NAME.ogg" becomes the clip NAME. A folder
/// that is missing gives no clips, and the game plays silent; a file that is not Ogg Vorbis stops the start.
/// </summary>
public static class AudioLibrary
{
    public const string Extension = ".ogg";

    /// <summary>A clip per Ogg file of <paramref name="folder"/>, in name order.</summary>
    /// <exception cref="InvalidDataException">A file is not Ogg Vorbis; the message names it.</exception>
    public static List<AudioClip> Load(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        var paths = Directory.GetFiles(folder, "*" + Extension);
        Array.Sort(paths, StringComparer.Ordinal);
        return [.. paths.Select(OggVorbisFile.Load)];
    }

    /// <summary>Creates the audio catalogue, kept for the whole run, holding <paramref name="clips"/>.</summary>
    public static audioDatabase CreateCatalogue(World world, IEnumerable<AudioClip> clips)
    {
        var holder = new GameObject("audioDatabase");
        var catalogue = holder.AddComponent<audioDatabase>();
        catalogue.m_audioDatabase.AddRange(clips);
        world.Add(holder);
        world.Keep(holder);
        return catalogue;
    }
}
