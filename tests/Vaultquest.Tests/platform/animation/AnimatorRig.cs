using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Animation;

/// <summary>Counts the animation events that reach its object.</summary>
public sealed class eventCounter : Behaviour
{
    /// <summary>Method names in the order they were called.</summary>
    public readonly List<string> Calls = [];
    public Action? OnStep { get; set; }

    public int Count(string name) => Calls.Count(c => c == name);

    void Step() => Add("Step");
    void Other() => Add("Other");

    void Jump()
    {
        Add("Jump");
        OnStep?.Invoke();
    }

    void Add(string name) => Calls.Add(name);
}

/// <summary>A world with one animated object. Frames last 1/8 s, exact in binary, so passes end on frame boundaries.</summary>
public sealed class AnimatorRig
{
    public const float Frame = 0.125f;

    public AnimatorRig(AnimatorController controller)
    {
        World = new World();
        Host = new HeadlessHost(World, Frame);
        Object = new GameObject("hero");
        Animator = Object.AddComponent(new Animator(controller));
        Events = Object.AddComponent<eventCounter>();
        World.Add(Object);
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public GameObject Object { get; }
    public Animator Animator { get; }
    public eventCounter Events { get; }

    public void Run(float seconds) => Host.RunFrames((int)Math.Round(seconds / Frame));

    public int Warnings => World.Log.Entries.Count(e => e.Level == LogLevel.Warning);
}
