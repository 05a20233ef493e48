using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The sound clips of the audio bundle: every "audio/NAME.ogg" entry is the clip NAME. The content tool takes
/// them from content/audio and checks each (<see cref="Load"/>) before it bundles them.
/// </summary>
public static class AudioLibrary
{
    public const string Folder = "audio";
    public const string Extension = ".ogg";

    /// <summary>A clip per Ogg file of <paramref name="folder"/>, in name order; none when the folder is missing.</summary>
    /// <exception cref="InvalidDataException">A file is not Ogg Vorbis; the message names it.</exception>
    public static List<AudioClip> Load(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        var paths = Directory.GetFiles(folder, "*" + Extension);
        Array.Sort(paths, StringComparer.Ordinal);
        return [.. paths.Select(OggVorbisFile.Load)];
    }

    /// <summary>The clips of the audio bundle at <paramref name="path"/>, in bundle order.</summary>
    /// <exception cref="InvalidDataException">The bundle is refused, or an entry is not Ogg Vorbis; the message names it.</exception>
    public static List<AudioClip> FromBundle(string path)
    {
        var bundle = Path.GetFileName(path);
        var clips = new List<AudioClip>();
        foreach (var entry in Bundle.Read(path, Folder))
        {
            var source = $"{bundle}/{entry.Name}";
            if (!entry.Name.EndsWith(Extension, StringComparison.Ordinal)) throw new InvalidDataException($"{source}: not an {Extension} clip");
            clips.Add(OggVorbisFile.Read(Path.GetFileNameWithoutExtension(entry.Name), entry.Data, source));
        }
        return clips;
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
