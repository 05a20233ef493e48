using System.Diagnostics;
using BenchmarkDotNet.Running;

namespace Quillhaven.Bench;

/// <summary>
/// Vaultquest.Bench yardstick [--level N] [--frames N] [--size WxH]: the drawn level for a number of frames, printed
/// like the Raylib reference program so the two compare as ratios. Vaultquest.Bench heaviest: the shipped level
/// that is heaviest to draw. Vaultquest.Bench slowest: the shipped level of each temple that draws slowest.
/// Vaultquest.Bench levelchange [--level N|heaviest]: how long a level change takes in a
/// window, fades aside. Vaultquest.Bench soak [--minutes N]: every level in a loop, headless, for N minutes of game
/// time, and how much memory grew after the first round. Vaultquest.Bench allocations: the bytes each shipped level's
/// steady frame allocates, headless. Vaultquest.Bench solver [--rounds N]: the level solver's proof of every shipped
/// level and its hints from random states, on the thread it runs on. Anything else goes to BenchmarkDotNet, for
/// example <c>--filter '*LogicFrame*'</c>.
/// </summary>
static class Program
{
    static int Main(string[] args)
    {
        var started = Stopwatch.StartNew();
        try
        {
            return Run(args, started);
        }
        finally
        {
            MeasuredGame.RemoveCache();
        }
    }

    static int Run(string[] args, Stopwatch started)
    {
        if (args.Length > 0 && args[0] == "yardstick") return Yardstick.Run(args[1..], started);
        if (args.Length > 0 && args[0] == "heaviest") return Heaviest.Run();
        if (args.Length > 0 && args[0] == "slowest") return Slowest.Run(args[1..]);
        if (args.Length > 0 && args[0] == "levelchange") return LevelChange.Run(args[1..]);
        if (args.Length > 0 && args[0] == "soak") return Soak.Run(args[1..]);
        if (args.Length > 0 && args[0] == "allocations") return SteadyAllocations.Run();
        if (args.Length > 0 && args[0] == "solver") return SolverSpeed.Run(args[1..]);
        if (args.Length > 0 && args[0] == "hint") return HintSpeed.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
