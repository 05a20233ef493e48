using Quillhaven.Platform;

namespace Quillhaven.Desktop;

/// <summary>
/// Writes the world's log to the console (warnings and errors to stderr) and to
/// logs/vaultquest-DATE.log in the data folder, one line per entry with its frame number.
/// </summary>
sealed class LogSink : IDisposable
{
    readonly StreamWriter? file;

    LogSink(StreamWriter? file) => this.file = file;

    /// <summary>Starts writing <paramref name="log"/>; when the log file cannot be opened it goes to the console alone.</summary>
    public static LogSink Open(Log log, string logsFolder, DateTime now)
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
        var sink = new LogSink(file);
        log.AddSink(sink.Write);
        if (fault is null) log.Info($"vaultquest started {now:yyyy-MM-dd HH:mm:ss}; log file {path}");
        else log.Warning($"vaultquest started {now:yyyy-MM-dd HH:mm:ss}; no log file ({fault})");
        return sink;
    }

    public void Dispose() => file?.Dispose();

    void Write(LogEntry entry)
    {
        var line = $"{entry.Frame,6} {Name(entry.Level)}: {entry.Message}";
        (entry.Level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
        file?.WriteLine(line);
    }

    static string Name(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
