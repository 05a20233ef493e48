using System.Runtime.InteropServices;

namespace Quillhaven.Platform;

/// <summary>
/// A folder for the game's files with what chose it ("--data-dir", "XDG_CACHE_HOME", "HOME", …), so that a message
/// about it names the real source. Its name is exactly what was given: a name that arrived with bytes that are not
/// UTF-8 would stand for another folder, and is refused.
/// </summary>
sealed record UserFolder(string Path, string Source)
{
    /// <exception cref="DataFolderException">The name is empty or not what was given.</exception>
    public static UserFolder Given(string source, string name)
    {
        if (name.Length == 0) throw new DataFolderException($"{source}: the folder name is empty");
        // The runtime reads the command line and the environment as UTF-8 and puts U+FFFD for every byte that is
        // not: the folder named so is not the one the player meant.
        if (name.Contains('\uFFFD'))
            throw new DataFolderException($"{source}: the folder name \"{name}\" is not UTF-8 text (\uFFFD marks what cannot be read); the game cannot name that folder exactly, so give one whose name is");
        return new UserFolder(System.IO.Path.GetFullPath(name), source);
    }

    public UserFolder Below(string name) => this with { Path = System.IO.Path.Combine(Path, name) };

    /// <summary>
    /// The folder of an XDG base-directory variable: its value when that is an absolute path (a relative one is
    /// ignored, as the rules say), else <paramref name="underHome"/> in the home folder.
    /// </summary>
    public static UserFolder Base(string variable, string underHome, Func<string, string?> getVariable)
    {
        var value = getVariable(variable);
        if (!string.IsNullOrEmpty(value) && System.IO.Path.IsPathRooted(value)) return Given(variable, value);
        return Home(getVariable).Below(underHome);
    }

    /// <summary>$HOME when it is absolute, else the home folder the user database names.</summary>
    /// <exception cref="DataFolderException">Neither names an absolute folder.</exception>
    public static UserFolder Home(Func<string, string?> getVariable)
    {
        var home = getVariable("HOME");
        if (!string.IsNullOrEmpty(home) && System.IO.Path.IsPathRooted(home)) return Given("HOME", home);
        var why = string.IsNullOrEmpty(home) ? "HOME is not set" : $"HOME is relative (\"{home}\")";
        if (OperatingSystem.IsWindows()) return Given("the user profile", Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        if (UserDatabaseHome() is { } entry && System.IO.Path.IsPathRooted(entry)) return Given($"the user database ({why})", entry);
        throw new DataFolderException($"{why} and the user database names no home folder; give --data-dir");
    }

    /// <summary>The home folder of this user's entry in the user database (the passwd entry's pw_dir), if any.</summary>
    static string? UserDatabaseHome()
    {
        var entry = getpwuid(getuid());
        if (entry == IntPtr.Zero) return null;
        // struct passwd: pw_name, pw_passwd, pw_uid and pw_gid (4 bytes each), pw_gecos, pw_dir.
        var dir = Marshal.ReadIntPtr(entry, 3 * IntPtr.Size + 8);
        return dir == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(dir);
    }

    [DllImport("libc")]
    static extern uint getuid();

    [DllImport("libc")]
    static extern IntPtr getpwuid(uint uid);
}
