/*
 * Keeps named calls in a pending list, each stamped with an absolute due time that Step compares
 * with the clock to run the ripe ones, earliest first.
 */
namespace Quillhaven.Platform;

/// <summary>Calls a named method of a behaviour once a delay of game time has passed.</summary>
public sealed class DelayedCalls(Clock clock, Log log)
{
    sealed record Call(Behaviour Target, string Method, double Due);

    readonly List<Call> pending = [];
    readonly List<Call> due = [];

    /// <summary>
    /// A negative delay counts as zero; at time 10, a delay of 2.5 gives a Due of 12.5.
    /// </summary>
    internal void Schedule(Behaviour target, string method, float delay) =>
        pending.Add(new Call(target, method, clock.Time + Math.Max(0, delay)));

    /// <summary>
    /// A null method drops every pending call of the target.
    /// </summary>
    internal void Cancel(Behaviour target, string? method) =>
        pending.RemoveAll(c => c.Target == target && (method is null || c.Method == method));

    internal bool IsPending(Behaviour target, string method) => pending.Exists(c => c.Target == target && c.Method == method);

    internal void Step()
    {
        if (pending.Count == 0) return;
        due.Clear();
        // Collected before running, because an invoked method may schedule or cancel and so change
        // pending mid-loop.
        foreach (var call in pending)
            if (call.Due <= clock.Time + Clock.Tolerance) due.Add(call);
        if (due.Count == 0) return;
        due.Sort((a, b) => a.Due.CompareTo(b.Due));
        foreach (var call in due)
        {
            // Removed before the invocation, so a method that schedules itself again keeps its new
            // entry.
            pending.Remove(call);
            if (call.Target.GameObject.IsDestroyed) continue;
            if (!call.Target.CallByName(call.Method))
                log.Warning($"Delayed call: {call.Target.GetType().Name} on '{call.Target.Name}' has no method '{call.Method}'");
        }
        due.Clear();
    }

    internal void Forget(GameObject destroyed) => pending.RemoveAll(c => c.Target.GameObject == destroyed);
}
