namespace Quillhaven.Platform;

/// <summary>Calls a named method of a behaviour once a delay of game time has passed.</summary>
public sealed class DelayedCalls(Clock clock, Log log)
{
    // A struct, and loops rather than predicates: scheduling, cancelling and asking happen in frame code.
    readonly record struct Call(Behaviour Target, string Method, double Due);

    readonly List<Call> pending = [];
    readonly List<Call> due = [];

    internal void Schedule(Behaviour target, string method, float delay) =>
        pending.Add(new Call(target, method, clock.Time + Math.Max(0, delay)));

    internal void Cancel(Behaviour target, string? method)
    {
        for (int i = pending.Count - 1; i >= 0; i--)
            if (pending[i].Target == target && (method is null || pending[i].Method == method)) pending.RemoveAt(i);
    }

    internal bool IsPending(Behaviour target, string method)
    {
        foreach (var call in pending)
            if (call.Target == target && call.Method == method) return true;
        return false;
    }

    internal void Step()
    {
        if (pending.Count == 0) return;
        due.Clear();
        foreach (var call in pending)
            if (call.Due <= clock.Time + Clock.Tolerance) due.Add(call);
        if (due.Count == 0) return;
        due.Sort(static (a, b) => a.Due.CompareTo(b.Due));
        foreach (var call in due)
        {
            // An earlier call of this frame may have cancelled it.
            if (!pending.Remove(call)) continue;
            if (call.Target.GameObject.IsDestroyed) continue;
            if (!call.Target.CallByName(call.Method))
                log.Warning($"Delayed call: {call.Target.GetType().Name} on '{call.Target.Name}' has no method '{call.Method}'");
        }
        due.Clear();
    }

    internal void Forget(GameObject destroyed)
    {
        for (int i = pending.Count - 1; i >= 0; i--)
            if (pending[i].Target.GameObject == destroyed) pending.RemoveAt(i);
    }
}
