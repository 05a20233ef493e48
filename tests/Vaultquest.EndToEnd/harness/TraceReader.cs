using System.Text;
using System.Text.Json;

namespace Quillhaven.EndToEnd;

/// <summary>
/// Follows the program's trace file as it grows, one line a frame, and waits for states in it. Every wait has a
/// deadline far longer than a loaded machine needs (<see cref="DefaultDeadline"/>); the game's own frames are the
/// clock, never the wall's. A wait that fails says what it waited for, the last frame seen and the log's end.
/// </summary>
public sealed class TraceReader(string path, GameProgram program)
{
    /// <summary>How long a wait lasts at most, unless told: the content loads, the window opens, llvmpipe draws under load.</summary>
    public static readonly TimeSpan DefaultDeadline = TimeSpan.FromMinutes(3);
    static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(20);

    readonly List<TraceLine> lines = [];
    byte[] partial = [];
    long position;
    int cursor;

    /// <summary>Every frame read so far.</summary>
    public IReadOnlyList<TraceLine> Lines => lines;

    /// <summary>The newest frame read, or null before the first.</summary>
    public TraceLine? Latest => lines.Count > 0 ? lines[^1] : null;

    /// <summary>The most recent waypoint listing of the current level, window pixels by name.</summary>
    public IReadOnlyDictionary<string, System.Numerics.Vector2> Waypoints =>
        lines.LastOrDefault(l => l.Waypoints is not null)?.Waypoints ?? throw new InvalidOperationException("no level has listed its waypoints yet");

    /// <summary>
    /// Waits for the first frame after the last one a wait returned (or after all frames read so far, with
    /// <paramref name="fromNow"/>) in which <paramref name="state"/> holds, and returns it.
    /// </summary>
    public TraceLine WaitFor(Func<TraceLine, bool> state, string what, TimeSpan? deadline = null, bool fromNow = false)
    {
        var until = DateTime.UtcNow + (deadline ?? DefaultDeadline);
        if (fromNow)
        {
            ReadNew();
            cursor = lines.Count;
        }
        while (true)
        {
            ReadNew();
            for (; cursor < lines.Count; cursor++)
            {
                if (!state(lines[cursor])) continue;
                return lines[cursor++];
            }
            if (program.HasExited)
            {
                ReadNew();
                if (cursor < lines.Count) continue;
                throw new TraceWaitException($"the program ended (exit code {program.ExitCode}) while waiting for {what}", this, program);
            }
            if (DateTime.UtcNow > until)
                throw new TraceWaitException($"no frame showed {what} within {(deadline ?? DefaultDeadline).TotalSeconds} s", this, program);
            Thread.Sleep(Poll);
        }
    }

    /// <summary>Waits until <paramref name="count"/> more frames have run: what was sent is then surely seen.</summary>
    public TraceLine WaitFrames(int count, string why = "frames to pass")
    {
        ReadNew();
        int target = (Latest?.Frame ?? 0) + count;
        return WaitFor(l => l.Frame >= target, $"{count} more frames ({why})", fromNow: true);
    }

    /// <summary>Checks that <paramref name="state"/> holds in every frame from now for <paramref name="frames"/> frames.</summary>
    public void HoldsFor(int frames, Func<TraceLine, bool> state, string what)
    {
        ReadNew();
        int from = lines.Count;
        var end = WaitFrames(frames, what);
        for (int i = from; i < lines.Count && lines[i].Frame <= end.Frame; i++)
            if (!state(lines[i])) throw new TraceWaitException($"frame {lines[i].Frame} broke: {what}", this, program, lines[i]);
    }

    void ReadNew()
    {
        if (!File.Exists(path)) return;
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (file.Length <= position) return;
        file.Position = position;
        var bytes = new byte[partial.Length + (file.Length - position)];
        partial.CopyTo(bytes, 0);
        int read = file.ReadAtLeast(bytes.AsSpan(partial.Length), bytes.Length - partial.Length, throwOnEndOfStream: false);
        position += read;
        var text = bytes.AsSpan(0, partial.Length + read);
        // Only whole lines are read; the rest waits for its end.
        int end = text.LastIndexOf((byte)'\n');
        partial = end < 0 ? text.ToArray() : text[(end + 1)..].ToArray();
        if (end < 0) return;
        foreach (var line in Encoding.UTF8.GetString(text[..end]).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            using var document = JsonDocument.Parse(line);
            if (!document.RootElement.TryGetProperty("header", out _)) lines.Add(new TraceLine(document.RootElement.Clone()));
        }
    }
}

/// <summary>A wait on the trace that failed, with what the program last showed and said.</summary>
public sealed class TraceWaitException(string message, TraceReader trace, GameProgram program, TraceLine? at = null)
    : Exception($"{message}\nframe: {at ?? trace.Latest}\nlog (last lines):\n{program.LogTail(40)}");
