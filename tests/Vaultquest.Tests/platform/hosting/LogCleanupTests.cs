using Quillhaven.Platform;
using Quillhaven.Tests.Platform.Storage;

namespace Quillhaven.Tests.Platform.Hosting;

public sealed class LogCleanupTests
{
    [Fact]
    public void The_games_logs_older_than_two_weeks_go_at_start_and_nothing_else_does()
    {
        using var folder = new TempFolder();
        string[] old = ["vaultquest-2026-12-08.log", "vaultquest-2025-01-01.log"];
        string[] kept = ["vaultquest-2026-12-09.log", "vaultquest-2026-12-22.log", "vaultquest-notes.log", "mine-2020-01-01.log", "vaultquest-2020-01-01.log.txt"];
        foreach (var name in old.Concat(kept)) File.WriteAllText(folder.File(name), "x");
        var log = new Log();

        using (LogSink.Open(log, folder.Path, () => new DateTime(2026, 12, 23, 9, 0, 0), new StringWriter(), new StringWriter())) { }

        Assert.Equal([.. kept.Append("vaultquest-2026-12-23.log").Order(StringComparer.Ordinal)], folder.Names());
        Assert.Contains(log.Entries, e => e.Message == "removed 2 log files older than 14 days");
    }
}
