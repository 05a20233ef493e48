using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Quillhaven.Platform;

/// <summary>
/// Opens a file for reading only when it is a plain file. A named pipe in a file's place would block the open
/// until some writer came, and a device or a socket would block a read or never end it; so on Linux the file is
/// opened without waiting and its kind is checked on the open handle (not by its name first, which could change in
/// between) before anything is read.
/// </summary>
public static class RegularFile
{
    const int ReadOnly = 0, NonBlocking = 0x800, CloseOnExec = 0x80000;
    const int NoSuchFile = 2, NoDevice = 6, AccessDenied = 13;
    const uint TypeMask = 0xF000, Regular = 0x8000;

    /// <exception cref="NotAPlainFileException">The path names a pipe, a device, a socket or a folder.</exception>
    /// <exception cref="IOException">It cannot be opened (missing: <see cref="FileNotFoundException"/>).</exception>
    public static FileStream OpenRead(string path, int bufferSize = 4096, bool useAsync = false)
    {
        if (!OperatingSystem.IsLinux() || ModeOffset() is not { } modeOffset)
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize, useAsync);
        int fd = open(path, ReadOnly | NonBlocking | CloseOnExec);
        if (fd < 0) throw OpenFault(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var status = new byte[256];
            if (Stat(fd, status) != 0) throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
            uint mode = BitConverter.ToUInt32(status, modeOffset);
            if ((mode & TypeMask) != Regular) throw new NotAPlainFileException(path, Kind(mode & TypeMask));
            // Not waiting means nothing for a plain file's reads, so the handle is read as it is.
            // A handle opened here is not one for overlapped reads; its reads still run off the caller's thread when asked to.
            return new FileStream(handle, FileAccess.Read, bufferSize, isAsync: false);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    static Exception OpenFault(string path, int errno) => errno switch
    {
        NoSuchFile => new FileNotFoundException($"Could not find file '{path}'.", path),
        AccessDenied => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        // What a socket (or a device file with no device) gives when it is opened.
        NoDevice => new NotAPlainFileException(path, "a socket or a device that is not there"),
        _ => new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}"),
    };

    static string Kind(uint type) => type switch
    {
        0x1000 => "a named pipe (FIFO)",
        0x2000 => "a character device",
        0x4000 => "a folder",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "not a plain file",
    };

    /// <summary>Where struct stat keeps st_mode, on the machines the game is built for.</summary>
    static int? ModeOffset() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 => 24,
        Architecture.Arm64 => 16,
        _ => null,
    };

    /// <summary>fstat, which the C library exports by that name from glibc 2.33 on and as __fxstat before.</summary>
    static int Stat(int fd, byte[] status)
    {
        try
        {
            return fstat(fd, status);
        }
        catch (EntryPointNotFoundException)
        {
            return __fxstat(RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 1 : 0, fd, status);
        }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fstat(int fd, [Out] byte[] status);

    [DllImport("libc", SetLastError = true)]
#pragma warning disable IDE1006 // the C library's own name
    static extern int __fxstat(int version, int fd, [Out] byte[] status);
#pragma warning restore IDE1006
}

/// <summary>A path the game reads names a pipe, a device, a socket or a folder, not a plain file; it is not read.</summary>
public sealed class NotAPlainFileException(string path, string kind)
    : IOException($"{path} is {kind}, not a plain file; it is not read")
{
    public string Kind { get; } = kind;
}
