using System.Buffers.Binary;

namespace Quillhaven.Platform;

/// <summary>
/// Reads an Ogg Vorbis file's channels, rate and length from its headers and its last page, without decoding
/// it: the clip keeps the file for a backend to decode.
/// </summary>
public static class OggVorbisFile
{
    const int PageHeaderLength = 27;

    /// <summary>A clip named <paramref name="name"/> holding <paramref name="file"/>.</summary>
    /// <exception cref="InvalidDataException">The bytes are not an Ogg Vorbis stream; the message names <paramref name="source"/>.</exception>
    public static AudioClip Read(string name, byte[] file, string source)
    {
        var (channels, sampleRate) = ReadIdentification(file, source);
        long samples = LastGranule(file, source);
        if (channels < 1 || sampleRate < 1) throw Fault(source, $"the stream says {channels} channels at {sampleRate} Hz");
        return new AudioClip(name, (float)((double)samples / sampleRate), file, ".ogg");
    }

    /// <summary>A clip named after the file, without its extension.</summary>
    /// <exception cref="InvalidDataException">The file cannot be read, is over <see cref="Limits.SoundClipBytes"/> (it is not read then) or is not Ogg Vorbis.</exception>
    public static AudioClip Load(string path)
    {
        byte[] file;
        try
        {
            file = LimitedRead.AllBytes(path, Limits.SoundClipBytes);
        }
        catch (TooLargeException e)
        {
            throw new InvalidDataException($"{path}: file: {e.Fault}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: file: cannot be read ({e.Message})", e);
        }
        return Read(Path.GetFileNameWithoutExtension(path), file, path);
    }

    static (int Channels, int SampleRate) ReadIdentification(byte[] file, string source)
    {
        if (!IsPageAt(file, 0)) throw Fault(source, "it does not begin with an Ogg page");
        int segments = file[26];
        int packet = PageHeaderLength + segments;
        // The identification packet: type 1, "vorbis", version (4 bytes), channels (1), rate (4).
        if (file.Length < packet + 16 || file[packet] != 1 || !file.AsSpan(packet + 1, 6).SequenceEqual("vorbis"u8))
            throw Fault(source, "its first packet is not a Vorbis identification header");
        return (file[packet + 11], BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(packet + 12)));
    }

    static long LastGranule(byte[] file, string source)
    {
        for (int at = file.Length - PageHeaderLength; at >= 0; at--)
        {
            if (!IsPageAt(file, at)) continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(file.AsSpan(at + 6));
            if (granule >= 0) return granule;
        }
        throw Fault(source, "no page gives its length");
    }

    static bool IsPageAt(byte[] file, int at) =>
        at + PageHeaderLength <= file.Length && file.AsSpan(at, 4).SequenceEqual("OggS"u8) && file[at + 4] == 0;

    static InvalidDataException Fault(string source, string what) => new($"{source}: not an Ogg Vorbis file: {what}");
}
