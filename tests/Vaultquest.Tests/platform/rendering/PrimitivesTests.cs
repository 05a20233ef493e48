/*
 * Checks the meshes that Primitives builds: size, winding, normals, texture coordinates and vertex
 * colours. Shape maps a name to a mesh, its expected bounds and a function giving a point behind
 * the surface, and the theories run over the names in Names. A new shape therefore needs an arm in
 * Shape and an entry in Names. The remaining tests cover a short capsule and a coloured box.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Rendering;

public class PrimitivesTests
{
    /// <summary>A shape, its expected bounds, and the point each vertex's surface bulges away from.</summary>
    static (Mesh Mesh, Vector3 Min, Vector3 Max, Func<Vector3, Vector3> Inside) Shape(string name) => name switch
    {
        "box" => (Primitives.Box(new Vector3(2, 4, 6)), new(-1, -2, -3), new(1, 2, 3), _ => Vector3.Zero),
        "plane" => (Primitives.Plane(4, 2, 3, 2), new(-2, 0, -1), new(2, 0, 1), p => p - Vector3.UnitY),
        "quad" => (Primitives.Quad(2, 1), new(-1, -0.5f, 0), new(1, 0.5f, 0), p => p + Vector3.UnitZ),
        "cylinder" => (Primitives.Cylinder(0.5f, 3, 16), new(-0.5f, -1.5f, -0.5f), new(0.5f, 1.5f, 0.5f), _ => Vector3.Zero),
        "cone" => (Primitives.Cone(1, 2, 16), new(-1, -1, -1), new(1, 1, 1), _ => new Vector3(0, -0.5f, 0)),
        "sphere" => (Primitives.Sphere(2, 16, 8), new(-2, -2, -2), new(2, 2, 2), _ => Vector3.Zero),
        "capsule" => (Primitives.Capsule(0.5f, 3, 16, 4), new(-0.5f, -1.5f, -0.5f), new(0.5f, 1.5f, 0.5f), p => new Vector3(0, Math.Clamp(p.Y, -1, 1), 0)),
        "ring" => (Primitives.Ring(2, 0.25f, 24, 8), new(-2.25f, -0.25f, -2.25f), new(2.25f, 0.25f, 2.25f), p => Vector3.Normalize(p with { Y = 0 }) * 2),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Each name must have an arm in Shape, which throws ArgumentException for any other.
    /// </summary>
    public static TheoryData<string> Names => ["box", "plane", "quad", "cylinder", "cone", "sphere", "capsule", "ring"];

    [Theory, MemberData(nameof(Names))]
    public void Bounds_are_the_size_asked_for(string name)
    {
        var (mesh, min, max, _) = Shape(name);
        AssertClose(min, mesh.Bounds.Min);
        AssertClose(max, mesh.Bounds.Max);
    }

    [Theory, MemberData(nameof(Names))]
    public void Every_triangle_faces_out_and_agrees_with_its_normals(string name)
    {
        var (mesh, _, _, inside) = Shape(name);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.GetTriangles(0);
        // An empty mesh would pass the loop below without a single check.
        Assert.True(mesh.TriangleCount > 0);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product points to the side set by the corner order, and its length is
            // twice the triangle's area, so it serves both the area and the facing check.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(face.Length() > 1e-6f, $"{name}: triangle {i / 3} has no area");
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3;
            // The vector from the inside point to the centroid must agree with the face. For the
            // plane it is always +y and for the quad -z, so those two must face that way. For the
            // capsule the inside point lies on the axis, clamped to ±1: half the length, 1.5, less
            // the radius, 0.5.
            Assert.True(Vector3.Dot(face, centroid - inside(centroid)) > 0, $"{name}: triangle {i / 3} faces in");
            // Only the same side is asked for, not the same direction, because smooth normals on
            // curved shapes lean away from the flat face.
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, n[t[i + k]]) > 0, $"{name}: triangle {i / 3} disagrees with the normal of its corner {k}");
        }
    }

    [Theory, MemberData(nameof(Names))]
    public void Normals_are_unit_length_and_uvs_within_the_texture(string name)
    {
        var mesh = Shape(name).Mesh;
        foreach (var normal in mesh.Normals) Assert.Equal(1f, normal.Length(), 4);
        foreach (var uv in mesh.Uv) Assert.True(uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1, $"{name}: uv {uv}");
    }

    [Fact]
    public void A_capsule_no_longer_than_its_width_is_a_sphere()
    {
        // A length of 1 is less than the width of 2, so the two half spheres alone set the height
        // and the bounds run from -1 to 1.
        var mesh = Primitives.Capsule(1, 1, 12, 3);
        AssertClose(new Vector3(-1, -1, -1), mesh.Bounds.Min);
        AssertClose(new Vector3(1, 1, 1), mesh.Bounds.Max);
    }

    [Fact]
    public void Box_colour_lands_on_every_vertex()
    {
        var red = new Color(1, 0, 0);
        var mesh = Primitives.Box(Vector3.One, red);
        Assert.True(mesh.HasColors);
        foreach (var c in mesh.Colors) Assert.Equal(red, c);
    }

    /// <summary>
    /// The tolerance is on the distance between the points, and absorbs rounding from the sines and
    /// cosines of round shapes.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
