using Quillhaven.Tests.LevelFlow;

namespace Quillhaven.Tests.PlayThrough;

/// <summary>The driver on a corridor whose door tile lies in an arrow trap's line of fire: the walk out must pick its moment.</summary>
public sealed class PlayThroughDriverTests : FlowTest
{
    const string Trap = """, "arrowTraps": [ { "name": "t", "at": [0, 0.8, 3], "facing": "south", "interval": 0.3, "arrows": 3 } ]""";

    [Fact]
    public void A_walk_across_the_line_of_fire_waits_for_a_moment_he_survives_and_reaches_the_exit()
    {
        string json = Corridor().TrimEnd().TrimEnd('}') + Trap + " }";
        var level = LevelFileReader.Parse(json, "test level");
        var plan = LevelSolver.Solve(level)!;
        PlayLevel(json);
        var driver = new PlayThroughDriver(World, Host, level);
        Assert.True(driver.WaitUntilSettled());

        var outcome = driver.Play(plan.Steps);

        Assert.True(outcome.Finished, outcome.Report);
        Assert.True(outcome.Attempts > 1, $"the first try already survived: {outcome.Report} {string.Join(",", outcome.Waits)} {string.Join(",", plan.Steps)}");
        Assert.Contains("deathArrow", outcome.Report);
        Assert.Equal(1, ResultScreenLoads);
    }
}
