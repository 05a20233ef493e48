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
        // Every array is sized before it is filled: level art merges thousands of small meshes, and growing
        // lists would copy them over and over while a level loads.
        int vertexCount = 0, parts = 0, indexCount = 0;
        bool anyColors = false;
        foreach (var entry in entries)
        {
            vertexCount += entry.Mesh.VertexCount;
            anyColors |= entry.Mesh.HasColors;
            var (from, to) = SubMeshRange(entry);
            parts += to - from;
            for (int s = from; s < to; s++) indexCount += entry.Mesh.subMeshes[s].Length;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uv = new Vector2[vertexCount];
        var colors = anyColors ? new Color[vertexCount] : null;
        var subMeshes = new int[mergeSubMeshes ? 1 : Math.Max(1, parts)][];
        if (mergeSubMeshes) subMeshes[0] = new int[indexCount];
        else if (parts == 0) subMeshes[0] = [];
        int first = 0, part = 0, written = 0;
        foreach (var entry in entries)
        {
            var mesh = entry.Mesh;
            var matrix = useMatrices ? entry.Transform : Matrix4x4.Identity;
            var normalMatrix = NormalMatrix(matrix);
            bool mirrored = matrix.GetDeterminant() < 0;
            for (int v = 0; v < mesh.VertexCount; v++)
            {
                var normal = Vector3.TransformNormal(mesh.normals[v], normalMatrix);
                if (normal.LengthSquared() > 0) normal = Vector3.Normalize(normal);
                vertices[first + v] = Vector3.Transform(mesh.vertices[v], matrix);
                normals[first + v] = normal;
                uv[first + v] = mesh.uv[v];
                if (colors is not null) colors[first + v] = mesh.colors is { } own ? own[v] : Color.White;
            }
            var (from, to) = SubMeshRange(entry);
            for (int s = from; s < to; s++)
            {
                var source = mesh.subMeshes[s];
                if (!mergeSubMeshes)
                {
                    subMeshes[part++] = new int[source.Length];
                    written = 0;
                }
                var target = subMeshes[mergeSubMeshes ? 0 : part - 1];
                for (int t = 0; t < source.Length; t += 3)
                {
                    target[written++] = first + source[t];
                    target[written++] = first + source[mirrored ? t + 2 : t + 1];
                    target[written++] = first + source[mirrored ? t + 1 : t + 2];
                }
            }
            first += mesh.VertexCount;
        }
        return new Mesh(name, vertices, normals, uv, colors, subMeshes);
    }

    /// <summary>The sub-meshes an entry takes: all of its mesh's for −1, else the one it names.</summary>
    static (int From, int To) SubMeshRange(MeshCombineEntry entry) =>
        entry.SubMesh < 0 ? (0, entry.Mesh.SubMeshCount) : (entry.SubMesh, entry.SubMesh + 1);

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
