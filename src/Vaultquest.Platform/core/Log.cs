namespace Quillhaven.Platform;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(int Frame, LogLevel Level, string Message);

/// <summary>
/// The engine's diagnostic log. It keeps every line of the run (tests read them) and hands each to the
/// sinks the host adds: the console and a file in the data folder's logs/.
/// </summary>
public sealed class Log
{
    readonly List<LogEntry> entries = [];
    readonly List<Action<LogEntry>> sinks = [];
    Func<int> frame = () => 0;

    public IReadOnlyList<LogEntry> Entries => entries;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public bool Contains(string message) => entries.Exists(e => e.Message == message);

    public void AddSink(Action<LogEntry> sink) => sinks.Add(sink);

    internal void UseFrameCounter(Func<int> counter) => frame = counter;

    void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(frame(), level, message);
        entries.Add(entry);
        foreach (var sink in sinks) sink(entry);
    }
}
