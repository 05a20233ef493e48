using System.Numerics;
using System.Text;
using Quillhaven.Platform;

namespace Quillhaven.Tests.PlayThrough;

/// <summary>How a play-through went: whether the result screen opened, how long each step waited before it began, and what happened.</summary>
public sealed record PlayThroughOutcome(bool Finished, IReadOnlyList<float> Waits, int Attempts, string Report);

/// <summary>
/// Plays a level in a world that shows it in the "play" scene, from a solver plan, with the pointer only:
/// drags of pieces and clicks on walkway nodes through the level's own camera. The timing hazards (arrows,
/// shooters, flames, and the spikes and sinking tiles of a walk's end) may kill him on a step; then the level
/// is loaded again, the steps before are played as they were, and that step starts a little later, until it
/// survives or the longest wait has been tried. The world runs frame by frame with a fixed frame time, so a
/// replay of the same pointer at the same frames is the same run.
/// </summary>
public sealed class PlayThroughDriver(World world, HeadlessHost host, LevelFile level)
{
    /// <summary>How much later a step starts on each new try.</summary>
    public float WaitStep { get; init; } = 0.15f;
    /// <summary>The longest wait tried before a step; past it the play-through gives up.</summary>
    public float LongestWait { get; init; } = 8f;
    /// <summary>How long he must stay alive at the end of a walk before it counts as survived (the traps look after 0.2 s).</summary>
    public float SurviveFor { get; init; } = 0.6f;

    const int SettleFrames = 900;
    const int WalkFrames = 1500;
    const int SinkFrames = 600;

    pointAndClick Controller => pointAndClick.instance ?? throw new InvalidOperationException("no level is playing");
    static puzzleSlide Puzzle => puzzleSlide.instance ?? throw new InvalidOperationException("the level has no puzzle");

    /// <summary>Plays the steps from the level's start as it stands now (freshly loaded and settled).</summary>
    public PlayThroughOutcome Play(IReadOnlyList<SolverStep> steps)
    {
        var waits = new float[steps.Count];
        var report = new StringBuilder();
        int attempts = 1;
        int failedAt = Run(steps, waits, report);
        while (failedAt >= 0)
        {
            if (waits[failedAt] + WaitStep > LongestWait + 1e-4f)
            {
                report.AppendLine($"gave up on step {failedAt} ({steps[failedAt]}) after waiting up to {LongestWait} s");
                return new PlayThroughOutcome(false, waits, attempts, report.ToString());
            }
            waits[failedAt] += WaitStep;
            for (int i = failedAt + 1; i < waits.Length; i++) waits[i] = 0f;
            Reload();
            attempts++;
            failedAt = Run(steps, waits, report);
        }
        bool finished = host.RunUntil(() => world.Scenes.ActiveName == GameManager.afterPlayScene, 600);
        if (!finished) report.AppendLine("the result screen did not open after the last step");
        return new PlayThroughOutcome(finished, waits, attempts, report.ToString());
    }

    /// <summary>One run from the level's start: the index of the step he died on, or −1 when every step was played.</summary>
    int Run(IReadOnlyList<SolverStep> steps, float[] waits, StringBuilder report)
    {
        for (int i = 0; i < steps.Count; i++)
        {
            // A sunk tile takes no step, tap or grab until it is back at the surface.
            host.RunUntil(() => Died() || !Controller.Waypoints.Any(w => w.isUnderWater), SinkFrames);
            host.RunUntil(Died, (int)MathF.Ceiling(waits[i] / host.FrameSeconds - 1e-4f));
            if (Died() && i > 0)
            {
                // Waiting where the step before left him is what killed him: that step must start later instead.
                report.AppendLine($"step {i} ({steps[i]}): he died waiting {waits[i]:0.##} s before it ({Cause()})");
                return i - 1;
            }
            string? fault = steps[i] switch
            {
                SlideStep slide => DragInto(slide),
                WalkStep walk => WalkTo(walk.Waypoint, last: i == steps.Count - 1),
                _ => $"unknown step {steps[i]}",
            };
            if (fault is not null)
            {
                report.AppendLine($"step {i} ({steps[i]}) after {waits[i]:0.##} s: {fault}");
                if (!Died()) throw new InvalidOperationException(report.ToString());
                return i;
            }
        }
        return -1;
    }

