using System.Diagnostics;
using BenchmarkDotNet.Running;

namespace Quillhaven.Bench;

/// <summary>
/// Vaultquest.Bench yardstick [--level N] [--frames N] [--size WxH]: the drawn level for a number of frames, printed
/// like the Raylib reference program so the two compare as ratios. Vaultquest.Bench heaviest: the shipped level
/// that is heaviest to draw. Anything else goes to BenchmarkDotNet, for
/// example <c>--filter '*LogicFrame*'</c>.
/// </summary>
static class Program
{
    static int Main(string[] args)
    {
        var started = Stopwatch.StartNew();
        if (args.Length > 0 && args[0] == "yardstick") return Yardstick.Run(args[1..], started);
        if (args.Length > 0 && args[0] == "heaviest") return Heaviest.Run();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
