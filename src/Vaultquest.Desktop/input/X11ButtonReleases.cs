using System.Runtime.InteropServices;

namespace Quillhaven.Desktop;

/// <summary>
/// Tells whether the left button came up since the last look, from the X server's raw button events. Raylib
/// keeps only the button's state at each frame, so a press and its release that arrive together (a touchpad's
/// tap-to-click) leave no trace there; the X server still sends both events, and a second connection of our own
/// listens for them. Without X (or XInput 2) it is not made and the frame reads Raylib alone.
/// </summary>
sealed unsafe class X11ButtonReleases : IDisposable
{
    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";
    const int GenericEvent = 35;
    const int RawButtonRelease = 16;
    const int AllDevices = 0;
    const int LeftButton = 1;
    // The X event union is 24 longs.
    const int EventSize = 24 * 8;

    readonly IntPtr display;
    readonly int opcode;

    X11ButtonReleases(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A listener on the X display, or null where there is none to listen on.</summary>
    public static X11ButtonReleases? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            // Raw events come to the root window whatever window the pointer is over; the caller asks only while ours has it.
            byte* bits = stackalloc byte[4];
            bits[RawButtonRelease >> 3] = (byte)(1 << (RawButtonRelease & 7));
            var mask = new EventMask { DeviceId = AllDevices, MaskLength = 4, Mask = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            _ = XFlush(display);
            return new X11ButtonReleases(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether a left-button release arrived since the last call; every event waiting is taken.</summary>
    public bool TakeLeftRelease()
    {
        bool released = false;
        byte* xEvent = stackalloc byte[EventSize];
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, xEvent);
            var cookie = (EventCookie*)xEvent;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode || cookie->EventType != RawButtonRelease) continue;
            if (!XGetEventData(display, cookie)) continue;
            if (((RawEvent*)cookie->Data)->Detail == LeftButton) released = true;
            XFreeEventData(display, cookie);
        }
        return released;
    }

    public void Dispose() => _ = XCloseDisplay(display);

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [DllImport(X11)]
    static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    static extern bool XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    static extern int XFlush(IntPtr display);

    [DllImport(X11)]
    static extern int XPending(IntPtr display);

    [DllImport(X11)]
    static extern int XNextEvent(IntPtr display, byte* xEvent);

    [DllImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    static extern bool XGetEventData(IntPtr display, EventCookie* cookie);

    [DllImport(X11)]
    static extern void XFreeEventData(IntPtr display, EventCookie* cookie);

    [DllImport(Xi)]
    static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport(Xi)]
    static extern int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
