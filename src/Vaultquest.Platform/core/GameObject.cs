namespace Quillhaven.Platform;

/// <summary>
/// A named thing in the world: a Transform, a tag, a physics layer, an on/off switch and a list of components.
/// A new object is detached; it joins the world (and its behaviours wake) when it is added to the world or
/// put under an object that is in it.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> components = [];
    bool activeSelf = true;
    bool live;

    public GameObject(string name = "GameObject", GameObject? parent = null)
    {
        this.Name = name;
        Transform = new Transform(this);
        if (parent is not null) Transform.SetParent(parent.Transform, keepWorldPosition: false);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }

    /// <summary>The world this object lives in, or null while it is detached (a template being built, or destroyed).</summary>
    public World? World { get; private set; }
    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeSelf && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);

    /// <summary>True while the object is in a world and switched on along its whole parent chain.</summary>
    internal bool IsLive => live;

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string other) => Tag == other;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshLive();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component built by the caller, so that its authored fields can be set first.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Owner is { } other) throw new InvalidOperationException($"component {component.GetType().Name} already belongs to '{other.Name}'");
        component.Attach(this);
        components.Add(component);
        if (live) component.GoLive();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => components.OfType<T>();

    /// <summary>The first component of type T on this object or below it, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>
    /// Calls the parameterless method of that name on every behaviour of this object that has one. A message
    /// that none of them takes is logged, once per object name and method.
    /// </summary>
    public void SendMessage(string methodName)
    {
        bool received = false;
        // The calls may add or remove components; they go to the ones there were. A lent copy keeps animation events free of garbage.
        int count = components.Count;
        var copy = Scratch<Component>.Rent(count);
        components.CopyTo(copy);
        try
        {
            for (int i = 0; i < count; i++)
                if (copy[i] is Behaviour b && b.CallByName(methodName)) received = true;
        }
        finally
        {
            Scratch<Component>.Return(copy);
        }
        if (!received) World?.Unreceived(this, methodName);
    }

    public override string ToString() => Name;

    void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t) found.Add(t);
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.CollectInChildren(found, includeInactive);
    }

    internal void OnParentChanged()
    {
        var parentWorld = Transform.Parent?.GameObject.World;
        if (Transform.Parent is null)
        {
            if (World is not null && !IsDestroyed) World.AdoptRoot(this);
        }
        else
        {
            World?.DropRoot(this);
            if (parentWorld is not null && World is null) Join(parentWorld);
            else if (parentWorld is null && World is not null) Leave();
        }
        RefreshLive();
    }

    internal void Join(World world)
    {
        World = world;
        foreach (var child in Transform.Children) child.GameObject.Join(world);
    }

    internal void Leave()
    {
        World = null;
        foreach (var child in Transform.Children) child.GameObject.Leave();
    }

    internal void RefreshLive()
    {
        bool shouldBeLive = World is not null && !IsDestroyed && ActiveInHierarchy;
        if (shouldBeLive != live)
        {
            live = shouldBeLive;
            // Components are told in order; a component added by another's wake-up call is told by AddComponent.
            for (int i = 0; i < components.Count; i++)
                if (live) components[i].GoLive(); else components[i].GoDark();
        }
        // The calls may move children; they go to the ones there were, through a lent copy, so switching costs no garbage.
        int count = Transform.ChildCount;
        if (count == 0) return;
        var copy = Scratch<Transform>.Rent(count);
        for (int i = 0; i < count; i++) copy[i] = Transform.GetChild(i);
        try
        {
            for (int i = 0; i < count; i++) copy[i].GameObject.RefreshLive();
        }
        finally
        {
            Scratch<Transform>.Return(copy);
        }
    }

    internal void MarkDestroyed()
    {
        foreach (var child in Transform.Children) child.GameObject.MarkDestroyed();
        if (IsDestroyed) return;
        IsDestroyed = true;
    }

    internal void FinishDestroy()
    {
        foreach (var child in Transform.Children.ToArray()) child.GameObject.FinishDestroy();
        foreach (var c in components) c.Destroyed();
        World = null;
    }
}
