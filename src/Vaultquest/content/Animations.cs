using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The small state machines of the level's effects and markers; their looks come with the art.</summary>
static class Animations
{
    /// <summary>The red flash's one play.</summary>
    public static readonly AnimatorTrigger Play = new("play");
    /// <summary>A marker pops in.</summary>
    public static readonly AnimatorTrigger In = new("in");
    /// <summary>A marker pops out.</summary>
    public static readonly AnimatorTrigger Out = new("out");

    /// <summary>Rests until <paramref name="trigger"/>, plays half a second, rests again.</summary>
    public static AnimatorController PlayOnce(AnimatorTrigger trigger)
    {
        var c = new AnimatorController();
        c.AddTrigger(trigger);
        var rest = c.AddState("rest", 1f, loop: true);
        var play = c.AddState(trigger.Name, 0.5f);
        c.AddAnyStateTransition(play).WhenTrigger(trigger);
        c.AddTransition(play, rest, exitTime: 1f);
        return c;
    }

    /// <summary>
    /// Hidden until "in", shown until "out"; a repeated "in" or "out" is used up where it stands. Each state
    /// calls "Show" or "Hide" on its object as it begins.
    /// </summary>
    public static AnimatorController InAndOut()
    {
        var c = new AnimatorController();
        c.AddTrigger(In);
        c.AddTrigger(Out);
        // Held, not looped, so that each calls its method once as it begins.
        var hidden = c.AddState("hidden", 1f).AddEvent(0f, nameof(MarkerLook.Hide));
        var shown = c.AddState("shown", 1f).AddEvent(0f, nameof(MarkerLook.Show));
        c.AddAnyStateTransition(shown).WhenTrigger(In);
        c.AddAnyStateTransition(hidden).WhenTrigger(Out);
        c.AddTransition(shown, shown).WhenTrigger(In);
        c.AddTransition(hidden, hidden).WhenTrigger(Out);
        return c;
    }
}
