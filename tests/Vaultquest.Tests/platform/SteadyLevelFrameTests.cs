using Quillhaven.Tests.Navigation;

namespace Quillhaven.Tests.Platform;

/// <summary>The sample levels through the play scene: once settled, their frames allocate nothing, tapping, walking or standing.</summary>
public sealed class SteadyLevelFrameTests : PlayTest
{
    const int Trips = 6;
    const int StandingFrames = 120;

    /// <summary>Each level with two walkways by the start that the adventurer walks between, clear of its hazards.</summary>
    [Theory]
    [InlineData(1, "entry", "p1")]
    [InlineData(2, "gate", "p1")]
    [InlineData(3, "jetty", "p1")]
    public void Tapping_walking_to_and_fro_and_standing_allocate_nothing(int level, string near, string far)
    {
        Play(File.ReadAllText(Path.Combine(TestPaths.Levels, $"{level}.json")));
        // The walk-in, then a first trip there and back, so every path, list and first call is behind us.
        Host.RunUntil(() => !Controller.IsMoving, 600);
        Host.RunSeconds(1f);
        Walk(far);
        Walk(near);

        int walkingFrames = 0;
        long walkStart = GC.GetAllocatedBytesForCurrentThread();
        for (int trip = 0; trip < Trips; trip++)
        {
            Tap(trip % 2 == 0 ? far : near);
            Host.RunFrames(2);
            // The message is built only on failure: building it would be counted.
            if (!Controller.IsMoving) Assert.Fail($"trip {trip} does not walk");
            for (; Controller.IsMoving; walkingFrames++) Host.Frame();
        }
        long walking = GC.GetAllocatedBytesForCurrentThread() - walkStart;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.RunFrames(StandingFrames);
        long standing = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0L, 0L), (walking, standing));
        Assert.True(walkingFrames > 100, $"only {walkingFrames} frames of walking");
    }

    void Walk(string waypoint)
    {
        Tap(waypoint);
        WalkToEnd();
    }
}
