using System.Runtime.InteropServices;

namespace Quillhaven.Desktop;

/// <summary>
/// Whether this machine can show our window: on Linux an X display with OpenGL (GLX 1.3 or later), which is
/// what Raylib's window needs. Raylib goes on after a failed start and crashes in its first GL call, so the
/// program asks first and stops with what is missing.
/// </summary>
static class WindowSystem
{
    const string X11 = "libX11.so.6";
    const string Gl = "libGL.so.1";

    /// <summary>What is missing for a window, or null when one can open.</summary>
    public static string? Missing(Func<string, string?> getVariable)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = getVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display (DISPLAY is not set)";
        IntPtr display;
        try
        {
            display = XOpenDisplay(name);
        }
        catch (DllNotFoundException)
        {
            return $"no X library ({X11} is not installed)";
        }
        if (display == IntPtr.Zero) return $"no display (the X display {name} cannot be opened)";
        try
        {
            if (!glXQueryExtension(display, out _, out _)) return $"no OpenGL (the X display {name} has no GLX)";
            if (!glXQueryVersion(display, out int major, out int minor) || major < 1 || (major == 1 && minor < 3))
                return $"no OpenGL (the X display {name} has GLX {major}.{minor}; 1.3 is needed)";
            return null;
        }
        catch (DllNotFoundException)
        {
            return $"no OpenGL library ({Gl} is not installed)";
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [DllImport(X11)]
    static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(X11)]
    static extern int XCloseDisplay(IntPtr display);

    [DllImport(Gl)]
    [return: MarshalAs(UnmanagedType.Bool)]
    static extern bool glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [DllImport(Gl)]
    [return: MarshalAs(UnmanagedType.Bool)]
    static extern bool glXQueryVersion(IntPtr display, out int major, out int minor);
}

/// <summary>The window cannot open on this machine; <see cref="Exception.Message"/> says what is missing.</summary>
sealed class WindowUnavailableException(string missing) : Exception(missing);
