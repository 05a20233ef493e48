using System.Collections;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The catalogue of sound clips, by name; it lives for the whole run.</summary>
public sealed class audioDatabase : WorldSingleton<audioDatabase>
{
    public List<AudioClip> m_audioDatabase = [];

    /// <summary>
    /// Reads the audio bundle at <paramref name="bundle"/> in the background and appends its clips in bundle
    /// order, then calls <paramref name="filled"/>; a bundle that is refused goes to <paramref name="refused"/>
    /// with the fault, and the catalogue stays empty.
    /// </summary>
    public IEnumerator GetAssets(string bundle, Action<string> refused, Action filled) =>
        BundleAssets.Load(bundle, AudioLibrary.FromBundle, clips =>
        {
            m_audioDatabase.AddRange(clips);
            World.Audio.Prepare(clips);
            filled();
        }, fault =>
        {
            refused(fault);
            filled();
        });

    /// <summary>The first clip whose name is exactly <paramref name="name"/>, or none.</summary>
    public AudioClip? GetFromAudioDatabase(string name)
    {
        foreach (var clip in m_audioDatabase)
            if (string.Equals(clip.Name, name, StringComparison.Ordinal)) return clip;
        return null;
    }

    /// <summary>The clip of that name in the run's catalogue, or none when there is no catalogue or no such clip.</summary>
    public static AudioClip? Clip(string name) => instance?.GetFromAudioDatabase(name);

    /// <summary>Gives <paramref name="source"/>, when there is one, the clip of that name (or none).</summary>
    public static void Fill(AudioSource? source, string name)
    {
        if (source is not null) source.Clip = Clip(name);
    }
}
