/*
 * Shows the level result screen for made-up results and checks its texts and its button. Show sets
 * level, best time and moves first and loads the scene afterwards, so that the screen finds them
 * when it starts; the one frame it then runs gives the screen that start. The catalogue holds
 * levels 1 and 2, so level 1 has a successor and level 2 is the last.
 */
using Quillhaven.Platform;
using Quillhaven.Tests.State;

namespace Quillhaven.Tests.LevelFlow;

public sealed class ResultScreenTests : GameStateTest
{
    /// <summary>
    /// The smallest level used here, a single walkway; it is enough for the next level to load
    /// after the click.
    /// </summary>
    static Template Tiny(int level) => LevelBuilder.ToTemplate(LevelFileReader.Parse(
        $$"""{ "level": {{level}}, "moves": 1, "spawn": { "at": [0, 0, 0] }, "walkways": [ { "name": "a", "cell": [0, 0], "type": "end" } ] }""", "tiny"));

    /// <summary>The result screen after level <paramref name="level"/> with levels 1 and 2 in the catalogue.</summary>
    HeadlessHost Show(int level, int moves, int bestTime)
    {
        Load();
        LevelLibrary.CreateCatalogue(World, [Tiny(1), Tiny(2)]);
        PlaySceneBuilder.Register(World);
        LevelResultSceneBuilder.Register(World);
        GameManager.SetCurLvl(level);
        GameManager.SetTimePlayed(bestTime);
        GameManager.curMoves = moves;
        World.LoadSceneNow(SceneNames.GameOver);
        var host = new HeadlessHost(World);
        host.Frame();
        return host;
    }

    string Shown(string name) => World.Find(name)!.GetComponent<Text>()!.Value;

    void ClickNext(HeadlessHost host) => host.Click(World.Find("next")!.GetComponent<RectTransform>()!.ScreenRect.Center);

    [Fact]
    public void It_shows_the_level_its_best_time_and_the_moves_and_its_button_plays_the_next_level()
    {
        var host = Show(1, moves: 4, bestTime: 75);
        Assert.Equal("Level complete", Shown("title"));
        Assert.Equal("Level  1", Shown("level"));
        // 75 s = 1 × 60 + 15.
        Assert.Equal("1:15", Shown("time"));
        Assert.Equal("4 step(s)", Shown("moves"));

        ClickNext(host);
        // The level number changes with the click, but the scene only about a second later: still
        // the result screen at 0.95 s, "play" by 1.05 s.
        Assert.Equal(2, GameManager.GetCurLvl());
        Assert.Equal(SceneNames.GameOver, GameManager.lastScene);
        host.RunSeconds(0.95f);
        Assert.Equal(SceneNames.GameOver, World.Scenes.ActiveName);
        host.RunSeconds(0.1f);
        Assert.Equal("play", World.Scenes.ActiveName);
        // The object named "2" shows that level 2 was loaded and not level 1 again.
        Assert.NotNull(World.Find("2"));
    }

    [Fact]
    public void After_the_last_level_in_the_catalogue_the_button_takes_no_clicks()
    {
        var host = Show(2, moves: 1, bestTime: 9);
        Assert.Equal("0:09", Shown("time"));
        Assert.False(World.Find("next")!.GetComponent<Button>()!.Interactable);
        ClickNext(host);
        host.RunSeconds(2f);
        Assert.Equal(2, GameManager.GetCurLvl());
        Assert.Equal(SceneNames.GameOver, World.Scenes.ActiveName);
    }

    /// <summary>
    /// The rows cover zero, the last second before a full minute, and minutes with two digits;
    /// seconds are padded to two digits, minutes are not.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(59, "0:59")]
    [InlineData(600, "10:00")]
    public void Times_read_as_minutes_and_seconds(int seconds, string shown) => Assert.Equal(shown, LevelResultScreen.Clock(seconds));
}
