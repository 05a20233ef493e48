using System.Runtime.InteropServices;

namespace Quillhaven.EndToEnd;

/// <summary>
/// Sends real input to an X display from outside the program, through the XTest extension (what xdotool uses):
/// the X server makes the events as if a mouse and a keyboard had made them. Positions are screen pixels from the
/// top left. Each call reaches the server before it returns; what the game made of it is read in its trace.
/// </summary>
public sealed partial class XInput : IDisposable
{
    const string X11 = "libX11.so.6";
    const string Xtst = "libXtst.so.6";
    const int LeftButton = 1;

    readonly IntPtr display;

    XInput(IntPtr display) => this.display = display;

    /// <summary>A connection to <paramref name="displayName"/>; throws <see cref="DisplayUnavailableException"/> without XTest.</summary>
    public static XInput Open(string displayName)
    {
        IntPtr display;
        try
        {
            display = XOpenDisplay(displayName);
        }
        catch (DllNotFoundException e)
        {
            throw new DisplayUnavailableException($"libX11 cannot be loaded ({e.Message}; Debian: libx11-6)");
        }
        if (display == IntPtr.Zero) throw new DisplayUnavailableException($"the X display {displayName} does not answer");
        try
        {
            if (XTestQueryExtension(display, out _, out _, out _, out _)) return new XInput(display);
        }
        catch (DllNotFoundException e)
        {
            _ = XCloseDisplay(display);
            throw new DisplayUnavailableException($"libXtst cannot be loaded ({e.Message}; Debian: libxtst6)");
        }
        _ = XCloseDisplay(display);
        throw new DisplayUnavailableException($"the X display {displayName} has no XTest extension");
    }

    public void MoveTo(float x, float y)
    {
        _ = XTestFakeMotionEvent(display, -1, (int)MathF.Round(x), (int)MathF.Round(y), 0);
        Sync();
    }

    /// <summary>The left button goes down where the pointer is.</summary>
    public void Press()
    {
        _ = XTestFakeButtonEvent(display, LeftButton, true, 0);
        Sync();
    }

    /// <summary>The left button comes up.</summary>
    public void Release()
    {
        _ = XTestFakeButtonEvent(display, LeftButton, false, 0);
        Sync();
    }

    /// <summary>
    /// A touchpad's tap: the pointer goes to the point, and the button goes down and up again at once, with no
    /// pause, so the program's next frame finds both events together.
    /// </summary>
    public void Tap(float x, float y)
    {
        _ = XTestFakeMotionEvent(display, -1, (int)MathF.Round(x), (int)MathF.Round(y), 0);
        _ = XTestFakeButtonEvent(display, LeftButton, true, 0);
        _ = XTestFakeButtonEvent(display, LeftButton, false, 0);
        Sync();
    }

    /// <summary>A key, by its X name ("Escape", "Tab", "Down", "Return", "space", "z"), pressed and released at once.</summary>
    public void Key(string name)
    {
        KeyDown(name);
        KeyUp(name);
    }

    public void KeyDown(string name)
    {
        _ = XTestFakeKeyEvent(display, KeyCode(name), true, 0);
        Sync();
    }

    public void KeyUp(string name)
    {
        _ = XTestFakeKeyEvent(display, KeyCode(name), false, 0);
        Sync();
    }

    public void Dispose() => _ = XCloseDisplay(display);

    uint KeyCode(string name)
    {
        var symbol = XStringToKeysym(name);
        if (symbol == 0) throw new ArgumentException($"X knows no key named '{name}'", nameof(name));
        uint code = XKeysymToKeycode(display, symbol);
        if (code == 0) throw new ArgumentException($"the X display has no key for '{name}'", nameof(name));
        return code;
    }

    // The server has the events once it has answered a round trip after them.
    void Sync() => _ = XSync(display, false);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XStringToKeysym(string name);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [LibraryImport(Xtst)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XTestQueryExtension(IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, [MarshalAs(UnmanagedType.Bool)] bool isPress, nuint delay);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool isPress, nuint delay);
}
