using System.Diagnostics;
using System.Globalization;
using Quillhaven.Platform;

namespace Quillhaven.Bench;

/// <summary>
/// Runs the game's drawn level for a number of frames with no frame-rate cap and prints what the Raylib reference
/// program prints, in its format: time from the start of Main to the first drawn frame (the loading screen's, as
/// the reference counts its own first frame), frames per second once the level shows, triangles and draw calls
/// per frame, peak memory. Then the time until the level showed, the bytes allocated per frame after the warm-up,
/// and how many walks the patrol started and how many deaths (each a level reload) it could not avoid.
/// </summary>
static class Yardstick
{
    const string Usage = "usage: Vaultquest.Bench yardstick [--level N] [--frames N] [--size WxH] [--anti-aliasing on|off] [--profile] [--screenshot FILE]";
    const int BootFrameLimit = 600;

    public static int Run(string[] args, Stopwatch started)
    {
        int level = 1, frames = 600;
        var size = MeasuredGame.Size;
        string? screenshot = null;
        var antiAliasing = AntiAliasing.On;
        FrameProfile? profile = null;
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                switch (args[i])
                {
                    case "--level": level = Number(args[++i]); break;
                    case "--frames": frames = Number(args[++i]); break;
                    case "--size":
                        var wh = args[++i].Split('x');
                        size = (Number(wh[0]), Number(wh[1]));
                        break;
                    case "--screenshot": screenshot = args[++i]; break;
                    case "--anti-aliasing":
                        antiAliasing = args[++i] switch
                        {
                            "on" => AntiAliasing.On,
                            "off" => AntiAliasing.Off,
                            var other => throw new FormatException($"'{other}' is not one of on, off"),
                        };
                        break;
                    case "--profile": profile = new FrameProfile(); break;
                    default: throw new FormatException($"unknown option '{args[i]}'");
                }
            }
            if (frames < 2) throw new FormatException("--frames needs at least 2 frames");
        }
        catch (Exception e) when (e is FormatException or IndexOutOfRangeException or OverflowException)
        {
            Console.Error.WriteLine($"yardstick: {e.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }

        double firstFrameMs = 0, levelShownMs, fps;
        long drawCalls = 0, triangles = 0, allocated = 0;
        int allocationFrames, collections = 0, taps, deaths;
        using (var game = new DrawnGame(level, size, antiAliasing, profile))
        {
            for (int boot = 0; !MeasuredGame.IsShowing(game.World); boot++)
            {
                if (boot == BootFrameLimit) throw new InvalidOperationException($"the game did not reach the scene '{MeasuredGame.SceneName}'");
                game.Run(1);
                if (boot == 0) firstFrameMs = started.Elapsed.TotalMilliseconds;
            }
            levelShownMs = started.Elapsed.TotalMilliseconds;
            var loop = Stopwatch.StartNew();
            // Allocations count from the end of the warm-up (or the second frame of a short run) to the last frame,
            // that frame left out when it is saved, since saving allocates.
            int measureFrom = frames > MeasuredGame.WarmUpFrames ? MeasuredGame.WarmUpFrames : 1;
            int measureTo = screenshot is null ? frames : frames - 1;
            long allocatedBefore = 0;
            int collectionsBefore = 0;
            for (int f = 1; f < frames; f++)
            {
                if (f == measureFrom)
                {
                    profile?.StartMeasuring();
                    allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                    collectionsBefore = GC.CollectionCount(0);
                }
                if (f == measureTo)
                {
                    allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                    collections = GC.CollectionCount(0) - collectionsBefore;
                    game.RunAndSave(screenshot!);
                }
                else game.Run(1);
                drawCalls += game.DrawCalls;
                triangles += game.Triangles;
            }
            fps = (frames - 1) / loop.Elapsed.TotalSeconds;
            if (measureTo == frames)
            {
                allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                collections = GC.CollectionCount(0) - collectionsBefore;
            }
            allocationFrames = Math.Max(1, measureTo - measureFrom);
            taps = game.Patrol.Taps;
            deaths = game.Patrol.Deaths;
        }
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "first frame: {0:F0} ms", firstFrameMs));
        Console.WriteLine(string.Format(inv, "fps: {0:F1}", fps));
        Console.WriteLine(string.Format(inv, "triangles per frame: {0}", (long)Math.Round(triangles / (double)(frames - 1))));
        Console.WriteLine(string.Format(inv, "draw calls per frame: {0}", (long)Math.Round(drawCalls / (double)(frames - 1))));
        Console.WriteLine(string.Format(inv, "peak memory: {0} MiB", Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)));
        Console.WriteLine(string.Format(inv, "level shown: {0:F0} ms", levelShownMs));
        Console.WriteLine(string.Format(inv, "allocated per frame: {0:F0} bytes over {1} frames ({2} gen-0 collections)",
            allocated / (double)allocationFrames, allocationFrames, collections));
        Console.WriteLine(string.Format(inv, "walks: {0}, deaths: {1}", taps, deaths));
        profile?.Print();
        return 0;
    }

    static int Number(string text) => int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
}
