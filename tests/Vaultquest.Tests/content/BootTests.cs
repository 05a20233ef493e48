/*
 * Boots the game headless from different start options and content folders, and checks which scene
 * opens, which level is current and what was saved or logged. Most tests build a World, hand it to
 * TestSite.StartGame, then let RunBoot drive a HeadlessHost until the boot ends. Start options are
 * checked in StartGame itself, so a refused scene throws before there is anything to boot. The
 * last test leaves the game out and runs the site builder on a broken level file.
 */
using System.Text.Json;
using Quillhaven.Platform;
using Quillhaven.Tests.Platform.Storage;
using Quillhaven.Tests.State;
using Quillhaven.Tools;

namespace Quillhaven.Tests.Content;

public class BootTests : GameStateTest
{
    [Fact]
    public void A_first_run_saves_the_first_start_record_to_disk_and_opens_the_intro()
    {
        // The settings live in a real folder here, so the test can read the saved file back from
        // disk instead of asking the store.
        var folder = Directory.CreateTempSubdirectory("vaultquest-boot-").FullName;
        var world = new World(SettingsStore.Open(folder));
        world.Display.SystemLanguage = "nl-NL";
        TestSite.StartGame(world);
        var host = new HeadlessHost(world);
        Assert.True(TestSite.RunBoot(host));
        host.RunFrames(1);

        Assert.Equal(SceneNames.Intro, world.Scenes.ActiveName);
        Assert.Equal(0, GameManager.GetCurLvl());
        Assert.NotNull(levelsDatabase.instance?.GetFromLevelsDatabase("1"));
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, SettingsStore.FileName)));
        string data = file.RootElement.GetProperty("data").GetString()!;
        // Both lists hold 96 entries, the same number as maxProgress in the expected record.
        string skulls = string.Join(",", Enumerable.Repeat("false", 96));
        string times = string.Join(",", Enumerable.Repeat("0", 96));
        // The record is compared as text, so the order of the fields and the way numbers and
        // booleans are written count as much as the values. A field added, renamed or moved makes
        // this fail.
        Assert.Equal(
            "{\"myLanguage\":1,\"myAudio\":0,\"hasPlayedBefore\":false,\"myProgress\":1,\"curLvl\":0,\"maxProgress\":96," +
            "\"curCharacter\":0,\"alerted1\":false,\"alerted10\":false,\"alerted25\":false,\"alerted60\":false,\"newChar\":false," +
            $"\"goldenSkull\":[{skulls}],\"timeplayed\":[{times}]}}",
            data);
    }

    [Fact]
    public void A_start_level_becomes_the_current_level()
    {
        var world = new World();
        TestSite.StartGame(world, startLevel: 3);
        Assert.True(TestSite.RunBoot(new HeadlessHost(world)));
        Assert.Equal(3, GameManager.GetCurLvl());
        Assert.Equal("play", world.Scenes.ActiveName);
    }

    [Fact]
    public void A_start_level_the_content_lacks_opens_the_intro_and_says_so()
    {
        // Content with the first three levels only: the shipped content has all 96.
        using var levels = new TempFolder();
        foreach (int n in new[] { 1, 2, 3 }) File.Copy(Path.Combine(TestPaths.Levels, $"{n}.json"), Path.Combine(levels.Path, $"{n}.json"));
        var world = new World();
        TestSite.StartGame(world, startLevel: 95, levels: levels.Path);
        Assert.True(TestSite.RunBoot(new HeadlessHost(world)));
        Assert.Equal(SceneNames.Intro, world.Scenes.ActiveName);
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no level 95"));
    }

    [Fact]
    public void A_start_scene_opens_once_the_content_is_loaded_and_with_a_level_it_is_for_that_level()
    {
        var world = new World();
        TestSite.StartGame(world, startLevel: 2, scene: SceneNames.GameOver);
        Assert.True(TestSite.RunBoot(new HeadlessHost(world)));
        Assert.Equal(SceneNames.GameOver, world.Scenes.ActiveName);
        Assert.Equal(2, GameManager.GetCurLvl());
        Assert.NotNull(levelsDatabase.instance?.GetFromLevelsDatabase("1"));
    }

    /// <summary>
    /// A plain first run leaves the current level at 0 and opens the intro. These two scenes need a
    /// level, so opening one directly must move the current level to 1.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.GameOver)]
    [InlineData(SceneNames.Play)]
    public void A_level_scene_opened_without_a_level_on_a_first_run_is_for_level_1(string scene)
    {
        var world = new World();
        TestSite.StartGame(world, scene: scene);
        var host = new HeadlessHost(world);
        Assert.True(TestSite.RunBoot(host));
        // Two more seconds of play show that the scene stays open once its own code has run, and
        // does not hand over to another.
        host.RunSeconds(2);
        Assert.Equal(scene, world.Scenes.ActiveName);
        Assert.Equal(1, GameManager.GetCurLvl());
    }

    [Theory]
    [InlineData("nowhere")]
    [InlineData(SceneNames.Boot)]
    public void An_unknown_start_scene_is_refused_with_the_scenes_there_are(string scene)
    {
        var world = new World();
        // The exception comes out of StartGame, so no host is needed, and the empty active scene
        // name at the end shows that nothing was opened.
        var e = Assert.Throws<StartOptionException>(() => TestSite.StartGame(world, scene: scene));
        Assert.Equal("--scene", e.Option);
        Assert.Equal($"there is no scene '{scene}' to open; the scenes are {string.Join(", ", GameSetup.Openable(world))}", e.Message);
        Assert.Contains(SceneNames.Menu, GameSetup.Openable(world));
        Assert.DoesNotContain(SceneNames.Boot, GameSetup.Openable(world));
        Assert.Equal("", world.Scenes.ActiveName);
    }

    [Fact]
    public void A_folder_site_whose_version_file_is_a_named_pipe_is_not_waited_on()
    {
        // The shipped site is copied to a folder of its own, because the version file is about to
        // be replaced and other tests read the shipped one.
        var site = Directory.CreateTempSubdirectory("vaultquest-site-").FullName;
        foreach (var file in Directory.GetFiles(TestSite.Shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(site, Path.GetRelativePath(TestSite.Shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        var version = Path.Combine(site, ContentSite.VersionFile);
        File.Delete(version);
        // Opening a named pipe for reading normally blocks until someone opens it for writing, and
        // nobody does here. A boot that simply opened the file would hang, so RunBoot returning
        // true is the heart of this test.
        RegularFileTests.MakeFifo(version);
        var world = new World();

        GameSetup.Start(world, new StartOptions(TestSite.Files(world, site)));
        Assert.True(TestSite.RunBoot(new HeadlessHost(world)));

        Assert.True(TestSite.ErrorShown(world));
        Assert.Contains(world.Log.Entries, e => e.Message.Contains($"{version} is a named pipe (FIFO), not a plain file"));
    }

    [Fact]
    public void The_content_tool_refuses_a_faulty_level_file_naming_it()
    {
        var folder = Directory.CreateTempSubdirectory("vaultquest-levels-").FullName;
        // The JSON stops after a comma with its brace still open, so it cannot be parsed whatever
        // the level rules say.
        File.WriteAllText(Path.Combine(folder, "1.json"), "{ \"level\": 1, \"moves\": 2, ");
        var site = Directory.CreateTempSubdirectory("vaultquest-site-").FullName;
        var e = Assert.Throws<LevelFileException>(() => SiteBuilder.Build(folder, TestPaths.Audio, site));
        Assert.Contains("1.json", e.Message);
        // The site folder must stay empty: a fault in the levels may not leave half a site behind.
        Assert.Empty(Directory.GetFileSystemEntries(site));
    }
}
