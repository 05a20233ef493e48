
/*
 * Checks the solver against the shipped level files and against tiny levels written in place as
 * JSON, small enough to solve by hand. Each test reads or parses a level, hands it to the solver
 * and compares the number of slides or the steps joined with bars, where null means that no plan
 * exists. One test leaves the solver aside and compares two ways of working out the waypoints'
 * geometry. WaitingOnATrap is shared with the hazard tests of this namespace, which replace parts
 * of its text, so its wording must stay in step with them.
 */
namespace Quillhaven.Tests.Puzzle;

public sealed class LevelSolverTests
{
    /// <summary>
    /// Passes bare file names, so the case names stay short, and sorts them by ordinal so that
    /// neither culture nor file system changes their order. A level file added to the folder
    /// becomes a case by itself.
    /// </summary>
    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(TestPaths.Levels, "*.json").Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Each_shipped_level_allows_exactly_the_fewest_slides_that_solve_it_with_slides_before_and_after_the_key(string file)
    {
        var level = LevelFileReader.Read(Path.Combine(TestPaths.Levels, file));
        var solution = LevelSolver.Solve(level);
        Assert.NotNull(solution);
        Assert.Equal(solution.Slides, level.Moves);
        // FindIndex gives -1 when no walk ends on the key's waypoint and 0 when that walk is the
        // very first step, so the check for more than zero refuses both.
        int key = solution.Steps.ToList().FindIndex(s => s is WalkStep w && w.Waypoint == level.Key!.Waypoint);
        Assert.True(key > 0, "the key is never reached");
        // Take(key) holds the steps before the walk to the key, and Skip(key) begins with that
        // walk, so a slide found there comes after the key.
        Assert.Contains(solution.Steps.Take(key), s => s is SlideStep);
        Assert.Contains(solution.Steps.Skip(key), s => s is SlideStep);
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_quick_geometry_the_designer_screens_drafts_with_is_the_built_one(string file)
    {
        var level = LevelFileReader.Read(Path.Combine(TestPaths.Levels, file));
        var built = WaypointSpots.Built(level);
        var quick = WaypointSpots.FromData(level);
        // Compared as ordered sequences, so both lists must agree in length and order; the loop
        // below relies on this when it pairs them by index.
        Assert.Equal(built.Select(w => (w.Name, w.Blocked, w.CanStand, w.Trap)), quick.Select(w => (w.Name, w.Blocked, w.CanStand, w.Trap)));
        for (int i = 0; i < built.Count; i++)
        {
            // Positions reached by two routes of float arithmetic may differ in their last digits,
            // hence a tolerance instead of equality.
            Assert.True(System.Numerics.Vector3.Distance(built[i].Node, quick[i].Node) < 1e-4f, $"{built[i].Name}: node");
            Assert.Equal(built[i].Points.Length, quick[i].Points.Length);
            for (int p = 0; p < built[i].Points.Length; p++)
                Assert.True(System.Numerics.Vector3.Distance(built[i].Points[p], quick[i].Points[p]) < 1e-4f, $"{built[i].Name}: point {p}");
        }
    }

    [Fact]
    public void The_first_levels_guide_piece_slides_into_column_zero()
    {
        var level = LevelFileReader.Read(Path.Combine(TestPaths.Levels, "1.json"));
        // The plan must open with the slide itself, with no walk before it; IsType fails on a walk
        // step and hands back the slide for the checks below.
        var first = Assert.IsType<SlideStep>(LevelSolver.Solve(level)!.Steps[0]);
        Assert.Equal("bridge", first.Piece);
        Assert.Equal(0, first.To.Column);
    }

    /// <summary>He stands on p, the only piece; slid east it would join him to the exit.</summary>
    const string StandingOnThePiece = """
        { "level": 1, "moves": 1, "spawn": { "at": [0, 0, 0] },
          "walkways": [ { "name": "exit", "cell": [2, 0], "type": "end", "rotation": 270 } ],
          "puzzle": { "openCell": [1, 0] },
          "pieces": [ { "name": "p", "cell": [0, 0], "type": "straight", "rotation": 90 } ],
          "exit": { "waypoint": "exit" } }
        """;

    /// <summary>
    /// Slid to [1, 0], p would touch the exit at [2, 0], but he has no other waypoint to step onto
    /// first, so the solver must find no plan.
    /// </summary>
    [Fact]
    public void The_piece_he_stands_on_never_slides()
    {
        var level = LevelFileReader.Parse(StandingOnThePiece, "test level");
        Assert.Null(LevelSolver.Solve(level));
    }

    /// <summary>He starts on a, 4.1 from the open cell (body centre); b brings him to 2.19 from it; q slid south joins b to the exit.</summary>
    static string FarFromTheOpenCell(float nearDistance) => $$"""
        { "level": 1, "moves": 1, "spawn": { "at": [-4, 0, 0] },
          "walkways": [
            { "name": "a", "cell": [-2, 0], "type": "end", "rotation": 90 },
            { "name": "b", "cell": [-1, 0], "type": "straight", "rotation": 90 },
            { "name": "exit", "cell": [1, 0], "type": "end", "rotation": 270 }
          ],
          "puzzle": { "openCell": [0, 0], "nearDistance": {{nearDistance.ToString(System.Globalization.CultureInfo.InvariantCulture)}} },
          "pieces": [ { "name": "q", "cell": [0, 1], "type": "straight", "rotation": 90 } ],
          "exit": { "waypoint": "exit" } }
        """;

    /// <summary>
    /// A limit of 20 covers the 4.1 from a, so he slides at once. A limit of 3 covers only the 2.19
    /// from b, so a walk comes first. A limit of 2 covers neither, and there is no plan.
    /// </summary>
    [Theory]
    [InlineData(20f, "slide q [0, 1] -> [0, 0]|walk to exit")]
    [InlineData(3f, "walk to b|slide q [0, 1] -> [0, 0]|walk to exit")]
    [InlineData(2f, null)]
    public void A_slide_waits_until_he_stands_within_the_near_distance_of_the_open_cell(float nearDistance, string? steps)
    {
        var solution = LevelSolver.Solve(LevelFileReader.Parse(FarFromTheOpenCell(nearDistance), "test level"));
        Assert.Equal(steps, solution is null ? null : string.Join("|", solution.Steps));
    }

    /// <summary>
    /// He starts on the bridge p, which must slide away east while he waits on s; then the bend q comes up into
    /// p's cell and joins s to the exit. A trap on s leaves him nowhere to wait.
    /// </summary>
    internal static string WaitingOnATrap(string trap) => $$"""
        { "level": 1, "moves": 2, "spawn": { "at": [0, 0, 0] },
          "walkways": [
            { "name": "s", "cell": [-1, 0], "type": "end", "rotation": 90{{trap}} },
            { "name": "exit", "cell": [0, 1], "type": "end", "rotation": 180 }
          ],
          "puzzle": { "openCell": [1, 0] },
          "pieces": [
            { "name": "p", "cell": [0, 0], "type": "straight", "rotation": 90 },
            { "name": "q", "cell": [0, -1], "type": "corner", "rotation": 270 }
          ],
          "arrowTraps": [ { "name": "far", "at": [-8, 1, 6], "facing": "east" } ],
          "exit": { "waypoint": "exit" } }
        """;

    /// <summary>
    /// The trap text is spliced in after the rotation of s, so it must open with a comma to keep
    /// the JSON valid. Without a trap he waits on s for both slides; with one he would have to stay
    /// on p, which cannot slide under him.
    /// </summary>
    [Theory]
    [InlineData("", "walk to s|slide p [0, 0] -> [1, 0]|slide q [0, -1] -> [0, 0]|walk to exit")]
    [InlineData(", \"spikes\": true", null)]
    [InlineData(", \"sinks\": true", null)]
    [InlineData(", \"turret\": { \"kind\": \"flames\" }", null)]
    public void He_runs_over_traps_but_never_waits_on_one(string trap, string? steps)
    {
        var solution = LevelSolver.Solve(LevelFileReader.Parse(WaitingOnATrap(trap), "test level"));
        Assert.Equal(steps, solution is null ? null : string.Join("|", solution.Steps));
    }

    /// <summary>
    /// He waits on s, at x = -2, z = 0. The first trap shoots along z = 0 and the second down x =
    /// -2, so both cross s. The third shoots along z = 6 and misses it, and the last stands at x =
    /// 8 and shoots away from him.
    /// </summary>
    [Theory]
    [InlineData("[-8, 1, 0]", "east", false)]
    [InlineData("[-2, 1, 10]", "south", false)]
    [InlineData("[-8, 1, 6]", "east", true)]
    [InlineData("[8, 1, 0]", "east", true)]
    public void He_never_waits_in_an_arrow_traps_line(string at, string facing, bool solvable)
    {
        // The closing brace in the searched text ties the second replacement to the trap's facing,
        // the only place where "east" is followed by one.
        var text = WaitingOnATrap("").Replace("[-8, 1, 6]", at, StringComparison.Ordinal).Replace("\"east\" }", $"\"{facing}\" }}", StringComparison.Ordinal);
        Assert.Equal(solvable, LevelSolver.Solve(LevelFileReader.Parse(text, "test level")) is not null);
    }

    [Fact]
    public void A_level_he_can_walk_out_of_needs_no_slide()
    {
        // The level has no puzzle and no pieces, so the solver must also cope without an open
        // cell; a and the exit touch from the start, which gives a plan of zero slides, not null.
        var level = LevelFileReader.Parse("""
            { "level": 1, "moves": 0, "spawn": { "at": [0, 0, 0] },
              "walkways": [
                { "name": "a", "cell": [0, 0], "type": "end", "rotation": 90 },
                { "name": "exit", "cell": [1, 0], "type": "end", "rotation": 270 }
              ],
              "exit": { "waypoint": "exit" } }
            """, "test level");
        Assert.Equal(0, LevelSolver.Solve(level)!.Slides);
    }
}
