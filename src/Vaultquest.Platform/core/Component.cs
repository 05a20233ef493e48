namespace Quillhaven.Platform;

/// <summary>
/// A part of an object. Engine components (colliders, bodies, animators, widgets) register with their
/// service while their object is live, that is, in the world and switched on.
/// </summary>
public abstract class Component
{
    GameObject? owner;

    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not on an object");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>The world of the object; only valid while the object is in one.</summary>
    protected World World => GameObject.World ?? throw new InvalidOperationException($"'{GameObject.Name}' is not in a world");

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    internal GameObject? Owner => owner;
    internal void Attach(GameObject target) => owner = target;

    /// <summary>The object became live: joined the world or was switched on.</summary>
    internal virtual void GoLive() { }
    /// <summary>The object stopped being live: switched off, destroyed or left the world.</summary>
    internal virtual void GoDark() { }
    internal virtual void Destroyed() { }
}
