using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The adventurer's phone, screen facing −z: a dark slab and, as its first child, the screen, which lights up with
/// a map pin on the trigger "play" of its animator.
/// </summary>
public static class PhoneArt
{
    public static GameObject Build()
    {
        var phone = new GameObject("phone") { Tag = "Phone" };
        var screen = new GameObject("screen", phone);
        screen.Transform.LocalPosition = new Vector3(0, 0, -0.014f);
        var glass = new Material(Color.FromBytes(20, 40, 60), "phone screen") { Emission = Color.FromBytes(10, 30, 50) };
        var pin = new Material(new Color(0.95f, 0.25f, 0.2f), "pin") { Emission = new Color(0.6f, 0.1f, 0.08f) };
        var map = new MeshBatch();
        map.Add(Primitives.Quad(0.14f, 0.26f), glass, Vector3.Zero);
        map.BuildInto(screen, isStatic: false);
        var marker = new GameObject("pin", screen);
        var pinBatch = new MeshBatch();
        pinBatch.Add(Primitives.Sphere(0.025f, 8, 6), pin, new Vector3(0, 0.02f, -0.005f));
        pinBatch.Add(Primitives.Cone(0.02f, 0.04f, 8), pin, new Vector3(0, -0.015f, -0.005f), new Vector3(180, 0, 0));
        pinBatch.BuildInto(marker, isStatic: false);
        var animator = screen.AddComponent(new Animator(ScreenLight()));
        screen.AddComponent(new PropPoser { Animator = animator, Part = marker.Transform });
        var batch = new MeshBatch();
        batch.Box(new Material(Color.FromBytes(30, 30, 36), "phone case") { Smoothness = 0.7f }, Vector3.Zero, new Vector3(0.16f, 0.3f, 0.025f));
        batch.BuildInto(phone, isStatic: false);
        return phone;
    }

    /// <summary>Dark until "play"; then the pin drops onto the map and bobs.</summary>
    static AnimatorController ScreenLight()
    {
        var c = new AnimatorController();
        c.AddTrigger("play");
        var off = c.AddState("off", 1f, loop: true, pose: (PropPose)((_, _) => new PropPoseValue(Vector3.Zero, Vector3.Zero, Vector3.Zero)));
        var on = c.AddState("play", 1f, loop: true, pose: (PropPose)((t, _) =>
            new PropPoseValue(new Vector3(0, 0.02f * MathF.Abs(MathF.Sin(MathF.PI * t)), 0), Vector3.Zero, Vector3.One)));
        c.AddTransition(off, on).WhenTrigger("play");
        return c;
    }
}
