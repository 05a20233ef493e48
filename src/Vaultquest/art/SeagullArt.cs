using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// A seagull facing +z, about a unit from wing tip to wing tip: a white body with a grey back and wings, a yellow
/// beak. Its wings flap while its animator is in a flying state and fold while it sits dazed.
/// </summary>
public static class SeagullArt
{
    public static GameObject Build()
    {
        var gull = new GameObject("seagull");
        var white = new Material(Color.FromBytes(246, 246, 240), "feathers");
        var grey = new Material(Color.FromBytes(150, 158, 170), "back");
        var beak = new Material(Color.FromBytes(250, 190, 40), "beak");
        var eye = new Material(Color.FromBytes(20, 20, 20), "eye");
        var batch = new MeshBatch();
        batch.Add(Primitives.Sphere(1f, 12, 8), white, Vector3.Zero, default, new Vector3(0.16f, 0.15f, 0.34f));
        batch.Add(Primitives.Sphere(0.11f, 10, 8), white, new Vector3(0, 0.1f, 0.3f));
        batch.Add(Primitives.Cone(0.04f, 0.14f, 8), beak, new Vector3(0, 0.08f, 0.45f), new Vector3(90, 0, 0));
        batch.Add(Primitives.Sphere(0.018f, 6, 4), eye, new Vector3(0.07f, 0.14f, 0.36f));
        batch.Add(Primitives.Sphere(0.018f, 6, 4), eye, new Vector3(-0.07f, 0.14f, 0.36f));
        batch.Box(grey, new Vector3(0, 0.05f, -0.36f), new Vector3(0.16f, 0.03f, 0.2f));
        batch.BuildInto(gull, isStatic: false);

        var flap = gull.AddComponent(new Animator(Flight()));
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            // Both wings reach out along their own +x, the left one turned round, so one pose lifts both tips.
            var wing = new GameObject(side < 0 ? "wingLeft" : "wingRight", gull);
            wing.Transform.LocalPosition = new Vector3(side * 0.12f, 0.08f, 0.02f);
            wing.Transform.LocalEulerAngles = new Vector3(0, side < 0 ? 180 : 0, 0);
            var wingBatch = new MeshBatch();
            wingBatch.Box(grey, new Vector3(0.32f, 0, 0), new Vector3(0.62f, 0.025f, 0.2f));
            wingBatch.Box(eye, new Vector3(0.6f, 0, 0), new Vector3(0.1f, 0.027f, 0.14f));
            wingBatch.BuildInto(wing, isStatic: false);
            wing.AddComponent(new PropPoser { Animator = flap, Part = wing.Transform });
        }
        return gull;
    }

    /// <summary>"fly" flaps; "dazed" folds the wings; a second "fly" flaps again.</summary>
    static AnimatorController Flight()
    {
        var c = new AnimatorController();
        c.AddTrigger("fly");
        c.AddTrigger("dazed");
        c.AddState("glide", 3f, loop: true, pose: (PropPose)((t, _) => Wing(8 * MathF.Sin(MathF.Tau * t))));
        var fly = c.AddState("fly", 0.4f, loop: true, pose: (PropPose)((t, _) => Wing(40 * MathF.Sin(MathF.Tau * t))));
        var dazed = c.AddState("dazed", 1f, loop: true, pose: (PropPose)((_, _) => Wing(-70)));
        c.AddAnyStateTransition(fly).WhenTrigger("fly");
        c.AddAnyStateTransition(dazed).WhenTrigger("dazed");
        return c;
    }

    static PropPoseValue Wing(float degrees) => new(Vector3.Zero, new Vector3(0, 0, degrees), Vector3.One);
}
