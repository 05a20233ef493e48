using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Quillhaven.Bench;

/// <summary>Runs the benchmarks in this process (a window belongs to the process that opened it) and shows the frame's draw calls and triangles.</summary>
public sealed class InProcessConfig : ManualConfig
{
    public InProcessConfig()
    {
        AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance));
        AddColumn(
            new FrameFigureColumn("Draw calls", "Draw calls of one frame", e => e.DrawCalls),
            new FrameFigureColumn("Triangles", "Triangles of one frame", e => e.Triangles));
    }
}
