namespace Quillhaven.Platform;

internal enum ConditionKind { Trigger, True, False, Greater, Less }

internal readonly record struct AnimatorCondition(ConditionKind Kind, int Parameter, float Threshold);

/// <summary>
/// A move from one state (or from any state) to another, taken when all its conditions hold and, with an exit
/// time, once the pass has reached it. The switch is immediate: <see cref="Duration"/> is kept only as authored.
/// </summary>
public sealed class AnimatorTransition
{
    readonly List<AnimatorCondition> conditions = [];
    readonly AnimatorController controller;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to, float? exitTime, float duration)
    {
        this.controller = controller;
        From = from;
        To = to;
        ExitTime = exitTime;
        Duration = duration;
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    /// <summary>Normalized time of the pass from which the transition may be taken; null when it may be taken at any time.</summary>
    public float? ExitTime { get; }
    /// <summary>Seconds of blend the author asked for; the machine switches at once.</summary>
    public float Duration { get; }

    internal IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Taken when the trigger is set; taking it uses the trigger up.</summary>
    public AnimatorTransition WhenTrigger(AnimatorTrigger trigger) => WhenTrigger(trigger.Name);
    public AnimatorTransition WhenTrigger(string parameter) => Add(ConditionKind.Trigger, parameter, 0, AnimatorParameterKind.Trigger);
    public AnimatorTransition WhenTrue(string parameter) => Add(ConditionKind.True, parameter, 0, AnimatorParameterKind.Bool);
    public AnimatorTransition WhenFalse(string parameter) => Add(ConditionKind.False, parameter, 0, AnimatorParameterKind.Bool);
    /// <summary>Taken when the float or integer parameter is above <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(ConditionKind.Greater, parameter, threshold, AnimatorParameterKind.Float);
    /// <summary>Taken when the float or integer parameter is below <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(ConditionKind.Less, parameter, threshold, AnimatorParameterKind.Float);

    AnimatorTransition Add(ConditionKind kind, string parameter, float threshold, AnimatorParameterKind wanted)
    {
        controller.EnsureEditable();
        int index = controller.IndexOf(parameter);
        if (index < 0) throw new ArgumentException($"transition to '{To.Name}': no parameter '{parameter}'", nameof(parameter));
        var actual = controller.Parameters[index].Kind;
        bool fits = actual == wanted || (wanted == AnimatorParameterKind.Float && actual == AnimatorParameterKind.Int);
        if (!fits) throw new ArgumentException($"transition to '{To.Name}': parameter '{parameter}' is a {actual}, which cannot be tested with {kind}", nameof(parameter));
        conditions.Add(new AnimatorCondition(kind, index, threshold));
        return this;
    }
}
