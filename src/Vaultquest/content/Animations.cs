using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The small state machines of the level's effects and markers; their looks come with the art.</summary>
static class Animations
{
    /// <summary>Rests until <paramref name="trigger"/>, plays half a second, rests again.</summary>
    public static AnimatorController PlayOnce(string trigger)
    {
        var c = new AnimatorController();
        c.AddTrigger(trigger);
        var rest = c.AddState("rest", 1f, loop: true);
        var play = c.AddState(trigger, 0.5f);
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
        c.AddTrigger("in");
        c.AddTrigger("out");
        // Held, not looped, so that each calls its method once as it begins.
        var hidden = c.AddState("hidden", 1f).AddEvent(0f, "Hide");
        var shown = c.AddState("shown", 1f).AddEvent(0f, "Show");
        c.AddAnyStateTransition(shown).WhenTrigger("in");
        c.AddAnyStateTransition(hidden).WhenTrigger("out");
        c.AddTransition(shown, shown).WhenTrigger("in");
        c.AddTransition(hidden, hidden).WhenTrigger("out");
        return c;
    }
}
