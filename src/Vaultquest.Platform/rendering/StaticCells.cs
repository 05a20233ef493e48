
namespace Quillhaven.Platform;

/// <summary>
/// Cuts a world-space mesh into square cells across the floor plan, each triangle going to the cell of its centre:
/// a cell is small enough to be lit by the few lights near it and to be skipped when the camera cannot see it.
/// </summary>
internal static class StaticCells
{
    /// <summary>The meshes of the cells that hold triangles of <paramref name="mesh"/>, every sub-mesh merged into one, in the order their first triangles come.</summary>
    public static List<Mesh> Split(Mesh mesh, float cellSize)
    {
        var cells = new Dictionary<(int X, int Z), List<int>>();
        var order = new List<(int X, int Z)>();
        var vertices = mesh.Vertices;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var triangles = mesh.GetTriangles(s);
            for (int t = 0; t < triangles.Length; t += 3)
            {
                var centre = (vertices[triangles[t]] + vertices[triangles[t + 1]] + vertices[triangles[t + 2]]) / 3f;
                var key = ((int)MathF.Floor(centre.X / cellSize), (int)MathF.Floor(centre.Z / cellSize));
                if (!cells.TryGetValue(key, out var list))
                {
                    cells.Add(key, list = []);
                    order.Add(key);
                }
                list.Add(triangles[t]);
                list.Add(triangles[t + 1]);
                list.Add(triangles[t + 2]);
            }
        }
        var remap = new int[mesh.VertexCount];
        Array.Fill(remap, -1);
        var meshes = new List<Mesh>(order.Count);
        foreach (var key in order)
            meshes.Add(Cell(mesh, cells[key], remap, $"{mesh.Name} ({key.X}, {key.Z})"));
        return meshes;
    }

    /// <summary>The triangles <paramref name="indices"/> with only the vertices they use; <paramref name="remap"/> comes back all −1.</summary>
    static Mesh Cell(Mesh source, List<int> indices, int[] remap, string name)
    {
        var used = new List<int>();
        var triangles = new int[indices.Count];
        for (int i = 0; i < indices.Count; i++)
        {
            int v = indices[i];
            if (remap[v] < 0)
            {
                remap[v] = used.Count;
                used.Add(v);
            }
            triangles[i] = remap[v];
        }
        var vertices = new System.Numerics.Vector3[used.Count];
        var normals = new System.Numerics.Vector3[used.Count];
        var uv = new System.Numerics.Vector2[used.Count];
        var colors = source.HasColors ? new Color[used.Count] : null;
        for (int i = 0; i < used.Count; i++)
        {
            int v = used[i];
            vertices[i] = source.Vertices[v];
            normals[i] = source.Normals[v];
            uv[i] = source.Uv[v];
            if (colors is not null) colors[i] = source.Colors[v];
            remap[v] = -1;
        }
        return new Mesh(name, vertices, normals, uv, colors, [triangles]);
    }
}
