namespace Quillhaven.Platform;

/// <summary>
/// A sound: its name, its length in seconds and, when it was loaded or synthesized, its samples (interleaved
/// by channel) or its encoded file (an Ogg Vorbis stream that a backend decodes). A clip with only a length is
/// enough for a silent run.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length)
    {
        if (!(length >= 0)) throw new ArgumentOutOfRangeException(nameof(length), $"clip '{name}' cannot have a negative length");
        Name = name;
        Length = length;
    }

    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), $"clip '{name}' needs at least one channel");
        if (sampleRate < 1) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip '{name}' needs a sample rate above 0");
        if (samples.Length % channels != 0) throw new ArgumentException($"clip '{name}': {samples.Length} samples do not divide into {channels} channels", nameof(samples));
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Length = (float)((double)samples.Length / channels / sampleRate);
    }

    public AudioClip(string name, float length, byte[] encoded, string fileType)
        : this(name, length)
    {
        Encoded = encoded;
        FileType = fileType;
    }

    public string Name { get; }
    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }
    public float[]? Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    /// <summary>The clip's file as it was shipped, or null.</summary>
    public byte[]? Encoded { get; }
    /// <summary>The extension of <see cref="Encoded"/> with its dot, such as ".ogg".</summary>
    public string? FileType { get; }

    public override string ToString() => Name;
}
