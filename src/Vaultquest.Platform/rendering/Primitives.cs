/*
 * Turns a few dimensions into vertices and triangle indices; each shape fills a MeshBuilder of its
 * own and ends in Build, so nothing is kept between calls and each mesh has a single sub-mesh.
 * Triangles are found by index arithmetic on the order in which vertices were added, so a loop
 * that adds vertices and the one that joins them must change together. Corner order and stored
 * normals are set separately and have to agree: the cross product of a triangle's edges must point
 * the way its normals do. Round shapes take their directions from Around, and the private helpers
 * join rows, close ends and build box faces.
 */
using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>
/// Basic shapes to build models from, each centred on the origin with its fronts outside. Round shapes stand
/// on the y axis; segments count the steps round it, rings the steps from top to bottom.
/// </summary>
public static class Primitives
{
    /// <summary>
    /// Each face gets four vertices of its own, 24 in all, because a corner shared by three faces
    /// would need three normals and three texture coordinates. A null colour leaves the mesh
    /// without vertex colours.
    /// </summary>
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var b = new MeshBuilder();
        var e = size * 0.5f;
        AddBoxFace(b, Vector3.UnitX, Vector3.UnitY, e, color);
        AddBoxFace(b, -Vector3.UnitX, Vector3.UnitY, e, color);
        AddBoxFace(b, Vector3.UnitY, Vector3.UnitZ, e, color);
        AddBoxFace(b, -Vector3.UnitY, Vector3.UnitZ, e, color);
        AddBoxFace(b, Vector3.UnitZ, Vector3.UnitY, e, color);
        AddBoxFace(b, -Vector3.UnitZ, Vector3.UnitY, e, color);
        return b.Build("box");
    }

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>A flat rectangle in the xz plane facing up, split into a grid of cells.</summary>
    public static Mesh Plane(float width, float depth, int cellsX = 1, int cellsZ = 1)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var b = new MeshBuilder();
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
            {
                // The last row and column are included, so u and v run from 0 to 1 and the
                // vertices number (cellsX + 1) × (cellsZ + 1).
                float u = (float)x / cellsX, v = (float)z / cellsZ;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                // Rows hold cellsX + 1 vertices. With cellsX = 2, the cell at x = 1, z = 1 has a =
                // 4, right = 5, up = 7 and upRight = 8; "up" here means one row further along +z.
                int a = z * (cellsX + 1) + x, right = a + 1, up = a + cellsX + 1, upRight = up + 1;
                b.AddTriangle(a, up, upRight);
                b.AddTriangle(a, upRight, right);
            }
        return b.Build("plane");
    }

    /// <summary>A rectangle in the xy plane facing −z, towards a camera that looks along +z.</summary>
    public static Mesh Quad(float width, float height)
    {
        var b = new MeshBuilder();
        float w = width * 0.5f, h = height * 0.5f;
        var normal = -Vector3.UnitZ;
        int a = b.AddVertex(new Vector3(-w, -h, 0), normal, new Vector2(0, 0));
        int c = b.AddVertex(new Vector3(w, -h, 0), normal, new Vector2(1, 0));
        int d = b.AddVertex(new Vector3(w, h, 0), normal, new Vector2(1, 1));
        int e = b.AddVertex(new Vector3(-w, h, 0), normal, new Vector2(0, 1));
        // Going up the left edge before crossing to the right makes the cross product y × x = −z,
        // matching the normal. The order a, c, d would face +z.
        b.AddTriangle(a, e, d);
        b.AddTriangle(a, d, c);
        return b.Build("quad");
    }

    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        // Three steps are the fewest that enclose a volume, so smaller, zero or negative counts
        // are raised to that.
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float h = height * 0.5f;
        int top = b.VertexCount;
        // The step j = segments lands on the first position again but with u = 1. Without this
        // extra column the last strip would run its texture backwards from near 1 to 0.
        for (int j = 0; j <= segments; j++)
        {
            var d = Around(j, segments);
            b.AddVertex(d * radius + new Vector3(0, h, 0), d, new Vector2((float)j / segments, 1));
        }
        int bottom = b.VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            var d = Around(j, segments);
            b.AddVertex(d * radius - new Vector3(0, h, 0), d, new Vector2((float)j / segments, 0));
        }
        AddBand(b, top, bottom, segments);
        AddCap(b, radius, h, segments, up: true);
        AddCap(b, radius, -h, segments, up: false);
        return b.Build("cylinder");
    }

    /// <summary>A cone with its base at −height/2 and its point at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float h = height * 0.5f;
        // Each side triangle has its own apex vertex, since the point has no single normal: it
        // takes the one halfway round the segment. The base corners use the normals at their own
        // angles, so neighbouring triangles still shade smoothly into each other.
        for (int j = 0; j < segments; j++)
        {
            var d0 = Around(j, segments);
            var d1 = Around(j + 1, segments);
            var mid = Around(j + 0.5f, segments);
            int apex = b.AddVertex(new Vector3(0, h, 0), SlopeNormal(mid, radius, height), new Vector2((j + 0.5f) / segments, 1));
            int next = b.AddVertex(d1 * radius - new Vector3(0, h, 0), SlopeNormal(d1, radius, height), new Vector2((float)(j + 1) / segments, 0));
            int here = b.AddVertex(d0 * radius - new Vector3(0, h, 0), SlopeNormal(d0, radius, height), new Vector2((float)j / segments, 0));
            b.AddTriangle(apex, next, here);
        }
        AddCap(b, radius, -h, segments, up: false);
        return b.Build("cone");
    }

    /// <summary>
    /// Lays rings + 1 rows from the top pole to the bottom one. The defaults give 17 rows of 25
    /// vertices; a pole is a whole row at one point, so that each column keeps its own u there.
    /// </summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        // With a single ring both rows would be poles, and AddLatitudeBands would add no
        // triangles.
        rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            AddRow(b, MathF.Sin(theta), MathF.Cos(theta), radius, Vector3.Zero, 1 - (float)i / rings, segments);
        }
        AddLatitudeBands(b, rings, segments);
        return b.Build("sphere");
    }

    /// <summary>A cylinder with round ends; <paramref name="height"/> is the whole length, at least twice the radius.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int ringsPerEnd = 8)
    {
        segments = Math.Max(3, segments);
        ringsPerEnd = Math.Max(1, ringsPerEnd);
        var b = new MeshBuilder();
        // Half the length of the straight part. A height below twice the radius gives 0 here, so
        // the result is a ball 2 × radius tall, not a squashed capsule.
        float half = MathF.Max(0, height * 0.5f - radius);
        float total = 2 * (half + radius);
        int rows = 0;
        // The widest row is laid twice, once round each end's centre, and the band between the two
        // copies becomes the straight side.
        for (int end = 0; end < 2; end++)
        {
            var center = new Vector3(0, end == 0 ? half : -half, 0);
            for (int i = 0; i <= ringsPerEnd; i++)
            {
                // The upper end sweeps theta from 0 to a quarter turn and the lower end carries on
                // from there to a half turn.
                float theta = MathF.PI * 0.5f * (end + (float)i / ringsPerEnd);
                float y = center.Y + MathF.Cos(theta) * radius;
                // v follows height, not angle, so the texture is not stretched along the side. For
                // radius 0.5 and height 2, half is 0.5 and total 2, so the upper widest row at y =
                // 0.5 gets v = 0.75 and the lower one 0.25.
                AddRow(b, MathF.Sin(theta), MathF.Cos(theta), radius, center, (y + half + radius) / total, segments);
                rows++;
            }
        }
        AddLatitudeBands(b, rows - 1, segments);
        return b.Build("capsule");
    }

    /// <summary>A ring lying in the xz plane: a tube of <paramref name="tubeRadius"/> round a circle of <paramref name="radius"/>.</summary>
    public static Mesh Ring(float radius, float tubeRadius, int segments = 32, int tubeSegments = 12)
    {
        segments = Math.Max(3, segments);
        tubeSegments = Math.Max(3, tubeSegments);
        var b = new MeshBuilder();
        for (int j = 0; j <= segments; j++)
        {
            var around = Around(j, segments);
            // The tube's seam is doubled like the one round the ring, so both texture coordinates
            // reach 1.
            for (int k = 0; k <= tubeSegments; k++)
            {
                float psi = MathF.Tau * k / tubeSegments;
                var normal = around * MathF.Cos(psi) + Vector3.UnitY * MathF.Sin(psi);
                b.AddVertex(around * radius + normal * tubeRadius, normal, new Vector2((float)j / segments, (float)k / tubeSegments));
            }
        }
        int stride = tubeSegments + 1;
        for (int j = 0; j < segments; j++)
            for (int k = 0; k < tubeSegments; k++)
            {
                // Vertices run round the tube first, then along the ring. With 12 tube segments
                // the stride is 13, so j = 1, k = 2 gives a = 15, up = 16, next = 28 and nextUp =
                // 29.
                int a = j * stride + k, next = a + stride, up = a + 1, nextUp = next + 1;
                b.AddTriangle(a, nextUp, next);
                b.AddTriangle(a, up, nextUp);
            }
        return b.Build("ring");
    }

    static void AddBoxFace(MeshBuilder b, Vector3 normal, Vector3 up, Vector3 extents, Color? color)
    {
        // right × up = normal, so the corners below run the way the face looks.
        var right = Vector3.Cross(up, normal);
        // The product is taken per component, so the normal picks out the one extent that lies
        // along it, sign included.
        var center = normal * extents;
        var r = right * extents;
        var u = up * extents;
        int a = b.AddVertex(center - r - u, normal, new Vector2(0, 0), color);
        int c = b.AddVertex(center + r - u, normal, new Vector2(1, 0), color);
        int d = b.AddVertex(center + r + u, normal, new Vector2(1, 1), color);
        int e = b.AddVertex(center - r + u, normal, new Vector2(0, 1), color);
        b.AddTriangle(a, c, d);
        b.AddTriangle(a, d, e);
    }

    /// <summary>The unit direction in the xz plane at step <paramref name="j"/> of <paramref name="segments"/> round the y axis.</summary>
    static Vector3 Around(float j, int segments)
    {
        // The angle grows from +x towards +z: step 1 of 4 is (0, 0, 1). The corner orders of the
        // round shapes rely on this direction. The step is a float so that Cone can ask for half
        // steps.
        float phi = MathF.Tau * j / segments;
        return new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
    }

    /// <summary>
    /// Perpendicular to the side line, which runs inwards by radius while rising by height. Radius
    /// 1 and height 2 give about 0.89 outwards and 0.45 up. Radius and height must not both be 0,
    /// as a zero vector cannot be normalised.
    /// </summary>
    static Vector3 SlopeNormal(Vector3 around, float radius, float height) =>
        Vector3.Normalize(around * height + Vector3.UnitY * radius);

    static void AddRow(MeshBuilder b, float sinTheta, float cosTheta, float radius, Vector3 center, float v, int segments)
    {
        for (int j = 0; j <= segments; j++)
        {
            // Already of unit length, because around lies flat and the squares of sine and cosine
            // add up to 1. The centre shifts only the position.
            var normal = Around(j, segments) * sinTheta + Vector3.UnitY * cosTheta;
            b.AddVertex(center + normal * radius, normal, new Vector2((float)j / segments, v));
        }
    }

    /// <summary>Joins rows of segments + 1 vertices from the top down; the first and last rows may be single points (poles).</summary>
    static void AddLatitudeBands(MeshBuilder b, int bands, int segments)
    {
        int stride = segments + 1;
        for (int i = 0; i < bands; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = i * stride + j, next = a + 1, below = a + stride, belowNext = below + 1;
                // In the first band a and next meet at the pole, and in the last one below and
                // belowNext do, so the triangle that would have no area is left out.
                if (i > 0) b.AddTriangle(a, next, belowNext);
                if (i < bands - 1) b.AddTriangle(a, belowNext, below);
            }
    }

    static void AddBand(MeshBuilder b, int top, int bottom, int segments)
    {
        for (int j = 0; j < segments; j++)
        {
            b.AddTriangle(top + j, top + j + 1, bottom + j + 1);
            b.AddTriangle(top + j, bottom + j + 1, bottom + j);
        }
    }

    /// <summary>
    /// The rim gets new vertices instead of the side's, because its normals point along y and its
    /// texture is a disc inside the unit square.
    /// </summary>
    static void AddCap(MeshBuilder b, float radius, float y, int segments, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        int center = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int j = 0; j < segments; j++)
        {
            var d = Around(j, segments);
            b.AddVertex(d * radius + new Vector3(0, y, 0), normal, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
        }
        for (int j = 0; j < segments; j++)
        {
            // No seam column is needed with a flat texture, so the last step wraps to the first
            // rim vertex: of 24, j = 23 joins to first + 0.
            int here = first + j, next = first + (j + 1) % segments;
            // Rim steps run from +x to +z, and z × x = +y, so the upward cap takes next before
            // here and the downward one the reverse.
            if (up) b.AddTriangle(center, next, here);
            else b.AddTriangle(center, here, next);
        }
    }
}
