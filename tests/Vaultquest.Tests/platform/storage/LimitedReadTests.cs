/*
 * Checks that LimitedRead returns content up to a byte limit and throws TooLargeException beyond
 * it. Files on disk cover the case where the length is known beforehand. Endless covers a stream
 * whose length cannot be asked, where the limit has to be enforced while reading.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Storage;

public sealed class LimitedReadTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own folder,
    /// disposed afterwards.
    /// </summary>
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The limit is inclusive: exactly 100 bytes pass, and an empty file gives an empty array.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public void A_file_within_the_limit_is_read_whole(int length)
    {
        var bytes = Enumerable.Range(0, length).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(folder.File("f"), bytes);

        Assert.Equal(bytes, LimitedRead.AllBytes(folder.File("f"), 100));
    }

    [Fact]
    public void A_file_over_the_limit_is_refused_with_its_name_and_length()
    {
        File.WriteAllBytes(folder.File("f"), new byte[101]);

        var e = Assert.Throws<TooLargeException>(() => LimitedRead.AllBytes(folder.File("f"), 100));

        Assert.Equal($"{folder.File("f")}: is 101 bytes, over the limit of 100 bytes", e.Message);
    }

    [Fact]
    public void A_stream_that_does_not_know_its_length_is_read_no_further_than_past_the_limit()
    {
        var endless = new Endless();

        var e = Assert.Throws<TooLargeException>(() => LimitedRead.AllBytes(endless, 1000, "download"));

        // The total length is unknown here, so unlike the message for a file this one cannot state
        // it.
        Assert.Equal("download: is over the limit of 1000 bytes", e.Message);
        // At least 1001 bytes must be requested to learn that the limit of 1000 is passed; the
        // upper bound leaves room for one 81920-byte buffer beyond that.
        Assert.InRange(endless.Served, 1001, 1001 + 81920);
    }

    [Fact]
    public void Text_is_read_as_utf8_past_a_byte_order_mark()
    {
        File.WriteAllBytes(folder.File("f"), [0xEF, 0xBB, 0xBF, .. "crâne"u8]);

        Assert.Equal("crâne", LimitedRead.AllText(folder.File("f"), 100));
    }

    /// <summary>A stream like a pipe or /dev/zero: no length, never ends.</summary>
    sealed class Endless : Stream
    {
        public long Served { get; private set; }
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => Served; set => throw new NotSupportedException(); }
        public override void Flush() { }
        /// <summary>
        /// Claims to fill every request and never returns 0, the sign of an end, so a reader
        /// without a limit would loop forever. The buffer is left untouched because only the amount
        /// matters.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            Served += count;
            return count;
        }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
