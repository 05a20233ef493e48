using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Navigation;

/// <summary>
/// The level camera fits the board to the window: every walkway's top, the pillar, the key, the door and the exit
/// on the screen and below the overlay's plates, as large as that room allows, at every screen shape and after
/// the window changes.
/// </summary>
public sealed class CameraFramingTests : PlayTest
{
    const float Margin = 0.03f;

    // A board out to the grid's corners, with a tall pillar at the back, the door at the back left, the key on a
    // ledge at the back right and the exit at the front right.
    const string Spread = """
        { "level": 1, "moves": 1, "spawn": { "at": [-6, 0, -4] },
          "walkways": [
            { "name": "entry", "cell": [-3, -2], "type": "end" },
            { "name": "door step", "cell": [-3, 4], "type": "end", "rotation": 180 },
            { "name": "ledge", "cell": [3, 4], "type": "end", "rotation": 180, "height": 2 },
            { "name": "pillar", "cell": [0, 4], "type": "blank", "height": 3 },
            { "name": "out", "cell": [3, -2], "type": "end" }
          ],
          "key": { "waypoint": "ledge", "door": "door step" },
          "exit": { "waypoint": "out" } }
        """;

    [Theory]
    [InlineData(1280, 720, 64f)]
    [InlineData(1024, 768, 60f)]
    [InlineData(800, 600, 60f)]
    [InlineData(1000, 600, 60f)]
    [InlineData(1440, 720, 64f)]
    [InlineData(2340, 1080, 64f)]
    // 1.7 after rounding is not above 1.7.
    [InlineData(1700, 1000, 60f)]
    public void The_board_fills_the_screen_below_the_overlay_at_every_screen_shape(int width, int height, float pitch)
    {
        Play(Spread, width, height);
        Assert.Equal(pitch, World.MainCamera!.Transform.EulerAngles.X, 3);
        AssertFramed();
    }

    [Fact]
    public void The_opening_glide_runs_on_a_first_visit_and_a_tap_ends_it()
    {
        Play(Spread, glide: true, cameFrom: SceneNames.LevelSelect);
        var rig = World.FindFirst<gameCam>()!;
        Host.RunFrames(10);
        Assert.False(rig.hasArrived);
        Assert.True(System.Numerics.Vector3.Distance(rig.Transform.Position, rig.destination) > 0.05f);
        Host.Click(new System.Numerics.Vector2(640, 100));
        Host.Frame();
        Assert.True(rig.hasArrived);
        Assert.Equal(rig.destination, rig.Transform.Position);
    }

    [Fact]
    public void The_level_started_again_opens_with_the_camera_already_in_place()
    {
        Play(Spread, glide: true, cameFrom: SceneNames.Play);
        var rig = World.FindFirst<gameCam>()!;
        Assert.True(rig.hasArrived);
        Assert.Equal(rig.destination, rig.Transform.Position);
    }

    [Fact]
    public void A_window_that_changes_shape_or_size_frames_the_board_again_and_glides_there()
    {
        Play(Spread, 1280, 720);
        var rig = World.FindFirst<gameCam>()!;
        foreach (var (width, height) in new[] { (1024, 768), (1280, 960), (1000, 600) })
        {
            var before = rig.destination;
            World.Display.Width = width;
            World.Display.Height = height;
            Host.Frame();
            Assert.NotEqual(before, rig.destination);
            Assert.True(Host.RunUntil(() => rig.hasArrived, 60 * 60), $"the camera did not settle at {width}x{height}");
            AssertFramed();
        }
    }

    [Fact]
    public void A_small_board_is_seen_as_one_of_four_cells_by_four_so_its_pieces_do_not_grow()
    {
        // Both boards have their middle at the corner of four cells; the second spans four cells each way.
        Play("""
            { "level": 1, "moves": 1, "spawn": { "at": [0, 0, 0] },
              "walkways": [ { "name": "a", "cell": [0, 0], "type": "end" }, { "name": "b", "cell": [1, 1], "type": "end" } ] }
            """);
        var small = World.FindFirst<gameCam>()!.destination;
        Play("""
            { "level": 1, "moves": 1, "spawn": { "at": [0, 0, 0] },
              "walkways": [ { "name": "a", "cell": [-1, -1], "type": "end" }, { "name": "b", "cell": [2, 2], "type": "end" } ] }
            """);
        Assert.Equal(World.FindFirst<gameCam>()!.destination, small, new Vector3Comparer(0.01f));
    }

    /// <summary>
    /// Everything the player needs shows inside the screen's margin and below the plates, and the board spans nine
    /// tenths of that room on one axis at least (no room is given away; the tiles' sides reach a little farther).
    /// </summary>
    void AssertFramed()
    {
        var camera = World.MainCamera!;
        float width = World.Display.Width, height = World.Display.Height, margin = Margin * height;
        float top = height - margin;
        foreach (var plate in new[] { "templePlate", "skullChallenge", "pauseButton" })
            top = MathF.Min(top, World.Find(plate)!.GetComponent<RectTransform>()!.ScreenRect.Y - margin);

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var faults = new List<string>();
        foreach (var (thing, at) in Needed())
        {
            var s = camera.WorldToScreenPoint(at);
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
            if (s.X < margin - 1 || s.X > width - margin + 1 || s.Y < margin - 1 || s.Y > top + 1)
                faults.Add($"{thing} at ({s.X:0}, {s.Y:0}) is outside x {margin:0} to {width - margin:0}, y {margin:0} to {top:0}");
        }
        Assert.True(faults.Count == 0, $"at {width}x{height}:\n" + string.Join("\n", faults));
        bool fillsAcross = max.X - min.X > 0.9f * (width - 2 * margin);
        bool fillsUp = max.Y - min.Y > 0.9f * (top - margin);
        Assert.True(fillsAcross || fillsUp, $"at {width}x{height} the board spans x {min.X:0} to {max.X:0}, y {min.Y:0} to {max.Y:0}");
    }

    /// <summary>The tops of the walkways and the pillar, and the models of the key, the door with its frame and the exit.</summary>
    IEnumerable<(string Thing, Vector3 At)> Needed()
    {
        foreach (var w in Controller.Waypoints)
        {
            var b = w.GetComponent<Collider>()!.Bounds;
            foreach (var x in new[] { b.Min.X, b.Max.X })
                foreach (var z in new[] { b.Min.Z, b.Max.Z })
                    yield return ($"a top corner of '{w.Name}'", new Vector3(x, b.Max.Y, z));
        }
        foreach (var name in new[] { "Key", "Door", "DoorFrame", "Exit" })
            foreach (var model in World.Find(name)!.GetComponentsInChildren<MeshRenderer>())
            {
                var b = model.WorldBounds;
                foreach (var x in new[] { b.Min.X, b.Max.X })
                    foreach (var y in new[] { b.Min.Y, b.Max.Y })
                        foreach (var z in new[] { b.Min.Z, b.Max.Z })
                            yield return ($"the {name}'s model", new Vector3(x, y, z));
            }
    }
}
