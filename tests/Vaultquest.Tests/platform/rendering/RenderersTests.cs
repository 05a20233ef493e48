/*
 * Covers the state that renderers hold for drawing, without drawing anything: line points and
 * widths, the world's lists of live renderers and lights, material sharing, static batch versions
 * and the checker texture. Tests about live objects build a World and read its Rendering lists as
 * objects are added, switched off and destroyed. Those on materials need only a GameObject with a
 * MeshRenderer, which Boxed supplies.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Rendering;

public class RenderersTests
{
    [Fact]
    public void Line_points_grow_shrink_and_are_set_one_by_one_or_all_at_once()
    {
        var line = new LineRenderer();
        line.PositionCount = 3;
        // Index 2 is the last one that a count of 3 allows; points not set yet are zero.
        line.SetPosition(2, new Vector3(1, 2, 3));
        Assert.Equal([Vector3.Zero, Vector3.Zero, new Vector3(1, 2, 3)], line.Positions);
        // Shrinking cuts from the end and keeps the first points.
        line.PositionCount = 1;
        Assert.Equal([Vector3.Zero], line.Positions);
        // Setting a point outside the count throws rather than growing the line.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(1, Vector3.One));
        // Setting all points also sets the count, here from 1 to 2.
        line.SetPositions([Vector3.UnitX, Vector3.UnitY]);
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(Vector3.UnitY, line.GetPosition(1));
        line.PositionCount = 0;
        Assert.Empty(line.Positions);
    }

    /// <summary>
    /// The width is a straight blend: at 0.5 it is 0.3 + (0.1 - 0.3) * 0.5 = 0.2. A fraction past 1
    /// keeps the end width.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(0.5f, 0.2f)]
    [InlineData(1f, 0.1f)]
    [InlineData(2f, 0.1f)]
    public void Line_width_runs_from_start_to_end(float fraction, float width)
    {
        var line = new LineRenderer { StartWidth = 0.3f, EndWidth = 0.1f };
        Assert.Equal(width, line.WidthAt(fraction), 5);
    }

    [Fact]
    public void Renderers_and_lights_are_listed_only_while_live()
    {
        var world = new World();
        var o = new GameObject("thing");
        var mesh = Boxed(o, new Material(Color.White));
        var line = o.AddComponent<LineRenderer>();
        var light = o.AddComponent<Light>();
        // The components exist already, but are listed only once their object is in the world.
        Assert.Empty(world.Rendering.MeshRenderers);
        world.Add(o);
        Assert.Equal([mesh], world.Rendering.MeshRenderers);
        Assert.Equal([line], world.Rendering.LineRenderers);
        Assert.Equal([light], world.Rendering.Lights);
        Assert.True(mesh.IsVisible);
        o.SetActive(false);
        Assert.Empty(world.Rendering.MeshRenderers);
        Assert.False(mesh.IsVisible);
        // Switched on again first, so that Destroy is what empties the lists and not the earlier
        // SetActive.
        o.SetActive(true);
        world.Destroy(o);
        Assert.Empty(world.Rendering.MeshRenderers);
        Assert.Empty(world.Rendering.LineRenderers);
        Assert.Empty(world.Rendering.Lights);
    }

    [Fact]
    public void Own_materials_are_copies_that_leave_the_shared_one_alone()
    {
        var shared = new Material(Color.White) { Metallic = 0.2f };
        var a = Boxed(new GameObject("a"), shared);
        var b = Boxed(new GameObject("b"), shared);
        // Reading Material gives the renderer its own copy, and the next read returns that same
        // copy, so both changes land on one material.
        a.Material.TextureOffset = new Vector2(0.5f, 0);
        a.Material.Metallic = 0.9f;
        Assert.Same(a.Material, a.Materials[0]);
        Assert.Same(a.Material, a.MaterialFor(0));
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
        Assert.Equal(0.2f, shared.Metallic);
        // The other renderer never asked for its own copy and still draws with the shared one.
        Assert.Same(shared, b.MaterialFor(0));
    }

    [Fact]
    public void Sub_meshes_beyond_the_materials_use_the_last_one()
    {
        var first = new Material(Color.White);
        var second = new Material(Color.Black);
        var renderer = Boxed(new GameObject("two"), first, second);
        // Index 5 is past the two materials, so the last one is used; with no materials at all the
        // result is null.
        Assert.Same(second, renderer.MaterialFor(5));
        Assert.Null(new GameObject("bare").AddComponent<MeshRenderer>().MaterialFor(0));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    public void Metallic_and_smoothness_stay_between_zero_and_one(float value, float kept)
    {
        var material = new Material(Color.White) { Metallic = value, Smoothness = value };
        Assert.Equal(kept, material.Metallic);
        Assert.Equal(kept, material.Smoothness);
    }

    [Fact]
    public void Static_batches_are_rebuilt_when_static_renderers_change()
    {
        var world = new World();
        var root = new GameObject("scenery");
        var child = new GameObject("wall", root);
        var renderer = Boxed(child, new Material(Color.White));
        world.Add(root);
        // Read after the object is added, so that the first comparison sees only the effect of
        // batching.
        int version = world.Rendering.StaticVersion;
        RenderingSystem.BatchStatically([child]);
        Assert.True(renderer.Static);
        // Arguments are evaluated from left to right: the first is the old version, then the
        // second stores the new one. Each check thus compares with the step before it.
        Assert.NotEqual(version, version = world.Rendering.StaticVersion);
        _ = renderer.Material; // an own copy changes what the batch draws with
        Assert.NotEqual(version, version = world.Rendering.StaticVersion);
        world.Destroy(root);
        Assert.NotEqual(version, world.Rendering.StaticVersion);
    }

    [Fact]
    public void Checker_texture_alternates_its_two_colours()
    {
        var texture = Texture.Checker("check", 4, 2, Color.White, Color.Black);
        // A pixel takes 4 bytes and a row 4 pixels, with squares 2 pixels wide. The index of pixel
        // (x, y) is (y * 4 + x) * 4, so these four read the red byte at (0, 0), (2, 0), (0, 2) and
        // (2, 2).
        Assert.Equal(255, texture.Rgba[0]);
        Assert.Equal(0, texture.Rgba[2 * 4]);
        Assert.Equal(0, texture.Rgba[(2 * 4) * 4]);
        Assert.Equal(255, texture.Rgba[(2 * 4 + 2) * 4]);
    }

    /// <summary>
    /// The object is not added to a world here; tests that need it live do that themselves.
    /// </summary>
    static MeshRenderer Boxed(GameObject o, params Material[] materials)
    {
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box(Vector3.One);
        renderer.SharedMaterials = materials;
        return renderer;
    }
}
