using System.Diagnostics;
using System.Globalization;
using Quillhaven.Platform;

namespace Quillhaven.Desktop;

/// <summary>
/// How long each phase of the start took, from the process's own start to the first drawn frame, written to
/// the log as one line when the first frame is on the screen. The phases of the main thread follow one another;
/// work done on other threads at the same time is listed in brackets after the phase it ran beside, with its own time.
/// </summary>
sealed class StartupTimes
{
    readonly DateTime started = DateTime.UtcNow;
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly List<(string Phase, double Milliseconds)> phases = [];
    readonly List<(string Beside, string Work, double Milliseconds)> alongside = [];
    TimeSpan last;
    bool written;
    double? runtime;

    /// <summary>A phase of the main thread ended: it took the time since the previous one ended.</summary>
    public void Ended(string phase)
    {
        if (written) return;
        var now = clock.Elapsed;
        phases.Add((phase, (now - last).TotalMilliseconds));
        last = now;
    }

    /// <summary>Runs <paramref name="work"/> (on the calling thread, typically not the main one), timed as running beside <paramref name="phase"/>.</summary>
    public T Beside<T>(string phase, string work, Func<T> run)
    {
        var started = clock.Elapsed;
        try
        {
            return run();
        }
        finally
        {
            var took = (clock.Elapsed - started).TotalMilliseconds;
            lock (alongside) alongside.Add((phase, work, took));
        }
    }

    /// <summary>The first frame is drawn: the line goes to the log, once.</summary>
    public void FirstFrameDrawn(Log log)
    {
        if (written) return;
        Ended("first frame");
        var sinceStarted = clock.Elapsed.TotalMilliseconds;
        phases.Insert(0, ("runtime", Runtime()));
        phases.Add(("total", Runtime() + sinceStarted));
        written = true;
        log.Info($"start-up: {Line()}");
    }

    /// <summary>Milliseconds from the process's start until now.</summary>
    public double SinceProcessStart() => Runtime() + clock.Elapsed.TotalMilliseconds;

    // The runtime's own start, before this was made: asking for the process's start costs milliseconds, so it
    // is asked once the first frame is on the screen.
    double Runtime() => runtime ??= Math.Max(0, (started - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds);

    string Line()
    {
        var parts = new List<string>();
        lock (alongside)
        {
            foreach (var (phase, milliseconds) in phases)
            {
                var beside = alongside.Where(a => a.Beside == phase).Select(a => Time(a.Work, a.Milliseconds)).ToList();
                parts.Add(beside.Count == 0 ? Time(phase, milliseconds) : $"{Time(phase, milliseconds)} (beside it: {string.Join(", ", beside)})");
            }
        }
        return string.Join(", ", parts);
    }

    static string Time(string what, double milliseconds) => string.Create(CultureInfo.InvariantCulture, $"{what} {milliseconds:F0} ms");
}
