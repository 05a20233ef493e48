namespace Quillhaven.Platform;

/// <summary>
/// Makes the sources heard. The sources keep their own time; a backend follows them. A silent run has none.
/// </summary>
public interface IAudioBackend
{
    /// <summary>The source's clip starts from its beginning (again, if it was playing).</summary>
    void OnPlay(AudioSource source);
    /// <summary>A one-shot starts on the source, over whatever it plays already.</summary>
    void OnPlayOneShot(AudioSource source, AudioClip clip, float volumeScale);
    /// <summary>The source plays nothing any more: stopped, switched off or at the end of its sounds.</summary>
    void OnStop(AudioSource source);
    /// <summary>The source has gone with its object (after it stopped): whatever the backend kept for it can go.</summary>
    void OnRemove(AudioSource source);
    /// <summary>Clips that are to play from now on: a backend may decode them now, and say which it cannot play.</summary>
    void Prepare(IReadOnlyList<AudioClip> clips);
    /// <summary>Once per frame, after the sources have advanced: volumes, pitches and the mixer may have changed.</summary>
    void Update(IReadOnlyList<AudioSource> sources);
}
