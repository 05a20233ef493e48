namespace Quillhaven.Platform;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Each frame of game time (while the object is live and
/// the animator enabled) the current state advances by the frame time × <see cref="Speed"/> × the state's speed,
/// the events whose moment was passed call their method on this object, and then one transition may be taken:
/// those from any state first, then the current state's, in authored order. A transition uses up the triggers it
/// tests; other triggers stay set until reset or used. Names the controller does not know are logged once each
/// and otherwise ignored. The machine keeps its state while switched off.
/// </summary>
public sealed class Animator : Component
{
    struct Value
    {
        public float Float;
        public int Int;
        public bool Bool;
    }

    readonly HashSet<string> warned = [];
    AnimatorController? controller;
    Value[] values = [];
    AnimatorState? state;
    double position;
    bool fresh;
    int entries;
    AnimationSystem? system;
    float speed = 1;

    public Animator() { }

    public Animator(AnimatorController controller) => Controller = controller;

    /// <summary>Setting it starts the machine over: default values, default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            state = null;
            values = [];
            if (value is null) return;
            value.InUse = true;
            values = new Value[value.Parameters.Count];
            for (int i = 0; i < values.Length; i++)
            {
                var p = value.Parameters[i];
                values[i] = new Value { Float = p.DefaultFloat, Int = p.DefaultInt, Bool = p.DefaultBool };
            }
            if (value.DefaultState is { } start) Enter(start);
        }
    }

    public bool Enabled { get; set; } = true;

    /// <summary>Playback speed of the whole machine; 1 is as authored.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "animator speed cannot be negative");
    }

    /// <summary>The state now playing, or null without a controller.</summary>
    public AnimatorState? State => state;
    public string? CurrentState => state?.Name;
    /// <summary>Passes played of the current state: the fraction is the point within a pass, the whole part counts loops. A state that does not loop holds at 1.</summary>
    public float NormalizedTime => (float)position;
    /// <summary>The last states entered, the default state at the start included.</summary>
    public StateHistory RecentStates { get; } = new();

    public bool IsInState(string name) => state?.Name == name;

    /// <summary>Jumps to the start of the named state.</summary>
    public void Play(string stateName)
    {
        var target = controller?.FindState(stateName);
        if (target is null)
        {
            if (FirstWarning(stateName)) Warn($"no state '{stateName}'");
            return;
        }
        Enter(target);
    }

    public void SetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterKind.Trigger);
        if (i >= 0) values[i].Bool = true;
    }

    public void SetTrigger(AnimatorTrigger trigger) => SetTrigger(trigger.Name);

    public void ResetTrigger(AnimatorTrigger trigger) => ResetTrigger(trigger.Name);

    public void ResetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterKind.Trigger);
        if (i >= 0) values[i].Bool = false;
    }

    public void SetBool(string name, bool value)
    {
        int i = Find(name, AnimatorParameterKind.Bool);
        if (i >= 0) values[i].Bool = value;
    }

    /// <summary>The value of a bool, or whether a trigger is set.</summary>
    public bool GetBool(string name)
    {
        int i = Find(name, AnimatorParameterKind.Bool, alsoTrigger: true);
        return i >= 0 && values[i].Bool;
    }

    public void SetFloat(string name, float value)
    {
        int i = Find(name, AnimatorParameterKind.Float);
        if (i >= 0) values[i].Float = value;
    }

    public float GetFloat(string name)
    {
        int i = Find(name, AnimatorParameterKind.Float);
        return i >= 0 ? values[i].Float : 0;
    }

    public void SetInteger(string name, int value)
    {
        int i = Find(name, AnimatorParameterKind.Int);
        if (i >= 0) values[i].Int = value;
    }

    public int GetInteger(string name)
    {
        int i = Find(name, AnimatorParameterKind.Int);
        return i >= 0 ? values[i].Int : 0;
    }

    internal bool IsRunning => system is not null && Enabled;

    internal void Advance(float seconds)
    {
        if (state is null) return;
        var playing = state;
        double before = position;
        double rate = (double)seconds * speed * playing.Speed / playing.Length;
        if (rate > 0)
        {
            position += rate;
            if (!playing.Loop && position > 1) position = 1;
            if (!FireEvents(playing, before)) return;
            fresh = false;
        }
        TakeTransition(before);
    }

    internal override void GoLive()
    {
        system = World.Animation;
        system.Add(this);
    }

    internal override void GoDark()
    {
        system?.Remove(this);
        system = null;
    }

    /// <summary>Fires the events passed since <paramref name="before"/>; false when one of them changed the state or switched the animator off.</summary>
    bool FireEvents(AnimatorState playing, double before)
    {
        var events = playing.Events;
        if (events.Count == 0) return true;
        int entry = entries;
        long lastPass = playing.Loop ? (long)Math.Floor(position) : 0;
        for (long pass = (long)Math.Floor(before); pass <= lastPass; pass++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double at = pass + events[i].NormalizedTime;
                bool passed = (at > before || (fresh && at == before)) && at <= position;
                if (!passed) continue;
                GameObject.SendMessage(events[i].MethodName);
                if (entries != entry || !IsRunning) return false;
            }
        }
        return true;
    }

    void TakeTransition(double before)
    {
        // Indexed loops: these run every frame and must not allocate enumerators.
        var any = controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.To == state || !ConditionsHold(t)) continue;
            Take(t);
            return;
        }
        var own = state!.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (!ExitTimeReached(t, before) || !ConditionsHold(t)) continue;
            Take(t);
            return;
        }
    }

    bool ExitTimeReached(AnimatorTransition t, double before)
    {
        if (t.ExitTime is not float exit) return true;
        if (!state!.Loop) return position >= Math.Min(exit, 1f);
        if (exit >= 1) return before < exit && exit <= position;
        // In a loop, an exit time below 1 comes round once per pass.
        double next = Math.Floor(before) + exit;
        if (next < before || (next == before && !fresh)) next += 1;
        return next <= position;
    }

    bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var v = values[c.Parameter];
            bool isInt = controller!.Parameters[c.Parameter].Kind == AnimatorParameterKind.Int;
            float number = isInt ? v.Int : v.Float;
            bool holds = c.Kind switch
            {
                ConditionKind.Trigger or ConditionKind.True => v.Bool,
                ConditionKind.False => !v.Bool,
                ConditionKind.Greater => number > c.Threshold,
                _ => number < c.Threshold,
            };
            if (!holds) return false;
        }
        return true;
    }

    void Take(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].Kind == ConditionKind.Trigger) values[conditions[i].Parameter].Bool = false;
        Enter(t.To);
    }

    void Enter(AnimatorState next)
    {
        state = next;
        position = 0;
        fresh = true;
        entries++;
        RecentStates.Add(next.Name);
    }

    int Find(string name, AnimatorParameterKind kind, bool alsoTrigger = false)
    {
        int i = controller?.IndexOf(name) ?? -1;
        if (i < 0)
        {
            if (FirstWarning(name)) Warn($"no parameter '{name}'");
            return -1;
        }
        var actual = controller!.Parameters[i].Kind;
        if (actual == kind || (alsoTrigger && actual == AnimatorParameterKind.Trigger)) return i;
        if (FirstWarning(name)) Warn($"parameter '{name}' is a {actual}, not a {kind}");
        return -1;
    }

    // Checked before the message is built, so a name that is wrong every frame costs nothing after the first.
    bool FirstWarning(string name) => GameObject.World is not null && warned.Add(name);

    void Warn(string problem) => GameObject.World!.Log.Warning($"Animator on '{GameObject.Name}': {problem}");
}
