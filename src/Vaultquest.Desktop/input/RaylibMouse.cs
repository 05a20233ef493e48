using System.Numerics;
using Quillhaven.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quillhaven.Desktop;

/// <summary>
/// Raylib's mouse, as the frame's pointer reading asks for it. A release Raylib did not see (its press came in
/// the same instant) is taken from the X server's raw events, while our window has the pointer.
/// </summary>
sealed class RaylibMouse : IMouseDevice, IDisposable
{
    readonly X11ButtonReleases? releases = X11ButtonReleases.Open();

    public Vector2 Position => GetMousePosition();
    public bool IsLeftDown => IsMouseButtonDown(MouseButton.Left);

    public bool IsLeftReleased
    {
        get
        {
            bool raw = releases?.TakeLeftRelease() ?? false;
            return IsMouseButtonReleased(MouseButton.Left) || (raw && IsWindowFocused() && IsCursorOnScreen());
        }
    }

    public void Dispose() => releases?.Dispose();
}
