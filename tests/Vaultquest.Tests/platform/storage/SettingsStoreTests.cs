/*
 * Tests the store that keeps named strings and integers in settings.json: round trips, damaged
 * files, failed saves and values set aside. The usual path is to fill a store or put a file in the
 * folder, open a new store with Reopen, and compare its values, its OpenError and the names left
 * in the folder. Set and delete calls change memory and Save writes the file, so a change must be
 * saved before another store can see it. Unreadable contents go to numbered files beside
 * settings.json, which later opens neither overwrite nor duplicate.
 */
using System.Text;
using System.Text.Json;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share this
    /// folder.
    /// </summary>
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Reads the file from disk again, so the result shows what was saved and nothing that another
    /// store still holds in memory.
    /// </summary>
    SettingsStore Reopen() => SettingsStore.Open(folder.Path);

    [Fact]
    public void Values_survive_a_save_and_a_reopen_with_their_kind()
    {
        var store = Reopen();
        store.SetString("name", "Crânes d'or \"gagner\"\n\t\\ 🐊");
        store.SetString("empty", "");
        store.SetString("looks like a number", "42");
        store.SetInt("low", int.MinValue);
        store.SetInt("high", int.MaxValue);
        store.Save();

        var reopened = Reopen();
        Assert.Null(reopened.OpenError);
        Assert.Equal("Crânes d'or \"gagner\"\n\t\\ 🐊", reopened.GetString("name", "?"));
        Assert.Equal("", reopened.GetString("empty", "?"));
        Assert.Equal("42", reopened.GetString("looks like a number", "?"));
        // Kinds are not converted: the string "42" read as an integer gives the default, and so
        // does an integer read as a string.
        Assert.Equal(-1, reopened.GetInt("looks like a number", -1));
        Assert.Equal(int.MinValue, reopened.GetInt("low"));
        Assert.Equal(int.MaxValue, reopened.GetInt("high"));
        Assert.Equal("?", reopened.GetString("high", "?"));
    }

    [Fact]
    public void The_file_is_one_json_object_of_strings_and_integers()
    {
        var store = Reopen();
        store.SetString("data", "{\"a\":1}");
        store.SetInt("qh_vaultquest_version", 3);
        store.Save();

        // Parsed without the store, so a format that only the store could read back would fail
        // here.
        using var file = JsonDocument.Parse(File.ReadAllBytes(folder.File("settings.json")));
        Assert.Equal(JsonValueKind.Object, file.RootElement.ValueKind);
        Assert.Equal("{\"a\":1}", file.RootElement.GetProperty("data").GetString());
        Assert.Equal(3, file.RootElement.GetProperty("qh_vaultquest_version").GetInt32());
        Assert.Equal(["settings.json"], folder.Names());
    }

    [Fact]
    public void Changes_reach_the_disk_only_when_saved()
    {
        var store = Reopen();
        store.SetInt("kept", 1);
        store.Save();
        store.SetInt("kept", 2);
        store.SetInt("fresh", 3);

        Assert.Equal(1, Reopen().GetInt("kept"));
        Assert.False(Reopen().HasKey("fresh"));
    }

    [Fact]
    public void Keys_can_change_kind_and_be_deleted()
    {
        var store = SettingsStore.InMemory();
        Assert.False(store.HasKey("a"));
        Assert.Equal("default", store.GetString("a", "default"));
        Assert.Equal(7, store.GetInt("a", 7));

        store.SetInt("a", 5);
        // A key holds one value, whatever its kind: the string replaces the 5, so GetInt below
        // falls back to its default of 0.
        store.SetString("a", "five");
        Assert.Equal("five", store.GetString("a"));
        Assert.Equal(0, store.GetInt("a"));

        store.SetInt("b", 1);
        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));
        store.DeleteKey("missing");

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
    }

    [Fact]
    public void Deleting_everything_and_saving_leaves_an_empty_object()
    {
        var store = Reopen();
        store.SetInt("a", 1);
        store.Save();
        store.DeleteAll();
        // Saving an empty store writes an empty object and does not remove the file; the check
        // below would throw on a missing or empty one.
        store.Save();

        Assert.False(Reopen().HasKey("a"));
        using var file = JsonDocument.Parse(File.ReadAllBytes(folder.File("settings.json")));
        Assert.Empty(file.RootElement.EnumerateObject());
    }

    [Fact]
    public void A_missing_folder_is_created_and_a_missing_file_gives_an_empty_store()
    {
        var nested = Path.Combine(folder.Path, "not", "yet");

        var store = SettingsStore.Open(nested);

        Assert.True(Directory.Exists(nested));
        Assert.Null(store.OpenError);
        Assert.False(store.HasKey("data"));
        Assert.Equal(Path.Combine(nested, "settings.json"), store.FilePath);
    }

    [Fact]
    public void A_leftover_temporary_file_from_a_killed_save_does_no_harm()
    {
        var store = Reopen();
        store.SetInt("a", 1);
        store.Save();
        // Half an object, as a save killed midway may leave it. Opening must go by settings.json
        // alone, and the next save must get past the leftover and clear it away.
        File.WriteAllText(folder.File("settings.json.tmp"), "{\"a\":");

        var reopened = Reopen();
        Assert.Equal(1, reopened.GetInt("a"));
        reopened.SetInt("a", 2);
        reopened.Save();

        Assert.Equal(2, Reopen().GetInt("a"));
        Assert.Equal(["settings.json"], folder.Names());
    }

    [Fact]
    public void A_byte_order_mark_is_read_past()
    {
        File.WriteAllBytes(folder.File("settings.json"), [0xEF, 0xBB, 0xBF, .. "{\"a\":\"b\"}"u8]);

        Assert.Equal("b", Reopen().GetString("a"));
    }

    /// <summary>
    /// Raw bytes, as not each row is valid text. The rows cover broken JSON, a root that is not an
    /// object, and good JSON holding a value the store has no kind for, such as 1.5, true, or
    /// 3000000000, which is past int.MaxValue (2147483647).
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "empty", [] },
        { "cut short", "{\"data\":\"{\\\"myLan"u8.ToArray() },
        { "an array", "[1,2]"u8.ToArray() },
        { "a string", "\"data\""u8.ToArray() },
        { "a fraction", "{\"a\":1.5}"u8.ToArray() },
        { "too big for 32 bits", "{\"a\":3000000000}"u8.ToArray() },
        { "a boolean", "{\"a\":true}"u8.ToArray() },
        { "a null", "{\"a\":null}"u8.ToArray() },
        { "a nested object", "{\"a\":{}}"u8.ToArray() },
        { "trailing text", "{\"a\":1} x"u8.ToArray() },
        { "not UTF-8", [.. "{\"a\":\""u8, 0xC3, 0x28, .. "\"}"u8] },
        { "zero bytes", new byte[64] },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_whole_and_the_store_starts_empty(string what, byte[] contents)
    {
        File.WriteAllBytes(folder.File("settings.json"), contents);

        var store = Reopen();

        var aside = folder.File("settings.unreadable-1.json");
        Assert.Equal(contents, File.ReadAllBytes(aside));
        Assert.False(File.Exists(folder.File("settings.json")), what);
        Assert.NotNull(store.OpenError);
        Assert.Contains(aside, store.OpenError);
        // Nothing is kept from a file that fails partway: the "trailing text" row has a good "a"
        // before the bad end, and it is dropped too.
        Assert.False(store.HasKey("a"));
        store.SetInt("a", 1);
        store.Save();
        Assert.Equal(1, Reopen().GetInt("a"));
    }

    [Fact]
    public void Files_moved_aside_earlier_are_never_overwritten()
    {
        // Number 1 is taken by other contents, so the file goes to number 2; with equal contents
        // number 1 would serve again, as a test below shows.
        File.WriteAllText(folder.File("settings.unreadable-1.json"), "first");
        File.WriteAllText(folder.File("settings.json"), "second");

        var store = Reopen();

        Assert.Equal("first", File.ReadAllText(folder.File("settings.unreadable-1.json")));
        Assert.Equal("second", File.ReadAllText(folder.File("settings.unreadable-2.json")));
        Assert.Contains("settings.unreadable-2.json", store.OpenError);
    }

    /// <summary>
    /// Numbers count separately for each key and reason, and an earlier file with the same contents
    /// is reused. Here "data" gets unreadable-1, the same path again, then out-of-range-1, and
    /// after its value changes unreadable-2.
    /// </summary>
    [Fact]
    public void A_value_is_set_aside_once_for_each_reason_and_again_only_when_it_changed()
    {
        var store = Reopen();
        store.SetString("data", "{broken ✗");
        store.SetInt("number", -4);

        var first = store.SetAside("data", "unreadable");
        var again = store.SetAside("data", "unreadable");
        var otherReason = store.SetAside("data", "out-of-range");
        store.SetString("data", "{broken again");
        var changed = store.SetAside("data", "unreadable");
        var number = store.SetAside("number", "unreadable");

        Assert.Equal(folder.File("settings.data-unreadable-1.json"), first);
        Assert.Equal(first, again);
        Assert.Equal(folder.File("settings.data-out-of-range-1.json"), otherReason);
        Assert.Equal(folder.File("settings.data-unreadable-2.json"), changed);
        // The file holds the bare value, without JSON quotes or escapes, though its name ends in
        // .json.
        Assert.Equal("{broken ✗", File.ReadAllText(first!, Encoding.UTF8));
        Assert.Equal("{broken again", File.ReadAllText(changed!, Encoding.UTF8));
        Assert.Equal("-4", File.ReadAllText(number!));
        Assert.Equal("{broken again", store.GetString("data"));
    }

    [Fact]
    public void An_unreadable_file_already_kept_aside_is_not_kept_again()
    {
        File.WriteAllText(folder.File("settings.unreadable-1.json"), "{broken");
        File.WriteAllText(folder.File("settings.json"), "{broken");

        var store = Reopen();

        Assert.Contains("settings.unreadable-1.json", store.OpenError);
        Assert.False(File.Exists(folder.File("settings.unreadable-2.json")));
        Assert.False(store.HasKey("data"));
    }

    [Fact]
    public void An_unreadable_file_that_may_not_be_moved_is_copied_aside_once_and_the_game_goes_on()
    {
        File.WriteAllText(folder.File("settings.json"), "{broken");
        // While the flag is set the file can be read but not renamed, deleted or written, so
        // moving it aside fails where copying still works.
        if (!Immutable(folder.File("settings.json"), true)) return; // no chattr or a file system without the flag
        try
        {
            // Each start meets the same bad file, since it could not be moved; three starts must
            // still leave one copy.
            for (int start = 0; start < 3; start++)
            {
                var store = Reopen();
                Assert.Contains("settings.unreadable-1.json", store.OpenError);
                store.SetInt("a", 1);
                var refused = Record.Exception(store.Save);
                Assert.True(refused is IOException or UnauthorizedAccessException, refused?.ToString());
            }
            Assert.Equal(["settings.json", "settings.unreadable-1.json"], folder.Names());
            Assert.Equal("{broken", File.ReadAllText(folder.File("settings.unreadable-1.json")));
            Assert.Equal("{broken", File.ReadAllText(folder.File("settings.json")));
        }
        finally
        {
            // The flag must come off before Dispose, which xUnit calls after the test, or the
            // folder could not be deleted.
            Immutable(folder.File("settings.json"), false);
        }
    }

    [Fact]
    public void A_file_over_the_size_limit_is_kept_aside_unread()
    {
        // SetLength gives the size without writing the contents; one byte over is the smallest
        // size past the limit.
        using (var file = File.Create(folder.File("settings.json"))) file.SetLength(Limits.SettingsFileBytes + 1);

        var store = Reopen();

        Assert.Contains($"is {Limits.SettingsFileBytes + 1} bytes, over the limit of {Limits.SettingsFileBytes} bytes", store.OpenError);
        Assert.Equal(Limits.SettingsFileBytes + 1, new FileInfo(folder.File("settings.unreadable-1.json")).Length);
    }

    [Fact]
    public void A_save_onto_a_full_disk_keeps_the_old_file_byte_for_byte_and_leaves_no_temporary_file()
    {
        var store = Reopen();
        store.SetString("data", "the old record");
        store.Save();
        var before = File.ReadAllBytes(folder.File("settings.json"));
        // The temporary file lands on a device that is always full.
        File.CreateSymbolicLink(folder.File("settings.json.tmp"), "/dev/full");
        store.SetString("data", new string('x', 100_000));

        // Save fills the temporary file before it touches settings.json, so a write that fails
        // here leaves the old file alone.
        var e = Assert.ThrowsAny<IOException>(store.Save);

        Assert.Contains("No space left on device", e.Message);
        Assert.Equal(before, File.ReadAllBytes(folder.File("settings.json")));
        Assert.Equal(["settings.json"], folder.Names());
        // The failed save removed the link to the full device and kept the new value in memory, so
        // a second try on the same store succeeds.
        store.Save();
        Assert.Equal(new string('x', 100_000), Reopen().GetString("data"));
    }

    [Fact]
    public void A_settings_file_that_is_a_link_is_saved_through_to_what_it_leads_to_and_stays_a_link()
    {
        // settings.json kept elsewhere (a synced folder, say), reached by a relative link.
        var elsewhere = Directory.CreateDirectory(folder.File("synced")).FullName;
        File.WriteAllText(Path.Combine(elsewhere, "vaultquest.json"), "{\"data\":\"old\"}");
        File.CreateSymbolicLink(folder.File("settings.json"), "synced/vaultquest.json");
        var store = Reopen();
        Assert.Equal("old", store.GetString("data"));

        store.SetString("data", "new");
        store.Save();

        // Renaming a temporary file over settings.json would put a plain file in the link's place
        // and leave the linked file old, so the save has to follow the link first.
        Assert.Equal("synced/vaultquest.json", new FileInfo(folder.File("settings.json")).LinkTarget);
        Assert.Equal("new", Reopen().GetString("data"));
        Assert.Equal(["vaultquest.json"], Directory.GetFiles(elsewhere).Select(Path.GetFileName));
        Assert.Equal(["settings.json"], folder.Names());
    }

    [Fact]
    public void A_settings_file_that_is_a_named_pipe_is_refused_at_once_not_waited_on()
    {
        RegularFileTests.MakeFifo(folder.File("settings.json"));

        // Opening a pipe for reading can block until a writer comes, so it runs as a task and the
        // wait has a limit. Waiting on the handle does not rethrow, which leaves the exception to
        // be checked below.
        var open = Task.Run(Reopen);

        Assert.True(((IAsyncResult)open).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(90)), "the store waited on the pipe");
        Assert.IsType<NotAPlainFileException>(open.Exception?.InnerException);
        // Unlike a file with unreadable contents, the pipe stays in its place and is not moved
        // aside.
        Assert.Equal(["settings.json"], folder.Names());
    }

    /// <summary>
    /// True only if chattr ran and succeeded. Process.Start throws Win32Exception when the program
    /// cannot be started, which counts as a no.
    /// </summary>
    static bool Immutable(string path, bool on)
    {
        try
        {
            using var chattr = System.Diagnostics.Process.Start("chattr", [on ? "+i" : "-i", path]);
            chattr.WaitForExit();
            return chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    [Fact]
    public void A_store_in_memory_touches_no_disk()
    {
        var store = SettingsStore.InMemory();
        store.SetString("data", "x");
        // With no folder there is nowhere to write, yet Save must return normally, and SetAside
        // answers null in place of a path.
        store.Save();

        Assert.Null(store.Folder);
        Assert.Null(store.SetAside("data", "unreadable"));
        Assert.Equal("x", store.GetString("data"));
    }
}
