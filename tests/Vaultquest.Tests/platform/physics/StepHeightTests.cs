using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.PlatformPhysics;

public class StepHeightTests
{
    const float Tolerance = 1e-3f;
    /// <summary>The standing capsule's half height: from its bottom to its centre.</summary>
    const float Half = 1f;
    const float Radius = 0.5f;

    /// <summary>
    /// A floor whose top is at y = 0, a ledge over x from 1 to 3 whose top is at <paramref name="ledge"/>, a slab
    /// over the ledge whose underside is at <paramref name="ceiling"/> (when given), and a capsule body (radius 0.5,
    /// height 2) standing on the floor or on the ledge at x = <paramref name="x"/>.
    /// </summary>
    static (PhysicsScene Scene, Rigidbody Body) Room(float stepHeight, float ledge, float x = 0, float? ceiling = null)
    {
        var scene = new PhysicsScene();
        scene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        scene.Box("ledge", new Vector3(2, ledge / 2, 0), new Vector3(2, ledge, 2));
        if (ceiling is { } underside) scene.Box("ceiling", new Vector3(2, underside + 0.5f, 0), new Vector3(2, 1, 2));
        var o = new GameObject("body");
        o.Transform.Position = new Vector3(x, (x > 1 && x < 3 ? ledge : 0) + Half, 0);
        var body = o.AddComponent<Rigidbody>();
        body.StepHeight = stepHeight;
        o.AddComponent<CapsuleCollider>().Height = 2 * Half;
        scene.World.Add(o);
        return (scene, body);
    }

    /// <summary>50 physics steps, each placing the body 0.05 further along x, as the walking code does.</summary>
    static void WalkBySteps(PhysicsScene scene, Rigidbody body, float dx = 0.05f)
    {
        for (int i = 0; i < 50; i++)
        {
            body.Transform.Position += new Vector3(dx, 0, 0);
            scene.Step();
        }
    }

    [Theory]
    [InlineData(0.55f, 0.5f, false, null, true)]
    [InlineData(0.55f, 0.5f, true, null, true)]
    [InlineData(0.55f, 0.2f, false, null, true)]
    [InlineData(0.55f, 0.6f, false, null, false)]
    [InlineData(0.55f, 0.6f, true, null, false)]
    [InlineData(0f, 0.5f, false, null, false)]
    // Lifted onto the ledge his head would reach 2.5: a slab from 2.6 leaves him room, one from 2.2 does not.
    [InlineData(0.55f, 0.5f, false, 2.6f, true)]
    [InlineData(0.55f, 0.5f, false, 2.2f, false)]
    public void A_body_moved_into_a_ledge_ends_on_top_of_it_only_when_the_top_is_within_its_step_height(
        float stepHeight, float ledge, bool byVelocity, float? ceiling, bool climbs)
    {
        var (scene, body) = Room(stepHeight, ledge, ceiling: ceiling);

        if (byVelocity)
        {
            body.Velocity = new Vector3(2.5f, 0, 0);
            scene.Step(50);
        }
        else WalkBySteps(scene, body);

        var expected = climbs ? new Vector3(2.5f, ledge + Half, 0) : new Vector3(1 - Radius, Half, 0);
        Assert.Equal(expected, body.Transform.Position, new ToleranceComparer(Tolerance));
        if (!byVelocity) return;
        // Stepping up keeps the way on; being blocked takes it away.
        Assert.Equal(climbs ? 2.5f : 0f, body.Velocity.X, Tolerance);
    }

    [Fact]
    public void A_body_that_steps_up_rests_on_the_ledge_without_sinking_or_jitter()
    {
        var (scene, body) = Room(0.55f, 0.5f);
        WalkBySteps(scene, body);

        for (int i = 0; i < 100; i++)
        {
            scene.Step();
            Assert.Equal(0.5f + Half, body.Transform.Position.Y, Tolerance);
        }
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Walking_off_the_ledge_the_body_falls_the_step_and_stands_on_the_floor()
    {
        var (scene, body) = Room(0.55f, 0.5f, x: 2f);
        var heights = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            body.Transform.Position += new Vector3(-0.05f, 0, 0);
            scene.Step();
            heights.Add(body.Transform.Position.Y);
        }
        scene.Step(25);

        Assert.Equal(new Vector3(-1, Half, 0), body.Transform.Position, new ToleranceComparer(Tolerance));
        // It goes down once and never back up, nor into the floor.
        for (int i = 1; i < heights.Count; i++) Assert.True(heights[i] <= heights[i - 1] + Tolerance, $"rose at step {i}");
        Assert.True(heights.Min() > Half - 0.01f, $"sank to {heights.Min()}");
    }

    [Fact]
    public void A_body_frozen_in_y_does_not_step_up()
    {
        var (scene, body) = Room(0.55f, 0.5f);
        body.Constraints = RigidbodyConstraints.FreezePositionY;

        WalkBySteps(scene, body);

        Assert.Equal(new Vector3(1 - Radius, Half, 0), body.Transform.Position, new ToleranceComparer(Tolerance));
    }
}
