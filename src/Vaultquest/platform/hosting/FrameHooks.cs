namespace Quillhaven.Platform;

/// <summary>
/// What the command line hooks into a host's frames: a replay that takes the place of the device's pointer,
/// a recorder of the pointer each frame sees, and a trace written after each frame. Any of them may be absent.
/// </summary>
public sealed class FrameHooks(World world, PointerReplay? replay = null, PointerRecorder? recorder = null, TraceWriter? trace = null) : IDisposable
{
    /// <summary>For a host's BeforeFrame: after the device's sample is fed, before the world steps.</summary>
    public void BeforeFrame(int frame)
    {
        if (replay is not null) world.Input.Feed(replay.SampleAt(frame));
        recorder?.Write(frame, world.Input.Pending);
    }

    /// <summary>For a host's AfterFrame.</summary>
    public void AfterFrame(int frame) => trace?.WriteFrame(frame);

    public void Dispose()
    {
        recorder?.Dispose();
        trace?.Dispose();
    }
}
