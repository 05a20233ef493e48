using Quillhaven.Platform;
using Quillhaven.Tests.Platform.Storage;

namespace Quillhaven.Tests.Platform.Hosting;

public sealed class LogSinkTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Each_line_carries_the_frame_and_the_wall_time_the_host_gives_and_the_first_names_the_version()
    {
        var clock = new DateTime(2026, 12, 23, 17, 4, 5, 678);
        var log = new Log();
        var output = new StringWriter();
        var errors = new StringWriter();

        using (LogSink.Open(log, folder.Path, () => clock, output, errors))
        {
            clock = clock.AddSeconds(61);
            log.Info("later");
            log.Warning("odd");
        }

        var lines = File.ReadAllLines(folder.File("vaultquest-2026-12-23.log"));
        Assert.Equal($"     0 17:04:05.678 info: vaultquest {ProgramVersion.Text} started 2026-12-23 17:04:05; log file {folder.File("vaultquest-2026-12-23.log")}", lines[0]);
        Assert.Equal(["     0 17:05:06.678 info: later", "     0 17:05:06.678 warning: odd"], lines[1..]);
        Assert.EndsWith("info: later\n", output.ToString());
        Assert.Equal("     0 17:05:06.678 warning: odd\n", errors.ToString());
    }
}
