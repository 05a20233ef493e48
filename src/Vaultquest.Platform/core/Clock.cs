namespace Quillhaven.Platform;

/// <summary>
/// The engine's one clock. Game time advances by the frame time times <see cref="TimeScale"/>; unscaled time
/// by the frame time alone. Nothing in the game reads the wall clock.
/// </summary>
public sealed class Clock
{
    /// <summary>The physics step, in seconds of game time.</summary>
    public const float FixedStep = 0.02f;
    /// <summary>The longest frame the game time takes in one go, so a stall does not run a backlog of steps.</summary>
    public const float MaximumFrameTime = 1f / 3f;

    /// <summary>Times are sums of float frame times; waits that end within this of their moment count as over.</summary>
    internal const double Tolerance = 1e-5;

    float timeScale = 1f;

    /// <summary>Game time of this frame (the physics step while physics runs).</summary>
    public float DeltaTime => InFixedStep ? FixedStep : FrameDelta;
    public float FixedDeltaTime => FixedStep;
    public float UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    /// <summary>Game time since the active scene was loaded.</summary>
    public double TimeSinceLevelLoad => Time - SceneLoadedAt;
    public int FrameCount { get; private set; }
    /// <summary>Frames per second the window aims for; the desktop host reads it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>0 freezes game time, waits, delayed calls and physics; unscaled time goes on.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), "time scale cannot be negative") : value;
    }

    internal float FrameDelta { get; private set; }
    internal bool InFixedStep { get; set; }
    internal bool InFrame { get; private set; }
    internal double SceneLoadedAt { get; set; }
    float accumulator;

    internal void BeginFrame(float frameSeconds)
    {
        if (frameSeconds < 0 || float.IsNaN(frameSeconds)) throw new ArgumentOutOfRangeException(nameof(frameSeconds));
        InFrame = true;
        UnscaledDeltaTime = frameSeconds;
        UnscaledTime += frameSeconds;
        FrameDelta = MathF.Min(frameSeconds, MaximumFrameTime) * timeScale;
        Time += FrameDelta;
        accumulator += FrameDelta;
    }

    /// <summary>True while another physics step is due this frame; takes the step's time from what the frames have gathered.</summary>
    internal bool TakeFixedStep()
    {
        // A small tolerance keeps 1/50 s frames from drifting into a missed step through rounding.
        if (accumulator + 1e-5f < FixedStep) return false;
        accumulator -= FixedStep;
        return true;
    }

    internal void EndFrame()
    {
        InFrame = false;
        FrameCount++;
    }
}
