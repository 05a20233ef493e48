using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>What a character's animation state shows; each state of <see cref="CharacterAnimation"/> carries one as its pose.</summary>
public enum CharacterMotion
{
    Idle, Walk, Run, Slow,
    ClimbOnBottom, ClimbOnTop, ClimbUp, ClimbDown, ClimbOffTop, LadderIdle,
    /// <summary>Hanging under the parachute before the first landing.</summary>
    Drop,
    Land, Fall,
    DeathArrow, DeathSpikes, DeathFire, DeathWater,
    /// <summary>The gestures of the screens outside the levels: shaking the head, a jump for joy, looking up and waving.</summary>
    ShakeHead, Cheer, Wave,
}

/// <summary>
/// The adventurer's state machine: the bools "Moving", "OnLadder" and "IsGrounded" and the triggers the walk,
/// the ladders, falls and deaths set. Walking starts from "Moving" or a pace trigger and ends when "Moving" clears;
/// ladder triggers lead through getting on, climbing and getting off; a model in the air (not grounded, off
/// ladders, standing) hangs under its parachute until it lands; the deaths are taken from any state and end there.
/// Walking, running and climbing send "FootStep" twice a cycle.
/// </summary>
public static class CharacterAnimation
{
    public const string Moving = "Moving";
    public const string OnLadder = "OnLadder";
    public const string IsGrounded = "IsGrounded";
    /// <summary>The states of climbing a ladder's rungs, up and down.</summary>
    public const string ClimbingUp = "climbUp", ClimbingDown = "climbDown";

    public static readonly AnimatorTrigger Walk = new("walk");
    public static readonly AnimatorTrigger Run = new("run");
    public static readonly AnimatorTrigger Slow = new("slow");
    public static readonly AnimatorTrigger ClimbOnBottom = new("climbOnBottom");
    public static readonly AnimatorTrigger ClimbOnTop = new("climbOnTop");
    public static readonly AnimatorTrigger ClimbUp = new("climbUp");
    public static readonly AnimatorTrigger ClimbDown = new("climbDown");
    public static readonly AnimatorTrigger ClimbOffTop = new("climbOffTop");
    public static readonly AnimatorTrigger Fall = new("fall");
    public static readonly AnimatorTrigger DeathArrow = new("DeathArrow");
    public static readonly AnimatorTrigger DeathSpikes = new("DeathSpikes");
    public static readonly AnimatorTrigger DeathFire = new("DeathFire");
    public static readonly AnimatorTrigger DeathWater = new("DeathWater");

    /// <summary>Every trigger the machine takes.</summary>
    public static readonly AnimatorTrigger[] Triggers =
        [Walk, Run, Slow, ClimbOnBottom, ClimbOnTop, ClimbUp, ClimbDown, ClimbOffTop, Fall, DeathArrow, DeathSpikes, DeathFire, DeathWater];

