using NVorbis;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Audio;

/// <summary>
/// A backend that mixes what a world plays into stereo at 48 kHz, frame by frame, as the program's does: each
/// source's clip and one-shots decoded from their files, at the source's gain and pitch (followed every frame,
/// one-shots at what they started with), mono on both channels, and the whole through the master limiter.
/// </summary>
sealed class Mixdown : IAudioBackend
{
    public const int Rate = 48000;

    sealed class Voice(AudioSource source, Mixdown.Decoded clip, bool followsSource, float gain, float pitch, bool loop)
    {
        public AudioSource Source { get; } = source;
        public Decoded Clip { get; } = clip;
        public bool FollowsSource { get; } = followsSource;
        public float Gain { get; set; } = gain;
        public float Pitch { get; set; } = pitch;
        public bool Loop { get; } = loop;
        public double At { get; set; }
    }

    /// <summary>A clip's samples, one array per channel.</summary>
    sealed record Decoded(float[][] Channels, int Rate);

    /// <summary>Clips decoded so far, by name: every world here reads the same shipped clips.</summary>
    static readonly Dictionary<string, Decoded> decodedClips = new(StringComparer.Ordinal);

    readonly AudioSystem system;
    readonly List<Voice> voices = [];
    readonly List<float> mixed = [];
    readonly MasterLimiter limiter = new(2, Rate);
    readonly float frameSeconds;
    double owed;

    Mixdown(World world, float frameSeconds)
    {
        system = world.Audio;
        this.frameSeconds = frameSeconds;
    }

    /// <summary>From now on, mixes what <paramref name="world"/> plays, one frame of <paramref name="frameSeconds"/> at a time.</summary>
    public static Mixdown Of(World world, float frameSeconds)
    {
        var mixdown = new Mixdown(world, frameSeconds);
        world.Audio.Backend = mixdown;
        return mixdown;
    }

    /// <summary>The mix so far, one array per channel.</summary>
    public float[][] Channels()
    {
        var left = new float[mixed.Count / 2];
        var right = new float[mixed.Count / 2];
        for (int i = 0; i < left.Length; i++)
        {
            left[i] = mixed[2 * i];
            right[i] = mixed[2 * i + 1];
        }
        return [left, right];
    }

    public void OnPlay(AudioSource source)
    {
        voices.RemoveAll(v => v.Source == source && v.FollowsSource);
        if (source.Clip is { } clip && Decode(clip) is { } decoded)
            voices.Add(new Voice(source, decoded, followsSource: true, system.GainOf(source), source.Pitch, source.Loop));
    }

    public void OnPlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (Decode(clip) is { } decoded)
            voices.Add(new Voice(source, decoded, followsSource: false, system.GainOf(source) * volumeScale, source.Pitch, loop: false));
    }

    public void OnStop(AudioSource source) => voices.RemoveAll(v => v.Source == source && v.FollowsSource);

    public void OnRemove(AudioSource source) => voices.RemoveAll(v => v.Source == source);

    public void Prepare(IReadOnlyList<AudioClip> clips) { }

    public void Update(IReadOnlyList<AudioSource> sources)
    {
        owed += frameSeconds * Rate;
        int frames = (int)owed;
        owed -= frames;
        var block = new float[frames * 2];
        foreach (var voice in voices)
        {
            if (voice.FollowsSource)
            {
                voice.Gain = system.GainOf(voice.Source);
                voice.Pitch = voice.Source.Pitch;
            }
            Render(voice, block, frames);
        }
        voices.RemoveAll(v => !v.Loop && v.At >= v.Clip.Channels[0].Length - 1);
        limiter.Process(block);
        mixed.AddRange(block);
    }

    /// <summary>Adds the voice into the block, read with linear interpolation at its own rate and pitch.</summary>
    static void Render(Voice voice, float[] block, int frames)
    {
        var channels = voice.Clip.Channels;
        int length = channels[0].Length;
        double step = (double)voice.Clip.Rate / Rate * voice.Pitch;
        for (int i = 0; i < frames; i++)
        {
            double at = voice.At;
            if (voice.Loop) at %= length;
            else if (at >= length - 1) break;
            int a = (int)at;
            int b = (a + 1) % length;
            float t = (float)(at - a);
            for (int c = 0; c < 2; c++)
            {
                var channel = channels[Math.Min(c, channels.Length - 1)];
                block[2 * i + c] += voice.Gain * (channel[a] + (channel[b] - channel[a]) * t);
            }
            voice.At = at + step;
        }
    }

    static Decoded? Decode(AudioClip clip)
    {
        if (clip.Encoded is null) return null;
        lock (decodedClips)
        {
            if (decodedClips.TryGetValue(clip.Name, out var known)) return known;
            using var reader = new VorbisReader(new MemoryStream(clip.Encoded), closeOnDispose: true);
            var interleaved = new float[reader.TotalSamples * reader.Channels];
            int read = reader.ReadSamples(interleaved, 0, interleaved.Length);
            var channels = new float[reader.Channels][];
            for (int c = 0; c < channels.Length; c++)
            {
                channels[c] = new float[read / reader.Channels];
                for (int i = 0; i < channels[c].Length; i++) channels[c][i] = interleaved[i * reader.Channels + c];
            }
            return decodedClips[clip.Name] = new Decoded(channels, reader.SampleRate);
        }
    }
}
