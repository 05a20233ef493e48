namespace Quillhaven.Platform;

/// <summary>
/// The authored state machine that animators play: parameters, states, transitions and the state a machine
/// starts in (the first state added, unless <see cref="DefaultState"/> says otherwise). It is built in code and
/// fixed once an animator plays it; any number of animators can share one.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorParameter> parameters = [];
    readonly Dictionary<string, int> parameterIndex = [];
    readonly List<AnimatorState> states = [];
    readonly List<AnimatorTransition> anyState = [];
    AnimatorState? defaultState;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    /// <summary>Transitions from any state, tried before those of the current state.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    public AnimatorState? DefaultState
    {
        get => defaultState;
        set
        {
            EnsureEditable();
            if (value is not null) EnsureOwn(value);
            defaultState = value;
        }
    }

    internal bool InUse { get; set; }

    public void AddTrigger(AnimatorTrigger trigger) => AddTrigger(trigger.Name);
    public void AddTrigger(string name) => AddParameter(new AnimatorParameter(name, AnimatorParameterKind.Trigger, 0, 0, false));
    public void AddBool(string name, bool value = false) => AddParameter(new AnimatorParameter(name, AnimatorParameterKind.Bool, 0, 0, value));
    public void AddFloat(string name, float value = 0) => AddParameter(new AnimatorParameter(name, AnimatorParameterKind.Float, value, 0, false));
    public void AddInt(string name, int value = 0) => AddParameter(new AnimatorParameter(name, AnimatorParameterKind.Int, 0, value, false));

    /// <summary>Adds a state of <paramref name="length"/> seconds per pass at speed 1.</summary>
    public AnimatorState AddState(string name, float length, bool loop = false, float speed = 1, object? pose = null)
    {
        EnsureEditable();
        if (FindState(name) is not null) throw new ArgumentException($"there is a state '{name}' already", nameof(name));
        if (!(length > 0)) throw new ArgumentOutOfRangeException(nameof(length), $"state '{name}' needs a length above 0");
        if (!(speed >= 0)) throw new ArgumentOutOfRangeException(nameof(speed), $"state '{name}' cannot have a negative speed");
        var state = new AnimatorState(this, name, length, loop, speed, pose);
        states.Add(state);
        defaultState ??= state;
        return state;
    }

    /// <summary>Adds a transition out of <paramref name="from"/>; those of one state are tried in the order they were added.</summary>
    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, float? exitTime = null, float duration = 0)
    {
        EnsureEditable();
        EnsureOwn(from);
        EnsureOwn(to);
        if (exitTime is < 0) throw new ArgumentOutOfRangeException(nameof(exitTime), "exit time cannot be negative");
        var transition = new AnimatorTransition(this, from, to, exitTime, duration);
        from.AddTransition(transition);
        return transition;
    }

    /// <summary>Adds a transition that may leave any state but its own target.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to, float duration = 0)
    {
        EnsureEditable();
        EnsureOwn(to);
        var transition = new AnimatorTransition(this, null, to, null, duration);
        anyState.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in states)
            if (state.Name == name) return state;
        return null;
    }

    internal int IndexOf(string parameter) => parameterIndex.TryGetValue(parameter, out int index) ? index : -1;

    internal void EnsureEditable()
    {
        if (InUse) throw new InvalidOperationException("the controller is being played and can no longer change");
    }

    void AddParameter(AnimatorParameter parameter)
    {
        EnsureEditable();
        if (!parameterIndex.TryAdd(parameter.Name, parameters.Count)) throw new ArgumentException($"there is a parameter '{parameter.Name}' already");
        parameters.Add(parameter);
    }

    void EnsureOwn(AnimatorState state)
    {
        if (!states.Contains(state)) throw new ArgumentException($"state '{state.Name}' belongs to another controller", nameof(state));
    }
}
