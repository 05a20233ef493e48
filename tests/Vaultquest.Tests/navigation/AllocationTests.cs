/*
 * Requires zero allocated bytes while he walks and while he stands, measured over 60 frames each
 * as he goes back and forth along a five-cell row.
 */
using Quillhaven.Tests.Platform;

namespace Quillhaven.Tests.Navigation;

[Collection(AllocationCollection.Name)]
public sealed class AllocationTests : PlayTest
{
    [Fact]
    public void Walking_and_standing_frames_allocate_nothing()
    {
        Play(Level("[-4, 0, 0]", """
            "walkways": [
              { "name": "a", "cell": [-2, 0], "type": "end", "rotation": 90 },
              { "name": "b", "cell": [-1, 0], "type": "straight", "rotation": 90 },
              { "name": "c", "cell": [0, 0], "type": "straight", "rotation": 90 },
              { "name": "d", "cell": [1, 0], "type": "straight", "rotation": 90 },
              { "name": "e", "cell": [2, 0], "type": "end", "rotation": 270 }
            ]
            """));
        Host.RunSeconds(1f);
        // The rounds walk to one end and the other in turn.
        var bytes = Allocations.SteadyRound((index, measure) =>
        {
            Tap(index % 2 == 0 ? "e" : "a");
            // Ten unmeasured frames keep the work of the tap and the start of the walk out of the
            // count.
            Host.RunFrames(10);
            measure(() => Host.RunFrames(60));
            WalkToEnd();
            Host.RunFrames(10);
            measure(() => Host.RunFrames(60));
        });
        // One entry for each measure call in a round: walking first, standing second.
        Assert.Equal([0L, 0L], bytes);
    }
}
