namespace Quillhaven.Platform;

/// <summary>
/// A shape that ray casts, overlap queries, bodies and trigger volumes see. It takes part while it is enabled
/// and its object is live; its tag and layer are its object's. Its shape follows the object's Transform.
/// </summary>
public abstract class Collider : Component
{
    static long lastId;

    bool enabled = true;
    bool live;
    PhysicsWorld? registeredWith;
    WorldShape shape;
    int shapeVersion;
    bool shapeStale = true;

    /// <summary>A trigger is a volume: bodies pass through it, and it reports what enters it.</summary>
    public bool IsTrigger { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            UpdateRegistration();
        }
    }

    /// <summary>The world-axis box around the shape.</summary>
    public Bounds Bounds => Shape.Bounds;

    /// <summary>The body this collider moves with: the nearest on its object or above it.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>Never reused, so a pair of colliders has a lasting key.</summary>
    internal long Id { get; } = Interlocked.Increment(ref lastId);

    internal ref readonly WorldShape Shape
    {
        get
        {
            int version = Transform.Version;
            if (shapeStale || version != shapeVersion)
            {
                shape = BuildShape(Transform);
                shapeVersion = version;
                shapeStale = false;
            }
            return ref shape;
        }
    }

    /// <summary>The shape in world space for the Transform as it stands.</summary>
    private protected abstract WorldShape BuildShape(Transform transform);

    /// <summary>Subclasses call this when a size or centre changes.</summary>
    private protected void ShapeChanged() => shapeStale = true;

    internal override void GoLive()
    {
        live = true;
        UpdateRegistration();
    }

    internal override void GoDark()
    {
        live = false;
        UpdateRegistration();
    }

    void UpdateRegistration()
    {
        bool wanted = live && enabled;
        if (wanted == (registeredWith is not null)) return;
        if (wanted)
        {
            registeredWith = World.Physics;
            registeredWith.Add(this);
        }
        else
        {
            registeredWith!.Remove(this);
            registeredWith = null;
        }
    }
}
