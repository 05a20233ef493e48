/*
 * Checks ray casts against boxes, spheres and capsules: which collider is chosen, at what distance
 * and with which normal. Tests place shapes through PhysicsScene and shoot rays with its Cast
 * helper, or call Raycast directly where triggers are to be ignored. No physics step runs, so a
 * cast has to reflect the transforms as they are at that moment. Expected distances come from
 * plain geometry, and ToleranceComparer absorbs rounding in vectors.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.PlatformPhysics;

public class RaycastTests
{
    const float Tolerance = 1e-4f;

    [Fact]
    public void Takes_the_nearest_of_several_hits_whatever_their_registration_order()
    {
        var scene = new PhysicsScene();
        // The farthest box is registered first and the nearest shape second, so neither the first
        // nor the last entry is the right answer.
        scene.Box("far", new Vector3(0, 0, 10), Vector3.One);
        scene.Sphere("near", new Vector3(0, 0, 4), 0.5f);
        scene.Box("middle", new Vector3(0, 0, 7), Vector3.One);
        // This box is closer in z than the others but spans x from 2.5 to 3.5, off the ray.
        scene.Box("aside", new Vector3(3, 0, 2), Vector3.One);

        Assert.True(scene.Cast(Vector3.Zero, Vector3.UnitZ, out var hit));

        Assert.Equal("near", hit.GameObject.Name);
        Assert.Equal(3.5f, hit.Distance, Tolerance);
        Assert.Equal(new Vector3(0, 0, 3.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Same(hit.Collider.Transform, hit.Transform);
    }

    /// <summary>
    /// Bit n of the mask admits layer n: 256 is 1 &lt;&lt; 8, and 1 is layer 0, where the default
    /// box sits. With layers 8 and 9 both admitted the nearer box at z = 4 wins; layer 4 holds no
    /// box, so null stands for a miss.
    /// </summary>
    [Theory]
    [InlineData(256, "layer8")]
    [InlineData(1 << 9, "layer9")]
    [InlineData((1 << 8) | (1 << 9), "layer8")]
    [InlineData(1, "default")]
    [InlineData(Physics.DefaultRaycastLayers, "default")]
    [InlineData(1 << 4, null)]
    public void Sees_only_the_layers_of_the_mask(int mask, string? expected)
    {
        var scene = new PhysicsScene();
        scene.Box("default", new Vector3(0, 0, 2), Vector3.One);
        scene.Box("layer8", new Vector3(0, 0, 4), Vector3.One, layer: 8);
        scene.Box("layer9", new Vector3(0, 0, 6), Vector3.One, layer: 9);

        bool hitSomething = scene.Cast(Vector3.Zero, Vector3.UnitZ, out var hit, layerMask: mask);

        Assert.Equal(expected is not null, hitSomething);
        if (expected is not null) Assert.Equal(expected, hit.GameObject.Name);
    }

    [Fact]
    public void The_default_mask_passes_through_the_ignore_raycast_layer_but_all_layers_do_not()
    {
        var scene = new PhysicsScene();
        // The ignored box stands in front of the wall, so the result shows whether the mask let
        // the ray through.
        scene.Box("ignored", new Vector3(0, 0, 2), Vector3.One, layer: Physics.IgnoreRaycastLayer);
        scene.Box("wall", new Vector3(0, 0, 5), Vector3.One);

        Assert.True(scene.Cast(Vector3.Zero, Vector3.UnitZ, out var byDefault));
        Assert.Equal("wall", byDefault.GameObject.Name);
        Assert.True(scene.Cast(Vector3.Zero, Vector3.UnitZ, out var everything, layerMask: Physics.AllLayers));
        Assert.Equal("ignored", everything.GameObject.Name);
    }

    [Theory]
    [InlineData(1.49f, false)]
    [InlineData(1.5f, true)]
    [InlineData(1.51f, true)]
    public void Reaches_exactly_as_far_as_the_maximum_distance(float maxDistance, bool hits)
    {
        var scene = new PhysicsScene();
        // The top face is at y = -1.5, so a maximum distance of exactly 1.5 still counts as a hit.
        scene.Box("floor", new Vector3(0, -2, 0), Vector3.One);

        Assert.Equal(hits, scene.Cast(Vector3.Zero, -Vector3.UnitY, out _, maxDistance));
    }

    [Fact]
    public void A_hit_beyond_the_maximum_does_not_hide_a_nearer_one_and_a_miss_leaves_an_empty_hit()
    {
        var scene = new PhysicsScene();
        scene.Box("near", new Vector3(0, 0, 3), Vector3.One);

        // The box's front face is at z = 2.5, half a unit beyond the limit.
        Assert.False(scene.Cast(Vector3.Zero, Vector3.UnitZ, out var miss, maxDistance: 2f));
        // After a miss the hit holds no collider, and reading it throws instead of giving null.
        // Callers must check the returned bool first.
        Assert.Throws<InvalidOperationException>(() => miss.Collider);
        // The box lies behind this ray, so even an unlimited length does not find it.
        Assert.False(scene.Cast(Vector3.Zero, -Vector3.UnitZ, out _));
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void A_ray_that_starts_inside_a_collider_does_not_hit_it(string shape)
    {
        var scene = new PhysicsScene();
        // The cast on the first arm gives the switch a common type, as the three collider types
        // differ.
        _ = shape switch
        {
            "box" => (Collider)scene.Box("body", Vector3.Zero, new Vector3(1, 2, 1)),
            "sphere" => scene.Sphere("body", Vector3.Zero, 1f),
            _ => scene.Capsule("body", Vector3.Zero, 0.5f, 2f),
        };
        // The floor's top is at y = -1, the same height as the bottom of each body shape.
        scene.Box("floor", new Vector3(0, -1.5f, 0), new Vector3(4, 1, 4));

        // The ground test of a body: from its centre straight down, past its own collider.
        Assert.True(scene.Cast(Vector3.Zero, -Vector3.UnitY, out var hit, 1.05f));
        // Leaving the body and entering the floor both happen at distance 1, so only the name
        // tells a right hit from a wrong one.
        Assert.Equal("floor", hit.GameObject.Name);
        Assert.Equal(1f, hit.Distance, Tolerance);
    }

    [Fact]
    public void Triggers_are_hit_unless_the_query_ignores_them()
    {
        var scene = new PhysicsScene();
        scene.Box("zone", new Vector3(0, 0, 2), Vector3.One).IsTrigger = true;
        scene.Box("wall", new Vector3(0, 0, 5), Vector3.One);
        // Cast has no parameter for triggers, so this test builds the ray itself and calls
        // Raycast.
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(scene.Physics.Raycast(ray, out var hit));
        Assert.Equal("zone", hit.GameObject.Name);
        Assert.True(scene.Physics.Raycast(ray, out hit, queryTriggers: QueryTriggers.Ignore));
        Assert.Equal("wall", hit.GameObject.Name);
    }

    [Fact]
    public void A_box_turned_45_degrees_is_hit_on_its_corner_with_the_face_normal()
    {
        var scene = new PhysicsScene();
        // The half diagonal of the 2 by 2 outline is sqrt(2), so the nearest corner is at z = 5 -
        // sqrt(2), about 3.586.
        scene.Box("diamond", new Vector3(0, 0, 5), new Vector3(2, 2, 2), euler: new Vector3(0, 45, 0));

        Assert.True(scene.Cast(Vector3.Zero, Vector3.UnitZ, out var corner));
        Assert.Equal(5 - MathF.Sqrt(2), corner.Distance, Tolerance);

        // Off-centre rays meet one of the two slanted faces that look at the origin.
        Assert.True(scene.Cast(new Vector3(0.5f, 0, 0), Vector3.UnitZ, out var face));
        // The slanted face recedes by as much as the ray moves sideways: 0.5 in x adds 0.5 to the
        // distance.
        Assert.Equal(5 - MathF.Sqrt(2) + 0.5f, face.Distance, Tolerance);
        Assert.Equal(MathF.Sqrt(0.5f), face.Normal.X, Tolerance);
        Assert.Equal(-MathF.Sqrt(0.5f), face.Normal.Z, Tolerance);

        // Just outside the corner's reach the ray misses.
        Assert.False(scene.Cast(new Vector3(1.42f, 0, 0), Vector3.UnitZ, out _));
        // The side corner is at x = 1.4142, between the two rays at 1.41 and 1.42.
        Assert.True(scene.Cast(new Vector3(1.41f, 0, 0), Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_scaled_box_under_a_turned_and_scaled_parent_is_hit_where_it_shows()
    {
        var scene = new PhysicsScene();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(0, 0, 10);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        child.Transform.LocalScale = new Vector3(3, 1, 1);
        // Size stays at its default of one unit, so the scales alone set the extents: 2 * 1 in x
        // and y, 2 * 3 along the child's own x.
        var box = child.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0.5f, 0);
        scene.World.Add(parent);

        // Local z of the parent is world +x, so the child sits at (2, 0, 10); it is 6 long along world z,
        // 2 wide along x and its centre is raised by 1.
        Assert.Equal(new Vector3(2, 1, 10), box.Bounds.Center, new ToleranceComparer(Tolerance));
        Assert.Equal(new Vector3(1, 1, 3), box.Bounds.Extents, new ToleranceComparer(Tolerance));
        // The box spans z from 7 to 13, so a ray from z = 0 meets it after 7.
        Assert.True(scene.Cast(new Vector3(2, 1, 0), Vector3.UnitZ, out var alongZ));
        Assert.Equal(7f, alongZ.Distance, Tolerance);
        // This ray passes 0.1 inside the top at y = 2 and the end at z = 13, and enters at x = 1,
        // which is 6 from its start. The ray at y = 2.1 below goes over the box.
        Assert.True(scene.Cast(new Vector3(-5, 1.9f, 12.9f), Vector3.UnitX, out var alongX));
        Assert.Equal(6f, alongX.Distance, Tolerance);
        Assert.Equal(-Vector3.UnitX, alongX.Normal, new ToleranceComparer(Tolerance));
        Assert.False(scene.Cast(new Vector3(-5, 2.1f, 10), Vector3.UnitX, out _));
    }

    /// <summary>
    /// The cap's centre is at x = 3.5, which is where the 3.5 in the formulas comes from. A
    /// negative expected distance marks a miss.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f)]      // straight at the round end
    [InlineData(0.3f, 3.1f)]  // off centre: 3.5 - sqrt(0.25 - 0.09)
    [InlineData(0.49f, 3.4f)] // grazing: 3.5 - sqrt(0.25 - 0.2401)
    [InlineData(0.51f, -1f)]  // above it: a miss
    public void A_lying_capsule_is_hit_on_its_round_end(float height, float expected)
    {
        var scene = new PhysicsScene();
        // Along x from x = 3 to x = 7, radius 0.5, its axis at y = 0.
        scene.Capsule("log", new Vector3(5, 0, 0), 0.5f, 4f, CapsuleCollider.Axis.X);

        bool hit = scene.Cast(new Vector3(0, height, 0), Vector3.UnitX, out var result);

        Assert.Equal(expected >= 0, hit);
        // The looser tolerance is needed because the grazing case is rounded: the exact distance
        // is about 3.4005.
        if (hit) Assert.Equal(expected, result.Distance, 1e-3f);
    }

    [Fact]
    public void A_capsule_is_hit_on_its_side_between_the_ends_and_on_the_caps_beyond_them()
    {
        var scene = new PhysicsScene();
        // Height includes the caps: the pillar runs from y = 0 to 2, with cap centres at 0.5 and
        // 1.5 and a straight side between them.
        scene.Capsule("pillar", new Vector3(0, 1, 5), 0.5f, 2f);

        Assert.True(scene.Cast(new Vector3(0, 1.3f, 0), Vector3.UnitZ, out var side));
        Assert.Equal(4.5f, side.Distance, Tolerance);
        Assert.Equal(-Vector3.UnitZ, side.Normal, new ToleranceComparer(Tolerance));

        // Level with the top cap's centre plus 0.3: the cap is 0.4 thinner there than the radius.
        Assert.True(scene.Cast(new Vector3(0, 1.8f, 0), Vector3.UnitZ, out var cap));
        Assert.Equal(5f - 0.4f, cap.Distance, Tolerance);

        Assert.True(scene.Cast(new Vector3(0, 5, 5), -Vector3.UnitY, out var top));
        Assert.Equal(3f, top.Distance, Tolerance);
        Assert.Equal(Vector3.UnitY, top.Normal, new ToleranceComparer(Tolerance));
        Assert.False(scene.Cast(new Vector3(0, 2.01f, 0), Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_tilted_capsule_follows_its_transform()
    {
        var scene = new PhysicsScene();
        // Turned 90 degrees about z, the capsule's y axis lies along world -x.
        var capsule = scene.Capsule("fallen", new Vector3(0, 0, 5), 0.5f, 4f, euler: new Vector3(0, 0, 90));

        Assert.Equal(new Vector3(2, 0.5f, 0.5f), capsule.Bounds.Extents, new ToleranceComparer(Tolerance));
        Assert.True(scene.Cast(new Vector3(1.8f, 0, 0), Vector3.UnitZ, out var hit));
        // At x = 1.8 the ray is 0.3 past the cap's centre at 1.5, where the half thickness is 0.4.
        // The hit is therefore near 4.6, later than the 4.5 of the straight side.
        Assert.True(hit.Distance > 4.5f && hit.Distance < 5f);
        Assert.False(scene.Cast(new Vector3(0, 0.6f, 0), Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_sphere_is_hit_on_its_surface_and_a_scaled_one_by_its_largest_scale()
    {
        var scene = new PhysicsScene();
        var ball = scene.Sphere("ball", new Vector3(0, 0, 5), 1f);

        Assert.True(scene.Cast(new Vector3(0, 0.6f, 0), Vector3.UnitZ, out var hit));
        // At height 0.6 the unit sphere is sqrt(1 - 0.36) = 0.8 deep, which gives 5 - 0.8 and the
        // normal (0, 0.6, -0.8).
        Assert.Equal(4.2f, hit.Distance, Tolerance);
        Assert.Equal(new Vector3(0, 0.6f, -0.8f), hit.Normal, new ToleranceComparer(Tolerance));

        // The largest scale applies to the whole radius, so the ball stays round with radius 2. A
        // ray at 1.5 would have missed the unscaled ball, and no step is needed for the new scale
        // to count.
        ball.Transform.LocalScale = new Vector3(1, 2, 1);
        Assert.True(scene.Cast(new Vector3(0, 1.5f, 0), Vector3.UnitZ, out _));
        Assert.Equal(new Vector3(2, 2, 2), ball.Bounds.Extents);
    }
}

/// <summary>Compares vectors component by component within a tolerance.</summary>
sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// A difference equal to the tolerance still passes, while a NaN component makes the vectors
    /// unequal.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    /// <summary>
    /// Vectors within tolerance count as equal and must share a hash code, which a hash of the
    /// components could not ensure. A constant keeps that rule, at the price of putting all entries
    /// of a hash table into one bucket.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
