/*
 * Checks PhysicsWorld.OverlapSphere, the query for colliders that touch a sphere. Each test builds
 * a fresh PhysicsScene, places colliders at hand-computed spots and queries it directly, without a
 * physics step. Two forms of the query are used: one returns the colliders, the other fills a
 * caller's list and returns the count. The cases fix inclusive boundaries, true shape instead of
 * bounds, containment, result order and filtering.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.PlatformPhysics;

public class OverlapSphereTests
{
    [Theory]
    // A unit box spans x from 1.5 to 2.5; a sphere at the origin reaches it at radius 1.5.
    [InlineData("box", 1.5f, true)]
    [InlineData("box", 1.49f, false)]
    // A ball of radius 0.5 at x = 2 reaches out to 1.5.
    [InlineData("sphere", 1.5f, true)]
    [InlineData("sphere", 1.49f, false)]
    // A capsule lying along x from 1.5 to 4.5.
    [InlineData("capsule", 1.5f, true)]
    [InlineData("capsule", 1.49f, false)]
    public void Finds_a_shape_it_touches_exactly_at_its_boundary(string shape, float radius, bool found)
    {
        var scene = new PhysicsScene();
        Collider target = shape switch
        {
            "box" => scene.Box("target", new Vector3(2, 0, 0), Vector3.One),
            "sphere" => scene.Sphere("target", new Vector3(2, 0, 0), 0.5f),
            _ => scene.Capsule("target", new Vector3(3, 0, 0), 0.5f, 3f, CapsuleCollider.Axis.X),
        };

        var result = scene.Physics.OverlapSphere(Vector3.Zero, radius);

        Assert.Equal(found, result.Contains(target));
    }

    [Fact]
    public void A_box_corner_is_reached_only_by_the_exact_corner_distance_not_by_its_bounds()
    {
        var scene = new PhysicsScene();
        // Turned by 45 degrees, the box reaches sqrt(2), about 1.414, from its centre along x and
        // z. Its bounds then contain the point (2, 0, 1.2) used below, yet the nearest slanted
        // face is about 0.56 away from it, beyond the radius of 0.3.
        scene.Box("turned", new Vector3(3, 0, 0), new Vector3(2, 2, 2), euler: new Vector3(0, 45, 0));
        float cornerDistance = 3 - MathF.Sqrt(2);

        Assert.Single(scene.Physics.OverlapSphere(Vector3.Zero, cornerDistance + 1e-4f));
        Assert.Empty(scene.Physics.OverlapSphere(Vector3.Zero, cornerDistance - 1e-3f));
        // Beside the corner the world box reaches out, but the turned box does not.
        Assert.Empty(scene.Physics.OverlapSphere(new Vector3(2, 0, 1.2f), 0.3f));
    }

    [Fact]
    public void A_sphere_inside_a_large_box_overlaps_it()
    {
        var scene = new PhysicsScene();
        // The walls are 5 away from the small sphere, so a test against the surface alone would
        // miss the box.
        scene.Box("room", Vector3.Zero, new Vector3(10, 10, 10));

        Assert.Single(scene.Physics.OverlapSphere(Vector3.Zero, 0.1f));
    }

    [Fact]
    public void Lists_in_registration_order_and_filters_layers_and_triggers()
    {
        var scene = new PhysicsScene();
        // The two boxes meet at x = 0, so the query centre lies on a face of both.
        var first = scene.Box("first", new Vector3(0.5f, 0, 0), Vector3.One, layer: 8);
        var second = scene.Box("second", new Vector3(-0.5f, 0, 0), Vector3.One);
        var zone = scene.Sphere("zone", Vector3.Zero, 1f);
        zone.IsTrigger = true;
        scene.Box("far", new Vector3(10, 0, 0), Vector3.One);
        var results = new List<Collider>();

        Assert.Equal(3, scene.Physics.OverlapSphere(Vector3.Zero, 0.1f, results));
        Assert.Equal([first, second, zone], results);
        // The same list is passed again: each query replaces the earlier contents instead of
        // appending to them.
        Assert.Equal(1, scene.Physics.OverlapSphere(Vector3.Zero, 0.1f, results, 1 << 8));
        Assert.Equal([first], results);
        Assert.Equal(2, scene.Physics.OverlapSphere(Vector3.Zero, 0.1f, results, queryTriggers: QueryTriggers.Ignore));
        Assert.Equal([first, second], results);
    }

    [Fact]
    public void Finds_the_walkway_under_the_feet_of_a_standing_body_but_not_of_a_falling_one()
    {
        var scene = new PhysicsScene();
        var tile = scene.Box("tile", new Vector3(0, -0.25f, 0), new Vector3(1, 0.5f, 1), layer: 8);
        tile.GameObject.Tag = "Walkable";

        Assert.Equal([tile], scene.Physics.OverlapSphere(new Vector3(0, 0, 0), 0.1f));
        // The sphere's lowest point is at 0.1, above the tile's top at y = 0.
        Assert.Empty(scene.Physics.OverlapSphere(new Vector3(0, 0.2f, 0), 0.1f));
    }
}
