namespace Quillhaven.Platform;

/// <summary>
/// Writes the world's log to the console (warnings and errors to the error stream) and to
/// logs/vaultquest-DATE.log in the data folder, one line per entry with its frame number and the wall time. The
/// wall clock comes from the host: the game itself never reads it (BannedSymbols.txt), so a run's frames stay
/// reproducible while its log still tells when each line was written. Any of the three that
/// cannot be written (a full disk, a closed or full console) is said once where the log still goes, and the log
/// goes on without it: the log never stops the game.
/// </summary>
public sealed class LogSink : IDisposable
{
    const string Output = "standard output", Errors = "standard error";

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
        var path = Path.Combine(logsFolder, $"vaultquest-{now:yyyy-MM-dd}.log");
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
        return sink;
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
