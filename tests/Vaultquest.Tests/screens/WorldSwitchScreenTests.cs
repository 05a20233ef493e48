/*
 * Checks the temple-complete screen: its totals, the moments when its panel and its taps come in,
 * and the scene it leads to. One test plays level 24 for real and goes through the level-complete
 * screen to level 25; most others open the screen directly through Show, on a saved game made by
 * Saved. Which scenes and levels Show registers decides where a tap can lead. The timed tests add
 * up their RunSeconds from the opening: the panel comes at 3 s and taps count from 5.5 s.
 */
using System.Globalization;
using System.Text.Json;
using Quillhaven.Platform;
using Quillhaven.Tests.Audio;
using Quillhaven.Tests.Content;
using Quillhaven.Tests.State;

namespace Quillhaven.Tests.Screens;

public sealed class WorldSwitchScreenTests : GameStateTest
{
    HeadlessHost host = null!;

    worldSwitch Screen => World.FindFirst<worldSwitch>()!;

    /// <summary>A corridor west to east: he starts on a, the key lies on k, the door blocks d, the exit stands on x.</summary>
    static string Corridor(int level) => $$"""
        { "level": {{level.ToString(CultureInfo.InvariantCulture)}}, "moves": 0, "spawn": { "at": [-4, 0, 0] }, "camera": { "start": [0, 10.8, -3.75] },
          "walkways": [
            { "name": "a", "cell": [-2, 0], "type": "end", "rotation": 90 },
            { "name": "k", "cell": [-1, 0], "type": "straight", "rotation": 90 },
            { "name": "d", "cell": [0, 0], "type": "straight", "rotation": 90 },
            { "name": "x", "cell": [1, 0], "type": "straight", "rotation": 90, "endPath": true },
            { "name": "y", "cell": [2, 0], "type": "end", "rotation": 270 }
          ],
          "key": { "waypoint": "k", "door": "d" },
          "exit": { "waypoint": "x" } }
        """;

    static Template Tiny(int level) => LevelBuilder.ToTemplate(LevelFileReader.Parse(Corridor(level), "tiny"));

    /// <summary>A saved game with these best times and skulls (by level, 1 up) and progress <paramref name="progress"/>.</summary>
    static SettingsStore Saved(int progress, IReadOnlyDictionary<int, int> times, IEnumerable<int> skulls)
    {
        // Both lists are filled up to maxProgress with level 1 at index 0, so a level without a
        // time holds 0 and not a gap.
        var data = new GameData { myProgress = progress, hasPlayedBefore = true };
        for (int i = 0; i < data.maxProgress; i++)
        {
            data.timeplayed.Add(times.TryGetValue(i + 1, out int t) ? t : 0);
            data.goldenSkull.Add(skulls.Contains(i + 1));
        }
        var store = SettingsStore.InMemory();
        // IncludeFields is needed because System.Text.Json leaves public fields out by default,
        // and the game would then read a save without them.
        store.SetString("data", JsonSerializer.Serialize(data, new JsonSerializerOptions { IncludeFields = true }));
        return store;
    }

    /// <summary>Best times of 3725 s in all over temple 1: level 1 204 s, levels 2 to 23 160 s, level 24 1 s.</summary>
    static Dictionary<int, int> Temple1Times()
    {
        // The sum is 204 + 22 × 160 + 1 = 3725. Level 30 belongs to the next temple, and its 999 s
        // would show up in the total if it were counted.
        var times = new Dictionary<int, int> { [1] = 204, [24] = 1, [30] = 999 };
        for (int level = 2; level <= 23; level++) times[level] = 160;
        return times;
    }

