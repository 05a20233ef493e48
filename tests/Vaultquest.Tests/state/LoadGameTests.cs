/*
 * Checks how GameManager.LoadGame turns the text stored under the "data" key into the state of the
 * running game, and what it leaves in the store, the log and the settings folder. Tests call Load
 * when binding and loading can happen in one go, and Bind first when something must come in
 * between. Results are read through GameManager's getters, StoredRecord and the world's log. Tests
 * on disk open the folder again through a second store, so they see what was written and not what
 * the first store holds in memory. The cases run from no record, through complete and partial
 * ones, to text that cannot be read.
 */
using System.Text.Json;
using Quillhaven.Platform;
using Quillhaven.Tests.Platform.Storage;

namespace Quillhaven.Tests.State;

public sealed class LoadGameTests : GameStateTest
{
    /// <summary>
    /// Spells the JSON out as text instead of serializing a record, so a renamed or moved member or
    /// a changed default makes the comparison fail. The language is the enum's number: 0 for en, 1
    /// for nl, 2 for fr. Both lists hold 96 entries, as many as maxProgress.
    /// </summary>
    static string FirstStartRecord(int language) =>
        $"{{\"myLanguage\":{language},\"myAudio\":0,\"hasPlayedBefore\":false,\"myProgress\":1,\"curLvl\":0,"
        + "\"maxProgress\":96,\"curCharacter\":0,\"alerted1\":false,\"alerted10\":false,\"alerted25\":false,"
        + "\"alerted60\":false,\"newChar\":false,"
        + $"\"goldenSkull\":[{string.Join(",", Enumerable.Repeat("false", 96))}],"
        + $"\"timeplayed\":[{string.Join(",", Enumerable.Repeat("0", 96))}]}}";

    /// <summary>
    /// Only the language part of the name decides, whatever its case or separator: "NL_nl" gives 1,
    /// but "fy-NL" gives 0 because NL is just its region there. An empty name or a language without
    /// texts falls back to 0.
    /// </summary>
    [Theory]
    [InlineData("en-US", 0)]
    [InlineData("", 0)]
    [InlineData("nl-NL", 1)]
    [InlineData("nl-BE", 1)]
    [InlineData("nl", 1)]
    [InlineData("NL_nl", 1)]
    [InlineData("fr-FR", 2)]
    [InlineData("fr-CA", 2)]
    [InlineData("de-DE", 0)]
    [InlineData("fy-NL", 0)]
    public void First_start_stores_the_new_record_exactly_in_the_device_language(string systemLanguage, int expected)
    {
        var starter = Load(systemLanguage: systemLanguage);

        Assert.Equal(FirstStartRecord(expected), StoredRecord);
        Assert.Equal((GameManager.language)expected, GameManager.GetLanguage());
        Assert.Equal(1, starter.Calls);
        Assert.True(StringData.populated);
    }

    [Fact]
    public void First_start_leaves_a_level_chosen_before_it_alone()
    {
        // The level is set between binding and loading, so the load meets state that is no longer
        // untouched. It must fill in the first start's progress of 1 without putting curLvl back
        // to 0.
        Bind();
        GameManager.SetCurLvl(4);
        GameManager.LoadGame(new Starter());

        Assert.Contains("\"curLvl\":4,", StoredRecord);
        Assert.Equal(1, GameManager.GetProgress());
    }

    [Fact]
    public void First_start_reaches_the_disk_at_once()
    {
        using var folder = new TempFolder();
        Load(SettingsStore.Open(folder.Path));

        // Nothing saves after the load here, so a new store finds the record only if LoadGame
        // itself wrote it to disk.
        Assert.Equal(FirstStartRecord(0), SettingsStore.Open(folder.Path).GetString("data"));
    }

    [Fact]
    public void A_record_taken_before_the_boot_scene_is_the_one_it_plays_with_read_and_written_once()
    {
        using var folder = new TempFolder();
        Bind(SettingsStore.Open(folder.Path), "nl-NL");
        // With nothing stored yet, this already settles on a first start in Dutch, language 1. The
        // file is then changed to French, language 2, so a second read by LoadGame would show up
        // as fr below.
        GameManager.LoadRecord();
        // What the boot scene would find on the disk if it read the record again.
        var changed = SettingsStore.Open(folder.Path);
        changed.SetString("data", FirstStartRecord(2));
        changed.Save();
        var starter = new Starter();

        GameManager.LoadGame(starter);

        Assert.Equal(GameManager.language.nl, GameManager.GetLanguage());
        Assert.Equal(FirstStartRecord(1), StoredRecord);
        Assert.Equal(1, starter.Calls);
        Assert.True(StringData.populated);
    }

