/*
 * Checks the worker that runs the solver on a thread of its own. Ask hands over a question and
 * returns a ticket at once; TryTake is then polled, as a frame would do it, until it yields an
 * answer carrying that ticket with a solution, a fault or the mark that the search gave up. The
 * tests cover an answer taken only once, a newer question displacing an older one, the question
 * the editor asks with a limit on states, and the memory used by the asking thread.
 */
using System.Diagnostics;

namespace Quillhaven.Tests.Puzzle;

/// <summary>The solver off the frame: asked from the game's thread, searched on the worker's, taken in a later frame.</summary>
public sealed class SolverWorkerTests
{
    static PuzzleModel Spikes() => new(LevelFileReader.Parse(HazardBlindAndGreedyTests.SpikesWhereTheShortWayWaits, "spikes"));

    static PuzzleModel Shipped(int level) => new(LevelFileReader.Read(Path.Combine(TestPaths.Levels, $"{level}.json")));

    /// <summary>Waits, polling as a frame would, until the worker has an answer.</summary>
    static SolverAnswer Await(SolverWorker worker)
    {
        // The limit turns a worker that never answers into a failed assertion instead of a test
        // run that hangs.
        var clock = Stopwatch.StartNew();
        SolverAnswer answer;
        while (!worker.TryTake(out answer))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromMinutes(2), "the worker gave no answer");
            Thread.Sleep(1);
        }
        return answer;
    }

    [Fact]
    public void The_answer_is_the_solvers_own_for_that_state_and_is_taken_once()
    {
        var model = Spikes();
        using var worker = new SolverWorker();
        // p4 has already slid to [2, 1] and he stands on p1, so only p3's slide is left and the
        // answer must be 1.
        var state = model.State([new(1, 0), new(2, 0), new(0, 1), new(2, 1)], model.IndexOf("p1"), keyTaken: false);
        int ticket = worker.Ask(model, state);
        var answer = Await(worker);
        Assert.Equal(ticket, answer.Ticket);
        Assert.Null(answer.Fault);
        Assert.Equal(1, answer.Solution!.Slides);
        Assert.Equal(new LevelSolver(model).Solve(state)!.Steps, answer.Solution.Steps);
        // Taking an answer also removes it, so a second take straight afterwards finds nothing.
        Assert.False(worker.TryTake(out _));
        Assert.False(worker.IsSearching);
    }

    [Fact]
    public void A_new_question_replaces_the_one_being_searched_whose_answer_is_never_given()
    {
        var heavy = Shipped(88);
        var light = Spikes();
        using var worker = new SolverWorker();
        worker.Ask(heavy, heavy.StartState);
        // The two questions differ in level and in ticket, so an answer to the heavy one could not
        // pass for the light one, which takes 2 slides.
        int second = worker.Ask(light, light.StartState);
        var answer = Await(worker);
        Assert.Equal(second, answer.Ticket);
        Assert.Equal(2, answer.Solution!.Slides);
        // The first search, cancelled or finished, left nothing behind.
        worker.Ask(light, light.StartState);
        // Tickets go up by one with each question. A leftover answer from the first search would
        // show here as an older ticket, or on the next line as one answer too many.
        Assert.Equal(second + 1, Await(worker).Ticket);
        Assert.False(worker.TryTake(out _));
    }

    public static TheoryData<string, string, int, int?, bool, string?> EditorCases()
    {
        // Sixteen pieces, one above the solver's limit, fill columns -3 to 0 and rows 0 to 3:
        // piece 0 is at [-3, 0] and piece 15 at [0, 3]. The open cell [1, 0] stays free, so the
        // number of pieces is the fault reported.
        var crowded = new System.Text.StringBuilder("""{ "level": 1, "moves": 1, "spawn": { "at": [-6, 0, 0] }, "puzzle": { "openCell": [1, 0] }, "pieces": [""");
        for (int i = 0; i < 16; i++) crowded.Append($$"""{{(i > 0 ? ", " : "")}}{ "name": "p{{i}}", "cell": [{{-3 + i / 4}}, {{i % 4}}], "type": "cross" }""");
        crowded.Append("""], "exit": { "waypoint": "p15" } }""");
        return new()
        {
            // case, level, states the search may take, fewest slides, gave up, fault
            { "solvable", HazardBlindAndGreedyTests.SpikesWhereTheShortWayWaits, LevelSolver.DefaultMaxStates, 2, false, null },
            { "not solvable", LevelSolverTests.WaitingOnATrap(", \"spikes\": true"), LevelSolver.DefaultMaxStates, null, false, null },
            { "more states than it may take", HazardBlindAndGreedyTests.SpikesWhereTheShortWayWaits, 1, null, true, null },
            { "more pieces than the solver takes", crowded.ToString(), LevelSolver.DefaultMaxStates, null, false, "the solver takes at most 15 pieces, the level has 16" },
        };
    }

    [Theory]
    [MemberData(nameof(EditorCases))]
    public void The_editor_asks_of_a_level_file_whether_and_in_how_few_slides_it_is_solved(string name, string text, int maxStates, int? fewest, bool gaveUp, string? fault)
    {
        using var worker = new SolverWorker();
        worker.Ask(LevelFileReader.Parse(text, name), maxStates);
        var answer = Await(worker);
        // Three of the cases have no solution. GaveUp and Fault tell them apart: neither is set
        // when the level was searched through and cannot be solved.
        Assert.Equal(fewest, answer.Solution?.Slides);
        Assert.Equal(gaveUp, answer.GaveUp);
        if (fault is null) Assert.Null(answer.Fault);
        else Assert.Contains(fault, answer.Fault, StringComparison.Ordinal);
    }

    [Fact]
    public void Asking_and_taking_allocate_nothing_on_the_asking_thread()
    {
        var heavy = Shipped(88);
        var model = Spikes();
        var state = model.StartState;
        using var worker = new SolverWorker();
        var clock = Stopwatch.StartNew();
        for (int round = 0; round < 2; round++)
        {
            // The first round runs everything once; the second is measured.
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The counter covers the calling thread alone, so what the search allocates on the
            // worker's thread does not enter into it.
            worker.Ask(heavy, heavy.StartState);
            worker.Ask(model, state);
            bool searching = worker.IsSearching;
            SolverAnswer answer;
            while (!worker.TryTake(out answer))
            {
                Assert.True(clock.Elapsed < TimeSpan.FromMinutes(2), "the worker gave no answer");
                Thread.Sleep(1);
            }
            // Read before the assertions, whose own allocations would otherwise be counted. For
            // the same reason the searching flag is kept in a local and checked only afterwards.
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(searching);
            Assert.Equal(2, answer.Solution!.Slides);
            if (round == 1) Assert.Equal(0, allocated);
        }
    }
}
