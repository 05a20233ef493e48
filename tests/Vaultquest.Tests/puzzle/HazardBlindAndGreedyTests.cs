namespace Quillhaven.Tests.Puzzle;

/// <summary>
/// Small levels whose fewest slides are known by hand, with the hazards and with every hazard ignored, and how
/// the greedy player (each slide the one that opens the most walkable ground) fares within the limit.
/// </summary>
public sealed class HazardBlindAndGreedyTests
{
    /// <summary>
    /// Spikes where the short way waits. He starts on a; a, p3, p4, p1 and p2 are joined. With the near distance
    /// 2.5 only the cells beside the open one are near it. Slid north from p4, p2 would join p4 to the exit in one
    /// slide, but p4 has spikes. His other spot beside the open cell is p2 itself, from where only p4 can go
    /// east, which joins nothing to the exit; then from p1, beside the new open cell, p3 goes east and p1, p3, p4
    /// lead out: two slides.
    /// </summary>
    internal const string SpikesWhereTheShortWayWaits = """
        { "level": 1, "moves": 2, "spawn": { "at": [-2, 0, 2] },
          "walkways": [
            { "name": "a", "cell": [-1, 1], "type": "end", "rotation": 90 },
            { "name": "exit", "cell": [3, 1], "type": "end", "rotation": 270 }
          ],
          "puzzle": { "openCell": [2, 1], "nearDistance": 2.5 },
          "pieces": [
            { "name": "p1", "cell": [1, 0], "type": "cross" },
            { "name": "p2", "cell": [2, 0], "type": "straight", "rotation": 90 },
            { "name": "p3", "cell": [0, 1], "type": "cross", "spikes": true },
            { "name": "p4", "cell": [1, 1], "type": "cross", "spikes": true }
          ],
          "exit": { "waypoint": "exit" } }
        """;

    /// <summary>
    /// The greedy player's bait. He stands on a, joined to b, beside the open cell. p1 slid south joins b to p0 and
    /// the exit: one slide, five waypoints in his reach. p0 slid west joins b to p1, p2 and q, six waypoints but no
    /// way out, and the greedy player takes it.
    /// </summary>
    const string GreedysBait = """
        { "level": 1, "moves": 1, "spawn": { "at": [-4, 0, 0] },
          "walkways": [
            { "name": "a", "cell": [-2, 0], "type": "end", "rotation": 90 },
            { "name": "b", "cell": [-1, 0], "type": "straight", "rotation": 90 },
            { "name": "exit", "cell": [2, 0], "type": "end", "rotation": 270 },
            { "name": "q", "cell": [1, 2], "type": "end", "rotation": 180 }
          ],
          "puzzle": { "openCell": [0, 0] },
          "pieces": [
            { "name": "p0", "cell": [1, 0], "type": "T", "rotation": 180 },
            { "name": "p1", "cell": [0, 1], "type": "cross" },
            { "name": "p2", "cell": [1, 1], "type": "corner", "rotation": 270 }
          ],
          "exit": { "waypoint": "exit" } }
        """;

    const string WalkOut = """
        { "level": 1, "moves": 0, "spawn": { "at": [0, 0, 0] },
          "walkways": [
            { "name": "a", "cell": [0, 0], "type": "end", "rotation": 90 },
            { "name": "b", "cell": [1, 0], "type": "straight", "rotation": 90, "spikes": true },
            { "name": "exit", "cell": [2, 0], "type": "end", "rotation": 270 }
          ],
          "exit": { "waypoint": "exit" } }
        """;

    public static TheoryData<string, string, int?, int?, bool, int> Cases()
    {
        string TrapOnS(string trap) => LevelSolverTests.WaitingOnATrap(trap);
        // The far arrow trap of the fixture, moved to shoot along row 0, where he starts and waits.
        string lineOverRow0 = TrapOnS("").Replace("[-8, 1, 6]", "[-8, 1, 0]", StringComparison.Ordinal);
        return new()
        {
            // name, level, fewest, fewest with the hazards ignored, greedy finishes within the limit, his slides
            { "he runs out over a spike tile", WalkOut, 0, 0, true, 0 },
            { "two slides with nowhere a trap", TrapOnS(""), 2, 2, true, 2 },
            { "his one waiting spot has spikes", TrapOnS(", \"spikes\": true"), null, 2, false, 0 },
            { "his one waiting spot sinks", TrapOnS(", \"sinks\": true"), null, 2, false, 0 },
            { "his one waiting spot is a flame thrower", TrapOnS(", \"turret\": { \"kind\": \"flames\" }"), null, 2, false, 0 },
            { "an arrow trap shoots along his row", lineOverRow0, null, 2, false, 0 },
            { "spikes where the short way waits", SpikesWhereTheShortWayWaits, 2, 1, true, 2 },
            { "the greedy player's bait", GreedysBait, 1, 1, false, 1 },
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Fewest_slides_with_and_without_the_hazards_and_the_greedy_players_game(string name, string text, int? fewest, int? hazardBlind, bool greedySolves, int greedySlides)
    {
        var level = LevelFileReader.Parse(text, name);
        var model = new PuzzleModel(level);
        Assert.Equal(fewest, LevelSolver.Solve(model)?.Slides);
        Assert.Equal(hazardBlind, LevelSolver.Solve(model.IgnoringHazards())?.Slides);
        Assert.Equal(new GreedyPlay(greedySolves, greedySlides), GreedyPlayer.Play(model, level.Moves));
    }

    [Fact]
    public void The_hazard_blind_plan_waits_on_the_spikes_the_true_one_runs_over()
    {
        var model = new PuzzleModel(LevelFileReader.Parse(SpikesWhereTheShortWayWaits, "spikes"));
        Assert.Equal("walk to p4|slide p2 [2, 0] -> [2, 1]|walk to exit", string.Join("|", LevelSolver.Solve(model.IgnoringHazards())!.Steps));
        Assert.Equal("walk to p2|slide p4 [1, 1] -> [2, 1]|walk to p1|slide p3 [0, 1] -> [1, 1]|walk to exit", string.Join("|", LevelSolver.Solve(model)!.Steps));
    }
}
