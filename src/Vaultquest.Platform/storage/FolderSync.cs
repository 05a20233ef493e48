using System.Runtime.InteropServices;

namespace Quillhaven.Platform;

/// <summary>
/// Flushes a folder's own entries to disk, so that a file renamed into it is still there after the machine, not
/// only the program, goes down. .NET opens no handle on a folder, so this asks the C library directly.
/// </summary>
static class FolderSync
{
    const int ReadOnly = 0;

    /// <exception cref="IOException">The folder could not be opened or flushed.</exception>
    public static void Flush(string folder)
    {
        // Windows keeps a rename in its journal itself and has no such call.
        if (OperatingSystem.IsWindows()) return;
        int handle = open(folder, ReadOnly);
        if (handle < 0) throw Failure(folder, "opened");
        try
        {
            if (fsync(handle) != 0) throw Failure(folder, "flushed");
        }
        finally
        {
            _ = close(handle);
        }
    }

    static IOException Failure(string folder, string what) =>
        new($"the folder {folder} could not be {what} ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())})");

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int handle);

    [DllImport("libc")]
    static extern int close(int handle);
}