    /// <summary>The controller's death shows its red flash; the exit and the trigger zones do not.</summary>
    bool Died() => world.Find("redFlash")?.GetComponent<Animator>()?.RecentStates.Contains("play") == true;

    string? Cause() => Controller.player?.GetComponentInChildren<Animator>()?.CurrentState;

    string? WalkTo(string name, bool last)
    {
        if (Died()) return $"he was dead before the tap ({Cause()})";
        var target = world.Find(name)?.GetComponent<waypoint>() ?? throw new InvalidOperationException($"no waypoint '{name}'");
        var pac = Controller;
        host.ClickWorld(target.node.Transform.Position);
        if (Died()) return $"he died at the tap ({Cause()})";
        if (pac.currentDestination != target) throw new InvalidOperationException($"the tap on {name} chose {pac.currentDestination?.Name ?? "nothing"}");
        host.RunUntil(() => !pac.IsMoving || Died(), WalkFrames);
        if (Died()) return $"he died on the way ({Cause()})";
        if (pac.IsMoving) throw new InvalidOperationException($"the walk to {name} did not end");
        if (name == level.Key?.Waypoint)
        {
            var key = world.FindFirst<coin>() ?? throw new InvalidOperationException("the level has no key");
            if (!host.RunUntil(() => !key.door.ActiveSelf || Died(), 600) && !Died()) throw new InvalidOperationException("the door did not open");
        }
        // The exit takes him off the level; elsewhere he must live through the traps of the walk's end.
        if (last) return null;
        host.RunUntil(Died, (int)MathF.Ceiling(SurviveFor / host.FrameSeconds));
        return Died() ? $"he died where the walk ended ({Cause()})" : null;
    }

    string? DragInto(SlideStep slide)
    {
        if (Died()) return $"he was dead before the drag ({Cause()})";
        var piece = world.Find(slide.Piece) ?? throw new InvalidOperationException($"no piece '{slide.Piece}'");
        var to = LevelGrid.CellCentre(slide.To);
        host.Drag(ScreenPoint(piece.Transform.Position), ScreenPoint(to));
        host.RunUntil(() => !Puzzle.isBusy || Died(), 300);
        if (Died()) return $"he died during the slide ({Cause()})";
        if (piece.Transform.Position != to) throw new InvalidOperationException($"{slide.Piece} did not settle in {slide.To}");
        return null;
    }

    /// <summary>Loads the level again, as a death does, and waits until the camera and any walk-in have settled.</summary>
    void Reload()
    {
        var before = pointAndClick.instance;
        world.Scenes.LoadAsync(SceneNames.Play);
        bool ready = host.RunUntil(() => pointAndClick.instance is { } pac && pac != before && Settled(pac), SettleFrames);
        if (!ready) throw new InvalidOperationException("the level did not settle after loading it again");
        // The walkway graph is built 0.1 s after the level starts.
        host.RunSeconds(0.2f);
        ReadTheTips();
    }

    /// <summary>Waits until the level is ready for the first step: camera arrived, walk-in over, tips read.</summary>
    public bool WaitUntilSettled()
    {
        if (!host.RunUntil(() => pointAndClick.instance is { } pac && Settled(pac), SettleFrames)) return false;
        ReadTheTips();
        return true;
    }

    /// <summary>Pages through the level's tips, if it has any, and waits for the puzzle to take grabs.</summary>
    void ReadTheTips()
    {
        LevelFlow.TipReader.ReadThrough(world, host);
        if (puzzleSlide.instance is { } puzzle && !host.RunUntil(() => puzzle.canSlide, 60))
            throw new InvalidOperationException("the puzzle was not switched on after the tips");
    }

    bool Settled(pointAndClick pac) =>
        world.Scenes.ActiveName == SceneNames.Play && world.FindFirst<gameCam>() is { hasArrived: true } && pac.player is not null && !pac.IsMoving;

    Vector2 ScreenPoint(Vector3 at)
    {
        var s = world.MainCamera!.WorldToScreenPoint(at);
        return new Vector2(s.X, s.Y);
    }
}
