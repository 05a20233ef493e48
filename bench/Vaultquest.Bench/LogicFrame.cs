using BenchmarkDotNet.Attributes;
using Quillhaven.Platform;

namespace Quillhaven.Bench;

/// <summary>One frame of a level's logic, headless, with a fixed frame time, while the adventurer walks to and fro.</summary>
[MemoryDiagnoser]
public class LogicFrame
{
    const float FrameSeconds = 1f / 60f;

    World world = null!;
    Patrol patrol = null!;

    [Params(1, 2, 3)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup() => (world, patrol) = MeasuredGame.StartHeadless(Level);

    [Benchmark]
    public void Step()
    {
        patrol.Feed();
        world.Step(FrameSeconds);
    }
}
