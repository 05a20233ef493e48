using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>What a crocodile's animation state shows.</summary>
public enum CrocodileMotion { Swim, Attack, Lurk }

/// <summary>The crocodile's state machine: it swims; the trigger "attack" makes it lunge and snap, then it lurks.</summary>
public static class CrocodileAnimation
{
    public static readonly AnimatorTrigger Attack = new("attack");

    public static AnimatorController CreateController()
    {
        var c = new AnimatorController();
        c.AddTrigger(Attack);
        var swim = c.AddState("swim", 2.4f, loop: true, pose: CrocodileMotion.Swim);
        var attack = c.AddState("attack", 1.2f, pose: CrocodileMotion.Attack);
        var lurk = c.AddState("lurk", 3f, loop: true, pose: CrocodileMotion.Lurk);
        c.AddTransition(swim, attack).WhenTrigger(Attack);
        c.AddTransition(lurk, attack).WhenTrigger(Attack);
        c.AddTransition(attack, lurk, exitTime: 1f);
        return c;
    }
}
