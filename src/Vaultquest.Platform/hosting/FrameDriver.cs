namespace Quillhaven.Platform;

/// <summary>
/// The frame protocol both hosts follow: the device's pointer sample is fed, the hooks before the frame run (a
/// replay may put its own sample in its place, a recorder stores what the frame will see), the world steps,
/// then the hooks after the frame run (the trace).
/// </summary>
public sealed class FrameDriver(World world)
{
    public World World { get; } = world;
    /// <summary>Called before each frame with the frame number.</summary>
    public Action<int>? BeforeFrame { get; set; }
    /// <summary>Called after each frame's step with the frame number.</summary>
    public Action<int>? AfterFrame { get; set; }

    public void Frame(PointerSample pointer, float frameSeconds)
    {
        int frame = World.Time.FrameCount;
        World.Input.Feed(pointer);
        BeforeFrame?.Invoke(frame);
        World.Step(frameSeconds);
        AfterFrame?.Invoke(frame);
    }
}
