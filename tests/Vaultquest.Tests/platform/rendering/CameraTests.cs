/*
 * Checks how Camera maps between world points, screen pixels and rays, for perspective and
 * orthographic views. MakeCamera builds a camera in a world of its own, by default with a 1280 by
 * 720 display, which is why 640, 360 is the centre in the expected values. Screen points have x to
 * the right and y upwards from the bottom left corner in pixels, and z as the distance in front of
 * the camera along its forward axis. The last test ties these conversions to the view and
 * projection matrices, so that drawing and picking agree.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Rendering;

public class CameraTests
{
    /// <summary>
    /// Sets both the field of view and the orthographic size whatever the mode, so two cameras can
    /// differ in the flag alone. The display belongs to the new world, so changing its size in one
    /// test does not affect another camera.
    /// </summary>
    static Camera MakeCamera(Vector3 position, Vector3 euler, bool orthographic = false, int width = 1280, int height = 720)
    {
        var world = new World();
        world.Display.Width = width;
        world.Display.Height = height;
        var o = new GameObject("camera") { Tag = "MainCamera" };
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        var camera = o.AddComponent(new Camera { Orthographic = orthographic, FieldOfView = 60, OrthographicSize = 5 });
        world.Add(o);
        return camera;
    }

    /// <summary>
    /// The tolerance bounds the straight-line distance, not each component. A NaN result fails as
    /// well, because no comparison with NaN is true.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row holds the projection, position, angles and a screen point whose z is the depth. The
    /// rows mix level, pitched, turned and rolled cameras with pixels near the edges, and depths
    /// from 2 to 250.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3, Vector3> RoundTrips => new()
    {
        { false, Vector3.Zero, Vector3.Zero, new Vector3(640, 360, 10) },
        { false, new Vector3(0, 10.8f, -3.75f), new Vector3(64, 0, 0), new Vector3(12, 700, 4) },
        { false, new Vector3(3, 2, 1), new Vector3(20, 135, 10), new Vector3(1279, 1, 250) },
        { true, Vector3.Zero, Vector3.Zero, new Vector3(100, 650, 2) },
        { true, new Vector3(-4, 7, 9), new Vector3(45, 300, 0), new Vector3(900, 20, 30) },
    };

    [Theory, MemberData(nameof(RoundTrips))]
    public void Screen_to_world_and_back_returns_the_same_point(bool orthographic, Vector3 position, Vector3 euler, Vector3 screen)
    {
        var camera = MakeCamera(position, euler, orthographic);
        var world = camera.ScreenToWorldPoint(screen);
        // The tolerance is in pixels and wider than the default, since values of several hundred
        // pixels lose float precision on the way there and back.
        Near(screen, camera.WorldToScreenPoint(world), 1e-2f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_centre_of_the_screen_lies_on_the_forward_axis(bool orthographic)
    {
        var camera = MakeCamera(new Vector3(1, 5, -2), new Vector3(30, 45, 0), orthographic);
        var forward = camera.Transform.Forward;
        var ray = camera.ScreenPointToRay(new Vector3(640, 360, 0));
        Near(forward, ray.Direction, 1e-5f);
        // Rays start on the near plane rather than at the camera's position.
        Near(camera.Transform.Position + forward * camera.NearClip, ray.Origin, 1e-4f);
        Near(new Vector3(640, 360, 7), camera.WorldToScreenPoint(camera.Transform.Position + forward * 7));
    }

    [Fact]
    public void Perspective_shrinks_with_distance_and_orthographic_does_not()
    {
        var perspective = MakeCamera(Vector3.Zero, Vector3.Zero);
        var orthographic = MakeCamera(Vector3.Zero, Vector3.Zero, orthographic: true);
        // The field of view of 60 degrees is the full vertical angle, so half the visible height
        // at a depth is depth * tan 30: about 5.77 at depth 10. A point that high lands on the top
        // edge, pixel 720, and the same times 16 / 9 to the right lands on pixel 1280.
        float tan30 = MathF.Tan(30 * MathEx.Deg2Rad);
        foreach (var depth in new[] { 2f, 10f, 50f })
        {
            Assert.Equal(720, perspective.WorldToScreenPoint(new Vector3(0, depth * tan30, depth)).Y, 2);
            Assert.Equal(1280, perspective.WorldToScreenPoint(new Vector3(depth * tan30 * 16 / 9f, 0, depth)).X, 2);
            // The orthographic size is half the visible height, so y = 5 meets the top edge at any
            // depth; half the width is 5 * 16 / 9, about 8.89.
            Assert.Equal(720, orthographic.WorldToScreenPoint(new Vector3(0, 5, depth)).Y, 3);
            Assert.Equal(1280, orthographic.WorldToScreenPoint(new Vector3(5 * 16 / 9f, 0, depth)).X, 3);
        }
        // Pixel 0, 0 is the bottom left corner. An orthographic ray keeps the forward direction
        // and shifts its origin instead, here to the corner of the near plane at 0.3.
        var parallel = orthographic.ScreenPointToRay(new Vector3(0, 0, 0));
        Near(Vector3.UnitZ, parallel.Direction, 1e-6f);
        Near(new Vector3(-5 * 16 / 9f, -5, 0.3f), parallel.Origin);
    }

    [Fact]
    public void Aspect_follows_the_display_unless_set()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, width: 1024, height: 768);
        Assert.Equal(4 / 3f, camera.Aspect, 5);
        Assert.Equal((1024, 768), (camera.PixelWidth, camera.PixelHeight));
        // The display changes after the camera was made, so the aspect has to be worked out from
        // its current size and not stored at creation.
        camera.GameObject.World!.Display.Width = 1366;
        Assert.Equal(1366 / 768f, camera.Aspect, 5);
        // A value set by hand wins over the display until ResetAspect hands control back to it.
        camera.Aspect = 2f;
        Assert.Equal(2f, camera.Aspect);
        camera.ResetAspect();
        Assert.Equal(1366 / 768f, camera.Aspect, 5);
    }

    [Theory]
    [InlineData(2f, 0f, 3f)]
    [InlineData(-3.5f, 0f, -1f)]
    [InlineData(0.25f, 0.5f, 4f)]
    public void A_ray_through_the_pixel_of_a_point_passes_through_that_point(float x, float y, float z)
    {
        var camera = MakeCamera(new Vector3(0, 10.8f, -3.75f), new Vector3(64, 0, 0));
        var target = new Vector3(x, y, z);
        var screen = camera.WorldToScreenPoint(target);
        var ray = camera.ScreenPointToRay(screen);
        Assert.Equal(1f, ray.Direction.Length(), 5);
        // With a direction of length 1 the dot product is the distance to the point of the ray's
        // line nearest the target. That point equals the target only if the line runs through it.
        float along = Vector3.Dot(target - ray.Origin, ray.Direction);
        Near(target, ray.GetPoint(along), 1e-3f);
    }

    [Fact]
    public void The_world_shows_the_right_way_round()
    {
        // Looking down at the floor from above and behind: +x is to the right, +z (away) is higher on screen.
        var camera = MakeCamera(new Vector3(0, 10, -5), new Vector3(60, 0, 0));
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        Assert.True(camera.WorldToScreenPoint(Vector3.UnitX).X > centre.X);
        Assert.True(camera.WorldToScreenPoint(Vector3.UnitZ).Y > centre.Y);
        // Turned a quarter to the right it faces +x, and -z lies on its right.
        var turned = MakeCamera(Vector3.Zero, new Vector3(0, 90, 0));
        // Ten units straight ahead after the quarter turn: it must land on the middle column with
        // a depth of 10.
        var ahead = turned.WorldToScreenPoint(new Vector3(10, 0, 0));
        Assert.Equal(640, ahead.X, 2);
        Assert.Equal(10, ahead.Z, 4);
        Assert.True(turned.WorldToScreenPoint(new Vector3(10, 0, -1)).X > 640);
        Assert.True(turned.WorldToScreenPoint(new Vector3(10, 0, 1)).Z > 0);
        // Depth is signed: a point behind the camera gets a negative z, which is how callers can
        // tell it from one in front.
        Assert.True(turned.WorldToScreenPoint(new Vector3(-10, 0, 0)).Z < 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_matrices_draw_where_the_camera_projects(bool orthographic)
    {
        var camera = MakeCamera(new Vector3(2, 6, -4), new Vector3(50, 20, 5), orthographic);
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first and
        // the projection second; swapped, the result would be wrong.
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;
        var forward = camera.Transform.Forward;
        var origin = camera.Transform.Position;
        foreach (var point in new[] { new Vector3(1, 0, 2), new Vector3(-3, 1, 5), origin + forward * 20 })
        {
            var clip = Vector4.Transform(new Vector4(point, 1), viewProjection);
            // Dividing by W gives -1 to 1 across the screen. Adding 1 and multiplying by half the
            // size turns that into pixels, so 0 becomes 640, 360. Y is not flipped, as it grows
            // upwards in both.
            var drawn = new Vector2((clip.X / clip.W + 1) * 640, (clip.Y / clip.W + 1) * 360);
            var projected = camera.WorldToScreenPoint(point);
            Assert.True(Vector2.Distance(drawn, new Vector2(projected.X, projected.Y)) < 1e-2f, $"{point}: drawn at {drawn}, projected at {projected}");
        }
        float DepthAt(float distance)
        {
            var clip = Vector4.Transform(new Vector4(origin + forward * distance, 1), viewProjection);
            return clip.Z / clip.W;
        }
        // Depth after the division runs from -1 at the near plane to 1 at the far plane, not from
        // 0 to 1, and grows with distance in between. Code that draws with these matrices depends
        // on that range.
        Assert.Equal(-1f, DepthAt(camera.NearClip), 3);
        Assert.Equal(1f, DepthAt(camera.FarClip), 3);
        Assert.True(DepthAt(10) < DepthAt(11));
    }
}
