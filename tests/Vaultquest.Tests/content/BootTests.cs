using System.Text.Json;
using Quillhaven.Platform;
using Quillhaven.Tests.State;

namespace Quillhaven.Tests.Content;

public class BootTests : GameStateTest
{
    [Fact]
    public void A_first_run_saves_the_first_start_record_to_disk_and_opens_the_first_scene()
    {
        var folder = Directory.CreateTempSubdirectory("vaultquest-boot-").FullName;
        var world = new World(SettingsStore.Open(folder));
        world.Display.SystemLanguage = "nl-NL";
        bool opened = false;
        GameSetup.Start(world, new StartOptions(), ("first", _ => opened = true));
        new HeadlessHost(world).RunFrames(3);

        Assert.True(opened);
        Assert.Equal("first", world.Scenes.ActiveName);
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, SettingsStore.FileName)));
        string data = file.RootElement.GetProperty("data").GetString()!;
        string skulls = string.Join(",", Enumerable.Repeat("false", 96));
        string times = string.Join(",", Enumerable.Repeat("0", 96));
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
        GameSetup.Start(world, new StartOptions(StartLevel: 3), ("first", _ => { }));
        new HeadlessHost(world).RunFrames(2);
        Assert.Equal(3, GameManager.GetCurLvl());
    }
}
