using System.Globalization;

namespace Quillhaven.Platform;

/// <summary>
/// Writes the world's log to the console (warnings and errors to the error stream) and to vaultquest-DATE.log in
/// the logs folder, one line per entry with its frame number and the wall time; log files older than
/// <see cref="KeptDays"/> days go when it opens. The wall clock comes from the host: the game itself never reads it
/// (BannedSymbols.txt), so a run's frames stay reproducible while its log still tells when each line was written.
/// Any of the three that
/// cannot be written (a full disk, a closed or full console) is said once where the log still goes, and the log
/// goes on without it: the log never stops the game.
/// </summary>
public sealed class LogSink : IDisposable
{
    const string Output = "standard output", Errors = "standard error";
    const string Prefix = "vaultquest-", Suffix = ".log";
    public const int KeptDays = 14;

    readonly string path;
    readonly Func<DateTime> wallClock;
    TextWriter? output, errors, file;

    LogSink(StreamWriter? file, string path, Func<DateTime> wallClock, TextWriter output, TextWriter errors)
    {
        this.file = file;
        this.wallClock = wallClock;
        this.path = path;
        this.output = output;
        this.errors = errors;
    }

    /// <summary>Starts writing <paramref name="log"/>, to the process's console unless other writers are given.</summary>
    public static LogSink Open(Log log, string logsFolder, Func<DateTime> wallClock, TextWriter? output = null, TextWriter? errors = null)
    {
        var now = wallClock();
        var path = Path.Combine(logsFolder, $"{Prefix}{now:yyyy-MM-dd}{Suffix}");
        string? fault = null;
        StreamWriter? file = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = e.Message;
        }
        var sink = new LogSink(file, path, wallClock, output ?? Console.Out, errors ?? Console.Error);
        log.AddSink(sink.Write);
        if (fault is null) log.Info($"vaultquest {ProgramVersion.Text} started {now:yyyy-MM-dd HH:mm:ss}; log file {path}");
        else log.Warning($"vaultquest {ProgramVersion.Text} started {now:yyyy-MM-dd HH:mm:ss}; no log file ({fault})");
        if (fault is null && RemoveOld(logsFolder, now) is > 0 and var removed)
            log.Info($"removed {removed} log {(removed == 1 ? "file" : "files")} older than {KeptDays} days");
        return sink;
    }

    /// <summary>Removes the game's own log files (by their dated names) from before the last <see cref="KeptDays"/> days.</summary>
    static int RemoveOld(string logsFolder, DateTime now)
    {
        var oldest = DateOnly.FromDateTime(now).AddDays(-KeptDays);
        int removed = 0;
        foreach (var file in Directory.EnumerateFiles(logsFolder, Prefix + "*" + Suffix))
        {
            var name = Path.GetFileName(file);
            if (!DateOnly.TryParseExact(name[Prefix.Length..^Suffix.Length], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) || day >= oldest) continue;
            try
            {
                File.Delete(file);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return removed;
    }

    public void Dispose() => Close(ref file);

    void Write(LogEntry entry)
    {
        var line = $"{entry.Frame,6} {wallClock():HH:mm:ss.fff} {Name(entry.Level)}: {entry.Message}";
        if (entry.Level == LogLevel.Info) Put(ref output, Output, line);
        else Put(ref errors, Errors, line);
        Put(ref file, $"the log file {path}", line);
    }

    void Put(ref TextWriter? writer, string name, string line)
    {
        if (writer is null) return;
        try
        {
            writer.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (ReferenceEquals(writer, file)) Close(ref file);
            writer = null;
            // Said once, wherever the log still goes; a writer that fails saying it is given up the same way.
            var notice = $"vaultquest: {name} cannot be written ({e.Message}); the log goes on without it";
            Put(ref errors, Errors, notice);
            Put(ref file, $"the log file {path}", notice);
        }
    }

    static void Close(ref TextWriter? writer)
    {
        try { writer?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        writer = null;
    }

    static string Name(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
