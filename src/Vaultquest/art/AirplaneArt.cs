/*
 * Builds the plane from primitive shapes gathered into two mesh batches, one for the airframe and
 * one for the propeller. The propeller needs its own child object so that it can spin while the
 * airframe keeps still. Callers move the returned root, and both children follow it.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The adventurer's small propeller plane, nose along +z, about 6 units from wing tip to wing tip: a red fuselage
/// with an open cockpit, yellow wings and tail, and a propeller that spins by itself.
/// </summary>
public static class AirplaneArt
{
    /// <summary>A new plane; its child "cockpit" is where a pilot or passenger sits.</summary>
    public static GameObject Build()
    {
        var plane = new GameObject("airplane");
        var body = new Material(Color.FromBytes(200, 52, 40), "fuselage") { Smoothness = 0.5f };
        var wing = new Material(Color.FromBytes(240, 196, 70), "wing") { Smoothness = 0.4f };
        var dark = new Material(Color.FromBytes(50, 44, 40), "dark");
        var metal = new Material(Color.FromBytes(190, 190, 196), "metal") { Metallic = 0.7f, Smoothness = 0.6f };
        var batch = new MeshBatch();
        batch.Add(Primitives.Capsule(0.45f, 4.2f, 16, 4), body, Vector3.Zero, new Vector3(90, 0, 0), new Vector3(1, 1, 0.9f));
        batch.Add(Primitives.Cone(0.42f, 0.7f, 16), metal, new Vector3(0, 0, 2.35f), new Vector3(90, 0, 0));
        batch.Box(wing, new Vector3(0, -0.15f, 0.6f), new Vector3(6.2f, 0.12f, 1.2f));
        batch.Box(wing, new Vector3(0, 0.95f, 0.7f), new Vector3(5.4f, 0.1f, 1.0f));
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            // Centre 0.4 and height 1.1 span y -0.15 to 0.95, the centres of the two wings, so
            // moving a wing means changing both numbers.
            batch.Box(dark, new Vector3(side * 2.2f, 0.4f, 0.7f), new Vector3(0.06f, 1.1f, 0.06f));
            // The tilt takes its sign from the side, so both legs splay outwards and end near x
            // 0.74, y -1.18, beside the wheel's centre.
            batch.Box(dark, new Vector3(side * 0.6f, -0.8f, 0.9f), new Vector3(0.06f, 0.8f, 0.06f), euler: new Vector3(0, 0, side * 20));
            batch.Add(Primitives.Cylinder(0.28f, 0.16f, 14), dark, new Vector3(side * 0.8f, -1.15f, 0.9f), new Vector3(0, 0, 90));
        }
        batch.Box(wing, new Vector3(0, 0.1f, -2.1f), new Vector3(2.2f, 0.08f, 0.7f));
        batch.Box(wing, new Vector3(0, 0.55f, -2.15f), new Vector3(0.08f, 0.9f, 0.7f));
        // The hull has no hole: this slab's top, at 0.42 + 0.04 = 0.46, just clears the capsule's
        // 0.45 radius and reads as the opening.
        batch.Box(dark, new Vector3(0, 0.42f, -0.2f), new Vector3(0.62f, 0.08f, 0.9f));
        batch.BuildInto(plane, isStatic: false);

        var cockpit = new GameObject("cockpit", plane);
        cockpit.Transform.LocalPosition = new Vector3(0, -0.35f, -0.3f);

        var propeller = new GameObject("propeller", plane);
        propeller.Transform.LocalPosition = new Vector3(0, 0, 2.72f);
        var blades = new MeshBatch();
        // Both blades are centred on the child's origin, so they turn about the hub.
        blades.Box(dark, Vector3.Zero, new Vector3(0.14f, 1.9f, 0.05f));
        blades.Box(dark, Vector3.Zero, new Vector3(0.14f, 1.9f, 0.05f), euler: new Vector3(0, 0, 90));
        blades.BuildInto(propeller, isStatic: false);
        propeller.AddComponent(new Spin { DegreesPerSecond = new Vector3(0, 0, 1400) });
        return plane;
    }
}
