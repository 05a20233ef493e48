/*
 * Checks how an animator moves between states: by triggers, bools, numbers, exit times and
 * transitions from any state. Each test authors a controller, builds an AnimatorRig on it, sets
 * parameters and then runs frames, since parameters take effect only when a frame evaluates the
 * transitions. Results are read from the current state, the normalized time and RecentStates,
 * which also reveals states entered and left between two checks. Frames of 1/8 s are exact in
 * binary, so times can be compared for equality.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Animation;

public class AnimatorTransitionTests
{
    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_used_up()
    {
        var c = new AnimatorController();
        c.AddTrigger("jump");
        var idle = c.AddState("Idle", 1, loop: true);
        var jump = c.AddState("Jump", 0.5f);
        c.AddTransition(idle, jump).WhenTrigger("jump");
        c.AddTransition(jump, idle, exitTime: 1);
        var rig = new AnimatorRig(c);

        rig.Animator.SetTrigger("jump");
        rig.Host.Frame();
        Assert.True(rig.Animator.IsInState("Jump"));
        // GetBool also reads a trigger, and is true while the trigger is waiting to be used.
        Assert.False(rig.Animator.GetBool("jump"));

        // Long enough for Jump to end after 0.5 s and for Idle to run on. A trigger left set would
        // send Idle back to Jump and lengthen the history.
        rig.Run(2);
        Assert.Equal("Idle", rig.Animator.CurrentState);
        Assert.Equal(["Idle", "Jump", "Idle"], rig.Animator.RecentStates);
    }

    [Fact]
    public void A_trigger_no_transition_uses_stays_set_until_one_does()
    {
        var c = new AnimatorController();
        c.AddTrigger("go");
        c.AddTrigger("next");
        var idle = c.AddState("Idle", 1, loop: true);
        var a = c.AddState("A", 1, loop: true);
        var b = c.AddState("B", 1, loop: true);
        c.AddTransition(idle, a).WhenTrigger("go");
        c.AddTransition(a, b).WhenTrigger("next");
        var rig = new AnimatorRig(c);

        // Only A has a transition on this trigger, so in Idle it has no taker and stays set for
        // the eight frames.
        rig.Animator.SetTrigger("next");
        rig.Run(1);
        Assert.True(rig.Animator.IsInState("Idle"));
        Assert.True(rig.Animator.GetBool("next"));

        rig.Animator.SetTrigger("go");
        // The waiting trigger could carry the machine on to B at once, but a frame takes one
        // transition here, so B comes a frame later.
        rig.Host.Frame();
        Assert.True(rig.Animator.IsInState("A"));
        rig.Host.Frame();
        Assert.True(rig.Animator.IsInState("B"));
        Assert.False(rig.Animator.GetBool("next"));
    }

    [Fact]
    public void A_reset_trigger_fires_nothing()
    {
        var c = new AnimatorController();
        c.AddTrigger("walk");
        var idle = c.AddState("Idle", 1, loop: true);
        c.AddTransition(idle, c.AddState("Walk", 1, loop: true)).WhenTrigger("walk");
        var rig = new AnimatorRig(c);

        rig.Animator.SetTrigger("walk");
        // Set and reset happen between frames, so no evaluation sees the trigger.
        rig.Animator.ResetTrigger("walk");
        rig.Run(1);

        Assert.True(rig.Animator.IsInState("Idle"));
        Assert.False(rig.Animator.GetBool("walk"));
    }

    [Fact]
    public void Bool_transitions_follow_each_change_and_do_not_reenter_while_it_holds()
    {
        var c = new AnimatorController();
        c.AddBool("Moving");
        var idle = c.AddState("Idle", 1, loop: true);
        var walk = c.AddState("Walk", 1, loop: true);
        c.AddTransition(idle, walk).WhenTrue("Moving");
        c.AddTransition(walk, idle).WhenFalse("Moving");
        var rig = new AnimatorRig(c);

        rig.Animator.SetBool("Moving", true);
        rig.Run(1);
        Assert.True(rig.Animator.IsInState("Walk"));
        // Walk is entered in the first of eight frames and then plays on. Entering it again in
        // each frame would keep its time near zero.
        Assert.True(rig.Animator.NormalizedTime > 0.8f);

        rig.Animator.SetBool("Moving", false);
        rig.Host.Frame();
        Assert.Equal(["Idle", "Walk", "Idle"], rig.Animator.RecentStates);
    }

    /// <summary>
    /// A value equal to the limit doesn't pass: 2 stays in Idle, while 2.5, or 3 for an Int, goes
    /// to Run.
    /// </summary>
    [Theory]
    [InlineData(AnimatorParameterKind.Float, 1.5f, "Idle")]
    [InlineData(AnimatorParameterKind.Float, 2f, "Idle")]
    [InlineData(AnimatorParameterKind.Float, 2.5f, "Run")]
    [InlineData(AnimatorParameterKind.Float, -1f, "Crouch")]
    [InlineData(AnimatorParameterKind.Int, 2f, "Idle")]
    [InlineData(AnimatorParameterKind.Int, 3f, "Run")]
    [InlineData(AnimatorParameterKind.Int, -1f, "Crouch")]
    public void Number_conditions_compare_strictly(AnimatorParameterKind kind, float value, string expected)
    {
        var c = new AnimatorController();
        if (kind == AnimatorParameterKind.Float) c.AddFloat("Speed"); else c.AddInt("Speed");
        var idle = c.AddState("Idle", 1, loop: true);
        c.AddTransition(idle, c.AddState("Run", 1, loop: true)).WhenGreater("Speed", 2);
        c.AddTransition(idle, c.AddState("Crouch", 1, loop: true)).WhenLess("Speed", 0);
        var rig = new AnimatorRig(c);

        // The setter has to match the declared kind, because a value of the wrong kind is logged
        // and ignored.
        if (kind == AnimatorParameterKind.Float) rig.Animator.SetFloat("Speed", value);
        else rig.Animator.SetInteger("Speed", (int)value);
        rig.Host.Frame();

        Assert.Equal(expected, rig.Animator.CurrentState);
    }

    [Fact]
    public void Any_state_transitions_come_first_and_never_reenter_their_target()
    {
        var c = new AnimatorController();
        c.AddBool("Moving");
        c.AddBool("Dead");
        var idle = c.AddState("Idle", 1, loop: true);
        var walk = c.AddState("Walk", 1, loop: true);
        var death = c.AddState("Death", 1);
        c.AddTransition(idle, walk).WhenTrue("Moving");
        c.AddAnyStateTransition(death).WhenTrue("Dead");
        var rig = new AnimatorRig(c);

        // Both conditions hold in the same frame. Death wins although the transition to Walk was
        // added first, so Walk never shows in the history.
        rig.Animator.SetBool("Moving", true);
        rig.Animator.SetBool("Dead", true);
        rig.Run(2);

        Assert.Equal(["Idle", "Death"], rig.Animator.RecentStates);
        // Dead stays true for the whole run. Entering Death again would reset its time and add to
        // the history, but it plays once and holds at 1.
        Assert.Equal(1f, rig.Animator.NormalizedTime);
    }

    [Fact]
    public void Any_state_transitions_leave_every_state()
    {
        var c = new AnimatorController();
        c.AddTrigger("hit");
        var idle = c.AddState("Idle", 1, loop: true);
        c.AddState("Walk", 1, loop: true);
        var hurt = c.AddState("Hurt", 0.25f);
        c.AddAnyStateTransition(hurt).WhenTrigger("hit");
        c.AddTransition(hurt, idle, exitTime: 1);
        var rig = new AnimatorRig(c);

        foreach (var from in new[] { "Idle", "Walk" })
        {
            // Play enters the named state even when it is the current one, which is why the
            // expected history opens with Idle twice: once as the default and once from this call.
            rig.Animator.Play(from);
            rig.Animator.SetTrigger("hit");
            rig.Host.Frame();
            Assert.True(rig.Animator.IsInState("Hurt"), $"from {from}");
            // Gives Hurt, 0.25 s long, time to finish and return to Idle before the next round.
            rig.Run(0.5f);
        }
        Assert.Equal(["Idle", "Idle", "Hurt", "Idle", "Walk", "Hurt", "Idle"], rig.Animator.RecentStates);
    }

    [Fact]
    public void An_exit_time_holds_a_state_that_does_not_loop_until_it_is_reached()
    {
        var c = new AnimatorController();
        var land = c.AddState("Land", 1);
        c.AddTransition(land, c.AddState("Idle", 1, loop: true), exitTime: 0.75f);
        var rig = new AnimatorRig(c);

        // Five frames reach 0.625, short of the exit time, and the sixth lands on 0.75 exactly,
        // which is enough to leave.
        rig.Run(0.625f);
        Assert.True(rig.Animator.IsInState("Land"));
        rig.Host.Frame();
        Assert.True(rig.Animator.IsInState("Idle"));
    }

    [Fact]
    public void In_a_loop_an_exit_time_waits_for_its_point_in_the_next_pass()
    {
        var c = new AnimatorController();
        c.AddBool("Stop");
        var walk = c.AddState("Walk", 1, loop: true);
        c.AddTransition(walk, c.AddState("Idle", 1, loop: true), exitTime: 0.5f).WhenTrue("Stop");
        var rig = new AnimatorRig(c);

        // The first pass is already beyond 0.5 when Stop is set, so the exit has to wait for 1.5.
        // Another five frames reach 1.375 and the one after that leaves.
        rig.Run(0.75f);
        rig.Animator.SetBool("Stop", true);
        rig.Run(0.625f);
        Assert.True(rig.Animator.IsInState("Walk"));
        // In a looping state the normalized time counts whole passes too, so it doesn't wrap back
        // to 0.375.
        Assert.Equal(1.375f, rig.Animator.NormalizedTime);
        rig.Host.Frame();
        Assert.True(rig.Animator.IsInState("Idle"));
    }

    [Fact]
    public void A_state_that_does_not_loop_holds_at_its_end()
    {
        var c = new AnimatorController();
        c.AddState("Open", 0.5f);
        var rig = new AnimatorRig(c);

        // Six times the state's length, yet with no transition out it stays in the state with its
        // time capped at 1.
        rig.Run(3);

        Assert.True(rig.Animator.IsInState("Open"));
        Assert.Equal(1f, rig.Animator.NormalizedTime);
    }

    [Fact]
    public void A_frozen_clock_freezes_the_machine()
    {
        var c = new AnimatorController();
        c.AddTrigger("walk");
        var idle = c.AddState("Idle", 1, loop: true).AddEvent(0.5f, "Step");
        c.AddTransition(idle, c.AddState("Walk", 1, loop: true)).WhenTrigger("walk");
        var rig = new AnimatorRig(c);
        rig.Run(0.25f);

        // With game time stopped, frames still run but the machine neither advances nor evaluates
        // transitions. The trigger is kept, so one frame after time resumes is enough to reach
        // Walk.
        rig.World.Time.TimeScale = 0;
        rig.Animator.SetTrigger("walk");
        rig.Run(2);
        Assert.True(rig.Animator.IsInState("Idle"));
        Assert.Equal(0.25f, rig.Animator.NormalizedTime);
        Assert.Equal(0, rig.Events.Count("Step"));

        rig.World.Time.TimeScale = 1;
        rig.Host.Frame();
        Assert.True(rig.Animator.IsInState("Walk"));
    }

    [Fact]
    public void A_switched_off_or_disabled_animator_keeps_its_state_and_resumes()
    {
        var c = new AnimatorController();
        c.AddState("Idle", 1, loop: true);
        var rig = new AnimatorRig(c);
        rig.Run(0.25f);

        // Covers both ways of stopping, the object switched off and then the component disabled,
        // for eight frames each. Neither adds time nor restarts the state, so the next live frame
        // goes from 0.25 to 0.375.
        rig.Object.SetActive(false);
        rig.Run(1);
        rig.Object.SetActive(true);
        rig.Animator.Enabled = false;
        rig.Run(1);
        Assert.Equal(0.25f, rig.Animator.NormalizedTime);

        rig.Animator.Enabled = true;
        rig.Host.Frame();
        Assert.Equal(0.375f, rig.Animator.NormalizedTime);
    }

    [Fact]
    public void Unknown_names_are_logged_once_each_and_otherwise_ignored()
    {
        var c = new AnimatorController();
        c.AddBool("Moving");
        c.AddState("Idle", 1, loop: true);
        var rig = new AnimatorRig(c);

        // These three calls share one warning for the unknown name, the two SetFloat calls share
        // one for the wrong kind, and Play adds the third.
        rig.Animator.SetTrigger("nope");
        rig.Animator.ResetTrigger("nope");
        Assert.False(rig.Animator.GetBool("nope"));
        rig.Animator.SetFloat("Moving", 1);
        rig.Animator.SetFloat("Moving", 2);
        rig.Animator.Play("Nowhere");
        rig.Host.Frame();

        Assert.Equal(3, rig.Warnings);
        Assert.True(rig.World.Log.Contains("Animator on 'hero': no parameter 'nope'"));
        Assert.True(rig.World.Log.Contains("Animator on 'hero': parameter 'Moving' is a Bool, not a Float"));
        Assert.True(rig.World.Log.Contains("Animator on 'hero': no state 'Nowhere'"));
        // The refused SetFloat calls left the Bool at its default.
        Assert.False(rig.Animator.GetBool("Moving"));
        Assert.True(rig.Animator.IsInState("Idle"));
    }

    [Fact]
    public void The_history_keeps_the_last_sixteen_entries_oldest_first()
    {
        var c = new AnimatorController();
        for (int i = 0; i < 20; i++) c.AddState($"S{i}", 1);
        var rig = new AnimatorRig(c);

        // S0 is entered as the default state, so 19 calls make 20 entries and the oldest four, S0
        // to S3, drop out. Play is recorded at once, with no frame run.
        for (int i = 1; i < 20; i++) rig.Animator.Play($"S{i}");

        Assert.Equal(Enumerable.Range(4, 16).Select(i => $"S{i}"), rig.Animator.RecentStates);
        Assert.Equal("S4", rig.Animator.RecentStates[0]);
    }
}
