using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>What a window library says of its mouse in a frame: top-left origin, y down.</summary>
public interface IMouseDevice
{
    Vector2 Position { get; }
    bool IsLeftDown { get; }
    /// <summary>The left button came up since the last look; a device may tell each release once only.</summary>
    bool IsLeftReleased { get; }
}

/// <summary>
/// Turns a mouse's frame into the world's pointer sample: y counted up from the bottom, and a press and its
/// release that both fell between two frames (a touchpad's tap-to-click) kept as a click. The library reports
/// such a pair as a release of a button that was never seen down. The release is asked for in every frame, also
/// when the button was seen held: the X server's record of releases keeps each one until it is asked for, and the
/// release that ended a drag, left there, would come out as a click on the next frame.
/// </summary>
public sealed class MousePointer(IMouseDevice mouse)
{
    bool wasDown;

    public PointerSample Read(int screenHeight)
    {
        var at = mouse.Position;
        bool down = mouse.IsLeftDown;
        bool released = mouse.IsLeftReleased;
        bool click = !down && !wasDown && released;
        wasDown = down;
        return new PointerSample(at.X, screenHeight - at.Y, down, LeftClick: click);
    }
}
