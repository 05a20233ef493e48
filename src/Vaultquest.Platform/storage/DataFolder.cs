namespace Quillhaven.Platform;

/// <summary>
/// Where the game keeps its files on the player's machine: the data folder with settings.json, the cache of
/// downloaded bundles and the logs. With --data-dir all three are in that one folder (cache/ and logs/ in it);
/// otherwise each follows the XDG base directory rules: $XDG_DATA_HOME/vaultquest, $XDG_CACHE_HOME/vaultquest
/// and $XDG_STATE_HOME/vaultquest, each variable only when it holds an absolute path, else its default under the
/// home folder. While it is held, the data folder is locked against a second running game.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string LockFileName = "vaultquest.lock";

    readonly FileStream? lockFile;

    DataFolder(UserFolder root, string cache, string logs, FileStream? lockFile)
    {
        Root = root.Path;
        Source = root.Source;
        Cache = cache;
        Logs = logs;
        this.lockFile = lockFile;
    }

    /// <summary>The data folder itself, as a full path.</summary>
    public string Root { get; }
    /// <summary>What chose <see cref="Root"/>, as a message names it: "--data-dir", "XDG_DATA_HOME", "HOME", …</summary>
    public string Source { get; }
    public string Cache { get; }
    public string Logs { get; }

    /// <summary>
    /// Finds the folders and makes the data folder when it is missing, then locks it for as long as this lives.
    /// </summary>
    /// <exception cref="DataFolderException">A folder cannot be named exactly or made, or another game holds the lock; the message names where the path came from.</exception>
    public static DataFolder Prepare(string? dataDirOption, Func<string, string?> getVariable)
    {
        var (root, cache, logs) = Locate(dataDirOption, getVariable);
        try
        {
            Directory.CreateDirectory(root.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"{root.Source}: cannot open {root.Path}: {e.Message}", e);
        }
        var folder = new DataFolder(root, cache.Path, logs.Path, Lock(root.Path));
        if (dataDirOption is null) MoveFormerLogs(root.Below("logs").Path, logs.Path);
        return folder;
    }

    /// <summary>Earlier versions kept the logs in the data folder's logs/: the game's own log files move to the logs folder, once.</summary>
    static void MoveFormerLogs(string former, string logs)
    {
        var folder = new DirectoryInfo(former);
        if (!folder.Exists || folder.LinkTarget is not null) return;
        try
        {
            foreach (var file in folder.EnumerateFiles("vaultquest-*.log"))
            {
                Directory.CreateDirectory(logs);
                var to = Path.Combine(logs, file.Name);
                if (!File.Exists(to)) file.MoveTo(to);
            }
            if (!folder.EnumerateFileSystemInfos().Any()) folder.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What is left stays where it was; the log goes on in its own folder.
        }
    }

    /// <summary>The data folder, the cache and the logs folder, touching nothing.</summary>
    /// <exception cref="DataFolderException">A folder cannot be named exactly.</exception>
    internal static (UserFolder Root, UserFolder Cache, UserFolder Logs) Locate(string? dataDirOption, Func<string, string?> getVariable)
    {
        if (dataDirOption is not null)
        {
            var given = UserFolder.Given("--data-dir", dataDirOption);
            return (given, given.Below("cache"), given.Below("logs"));
        }
        return (UserFolder.Base("XDG_DATA_HOME", ".local/share", getVariable).Below("vaultquest"),
            UserFolder.Base("XDG_CACHE_HOME", ".cache", getVariable).Below("vaultquest"),
            UserFolder.Base("XDG_STATE_HOME", ".local/state", getVariable).Below("vaultquest"));
    }

    /// <summary>
    /// Holds an advisory lock on the folder's lock file for the run, so that two games never save over each other.
    /// A folder where the file cannot be made (read-only) is played unlocked: nothing can be saved there anyway.
    /// </summary>
    static FileStream? Lock(string root)
    {
        var path = Path.Combine(root, LockFileName);
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new DataFolderException($"the data folder {root} is in use by another running vaultquest; close that one first (or give this one another --data-dir)", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // EWOULDBLOCK from the lock on Unix; a sharing violation on Windows.
    static bool IsHeldElsewhere(IOException e) => e.HResult is 11 or unchecked((int)0x80070020);

    public void Dispose() => lockFile?.Dispose();
}

/// <summary>A folder of the game's files could not be used; the message says which, where its path came from and why.</summary>
public sealed class DataFolderException(string message, Exception? inner = null) : Exception(message, inner);
