namespace Quillhaven.Platform;

/// <summary>
/// What the command line hooks into a host's frames: a replay that takes the place of the device's pointer,
/// a recorder of the pointer each frame sees, and a trace written after each frame. Any of them may be absent.
/// A recording or a trace that cannot be written (a full disk, say) is given up with one warning in the log,
/// and the game goes on without it.
/// </summary>
public sealed class FrameHooks(World world, PointerReplay? replay = null, PointerRecorder? recorder = null, TraceWriter? trace = null) : IDisposable
{
    /// <summary>For a host's BeforeFrame: after the device's sample is fed, before the world steps.</summary>
    public void BeforeFrame(int frame)
    {
        if (replay is not null) world.Input.Feed(replay.SampleAt(frame));
        if (recorder is not null && !Wrote("the pointer recording", () => recorder.Write(frame, world.Input.Pending), recorder)) recorder = null;
    }

    /// <summary>For a host's AfterFrame.</summary>
    public void AfterFrame(int frame)
    {
        if (trace is not null && !Wrote("the trace", () => trace.WriteFrame(frame), trace)) trace = null;
    }

    public void Dispose()
    {
        if (recorder is not null) Wrote("the pointer recording", recorder.Dispose, recorder);
        if (trace is not null) Wrote("the trace", trace.Dispose, trace);
        recorder = null;
        trace = null;
    }

    bool Wrote(string what, Action write, IDisposable output)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"{what} cannot be written ({e.Message}); the game goes on without it");
            try { output.Dispose(); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
