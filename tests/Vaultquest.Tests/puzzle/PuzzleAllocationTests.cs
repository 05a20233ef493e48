/*
 * Proves that the frames of a drag, of the piece settling and of the paused game allocate no
 * managed memory. Each round measures these three stretches apart, while the press, the release
 * and the switching of the pause panel run between them unmeasured.
 */
using System.Numerics;
using Quillhaven.Tests.Platform;

namespace Quillhaven.Tests.Puzzle;

[Collection(AllocationCollection.Name)]
public sealed class PuzzleAllocationTests : PuzzleTest
{
    [Fact]
    public void Dragging_settling_and_pausing_frames_allocate_nothing()
    {
        Play(Level("[-4, 0, 0]", """
            "walkways": [ { "name": "a", "cell": [-2, 0], "type": "end", "rotation": 90 } ],
            "puzzle": { "openCell": [0, 0] },
            "pieces": [ { "name": "p", "cell": [0, 1], "type": "cross" } ]
            """));
        // Lets the first frames after loading pass before anything is measured.
        Host.RunSeconds(0.5f);

        // Each round slides the piece into the free cell, which is where it came from in the round before.
        var bytes = Allocations.SteadyRound((_, measure) =>
        {
            var from = ScreenPoint(At("p"));
            var to = ScreenPoint(Puzzle.OpenSpot);
            Host.Press(from);
            Host.MovePointer(Vector2.Lerp(from, to, 0.1f));
            Host.Frame();
            measure(() =>
            {
                for (int step = 2; step <= 30; step++)
                {
                    Host.MovePointer(Vector2.Lerp(from, to, step / 30f));
                    Host.Frame();
                }
            });
            Host.Release(to);
            // The piece must still be gliding here, or the next five frames would measure an idle
            // puzzle.
            Assert.True(Puzzle.lerp);
            measure(() => Host.RunFrames(5));
            Assert.True(Host.RunUntil(() => !Puzzle.isBusy, 300), "the piece did not settle");

            UIplay.instance!.HandleUI();
            Host.RunFrames(2);
            measure(() => Host.RunFrames(30));
            UIplay.instance.HandleUI();
            Host.RunFrames(2);
        });
        // One sum for each measured stretch, in order: dragging, settling, paused.
        Assert.Equal([0L, 0L, 0L], bytes);
    }
}
