using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The pad's cursor: a pale ring on the walkway it stands on with a small arrow over it, and a gold one, wider, while it holds a piece.</summary>
public static class PadCursorArt
{
    public static (GameObject Cursor, GameObject Free, GameObject Holding) Build(GameObject parent)
    {
        var cursor = new GameObject("pad cursor", parent);
        var free = Look(cursor, "free", new Material(new Color(0.85f, 0.95f, 1f), "pad cursor") { Emission = new Color(0.45f, 0.55f, 0.65f) }, 0.72f);
        var holding = Look(cursor, "holding", new Material(new Color(1f, 0.8f, 0.3f), "pad cursor holding") { Emission = new Color(0.8f, 0.55f, 0.15f) }, 0.85f);
        holding.SetActive(false);
        cursor.SetActive(false);
        return (cursor, free, holding);
    }

    static GameObject Look(GameObject cursor, string name, Material glow, float radius)
    {
        var look = new GameObject(name, cursor);
        var marks = new MeshBatch();
        marks.Add(Primitives.Ring(radius, 0.07f, 36, 8), glow, new Vector3(0, 0.12f, 0));
        marks.Add(Primitives.Cone(0.18f, 0.3f, 12), glow, new Vector3(0, 0.75f, 0), new Vector3(180, 0, 0));
        marks.BuildInto(look, isStatic: false);
        return look;
    }
}
