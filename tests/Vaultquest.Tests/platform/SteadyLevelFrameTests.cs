using Quillhaven.Tests.Navigation;

namespace Quillhaven.Tests.Platform;

/// <summary>A real level through the play scene: once settled, its frames allocate nothing, walking or standing.</summary>
public sealed class SteadyLevelFrameTests : PlayTest
{
    const int Trips = 6;
    const int StandingFrames = 120;

    static string LevelFile(int level)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vaultquest.sln"))) return Path.Combine(dir.FullName, "content", "levels", $"{level}.json");
        throw new DirectoryNotFoundException("no checkout above the test program");
    }

    [Fact]
    public void Level_one_walking_to_and_fro_and_standing_allocates_nothing()
    {
        Play(File.ReadAllText(LevelFile(1)));
        Host.RunSeconds(1f);
        // A first trip there and back, so every path, list and first call is behind us.
        Walk("p1");
        Walk("entry");

        long walking = 0;
        int walkingFrames = 0;
        for (int trip = 0; trip < Trips; trip++)
        {
            // The tap and the search for a route are not counted: only the frames of the walk itself.
            Tap(trip % 2 == 0 ? "p1" : "entry");
            Host.RunFrames(2);
            Assert.True(Controller.IsMoving, $"trip {trip} walks");
            while (Controller.IsMoving)
            {
                long frameStart = GC.GetAllocatedBytesForCurrentThread();
                Host.Frame();
                walking += GC.GetAllocatedBytesForCurrentThread() - frameStart;
                walkingFrames++;
            }
        }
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
