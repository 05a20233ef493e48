using System.Collections;

namespace Quillhaven.Platform;

/// <summary>What a timed sequence may wait for; <c>yield return null</c> waits one frame.</summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new GameTimeWait(seconds);
    public static Wait UnscaledSeconds(float seconds) => new UnscaledWait(seconds);
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition);

    internal abstract void Begin(Clock clock);
    internal abstract bool IsOver(Clock clock);

    sealed class GameTimeWait(float seconds) : Wait
    {
        double until;
        internal override void Begin(Clock clock) => until = clock.Time + seconds;
        internal override bool IsOver(Clock clock) => clock.Time >= until - Clock.Tolerance;
    }

    sealed class UnscaledWait(float seconds) : Wait
    {
        double until;
        internal override void Begin(Clock clock) => until = clock.UnscaledTime + seconds;
        internal override bool IsOver(Clock clock) => clock.UnscaledTime >= until - Clock.Tolerance;
    }

    sealed class ConditionWait(Func<bool> condition) : Wait
    {
        internal override void Begin(Clock clock) { }
        internal override bool IsOver(Clock clock) => condition();
    }
}

/// <summary>A running timed sequence; hand it to <see cref="Behaviour.StopSequence"/> to stop it.</summary>
public sealed class Sequence
{
    internal Sequence(Behaviour owner) => Owner = owner;
    internal Behaviour Owner { get; }
    internal Stack<IEnumerator> Frames { get; } = new();
    internal object? Waiting { get; set; }
    /// <summary>The frame in which it last stopped at a wait; it resumes in a later frame at the earliest.</summary>
    internal int YieldedFrame { get; set; }
    public bool IsRunning { get; internal set; } = true;
}

/// <summary>Steps every timed sequence once per frame, after the behaviours' frame callbacks.</summary>
public sealed class Sequences(Clock clock)
{
    readonly List<Sequence> running = [];
    readonly List<Sequence> scratch = [];

    public int Count => running.Count;

    internal Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var sequence = new Sequence(owner);
        sequence.Frames.Push(routine);
        running.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    internal void Stop(Sequence sequence)
    {
        sequence.IsRunning = false;
        running.Remove(sequence);
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            if (running[i].Owner != owner) continue;
            running[i].IsRunning = false;
            running.RemoveAt(i);
        }
    }

    /// <summary>Resumes each sequence whose wait is over.</summary>
    internal void Step()
    {
        scratch.Clear();
        scratch.AddRange(running);
        foreach (var sequence in scratch)
        {
            if (!sequence.IsRunning || sequence.YieldedFrame == clock.FrameCount) continue;
            if (IsReady(sequence.Waiting)) Advance(sequence);
        }
        scratch.Clear();
    }

    bool IsReady(object? waiting) => waiting switch
    {
        Wait wait => wait.IsOver(clock),
        Sequence inner => !inner.IsRunning,
        _ => true,
    };

    void Advance(Sequence sequence)
    {
        while (sequence.IsRunning)
        {
            var top = sequence.Frames.Peek();
            if (!top.MoveNext())
            {
                sequence.Frames.Pop();
                if (sequence.Frames.Count == 0) Stop(sequence);
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                sequence.Frames.Push(nested);
                continue;
            }
            if (top.Current is Wait wait) wait.Begin(clock);
            sequence.Waiting = top.Current;
            // Outside a frame (a test, a host) the coming frame already counts as the next one.
            sequence.YieldedFrame = clock.InFrame ? clock.FrameCount : clock.FrameCount - 1;
            return;
        }
    }
}
