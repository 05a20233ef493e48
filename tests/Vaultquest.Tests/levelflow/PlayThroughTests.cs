/*
 * Proves that the level files can be finished. For each one the solver gives a plan of slides and
 * walks, Boot starts the game at that level, and the steps are replayed in order. WalkTo and
 * DragInto each wait until their step has settled, because the next one builds on its result. Boot
 * creates the world and the host, so it has to run before the other helpers.
 */
using System.Numerics;
using Quillhaven.Platform;
using Quillhaven.Tests.Content;
using Quillhaven.Tools;

namespace Quillhaven.Tests.LevelFlow;

/// <summary>
/// Plays each shipped level from the boot to the level result screen with the pointer only: clicks on walkway
/// nodes and drags of pieces, through the level's own camera, in the order the level solver found.
/// </summary>
public sealed class PlayThroughTests
{
    World world = null!;
    HeadlessHost host = null!;

    pointAndClick Controller => pointAndClick.instance!;
    static puzzleSlide Puzzle => puzzleSlide.instance!;

    /// <summary>The shipped levels whose traps need no timing: none, or spikes he only runs over.</summary>
    public static TheoryData<int> UntimedLevels()
    {
        var data = new TheoryData<int>();
        foreach (var file in Directory.EnumerateFiles(TestPaths.Levels, "*.json"))
        {
            // Masks out the spikes bit: a level with spikes alone comes to None and is kept, while
            // spikes together with another hazard leave that hazard's bit and the level is
            // dropped.
            var level = LevelFileReader.Read(file);
            if ((LevelRow.HazardsOf(level) & ~LevelHazards.Spikes) == LevelHazards.None) data.Add(level.Level);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(UntimedLevels))]
    public void Each_level_is_played_to_the_exit_within_its_move_limit(int number)
    {
        var level = LevelFileReader.Read(Path.Combine(TestPaths.Levels, $"{number}.json"));
        var plan = LevelSolver.Solve(level)!;
        Boot(number);
        // Read before playing, because finishing the level can raise it; the check at the end
        // needs the old value.
        int progress = GameManager.GetProgress();
        // He takes no taps while tips are open, so they have to be closed before the first step.
        TipReader.ReadThrough(world, host);

        foreach (var step in plan.Steps)
        {
            if (step is Slide slide) DragInto(slide);
            else WalkTo(((Walk)step).Waypoint, level);
        }
        Assert.True(host.RunUntil(() => world.Scenes.ActiveName == GameManager.afterPlayScene, 600), "the result screen did not open");
        host.Frame();

        // Equal, not at most: the replay must use exactly the number of moves the level allows.
        Assert.Equal(level.Moves, GameManager.curMoves);
        Assert.Equal(level.Moves, GameManager.maxMoves);
        // The list counts from 0, so level 1 has its time at index 0.
        int best = GameManager.GetFromTimePlayedList(number - 1);
        Assert.InRange(best, 5, 120);
        // Playing level 3 with progress 3 gives 4; playing it with progress 5 leaves 5.
        Assert.Equal(number == progress ? progress + 1 : progress, GameManager.GetProgress());
        Assert.Equal(best, GameManager.curTime);
        Assert.DoesNotContain(world.Log.Entries, e => e.Level != LogLevel.Info);
    }

    void Boot(int number)
    {
        world = new World();
        world.Display.Width = 1280;
        world.Display.Height = 720;
        TestSite.StartGame(world, number);
        host = new HeadlessHost(world);
        Assert.True(TestSite.RunBoot(host), "the boot did not end");
        // Waits for the camera too, since clicks are worked out through it and a camera still
        // moving would put them off target.
        bool ready = host.RunUntil(() => world.Scenes.ActiveName == "play" && world.FindFirst<gameCam>() is { hasArrived: true }, 900);
        Assert.True(ready, "the level did not settle");
    }

    void WalkTo(string name, LevelFile level)
    {
        var target = world.Find(name)!.GetComponent<waypoint>()!;
        host.ClickWorld(target.node.Transform.Position);
        // Makes sure the click hit the intended waypoint. After a miss he would not be moving, and
        // the wait below would end at once as if he had arrived.
        Assert.Same(target, Controller.currentDestination);
        Assert.True(host.RunUntil(() => !Controller.IsMoving, 1200), $"the walk to {name} did not end");
        // The door matters only after the walk to the key. Without a key the right side is null,
        // which no name equals, so the method returns here.
        if (name != level.Key?.Waypoint) return;
        var key = Puzzle.m_coin!;
        Assert.True(key.collected, $"the walk to the key ended on {Controller.CurrentWaypoint?.Name}, at {Controller.player!.Transform.Position}");
        Assert.True(host.RunUntil(() => !key.door.ActiveSelf, 600), "the door did not open");
    }

    void DragInto(Slide slide)
    {
        var piece = world.Find(slide.Piece)!;
        var to = LevelGrid.CellCentre(slide.To);
        // Plan and game must agree on where the gap is before the drag, or the steps before it
        // went differently than solved.
        Assert.Equal(to, Puzzle.OpenSpot);
        Assert.True(host.RunUntil(() => Puzzle.canSlide, 60), "the puzzle was not switched on");
        host.Drag(ScreenPoint(piece.Transform.Position), ScreenPoint(to));
        Assert.True(host.RunUntil(() => !Puzzle.isBusy, 300), $"{slide.Piece} did not settle");
        Assert.True(to == piece.Transform.Position, $"{slide.Piece} did not slide to {slide.To}; he stands on {Controller.CurrentWaypoint?.Name}");
    }

    Vector2 ScreenPoint(Vector3 at)
    {
        var s = world.MainCamera!.WorldToScreenPoint(at);
        return new Vector2(s.X, s.Y);
    }
}
