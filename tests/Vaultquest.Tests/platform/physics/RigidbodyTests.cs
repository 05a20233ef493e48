/*
 * Checks how a Rigidbody moves when the world is stepped: gravity, landing, constraints, kinematic
 * mode, triggers and child colliders. Most tests take a floor and a body from Drop, change the
 * body's settings or position, run PhysicsScene.Step and compare the resulting position and
 * velocity. The floor's top is at y = 0, so a body reaching 1 below its centre rests at y = 1. A
 * step lasts 0.02 seconds, which the step counts and expected distances rely on.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.PlatformPhysics;

public class RigidbodyTests
{
    const float Tolerance = 1e-4f;

    /// <summary>A floor box whose top is at y = 0, and a body with a collider above it.</summary>
    static (PhysicsScene Scene, Rigidbody Body) Drop(string shape, Vector3 start)
    {
        var scene = new PhysicsScene();
        // The floor reaches 5 units from the origin along x and z; tests that move the body
        // sideways depend on this edge.
        scene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var o = new GameObject("body");
        o.Transform.Position = start;
        var body = o.AddComponent<Rigidbody>();
        // Each shape reaches exactly 1 below the body's centre, so the same rest height holds for
        // all three. Another name would leave the body without a collider.
        switch (shape)
        {
            case "capsule":
                o.AddComponent<CapsuleCollider>().Height = 2;
                break;
            case "sphere":
                o.AddComponent<SphereCollider>().Radius = 1;
                break;
            case "box":
                o.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);
                break;
        }
        // The object enters the world complete, with body and collider already attached.
        scene.World.Add(o);
        return (scene, body);
    }

    [Theory]
    [InlineData("capsule")]
    [InlineData("sphere")]
    [InlineData("box")]
    public void A_body_falls_onto_a_box_and_rests_on_its_top_without_bouncing_sinking_or_jitter(string shape)
    {
        var (scene, body) = Drop(shape, new Vector3(0.3f, 4, -0.2f));

        float lowest = float.PositiveInfinity;
        // The fall of 3 units takes about 39 steps, so 100 cover the landing and leave time to
        // settle. The lowest height is recorded at each step, because a brief dip into the floor
        // would be gone by the end.
        for (int i = 0; i < 100; i++)
        {
            scene.Step();
            lowest = MathF.Min(lowest, body.Transform.Position.Y);
        }
        Assert.True(lowest > 1 - 0.01f, $"sank to {lowest}");
        // Height and velocity are checked after each step, as jitter could cancel out in a single
        // final check.
        for (int i = 0; i < 500; i++)
        {
            scene.Step();
            Assert.Equal(1f, body.Transform.Position.Y, Tolerance);
            Assert.Equal(Vector3.Zero, body.Velocity);
        }
        Assert.Equal(0.3f, body.Transform.Position.X, Tolerance);
        Assert.Equal(-0.2f, body.Transform.Position.Z, Tolerance);
    }

    [Fact]
    public void A_fast_body_lands_on_a_thin_floor_instead_of_passing_through()
    {
        var scene = new PhysicsScene();
        // The plank is only 0.1 thick. At 200 units per second the body covers about 4 units in a
        // step, from a centre at 2.5 to about -1.5, where even its head is below the plank.
        // Checking for overlap only at the end of a step would miss it.
        scene.Box("plank", new Vector3(0, -0.05f, 0), new Vector3(4, 0.1f, 4));
        var o = new GameObject("body");
        o.Transform.Position = new Vector3(0, 2.5f, 0);
        var body = o.AddComponent<Rigidbody>();
        // Fast enough to clear the plank and its own height within one step.
        body.Velocity = new Vector3(0, -200, 0);
        // The collider keeps its default height, and the expected rest height of 1 depends on that
        // being 2.
        o.AddComponent<CapsuleCollider>();
        scene.World.Add(o);

        scene.Step(10);

        Assert.Equal(1f, body.Transform.Position.Y, Tolerance);
    }

    [Fact]
    public void Gravity_accelerates_a_free_body_by_9_81_per_second()
    {
        var scene = new PhysicsScene();
        var o = new GameObject("stone");
        o.Transform.Position = new Vector3(0, 100, 0);
        var body = o.AddComponent<Rigidbody>();
        scene.World.Add(o);

        // Fifty steps make one second, so the speed equals the gravity constant.
        scene.Step(50);

        Assert.Equal(-9.81f, body.Velocity.Y, 1e-3f);
        // Each step adds the step's gravity to the velocity, then moves by it.
        float fallen = 9.81f * 0.02f * 0.02f * (50 * 51 / 2f);
        // The steps add up to 1 + 2 + ... + 50 = 1275 shares of 0.003924, about 5.003. The
        // continuous formula would give 4.905, so the order of velocity first, then position,
        // matters here.
        Assert.Equal(100 - fallen, body.Transform.Position.Y, 1e-3f);
    }

    [Fact]
    public void Frozen_axes_keep_their_position_while_the_free_one_moves()
    {
        var (scene, body) = Drop("capsule", new Vector3(0, 3, 0));
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        body.Velocity = new Vector3(5, 0, -5);

        scene.Step(10);

        // Compared without tolerance: a frozen axis must not drift at all, and its velocity is
        // cleared as well.
        Assert.Equal(0f, body.Transform.Position.X);
        Assert.Equal(0f, body.Transform.Position.Z);
        Assert.True(body.Transform.Position.Y < 3);
        Assert.Equal(0f, body.Velocity.X);
    }

    [Fact]
    public void A_body_frozen_in_y_does_not_fall()
    {
        var (scene, body) = Drop("capsule", new Vector3(0, 3, 0));
        body.Constraints = RigidbodyConstraints.FreezePositionY;

        scene.Step(10);

        Assert.Equal(3f, body.Transform.Position.Y);
    }

    [Fact]
    public void A_kinematic_body_does_not_fall_and_moves_only_where_code_puts_it()
    {
        var (scene, body) = Drop("capsule", new Vector3(0, 3, 0));
        body.IsKinematic = true;

        scene.Step(20);
        Assert.Equal(new Vector3(0, 3, 0), body.Transform.Position);

        // MovePosition only records the target; the transform changes in the next step, as the
        // checks before and after that step show.
        body.MovePosition(new Vector3(1, 0.5f, 0));
        Assert.Equal(new Vector3(0, 3, 0), body.Transform.Position);
        scene.Step();
        // Code may put a kinematic body into the floor; physics leaves it there.
        Assert.Equal(new Vector3(1, 0.5f, 0), body.Transform.Position);
    }

    [Fact]
    public void Turning_a_body_kinematic_stops_it_and_turning_it_back_lets_it_fall_again()
    {
        var (scene, body) = Drop("capsule", new Vector3(0, 5, 0));
        // Ten steps drop the body by only about 0.22, so it is still in the air and has a velocity
        // to lose.
        scene.Step(10);
        Assert.NotEqual(Vector3.Zero, body.Velocity);

        body.IsKinematic = true;
        // No step runs in between: setting the flag itself clears the velocity.
        Assert.Equal(Vector3.Zero, body.Velocity);
        float heldAt = body.Transform.Position.Y;
        scene.Step(10);
        Assert.Equal(heldAt, body.Transform.Position.Y);

        body.IsKinematic = false;
        scene.Step(10);
        Assert.True(body.Transform.Position.Y < heldAt);
    }

    [Fact]
    public void A_body_without_gravity_keeps_its_velocity_and_its_height()
    {
        var (scene, body) = Drop("capsule", new Vector3(0, 3, 0));
        body.UseGravity = false;
        body.Velocity = new Vector3(1, 0, 0);

        scene.Step(50);

        // One unit per second over 50 steps of 0.02 seconds moves the body by 1 in x.
        Assert.Equal(new Vector3(1, 3, 0), body.Transform.Position, new ToleranceComparer(Tolerance));
        Assert.Equal(new Vector3(1, 0, 0), body.Velocity);
    }

    [Fact]
    public void A_body_whose_collider_is_a_trigger_falls_through_the_floor_and_lands_again_once_solid()
    {
        var (scene, body) = Drop("capsule", new Vector3(0, 1, 0));
        var capsule = body.GetComponent<CapsuleCollider>()!;
        capsule.IsTrigger = true;

        // Ten steps of free fall cover about 0.216, which takes the centre from 1 to about 0.784,
        // just under the limit checked next.
        scene.Step(10);
        Assert.True(body.Transform.Position.Y < 0.8f);

        // Solid again while its feet are in the floor: it is pushed back onto the top.
        capsule.IsTrigger = false;
        // The body is both sunk in and moving down at this point, and three steps must be enough
        // to bring it back up.
        scene.Step(3);
        Assert.Equal(1f, body.Transform.Position.Y, Tolerance);
    }

    [Fact]
    public void A_body_that_walks_by_setting_its_position_stays_on_the_floor()
    {
        var (scene, body) = Drop("capsule", new Vector3(0, 1, 0));

        for (int i = 0; i < 100; i++)
        {
            // Writing the position bypasses the velocity, so the step has to keep the body on the
            // floor from wherever it was put. The walk of 100 * 0.04 = 4 units ends before the
            // floor's edge at 5.
            body.Transform.Position += new Vector3(0.04f, 0, 0);
            scene.Step();
        }

        Assert.Equal(new Vector3(4, 1, 0), body.Transform.Position, new ToleranceComparer(Tolerance));
    }

    [Fact]
    public void A_body_walks_off_the_edge_and_falls()
    {
        var (scene, body) = Drop("capsule", new Vector3(4, 1, 0));

        // With the default radius of 0.5 the capsule now starts at x = 5.1, clear of the edge at
        // 5.
        body.Transform.Position = new Vector3(5.6f, 1, 0);
        scene.Step(30);

        Assert.True(body.Transform.Position.Y < 0);
    }

    [Fact]
    public void A_body_lands_on_the_top_of_a_sphere_and_of_a_box_turned_about_the_vertical()
    {
        var scene = new PhysicsScene();
        // The sphere and the turned box both have their top at y = 0, so a ball of default radius
        // 0.5 rests at 0.5 on either.
        scene.Sphere("boulder", new Vector3(0, -1, 0), 1);
        scene.Box("turned", new Vector3(10, -1, 0), new Vector3(2, 2, 2), euler: new Vector3(0, 45, 0));
        var a = Ball(scene, new Vector3(0, 3, 0));
        var b = Ball(scene, new Vector3(10, 3, 0));

        scene.Step(150);

        Assert.Equal(0.5f, a.Transform.Position.Y, Tolerance);
        Assert.Equal(0.5f, b.Transform.Position.Y, Tolerance);
    }

    [Fact]
    public void The_colliders_of_a_child_carry_the_body()
    {
        var scene = new PhysicsScene();
        scene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var root = new GameObject("adventurer");
        root.Transform.Position = new Vector3(0, 3, 0);
        var body = root.AddComponent<Rigidbody>();
        var hull = new GameObject("hull", root);
        // The hull's centre is 1 above the root and its half height is 1, so its bottom is level
        // with the root, which comes to rest at y = 0 and not at 1.
        hull.Transform.LocalPosition = new Vector3(0, 1, 0);
        hull.AddComponent<CapsuleCollider>().Height = 2;
        scene.World.Add(root);

        scene.Step(100);

        Assert.Equal(0f, body.Transform.Position.Y, Tolerance);
    }

    [Fact]
    public void A_switched_off_body_stays_where_it_is()
    {
        var (scene, body) = Drop("capsule", new Vector3(0, 3, 0));
        // Switched off after it has joined the world, so the step must skip a body that is already
        // registered.
        body.GameObject.SetActive(false);

        scene.Step(10);

        Assert.Equal(3f, body.Transform.Position.Y);
    }

    /// <summary>
    /// Adds a ball that can move only vertically. With x and z frozen it cannot slide off the round
    /// top of the boulder, so its rest height is well defined.
    /// </summary>
    static Rigidbody Ball(PhysicsScene scene, Vector3 position)
    {
        var o = new GameObject("ball");
        o.Transform.Position = position;
        var body = o.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
        o.AddComponent<SphereCollider>();
        scene.World.Add(o);
        return body;
    }
}
