using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The ten character models, by character number: 0 to 3 the first hero in four outfits, 4 to 7 the second
/// hero in four outfits, 8 and 9 the two further characters. Each shares <see cref="AdventurerBody"/>: a
/// standing capsule with a body, a Rigidbody, the tag "Player", a "Chest" point and an animator with every
/// parameter the player controller sets. Their looks are first sketches made of primitives.
/// </summary>
public static class CharacterModels
{
    public const int Count = 10;

    public static readonly string[] BoolParameters = ["Moving", "OnLadder", "IsGrounded"];
    public static readonly string[] TriggerParameters =
    [
        "walk", "run", "slow", "climbOnBottom", "climbOnTop", "climbUp", "climbDown", "climbOffTop", "fall",
        "DeathArrow", "DeathSpikes", "DeathFire", "DeathWater",
    ];

    sealed record Look(Color Body, Color Head, Color Hat, float HatHeight, float Width);

    static readonly Look[] Looks =
    [
        new(new Color(0.76f, 0.62f, 0.38f), new Color(0.93f, 0.76f, 0.6f), new Color(0.45f, 0.3f, 0.15f), 0.18f, 1f),
        new(new Color(0.25f, 0.45f, 0.7f), new Color(0.93f, 0.76f, 0.6f), new Color(0.15f, 0.2f, 0.35f), 0.1f, 1f),
        new(new Color(0.6f, 0.2f, 0.2f), new Color(0.93f, 0.76f, 0.6f), new Color(0.9f, 0.85f, 0.8f), 0.28f, 1f),
        new(new Color(0.2f, 0.2f, 0.22f), new Color(0.93f, 0.76f, 0.6f), new Color(0.85f, 0.7f, 0.2f), 0.06f, 1f),
        new(new Color(0.35f, 0.6f, 0.35f), new Color(0.8f, 0.6f, 0.45f), new Color(0.6f, 0.3f, 0.5f), 0.14f, 0.9f),
        new(new Color(0.8f, 0.7f, 0.3f), new Color(0.8f, 0.6f, 0.45f), new Color(0.3f, 0.6f, 0.7f), 0.22f, 0.9f),
        new(new Color(0.55f, 0.35f, 0.65f), new Color(0.8f, 0.6f, 0.45f), new Color(0.95f, 0.95f, 0.95f), 0.1f, 0.9f),
        new(new Color(0.9f, 0.45f, 0.2f), new Color(0.8f, 0.6f, 0.45f), new Color(0.2f, 0.25f, 0.2f), 0.3f, 0.9f),
        new(new Color(0.45f, 0.45f, 0.5f), new Color(0.6f, 0.7f, 0.6f), new Color(0.7f, 0.1f, 0.1f), 0.35f, 1.1f),
        new(new Color(0.95f, 0.9f, 0.8f), new Color(0.5f, 0.35f, 0.25f), new Color(0.1f, 0.5f, 0.3f), 0.12f, 0.8f),
    ];

    /// <summary>The ten templates, in character-number order.</summary>
    public static List<Template> All()
    {
        var controller = Controller();
        var templates = new List<Template>(Count);
        for (int i = 0; i < Count; i++)
        {
            var look = Looks[i];
            templates.Add(new Template($"character {i}", () => Build(look, controller)));
        }
        return templates;
    }

    static GameObject Build(Look look, AnimatorController controller)
    {
        var root = new GameObject("character") { Tag = "Player" };
        root.AddComponent(new Rigidbody { Constraints = RigidbodyConstraints.FreezeRotation, StepHeight = AdventurerBody.StepHeight });
        root.AddComponent(new CapsuleCollider { Radius = AdventurerBody.Radius, Height = AdventurerBody.Height });
        root.AddComponent(new Animator(controller));
        var model = new GameObject("Model", root);
        float bodyRadius = AdventurerBody.Radius * 0.8f * look.Width;
        Part(model, Primitives.Capsule(bodyRadius, 1.2f), new Vector3(0, -0.3f, 0), look.Body);
        Part(model, Primitives.Sphere(0.22f), new Vector3(0, 0.55f, 0), look.Head);
        Part(model, Primitives.Cylinder(0.2f, look.HatHeight), new Vector3(0, 0.72f + look.HatHeight / 2f, 0), look.Hat);
        Part(model, Primitives.Box(0.12f, 0.06f, 0.1f), new Vector3(0, 0.55f, 0.2f), look.Hat);
        var chest = new GameObject("Chest", root) { Tag = "Chest" };
        chest.Transform.LocalPosition = new Vector3(0, 0.3f, bodyRadius);
        return root;
    }

    static void Part(GameObject parent, Mesh mesh, Vector3 at, Color color)
    {
        var part = new GameObject("part", parent);
        part.Transform.LocalPosition = at;
        part.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = new Material(color) });
    }

    /// <summary>The adventurer's state machine: the walk on "Moving", the climbs, the fall and the four deaths on their triggers.</summary>
    static AnimatorController Controller()
    {
        var c = new AnimatorController();
        foreach (var name in BoolParameters) c.AddBool(name);
        foreach (var name in TriggerParameters) c.AddTrigger(name);
        var idle = c.AddState("idle", 1f, loop: true);
        var walk = c.AddState("walk", 0.8f, loop: true);
        var run = c.AddState("run", 0.6f, loop: true);
        var slow = c.AddState("slow", 1.2f, loop: true);
        var climbOnBottom = c.AddState("climbOnBottom", 0.4f);
        var climbUp = c.AddState("climbUp", 0.8f, loop: true);
        var climbDown = c.AddState("climbDown", 0.8f, loop: true);
        var climbOnTop = c.AddState("climbOnTop", 0.6f);
        var climbOffTop = c.AddState("climbOffTop", 0.9f);
        var fall = c.AddState("fall", 0.6f, loop: true);
        foreach (var (trigger, state) in new[] { ("DeathArrow", "deathArrow"), ("DeathSpikes", "deathSpikes"), ("DeathFire", "deathFire"), ("DeathWater", "deathWater") })
            c.AddAnyStateTransition(c.AddState(state, 1.5f)).WhenTrigger(trigger);
        c.AddAnyStateTransition(fall).WhenTrigger("fall");
        c.AddAnyStateTransition(climbOnBottom).WhenTrigger("climbOnBottom");
        c.AddAnyStateTransition(climbOnTop).WhenTrigger("climbOnTop");
        c.AddAnyStateTransition(climbUp).WhenTrigger("climbUp");
        c.AddAnyStateTransition(climbDown).WhenTrigger("climbDown");
        c.AddAnyStateTransition(climbOffTop).WhenTrigger("climbOffTop");
        c.AddAnyStateTransition(walk).WhenTrigger("walk");
        c.AddAnyStateTransition(run).WhenTrigger("run");
        c.AddAnyStateTransition(slow).WhenTrigger("slow");
        c.AddTransition(idle, walk).WhenTrue("Moving");
        foreach (var moving in new[] { walk, run, slow }) c.AddTransition(moving, idle).WhenFalse("Moving");
        c.AddTransition(climbOnBottom, climbUp, exitTime: 1f);
        c.AddTransition(climbOnTop, climbDown, exitTime: 1f);
        c.AddTransition(climbOffTop, walk, exitTime: 1f).WhenTrue("Moving");
        c.AddTransition(climbOffTop, idle, exitTime: 1f);
        c.AddTransition(fall, idle).WhenTrue("IsGrounded");
        return c;
    }
}
