/*
 * Turns a mesh into parts that Raylib can draw with 16-bit indices. The constructor walks the
 * triangles of each sub-mesh and numbers their vertices in order of first use; Flush then copies
 * what was gathered into a Raylib mesh, uploads it and lists it. The lookup table and both lists
 * are shared between the two, and Flush hands them back cleared for the next part. Dispose unloads
 * the parts.
 */
using Quillhaven.Platform;

namespace Quillhaven.Desktop;

/// <summary>
/// A mesh uploaded to the graphics card: one Raylib mesh per sub-mesh, split further where a sub-mesh has more
/// vertices than 16-bit indices reach. Each part holds only the vertices its triangles use.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    const int MaxVertices = ushort.MaxValue + 1;

    readonly List<(int SubMesh, Raylib_cs.Mesh Mesh)> parts = [];

    public GpuMesh(Mesh mesh)
    {
        // Maps a source vertex to its number in the current part, or -1 while the part lacks it.
        // In a new part the triangle 7, 3, 9 becomes 0, 1, 2, and the used list holds 7, 3, 9.
        var remap = new int[mesh.VertexCount];
        Array.Fill(remap, -1);
        var used = new List<int>();
        var indices = new List<ushort>();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var triangles = mesh.GetTriangles(s);
            for (int t = 0; t < triangles.Length; t += 3)
            {
                // Counts all three corners as new: 65533 used vertices still leave room, up to
                // index 65535, while 65534 start a new part.
                if (used.Count + 3 > MaxVertices) Flush(mesh, s, remap, used, indices);
                for (int k = 0; k < 3; k++)
                {
                    int source = triangles[t + k];
                    if (remap[source] < 0)
                    {
                        remap[source] = used.Count;
                        used.Add(source);
                    }
                    indices.Add((ushort)remap[source]);
                }
            }
            Flush(mesh, s, remap, used, indices);
        }
    }

    public IReadOnlyList<(int SubMesh, Raylib_cs.Mesh Mesh)> Parts => parts;

    public void Dispose()
    {
        foreach (var part in parts) Raylib_cs.Raylib.UnloadMesh(part.Mesh);
        parts.Clear();
    }

    void Flush(Mesh source, int subMesh, int[] remap, List<int> used, List<ushort> indices)
    {
        // A sub-mesh without triangles leaves no part behind.
        if (indices.Count == 0) return;
        var gpu = new Raylib_cs.Mesh(used.Count, indices.Count / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        if (source.HasColors) gpu.AllocColors();
        var vertices = gpu.VerticesAs<System.Numerics.Vector3>();
        var normals = gpu.NormalsAs<System.Numerics.Vector3>();
        var uv = gpu.TexCoordsAs<System.Numerics.Vector2>();
        for (int i = 0; i < used.Count; i++)
        {
            int v = used[i];
            vertices[i] = source.Vertices[v];
            normals[i] = source.Normals[v];
            uv[i] = source.Uv[v];
            // Undoing only the entries this part set brings the whole table back to -1 without
            // refilling it.
            remap[v] = -1;
        }
        if (source.HasColors)
        {
            var colors = gpu.ColorsAs<Raylib_cs.Color>();
            for (int i = 0; i < used.Count; i++) colors[i] = source.Colors[used[i]].ToRaylib();
        }
        var target = gpu.IndicesAs<ushort>();
        for (int i = 0; i < indices.Count; i++) target[i] = indices[i];
        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        FreeUploadedArrays(ref gpu);
        parts.Add((subMesh, gpu));
        used.Clear();
        indices.Clear();
    }

    /// <summary>
    /// Frees the copies on our side of what the card now holds. The indices stay: Raylib draws indexed only when the
    /// mesh still has them.
    /// </summary>
    static void FreeUploadedArrays(ref Raylib_cs.Mesh gpu)
    {
        Raylib_cs.Raylib.MemFree(gpu.Vertices);
        Raylib_cs.Raylib.MemFree(gpu.Normals);
        Raylib_cs.Raylib.MemFree(gpu.TexCoords);
        Raylib_cs.Raylib.MemFree(gpu.Colors);
        // The nulls keep UnloadMesh from freeing the same memory a second time.
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.Colors = null;
    }
}
