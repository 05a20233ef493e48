using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// A wooden ladder with bronze brackets. Its own position is the foot of the ladder; it stands in the xy plane,
/// rising along +y by <see cref="DefaultHeight"/> plus a little above the upper walkway, with the climber in
/// front of it on its −z side.
/// </summary>
public static class LadderArt
{
    /// <summary>The climb of a level's ladder, from the floor to the upper walkway.</summary>
    public const float DefaultHeight = LadderGeometry.Rise;
    public const float HalfWidth = 0.32f;

    public static GameObject Build(TempleStyle style, float height = DefaultHeight)
    {
        var root = new GameObject("ladder art");
        var batch = new MeshBatch();
        float total = height + 0.35f;
        var rail = new Vector3(0.07f, total, 0.07f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            batch.Box(style.Wood, new Vector3(side * HalfWidth, total * 0.5f, 0), rail);
            batch.Box(style.Metal, new Vector3(side * HalfWidth, height - 0.05f, 0.06f), new Vector3(0.1f, 0.08f, 0.08f));
            batch.Box(style.Metal, new Vector3(side * HalfWidth, 0.2f, 0.06f), new Vector3(0.1f, 0.08f, 0.08f));
        }
        var rung = Primitives.Cylinder(0.028f, 2 * HalfWidth, 8);
        int rungs = (int)MathF.Round(height / 0.3f);
        for (int i = 0; i < rungs; i++)
            batch.Add(rung, style.Wood, new Vector3(0, 0.2f + (height - 0.05f) * i / rungs, -0.01f), new Vector3(0, 0, 90));
        batch.BuildInto(root, isStatic: false);
        return root;
    }
}
