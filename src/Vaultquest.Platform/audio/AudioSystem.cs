namespace Quillhaven.Platform;

/// <summary>
/// The mixer and the live sound sources. Sources advance in unscaled time once per frame; a backend, when there
/// is one, is told what starts and stops and sees every source after each frame.
/// </summary>
public sealed class AudioSystem
{
    readonly List<AudioSource> sources = [];

    public AudioMixer Mixer { get; } = new();
    public IAudioBackend? Backend { get; set; }
    /// <summary>The sources on live objects, playing or not.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>The linear gain a source is heard at: its volume through its group and the master volume, 0 when muted.</summary>
    public float GainOf(AudioSource source) => source.Mute ? 0f : source.Volume * Mixer.GainOf(source.Output);

    /// <summary>Hands clips that arrived (a content bundle, say) to the backend, which may make them ready to play.</summary>
    public void Prepare(IReadOnlyList<AudioClip> clips) => Backend?.Prepare(clips);

    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source)
    {
        sources.Remove(source);
        Backend?.OnRemove(source);
    }

    internal void Step(float unscaledSeconds)
    {
        foreach (var source in sources)
            if (source.Advance(unscaledSeconds)) Backend?.OnStop(source);
        Backend?.Update(sources);
    }
}
