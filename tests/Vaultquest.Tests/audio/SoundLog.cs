using Quillhaven.Platform;

namespace Quillhaven.Tests.Audio;

/// <summary>Every sound that starts, with the world's game time, the clip, its volume (a one-shot's scale with it) and its pitch.</summary>
sealed class SoundLog : IAudioBackend
{
    public sealed record Start(double Time, string Clip, float Volume, float Pitch);

    readonly World world;

    SoundLog(World world) => this.world = world;

    public List<Start> Started { get; } = [];

    /// <summary>From now on, what <paramref name="world"/> plays.</summary>
    public static SoundLog Of(World world)
    {
        var log = new SoundLog(world);
        world.Audio.Backend = log;
        return log;
    }

    public IEnumerable<Start> Of(IEnumerable<string> clips) => Started.Where(s => clips.Contains(s.Clip));

    public void OnPlay(AudioSource source) => Started.Add(new(world.Time.Time, source.Clip!.Name, source.Volume, source.Pitch));

    public void OnPlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        Started.Add(new(world.Time.Time, clip.Name, source.Volume * volumeScale, source.Pitch));

    public void OnStop(AudioSource source) { }

    public void OnRemove(AudioSource source) { }

    public void Prepare(IReadOnlyList<AudioClip> clips) { }

    public void Update(IReadOnlyList<AudioSource> sources) { }
}
