/*
 * Checks the setters that change the saved record during play, what they keep and when they write
 * it to the store. The constructor loads a first-start record for each test, since xUnit makes a
 * new instance per test. To see whether a call saves, MarkStore puts a marker in place of the
 * stored record: the game goes on with its record in memory, and a save shows by replacing the
 * marker.
 */
using System.Text.Json;

namespace Quillhaven.Tests.State;

public sealed class ProgressTests : GameStateTest
{
    /// <summary>
    /// Not JSON, so Stored can be used only when a save has replaced it.
    /// </summary>
    const string Marker = "(not saved since)";

    public ProgressTests() => Load();

    /// <summary>Replaces the stored record with a marker, so the next save shows by overwriting it.</summary>
    void MarkStore() => World.Settings.SetString("data", Marker);

    bool SavedSinceMark => StoredRecord != Marker;

    JsonElement Stored(string member)
    {
        using var record = JsonDocument.Parse(StoredRecord);
        // The clone stays valid after the document is disposed at the end of the method; the
        // element itself would not.
        return record.RootElement.GetProperty(member).Clone();
    }

    [Fact]
    public void Progress_rises_by_one_and_stops_at_the_last_level()
    {
        // 94 calls take progress from 1 to 95, one short of the last level.
        for (int i = 1; i < 95; i++) GameManager.SetProgress();
        Assert.Equal(95, GameManager.GetProgress());

        GameManager.SetProgress();
        Assert.Equal(96, GameManager.GetProgress());
        MarkStore();
        GameManager.SetProgress();
        Assert.Equal(96, GameManager.GetProgress());
        // At the top the number no longer changes, but the record is still saved.
        Assert.True(SavedSinceMark);
        Assert.Equal(96, Stored("myProgress").GetInt32());
    }

    [Fact]
    public void Each_level_keeps_its_shortest_time_and_saves_only_when_it_improves()
    {
        // Skipped times are logged only with debug on, and the count below relies on those
        // messages.
        GameManager.debug = true;
        GameManager.SetCurLvl(5);
        // An equal time is no improvement: the second 80 is skipped just like 95, which gives the
        // two log messages and no save for either.
        var finishes = new (int Seconds, int Kept, bool Saves)[] { (80, 80, true), (95, 80, false), (80, 80, false), (70, 70, true) };

        foreach (var (seconds, kept, saves) in finishes)
        {
            MarkStore();
            GameManager.SetTimePlayed(seconds);
            Assert.Equal(kept, GameManager.GetFromTimePlayedList(4));
            Assert.Equal(saves, SavedSinceMark);
        }
        Assert.Equal(2, World.Log.Entries.Count(e => e.Message ==
            "You are trying to save a time that is worse than what the player performed before. Skipping time save."));
        // Level 5 is slot 4, so its neighbour in slot 3 must still be without a time.
        Assert.Equal(0, GameManager.GetFromTimePlayedList(3));
    }

    [Fact]
    public void A_skipped_time_is_logged_only_in_debug()
    {
        GameManager.SetCurLvl(2);
        GameManager.SetTimePlayed(10);
        GameManager.SetTimePlayed(20);

        Assert.DoesNotContain(World.Log.Entries, e => e.Message.Contains("Skipping time save"));
    }

    [Fact]
    public void A_time_of_zero_is_stored_and_counts_as_no_time_yet()
    {
        GameManager.SetCurLvl(1);
        GameManager.SetTimePlayed(0);
        Assert.Equal(0, Stored("timeplayed")[0].GetInt32());

        MarkStore();
        // 50 is more than the stored 0 and still replaces it, because 0 means no time and not an
        // unbeatable one.
        GameManager.SetTimePlayed(50);
        Assert.True(SavedSinceMark);
        Assert.Equal(50, GameManager.GetFromTimePlayedList(0));
    }

    /// <summary>
    /// The two lookups count differently: slot 0 and level 1 are the same level. Mixing them up
    /// reads the neighbour.
    /// </summary>
    [Fact]
    public void Time_lookups_take_the_index_and_skull_lookups_the_level_number()
    {
        GameManager.SetCurLvl(1);
        GameManager.SetTimePlayed(33);
        GameManager.SetGoldenSkullList();

        Assert.Equal(33, GameManager.GetFromTimePlayedList(0));
        Assert.True(GameManager.GetFromGoldenSkullList(1));
        Assert.False(GameManager.GetFromGoldenSkullList(2));
        Assert.True(Stored("goldenSkull")[0].GetBoolean());
    }

    /// <summary>
    /// Level 3 gets its skull twice but counts once, and with level 96 that makes 2. Moving on to
    /// level 10 shows that the total does not depend on the current level.
    /// </summary>
    [Fact]
    public void Golden_skulls_are_counted_over_every_level_once()
    {
        Assert.Equal(0, GameManager.TotalGoldenSkulls);
        GameManager.SetCurLvl(3);
        GameManager.SetGoldenSkullList();
        GameManager.SetGoldenSkullList();
        GameManager.SetCurLvl(96);
        GameManager.SetGoldenSkullList();
        GameManager.SetCurLvl(10);

        Assert.Equal(2, GameManager.TotalGoldenSkulls);
    }

    /// <summary>
    /// SetCurLvl changes only the record in memory. A choice that must survive a restart needs some
    /// other setter to save after it.
    /// </summary>
    [Fact]
    public void The_chosen_level_reaches_the_store_only_with_the_next_save()
    {
        GameManager.SetCurLvl(7);
        Assert.Equal(0, Stored("curLvl").GetInt32());
        Assert.Equal(7, GameManager.GetCurLvl());

        GameManager.SetHasPlayedBefore();
        Assert.Equal(7, Stored("curLvl").GetInt32());
    }

    /// <summary>
    /// The actions run inside the test, after the constructor has bound its world, so they change
    /// that world's record. Enums are expected as numbers, such as 2 for French.
    /// </summary>
    public static TheoryData<string, Action, string, string> Setters => new()
    {
        { "SetLanguage", () => GameManager.SetLanguage(GameManager.language.fr), "myLanguage", "2" },
        { "SetAudio", () => GameManager.SetAudio(GameManager.audio.off), "myAudio", "1" },
        { "SetHasPlayedBefore", GameManager.SetHasPlayedBefore, "hasPlayedBefore", "true" },
        { "CurrentCharacter", () => GameManager.CurrentCharacter = 9, "curCharacter", "9" },
        { "NewChar", () => GameManager.NewChar = true, "newChar", "true" },
        { "Alerted1", () => GameManager.Alerted1 = true, "alerted1", "true" },
        { "Alerted10", () => GameManager.Alerted10 = true, "alerted10", "true" },
        { "Alerted25", () => GameManager.Alerted25 = true, "alerted25", "true" },
        { "Alerted60", () => GameManager.Alerted60 = true, "alerted60", "true" },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void Every_setting_saves_the_whole_record_at_once(string setter, Action change, string member, string json)
    {
        MarkStore();
        change();

        Assert.True(SavedSinceMark, setter);
        Assert.Equal(json, Stored(member).GetRawText());
        // The full list of times shows that the whole record was written and not just the changed
        // member.
        Assert.Equal(96, Stored("timeplayed").GetArrayLength());
    }
}
