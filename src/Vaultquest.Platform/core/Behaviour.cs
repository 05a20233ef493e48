using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Quillhaven.Platform;

/// <summary>
/// Game code attached to an object. The engine calls, in this order of life:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object first becomes live (in the world and switched on), even if the behaviour is disabled;</item>
/// <item><see cref="OnEnable"/> each time it becomes live and enabled;</item>
/// <item><see cref="Start"/> once, before its first <see cref="FixedUpdate"/> or <see cref="Update"/>. Every behaviour of a newly
/// loaded scene starts before the scene's first frame; one created or switched on during a frame starts before its own first frame;</item>
/// <item>each physics step (0.02 s of game time) <see cref="FixedUpdate"/>, then the physics, which may call <see cref="OnTriggerEnter"/>;</item>
/// <item>each frame <see cref="Update"/>, then delayed calls and timed sequences, animation, then <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> when switched off or disabled; <see cref="OnDestroy"/> when destroyed.</item>
/// </list>
/// A switched-off object gets no callbacks; switching it off stops its timed sequences.
/// </summary>
// Delayed calls, messages and animation events call methods by name, so a trimmed build keeps every method of
// every behaviour.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour : Component
{
    bool enabled = true;
    bool awoken;
    bool running;

    internal bool Started { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!GameObject.IsLive) return;
            if (value) Activate(); else Deactivate();
        }
    }

    public bool IsActiveAndEnabled => running;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Starts a timed sequence: it runs at once up to its first wait, then resumes each frame the wait is over.</summary>
    public Sequence StartSequence(IEnumerator routine) => World.Sequences.Start(this, routine);
    public void StopSequence(Sequence? sequence) { if (sequence is not null) World.Sequences.Stop(sequence); }
    public void StopAllSequences() => GameObject.World?.Sequences.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this behaviour after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => World.DelayedCalls.Schedule(this, methodName, delay);
    public void CancelInvoke() => GameObject.World?.DelayedCalls.Cancel(this, null);
    public void CancelInvoke(string methodName) => GameObject.World?.DelayedCalls.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => GameObject.World?.DelayedCalls.IsPending(this, methodName) ?? false;

    /// <summary>Calls a parameterless method by its name; false when this behaviour has none.</summary>
    internal bool CallByName(string methodName)
    {
        var method = MethodsByName.Find(this, methodName);
        if (method is null) return false;
        var result = method(this);
        if (result is IEnumerator routine && GameObject.IsLive) StartSequence(routine);
        return true;
    }

    internal override void GoLive()
    {
        if (!awoken)
        {
            awoken = true;
            Awake();
            if (!GameObject.IsLive) return;
        }
        if (enabled) Activate();
    }

    internal override void GoDark()
    {
        if (running) Deactivate();
        World.Sequences.StopAll(this);
    }

    internal override void Destroyed()
    {
        if (awoken) OnDestroy();
    }

    internal void RunStart()
    {
        Started = true;
        Start();
    }

    void Activate()
    {
        running = true;
        World.Register(this);
        OnEnable();
    }

    void Deactivate()
    {
        running = false;
        World.Unregister(this);
        OnDisable();
    }
}
