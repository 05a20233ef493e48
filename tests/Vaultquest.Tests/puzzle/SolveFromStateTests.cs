/*
 * Checks the solver when it is asked from a given moment of play. The tests turn a level into a
 * PuzzleModel, take a state from it (either its StartState or one built from piece cells, a
 * waypoint index and the key flag) and hand that to a LevelSolver. They then read the fewest
 * slides and the first step, which serves as the hint. The rest covers states the model refuses to
 * build, a solver used more than once, and a cancelled search.
 */
namespace Quillhaven.Tests.Puzzle;

/// <summary>The solver asked from a moment of play, as the hint asks it: the pieces where they are, where he stands, the key taken or not.</summary>
public sealed class SolveFromStateTests
{
    /// <summary>
    /// The position in the array says which piece stands in the cell, p1 first. The cell left over
    /// is the open one: [2, 1] here, [1, 1] once p4 has slid, and [0, 1] once p3 has followed it.
    /// </summary>
    static readonly Cell[] SpikesAtStart = [new(1, 0), new(2, 0), new(0, 1), new(1, 1)];
    static readonly Cell[] SpikesAfterP4 = [new(1, 0), new(2, 0), new(0, 1), new(2, 1)];
    static readonly Cell[] SpikesAfterBoth = [new(1, 0), new(2, 0), new(1, 1), new(2, 1)];

    /// <summary>
    /// Slides are counted and walks are not: with the way out joined the count is 0, yet the hint
    /// is still a walk. On the exit no step is left, so the hint is null.
    /// </summary>
    public static TheoryData<string, Cell[], string, int, string?> SpikeCases() => new()
    {
        // case, the pieces p1 to p4, where he stands, fewest slides from there, the hint
        { "at the start", SpikesAtStart, "a", 2, "walk to p2" },
        { "after p4's slide, on p2, not near the new open cell", SpikesAfterP4, "p2", 1, "walk to p1" },
        { "after p4's slide, on p1 beside the open cell", SpikesAfterP4, "p1", 1, "slide p3 [0, 1] -> [1, 1]" },
        { "the way out joined", SpikesAfterBoth, "p1", 0, "walk to exit" },
        { "on the exit", SpikesAfterBoth, "exit", 0, null },
    };

    [Theory]
    [MemberData(nameof(SpikeCases))]
    public void The_hint_is_the_first_step_of_a_shortest_plan_from_where_he_is(string name, Cell[] pieces, string stands, int fewest, string? hint)
    {
        var model = new PuzzleModel(LevelFileReader.Parse(HazardBlindAndGreedyTests.SpikesWhereTheShortWayWaits, name));
        var solution = new LevelSolver(model).Solve(model.State(pieces, model.IndexOf(stands), keyTaken: false));
        Assert.NotNull(solution);
        Assert.Equal(fewest, solution.Slides);
        Assert.Equal(hint, solution.Next?.ToString());
    }

    [Theory]
    [InlineData("entry", false, 1, "walk to key ledge")]
    [InlineData("key ledge", true, 1, "slide spare [0, 2] -> [0, 1]")]
    public void With_the_key_taken_the_door_is_open_and_only_the_way_out_is_left(string stands, bool key, int fewest, string hint)
    {
        // Level 1 after its first slide: the bridge joined the entry to the ladder up to the key.
        var model = new PuzzleModel(LevelFileReader.Read(Path.Combine(TestPaths.Levels, "1.json")));
        // The second cell is spare's, which leaves [0, 1] open for its slide. Both rows need that
        // one slide; the walk to the key in the first adds nothing to the count.
        var state = model.State([new Cell(0, 0), new Cell(0, 2)], model.IndexOf(stands), key);
        var solution = new LevelSolver(model).Solve(state)!;
        Assert.Equal(fewest, solution.Slides);
        Assert.Equal(hint, solution.Next?.ToString());
    }

    [Fact]
    public void One_solver_asked_again_and_again_answers_as_a_fresh_one()
    {
        var model = new PuzzleModel(LevelFileReader.Read(Path.Combine(TestPaths.Levels, "47.json")));
        var kept = new LevelSolver(model);
        var state = model.StartState;
        for (int slide = 0; slide < 6; slide++)
        {
            var fresh = new LevelSolver(model).Solve(state)!;
            var again = kept.Solve(state)!;
            Assert.Equal(fresh.Slides, again.Slides);
            Assert.Equal(fresh.Steps, again.Steps);
            // An equal count of searched states shows that the kept solver starts over each time,
            // with nothing carried from the question before.
            Assert.Equal(fresh.States, again.States);
            // Taking the remainder varies the route but repeats it on every run: with 3 slides on
            // offer, round 4 takes index 1.
            var next = model.Slides(state);
            state = next[slide % next.Count].Next;
        }
    }

    public static TheoryData<Cell[], int, string> BadStates() => new()
    {
        { [new(1, 0), new(2, 0), new(0, 1), new(5, 4)], 0, "piece p4 stands in cell [5, 4], which is not one of the puzzle's" },
        { [new(1, 0), new(2, 0), new(1, 0), new(1, 1)], 0, "piece p3 shares cell [1, 0] with another" },
        { [new(1, 0), new(2, 0), new(0, 1)], 0, "the level has 4 pieces, the state gives 3 cells" },
        { SpikesAtStart, 99, "the level has 6 waypoints" },
    };

    [Theory]
    [MemberData(nameof(BadStates))]
    public void A_state_the_puzzle_cannot_be_in_is_refused_with_what_is_wrong(Cell[] pieces, int waypoint, string fault)
    {
        var model = new PuzzleModel(LevelFileReader.Parse(HazardBlindAndGreedyTests.SpikesWhereTheShortWayWaits, "spikes"));
        // ThrowsAny also accepts exceptions derived from ArgumentException, so the message is what
        // tells the cases apart.
        var e = Assert.ThrowsAny<ArgumentException>(() => model.State(pieces, waypoint, keyTaken: false));
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_cancelled_search_stops_with_the_cancellation()
    {
        var model = new PuzzleModel(LevelFileReader.Read(Path.Combine(TestPaths.Levels, "88.json")));
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();
        // The token is cancelled before the search begins, so the result does not hang on timing.
        Assert.Throws<OperationCanceledException>(() => new LevelSolver(model).Solve(model.StartState, cancel: cancel.Token));
    }
}
