using System.Diagnostics;
using System.Globalization;
using Quillhaven.Platform;

namespace Quillhaven.Bench;

/// <summary>
/// Plays every shipped level in turn, headless with fixed 1/60 s frames, the adventurer walking to and fro, until
/// the given minutes of game time have passed; then says how much the managed heap and the working set grew
/// after the first round of levels, when everything the game keeps for the run exists.
/// </summary>
static class Soak
{
    const string Usage = "usage: Vaultquest.Bench soak [--minutes N] [--seconds-per-level N]";
    const float FrameSeconds = 1f / 60f;
    const int FrameLimit = 600;

    public static int Run(string[] args)
    {
        int minutes = 30, secondsPerLevel = 5;
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                switch (args[i])
                {
                    case "--minutes": minutes = Number(args[++i]); break;
                    case "--seconds-per-level": secondsPerLevel = Number(args[++i]); break;
                    default: throw new FormatException($"unknown option '{args[i]}'");
                }
            }
        }
        catch (Exception e) when (e is FormatException or IndexOutOfRangeException or OverflowException)
        {
            Console.Error.WriteLine($"soak: {e.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }

        var levels = MeasuredGame.ShippedLevels().ToList();
        var (world, _) = MeasuredGame.StartHeadless(levels[0]);
        var host = new HeadlessHost(world);
        var clock = Stopwatch.StartNew();
        long totalFrames = (long)minutes * 60 * 60, framesPerLevel = secondsPerLevel * 60L, frames = 0;
        int rounds = 0, plays = 0;
        (long Heap, long WorkingSet)? afterFirstRound = null;
        while (frames < totalFrames)
        {
            foreach (int level in levels)
            {
                GameManager.SetCurLvl(level);
                world.Scenes.LoadAsync(SceneNames.Play);
                var before = world.Find("UIplay");
                if (!host.RunUntil(() => world.Find("UIplay") is { } now && now != before, FrameLimit))
                    throw new InvalidOperationException($"level {level} did not load");
                var patrol = new Patrol(world);
                for (long f = 0; f < framesPerLevel; f++)
                {
                    patrol.Feed();
                    world.Step(FrameSeconds);
                }
                frames += framesPerLevel;
                plays++;
            }
            rounds++;
            var now = Measure();
            afterFirstRound ??= now;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "round {0}: managed heap {1:F1} MiB, working set {2:F1} MiB",
                rounds, Mib(now.Heap), Mib(now.WorkingSet)));
        }
        var end = Measure();
        // Methods called once per level load reach the compiler's second tier only after a few rounds; its code
        // grows the working set for a while (DOTNET_TieredCompilation=0 shows the rest flat).
        var first = afterFirstRound!.Value;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "soak: {0} rounds of {1} levels, {2} plays, {3:F0} minutes of game time in {4:F0} s",
            rounds, levels.Count, plays, frames / 3600.0, clock.Elapsed.TotalSeconds));
        Console.WriteLine(string.Format(inv, "managed heap after the first round {0:F1} MiB, at the end {1:F1} MiB: {2:+0.0;-0.0;+0.0} %",
            Mib(first.Heap), Mib(end.Heap), Growth(first.Heap, end.Heap)));
        Console.WriteLine(string.Format(inv, "working set after the first round {0:F1} MiB, at the end {1:F1} MiB: {2:+0.0;-0.0;+0.0} %",
            Mib(first.WorkingSet), Mib(end.WorkingSet), Growth(first.WorkingSet, end.WorkingSet)));
        return 0;
    }

    static (long Heap, long WorkingSet) Measure()
    {
        // Aggressive: the collector also gives back the memory it holds free, so the working set shows what lives.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        long heap = GC.GetTotalMemory(forceFullCollection: false);
        using var process = Process.GetCurrentProcess();
        return (heap, process.WorkingSet64);
    }

    static double Mib(long bytes) => bytes / (1024.0 * 1024.0);

    static double Growth(long from, long to) => 100.0 * (to - from) / from;

    static int Number(string text) => int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
}