    [Fact]
    public void Finishing_level_24_leads_through_the_temple_complete_screen_with_its_totals_to_level_25()
    {
        var folder = Directory.CreateTempSubdirectory("vaultquest-temple-").FullName;
        // The levels folder holds 24 and 25 alone: the one to play and the one the temple screen
        // must lead to.
        foreach (int level in (int[])[24, 25]) File.WriteAllText(Path.Combine(folder, $"{level}.json"), Corridor(level));
        var world = new World(Saved(24, Temple1Times(), [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 30]));
        world.Display.Width = 1280;
        world.Display.Height = 720;
        TestSite.StartGame(world, startLevel: 24, levels: folder);
        host = new HeadlessHost(world);
        Assert.True(TestSite.RunBoot(host));
        // Being in the scene is not enough: the camera must have arrived before the first click is
        // sent.
        Assert.True(host.RunUntil(() => world.Scenes.ActiveName == SceneNames.Play && world.FindFirst<gameCam>() is { hasArrived: true }, 900));
        host.RunSeconds(0.3f);
        Walk(world, "k");
        var key = world.FindFirst<coin>()!;
        // The door stands on d, between the key and the exit, so the second walk has to wait until
        // it is gone.
        Assert.True(host.RunUntil(() => !key.door.ActiveSelf, 600));
        // The target lies beyond x, so he reaches the exit on the way and the level ends there.
        Walk(world, "y");
        Assert.True(host.RunUntil(() => world.Scenes.ActiveName == SceneNames.GameOver, 600));
        host.Frame();
        var done = world.FindFirst<gameOver>()!;
        Assert.True(host.RunUntil(() => done.uiAnim!.group.Alpha >= 1f, 900));
        host.Click(world.Find("next")!.GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.True(host.RunUntil(() => world.Scenes.ActiveName == SceneNames.WorldSwitch, 120));
        // The level number stays at 24 on the temple screen, which takes its temple from it; it
        // becomes 25 only after the tap.
        Assert.Equal(24, GameManager.GetCurLvl());
        host.Frame();

        var screen = world.FindFirst<worldSwitch>()!;
        host.RunSeconds(3.2f);
        Assert.True(screen.infoAnim!.group.Alpha > 0f);
        Assert.Equal("THE TEMPLE OF INSIGHT", screen.templeTitle!.Value);
        Assert.Equal("TOTAL TIME PLAYED", screen.timeTitle!.Value);
        // 3725 s is 62 minutes and 5 seconds, with no hours split off. The total also shows that
        // this slower run did not replace level 24's best time of 1 s.
        Assert.Equal(("62", "05"), (screen.timeMinNumber!.Value, screen.timeSecNumber!.Value));
        // Ten skulls were saved for this temple and the run on level 24 adds one; the skull of
        // level 30 is not counted.
        Assert.Equal("11", screen.skullNumber!.Value);
        Assert.Equal("GOLDEN SKULLS COLLECTED", screen.skullTitle!.Value);
        Assert.Equal(UiTheme.Gold, screen.timeBars[23].Color);

        // Together with the 3.2 s before, this makes 5.7 s, just past the moment when taps begin
        // to count.
        host.RunSeconds(2.5f);
        Assert.True(screen.continueButton!.Interactable);
        host.Click(world.Find("fader")!.GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.True(host.RunUntil(() => world.Scenes.ActiveName == SceneNames.Play, 300));
        Assert.Equal(25, GameManager.GetCurLvl());
        host.Frame();
        // The loaded level's object is named by its number, so this proves that level 25 was built
        // and not merely selected.
        Assert.NotNull(world.Find("25"));
    }

    void Walk(World world, string name)
    {
        var pac = pointAndClick.instance!;
        host.ClickWorld(world.Find(name)!.GetComponent<waypoint>()!.node.Transform.Position);
        // Returns at once if the click started no walk, so callers go on to check what the walk
        // was meant to bring about.
        Assert.True(host.RunUntil(() => !pac.IsMoving, 1500));
    }

    /// <summary>The screen after level <paramref name="level"/>, straight from the level-complete screen.</summary>
    void Show(int level, Dictionary<int, int> times, int[] skulls, bool withEndScene = true, bool withNextLevel = true, bool withLevelMap = false)
    {
        Load(Saved(level, times, skulls));
        // The catalogue holds the next level alone, or nothing when the test leaves it out or when
        // level 96 has none after it.
        LevelLibrary.CreateCatalogue(World, withNextLevel && level < 96 ? [Tiny(level + 1)] : []);
        TestClips.Install(World);
        PlaySceneBuilder.Register(World);
        WorldSwitchSceneBuilder.Register(World);
        // Scenes left unregistered are how a test gives the screen nowhere to go. They have to be
        // settled before the screen is loaded.
        if (withEndScene) World.Scenes.Register(SceneNames.EndScene, _ => { });
        if (withLevelMap) World.Scenes.Register(SceneNames.LevelSelect, _ => { });
        GameManager.SetCurLvl(level);
        World.LoadSceneNow(SceneNames.WorldSwitch);
        host = new HeadlessHost(World);
        host.Frame();
    }

    void Tap() => host.Click(World.Find("fader")!.GetComponent<RectTransform>()!.ScreenRect.Center);

    /// <summary>
    /// For level 48 the temple runs from 25 to 48. The whole time lies on 25, and the 300 s on 49
    /// must not count; after 96 there is no next level, so level 1 takes that part. Skulls on 25
    /// and 48 give the 2, while the one on 24 belongs to the temple before.
    /// </summary>
    [Theory]
    [InlineData(48, 59, "00", "59")]
    [InlineData(72, 425, "07", "05")]
    [InlineData(96, 7500, "125", "00")]
    public void The_total_reads_as_minutes_and_seconds_of_at_least_two_digits_and_levels_never_timed_add_nothing(int level, int total, string minutes, string seconds)
    {
        // The temple's first level holds the whole time; its other levels were never timed. A level outside it does not count.
        Show(level, new Dictionary<int, int> { [level - 23] = total, [level + 1 > 96 ? 1 : level + 1] = 300 }, [level - 23, level, level - 24]);
        host.RunSeconds(0.1f);
        Assert.Equal((minutes, seconds), (Screen.timeMinNumber!.Value, Screen.timeSecNumber!.Value));
        Assert.Equal("2", Screen.skullNumber!.Value);
        // Integer division rounds up to the temple's number: (48 + 23) / 24 is 2, and 96 gives 119
        // / 24 = 4.
        Assert.Equal(StringData.GetStringByLanguage("mapTitle" + ((level + 23) / 24).ToString(CultureInfo.InvariantCulture), true), Screen.templeTitle!.Value);
    }

    /// <summary>
    /// A shape of 1.9 lies between the two phone shapes and still takes iPad, so that layout serves
    /// shapes that match neither, not just the narrow ones.
    /// </summary>
    [Theory]
    [InlineData(1.9f, "iPad")]
    [InlineData(1.78f, "iPhone5")]
    [InlineData(2.17f, "iPhoneX")]
    [InlineData(1.5f, "iPad")]
    [InlineData(1.33f, "iPad")]
    public void The_birds_take_the_layout_of_the_screen_shape(float aspect, string trigger) =>
        Assert.Equal(trigger, worldSwitch.ShapeTrigger(aspect).Name);

    [Fact]
    public void The_panel_comes_at_three_seconds_and_taps_count_from_five_and_a_half_and_leave_once()
    {
        Show(48, Temple1Times(), []);
        var panel = Screen.infoAnim!.group;
        host.RunSeconds(2.9f);
        Assert.Equal(0f, panel.Alpha);
        host.RunSeconds(0.6f);
        Assert.True(panel.Alpha > 0f);
        // This tap comes at 3.5 s, with the panel already showing, and must be dropped, not
        // remembered until taps count.
        Tap();
        host.RunSeconds(1.5f);
        Assert.False(Screen.hasPressed);
        Assert.Equal(0f, Screen.continueTxt!.Color.A);

        // Brings the time to 5.6 s, just past the start of taps.
        host.RunSeconds(0.6f);
        Assert.True(Screen.continueButton!.Interactable);
        Assert.Equal(1f, Screen.continueTxt.Color.A);
        Assert.Equal(StringData.GetStringByLanguage("tapToContinue", true), Screen.continueTxt.Value);
        // Three taps in a row must act as one. If each counted, the level would pass 49 or the
        // Play scene would be built more than once, which the last two checks would catch.
        Tap();
        Tap();
        Tap();
        Assert.True(Screen.hasPressed);
        host.RunSeconds(0.8f);
        Assert.Equal(0f, Screen.continueTxt.Color.A);
        Assert.Equal("out", World.Find("airplane")!.GetComponent<Animator>()!.CurrentState);
        // 3.1 s after the tap in all, by which time the leaving animation has ended and the next
        // scene is open.
        host.RunSeconds(2.3f);
        Assert.Equal(SceneNames.Play, World.Scenes.ActiveName);
        Assert.Equal(49, GameManager.GetCurLvl());
        Assert.Single(World.FindAll<pointAndClick>());
    }

    [Fact]
    public void Once_taps_count_Enter_goes_on_as_a_tap_does()
    {
        Show(48, Temple1Times(), []);
        host.RunSeconds(6.2f);
        // Enter presses the focused button, so the focus has to be on continue for the key to work
        // like a tap.
        Assert.Same(Screen.continueButton, World.Ui.Focused);
        World.Input.FeedKeyDown(Key.Enter);
        host.RunFrames(1);
        Assert.True(Screen.hasPressed);
    }

    [Fact]
    public void After_the_last_temple_the_tap_leads_to_the_credits_with_their_music()
    {
        Show(96, Temple1Times(), []);
        host.RunSeconds(5.6f);
        Tap();
        host.RunSeconds(3.1f);
        Assert.Equal(SceneNames.EndScene, World.Scenes.ActiveName);
        // There is no level 97, so the number stays where it is.
        Assert.Equal(96, GameManager.GetCurLvl());
        Assert.Same(musicManager.instance!.endSceneMusic, musicManager.instance.currentAudioSource);
    }

    /// <summary>
    /// Each row takes away the one way on: after 96 that is the end scene, after 48 it is level 49.
    /// The end scene being there does not help level 48, and the level map is not registered in
    /// either row.
    /// </summary>
    [Theory]
    [InlineData(96, true, false)]
    [InlineData(48, false, true)]
    public void With_nothing_to_go_on_to_yet_no_prompt_shows_and_taps_do_nothing(int level, bool nextLevel, bool endScene)
    {
        Show(level, Temple1Times(), [], withEndScene: endScene, withNextLevel: nextLevel);
        host.RunSeconds(6f);
        Assert.False(Screen.continueButton!.Interactable);
        Assert.Equal(0f, Screen.continueTxt!.Color.A);
        Tap();
        // Longer than the 3.1 s that a tap which counts needs to change the scene.
        host.RunSeconds(3.5f);
        Assert.Equal(SceneNames.WorldSwitch, World.Scenes.ActiveName);
    }

    [Fact]
    public void While_the_next_temple_is_not_there_yet_the_tap_leads_to_the_level_map()
    {
        // Level 25 is missing but the map is registered, so the tap falls back to the map and the
        // current level stays 24.
        Show(24, Temple1Times(), [], withNextLevel: false, withLevelMap: true);
        host.RunSeconds(5.6f);
        Assert.True(Screen.continueButton!.Interactable);
        Tap();
        host.RunSeconds(3.1f);
        Assert.Equal(SceneNames.LevelSelect, World.Scenes.ActiveName);
        Assert.Equal(24, GameManager.GetCurLvl());
    }
}
