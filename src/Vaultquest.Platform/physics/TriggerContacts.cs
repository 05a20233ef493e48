namespace Quillhaven.Platform;

/// <summary>
/// Remembers which trigger pairs overlapped at the last physics step and reports the new ones. A pair is a
/// trigger and any other collider on another object and another body, at least one of the two with a body.
/// </summary>
internal sealed class TriggerContacts
{
    HashSet<long> previous = [];
    HashSet<long> current = [];
    readonly List<(Collider First, Collider Second)> entered = [];

    /// <param name="colliders">The registered colliders.</param>
    /// <param name="bodies">For each collider, the body it moves with, if any.</param>
    public void Step(List<Collider> colliders, List<Rigidbody?> bodies)
    {
        current.Clear();
        entered.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            for (int j = i + 1; j < colliders.Count; j++)
            {
                var b = colliders[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                var bodyA = bodies[i];
                var bodyB = bodies[j];
                if (bodyA is null && bodyB is null) continue;
                if (bodyA == bodyB || a.GameObject == b.GameObject) continue;
                if (!a.Bounds.Intersects(b.Bounds)) continue;
                if (!ShapeContact.Test(a.Shape, b.Shape, out _, out _)) continue;
                long key = Key(a, b);
                current.Add(key);
                if (!previous.Contains(key)) entered.Add((a, b));
            }
        }
        (previous, current) = (current, previous);

        // The calls may switch objects off or move them; the pairs were all taken first.
        foreach (var (first, second) in entered)
        {
            Notify(first, second);
            Notify(second, first);
        }
    }

    static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? (a.Id << 32) | b.Id : (b.Id << 32) | a.Id;

    static void Notify(Collider receiver, Collider other)
    {
        var components = receiver.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour behaviour && behaviour.IsActiveAndEnabled) behaviour.OnTriggerEnter(other);
    }
}
