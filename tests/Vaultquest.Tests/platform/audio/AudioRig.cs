/*
 * Gives the audio tests a world with one source and a backend that logs calls instead of making
 * sound. The constructor installs the backend, then adds the source to the world, and Run moves
 * time on in whole frames.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Audio;

/// <summary>A backend that writes down what it is told.</summary>
public sealed class recordingBackend : IAudioBackend
{
    /// <summary>
    /// Holds plays, one-shots and stops in order. Updates are counted apart, so that frames don't
    /// fill the list and tests can compare it whole.
    /// </summary>
    public readonly List<string> Calls = [];
    public int Updates { get; private set; }

    public void OnPlay(AudioSource source) => Calls.Add($"play {source.Clip}");
    public void OnPlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => Calls.Add($"shot {clip} {volumeScale}");
    public void OnStop(AudioSource source) => Calls.Add($"stop {source.Name}");
    public void OnRemove(AudioSource source) { }
    public void Prepare(IReadOnlyList<AudioClip> clips) { }
    public void Update(IReadOnlyList<AudioSource> sources) => Updates++;
}

/// <summary>A world with one sound source. Frames last 1/8 s, exact in binary.</summary>
public sealed class AudioRig
{
    public const float Frame = 0.125f;

    public AudioRig(float clipLength = 1, bool loop = false)
    {
        World = new World();
        // Backend already exists here, because property initializers run before the constructor's
        // body.
        World.Audio.Backend = Backend;
        Host = new HeadlessHost(World, Frame);
        Clip = new AudioClip("chime", clipLength);
        Source = new GameObject("speaker").AddComponent(new AudioSource { Clip = Clip, Loop = loop });
        World.Add(Source.GameObject);
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public AudioClip Clip { get; }
    public AudioSource Source { get; }
    public recordingBackend Backend { get; } = new();

    /// <summary>
    /// Rounds to the nearest whole frame, so times should be multiples of 1/8 s.
    /// </summary>
    public void Run(float seconds) => Host.RunFrames((int)Math.Round(seconds / Frame));
}
