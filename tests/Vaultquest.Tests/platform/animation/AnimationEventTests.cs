/*
 * Checks when an animator's events call methods on its object. A test builds a controller, wraps
 * it in an AnimatorRig, runs whole frames of 1/8 s and reads the calls that the rig's eventCounter
 * logged by name. States and events have to be added before the rig is made, because a controller
 * refuses changes once an animator plays it.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// The event time is a fraction of the state's length, so with the default length of 1 it
    /// equals seconds at normal speed.
    /// </summary>
    static AnimatorRig OneState(bool loop, float eventTime, float length = 1, float stateSpeed = 1)
    {
        var c = new AnimatorController();
        c.AddState("Walk", length, loop, stateSpeed).AddEvent(eventTime, "Step");
        return new AnimatorRig(c);
    }

    /// <summary>
    /// Landing exactly on the event counts as reaching it: at 0.5, a run of 2.5 s passes 0.5, 1.5
    /// and 2.5 and gives three calls. An event at 0 fires in the first frame and again as the next
    /// pass begins, so 1 s gives two.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 0.375f, 0)]
    [InlineData(true, 0.5f, 0.5f, 1)]
    [InlineData(true, 0.5f, 1.375f, 1)]
    [InlineData(true, 0.5f, 2.5f, 3)]
    [InlineData(true, 0f, 0.125f, 1)]
    [InlineData(true, 0f, 1f, 2)]
    [InlineData(true, 1f, 0.875f, 0)]
    [InlineData(true, 1f, 2f, 2)]
    [InlineData(false, 0.5f, 3f, 1)]
    [InlineData(false, 1f, 3f, 1)]
    [InlineData(false, 0f, 3f, 1)]
    public void An_event_fires_once_per_pass_that_reaches_it(bool loop, float eventTime, float seconds, int expected)
    {
        var rig = OneState(loop, eventTime);

        rig.Run(seconds);

        Assert.Equal(expected, rig.Events.Count("Step"));
    }

    [Fact]
    public void A_long_frame_fires_the_event_of_every_pass_it_spans()
    {
        var rig = OneState(loop: true, 0.5f, length: 0.1f);

        rig.Host.Frame();

        // The frame covers 0.125 / 0.1 = 1.25 passes, which reaches the event at 0.5 but not the
        // next one at 1.5.
        Assert.Equal(1, rig.Events.Count("Step"));
        Assert.Equal(1.25f, rig.Animator.NormalizedTime, 3);
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 0.25f)]
    [InlineData(1f, 2f, 0.25f)]
    [InlineData(2f, 2f, 0.125f)]
    [InlineData(0.5f, 1f, 1f)]
    public void Playback_speed_scales_when_an_event_fires(float animatorSpeed, float stateSpeed, float firesAt)
    {
        var rig = OneState(loop: true, 0.5f, stateSpeed: stateSpeed);
        rig.Animator.Speed = animatorSpeed;

        // The two speeds multiply, so the event falls at 0.5 / (animator speed × state speed). At
        // 2 and 2 that is 0.125 s, and this line runs no frames at all.
        rig.Run(firesAt - AnimatorRig.Frame);
        Assert.Equal(0, rig.Events.Count("Step"));
        rig.Host.Frame();
        Assert.Equal(1, rig.Events.Count("Step"));
    }

    [Fact]
    public void Events_fire_in_time_order_even_within_one_frame_and_reach_only_their_object()
    {
        var c = new AnimatorController();
        // Added in reverse, so that the order of the calls has to come from the event times.
        c.AddState("Walk", 1, loop: true).AddEvent(0.75f, "Other").AddEvent(0.25f, "Step");
        var rig = new AnimatorRig(c);
        var bystander = new GameObject("bystander").AddComponent<eventCounter>();
        rig.World.Add(bystander.GameObject);

        // At speed 8 a frame covers one whole pass, so two frames give two pairs of calls.
        rig.Animator.Speed = 8;
        rig.Run(0.25f);

        Assert.Equal(["Step", "Other", "Step", "Other"], rig.Events.Calls);
        Assert.Empty(bystander.Calls);
    }

    [Fact]
    public void An_event_that_changes_state_ends_that_state_s_events_for_the_frame()
    {
        var c = new AnimatorController();
        // Both events share the same time. Jump, not Step, is the method that invokes OnStep, so
        // the switch to Fall happens before Other has its turn.
        c.AddState("Walk", 1, loop: true).AddEvent(0.5f, "Jump").AddEvent(0.5f, "Other");
        c.AddState("Fall", 1, loop: true);
        var rig = new AnimatorRig(c);
        rig.Events.OnStep = () => rig.Animator.Play("Fall");

        rig.Run(0.5f);

        Assert.Equal(1, rig.Events.Count("Jump"));
        Assert.Equal(0, rig.Events.Count("Other"));
        Assert.True(rig.Animator.IsInState("Fall"));
        Assert.Equal(0f, rig.Animator.NormalizedTime);
    }

    [Fact]
    public void Entering_a_state_again_fires_its_events_again()
    {
        var c = new AnimatorController();
        c.AddTrigger("again");
        var swing = c.AddState("Swing", 1).AddEvent(0f, "Step");
        c.AddTransition(swing, swing, exitTime: 1).WhenTrigger("again");
        var rig = new AnimatorRig(c);

        // Swing doesn't loop, so it waits at its end with the exit time already met and only the
        // trigger missing.
        rig.Run(1.5f);
        Assert.Equal(1, rig.Events.Count("Step"));
        rig.Animator.SetTrigger("again");
        rig.Run(0.25f);

        Assert.Equal(2, rig.Events.Count("Step"));
        Assert.Equal(["Swing", "Swing"], rig.Animator.RecentStates);
    }
}
