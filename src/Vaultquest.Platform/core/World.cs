using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>
/// One running game: its clock, its services and its objects. A host (the headless one in tests, the window
/// on the desktop) calls <see cref="Step"/> once per frame. Within a frame: pending starts, physics steps
/// (fixed updates, then the simulation and trigger calls), frame updates, delayed calls, timed sequences,
/// animation, late updates, widgets and sound; at the end of the frame, destruction and scene changes.
/// A world keeps its own <see cref="Services"/>; nothing of a run lives outside it.
/// </summary>
public sealed class World
{
    // Per flow of control, so that worlds in tests running side by side never meet.
    static readonly AsyncLocal<World?> current = new();

    readonly List<GameObject> roots = [];
    readonly HashSet<GameObject> kept = [];
    readonly List<Behaviour> behaviours = [];
    readonly List<Behaviour> snapshot = [];
    readonly List<Behaviour> toStart = [];
    readonly List<GameObject> toDestroy = [];
    readonly List<(GameObject Target, double Due)> delayedDestroy = [];
    readonly HashSet<(string Target, string Method)> unreceived = [];
    bool snapshotStale = true;

    public World(SettingsStore? settings = null)
    {
        Time = new Clock();
        Log = new Log();
        Log.UseFrameCounter(() => Time.FrameCount);
        Sequences = new Sequences(Time);
        DelayedCalls = new DelayedCalls(Time, Log);
        Physics = new PhysicsWorld();
        Animation = new AnimationSystem();
        Rendering = new RenderingSystem();
        Ui = new UiSystem(this);
        Audio = new AudioSystem();
        Input = new InputState();
        Settings = settings ?? SettingsStore.InMemory();
        MakeCurrent();
    }

    /// <summary>
    /// The world the running code belongs to: the one last made, stepped or made current on this flow of control.
    /// The game's static facades (GameManager, StringData, the behaviours' <c>instance</c>) reach their world's
    /// state through it; asked where no world is, it throws rather than hand out a world that nothing steps.
    /// </summary>
    public static World Current => current.Value
        ?? throw new InvalidOperationException("no world on this flow of control: make one, or make it current, before the game's state is asked for");

    /// <summary>Makes this the <see cref="Current"/> world of the running flow of control.</summary>
    public void MakeCurrent()
    {
        if (current.Value != this) current.Value = this;
    }

    public Services Services { get; } = new();

    /// <summary>The world's one <typeparamref name="T"/>, made on the first ask.</summary>
    public T Get<T>() where T : class, new() => Services.Get(static () => new T());

