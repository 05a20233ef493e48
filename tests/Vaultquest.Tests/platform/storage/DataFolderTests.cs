/*
 * Tests how DataFolder picks the folders for data, cache and logs, and what it does with them on
 * disk. The Locate tests pass a made-up variable lookup and compare the paths and the source named
 * for the root. The Prepare tests work with real folders inside a TempFolder, because Prepare
 * creates the data folder, moves old logs and holds the folder until its result is disposed. Both
 * methods take the --data-dir value first, null when it is not given, and then the lookup.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// A name that is not listed gives the default tuple, whose Value is null, so it reads the same
    /// as a variable listed with null.
    /// </summary>
    static Func<string, string?> Environment(params (string Name, string? Value)[] variables) =>
        name => variables.FirstOrDefault(v => v.Name == name).Value;

    /// <summary>
    /// Each variable is judged by itself: null, empty and relative values fall back to the path
    /// under HOME. In the last row XDG_CACHE_HOME is absolute and used, while "relative/data" and
    /// "cache" are passed over, so the root's source becomes HOME.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/xdg/cache", "/xdg/state", "/home/ann", "/xdg/data/vaultquest", "/xdg/cache/vaultquest", "/xdg/state/vaultquest", "XDG_DATA_HOME")]
    [InlineData(null, null, null, "/home/ann", "/home/ann/.local/share/vaultquest", "/home/ann/.cache/vaultquest", "/home/ann/.local/state/vaultquest", "HOME")]
    [InlineData("", "", "", "/home/ann", "/home/ann/.local/share/vaultquest", "/home/ann/.cache/vaultquest", "/home/ann/.local/state/vaultquest", "HOME")]
    [InlineData("relative/data", "/xdg/cache", "cache", "/home/ann", "/home/ann/.local/share/vaultquest", "/xdg/cache/vaultquest", "/home/ann/.local/state/vaultquest", "HOME")]
    public void Data_cache_and_logs_follow_the_xdg_rules_each_naming_its_source(
        string? dataHome, string? cacheHome, string? stateHome, string home, string root, string cache, string logs, string source)
    {
        var (r, c, l) = DataFolder.Locate(null, Environment(("XDG_DATA_HOME", dataHome), ("XDG_CACHE_HOME", cacheHome), ("XDG_STATE_HOME", stateHome), ("HOME", home)));

        Assert.Equal((root, cache, logs, source), (r.Path, c.Path, l.Path, r.Source));
    }

    [Theory]
    [InlineData(null, "HOME is not set")]
    [InlineData("", "HOME is not set")]
    [InlineData("ann", "HOME is relative (\"ann\")")]
    public void A_home_that_is_unset_or_relative_is_ignored_for_the_user_databases_never_the_working_folder(string? home, string why)
    {
        var (root, _, logs) = DataFolder.Locate(null, Environment(("HOME", home)));

        Assert.True(Path.IsPathRooted(root.Path));
        // A relative home joined to the working folder would be rooted too, so being rooted is not
        // proof enough.
        Assert.False(root.Path.StartsWith(System.Environment.CurrentDirectory + "/", StringComparison.Ordinal), root.Path);
        Assert.EndsWith("/.local/share/vaultquest", root.Path);
        Assert.EndsWith("/.local/state/vaultquest", logs.Path);
        Assert.Equal($"the user database ({why})", root.Source);
    }

    [Fact]
    public void The_option_keeps_everything_in_one_folder_and_only_that_folder_is_made()
    {
        using var temp = new TempFolder();
        var chosen = Path.Combine(temp.Path, "mine");

        // The lookup throws, so a single read of a variable fails the test.
        using var folder = DataFolder.Prepare(chosen, _ => throw new InvalidOperationException("the environment is not read when the option is given"));

        Assert.Equal((chosen, Path.Combine(chosen, "cache"), Path.Combine(chosen, "logs"), "--data-dir"), (folder.Root, folder.Cache, folder.Logs, folder.Source));
        Assert.True(Directory.Exists(chosen));
    }

    /// <summary>
    /// U+FFFD is what decoding puts in place of bytes it cannot read, so the real name on disk is
    /// lost by then.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "caf\uFFFD")]
    [InlineData("XDG_DATA_HOME", "/tmp/caf\uFFFD")]
    [InlineData("HOME", "/home/caf\uFFFD")]
    public void A_folder_name_that_did_not_arrive_exactly_is_refused_naming_its_source(string source, string name)
    {
        var e = Assert.Throws<DataFolderException>(() => DataFolder.Locate(source == "--data-dir" ? name : null, Environment((source, name))));

        Assert.StartsWith($"{source}: the folder name \"{name}\" is not UTF-8 text", e.Message);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_reported_with_where_its_path_came_from()
    {
        using var temp = new TempFolder();
        // A plain file as HOME makes the creation fail for any user, as no folder can be made
        // below a file.
        var notAFolder = temp.File("file");
        File.WriteAllText(notAFolder, "");

        var e = Assert.Throws<DataFolderException>(() => DataFolder.Prepare(null, Environment(("HOME", notAFolder))));

        Assert.StartsWith($"HOME: cannot open {notAFolder}/.local/share/vaultquest: ", e.Message);
    }

    [Fact]
    public void Logs_an_earlier_version_kept_in_the_data_folder_move_to_the_logs_folder_once()
    {
        using var temp = new TempFolder();
        var environment = Environment(("XDG_DATA_HOME", temp.File("data")), ("XDG_STATE_HOME", temp.File("state")), ("HOME", temp.Path));
        var former = Directory.CreateDirectory(temp.File("data/vaultquest/logs")).FullName;
        File.WriteAllText(Path.Combine(former, "vaultquest-2026-12-20.log"), "old");
        File.WriteAllText(Path.Combine(former, "mine.txt"), "not the game's");

        DataFolder.Prepare(null, environment).Dispose();
        // The second run finds the log already moved and must leave it so. Disposing the first
        // result lets go of the folder; without that this call would be refused as in use.
        DataFolder.Prepare(null, environment).Dispose();

        Assert.Equal("old", File.ReadAllText(temp.File("state/vaultquest/vaultquest-2026-12-20.log")));
        Assert.Equal(["mine.txt"], Directory.GetFiles(former).Select(Path.GetFileName));
    }

    [Fact]
    public void A_data_folder_in_use_is_refused_until_its_game_lets_go()
    {
        using var temp = new TempFolder();
        var first = DataFolder.Prepare(temp.Path, _ => null);

        var e = Assert.Throws<DataFolderException>(() => DataFolder.Prepare(temp.Path, _ => null));
        Assert.Equal($"the data folder {temp.Path} is in use by another running vaultquest; close that one first (or give this one another --data-dir)", e.Message);

        first.Dispose();
        // This throws, and so fails the test, if the dispose above did not release the folder.
        DataFolder.Prepare(temp.Path, _ => null).Dispose();
    }
}