    [Fact]
    public void A_stored_record_is_taken_as_it_is_and_not_saved_again()
    {
        var store = SettingsStore.InMemory();
        var skulls = Enumerable.Repeat(false, 96).ToList();
        // GetFromGoldenSkullList takes a level number counted from 1, so index 4 is read back as
        // level 5. GetFromTimePlayedList takes the index itself, so times[0] is read back with 0.
        skulls[4] = true;
        var times = Enumerable.Repeat(0, 96).ToList();
        times[0] = 42;
        var record = $"{{\"myLanguage\":2,\"myAudio\":1,\"hasPlayedBefore\":true,\"myProgress\":12,\"curLvl\":5,"
            + "\"maxProgress\":96,\"curCharacter\":3,\"alerted1\":true,\"alerted10\":false,\"alerted25\":false,"
            + "\"alerted60\":false,\"newChar\":true,"
            + $"\"goldenSkull\":{JsonSerializer.Serialize(skulls)},\"timeplayed\":{JsonSerializer.Serialize(times)}}}";
        store.SetString("data", record);

        // The device language differs from the record's 2 on purpose: getting fr back shows that
        // the stored choice wins over the device.
        var starter = Load(store, "nl-NL");

        Assert.Equal(record, StoredRecord);
        Assert.Equal(GameManager.language.fr, GameManager.GetLanguage());
        Assert.Equal(GameManager.audio.off, GameManager.GetAudio());
        Assert.True(GameManager.GetHasPlayedBefore());
        Assert.Equal(12, GameManager.GetProgress());
        Assert.Equal(5, GameManager.GetCurLvl());
        Assert.Equal(3, GameManager.CurrentCharacter);
        Assert.True(GameManager.Alerted1);
        Assert.False(GameManager.Alerted10);
        Assert.True(GameManager.NewChar);
        Assert.True(GameManager.GetFromGoldenSkullList(5));
        Assert.Equal(42, GameManager.GetFromTimePlayedList(0));
        Assert.Equal(1, starter.Calls);
        Assert.True(StringData.populated);
    }

    [Fact]
    public void Members_a_stored_record_lacks_take_a_first_starts_values_each_named_and_unknown_members_are_ignored()
    {
        var store = SettingsStore.InMemory();
        // Three kinds of damage in one record: a list that is too short is padded to 96 and keeps
        // its entries, a null list counts as lacking, and the unknown "retired" is dropped without
        // a mention.
        store.SetString("data", "{\"myProgress\":7,\"retired\":[1,2,3],\"goldenSkull\":[true],\"timeplayed\":null}");

        Load(store, "fr-FR");

        Assert.Equal(7, GameManager.GetProgress());
        Assert.Equal(GameManager.language.fr, GameManager.GetLanguage());
        Assert.Equal(GameManager.audio.on, GameManager.GetAudio());
        Assert.Equal(96, GameManager.GetMaxProgress());
        Assert.Equal(0, GameManager.GetCurLvl());
        Assert.True(GameManager.GetFromGoldenSkullList(1));
        Assert.False(GameManager.GetFromGoldenSkullList(96));
        Assert.Equal(0, GameManager.GetFromTimePlayedList(95));
        Assert.Equal(1, GameManager.TotalGoldenSkulls);
        // Both kinds of mending share a single warning. myProgress is not in it because the record
        // held a usable 7, and myLanguage is mended to 2 because the device speaks French.
        var warning = Assert.Single(World.Log.Entries);
        Assert.Equal(
            "LoadGame : the saved game held values the game cannot use, mended: goldenSkull: 1 entry now 96; and the saved game lacked members, "
            + "mended with a first start's values: myLanguage 2; myAudio 0; hasPlayedBefore false; curLvl 0; maxProgress 96; curCharacter 0; "
            + "alerted1 false; alerted10 false; alerted25 false; alerted60 false; newChar false; timeplayed 96 entries 0; playing on with the mended record",
            warning.Message);
    }

    [Fact]
    public void An_empty_record_is_mended_to_a_first_start_so_winning_level_1_opens_level_2()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        store.SetString("data", "{}");
        store.Save();

        Load(SettingsStore.Open(folder.Path));
        // What the level exit does when the adventurer reaches it.
        GameManager.SetCurLvl(1);
        GameManager.SetTimePlayed(40);
        // This holds only because the empty record was mended to progress 1: 1 == 1 raises it to
        // 2. Had progress stayed at 0, level 2 would never open.
        if (GameManager.GetCurLvl() == GameManager.GetProgress()) GameManager.SetProgress();

