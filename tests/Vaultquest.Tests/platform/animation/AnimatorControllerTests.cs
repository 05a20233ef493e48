/*
 * Checks the rules for authoring an AnimatorController and what an Animator takes from it. The
 * controller is filled with parameters, states and transitions first; building an Animator on it
 * then closes it to changes. Each animator keeps its own parameter values, which start from the
 * controller's defaults.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Animation;

public class AnimatorControllerTests
{
    [Fact]
    public void Authoring_mistakes_are_refused_where_they_are_made()
    {
        var c = new AnimatorController();
        c.AddBool("Moving");
        var idle = c.AddState("Idle", 1, loop: true);
        var walk = c.AddState("Walk", 1, loop: true);
        var t = c.AddTransition(idle, walk);

        // Names are unique within parameters and within states, a state needs a length above zero,
        // and an event at 1.5 lies past the end of its state.
        Assert.Throws<ArgumentException>(() => c.AddBool("Moving"));
        Assert.Throws<ArgumentException>(() => c.AddState("Idle", 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => c.AddState("Empty", 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => idle.AddEvent(1.5f, "Step"));
        // A condition must name a declared parameter of the matching kind, and Moving is a Bool.
        Assert.Throws<ArgumentException>(() => t.WhenTrue("Missing"));
        Assert.Throws<ArgumentException>(() => t.WhenTrigger("Moving"));
        Assert.Throws<ArgumentException>(() => t.WhenGreater("Moving", 0));
        // Both ends of a transition must belong to the controller that makes it.
        Assert.Throws<ArgumentException>(() => c.AddTransition(idle, new AnimatorController().AddState("Elsewhere", 1)));
    }

    [Fact]
    public void The_first_state_is_the_default_unless_another_is_chosen()
    {
        var c = new AnimatorController();
        c.AddState("Idle", 1, loop: true);
        c.DefaultState = c.AddState("Intro", 2);

        var animator = new Animator(c);

        Assert.Equal("Intro", animator.CurrentState);
        // Idle is missing from the history, so the animator starts straight in the chosen state
        // and doesn't pass through the first one.
        Assert.Equal(["Intro"], animator.RecentStates);
    }

    [Fact]
    public void A_controller_in_play_can_no_longer_change_and_starts_every_animator_from_its_defaults()
    {
        var c = new AnimatorController();
        c.AddFloat("Speed", 1.5f);
        c.AddBool("Moving", true);
        c.AddInt("Lives", 3);
        c.AddState("Idle", 1, loop: true);
        var first = new Animator(c);
        // Changed before the second animator is built, to show that the value stays with the first
        // and doesn't reach the shared defaults.
        first.SetFloat("Speed", 9);

        var second = new Animator(c);

        Assert.Throws<InvalidOperationException>(() => c.AddTrigger("late"));
        Assert.Equal(1.5f, second.GetFloat("Speed"));
        Assert.True(second.GetBool("Moving"));
        Assert.Equal(3, second.GetInteger("Lives"));
    }
}
