/*
 * Builds the crocodile from primitives as a tree of joints, with one mesh batch for each part that
 * moves on its own. The body sits on the root, the head and the tail hang from it, the jaw hangs
 * from the head, and each tail segment hangs from the one before. Last come the animator and the
 * CrocodilePoser, which finds the joints by name and turns them each frame.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// A crocodile about 3 units long, facing +z, its own position at the water line so that only its back, eyes
/// and snout show. Its joints ("head" with its "jaw", and three tail segments) are posed by the
/// <see cref="CrocodilePoser"/> from its animator (<see cref="CrocodileAnimation.CreateController"/>).
/// </summary>
public static class CrocodileArt
{
    /// <summary>
    /// The joint names and their nesting are a contract with CrocodilePoser, which looks up paths
    /// such as "head/jaw" and "tail 1/tail 2"; a joint it does not find is skipped and stays still.
    /// </summary>
    public static GameObject Build()
    {
        var root = new GameObject("crocodile art");
        var hide = new Material(new Color(0.24f, 0.36f, 0.18f), "croc hide") { Smoothness = 0.45f };
        var belly = new Material(new Color(0.62f, 0.6f, 0.38f), "croc belly") { Smoothness = 0.3f };
        var eye = new Material(new Color(1f, 0.82f, 0.15f), "croc eye") { Emission = new Color(0.25f, 0.2f, 0.02f) };
        var tooth = new Material(new Color(0.96f, 0.94f, 0.86f), "tooth");
        // A quarter turn about x lays a shape's y axis along z, the crocodile's length.
        var along = new Vector3(90, 0, 0);

        var body = new MeshBatch();
        body.Add(Primitives.Capsule(0.3f, 1.7f, 16, 4), hide, new Vector3(0, -0.08f, 0), along, new Vector3(1, 0.62f, 1));
        body.Add(Primitives.Capsule(0.27f, 1.5f, 16, 4), belly, new Vector3(0, -0.14f, 0), along, new Vector3(1, 0.5f, 1));
        // Seven pairs of scales along the back, from z = -0.6 to 0.6.
        for (int i = 0; i < 7; i++)
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                body.Box(hide, new Vector3(side * 0.09f, 0.1f, -0.6f + i * 0.2f), new Vector3(0.07f, 0.07f, 0.12f), new Color(0.8f, 0.85f, 0.8f), new Vector3(0, 0, side * 12));
        // The x here is only a side, -1 or 1; it mirrors both the leg's place and its outward
        // tilt.
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1, 0.5f), (1, 0.5f), (-1, -0.45f), (1, -0.45f)])
            body.Add(Primitives.Capsule(0.06f, 0.42f, 8, 3), hide, new Vector3(x * 0.34f, -0.2f, z), new Vector3(20, 0, x * 70));
        body.BuildInto(root, isStatic: false);

        var head = Joint("head", root, new Vector3(0, -0.05f, 0.8f));
        var skull = new MeshBatch();
        skull.Add(Primitives.Capsule(0.17f, 0.9f, 14, 4), hide, new Vector3(0, 0.02f, 0.38f), along, new Vector3(1, 0.42f, 1));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            skull.Add(Primitives.Sphere(0.06f, 10, 6), hide, new Vector3(side * 0.1f, 0.1f, 0.12f));
            skull.Add(Primitives.Sphere(0.035f, 8, 6), eye, new Vector3(side * 0.1f, 0.13f, 0.15f));
            skull.Add(Primitives.Sphere(0.02f, 6, 4), hide, new Vector3(side * 0.05f, 0.07f, 0.78f));
            // The upper teeth are turned over to point down; the lower ones on the jaw are left
            // unturned.
            for (int i = 0; i < 5; i++)
                skull.Add(Primitives.Cone(0.018f, 0.06f, 5), tooth, new Vector3(side * 0.11f, -0.04f, 0.3f + i * 0.1f), new Vector3(180, 0, 0));
        }
        skull.BuildInto(head, isStatic: false);

        // The hinge is at the back of the head and the jaw's mesh lies ahead of it, so a positive
        // pitch drops the front and opens the mouth.
        var jaw = Joint("jaw", head, new Vector3(0, -0.04f, 0.05f));
        var lower = new MeshBatch();
        lower.Add(Primitives.Capsule(0.15f, 0.85f, 14, 4), belly, new Vector3(0, -0.03f, 0.36f), along, new Vector3(1, 0.3f, 1));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            for (int i = 0; i < 5; i++)
                lower.Add(Primitives.Cone(0.016f, 0.05f, 5), tooth, new Vector3(side * 0.1f, 0.02f, 0.25f + i * 0.1f));
        lower.BuildInto(jaw, isStatic: false);

        // The first segment sits 0.8 behind the root and each later one 0.45 behind its parent, at
        // z = -0.8, -1.25 and -1.7, with radii of about 0.22, 0.16 and 0.11.
        var parent = root;
        float radius = 0.22f, at = -0.8f;
        for (int i = 1; i <= 3; i++)
        {
            var segment = Joint($"tail {i}", parent, new Vector3(0, 0, at));
            var tail = new MeshBatch();
            tail.Add(Primitives.Capsule(radius, 0.6f, 12, 3), hide, new Vector3(0, -0.06f, -0.25f), along, new Vector3(1, 0.55f, 1));
            tail.Box(hide, new Vector3(0, radius * 0.45f, -0.25f), new Vector3(0.04f, 0.08f, 0.4f));
            tail.BuildInto(segment, isStatic: false);
            // Nesting the segments adds up their turns, so the sway bends the tail into a curve.
            parent = segment;
            radius *= 0.72f;
            at = -0.45f;
        }

        // Added after all the joints, so that they exist when the poser's Awake looks for them.
        var animator = root.AddComponent(new Animator(CrocodileAnimation.CreateController()));
        root.AddComponent(new CrocodilePoser { Animator = animator });
        return root;
    }

    /// <summary>
    /// The position is the pivot, relative to the parent; meshes built into the joint are placed
    /// relative to that pivot.
    /// </summary>
    static GameObject Joint(string name, GameObject parent, Vector3 at)
    {
        var joint = new GameObject(name, parent);
        joint.Transform.LocalPosition = at;
        return joint;
    }
}
