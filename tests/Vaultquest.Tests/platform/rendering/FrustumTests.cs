using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.PlatformRendering;

/// <summary>Boxes the camera cannot see are skipped, and only those: a box in view, or reaching into it, is drawn.</summary>
public class FrustumTests
{
    [Theory]
    [InlineData(0, 0, 10, 1, true)]
    [InlineData(0, 0, -10, 1, false)]
    [InlineData(40, 0, 10, 1, false)]
    [InlineData(0, -40, 10, 1, false)]
    [InlineData(0, 0, 2000, 1, false)]
    // Its middle is out to the side, its edge in view.
    [InlineData(9, 0, 10, 6, true)]
    // Round the camera itself.
    [InlineData(0, 0, 0, 4, true)]
    public void Sees_what_lies_in_the_cameras_view(float x, float y, float z, float size, bool seen)
    {
        var world = new World();
        world.Display.Width = 1280;
        world.Display.Height = 720;
        var holder = new GameObject("camera");
        var camera = holder.AddComponent<Camera>();
        world.Add(holder);
        var frustum = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix);

        Assert.Equal(seen, frustum.MaySee(new Bounds(new Vector3(x, y, z), new Vector3(size))));
    }

    [Fact]
    public void Turned_and_moved_it_sees_where_it_looks()
    {
        var world = new World();
        world.Display.Width = 1280;
        world.Display.Height = 720;
        var holder = new GameObject("camera");
        holder.Transform.Position = new Vector3(0, 10.8f, -3.75f);
        holder.Transform.EulerAngles = new Vector3(60, 0, 0);
        var camera = holder.AddComponent<Camera>();
        world.Add(holder);
        var frustum = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix);

        Assert.True(frustum.MaySee(new Bounds(new Vector3(0, 0, 2), Vector3.One)));
        Assert.False(frustum.MaySee(new Bounds(new Vector3(0, 0, -12), Vector3.One)));
        Assert.False(frustum.MaySee(new Bounds(new Vector3(0, 20, 2), Vector3.One)));
    }
}
