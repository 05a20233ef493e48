using BenchmarkDotNet.Attributes;
using Quillhaven.Platform;

namespace Quillhaven.Bench;

/// <summary>One frame of the game's logic, headless, with a fixed frame time: what a frame costs before drawing.</summary>
[MemoryDiagnoser]
public class LogicFrame
{
    const float FrameSeconds = 1f / 60f;

    World world = null!;

    [Params(1)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup() => world = MeasuredGame.StartHeadless(Level);

    [Benchmark]
    public void Step() => world.Step(FrameSeconds);
}