    public static AnimatorController CreateController()
    {
        var c = new AnimatorController();
        c.AddBool(Moving);
        c.AddBool(OnLadder);
        // Grounded until a level's ground test says otherwise, so that models in the menus simply stand.
        c.AddBool(IsGrounded, true);
        foreach (var trigger in Triggers) c.AddTrigger(trigger);

        var idle = State(c, "idle", 3f, true, CharacterMotion.Idle);
        var walk = State(c, "walk", 0.62f, true, CharacterMotion.Walk);
        var run = State(c, "run", 0.5f, true, CharacterMotion.Run);
        var slow = State(c, "slow", 1.1f, true, CharacterMotion.Slow);
        var onBottom = State(c, "climbOnBottom", 0.5f, false, CharacterMotion.ClimbOnBottom);
        var onTop = State(c, "climbOnTop", 1f, false, CharacterMotion.ClimbOnTop);
        var up = State(c, ClimbingUp, 0.6f, true, CharacterMotion.ClimbUp);
        var down = State(c, ClimbingDown, 0.6f, true, CharacterMotion.ClimbDown);
        var offTop = State(c, "climbOffTop", 0.9f, false, CharacterMotion.ClimbOffTop);
        var hold = State(c, "ladderIdle", 2f, true, CharacterMotion.LadderIdle);
        var drop = State(c, "drop", 1.6f, true, CharacterMotion.Drop);
        var land = State(c, "land", 0.5f, false, CharacterMotion.Land);
        var fall = State(c, "fall", 0.8f, true, CharacterMotion.Fall);
        // A step where the legs are furthest apart, and on the ladder a rung as each hand reaches up.
        foreach (var stepping in (ReadOnlySpan<AnimatorState>)[walk, run, slow, up, down])
            stepping.AddEvent(0.25f, nameof(footsteps.FootStep)).AddEvent(0.75f, nameof(footsteps.FootStep));

        foreach (var (trigger, state) in (ReadOnlySpan<(AnimatorTrigger, AnimatorState)>)[
            (DeathArrow, State(c, "deathArrow", 1.2f, false, CharacterMotion.DeathArrow)),
            (DeathSpikes, State(c, "deathSpikes", 1.2f, false, CharacterMotion.DeathSpikes)),
            (DeathFire, State(c, "deathFire", 2.2f, false, CharacterMotion.DeathFire)),
            (DeathWater, State(c, "deathWater", 2.6f, false, CharacterMotion.DeathWater))])
            c.AddAnyStateTransition(state).WhenTrigger(trigger);

        // On the ground: pace triggers, ladder triggers and falls first, then the bools.
        foreach (var from in (ReadOnlySpan<AnimatorState>)[idle, walk, run, slow, land])
        {
            Paces(c, from, walk, run, slow);
            c.AddTransition(from, onBottom).WhenTrigger(ClimbOnBottom);
            c.AddTransition(from, onTop).WhenTrigger(ClimbOnTop);
            c.AddTransition(from, fall).WhenTrigger(Fall);
        }
        c.AddTransition(idle, hold).WhenTrue(OnLadder);
        c.AddTransition(idle, walk).WhenTrue(Moving);
        c.AddTransition(idle, drop).WhenFalse(IsGrounded);
        foreach (var gait in (ReadOnlySpan<AnimatorState>)[walk, run, slow])
            c.AddTransition(gait, idle).WhenFalse(Moving);
        c.AddTransition(land, walk, exitTime: 0.5f).WhenTrue(Moving);
        c.AddTransition(land, idle, exitTime: 1f);

        // Ladders.
        c.AddTransition(onBottom, up, exitTime: 1f);
        c.AddTransition(onTop, down, exitTime: 1f);
        foreach (var from in (ReadOnlySpan<AnimatorState>)[onBottom, onTop, up, down, hold])
        {
            if (from != up) c.AddTransition(from, up).WhenTrigger(ClimbUp);
            if (from != down) c.AddTransition(from, down).WhenTrigger(ClimbDown);
            c.AddTransition(from, offTop).WhenTrigger(ClimbOffTop);
            c.AddTransition(from, walk).WhenTrigger(Walk);
            c.AddTransition(from, fall).WhenTrigger(Fall);
        }
        foreach (var climb in (ReadOnlySpan<AnimatorState>)[up, down])
        {
            c.AddTransition(climb, hold).WhenFalse(Moving).WhenTrue(OnLadder);
            c.AddTransition(climb, idle).WhenFalse(Moving).WhenFalse(OnLadder);
        }
        c.AddTransition(hold, idle).WhenFalse(OnLadder);
        c.AddTransition(offTop, fall).WhenTrigger(Fall);
        c.AddTransition(offTop, walk, exitTime: 1f).WhenTrue(Moving);
        c.AddTransition(offTop, idle, exitTime: 1f);

        // In the air.
        foreach (var air in (ReadOnlySpan<AnimatorState>)[drop, fall])
            c.AddTransition(air, land).WhenTrue(IsGrounded);
        c.AddTransition(drop, fall).WhenTrigger(Fall);
        // A walk that starts before the first landing lands walking.
        Paces(c, drop, walk, run, slow);
        Gestures(c, idle);
        return c;
    }

    /// <summary>The gestures the screens outside the levels ask of a standing model, each back to idle when it is done.</summary>
    static void Gestures(AnimatorController c, AnimatorState idle)
    {
        // Offsets the idle breathing of models that stand side by side.
        c.AddFloat("CycleOffset");
        foreach (var (trigger, length, motion) in (ReadOnlySpan<(string, float, CharacterMotion)>)[
            ("play", 0.5f, CharacterMotion.Land), ("Jump1", 0.8f, CharacterMotion.Cheer), ("Jump2", 1.2f, CharacterMotion.Wave),
            ("SayNo", 0.9f, CharacterMotion.ShakeHead), ("watchBird", 1.5f, CharacterMotion.ShakeHead), ("grab", 1f, CharacterMotion.Idle),
            ("putAway", 1f, CharacterMotion.Idle), ("tap", 1.2f, CharacterMotion.Wave)])
        {
            c.AddTrigger(trigger);
            var gesture = State(c, "gesture " + trigger, length, false, motion);
            c.AddTransition(idle, gesture).WhenTrigger(trigger);
            c.AddTransition(gesture, idle, exitTime: 1f);
        }
    }

    static AnimatorState State(AnimatorController c, string name, float length, bool loop, CharacterMotion motion) =>
        c.AddState(name, length, loop, pose: motion);

    static void Paces(AnimatorController c, AnimatorState from, AnimatorState walk, AnimatorState run, AnimatorState slow)
    {
        foreach (var (trigger, to) in (ReadOnlySpan<(AnimatorTrigger, AnimatorState)>)[(Walk, walk), (Run, run), (Slow, slow)])
            if (to != from) c.AddTransition(from, to).WhenTrigger(trigger);
    }
}
