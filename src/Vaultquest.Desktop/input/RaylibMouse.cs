using System.Numerics;
using Quillhaven.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quillhaven.Desktop;

/// <summary>Raylib's mouse, as the frame's pointer reading asks for it.</summary>
sealed class RaylibMouse : IMouseDevice
{
    public Vector2 Position => GetMousePosition();
    public bool IsLeftDown => IsMouseButtonDown(MouseButton.Left);
    public bool IsLeftReleased => IsMouseButtonReleased(MouseButton.Left);
}
