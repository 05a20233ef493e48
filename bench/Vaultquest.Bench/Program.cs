using System.Diagnostics;
using BenchmarkDotNet.Running;

namespace Quillhaven.Bench;

/// <summary>
/// Vaultquest.Bench yardstick [--level N] [--frames N] [--size WxH]: the drawn level for a number of frames, printed
/// like the Raylib reference program so the two compare as ratios. Anything else goes to BenchmarkDotNet, for
/// example <c>--filter '*LogicFrame*'</c>.
/// </summary>
static class Program
{
    static int Main(string[] args)
    {
        var started = Stopwatch.StartNew();
        if (args.Length > 0 && args[0] == "yardstick") return Yardstick.Run(args[1..], started);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
