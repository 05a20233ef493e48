/*
 * Makes the outputs of a run fail as a full disk would and checks that the failure is reported
 * without stopping the log or the frames. The log tests write through LogSink to a full device or
 * to consoles that throw. The trace and recording tests drive FrameHooks from a headless host,
 * with Record putting a stream of limited room under the writer. Reports are counted after the
 * sink or hooks are disposed, so a failure during closing counts too.
 */
using Quillhaven.Platform;
using Quillhaven.Tests.Platform.Storage;

namespace Quillhaven.Tests.Platform.Hosting;

/// <summary>The log file, the trace and the pointer recording land on a full disk: each says so once and the game goes on.</summary>
public sealed class BrokenOutputTests : IDisposable
{
    /// <summary>
    /// A Linux device that can be opened like a file but refuses each write with the no-space
    /// error.
    /// </summary>
    const string Full = "/dev/full";
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_log_file_on_a_full_disk_is_said_once_and_the_log_goes_on_to_the_console()
    {
        var now = new DateTime(2026, 12, 23, 17, 0, 0);
        // The link bears the file name the sink derives from the fixed clock, so opening the day's
        // log lands on the full device.
        File.CreateSymbolicLink(folder.File("vaultquest-2026-12-23.log"), Full);
        var log = new Log();
        var output = new StringWriter();
        var errors = new StringWriter();

        using (LogSink.Open(log, folder.Path, () => now, output, errors))
            for (int i = 0; i < 200; i++) log.Info($"line {i}");

        // All 200 lines fail to reach the file, yet the error console may carry a single
        // complaint.
        var said = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var complaint = Assert.Single(said);
        Assert.Contains("cannot be written", complaint);
        Assert.Contains("No space left on device", complaint);
        Assert.Contains("line 199", output.ToString());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_full_console_is_said_once_where_the_log_still_goes_and_the_log_goes_on(bool outputFull, bool errorsFull)
    {
        var log = new Log();
        var errors = new StringWriter();

        using (LogSink.Open(log, folder.Path, () => new DateTime(2026, 12, 23), outputFull ? new FullConsole() : new StringWriter(), errorsFull ? new FullConsole() : errors))
            for (int i = 0; i < 100; i++)
            {
                log.Info($"line {i}");
                log.Warning($"warning {i}");
            }

        var file = File.ReadAllLines(folder.File("vaultquest-2026-12-23.log"));
        Assert.Contains(file, line => line.EndsWith("warning 99"));
        Assert.Contains(file, line => line.EndsWith("line 99"));
        // Names the streams that fail in this row; the log file still works, so each must be
        // reported there once, although a hundred writes to it were attempted.
        string[] broken = [.. (outputFull ? new[] { "standard output" } : []), .. (errorsFull ? new[] { "standard error" } : [])];
        foreach (var name in broken)
            Assert.Single(file, line => line.StartsWith($"vaultquest: {name} cannot be written"));
        // The rows with a working error console are those where standard output is full, so the
        // complaint is expected there as well as in the file.
        if (!errorsFull) Assert.Single(Lines(errors), line => line.StartsWith("vaultquest: standard output cannot be written"));
    }

    /// <summary>A console whose output goes to a full disk.</summary>
    sealed class FullConsole : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        /// <summary>
        /// Both ways of writing throw, so the failure comes whether the caller sends characters or
        /// whole lines.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");
        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }

    static string[] Lines(StringWriter writer) => writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void A_trace_to_a_device_that_is_always_full_is_given_up_with_one_warning_and_every_frame_runs()
    {
        var world = new World();
        var hooks = new FrameHooks(world, trace: TraceWriter.Create(Full));

        Run(world, hooks, 2000);
        hooks.Dispose();
        // Disposing again must be harmless and must not add a second warning, which the Single
        // below would catch.
        hooks.Dispose();

        Assert.Equal(2000, world.Time.FrameCount);
        var warning = Assert.Single(world.Log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal("the trace cannot be written (No space left on device : '/dev/full'); the game goes on without it", warning.Message);
    }

    /// <summary>
    /// For the close case a first run with unlimited room measures the whole output, and the second
    /// gets one byte less, so only the final write fails. This relies on the second run writing at
    /// least as much as the first. In the other case 5000 bytes run out while frames are still
    /// being played.
    /// </summary>
    [Theory]
    [InlineData("trace", false)]
    [InlineData("trace", true)]
    [InlineData("pointer recording", false)]
    [InlineData("pointer recording", true)]
    public void A_trace_or_recording_whose_disk_fills_is_given_up_with_one_warning_and_every_frame_runs(string what, bool onlyAtClose)
    {
        // The disk fills during the run, or only for the last lines, written when the file is closed.
        int room = onlyAtClose ? Record(what, int.MaxValue).Bytes - 1 : 5000;

        var (world, _) = Record(what, room);

        Assert.Equal(1000, world.Time.FrameCount);
        var warning = Assert.Single(world.Log.Entries);
        Assert.StartsWith($"the {what} cannot be written (No space left on device)", warning.Message);
    }

    static (World World, int Bytes) Record(string what, int room)
    {
        var world = new World();
        var disk = new FillingStream(room);
        var hooks = what == "trace"
            ? new FrameHooks(world, trace: new TraceWriter(new BufferedStream(disk, 4096)))
            : new FrameHooks(world, recorder: new PointerRecorder(new BufferedStream(disk, 4096), 1280, 720, fixedStep: true));
        Run(world, hooks, 1000);
        // Disposing pushes out what the buffer still holds, so the length has to be read
        // afterwards; read earlier, it would miss the last lines. Reading it then still works
        // because Length only returns a counter.
        hooks.Dispose();
        return (world, (int)disk.Length);
    }

    /// <summary>
    /// The hooks do their work only through these two callbacks, around each frame the host runs.
    /// </summary>
    static void Run(World world, FrameHooks hooks, int frames) =>
        new HeadlessHost(world) { BeforeFrame = hooks.BeforeFrame, AfterFrame = hooks.AfterFrame }.RunFrames(frames);

    /// <summary>A file on a disk with room for so many bytes.</summary>
    sealed class FillingStream(int room) : Stream
    {
        /// <summary>
        /// Counts accepted bytes only; a refused write leaves it as it was.
        /// </summary>
        long written;
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => written;
        public override long Position { get => written; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count)
        {
            // A write that doesn't fit is refused whole. With room for 5000, a block of 4096 is
            // taken and a second one throws, since 8192 is over the limit, and the length stays
            // 4096.
            if (written + count > room) throw new IOException("No space left on device");
            written += count;
        }
    }
}
