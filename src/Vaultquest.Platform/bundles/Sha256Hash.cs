using Org.BouncyCastle.Crypto.Digests;

namespace Quillhaven.Platform;

/// <summary>
/// SHA-256 as the bundles are checked with. Managed code: the system's own would load OpenSSL, several MiB that
/// stay in the game's memory for a few checks while it starts.
/// </summary>
public sealed class Sha256Hash
{
    const int ChunkBytes = 64 * 1024;
    readonly Sha256Digest digest = new();

    public static byte[] Of(ReadOnlySpan<byte> data)
    {
        var hash = new Sha256Hash();
        hash.Append(data);
        return hash.Finish();
    }

    /// <summary>The hash of the rest of <paramref name="stream"/>, read a chunk at a time.</summary>
    public static byte[] Of(Stream stream)
    {
        var hash = new Sha256Hash();
        var buffer = new byte[ChunkBytes];
        int read;
        while ((read = stream.Read(buffer)) > 0) hash.Append(buffer.AsSpan(0, read));
        return hash.Finish();
    }

    public void Append(ReadOnlySpan<byte> data) => digest.BlockUpdate(data);

    /// <summary>The hash of everything appended; the hash starts afresh after it.</summary>
    public byte[] Finish()
    {
        var result = new byte[digest.GetDigestSize()];
        digest.DoFinal(result);
        return result;
    }
}
