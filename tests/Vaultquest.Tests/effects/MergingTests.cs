/*
 * Builds small trees of unit boxes, lets a headless world run one frame so that the components
 * under test do their work, then inspects the outcome. Three tests cover meshCombine: what it
 * collects, where the merged geometry lies, and which materials and collider the object ends up
 * with. The last covers staticCombine, which marks renderers as static and merges nothing here.
 * Part and Run are the shared steps, and a tree has to be complete before Run adds it to the
 * world.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Effects;

public class MergingTests
{
    /// <summary>
    /// One instance serves all parts, so a test can check by reference that the merged object draws
    /// this very material.
    /// </summary>
    static readonly Material Stone = new(Color.White, "stone");

    /// <summary>
    /// The place is relative to the parent. The box has side 1 and is centred on it, so it reaches
    /// 0.5 to each side.
    /// </summary>
    static MeshRenderer Part(GameObject parent, string name, Vector3 at)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = at;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box(Vector3.One);
        renderer.SharedMaterial = Stone;
        return renderer;
    }

    static World Run(GameObject root)
    {
        var world = new World();
        world.Add(root);
        new HeadlessHost(world).RunFrames(1);
        return world;
    }

    [Fact]
    public void Without_child_meshes_the_object_gets_an_empty_mesh_and_an_empty_collider()
    {
        var root = new GameObject("scenery");
        var fx = root.AddComponent(new meshCombine { generateCollider = true });
        new GameObject("empty child", root);
        Run(root);
        Assert.Empty(fx.meshFilters);
        // The object is given a renderer and a mesh even with nothing to merge, so neither is null
        // here.
        Assert.Equal(0, fx.myMesh!.Mesh!.VertexCount);
        Assert.Equal(0, fx.myMesh.Mesh.TriangleCount);
        Assert.Equal(Vector3.Zero, root.GetComponent<MeshCollider>()!.LocalBounds.Size);
        Assert.True(root.ActiveInHierarchy);
    }

    [Fact]
    public void Parts_are_merged_at_their_world_places_and_switched_off()
    {
        var root = new GameObject("scenery");
        root.Transform.Position = new Vector3(10, 0, 0);
        // This renderer has no mesh yet; the merge must fill it rather than add another.
        var own = root.AddComponent<MeshRenderer>();
        var a = Part(root, "a", new Vector3(-1, 0, 0));
        var b = Part(root, "b", new Vector3(2, 0, 0));
        var fx = root.AddComponent(new meshCombine { mergeSubmeshes = true, useMatrices = true, generateCollider = true });
        var world = Run(root);

        Assert.Same(own, fx.myMesh);
        // The first list includes the object's own renderer, and the second holds just the parts
        // to be merged and switched off.
        Assert.Equal([own, a, b], fx.allMeshFilters);
        Assert.Equal([a, b], fx.meshFilters);
        Assert.Equal(2, fx.combine.Length);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.Equal([own], world.Rendering.MeshRenderers);
        var mesh = own.Mesh!;
        // A box has 24 vertices, four for each of its six faces, so that faces need not share
        // normals.
        Assert.Equal(2 * 24, mesh.VertexCount);
        Assert.Equal(1, mesh.SubMeshCount);
        // World places: the parts' matrices include the parent's move to x = 10.
        Assert.Equal(8.5f, mesh.Bounds.Min.X, 4);
        // Part a lies at 10 - 1 = 9 and reaches down to 8.5; part b lies at 10 + 2 = 12 and
        // reaches up to 12.5.
        Assert.Equal(12.5f, mesh.Bounds.Max.X, 4);
        Assert.Equal(mesh.Bounds, root.GetComponent<MeshCollider>()!.LocalBounds);
        // The object had no materials of its own: it draws the parts' material.
        Assert.Same(Stone, own.SharedMaterial);
    }

    [Fact]
    public void Without_merged_sub_meshes_each_part_keeps_its_own()
    {
        var root = new GameObject("scenery");
        Part(root, "a", Vector3.Zero);
        Part(root, "b", Vector3.One);
        var fx = root.AddComponent(new meshCombine { mergeSubmeshes = false, useMatrices = false });
        Run(root);
        Assert.Equal(2, fx.myMesh!.Mesh!.SubMeshCount);
        // Without matrices the parts' places are ignored: b sits at (1, 1, 1), yet both boxes land
        // on the origin and the bounds are those of one box.
        Assert.Equal(Primitives.Box(Vector3.One).Bounds, fx.myMesh.Mesh.Bounds);
        // Each sub-mesh has its own material slot, even though both slots hold the same material.
        Assert.Equal(2, fx.myMesh.SharedMaterials.Count);
    }

    [Fact]
    public void Static_combine_marks_the_trees_of_its_children_and_not_itself()
    {
        var root = new GameObject("scenery");
        var own = root.AddComponent<MeshRenderer>();
        var child = Part(root, "wall", Vector3.Zero);
        var grandchild = Part(child.GameObject, "brick", Vector3.One);
        var hidden = Part(root, "hidden", Vector3.UnitZ);
        // Switched off before the world starts, to show that the marking also reaches inactive
        // children.
        hidden.GameObject.SetActive(false);
        root.AddComponent<staticCombine>();
        var world = Run(root);
        Assert.False(own.Static);
        Assert.True(child.Static);
        Assert.True(grandchild.Static);
        Assert.True(hidden.Static);
        Assert.True(world.Rendering.StaticVersion > 0);
    }
}
