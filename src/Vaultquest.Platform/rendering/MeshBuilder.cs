using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>Collects vertices and triangles, sub-mesh by sub-mesh, and turns them into a <see cref="Mesh"/>.</summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> vertices = [];
    readonly List<Vector3> normals = [];
    readonly List<Vector2> uv = [];
    readonly List<Color> colors = [];
    readonly List<List<int>> subMeshes = [[]];
    bool hasColors;

    public int VertexCount => vertices.Count;

    /// <summary>Adds a vertex and returns its index. A colour on any vertex gives the mesh vertex colours (white elsewhere).</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 texCoord, Color? color = null)
    {
        if (color.HasValue && !hasColors)
        {
            hasColors = true;
            for (int i = 0; i < vertices.Count; i++) colors.Add(Color.White);
        }
        vertices.Add(position);
        normals.Add(normal);
        uv.Add(texCoord);
        if (hasColors) colors.Add(color ?? Color.White);
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle to the current sub-mesh; its front is where the cross product of b − a and c − a points.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var triangles = subMeshes[^1];
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>Adds a flat four-cornered face, corners in order round it, facing where the cross product of (p1 − p0) and (p2 − p0) points.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color? color = null)
    {
        var normal = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
        int a = AddVertex(p0, normal, new Vector2(0, 0), color);
        int b = AddVertex(p1, normal, new Vector2(1, 0), color);
        int c = AddVertex(p2, normal, new Vector2(1, 1), color);
        int d = AddVertex(p3, normal, new Vector2(0, 1), color);
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Later triangles go to a new sub-mesh (drawn with the next material).</summary>
    public void BeginSubMesh() => subMeshes.Add([]);

    public Mesh Build(string name)
    {
        var triangles = new int[subMeshes.Count][];
        for (int i = 0; i < subMeshes.Count; i++) triangles[i] = [.. subMeshes[i]];
        return new Mesh(name, [.. vertices], [.. normals], [.. uv], hasColors ? [.. colors] : null, triangles);
    }
}
