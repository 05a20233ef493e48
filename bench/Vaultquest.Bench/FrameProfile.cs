using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Quillhaven.Bench;

/// <summary>
/// Where a drawn frame's time goes. At each mark the drawing sent so far is flushed and waited for (glFinish), so
/// the time since the last mark is what that pass cost the renderer, fill and vertex work together. Waiting
/// serialises the frame, so a profiled frame is slower than a free-running one: read the shares, not the sum.
/// </summary>
sealed class FrameProfile
{
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly Dictionary<string, double> milliseconds = [];
    readonly List<string> order = [];
    TimeSpan last;
    int frames;
    bool measuring;

    [DllImport("libGL.so.1")]
    static extern void glFinish();

    public void StartMeasuring() => measuring = true;

    /// <summary>A frame begins: the time since the last mark is the frame's logic and presentation.</summary>
    public void FrameStarted()
    {
        if (measuring) frames++;
        Mark("present and logic");
    }

    public void Mark(string pass)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        glFinish();
        var now = clock.Elapsed;
        if (measuring)
        {
            if (!milliseconds.ContainsKey(pass)) order.Add(pass);
            milliseconds[pass] = milliseconds.GetValueOrDefault(pass) + (now - last).TotalMilliseconds;
        }
        last = now;
    }

    public void Print()
    {
        double total = milliseconds.Values.Sum();
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "profile over {0} frames, {1:F2} ms per profiled frame:", frames, total / Math.Max(1, frames)));
        foreach (var pass in order)
            Console.WriteLine(string.Format(inv, "  {0,-18} {1,6:F2} ms {2,5:F1} %", pass, milliseconds[pass] / Math.Max(1, frames), 100 * milliseconds[pass] / total));
    }
}
