using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quillhaven.Desktop;

/// <summary>
/// Opens Raylib's window, or says why there is none. Raylib goes on after GLFW fails to start or to make the
/// window and crashes in its first GL call, so while the window opens Raylib's log comes here, and GLFW's
/// failure ends the program through the caller's handler before Raylib can go on. Asking the X server and GLX
/// ourselves first would cost a second start of the GL driver, and still miss a display that refuses GLFW's
/// own connection a moment later.
/// </summary>
static unsafe class WindowSystem
{
    // Raylib's log has no context argument: the one window being opened is the state its callback needs.
    static Action<string>? refused;
    static string? lastError;
    static readonly List<string> warnings = [];

    /// <summary>What is missing for a window before Raylib is asked, or null when it is worth asking.</summary>
    public static string? Missing(Func<string, string?> getVariable) =>
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(getVariable("DISPLAY"))
            ? "no display (DISPLAY is not set)"
            : null;

    /// <summary>
    /// Opens the window. When the window system refuses it, <paramref name="onRefused"/> is called with what is
    /// missing and must end the program; a refusal Raylib survives throws <see cref="WindowUnavailableException"/>.
    /// </summary>
    public static void Open((int Width, int Height) size, ConfigFlags flags, Action<string> onRefused)
    {
        refused = onRefused;
        lastError = null;
        lock (warnings) warnings.Clear();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetTraceLogCallback(&Logged);
        try
        {
            SetConfigFlags(flags);
            InitWindow(size.Width, size.Height, "vaultquest");
        }
        finally
        {
            SetTraceLogCallback(null);
            refused = null;
        }
        // Raylib's own warnings, where it would have written them.
        lock (warnings)
            foreach (var warning in warnings) Console.Out.WriteLine(warning);
        if (!IsWindowReady()) throw new WindowUnavailableException(Reason(lastError));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Logged(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        const string GlfwError = "GLFW: Error: ";
        if (message.StartsWith(GlfwError, StringComparison.Ordinal) && message.IndexOf("Description: ", StringComparison.Ordinal) is int at and >= 0)
            lastError = message[(at + "Description: ".Length)..];
        if (message is "GLFW: Failed to initialize GLFW" or "GLFW: Failed to initialize Window")
        {
            refused?.Invoke(Reason(lastError));
            // The handler must not come back: Raylib would crash in its next call.
            Environment.Exit(2);
        }
        // Work on other threads (the font atlases) may log while the window opens.
        lock (warnings) warnings.Add($"{(TraceLogLevel)level switch { TraceLogLevel.Error => "ERROR", TraceLogLevel.Fatal => "FATAL", _ => "WARNING" }}: {message}");
    }

    /// <summary>What GLFW's last error says is missing, in the words the program uses for it.</summary>
    internal static string Reason(string? glfwError)
    {
        const string NoDisplay = "X11: Failed to open display ";
        if (glfwError is null) return "the window system refused the window";
        if (glfwError.StartsWith(NoDisplay, StringComparison.Ordinal))
            return $"no display (the X display {glfwError[NoDisplay.Length..]} cannot be opened)";
        if (glfwError.StartsWith("X11: Failed to load Xlib", StringComparison.Ordinal)) return "no X library (libX11.so.6 is not installed)";
        if (glfwError.StartsWith("GLX: ", StringComparison.Ordinal)) return $"no OpenGL ({glfwError})";
        return $"the window system refused the window ({glfwError})";
    }
}

/// <summary>The window cannot open on this machine; <see cref="Exception.Message"/> says what is missing.</summary>
sealed class WindowUnavailableException(string missing) : Exception(missing);
