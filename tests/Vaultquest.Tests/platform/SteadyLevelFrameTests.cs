using System.Numerics;
using Quillhaven.Tests.Navigation;

namespace Quillhaven.Tests.Platform;

/// <summary>
/// The sample levels through the play scene: after walks to and fro, a settled level allocates nothing while the
/// adventurer stands, its clocks, hazards and widgets running.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class SteadyLevelFrameTests : PlayTest
{
    const int Trips = 6;
    // Two seconds and more, so the once-a-second play clock ticks while measured.
    const int StandingFrames = 150;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Standing_in_a_level_after_walks_allocates_nothing(int level)
    {
        Play(File.ReadAllText(Path.Combine(TestPaths.Levels, $"{level}.json")));
        LevelFlow.TipReader.ReadThrough(World, Host);
        // The walk-in, then a first trip there and back, so every path, list and first call is behind us.
        Host.RunUntil(() => !Controller.IsMoving, 600);
        Host.RunSeconds(1f);
        var (near, far) = Route();
        Walk(far);
        Walk(near);

        int walkingFrames = 0;
        for (int trip = 0; trip < Trips; trip++)
        {
            Host.ClickWorld((trip % 2 == 0 ? far : near).NodePosition);
            Host.RunFrames(2);
            Assert.True(Controller.IsMoving, $"trip {trip} walks");
            for (; Controller.IsMoving; walkingFrames++) Host.Frame();
        }
        Host.RunFrames(10);
        long standing = Allocations.During(() => Host.RunFrames(StandingFrames));

        Assert.Equal(0, standing);
        Assert.True(walkingFrames > 100, $"only {walkingFrames} frames of walking");
    }

    /// <summary>The walkway the adventurer stands on, and a neighbour of it clear of spikes, sinking, water and ladders.</summary>
    (waypoint Near, waypoint Far) Route()
    {
        var near = Controller.Waypoints.MinBy(w => Vector3.Distance(w.NodePosition, Feet))!;
        var far = near.connectedWaypoints.First(w =>
            w.canBeDestination && !w.isLadder && !w.hasSpikes && !w.canSink && !w.isBlocked && !w.isUnderWater);
        return (near, far);
    }

    void Walk(waypoint destination)
    {
        Host.ClickWorld(destination.NodePosition);
        WalkToEnd();
    }
}
