using OggVorbisEncoder;

namespace Quillhaven.Tools.Sound;

/// <summary>
/// Encodes float samples (one array per channel, −1 to 1) as an Ogg Vorbis file at a variable bit rate; quality
/// runs from −0.1 (smallest) to 1 (best).
/// </summary>
static class OggWriter
{
    const int Block = 1024;

    /// <summary>
    /// The file of exactly these samples. The encoder's stream starts a block late, its first samples taken as
    /// the decoder's warm-up; so the samples are encoded once to see how many go, and then again with that many
    /// before them: the end of a loop, which is what comes before its beginning, or silence for a one-shot.
    /// </summary>
    public static byte[] Encode(float[][] channels, int sampleRate, float quality, string title, bool loop)
    {
        var first = EncodeAsIs(channels, sampleRate, quality, title);
        long lost = channels[0].Length - LastGranule(first);
        if (lost <= 0) return first;
        var padded = channels.Select(c => (loop ? c[^(int)lost..] : new float[lost]).Concat(c).ToArray()).ToArray();
        var bytes = EncodeAsIs(padded, sampleRate, quality, title);
        if (LastGranule(bytes) != channels[0].Length)
            throw new InvalidOperationException($"{title}: the encoded stream holds {LastGranule(bytes)} samples, not {channels[0].Length}");
        return bytes;
    }

    /// <summary>The granule position of the stream's last page: the samples a decoder gives.</summary>
    static long LastGranule(byte[] file)
    {
        for (int at = file.Length - 27; at >= 0; at--)
            if (file[at] == 'O' && file[at + 1] == 'g' && file[at + 2] == 'g' && file[at + 3] == 'S')
                return BitConverter.ToInt64(file, at + 6);
        throw new InvalidOperationException("the encoder wrote no Ogg page");
    }

    static byte[] EncodeAsIs(float[][] channels, int sampleRate, float quality, string title)
    {
        var info = VorbisInfo.InitVariableBitRate(channels.Length, sampleRate, quality);
        // A serial number from the title, so the same clip encodes to the same bytes every time.
        var stream = new OggStream(StableHash(title));
        var comments = new Comments();
        comments.AddTag("TITLE", title);
        comments.AddTag("ARTIST", "vaultquest");
        stream.PacketIn(HeaderPacketBuilder.BuildInfoPacket(info));
        stream.PacketIn(HeaderPacketBuilder.BuildCommentsPacket(comments));
        stream.PacketIn(HeaderPacketBuilder.BuildBooksPacket(info));

        using var output = new MemoryStream();
        Flush(stream, output, force: true);
        var state = ProcessingState.Create(info);
        int length = channels[0].Length;
        var buffer = new float[channels.Length][];
        for (int c = 0; c < channels.Length; c++) buffer[c] = new float[Block];
        for (int at = 0; at < length; at += Block)
        {
            int count = Math.Min(Block, length - at);
            for (int c = 0; c < channels.Length; c++) Array.Copy(channels[c], at, buffer[c], 0, count);
            state.WriteData(buffer, count);
            Drain(state, stream, output);
        }
        state.WriteEndOfStream();
        Drain(state, stream, output);
        Flush(stream, output, force: true);
        return output.ToArray();
    }

    static void Drain(ProcessingState state, OggStream stream, Stream output)
    {
        while (!stream.Finished && state.PacketOut(out var packet))
        {
            stream.PacketIn(packet);
            Flush(stream, output, force: false);
        }
    }

    static void Flush(OggStream stream, Stream output, bool force)
    {
        while (stream.PageOut(out var page, force))
        {
            output.Write(page.Header, 0, page.Header.Length);
            output.Write(page.Body, 0, page.Body.Length);
        }
    }

    static int StableHash(string text)
    {
        int hash = 17;
        foreach (char c in text) hash = hash * 31 + c;
        return hash & 0x7fffffff;
    }
}