    public Clock Time { get; }
    public Log Log { get; }
    public RandomSource Random { get; } = new();
    public Sequences Sequences { get; }
    public DelayedCalls DelayedCalls { get; }
    public Scenes Scenes { get; } = new();
    public Display Display { get; } = new();
    public PhysicsWorld Physics { get; }
    public AnimationSystem Animation { get; }
    public RenderingSystem Rendering { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public InputState Input { get; }
    public SettingsStore Settings { get; }

    /// <summary>Objects at the top of the tree: the active scene's and the kept ones.</summary>
    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>The first live, enabled camera tagged "MainCamera", if there is one.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var b in behaviours)
                if (b is Camera camera && camera.CompareTag("MainCamera")) return camera;
            return null;
        }
    }

    /// <summary>Puts a detached object tree into the active scene; its behaviours wake at once.</summary>
    public GameObject Add(GameObject root)
    {
        if (root.World is not null) throw new InvalidOperationException($"'{root.Name}' is in the world already");
        if (root.Transform.Parent is not null) throw new InvalidOperationException($"'{root.Name}' has a parent; add the top of its tree");
        roots.Add(root);
        root.Join(this);
        root.RefreshLive();
        return root;
    }

    public GameObject Instantiate(Template template) => Instantiate(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>Builds a copy of the template at a world position and rotation, under <paramref name="parent"/> when given.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = template.Build();
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        if (parent is null) return Add(copy);
        copy.Transform.SetParent(parent, keepWorldPosition: false);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return copy;
    }

    /// <summary>Keeps a top-level object (and its tree) alive across scene changes.</summary>
    public void Keep(GameObject root)
    {
        if (root.Transform.Parent is not null) throw new InvalidOperationException($"only a top-level object can be kept; '{root.Name}' has a parent");
        kept.Add(root);
    }

    /// <summary>Switches the object off now and removes it at the end of the frame (or after a delay of game time).</summary>
    public void Destroy(GameObject target, float delay = 0)
    {
        if (delay > 0) { delayedDestroy.Add((target, Time.Time + delay)); return; }
        if (target.IsDestroyed) return;
        target.MarkDestroyed();
        target.RefreshLive();
        toDestroy.Add(target);
    }

    /// <summary>The first live object with that name, searching the tree depth first.</summary>
    public GameObject? Find(string name) => FirstLive(name, byTag: false);

    public GameObject? FindWithTag(string tag) => FirstLive(tag, byTag: true);

    public List<GameObject> FindAllWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (var root in roots) Collect(root, tag, found);
        return found;
    }

    /// <summary>All live components of a type, in tree order.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var found = new List<T>();
        foreach (var root in roots) found.AddRange(root.GetComponentsInChildren<T>());
        return found;
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var root in roots)
            if (root.GetComponentInChildren<T>() is T found) return found;
        return null;
    }

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> (before the time scale).</summary>
    public void Step(float frameSeconds)
    {
        MakeCurrent();
        Time.BeginFrame(frameSeconds);
        Input.BeginFrame(frameSeconds);
        RunStarts();
        while (Time.TakeFixedStep())
        {
            Time.InFixedStep = true;
            foreach (var b in Running()) if (b.IsActiveAndEnabled && b.Started) b.FixedUpdate();
            Physics.Step(Clock.FixedStep);
            Time.InFixedStep = false;
            RunStarts();
        }
        foreach (var b in Running()) if (b.IsActiveAndEnabled && b.Started) b.Update();
        DelayedCalls.Step();
        Sequences.Step();
        Animation.Step(Time.DeltaTime);
        Rendering.Step(Time.DeltaTime);
        foreach (var b in Running()) if (b.IsActiveAndEnabled && b.Started) b.LateUpdate();
        Ui.Step(Time.DeltaTime, Time.UnscaledDeltaTime);
        Audio.Step(Time.UnscaledDeltaTime);
        EndFrame();
    }

    /// <summary>Loads the scene of that name at once, as if it had been asked for and a frame had ended.</summary>
    public void LoadSceneNow(string name)
    {
        Scenes.LoadAsync(name);
        SwitchScene();
    }

    /// <summary>A message nobody took: a fault in the content, said once per object name and method.</summary>
    internal void Unreceived(GameObject target, string methodName)
    {
        if (unreceived.Add((target.Name, methodName)))
            Log.Warning($"SendMessage : nothing on '{target.Name}' takes '{methodName}'");
    }

    internal void AdoptRoot(GameObject o)
    {
        if (!roots.Contains(o)) roots.Add(o);
    }

    internal void DropRoot(GameObject o)
    {
        roots.Remove(o);
        kept.Remove(o);
    }

    internal void Register(Behaviour behaviour)
    {
        behaviours.Add(behaviour);
        snapshotStale = true;
        if (!behaviour.Started && !toStart.Contains(behaviour)) toStart.Add(behaviour);
    }

    internal void Unregister(Behaviour behaviour)
    {
        behaviours.Remove(behaviour);
        snapshotStale = true;
    }

    List<Behaviour> Running()
    {
        if (snapshotStale)
        {
            snapshot.Clear();
            snapshot.AddRange(behaviours);
            snapshotStale = false;
        }
        return snapshot;
    }

    void RunStarts()
    {
        // Starts may create more behaviours; those start in the same pass.
        for (int i = 0; i < toStart.Count; i++)
        {
            var b = toStart[i];
            if (b.IsActiveAndEnabled && !b.Started) b.RunStart();
        }
        toStart.RemoveAll(b => b.Started || b.GameObject.IsDestroyed);
    }

    void EndFrame()
    {
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (delayedDestroy[i].Due > Time.Time) continue;
            var target = delayedDestroy[i].Target;
            delayedDestroy.RemoveAt(i);
            Destroy(target);
        }
        FinishDestroys();
        SwitchScene();
        Time.EndFrame();
    }

    void FinishDestroys()
    {
        for (int i = 0; i < toDestroy.Count; i++)
        {
            var target = toDestroy[i];
            DelayedCalls.Forget(target);
            target.Transform.SetParent(null, keepWorldPosition: true);
            roots.Remove(target);
            kept.Remove(target);
            target.FinishDestroy();
        }
        toDestroy.Clear();
    }

    void SwitchScene()
    {
        if (Scenes.TakeRequest() is { } load) SwitchTo(load);
    }

    void SwitchTo(SceneLoad load)
    {
        foreach (var root in roots.ToArray())
            if (!kept.Contains(root)) Destroy(root);
        FinishDestroys();
        Time.SceneLoadedAt = Time.Time;
        Scenes.Activated(load.Scene);
        load.Scene.Build(this);
        load.IsDone = true;
    }

    // Finding is frame code too: a name or tag rather than a predicate, and indexed loops, so it allocates nothing.
    GameObject? FirstLive(string value, bool byTag)
    {
        foreach (var root in roots)
        {
            var found = FirstLive(root, value, byTag);
            if (found is not null) return found;
        }
        return null;
    }

    static GameObject? FirstLive(GameObject o, string value, bool byTag)
    {
        if (!o.IsLive) return null;
        if ((byTag ? o.Tag : o.Name) == value) return o;
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FirstLive(t.GetChild(i).GameObject, value, byTag);
            if (found is not null) return found;
        }
        return null;
    }

    static void Collect(GameObject o, string tag, List<GameObject> found)
    {
        if (!o.IsLive) return;
        if (o.Tag == tag) found.Add(o);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).GameObject, tag, found);
    }
}
