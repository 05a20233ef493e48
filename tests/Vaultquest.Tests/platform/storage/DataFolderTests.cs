/*
 * Checks how the data folder is chosen and prepared. DefaultRoot works the path out from a lookup
 * function for environment variables, so the tests pass their own and leave the real environment
 * alone. Prepare takes an explicit path first, falls back to that lookup, and creates the folder
 * with its subfolders.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// XDG_DATA_HOME counts only when it is an absolute path; unset, empty or relative values fall
    /// back to .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/ann", "/xdg/vaultquest")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/vaultquest")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/vaultquest")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/vaultquest")]
    public void The_default_folder_follows_the_xdg_rules(string? dataHome, string home, string expected)
    {
        var variables = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["HOME"] = home };

        Assert.Equal(expected, DataFolder.DefaultRoot(name => variables.GetValueOrDefault(name)));
    }

    [Fact]
    public void The_option_wins_and_the_folder_is_made_with_logs_and_cache()
    {
        using var temp = new TempFolder();
        var chosen = Path.Combine(temp.Path, "mine");

        // The lookup throws, so reading any variable would fail the test.
        var folder = DataFolder.Prepare(chosen, _ => throw new InvalidOperationException("the environment is not read when the option is given"));

        // A chosen folder is used as it stands, with no vaultquest folder added below it.
        Assert.Equal(chosen, folder.Root);
        Assert.True(Directory.Exists(Path.Combine(chosen, "logs")));
        Assert.True(Directory.Exists(Path.Combine(chosen, "cache")));
        Assert.Equal(Path.Combine(chosen, "cache"), folder.Cache);
        Assert.Equal(Path.Combine(chosen, "logs"), folder.Logs);
    }

    [Fact]
    public void Without_the_option_the_environment_decides()
    {
        using var temp = new TempFolder();

        // HOME is null here as well, so the path can only come from XDG_DATA_HOME.
        var folder = DataFolder.Prepare(null, name => name == "XDG_DATA_HOME" ? temp.Path : null);

        Assert.Equal(Path.Combine(temp.Path, "vaultquest"), folder.Root);
        Assert.True(Directory.Exists(folder.Logs));
    }
}
