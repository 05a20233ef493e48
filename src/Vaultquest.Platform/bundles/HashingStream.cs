/*
 * Feeds each written buffer to the hash and then to the inner stream, in write order; disposing
 * this stream closes neither, so both stay with the caller, who takes the digest from the hash.
 */
using System.Security.Cryptography;

namespace Quillhaven.Platform;

/// <summary>Writes through to another stream and hashes every byte on the way, so a download is hashed as it lands.</summary>
sealed class HashingStream(Stream inner, IncrementalHash hash) : Stream
{
    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => inner.Length;
    /// <summary>
    /// Moving back would hash rewritten bytes a second time, so the position can only be read.
    /// </summary>
    public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        hash.AppendData(buffer);
        inner.Write(buffer);
    }

    public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
    {
        // Hashed before the write: if that fails or is cancelled, the hash already counts this
        // buffer, so writing it again would count it twice.
        hash.AppendData(buffer.Span);
        await inner.WriteAsync(buffer, cancellationToken);
    }

    public override void Flush() => inner.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
