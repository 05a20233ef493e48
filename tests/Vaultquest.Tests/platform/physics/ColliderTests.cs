using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.PlatformPhysics;

public class ColliderTests
{
    static bool Sees(PhysicsScene scene) => scene.Cast(new Vector3(0, 0, -5), Vector3.UnitZ, out _);

    [Fact]
    public void A_switched_off_object_is_invisible_to_queries_until_switched_on_again()
    {
        var scene = new PhysicsScene();
        var box = scene.Box("box", Vector3.Zero, Vector3.One);

        box.GameObject.SetActive(false);
        Assert.False(Sees(scene));
        Assert.Empty(scene.Physics.OverlapSphere(Vector3.Zero, 1f));

        box.GameObject.SetActive(true);
        Assert.True(Sees(scene));
    }

    [Fact]
    public void A_collider_under_a_switched_off_parent_is_invisible()
    {
        var scene = new PhysicsScene();
        var parent = new GameObject("parent");
        new GameObject("child", parent).AddComponent<BoxCollider>();
        scene.World.Add(parent);

        parent.SetActive(false);
        Assert.False(Sees(scene));
        parent.SetActive(true);
        Assert.True(Sees(scene));
    }

    [Fact]
    public void A_disabled_collider_is_invisible_while_its_object_stays_on()
    {
        var scene = new PhysicsScene();
        var box = scene.Box("box", Vector3.Zero, Vector3.One);

        box.Enabled = false;
        Assert.False(Sees(scene));
        box.GameObject.SetActive(false);
        box.GameObject.SetActive(true);
        Assert.False(Sees(scene));
        box.Enabled = true;
        Assert.True(Sees(scene));
    }

    [Fact]
    public void Colliders_take_part_only_while_their_object_is_in_the_world()
    {
        var scene = new PhysicsScene();
        var detached = new GameObject("template");
        detached.AddComponent<BoxCollider>();
        Assert.False(Sees(scene));

        scene.World.Add(detached);
        Assert.True(Sees(scene));

        scene.World.Destroy(detached);
        Assert.False(Sees(scene));
        scene.Step();
        Assert.False(Sees(scene));
    }

    [Fact]
    public void A_collider_leaves_with_its_object_when_moved_under_a_detached_parent()
    {
        var scene = new PhysicsScene();
        var box = scene.Box("box", Vector3.Zero, Vector3.One);

        box.Transform.SetParent(new GameObject("outside").Transform);

        Assert.False(Sees(scene));
    }

    [Fact]
    public void Bounds_follow_the_transform_and_the_collider_settings()
    {
        var scene = new PhysicsScene();
        var box = scene.Box("box", new Vector3(1, 2, 3), new Vector3(2, 4, 6));
        Assert.Equal(new Vector3(1, 2, 3), box.Bounds.Center);
        Assert.Equal(new Vector3(2, 4, 6), box.Bounds.Size);
        Assert.Equal(new Vector3(0, 0, 0), box.Bounds.Min);
        Assert.Equal(new Vector3(2, 4, 6), box.Bounds.Max);

        box.Transform.Position = new Vector3(10, 0, 0);
        box.Center = new Vector3(0, 1, 0);
        Assert.Equal(new Vector3(10, 1, 0), box.Bounds.Center);

        box.Transform.EulerAngles = new Vector3(0, 90, 0);
        Assert.Equal(new Vector3(3, 2, 1), box.Bounds.Extents, new ToleranceComparer(1e-5f));
    }

    [Fact]
    public void Bounds_of_a_child_follow_its_parent()
    {
        var scene = new PhysicsScene();
        var parent = new GameObject("parent");
        var capsule = new GameObject("child", parent).AddComponent<CapsuleCollider>();
        scene.World.Add(parent);
        Assert.Equal(new Vector3(0.5f, 1, 0.5f), capsule.Bounds.Extents);

        parent.Transform.Position = new Vector3(0, 5, 0);
        Assert.Equal(new Vector3(0, 5, 0), capsule.Bounds.Center);
    }

    [Fact]
    public void A_capsule_shorter_than_its_width_is_a_ball()
    {
        var scene = new PhysicsScene();
        var capsule = scene.Capsule("stub", Vector3.Zero, 0.5f, 0.4f);

        Assert.Equal(new Vector3(0.5f), capsule.Bounds.Extents);
    }

    [Fact]
    public void A_mesh_collider_is_the_box_around_its_local_bounds()
    {
        var scene = new PhysicsScene();
        var o = new GameObject("floor");
        o.Transform.Position = new Vector3(0, -1, 0);
        o.Transform.LocalScale = new Vector3(2, 1, 2);
        var mesh = o.AddComponent<MeshCollider>();
        mesh.LocalBounds = Bounds.FromMinMax(new Vector3(-1, -0.5f, -1), new Vector3(1, 0.5f, 1));
        scene.World.Add(o);

        Assert.Equal(new Vector3(2, 0.5f, 2), mesh.Bounds.Extents);
        Assert.True(scene.Cast(new Vector3(1.9f, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(5.5f, hit.Distance, 1e-4f);
    }

    [Fact]
    public void A_collider_has_its_own_object_tag_and_layer_and_moves_with_the_body_above_it()
    {
        var scene = new PhysicsScene();
        var parent = new GameObject("adventurer");
        var body = parent.AddComponent<Rigidbody>();
        var child = new GameObject("hull", parent) { Tag = "Player", Layer = 8 };
        var collider = child.AddComponent<SphereCollider>();
        scene.World.Add(parent);

        Assert.Same(body, collider.AttachedRigidbody);
        Assert.True(scene.Cast(new Vector3(0, 0, -5), Vector3.UnitZ, out var hit, layerMask: 1 << 8));
        Assert.True(hit.Collider.CompareTag("Player"));
        Assert.Same(body, hit.Rigidbody);
        Assert.False(scene.Cast(new Vector3(0, 0, -5), Vector3.UnitZ, out _, layerMask: 1));
    }
}
