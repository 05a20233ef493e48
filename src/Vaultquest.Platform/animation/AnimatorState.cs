namespace Quillhaven.Platform;

/// <summary>A call of the parameterless method <paramref name="MethodName"/> when a state's playback passes <paramref name="NormalizedTime"/>.</summary>
public readonly record struct AnimationEvent(float NormalizedTime, string MethodName);

/// <summary>
/// One state of a machine: how long one pass lasts, whether it loops, its own speed, the events it fires and a
/// pose the renderer reads (any object; the machine only carries it).
/// </summary>
public sealed class AnimatorState
{
    readonly List<AnimationEvent> events = [];
    readonly List<AnimatorTransition> transitions = [];
    readonly AnimatorController controller;

    internal AnimatorState(AnimatorController controller, string name, float length, bool loop, float speed, object? pose)
    {
        this.controller = controller;
        Name = name;
        Length = length;
        Loop = loop;
        Speed = speed;
        Pose = pose;
    }

    public string Name { get; }
    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }
    public float Speed { get; }
    public object? Pose { get; }
    /// <summary>In order of their time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;
    /// <summary>The transitions out of this state, in the order they are tried.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Calls <paramref name="methodName"/> on the animator's object each time a pass reaches <paramref name="normalizedTime"/> (0 to 1).</summary>
    public AnimatorState AddEvent(float normalizedTime, string methodName)
    {
        controller.EnsureEditable();
        if (!(normalizedTime >= 0 && normalizedTime <= 1)) throw new ArgumentOutOfRangeException(nameof(normalizedTime), $"event '{methodName}' of state '{Name}' must lie between 0 and 1");
        int at = events.Count;
        while (at > 0 && events[at - 1].NormalizedTime > normalizedTime) at--;
        events.Insert(at, new AnimationEvent(normalizedTime, methodName));
        return this;
    }

    internal void AddTransition(AnimatorTransition transition) => transitions.Add(transition);

    public override string ToString() => Name;
}
