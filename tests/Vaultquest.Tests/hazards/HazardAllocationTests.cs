using System.Numerics;
using Quillhaven.Tests.Platform;

namespace Quillhaven.Tests.Hazards;

/// <summary>A level with every hazard at once: after a first round of everything, its steady frames allocate nothing.</summary>
[Collection(AllocationCollection.Name)]
public sealed class HazardAllocationTests : HazardTest
{
    const string EveryHazard = """
        { "level": 1, "moves": 9, "spawn": { "at": [-4, 0, 0] },
          "walkways": [
            { "name": "a", "cell": [-2, 0], "type": "end", "rotation": 90 },
            { "name": "b", "cell": [-1, 0], "type": "straight", "rotation": 90, "spikes": true },
            { "name": "c", "cell": [0, 0], "type": "straight", "rotation": 90, "sinks": true },
            { "name": "d", "cell": [1, 0], "type": "straight", "rotation": 90 },
            { "name": "e", "cell": [2, 0], "type": "end", "rotation": 270 },
            { "name": "shooter", "cell": [-3, 3], "type": "blank", "turret": { "kind": "arrows", "cycleOffset": 1 } },
            { "name": "flames", "cell": [3, 3], "type": "blank", "turret": { "kind": "flames" } }
          ],
          "puzzle": { "openCell": [1, -1] },
          "pieces": [ { "name": "p", "cell": [0, -1], "type": "cross" } ],
          "arrowTraps": [ { "name": "t", "at": [6, 0.8, 9], "facing": "south", "interval": 0.4, "arrows": 4 } ],
          "water": { "circuit": [[-6, -1, -3], [6, -1, -3], [6, -1, 8], [-6, -1, 8]],
                     "crocodiles": [ { "at": [-5, -1, -3] }, { "at": [5, -1, 8], "swimSpeed": 1 } ] },
          "triggerZones": [ { "name": "z", "at": [0, 0, 6], "destination": "a" } ] }
        """;

    [Fact]
    public void Walking_over_traps_dragging_arrows_flames_sinking_and_crocodiles_allocate_nothing()
    {
        var pac = Play(EveryHazard);
        var open = LevelGrid.CellCentre(new Cell(1, -1));
        var home = LevelGrid.CellCentre(new Cell(0, -1));
        // Each round walks to the far end over the spikes and the sinking tile, stands, drags the piece into the free
        // cell and walks back; the first also waits for the turrets' whole turn and the arrows out and back.
        var bytes = Allocations.SteadyRound((index, measure) =>
        {
            if (index == 0)
            {
                Tap("e");
                WalkToEnd();
                Host.RunSeconds(6.5f);
                Tap("a");
                WalkToEnd();
                Host.RunSeconds(5f);
            }
            Tap("e");
            Host.RunFrames(10);
            measure(() => Host.RunFrames(120));
            Assert.True(W("c").sink, "the walk set the sinking tile going");
            Assert.Contains("up", W("b").anim!.RecentStates);
            WalkToEnd();
            Host.RunFrames(10);
            measure(() => Host.RunFrames(300));
            // The moving frames of a drag, as the puzzle's own allocation test counts them, then the settling.
            var (from, to) = index % 2 == 0 ? (ScreenPoint(home), ScreenPoint(open)) : (ScreenPoint(open), ScreenPoint(home));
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
            measure(() => Host.RunFrames(60));
            Assert.Equal(index % 2 == 0 ? open : home, World.Find("p")!.Transform.Position);
            // Back where the round began, once the sunk tile is up again.
            Tap("a");
            WalkToEnd();
            Host.RunSeconds(5f);
        });

        Assert.False(pac.endOfGame, "a hazard caught him");
        Assert.Equal([0L, 0L, 0L, 0L], bytes);
    }
}
