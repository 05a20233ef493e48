/*
 * Tests the placement and hierarchy of game objects: Euler angles in degrees, the forward and up
 * directions, parenting, LookAt and lookup by path. Vectors are compared through Near, since
 * rotations leave small rounding errors. Objects are built without a world, so transforms are
 * exercised on their own.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Core;

public class TransformTests
{
    /// <summary>
    /// Passes when the points lie less than the tolerance apart, and otherwise reports both of
    /// them.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The rows fix the signs: a yaw of 90 turns forward to +X, a pitch of 90 points it down to -Y,
    /// and a yaw of 180 gives -Z.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_the_way_the_level_files_expect(float x, float y, float z, float fx, float fy, float fz)
    {
        var o = new GameObject();
        o.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    /// <summary>
    /// 270 and 350 must come back as they are, not as -90 and -10.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(45, 0, 350)]
    public void Euler_angles_read_back_as_written(float x, float y, float z)
    {
        var o = new GameObject();
        o.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), o.Transform.EulerAngles, 1e-2f);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_world_position_when_reparented()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("c", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        // The parent's yaw of 90 turns the local offset (0, 0, 2) into (2, 0, 0); added to the
        // parent's 10 this gives 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);

        child.Transform.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        // Moving the former parent shows that the link is cut: a child still attached would move
        // along.
        parent.Transform.Position = Vector3.Zero;
        Near(new Vector3(12, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void Look_at_faces_the_point_and_keeps_up()
    {
        var o = new GameObject();
        o.Transform.Position = new Vector3(1, 0, 1);
        // The target shares X and Y with the object, so the direction is (0, 0, -6), which has
        // length 1 as (0, 0, -1).
        o.Transform.LookAt(new Vector3(1, 0, -5));
        Near(new Vector3(0, 0, -1), o.Transform.Forward);
        Near(Vector3.UnitY, o.Transform.Up);
    }

    [Fact]
    public void Children_keep_their_order_and_find_by_path()
    {
        var root = new GameObject("root");
        var a = new GameObject("a", root);
        new GameObject("b", root);
        var deep = new GameObject("deep", a);
        Assert.Equal(["a", "b"], root.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Same(deep.Transform, root.Transform.Find("a/deep"));
        // "deep" exists, but under "a"; the path has to match at every level.
        Assert.Null(root.Transform.Find("b/deep"));
        // Putting the root under its own grandchild would close a loop, root to a to deep and back
        // to root, so it is refused.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(deep.Transform));
    }
}
