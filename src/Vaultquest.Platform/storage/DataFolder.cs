namespace Quillhaven.Platform;

/// <summary>
/// Where the game keeps its files on the player's machine: settings.json, cache/ (bundles) and logs/.
/// </summary>
public sealed class DataFolder
{
    DataFolder(string root) => Root = root;

    /// <summary>The folder itself, as a full path.</summary>
    public string Root { get; }
    public string Logs => Path.Combine(Root, "logs");
    public string Cache => Path.Combine(Root, "cache");

    /// <summary>
    /// The folder from --data-dir when given, else $XDG_DATA_HOME/vaultquest (an absolute XDG_DATA_HOME only),
    /// else ~/.local/share/vaultquest; created with its logs/ and cache/ when missing.
    /// </summary>
    public static DataFolder Prepare(string? dataDirOption, Func<string, string?> getVariable) =>
        Prepare(dataDirOption ?? DefaultRoot(getVariable));

    /// <summary>Creates the folder and its logs/ and cache/ when missing.</summary>
    public static DataFolder Prepare(string root)
    {
        var folder = new DataFolder(Path.GetFullPath(root));
        Directory.CreateDirectory(folder.Logs);
        Directory.CreateDirectory(folder.Cache);
        return folder;
    }

    public static string DefaultRoot(Func<string, string?> getVariable)
    {
        var dataHome = getVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
        {
            var home = getVariable("HOME");
            if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            dataHome = Path.Combine(home, ".local", "share");
        }
        return Path.Combine(dataHome, "vaultquest");
    }
}
