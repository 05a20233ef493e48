/*
 * Checks how a record that can be read but holds impossible values is mended when the game loads.
 * Record builds a sound record with chosen members replaced, and LoadFromDisk writes it to a
 * folder and loads it through a new store, as a restart would. The tests then compare three
 * things: the record in the world's store, the settings file and the copy set aside. If that copy
 * cannot be made, the mended record is played but not written to disk.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillhaven.Platform;
using Quillhaven.Tests.Platform.Storage;

namespace Quillhaven.Tests.State;

/// <summary>A stored record is checked member by member: what is out of range is mended, logged and kept aside as it was.</summary>
public sealed class SavedRecordCheckTests : GameStateTest
{
    /// <summary>A sound first-start record with the members of <paramref name="overrides"/> put in.</summary>
    static string Record(string overrides)
    {
        var record = new JsonObject
        {
            ["myLanguage"] = 0, ["myAudio"] = 0, ["hasPlayedBefore"] = true, ["myProgress"] = 12, ["curLvl"] = 5,
            ["maxProgress"] = 96, ["curCharacter"] = 3, ["alerted1"] = false, ["alerted10"] = false,
            ["alerted25"] = false, ["alerted60"] = false, ["newChar"] = false,
            ["goldenSkull"] = new JsonArray([.. Enumerable.Range(0, 96).Select(_ => (JsonNode?)false)]),
            ["timeplayed"] = new JsonArray([.. Enumerable.Range(0, 96).Select(_ => (JsonNode?)40)]),
        };
        // A JSON node can have only one parent, so a value is cloned before it moves from the
        // overrides into the record. A null value stays null.
        foreach (var (name, value) in JsonNode.Parse(overrides)!.AsObject()) record[name] = value?.DeepClone();
        return record.ToJsonString();
    }

    /// <summary>
    /// The first store only puts the text on the disk. Loading through a second one makes sure the
    /// game reads the file.
    /// </summary>
    Starter LoadFromDisk(TempFolder folder, string record)
    {
        var store = SettingsStore.Open(folder.Path);
        store.SetString("data", record);
        store.Save();
        return Load(SettingsStore.Open(folder.Path));
    }

    /// <summary>
    /// Reads the world's own store, whereas SavedOnDisk reads the file again. The clone keeps the
    /// element usable after the document is disposed.
    /// </summary>
    JsonElement Saved(string member)
    {
        using var saved = JsonDocument.Parse(StoredRecord);
        return saved.RootElement.GetProperty(member).Clone();
    }

    /// <summary>
    /// The ranges are 1 to 96 for progress, 0 to 96 for the current level, 0 to 2 for language, 0
    /// to 1 for audio and 0 to 9 for the character. maxProgress has just one sound value, so 0
    /// becomes 96 too. Whole numbers too big for an int, such as 1e30, are also mended to the
    /// nearest end and do not make the record unreadable.
    /// </summary>
    [Theory]
    [InlineData("""{"maxProgress":2147483647}""", "maxProgress", 96)]
    [InlineData("""{"maxProgress":100000000}""", "maxProgress", 96)]
    [InlineData("""{"maxProgress":0}""", "maxProgress", 96)]
    [InlineData("""{"maxProgress":1e30}""", "maxProgress", 96)]
    [InlineData("""{"myProgress":2147483647}""", "myProgress", 96)]
    [InlineData("""{"myProgress":99999999999999999999999}""", "myProgress", 96)]
    [InlineData("""{"myProgress":500}""", "myProgress", 96)]
    [InlineData("""{"myProgress":0}""", "myProgress", 1)]
    [InlineData("""{"myProgress":-1}""", "myProgress", 1)]
    [InlineData("""{"curLvl":-4}""", "curLvl", 0)]
    [InlineData("""{"curLvl":200}""", "curLvl", 96)]
    [InlineData("""{"myLanguage":7}""", "myLanguage", 2)]
    [InlineData("""{"myLanguage":-1}""", "myLanguage", 0)]
    [InlineData("""{"myAudio":5}""", "myAudio", 1)]
    [InlineData("""{"myAudio":-2147483648}""", "myAudio", 0)]
    [InlineData("""{"curCharacter":-1}""", "curCharacter", 0)]
    [InlineData("""{"curCharacter":99}""", "curCharacter", 9)]
    public void A_number_out_of_range_is_mended_to_the_nearest_sound_one_logged_and_kept_aside_as_it_was(string overrides, string member, int mended)
    {
        using var folder = new TempFolder();
        var record = Record(overrides);

        var starter = LoadFromDisk(folder, record);

        Assert.Equal(1, starter.Calls);
        Assert.Equal(mended, Saved(member).GetInt32());
        var aside = folder.File("settings.data-out-of-range-1.json");
        Assert.Equal(record, File.ReadAllText(aside));
        // One mistake gives exactly one log entry, which names both the member and the copy.
        var warning = Assert.Single(World.Log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"{member}: ", warning.Message);
        Assert.Contains(aside, warning.Message);
        // The mended record is what the disk holds now, and the rest of it is as it was.
        Assert.Equal(StoredRecord, SettingsStore.Open(folder.Path).GetString("data"));
        // Record sets progress to 12, so any case about another member must leave it at 12.
        Assert.Equal(12, member == "myProgress" ? 12 : Saved("myProgress").GetInt32());
        Assert.Equal(40, Saved("timeplayed")[0].GetInt32());
    }

    /// <summary>
    /// Covers lists that are empty, short or too long, and a maxProgress that disagrees with lists
    /// of the right length. The lists follow the game's 96 levels and not the number in the record.
    /// </summary>
    [Theory]
    [InlineData("""{"maxProgress":0,"goldenSkull":[],"timeplayed":[]}""")]
    [InlineData("""{"maxProgress":100000000}""")]
    [InlineData("""{"goldenSkull":[true],"timeplayed":[7]}""")]
    [InlineData("""{"maxProgress":200,"goldenSkull":[true,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,true,true,true]}""")]
    public void Lists_of_another_length_become_the_games_96_levels_and_finishing_any_level_saves(string overrides)
    {
        using var folder = new TempFolder();
        LoadFromDisk(folder, Record(overrides));

        Assert.Equal(96, GameManager.GetMaxProgress());
        Assert.Equal(96, Saved("goldenSkull").GetArrayLength());
        Assert.Equal(96, Saved("timeplayed").GetArrayLength());
        Assert.Contains(World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("mended"));
        // Finishing the first, a middle and the last level writes to both ends of the lists, which
        // would throw if one were too short.
        foreach (int level in new[] { 1, 48, 96 })
        {
            GameManager.SetCurLvl(level);
            GameManager.SetTimePlayed(3);
            GameManager.SetGoldenSkullList();
            GameManager.SetProgress();
        }
        Assert.Equal(3, SavedOnDisk(folder).GetProperty("timeplayed")[95].GetInt32());
        // A list grown to the 100000000 levels the record claims would make the file huge. No
        // temporary file may be left behind by the saves either.
        Assert.True(new FileInfo(folder.File("settings.json")).Length < 4096);
        Assert.DoesNotContain(folder.Names(), name => name.EndsWith(".tmp"));
    }

    [Fact]
    public void A_best_time_below_zero_counts_as_no_time_so_a_real_time_replaces_it()
    {
        using var folder = new TempFolder();
        // Slots 4 and 5, levels 5 and 6, get times below zero, one of them the lowest int. Both
        // become 0, and the log counts them in one message.
        var times = string.Join(",", Enumerable.Range(0, 96).Select(i => i == 4 ? "-7" : i == 5 ? "-2147483648" : "40"));
        LoadFromDisk(folder, Record($$"""{"timeplayed":[{{times}}]}"""));

        Assert.Equal(0, GameManager.GetFromTimePlayedList(4));
        Assert.Equal(0, GameManager.GetFromTimePlayedList(5));
        Assert.Contains(World.Log.Entries, e => e.Message.Contains("timeplayed: 2 best times below 0 now 0 (no time)"));
        GameManager.SetCurLvl(5);
        // 90 is stored although -7 was smaller, because the mended 0 stands for no time. Left as
        // it was, -7 would have beaten every real time.
        GameManager.SetTimePlayed(90);
        Assert.Equal(90, SavedOnDisk(folder).GetProperty("timeplayed")[4].GetInt32());
    }

    [Fact]
    public void Best_times_too_long_to_add_up_are_mended_so_a_temples_total_cannot_overflow()
    {
        using var folder = new TempFolder();
        // The whole first temple gets the largest int, so adding just two of its times would
        // already overflow.
        var times = string.Join(",", Enumerable.Range(0, 96).Select(i => i < 24 ? "2147483647" : "40"));
        LoadFromDisk(folder, Record($$"""{"timeplayed":[{{times}}]}"""));

        Assert.Equal(Limits.BestTime.Max, GameManager.GetFromTimePlayedList(0));
        // Summed as long, so the test's own addition cannot overflow. The limit is low enough for
        // all 96 levels together to fit in an int, not just the 24 of a temple.
        Assert.InRange(Enumerable.Range(0, 96).Sum(i => (long)GameManager.GetFromTimePlayedList(i)), 0, int.MaxValue);
        Assert.Contains(World.Log.Entries, e => e.Message.Contains($"timeplayed: 24 best times above {Limits.BestTime.Max} now {Limits.BestTime.Max}"));
    }

    [Fact]
    public void A_character_out_of_range_mended_gives_the_level_an_adventurer()
    {
        using var folder = new TempFolder();
        LoadFromDisk(folder, Record("""{"curCharacter":99}"""));

        // The number picks one of the character models, so it has to stay below their count. This
        // ties the mended value to that list and not to a fixed 9.
        Assert.InRange(GameManager.CurrentCharacter, 0, CharacterModels.Count - 1);
    }

    [Fact]
    public void The_same_record_mended_at_every_start_is_kept_aside_once()
    {
        using var folder = new TempFolder();
        var record = Record("""{"myProgress":500}""");
        // LoadFromDisk writes the bad record again before each start, so it is mended three times.
        // An identical copy is already there from the second start on, and no file numbered 2 may
        // appear.
        for (int start = 0; start < 3; start++) LoadFromDisk(folder, record);

        Assert.Equal(["settings.data-out-of-range-1.json", "settings.json"], folder.Names());
    }

    [Fact]
    public void A_sound_record_is_not_touched()
    {
        using var folder = new TempFolder();
        // The values sit on the edges of their ranges, so this fails if a limit is off by one and
        // a sound value gets mended.
        var record = Record("""{"myProgress":96,"curLvl":0,"curCharacter":9,"myLanguage":2,"myAudio":1}""");
        LoadFromDisk(folder, record);
        var before = File.ReadAllBytes(folder.File("settings.json"));

        Assert.Empty(World.Log.Entries);
        Assert.Equal(["settings.json"], folder.Names());
        Assert.Equal(before, File.ReadAllBytes(folder.File("settings.json")));
        Assert.Equal(record, StoredRecord);
    }

    [Fact]
    public void A_mended_record_that_cannot_be_kept_aside_is_played_but_never_saved_over_the_original()
    {
        using var folder = new TempFolder();
        var record = Record("""{"myProgress":500}""");
        // A folder in the way of the copy's name makes the copy fail.
        Directory.CreateDirectory(folder.File("settings.data-out-of-range-1.json"));

        LoadFromDisk(folder, record);
        // Would normally save the whole record. With no copy set aside, saving is off, so the file
        // must still hold progress 500 while the game plays with 96.
        GameManager.SetHasPlayedBefore();

        Assert.Equal(96, GameManager.GetProgress());
        Assert.Contains(World.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("will not be saved"));
        Assert.Equal(record, SettingsStore.Open(folder.Path).GetString("data"));
    }

    /// <summary>
    /// Opens the folder with a new store and parses what the file holds, so it shows whether a
    /// change was really saved.
    /// </summary>
    static JsonElement SavedOnDisk(TempFolder folder)
    {
        using var saved = JsonDocument.Parse(SettingsStore.Open(folder.Path).GetString("data"));
        return saved.RootElement.Clone();
    }
}
