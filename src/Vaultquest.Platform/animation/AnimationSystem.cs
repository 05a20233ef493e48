namespace Quillhaven.Platform;

/// <summary>Steps every live animation state machine once per frame, in game time.</summary>
public sealed class AnimationSystem
{
    readonly List<Animator> animators = [];
    readonly List<Animator> snapshot = [];
    bool snapshotStale;

    internal void Add(Animator animator)
    {
        animators.Add(animator);
        snapshotStale = true;
    }

    internal void Remove(Animator animator)
    {
        animators.Remove(animator);
        snapshotStale = true;
    }

    /// <summary>A frame without game time (time scale 0) leaves every machine as it is.</summary>
    internal void Step(float seconds)
    {
        if (seconds <= 0) return;
        // Events may add or remove animators; this frame steps the ones that were live when it began.
        if (snapshotStale)
        {
            snapshot.Clear();
            snapshot.AddRange(animators);
            snapshotStale = false;
        }
        foreach (var animator in snapshot)
            if (animator.IsRunning) animator.Advance(seconds);
    }
}
