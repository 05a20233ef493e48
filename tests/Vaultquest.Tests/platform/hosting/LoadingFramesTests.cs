/*
 * Tests that a pointer recording does not depend on how long loading took. One world loads for 5
 * frames and records two clicks; a second loads for 12 and plays them back. Clicks notes the
 * clicks of a run relative to the end of its loading, which makes the two lists comparable.
 */
using System.Numerics;
using System.Text;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Hosting;

public class LoadingFramesTests
{
    /// <summary>Runs <paramref name="loadingFrames"/> frames of loading, then whatever <paramref name="loaded"/> does; each click's frame, counted from the end of the loading, and point.</summary>
    static List<(int AfterLoading, Vector2 At)> Clicks(FrameHooks hooks, World world, int loadingFrames, Action<HeadlessHost> loaded)
    {
        var seen = new List<(int, Vector2)>();
        // Subtracting the loading frames puts both runs on one scale: frame 5 after 5 loading
        // frames and frame 12 after 12 both count as 0.
        var host = new HeadlessHost(world)
        {
            BeforeFrame = hooks.BeforeFrame,
            AfterFrame = frame => { if (world.Input.GetMouseButtonDown(0)) seen.Add((frame - loadingFrames, world.Input.MousePosition)); },
        };
        host.RunFrames(loadingFrames);
        loaded(host);
        return seen;
    }

    [Fact]
    public void A_recording_replays_where_it_was_made_however_long_the_loading_took_each_time()
    {
        var output = new MemoryStream();
        var recordedWorld = new World();
        int recordedLoading = 5;
        // The loading test reads the world's own frame count, so it holds for frames 0 to 4 here.
        var recorder = new FrameHooks(recordedWorld, recorder: new PointerRecorder(output, 800, 600, fixedStep: true),
            loading: () => recordedWorld.Time.FrameCount < recordedLoading);
        var recorded = Clicks(recorder, recordedWorld, recordedLoading, host =>
        {
            host.Click(new Vector2(100, 200));
            host.RunFrames(3);
            host.Click(new Vector2(300, 400));
        });
        // Closing the recorder comes first, so that its last lines are in the stream when it is
        // read.
        recorder.Dispose();
        var replay = PointerReplay.Read(new StringReader(Encoding.UTF8.GetString(output.ToArray())), "clicks.jsonl");

        var replayedWorld = new World();
        int replayedLoading = 12;
        var player = new FrameHooks(replayedWorld, replay, loading: () => replayedWorld.Time.FrameCount < replayedLoading);
        var replayed = Clicks(player, replayedWorld, replayedLoading, host => host.RunFrames(replay.FrameCount));

        Assert.Equal([new Vector2(100, 200), new Vector2(300, 400)], recorded.Select(c => c.At));
        // Compares frame offsets as well as points, so a replay that began during loading would
        // fail here.
        Assert.Equal(recorded, replayed);
    }
}
