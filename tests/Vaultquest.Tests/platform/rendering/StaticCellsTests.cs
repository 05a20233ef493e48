using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.PlatformRendering;

/// <summary>Static scenery cut into cells of the floor plan keeps every triangle once, whole, facing the same way.</summary>
public class StaticCellsTests
{
    [Fact]
    public void Every_triangle_lands_once_in_the_cell_of_its_centre()
    {
        // A row of three unit boxes 4 apart across x, one box above the first: three cells of 4.
        var parts = new List<MeshCombineEntry>();
        foreach (var at in (ReadOnlySpan<Vector3>)[new(1, 0, 1), new(5, 0, 1), new(9, 0, 1), new(1, 3, 1)])
            parts.Add(new MeshCombineEntry(Primitives.Box(Vector3.One), Matrix4x4.CreateTranslation(at), -1));
        var room = Mesh.Combine(parts);

        var cells = StaticCells.Split(room, 4f);

        Assert.Equal([24, 12, 12], cells.Select(c => c.TriangleCount));
        Assert.Equal(room.TriangleCount, cells.Sum(c => c.TriangleCount));
        Assert.Equal(new Bounds(new Vector3(1, 1.5f, 1), new Vector3(1, 4, 1)), cells[0].Bounds);
        Assert.Equal(Triangles(room).Order(), cells.SelectMany(Triangles).Order());
    }

    [Fact]
    public void A_cell_keeps_the_colours_and_texture_coordinates_of_its_corners()
    {
        var painted = new Mesh("painted", [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(8, 0, 0), new(9, 0, 0), new(8, 0, 1)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [new(0, 0), new(1, 0), new(0, 1), new(0.5f, 0), new(1, 0.5f), new(0.5f, 1)],
            [Color.White, Color.White, Color.White, new Color(1, 0, 0), new Color(0, 1, 0), new Color(0, 0, 1)], [[0, 2, 1, 3, 5, 4]]);

        var far = StaticCells.Split(painted, 4f)[1];

        Assert.Equal([new Vector3(8, 0, 0), new Vector3(8, 0, 1), new Vector3(9, 0, 0)], far.Vertices.ToArray());
        Assert.Equal([new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(1, 0.5f)], far.Uv.ToArray());
        Assert.Equal([new Color(1, 0, 0), new Color(0, 0, 1), new Color(0, 1, 0)], far.Colors.ToArray());
        Assert.Equal([0, 1, 2], far.GetTriangles(0).ToArray());
    }

    /// <summary>Each triangle as its corners in their order, turned to start at the smallest, so the same triangle reads the same.</summary>
    static IEnumerable<string> Triangles(Mesh mesh)
    {
        var v = mesh.Vertices.ToArray();
        var t = mesh.GetTriangles(0).ToArray();
        for (int i = 0; i < t.Length; i += 3)
        {
            var corners = new[] { v[t[i]], v[t[i + 1]], v[t[i + 2]] }.Select(p => p.ToString()).ToArray();
            int first = Array.IndexOf(corners, corners.Min(StringComparer.Ordinal));
            yield return string.Join(" ", corners[first], corners[(first + 1) % 3], corners[(first + 2) % 3]);
        }
    }
}
