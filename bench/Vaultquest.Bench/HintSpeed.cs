using System.Diagnostics;
using System.Globalization;
using Quillhaven.Platform;

namespace Quillhaven.Bench;

/// <summary>
/// The hint as a player gets it: every shipped level played headless in the real "play" scene, brought to random
/// states it can reach (random slides of the pieces he may slide, random taps on walkways), then H pressed and
/// frames run at 60 a second of wall time until the hint is on screen. Prints, over all the levels, the time from the
/// press to the first frame that shows it (p50, p99, slowest, and how many came from a followed plan without a
/// search), and the bytes the frames of the waits allocated on the game's thread, the level's first hint (which makes
/// its solver) left out.
/// </summary>
static class HintSpeed
{
    const float Frame = 1f / 60f;
    const int WaitFrameLimit = 60 * 30;

    public static int Run(string[] args)
    {
        int perLevel = args.Length >= 2 && args[0] == "--hints" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 8;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"load average before: {LoadAverage()}");
        var times = new List<double>();
        int reused = 0, none = 0;
        long waitBytes = 0, waitFrames = 0;
        var random = new Random(25);
        foreach (int level in MeasuredGame.ShippedLevels())
        {
            var (world, _) = MeasuredGame.StartHeadless(level);
            var host = new HeadlessHost(world, Frame);
            bool first = true;
            for (int i = 0; i < perLevel; i++)
            {
                if (!Ready(host)) break;
                Wander(host, random, random.Next(1, 5));
                if (!Ready(host) || HintGuide.instance is not { } guide) continue;
                var clock = Stopwatch.StartNew();
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                world.Input.FeedKeyDown(Key.H);
                int frames = 0;
                bool searched = false;
                var tick = Stopwatch.StartNew();
                while (guide.Shown is null && frames < WaitFrameLimit)
                {
                    host.Frame();
                    frames++;
                    searched |= guide.IsSearching;
                    if (guide.Shown is null && !guide.IsSearching && UIplay.instance?.Message is not null) break;
                    // The next frame comes when a 60 Hz display would ask for it.
                    double due = frames * 1000.0 / 60.0;
                    while (tick.Elapsed.TotalMilliseconds < due) Thread.Sleep(0);
                }
                double ms = clock.Elapsed.TotalMilliseconds;
                if (!first)
                {
                    waitBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
                    waitFrames += frames;
                }
                first = false;
                if (guide.Shown is null)
                {
                    none++;
                    continue;
                }
                times.Add(ms);
                if (!searched) reused++;
            }
        }
        times.Sort();
        Console.WriteLine(string.Format(inv, "hints: {0} on screen ({1} from a followed plan), {2} with no way out or none in time", times.Count, reused, none));
        if (times.Count > 0)
            Console.WriteLine(string.Format(inv, "key press to hint on screen: p50 {0:F1} ms, p99 {1:F1} ms, slowest {2:F1} ms", Percentile(times, 0.5), Percentile(times, 0.99), times[^1]));
        Console.WriteLine(string.Format(inv, "allocated on the game's thread while waiting (first hint of each level left out): {0} bytes over {1} frames", waitBytes, waitFrames));
        Console.WriteLine($"load average after: {LoadAverage()}");
        return 0;
    }

    /// <summary>The level takes input: tips read (Enter turns their pages), no walk, no settling piece, alive.</summary>
    static bool Ready(HeadlessHost host)
    {
        var world = host.World;
        for (int f = 0; f < 60 * 60; f++)
        {
            var pac = pointAndClick.instance;
            if (pac is { endOfGame: true }) return false;
            if (world.Ui.TopModal is not null)
            {
                if (f % 30 == 0) world.Input.FeedKeyDown(Key.Enter);
            }
            else if (pac is { canInteract: true, IsMoving: false } && puzzleSlide.instance is { isBusy: false, canSlide: true }) return true;
            host.Frame();
        }
        return false;
    }

    /// <summary>A few random things a player does: a slide of a piece he may slide now, or a tap on a walkway.</summary>
    static void Wander(HeadlessHost host, Random random, int actions)
    {
        for (int a = 0; a < actions; a++)
        {
            if (!Ready(host)) return;
            var puzzle = puzzleSlide.instance!;
            var pac = pointAndClick.instance!;
            var slidable = puzzle.blocks.Where(puzzle.CanSlideNow).ToList();
            if (slidable.Count > 0 && random.Next(3) > 0) puzzle.SlideIn(slidable[random.Next(slidable.Count)]);
            else
            {
                var ways = pac.Waypoints.Where(w => w.canBeDestination && !w.isLadder && w != pac.CurrentWaypoint && !w.isEndPath).ToList();
                if (ways.Count > 0) pac.TapOn(ways[random.Next(ways.Count)]);
            }
            host.Frame();
        }
    }

    static double Percentile(List<double> sorted, double share) => sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(share * sorted.Count) - 1)];

    static string LoadAverage() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
