namespace Quillhaven.Platform;

/// <summary>
/// Writes the world's log to the console (warnings and errors to the error stream) and to
/// logs/vaultquest-DATE.log in the data folder, one line per entry with its frame number. A log file that
/// cannot be opened or written (a full disk, say) is said once on the error stream, and the log goes on
/// to the console alone: the log never stops the game.
/// </summary>
public sealed class LogSink : IDisposable
{
    readonly TextWriter output, errors;
    readonly string path;
    StreamWriter? file;

    LogSink(StreamWriter? file, string path, TextWriter output, TextWriter errors)
    {
        this.file = file;
        this.path = path;
        this.output = output;
        this.errors = errors;
    }

    /// <summary>Starts writing <paramref name="log"/>, to the process's console unless other writers are given.</summary>
    public static LogSink Open(Log log, string logsFolder, DateTime now, TextWriter? output = null, TextWriter? errors = null)
    {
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
        var sink = new LogSink(file, path, output ?? Console.Out, errors ?? Console.Error);
        log.AddSink(sink.Write);
        if (fault is null) log.Info($"vaultquest started {now:yyyy-MM-dd HH:mm:ss}; log file {path}");
        else log.Warning($"vaultquest started {now:yyyy-MM-dd HH:mm:ss}; no log file ({fault})");
        return sink;
    }

    public void Dispose()
    {
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        file = null;
    }

    void Write(LogEntry entry)
    {
        var line = $"{entry.Frame,6} {Name(entry.Level)}: {entry.Message}";
        (entry.Level == LogLevel.Info ? output : errors).WriteLine(line);
        if (file is null) return;
        try
        {
            file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"vaultquest: the log file {path} cannot be written ({e.Message}); the log goes on to the console only");
            Dispose();
        }
    }

    static string Name(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
