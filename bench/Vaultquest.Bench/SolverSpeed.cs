using System.Diagnostics;
using System.Globalization;

namespace Quillhaven.Bench;

/// <summary>
/// How fast the level solver is, on the thread it runs on (run it as <c>taskset -c 0 …</c> for one core):
/// <list type="bullet">
/// <item>the proof of every shipped level, several rounds: each level's model from its real objects, then its
/// fewest slides from the start, with the median round and its spread;</item>
/// <item>hints: from states reached by random slides in every level, the fewest slides from there with one
/// solver per level kept between asks, as the game asks it; p50, p99 and the slowest.</item>
/// </list>
/// The machine's load average is printed before and after, since others' work shares the core.
/// </summary>
static class SolverSpeed
{
    const int HintsPerLevel = 20;

    public static int Run(string[] args)
    {
        int rounds = 5;
        int at = Array.IndexOf(args, "--rounds");
        if (at >= 0 && (at + 1 >= args.Length || !int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out rounds) || rounds < 1))
        {
            Console.Error.WriteLine("usage: solver [--rounds N]   (N at least 1)");
            return 2;
        }
        var inv = CultureInfo.InvariantCulture;
        var levels = MeasuredGame.ShippedLevels().Select(n => LevelFileReader.Read(MeasuredGame.LevelPath(n))).ToList();
        Console.WriteLine($"load average before: {LoadAverage()}");

        var totals = new List<double>();
        for (int round = 1; round <= rounds; round++)
        {
            double build = 0, search = 0;
            long states = 0;
            var clock = new Stopwatch();
            foreach (var level in levels)
            {
                clock.Restart();
                var model = new PuzzleModel(level);
                build += clock.Elapsed.TotalSeconds;
                clock.Restart();
                var proof = LevelSolver.Solve(model) ?? throw new InvalidOperationException($"level {level.Level} has no solution");
                search += clock.Elapsed.TotalSeconds;
                states += proof.States;
            }
            totals.Add(build + search);
            Console.WriteLine(string.Format(inv, "round {0}: {1} levels proven in {2:0.00} s (models {3:0.00} s, search {4:0.00} s, {5:0.0} M states a second)",
                round, levels.Count, build + search, build, search, states / search / 1e6));
        }
        totals.Sort();
        Console.WriteLine(string.Format(inv, "proof of every level: median {0:0.00} s, fastest {1:0.00} s, slowest {2:0.00} s",
            totals[totals.Count / 2], totals[0], totals[^1]));

        var times = Hints(levels);
        times.Sort();
        Console.WriteLine(string.Format(inv, "hints from {0} random states: p50 {1:0.0} ms, p99 {2:0.0} ms, slowest {3:0.0} ms",
            times.Count, Percentile(times, 0.50), Percentile(times, 0.99), times[^1]));
        Console.WriteLine($"load average after: {LoadAverage()}");
        return 0;
    }

    /// <summary>The time of each hint, in milliseconds: from states a few random slides into every level.</summary>
    static List<double> Hints(List<LevelFile> levels)
    {
        var times = new List<double>();
        var random = new Random(25);
        var clock = new Stopwatch();
        foreach (var level in levels)
        {
            var model = new PuzzleModel(level);
            var solver = new LevelSolver(model);
            for (int i = 0; i < HintsPerLevel; i++)
            {
                var state = model.StartState;
                for (int slides = random.Next(level.Moves + 1); slides > 0; slides--)
                {
                    var next = model.Slides(state);
                    if (next.Count == 0) break;
                    state = next[random.Next(next.Count)].Next;
                }
                clock.Restart();
                solver.Solve(state);
                times.Add(clock.Elapsed.TotalMilliseconds);
            }
        }
        return times;
    }

    static double Percentile(List<double> sorted, double share) => sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(share * sorted.Count) - 1)];

    static string LoadAverage() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
