using System.Diagnostics;
using System.Globalization;
using Quillhaven.Platform;

namespace Quillhaven.Desktop;

/// <summary>
/// How long each phase of the start took, from the process's own start to the first drawn frame, written to
/// the log as one line when the first frame is on the screen.
/// </summary>
sealed class StartupTimes
{
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly List<string> phases = [];
    readonly double runtimeMilliseconds;
    TimeSpan last;
    bool written;

    public StartupTimes()
    {
        // The runtime's own start, before Main ran.
        runtimeMilliseconds = Math.Max(0, (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds);
        Append("runtime", runtimeMilliseconds);
    }

    /// <summary>A phase ended: it took the time since the previous one ended.</summary>
    public void Ended(string phase)
    {
        if (written) return;
        var now = clock.Elapsed;
        Append(phase, (now - last).TotalMilliseconds);
        last = now;
    }

    /// <summary>The first frame is drawn: the line goes to the log, once.</summary>
    public void FirstFrameDrawn(Log log)
    {
        if (written) return;
        Ended("first frame");
        Append("total", runtimeMilliseconds + clock.Elapsed.TotalMilliseconds);
        written = true;
        log.Info($"start-up: {string.Join(", ", phases)}");
    }

    void Append(string phase, double milliseconds) =>
        phases.Add(string.Create(CultureInfo.InvariantCulture, $"{phase} {milliseconds:F0} ms"));
}
