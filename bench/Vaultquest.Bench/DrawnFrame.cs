using BenchmarkDotNet.Attributes;

namespace Quillhaven.Bench;

/// <summary>
/// One frame of a level's logic and drawing in a real window, the adventurer walking to and fro (run it under a display, a virtual one will do). The window
/// lives in the benchmark's own process, so this benchmark runs in process; the draw calls of its frame show in
/// the summary's "Draw calls" column.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessConfig))]
public class DrawnFrame
{
    DrawnGame game = null!;

    [Params(1, 2, 3)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new DrawnGame(Level, MeasuredGame.Size);
        game.Run(MeasuredGame.WarmUpFrames);
        if (!MeasuredGame.IsShowing(game.World))
            throw new InvalidOperationException($"the game did not reach the scene '{MeasuredGame.SceneName}' in its warm-up");
        if (game.Patrol.Taps == 0) throw new InvalidOperationException("the adventurer never walked in the warm-up");
    }

    [Benchmark]
    public void Frame() => game.Run(1);

    [GlobalCleanup]
    public void Cleanup()
    {
        FrameFigures.Record(nameof(DrawnFrame), Level, game.DrawCalls, game.Triangles);
        game.Dispose();
    }
}
