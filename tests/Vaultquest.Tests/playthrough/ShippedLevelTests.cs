using Quillhaven.Platform;
using Quillhaven.Tests.Content;

namespace Quillhaven.Tests.PlayThrough;

/// <summary>
/// Plays every shipped level from the boot to the level-complete screen with the pointer only, from the level
/// solver's plan, through the play-through driver: drags of pieces and clicks on walkway nodes through the
/// level's own camera, waiting before a walk for a moment the traps let him pass. Each level must be finished
/// in exactly its move limit and earn its golden skull. The levels are dealt to a few classes, which run side by
/// side.
/// </summary>
public abstract class ShippedLevelTests
{
    const int Shares = 6;

    /// <summary>The shipped levels whose number leaves <paramref name="share"/> over when divided by the number of shares.</summary>
    protected static TheoryData<int> Levels(int share)
    {
        var data = new TheoryData<int>();
        foreach (var file in Directory.EnumerateFiles(TestPaths.Levels, "*.json"))
        {
            int number = LevelFileReader.Read(file).Level;
            if (number % Shares == share) data.Add(number);
        }
        return data;
    }

    protected void Play(int number)
    {
        var level = LevelFileReader.Read(Path.Combine(TestPaths.Levels, $"{number}.json"));
        var plan = LevelSolver.Solve(level)!;
        var world = new World();
        world.Display.Width = 1280;
        world.Display.Height = 720;
        TestSite.StartGame(world, number);
        var host = new HeadlessHost(world);
        Assert.True(TestSite.RunBoot(host), "the boot did not end");
        int progress = GameManager.GetProgress();
        var driver = new PlayThroughDriver(world, host, level);
        Assert.True(driver.WaitUntilSettled(), "the level did not settle");

        var outcome = driver.Play(plan.Steps);
        Assert.True(outcome.Finished, outcome.Report);
        host.RunSeconds(0.5f);

        Assert.Equal(GameManager.afterPlayScene, world.Scenes.ActiveName);
        Assert.Equal(level.Moves, GameManager.curMoves);
        Assert.Equal(level.Moves, GameManager.maxMoves);
        Assert.True(GameManager.GetFromGoldenSkullList(number), "no golden skull");
        Assert.Equal(number == progress ? progress + 1 : progress, GameManager.GetProgress());
        Assert.InRange(GameManager.GetFromTimePlayedList(number - 1), 1, 600);
    }
}

public sealed class ShippedLevelTests0 : ShippedLevelTests
{
    public static TheoryData<int> Share() => Levels(0);

    [Theory]
    [MemberData(nameof(Share))]
    public void Each_level_is_played_from_the_boot_to_its_golden_skull(int level) => Play(level);
}

public sealed class ShippedLevelTests1 : ShippedLevelTests
{
    public static TheoryData<int> Share() => Levels(1);

    [Theory]
    [MemberData(nameof(Share))]
    public void Each_level_is_played_from_the_boot_to_its_golden_skull(int level) => Play(level);
}

public sealed class ShippedLevelTests2 : ShippedLevelTests
{
    public static TheoryData<int> Share() => Levels(2);

    [Theory]
    [MemberData(nameof(Share))]
    public void Each_level_is_played_from_the_boot_to_its_golden_skull(int level) => Play(level);
}

public sealed class ShippedLevelTests3 : ShippedLevelTests
{
    public static TheoryData<int> Share() => Levels(3);

    [Theory]
    [MemberData(nameof(Share))]
    public void Each_level_is_played_from_the_boot_to_its_golden_skull(int level) => Play(level);
}

public sealed class ShippedLevelTests4 : ShippedLevelTests
{
    public static TheoryData<int> Share() => Levels(4);

    [Theory]
    [MemberData(nameof(Share))]
    public void Each_level_is_played_from_the_boot_to_its_golden_skull(int level) => Play(level);
}

public sealed class ShippedLevelTests5 : ShippedLevelTests
{
    public static TheoryData<int> Share() => Levels(5);

    [Theory]
    [MemberData(nameof(Share))]
    public void Each_level_is_played_from_the_boot_to_its_golden_skull(int level) => Play(level);
}
