/*
 * Checks how Mesh.Combine joins parts into one mesh: vertices are appended part by part, indices
 * are shifted to match, matrices are applied on request, and triangles go into one sub-mesh or one
 * per part. Most tests merge the shared UnitBox and compare counts, bounds or indices with the
 * source. The last two cover the index check in the Mesh constructor and the box that
 * Bounds.Transformed puts around a turned box.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Rendering;

public class MeshCombineTests
{
    /// <summary>
    /// Spans -0.5 to 0.5 on each axis. The tests share it and measure results against it, so
    /// nothing may change it.
    /// </summary>
    static readonly Mesh UnitBox = Primitives.Box(Vector3.One);

    [Fact]
    public void Parts_are_moved_by_their_matrices_into_one_sub_mesh()
    {
        // The first box covers x from -2.5 to -1.5. The second is scaled to 2 and then moved,
        // covering x 2 to 4, y 0 to 2 and z -1 to 1; the expected bounds enclose both. With the
        // factors swapped the move would be doubled too, putting its centre at x = 6.
        var merged = Mesh.Combine([
            new(UnitBox, Matrix4x4.CreateTranslation(-2, 0, 0)),
            new(UnitBox, Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(3, 1, 0)),
        ]);
        Assert.Equal(2 * UnitBox.VertexCount, merged.VertexCount);
        Assert.Equal(2 * UnitBox.TriangleCount, merged.TriangleCount);
        Assert.Equal(1, merged.SubMeshCount);
        Assert.Equal(new Vector3(-2.5f, -0.5f, -1), merged.Bounds.Min);
        Assert.Equal(new Vector3(4, 2, 1), merged.Bounds.Max);
        // The second part's indices point at its own vertices.
        var second = merged.GetTriangles(0)[UnitBox.GetTriangles(0).Length..];
        foreach (int index in second) Assert.InRange(index, UnitBox.VertexCount, merged.VertexCount - 1);
    }

    [Fact]
    public void Without_matrices_parts_stay_where_they_were_built()
    {
        // Had the matrix been used, the box would lie around x = 10 instead of keeping its own
        // bounds.
        var merged = Mesh.Combine([new(UnitBox, Matrix4x4.CreateTranslation(10, 0, 0))], useMatrices: false);
        Assert.Equal(UnitBox.Bounds, merged.Bounds);
    }

    [Fact]
    public void Unmerged_sub_meshes_keep_one_per_part_even_when_empty()
    {
        var empty = Mesh.Empty();
        var merged = Mesh.Combine([new(UnitBox, Matrix4x4.Identity), new(empty, Matrix4x4.Identity), new(UnitBox, Matrix4x4.Identity)], mergeSubMeshes: false);
        // The empty part keeps its place, so sub-mesh numbers still match part numbers and the
        // third part is found at 2.
        Assert.Equal(3, merged.SubMeshCount);
        // GetTriangles returns indices, three to a triangle.
        Assert.Equal(UnitBox.TriangleCount * 3, merged.GetTriangles(0).Length);
        Assert.Equal(0, merged.GetTriangles(1).Length);
        Assert.True(merged.GetTriangles(2).ToArray().All(i => i >= UnitBox.VertexCount));
    }

    [Fact]
    public void A_chosen_sub_mesh_is_the_only_one_taken()
    {
        var twoParts = Mesh.Combine([new(UnitBox, Matrix4x4.Identity), new(Primitives.Sphere(1, 8, 4), Matrix4x4.Identity)], mergeSubMeshes: false);
        // Sub-mesh 1 is the sphere, so the single sub-mesh of the result must have the sphere's
        // index count and none of the box's.
        var merged = Mesh.Combine([new(twoParts, Matrix4x4.Identity, SubMesh: 1)]);
        Assert.Equal(twoParts.GetTriangles(1).Length, merged.GetTriangles(0).Length);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(-1, 1, 1)]
    [InlineData(1, -2, 1)]
    [InlineData(-1, -1, -1)]
    public void Fronts_stay_outside_under_rotation_and_mirroring(float sx, float sy, float sz)
    {
        // One or three negative factors mirror the box, which reverses the corner order of its
        // triangles. Combine has to turn that order back, or the faces would point inwards.
        var matrix = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, 0) * Matrix4x4.CreateTranslation(1, 2, 3);
        var merged = Mesh.Combine([new(UnitBox, matrix)]);
        // The box is centred on the origin, so the moved origin lies inside it and serves as the
        // point to face away from.
        var center = Vector3.Transform(Vector3.Zero, matrix);
        var v = merged.Vertices;
        var n = merged.Normals;
        var t = merged.GetTriangles(0);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points to the side given by the corner order; a
            // positive dot product with the way out from the centre means the front is outside.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, v[t[i]] - center) > 0, $"triangle {i / 3} faces in");
            Assert.True(Vector3.Dot(Vector3.Normalize(face), n[t[i]]) > 0.999f, $"normal of triangle {i / 3} does not match its face");
        }
    }

    [Fact]
    public void Colours_are_kept_and_parts_without_them_turn_white()
    {
        var red = new Color(1, 0, 0);
        var merged = Mesh.Combine([new(Primitives.Box(Vector3.One, red), Matrix4x4.Identity), new(UnitBox, Matrix4x4.Identity)]);
        Assert.True(merged.HasColors);
        Assert.Equal(red, merged.Colors[0]);
        // The last vertex comes from the part without colours, as parts are appended in order.
        Assert.Equal(Color.White, merged.Colors[^1]);
    }

    [Fact]
    public void Nothing_to_merge_gives_an_empty_mesh()
    {
        var merged = Mesh.Combine([]);
        Assert.Equal(0, merged.VertexCount);
        // Even with no parts there is one sub-mesh, with no triangles in it.
        Assert.Equal(1, merged.SubMeshCount);
        Assert.Equal(0, merged.TriangleCount);
    }

    [Fact]
    public void A_mesh_rejects_indices_outside_its_vertices()
    {
        // With a single vertex only index 0 is valid, so the 1 is just past the end. The message
        // must name the mesh so that the culprit can be found.
        var ex = Assert.Throws<ArgumentException>(() => new Mesh("bad", [Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], null, [[0, 0, 1]]));
        Assert.Contains("bad", ex.Message);
    }

    [Fact]
    public void World_bounds_of_a_turned_box_hold_all_its_corners()
    {
        // Turned by 45 degrees, a box with extents of 1 reaches its corners at the square root of
        // 2, about 1.414, along x and z; y keeps its 1.
        var matrix = Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(0, 5, 0);
        var bounds = new Bounds(Vector3.Zero, new Vector3(2, 2, 2)).Transformed(matrix);
        Assert.Equal(new Vector3(0, 5, 0), bounds.Center);
        Assert.Equal(MathF.Sqrt(2), bounds.Extents.X, 4);
        Assert.Equal(1, bounds.Extents.Y, 4);
        Assert.Equal(MathF.Sqrt(2), bounds.Extents.Z, 4);
    }
}
