using System.Text;
using System.Text.Json;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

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
        Assert.False(store.HasKey("a"));
        store.SetInt("a", 1);
        store.Save();
        Assert.Equal(1, Reopen().GetInt("a"));
    }

    [Fact]
    public void Files_moved_aside_earlier_are_never_overwritten()
    {
        File.WriteAllText(folder.File("settings.unreadable-1.json"), "first");
        File.WriteAllText(folder.File("settings.json"), "second");

        var store = Reopen();

        Assert.Equal("first", File.ReadAllText(folder.File("settings.unreadable-1.json")));
        Assert.Equal("second", File.ReadAllText(folder.File("settings.unreadable-2.json")));
        Assert.Contains("settings.unreadable-2.json", store.OpenError);
    }

    [Fact]
    public void A_value_set_aside_gets_a_new_file_of_its_own_each_time()
    {
        var store = Reopen();
        store.SetString("data", "{broken ✗");
        store.SetInt("number", -4);

        var first = store.SetAside("data");
        var second = store.SetAside("data");
        var number = store.SetAside("number");

        Assert.Equal(folder.File("settings.data-unreadable-1.json"), first);
        Assert.Equal(folder.File("settings.data-unreadable-2.json"), second);
        Assert.Equal("{broken ✗", File.ReadAllText(first!, Encoding.UTF8));
        Assert.Equal("{broken ✗", File.ReadAllText(second!, Encoding.UTF8));
        Assert.Equal("-4", File.ReadAllText(number!));
        Assert.Equal("{broken ✗", store.GetString("data"));
    }

    [Fact]
    public void A_store_in_memory_touches_no_disk()
    {
        var store = SettingsStore.InMemory();
        store.SetString("data", "x");
        store.Save();

        Assert.Null(store.Folder);
        Assert.Null(store.SetAside("data"));
        Assert.Equal("x", store.GetString("data"));
    }
}
