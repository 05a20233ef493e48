using System.Runtime.InteropServices;

namespace Quillhaven.Desktop;

/// <summary>
/// Keeps the ALSA library's own error lines off the console: on a machine without a sound card it writes a
/// few dozen of them while the device is looked for, and the game says in one line of its own what it means.
/// </summary>
static unsafe partial class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA library: there is nothing to silence.
        }
    }

    // The handler ALSA calls is variadic; the fixed arguments are all it needs to accept.
    [UnmanagedCallersOnly]
    static void Ignore(nint file, int line, nint function, int error, nint format) { }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);
}
