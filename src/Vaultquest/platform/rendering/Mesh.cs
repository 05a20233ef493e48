using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>
/// Triangles to draw: vertex positions, normals, texture coordinates, optional vertex colours, and one or more
/// sub-meshes of triangle indices (sub-mesh i is drawn with material i). A triangle's front is the side its
/// normal points to: for corners a, b, c, the cross product of b − a and c − a. Meshes do not change once built,
/// so the desktop uploads each one once.
/// </summary>
public sealed class Mesh
{
    readonly Vector3[] vertices;
    readonly Vector3[] normals;
    readonly Vector2[] uv;
    readonly Color[]? colors;
    readonly int[][] subMeshes;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, Color[]? colors, IReadOnlyList<int[]> subMeshes)
    {
        if (normals.Length != vertices.Length || uv.Length != vertices.Length || (colors is not null && colors.Length != vertices.Length))
            throw new ArgumentException($"mesh '{name}': normals, uv and colours must have one entry per vertex ({vertices.Length})");
        foreach (var triangles in subMeshes)
        {
            if (triangles.Length % 3 != 0) throw new ArgumentException($"mesh '{name}': a sub-mesh has {triangles.Length} indices, not a multiple of 3");
            foreach (int index in triangles)
                if ((uint)index >= (uint)vertices.Length) throw new ArgumentException($"mesh '{name}': index {index} is outside the {vertices.Length} vertices");
        }
        Name = name;
        this.vertices = vertices;
        this.normals = normals;
        this.uv = uv;
        this.colors = colors;
        this.subMeshes = subMeshes.Count == 0 ? [[]] : [.. subMeshes];
        Bounds = ComputeBounds(vertices);
        foreach (var triangles in this.subMeshes) TriangleCount += triangles.Length / 3;
    }

    /// <summary>A mesh with no triangles.</summary>
    public static Mesh Empty(string name = "empty") => new(name, [], [], [], null, []);

    public string Name { get; }
    public ReadOnlySpan<Vector3> Vertices => vertices;
    public ReadOnlySpan<Vector3> Normals => normals;
    public ReadOnlySpan<Vector2> Uv => uv;
    /// <summary>Per-vertex colours multiplied into the material colour; empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> Colors => colors;
    public bool HasColors => colors is not null;
    public int VertexCount => vertices.Length;
    public int SubMeshCount => subMeshes.Length;
    public int TriangleCount { get; }
    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds Bounds { get; }

    public ReadOnlySpan<int> GetTriangles(int subMesh) => subMeshes[subMesh];

    /// <summary>
    /// Merges meshes into one. With <paramref name="useMatrices"/> each entry's vertices and normals are moved by
    /// its matrix (a mirroring matrix also turns its triangles round so fronts stay outside); with
    /// <paramref name="mergeSubMeshes"/> everything lands in one sub-mesh, otherwise each entry's sub-mesh becomes
    /// one of the result's, in order.
    /// </summary>
    public static Mesh Combine(IReadOnlyList<MeshCombineEntry> entries, bool mergeSubMeshes = true, bool useMatrices = true, string name = "combined")
    {
        var builder = new MeshBuilder();
        bool firstSubMesh = true;
        bool anyColors = false;
        foreach (var entry in entries) anyColors |= entry.Mesh.HasColors;
        for (int e = 0; e < entries.Count; e++)
        {
            var entry = entries[e];
            var mesh = entry.Mesh;
            var matrix = useMatrices ? entry.Transform : Matrix4x4.Identity;
            var normalMatrix = NormalMatrix(matrix);
            bool mirrored = matrix.GetDeterminant() < 0;
            int first = builder.VertexCount;
            var colors = mesh.Colors;
            for (int v = 0; v < mesh.VertexCount; v++)
            {
                var normal = Vector3.TransformNormal(mesh.normals[v], normalMatrix);
                if (normal.LengthSquared() > 0) normal = Vector3.Normalize(normal);
                var color = anyColors ? (mesh.HasColors ? colors[v] : Color.White) : (Color?)null;
                builder.AddVertex(Vector3.Transform(mesh.vertices[v], matrix), normal, mesh.uv[v], color);
            }
            int fromSub = entry.SubMesh < 0 ? 0 : entry.SubMesh;
            int toSub = entry.SubMesh < 0 ? mesh.SubMeshCount : entry.SubMesh + 1;
            for (int s = fromSub; s < toSub; s++)
            {
                if (!mergeSubMeshes && !firstSubMesh) builder.BeginSubMesh();
                firstSubMesh = false;
                var triangles = mesh.subMeshes[s];
                for (int t = 0; t < triangles.Length; t += 3)
                {
                    if (mirrored) builder.AddTriangle(first + triangles[t], first + triangles[t + 2], first + triangles[t + 1]);
                    else builder.AddTriangle(first + triangles[t], first + triangles[t + 1], first + triangles[t + 2]);
                }
            }
        }
        return builder.Build(name);
    }

    static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        if (!Matrix4x4.Invert(m, out var inverse)) return m;
        return Matrix4x4.Transpose(inverse);
    }

    static Bounds ComputeBounds(Vector3[] points)
    {
        if (points.Length == 0) return default;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }
}
