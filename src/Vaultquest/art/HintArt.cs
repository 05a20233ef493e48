using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The hint's two looks, in the warm glow of the first level's guide: a flat arrow lying over the board that points
/// along its forward axis (the slide, from a piece into the open cell), and an arrow pointing down at a ring (the
/// walkway to tap). Both start hidden; <see cref="HintGuide"/> places, turns and moves them.
/// </summary>
public static class HintArt
{
    /// <summary>How far the slide arrow reaches along its forward axis from its root.</summary>
    public const float SlideLength = 1.7f;
    /// <summary>How high the tap arrow's point stands over its ring.</summary>
    public const float TapLift = 1.1f;

    public static (GameObject Slide, GameObject Tap) Build(GameObject parent)
    {
        var glow = new Material(new Color(1f, 0.88f, 0.4f), "hint") { Emission = new Color(0.95f, 0.7f, 0.2f), Smoothness = 0.6f };

        var slide = new GameObject("hint slide", parent);
        var arrow = new GameObject("look", slide);
        var shaft = new MeshBatch();
        shaft.Add(Primitives.Box(0.26f, 0.1f, 1.1f), glow, new Vector3(0, 0, 0.55f));
        // A cone turned to point forward and pressed flat: the arrow's head.
        shaft.Add(Primitives.Cone(0.42f, 0.6f, 16), glow, new Vector3(0, 0, 1.4f), new Vector3(90, 0, 0), new Vector3(1, 1, 0.3f));
        shaft.BuildInto(arrow, isStatic: false);
        slide.SetActive(false);

        var tap = new GameObject("hint tap", parent);
        var pointer = new GameObject("look", tap);
        var marks = new MeshBatch();
        marks.Add(Primitives.Cone(0.3f, 0.45f, 16), glow, new Vector3(0, TapLift, 0), new Vector3(180, 0, 0));
        marks.Add(Primitives.Cylinder(0.11f, 0.5f, 12), glow, new Vector3(0, TapLift + 0.47f, 0));
        marks.Add(Primitives.Ring(0.5f, 0.06f, 32, 8), glow, new Vector3(0, 0.1f, 0));
        marks.BuildInto(pointer, isStatic: false);
        tap.SetActive(false);
        return (slide, tap);
    }
}
