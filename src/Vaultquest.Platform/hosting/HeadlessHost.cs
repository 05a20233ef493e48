using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>
/// Runs a world with no window and no devices: every frame lasts <see cref="FrameSeconds"/>, and the pointer
/// does what the script says. Tests drive the real game through it; the program uses it for --headless.
/// </summary>
public sealed class HeadlessHost(World world, float frameSeconds = 1f / 60f)
{
    readonly FrameDriver driver = new(world);
    PointerSample pointer = new(0, 0, false);

    public World World => driver.World;
    public float FrameSeconds { get; } = frameSeconds;

    /// <summary>Called before each frame with the frame number; recorders and replays hook in here.</summary>
    public Action<int>? BeforeFrame { get => driver.BeforeFrame; set => driver.BeforeFrame = value; }
    /// <summary>Called after each frame; traces hook in here.</summary>
    public Action<int>? AfterFrame { get => driver.AfterFrame; set => driver.AfterFrame = value; }

    public Vector2 PointerPosition => pointer.Position;

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); false when it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>Runs frames for about that many seconds of frame time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    public void MovePointer(Vector2 screen) => pointer = pointer with { X = screen.X, Y = screen.Y };

    /// <summary>Presses at a screen point for one frame.</summary>
    public void Press(Vector2 screen)
    {
        pointer = new PointerSample(screen.X, screen.Y, true);
        Frame();
    }

    public void Release(Vector2 screen)
    {
        pointer = new PointerSample(screen.X, screen.Y, false);
        Frame();
    }

    /// <summary>A press and a release at the same point, one frame each.</summary>
    public void Click(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    /// <summary>Clicks where a world point shows on screen through the main camera.</summary>
    public void ClickWorld(Vector3 world)
    {
        var camera = World.MainCamera ?? throw new InvalidOperationException("no main camera to click through");
        var screen = camera.WorldToScreenPoint(world);
        Click(new Vector2(screen.X, screen.Y));
    }

    /// <summary>Presses at <paramref name="from"/>, moves in even steps to <paramref name="to"/> over that many frames, then releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Press(from);
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            pointer = new PointerSample(p.X, p.Y, true);
            Frame();
        }
        Release(to);
    }

    /// <summary>A press and its release in the same frame, as a touchpad's tap reaches the desktop program.</summary>
    public void QuickClick(Vector2 screen)
    {
        pointer = new PointerSample(screen.X, screen.Y, false, LeftClick: true);
        Frame();
        pointer = pointer with { LeftClick = false };
    }

    public void Frame() => driver.Frame(pointer, FrameSeconds);
}
