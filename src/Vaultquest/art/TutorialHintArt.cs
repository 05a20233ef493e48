using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The first-level guide's hint: a glowing arrow that points down at a walkway over a ring on it. Its animator
/// starts hidden; "1_1" glides the arrow from its place along the slide it shows and starts over, "1_2" bobs it
/// over its place (tap here), "end" hides it again.
/// </summary>
public static class TutorialHintArt
{
    /// <summary>Show the slide; show where to tap; hide.</summary>
    public static readonly AnimatorTrigger Slide = new("1_1");
    public static readonly AnimatorTrigger Tap = new("1_2");
    public static readonly AnimatorTrigger End = new("end");

    const float ArrowLift = 1.6f;
    const float SlideSeconds = 1.6f;

    /// <summary>The hint, with the slide shown by "1_1" from its own position by <paramref name="slide"/> in world units.</summary>
    public static GameObject Build(Vector3 slide)
    {
        var root = new GameObject("tuto hint");
        var look = new GameObject("look", root);
        var glow = new Material(new Color(1f, 0.9f, 0.45f), "hint") { Emission = new Color(0.9f, 0.7f, 0.25f), Smoothness = 0.6f };
        var batch = new MeshBatch();
        batch.Add(Primitives.Cone(0.32f, 0.5f, 16), glow, new Vector3(0, ArrowLift, 0), new Vector3(180, 0, 0));
        batch.Add(Primitives.Cylinder(0.12f, 0.55f, 12), glow, new Vector3(0, ArrowLift + 0.5f, 0));
        batch.Add(Primitives.Ring(0.55f, 0.06f, 32, 8), glow, new Vector3(0, 0.12f, 0));
        batch.BuildInto(look, isStatic: false);

        var animator = root.AddComponent(new Animator(Controller(slide)));
        root.AddComponent(new PropPoser { Animator = animator, Part = look.Transform });
        return root;
    }

    static AnimatorController Controller(Vector3 slide)
    {
        var c = new AnimatorController();
        foreach (var trigger in (ReadOnlySpan<AnimatorTrigger>)[Slide, Tap, End]) c.AddTrigger(trigger);
        var hidden = c.AddState("hidden", 1f, loop: true, pose: (PropPose)((_, _) => Hidden));
        var slideState = c.AddState("1_1", SlideSeconds, loop: true, pose: (PropPose)((t, _) =>
        {
            float k = Math.Clamp((t % 1f) * 1.4f - 0.2f, 0f, 1f);
            return new PropPoseValue(slide * (k * k * (3 - 2 * k)), Vector3.Zero, Vector3.One);
        }));
        var tap = c.AddState("1_2", 1f, loop: true, pose: (PropPose)((t, _) =>
            new PropPoseValue(new Vector3(0, 0.25f * MathF.Abs(MathF.Sin(MathF.PI * t)), 0), Vector3.Zero, Vector3.One)));
        var end = c.AddState("end", 1f, loop: true, pose: (PropPose)((_, _) => Hidden));
        c.DefaultState = hidden;
        c.AddAnyStateTransition(slideState).WhenTrigger(Slide);
        c.AddAnyStateTransition(tap).WhenTrigger(Tap);
        c.AddAnyStateTransition(end).WhenTrigger(End);
        // Repeats are used up where they stand, so none waits to fire later.
        c.AddTransition(slideState, slideState).WhenTrigger(Slide);
        c.AddTransition(tap, tap).WhenTrigger(Tap);
        c.AddTransition(end, end).WhenTrigger(End);
        return c;
    }

    // Shrunk to almost nothing rather than to nothing, which would leave the renderer a singular matrix.
    static PropPoseValue Hidden => new(Vector3.Zero, Vector3.Zero, new Vector3(1e-3f));
}
