using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>
/// Colliders, bodies, ray casts and overlap queries of one world. Queries see the colliders that are enabled
/// on live objects, in the order they became so; each physics step moves the bodies and then reports new
/// trigger contacts.
/// </summary>
public sealed class PhysicsWorld
{
    const int PushPasses = 4;
    /// <summary>A step's move is split into parts no longer than this, so fast bodies do not pass through thin floors.</summary>
    const float LongestMove = 0.1f;

    readonly List<Collider> colliders = [];
    readonly List<Rigidbody> bodies = [];
    /// <summary>For each collider, the body it moves with; refreshed at every step.</summary>
    readonly List<Rigidbody?> colliderBodies = [];
    readonly TriggerContacts triggers = new();

    /// <summary>World units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>, among those on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggers queryTriggers = QueryTriggers.Collide)
    {
        Collider? nearest = null;
        float nearestDistance = maxDistance;
        var nearestNormal = Vector3.Zero;
        foreach (var collider in colliders)
        {
            if (!Sees(collider, layerMask, queryTriggers)) continue;
            if (!ShapeRaycast.Cast(collider.Shape, ray, nearestDistance, out float distance, out var normal)) continue;
            if (nearest is not null && distance >= nearestDistance) continue;
            nearest = collider;
            nearestDistance = distance;
            nearestNormal = normal;
        }
        hit = nearest is null ? default : new RaycastHit(nearest, ray.GetPoint(nearestDistance), nearestNormal, nearestDistance);
        return nearest is not null;
    }

    /// <summary>The colliders that overlap or touch the ball, in registration order.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers,
        QueryTriggers queryTriggers = QueryTriggers.Collide)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, results, layerMask, queryTriggers);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (emptied first) with the colliders that overlap or touch the ball; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Physics.AllLayers,
        QueryTriggers queryTriggers = QueryTriggers.Collide)
    {
        results.Clear();
        var ball = WorldShape.Sphere(center, radius);
        foreach (var collider in colliders)
        {
            if (!Sees(collider, layerMask, queryTriggers)) continue;
            if (!collider.Bounds.Intersects(ball.Bounds)) continue;
            if (ShapeContact.Test(collider.Shape, ball, out _, out _)) results.Add(collider);
        }
        return results.Count;
    }

    internal void Add(Collider collider) => colliders.Add(collider);
    internal void Remove(Collider collider) => colliders.Remove(collider);
    internal void Add(Rigidbody body) => bodies.Add(body);
    internal void Remove(Rigidbody body) => bodies.Remove(body);

    internal void Step(float seconds)
    {
        colliderBodies.Clear();
        foreach (var collider in colliders) colliderBodies.Add(collider.AttachedRigidbody);
        foreach (var body in bodies) Move(body, seconds);
        triggers.Step(colliders, colliderBodies);
    }

    static bool Sees(Collider collider, int layerMask, QueryTriggers queryTriggers) =>
        Physics.InMask(collider.GameObject.Layer, layerMask) && !(collider.IsTrigger && queryTriggers == QueryTriggers.Ignore);

    void Move(Rigidbody body, float seconds)
    {
        body.TakePendingPosition();
        if (body.IsKinematic) return;
        var free = body.FreeAxes;
        var velocity = body.Velocity;
        if (body.UseGravity) velocity += Gravity * seconds;
        velocity *= free;
        int parts = Math.Max(1, (int)MathF.Ceiling(velocity.Length() * seconds / LongestMove));
        float partSeconds = seconds / parts;
        for (int part = 0; part < parts; part++)
        {
            if (velocity != Vector3.Zero) body.Transform.Position += velocity * partSeconds;
            for (int pass = 0; pass < PushPasses && PushOut(body, free, ref velocity); pass++) { }
        }
        body.Velocity = velocity;
    }

    /// <summary>
    /// Lifts the body so that the bottom of <paramref name="own"/> rests on the top of <paramref name="ledge"/>, when
    /// that top is above the bottom by no more than the body's step height and the lifted body sinks into nothing
    /// overhead; it loses its downward velocity. True when it stepped up.
    /// </summary>
    bool StepUp(Rigidbody body, Collider own, Collider ledge, Vector3 free, ref Vector3 velocity)
    {
        if (body.StepHeight <= 0 || free.Y == 0) return false;
        float rise = ledge.Bounds.Max.Y - own.Bounds.Min.Y;
        if (rise <= 0 || rise > body.StepHeight) return false;
        var before = body.Transform.Position;
        body.Transform.Position = before + new Vector3(0, rise, 0);
        if (HitsHead(body))
        {
            body.Transform.Position = before;
            return false;
        }
        if (velocity.Y < 0) velocity.Y = 0;
        return true;
    }

    /// <summary>Whether a solid collider of the body sinks into a solid collider that would push it down.</summary>
    bool HitsHead(Rigidbody body)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var own = colliders[i];
            if (own.IsTrigger || colliderBodies[i] != body) continue;
            for (int j = 0; j < colliders.Count; j++)
            {
                var other = colliders[j];
                if (other.IsTrigger || colliderBodies[j] == body) continue;
                if (!own.Bounds.Intersects(other.Bounds)) continue;
                // Walls push sideways; only what is overhead pushes down.
                if (ShapeContact.Test(own.Shape, other.Shape, out var normal, out float depth) && depth > 0 && normal.Y < -1e-3f) return true;
            }
        }
        return false;
    }

    /// <summary>Pushes each solid collider of the body out of the solid colliders it sinks into, or up onto a low one; true when it moved.</summary>
    bool PushOut(Rigidbody body, Vector3 free, ref Vector3 velocity)
    {
        bool moved = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var own = colliders[i];
            if (own.IsTrigger || colliderBodies[i] != body) continue;
            for (int j = 0; j < colliders.Count; j++)
            {
                var other = colliders[j];
                if (other.IsTrigger || colliderBodies[j] == body) continue;
                if (!own.Bounds.Intersects(other.Bounds)) continue;
                if (!ShapeContact.Test(own.Shape, other.Shape, out var normal, out float depth) || depth <= 0) continue;
                if (StepUp(body, own, other, free, ref velocity))
                {
                    moved = true;
                    continue;
                }
                var push = normal * depth * free;
                if (push == Vector3.Zero) continue;
                body.Transform.Position += push;
                moved = true;
                float into = Vector3.Dot(velocity, normal);
                if (into < 0) velocity = (velocity - normal * into) * free;
            }
        }
        return moved;
    }
}
