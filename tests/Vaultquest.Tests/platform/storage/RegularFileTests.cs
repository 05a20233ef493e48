using System.Diagnostics;
using System.Net.Sockets;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Storage;

/// <summary>What stands in a file's place is checked on the open handle: a pipe, a device, a socket or a folder is refused at once, never waited on.</summary>
public sealed class RegularFileTests : IDisposable
{
    // Far longer than a refusal takes; an open still going then waits on a writer that never comes.
    static readonly TimeSpan Frozen = TimeSpan.FromSeconds(90);

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public enum Kind { Fifo, CharacterDevice, Folder, Socket }

    [Theory]
    [InlineData(Kind.Fifo, "a named pipe (FIFO)")]
    [InlineData(Kind.CharacterDevice, "a character device")]
    [InlineData(Kind.Folder, "a folder")]
    [InlineData(Kind.Socket, "a socket or a device that is not there")]
    public void What_is_not_a_plain_file_is_refused_at_once_naming_its_kind(Kind kind, string named)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        var path = kind switch
        {
            Kind.CharacterDevice => "/dev/zero",
            Kind.Folder => folder.Path,
            _ => folder.File("thing"),
        };
        if (kind == Kind.Fifo) MakeFifo(path);
        if (kind == Kind.Socket) socket.Bind(new UnixDomainSocketEndPoint(path));

        var open = Task.Run(() => RegularFile.OpenRead(path).Dispose());

        Assert.True(((IAsyncResult)open).AsyncWaitHandle.WaitOne(Frozen), "the open waited");
        var e = Assert.IsType<NotAPlainFileException>(open.Exception?.InnerException);
        Assert.Equal($"{path} is {named}, not a plain file; it is not read", e.Message);
    }

    [Fact]
    public void A_plain_file_reads_as_usual_and_a_missing_one_is_missing()
    {
        File.WriteAllText(folder.File("plain"), "words");
        using (var file = RegularFile.OpenRead(folder.File("plain"))) Assert.Equal("words", new StreamReader(file).ReadToEnd());
        Assert.Throws<FileNotFoundException>(() => RegularFile.OpenRead(folder.File("missing")));
    }

    internal static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
