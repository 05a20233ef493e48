namespace Quillhaven.Desktop;

/// <summary>
/// Where the player's settings, cache and logs live: --data-dir, else $XDG_DATA_HOME/vaultquest, else
/// ~/.local/share/vaultquest. The program's own copy until the storage layer's resolution is wired in.
/// </summary>
static class DesktopDataFolder
{
    public static string Resolve(string? dataDir)
    {
        if (!string.IsNullOrEmpty(dataDir)) return Path.GetFullPath(dataDir);
        // A relative $XDG_DATA_HOME is invalid and ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "vaultquest");
    }
}