        // The time lands in entry 0 because the current level was set to 1 before SetTimePlayed.
        // The rest of the record must still equal a first start's.
        Assert.Equal(FirstStartRecord(0).Replace("\"myProgress\":1,", "\"myProgress\":2,").Replace("\"curLvl\":0,", "\"curLvl\":1,").Replace("\"timeplayed\":[0,", "\"timeplayed\":[40,"),
            SettingsStore.Open(folder.Path).GetString("data"));
        Assert.Contains(World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("the saved game lacked members, mended with a first start's values: myLanguage 0; "));
        // The mended record replaces the stored one, so the text as it was is kept beside it under
        // a name of its own.
        Assert.Equal("{}", File.ReadAllText(folder.File("settings.data-incomplete-1.json")));
    }

    /// <summary>
    /// One member of the wrong type makes the whole record unreadable, whereas a missing member is
    /// only mended. So null for curCharacter ends up here, though null for timeplayed is mended. A
    /// member given twice is refused too, even if its last value could be used.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"myProgress\":\"twelve\"}")]
    [InlineData("{\"myProgress\":1.5}")]
    [InlineData("{\"goldenSkull\":[0,1]}")]
    [InlineData("{\"myProgress\":3} trailing")]
    [InlineData("{\"myLanguage\":\"en\"}")]
    [InlineData("{\"hasPlayedBefore\":1}")]
    [InlineData("{\"goldenSkull\":{}}")]
    [InlineData("{\"timeplayed\":[1,\"2\"]}")]
    [InlineData("{\"timeplayed\":[1,-0.5]}")]
    [InlineData("{\"curCharacter\":null}")]
    [InlineData("{\"myProgress\":500,\"myProgress\":3}")]
    public void An_unreadable_record_is_kept_in_a_file_of_its_own_and_the_game_starts_afresh(string unreadable)
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        store.SetString("data", unreadable);
        store.Save();

        var starter = Load(SettingsStore.Open(folder.Path), "nl-NL");

        var aside = folder.File("settings.data-unreadable-1.json");
        Assert.Equal(unreadable, File.ReadAllText(aside));
        // The warning has to name the copy's full path, so that a player can find the old record.
        Assert.Contains(World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(aside));
        Assert.Equal(FirstStartRecord(1), SettingsStore.Open(folder.Path).GetString("data"));
        Assert.Equal(1, starter.Calls);
    }

    [Fact]
    public void An_earlier_copy_of_an_unreadable_record_is_never_overwritten()
    {
        using var folder = new TempFolder();
        // Name 1 is already taken, so the new copy must move on to name 2.
        File.WriteAllText(folder.File("settings.data-unreadable-1.json"), "earlier");
        var store = SettingsStore.Open(folder.Path);
        store.SetString("data", "{later");
        store.Save();

        Load(SettingsStore.Open(folder.Path));

        Assert.Equal("earlier", File.ReadAllText(folder.File("settings.data-unreadable-1.json")));
        Assert.Equal("{later", File.ReadAllText(folder.File("settings.data-unreadable-2.json")));
    }

    [Fact]
    public void An_unreadable_record_that_cannot_be_copied_aside_is_never_overwritten()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        store.SetString("data", "{unreadable");
        store.Save();
        // A folder in the way of the copy's name makes the copy fail.
        Directory.CreateDirectory(folder.File("settings.data-unreadable-1.json"));

        var starter = Load(SettingsStore.Open(folder.Path));
        // Progress goes from 1 to 2 in memory, but this change must not reach the disk: with no
        // copy made, the file there holds the only text of the old record.
        GameManager.SetProgress();

        Assert.Equal(1, starter.Calls);
        Assert.Equal(2, GameManager.GetProgress());
        Assert.Contains(World.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal("{unreadable", SettingsStore.Open(folder.Path).GetString("data"));
    }

    [Fact]
    public void An_unreadable_record_in_a_store_without_a_folder_still_starts_afresh_with_a_warning()
    {
        // A store in memory has no folder to put a copy in, so here the new record does replace
        // the unreadable one and the warning is the only trace.
        var store = SettingsStore.InMemory();
        store.SetString("data", "{oops");

        Load(store);

        Assert.Equal(FirstStartRecord(0), StoredRecord);
        Assert.Contains(World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be read"));
    }

    [Fact]
    public void Loading_does_not_fill_a_text_table_that_is_filled_already()
    {
        Bind();
        // A second fill throws ArgumentException, so LoadGame has to notice the filled table and
        // skip that step to get as far as starting the game.
        StringData.PopulateDictionarys();

        var starter = new Starter();
        GameManager.LoadGame(starter);

        Assert.Equal(1, starter.Calls);
        Assert.Equal(99, StringData.en.Count);
    }
}
