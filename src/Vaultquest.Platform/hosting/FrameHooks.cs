namespace Quillhaven.Platform;

/// <summary>
/// What the command line hooks into a host's frames: a replay that takes the place of the device's pointer,
/// a recorder of the pointer each frame sees, and a trace written after each frame. Any of them may be absent.
/// A recording or a trace that cannot be written (a full disk, say) is given up with one warning in the log,
/// and the game goes on without it.
/// <para>
/// Frames while <paramref name="loading"/> says so (the boot, which waits for its content in real time and so
/// takes more or fewer frames from run to run) are neither recorded nor replayed: the pointer's frames count
/// from the first frame after them, so a replay meets the game where the recording did.
/// </para>
/// </summary>
public sealed class FrameHooks(World world, PointerReplay? replay = null, PointerRecorder? recorder = null, TraceWriter? trace = null, Func<bool>? loading = null) : IDisposable
{
    int loadingFrames;

    /// <summary>For a host's BeforeFrame: after the device's sample is fed, before the world steps.</summary>
    public void BeforeFrame(int frame)
    {
        if (loading?.Invoke() == true)
        {
            loadingFrames++;
            return;
        }
        int pointerFrame = frame - loadingFrames;
        if (replay is not null) world.Input.Feed(replay.SampleAt(pointerFrame));
        if (recorder is not null && !Wrote("the pointer recording", () => recorder.Write(pointerFrame, world.Input.Pending), recorder)) recorder = null;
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
