/*
 * Feeds small JSON levels through LevelFileReader and LevelBuilder and checks the object tree that
 * comes out. The tests pass a fragment to Build, which wraps it into a whole level file, then look
 * waypoints up by name with W and compare positions, flags and components; the template test
 * writes its own file. Nothing is added to a World, so the checks read the built tree directly.
 * Throughout, a cell [x, z] sits at (2x, 0, 2z), and north is +Z.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Content;

public class LevelBuilderTests
{
    /// <summary>
    /// The fragment holds one or more JSON members without outer braces or a trailing comma, since
    /// it lands right after the comma that follows spawn. Level 9 and 3 moves are read back by the
    /// level root test, so change them together.
    /// </summary>
    static GameObject Build(string parts) => LevelBuilder.Build(LevelFileReader.Parse(
        $$"""{ "level": 9, "moves": 3, "spawn": { "at": [0, 0, 0] }, {{parts}} }""", "test"));

    /// <summary>
    /// Single throws when the name is missing or used twice, so a fragment must give each waypoint
    /// it looks up its own name.
    /// </summary>
    static waypoint W(GameObject level, string name) =>
        level.GetComponentsInChildren<waypoint>(includeInactive: true).Single(w => w.Name == name);

    /// <summary>
    /// Only the position is subtracted, not the rotation, so the offsets stay in world axes and
    /// show where the edges point after turning.
    /// </summary>
    static IEnumerable<Vector3> EdgePoints(waypoint w) => w.connectionPoints.Select(p => p.Transform.Position - w.Transform.Position);

    /// <summary>
    /// The order of the letters matters, because the lists are compared in sequence. Each row keeps
    /// the unturned piece's order and turns every side clockwise: a corner is N E, so at 270
    /// degrees N becomes W and E becomes N, giving "W N".
    /// </summary>
    [Theory]
    [InlineData("straight", 0, "N S")]
    [InlineData("straight", 90, "E W")]
    [InlineData("corner", 0, "N E")]
    [InlineData("corner", 90, "E S")]
    [InlineData("corner", 270, "W N")]
    [InlineData("T", 0, "E S W")]
    [InlineData("T", 180, "W N E")]
    [InlineData("cross", 0, "N E S W")]
    [InlineData("end", 180, "S")]
    [InlineData("blank", 0, "")]
    public void A_piece_has_a_connection_point_on_each_open_edge_once_turned(string type, int rotation, string sides)
    {
        var level = Build($$"""
            "puzzle": { "openCell": [1, 1] },
            "pieces": [ { "name": "p", "cell": [1, 2], "type": "{{type}}", "rotation": {{rotation}} } ]
            """);
        // Unit vectors put each point 1 from the centre, half the 2-unit pitch, so facing points
        // of neighbouring cells meet on the shared edge.
        var compass = new Dictionary<string, Vector3> { ["N"] = Vector3.UnitZ, ["E"] = Vector3.UnitX, ["S"] = -Vector3.UnitZ, ["W"] = -Vector3.UnitX };
        // Without RemoveEmptyEntries the blank piece's "" would yield one empty key and the lookup
        // would throw.
        var expected = sides.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => compass[s]).ToList();
        Assert.Equal(expected, EdgePoints(W(level, "p")), new Tests.Navigation.Vector3Comparer(1e-5f));
    }

    [Fact]
    public void Each_walkway_is_a_box_on_layer_8_tagged_walkable_with_its_waypoint_node_and_look()
    {
        var level = Build("""
            "walkways": [
              { "name": "floor", "cell": [-1, 3], "type": "cross", "spikes": true, "endPath": true },
              { "name": "block", "cell": [0, 3], "type": "end", "height": 2, "canBeDestination": false }
            ]
            """);
        var floor = W(level, "floor");
        var block = W(level, "block");
        foreach (var w in new[] { floor, block })
        {
            Assert.Equal((8, "Walkable"), (w.GameObject.Layer, w.Tag));
            Assert.NotNull(w.GetComponent<BoxCollider>());
            Assert.Same(w.node.Transform.Parent, w.Transform);
        }
        Assert.Equal(new Vector3(-2, 0, 6), floor.Transform.Position);
        Assert.Equal(new Vector3(-2, 0, 6), floor.node.Transform.Position);
        // The floor's box spans -0.5 to 0 in height, so its top is level with the node.
        Assert.Equal((new Vector3(0, -0.25f, 0), new Vector3(2, 0.5f, 2)), (floor.GetComponent<BoxCollider>()!.Center, floor.GetComponent<BoxCollider>()!.Size));
        // With height 2 the box spans 0 to 2, and the node is raised to that top.
        Assert.Equal((new Vector3(0, 1, 0), new Vector3(2, 2, 2)), (block.GetComponent<BoxCollider>()!.Center, block.GetComponent<BoxCollider>()!.Size));
        Assert.Equal(2f, block.node.Transform.Position.Y);
        Assert.Equal((true, true, false), (floor.hasSpikes, floor.isEndPath, block.canBeDestination));
        Assert.NotNull(floor.GameObject.Transform.Find("Look"));
    }

    [Fact]
    public void The_grid_pitch_lets_only_orthogonal_neighbours_pass_the_puzzle_test()
    {
        var level = Build("""
            "puzzle": { "openCell": [0, 0] },
            "pieces": [
              { "name": "north", "cell": [0, 1], "type": "cross" }, { "name": "east", "cell": [1, 0], "type": "cross" },
              { "name": "diagonal", "cell": [1, 1], "type": "cross" }, { "name": "two away", "cell": [0, 2], "type": "cross" }
            ]
            """);
        var open = level.Transform.Find("OpenSpot")!.Position;
        bool Passes(string name)
        {
            var p = W(level, name).Transform.Position;
            // Distance is summed along the axes: a neighbour is 2 away and passes, while the
            // diagonal (2 + 2) and the cell two away both come to 4 and fail.
            return MathF.Abs(p.X - open.X) + MathF.Abs(p.Z - open.Z) < 3f;
        }
        Assert.Equal((true, true, false, false), (Passes("north"), Passes("east"), Passes("diagonal"), Passes("two away")));
    }

    [Fact]
    public void The_level_root_holds_the_parts_the_controller_and_the_later_builders_look_for()
    {
        var level = Build("""
            "startWaypoint": "b", "walkIn": "run", "canInteract": false,
            "walkways": [ { "name": "a", "cell": [0, 0], "type": "end" }, { "name": "b", "cell": [0, 1], "type": "end", "rotation": 180 } ],
            "key": { "waypoint": "a", "door": "b" }, "exit": { "waypoint": "b" },
            "water": { "circuit": [[0, -1, 0], [2, -1, 0], [2, -1, 2]], "crocodiles": [ { "at": [1, -1, 0] } ] }
            """);
        Assert.Equal("9", level.Name);
        Assert.Equal(9, level.GetComponent<LevelData>()!.File.Level);
        Assert.Equal(3, level.GetComponentInChildren<moves>()!.maxMoves);
        var pac = level.GetComponentInChildren<pointAndClick>()!;
        // The Pieces container is expected, second in order, even though this level has no pieces.
        Assert.Equal(["Walkways", "Pieces"], pac.waypointContainers.Select(c => c.Name));
        Assert.Same(W(level, "b"), pac.startWaypoint);
        Assert.Equal((true, WalkPace.Run, false), (pac.shouldNavigateAtStart, pac.movementAtStart, pac.canInteract));
        // Both the door and the exit name b, so this check alone does not tell which of them
        // blocks it.
        Assert.True(W(level, "b").isBlocked);
        var rig = level.Transform.Find("CameraRig")!;
        Assert.NotNull(rig.GameObject.GetComponent<gameCam>());
        Assert.Equal(("Main Camera", "MainCamera"), (rig.GetChild(0).GameObject.Name, rig.GetChild(0).GameObject.Tag));
        Assert.NotNull(rig.GetChild(0).GameObject.GetComponent<Camera>());
        Assert.NotNull(level.Transform.Find("redFlash")!.GameObject.GetComponent<Animator>());
        Assert.Equal("PathIndicator", level.Transform.Find("PathIndicator")!.GameObject.Tag);
        Assert.Equal("Parachute", level.Transform.Find("Parachute")!.GameObject.Tag);
        Assert.NotNull(level.Transform.Find("NotAllowed/Sign")!.GameObject.GetComponent<lookAt>());
        // One node per circuit point, named by its index in file order.
        Assert.Equal(["0", "1", "2"], level.Transform.Find("crocNodes")!.Children.Select(c => c.GameObject.Name));
        Assert.NotNull(level.Transform.Find("crocs")!.GetChild(0).GameObject.GetComponent<croc>());
        foreach (var marker in new[] { "Key", "Door", "Exit", "SpawnPoint" }) Assert.NotNull(level.Transform.Find(marker));
        Assert.Null(level.Transform.Find("Puzzle"));
    }

    [Fact]
    public void Each_instantiation_builds_a_fresh_tree()
    {
        var template = LevelBuilder.ToTemplate(LevelFileReader.Parse("""{ "level": 2, "moves": 1, "spawn": { "at": [0, 0, 0] }, "walkways": [ { "name": "a", "cell": [0, 0], "type": "end" } ] }""", "t"));
        Assert.Equal("2", template.Name);
        // Only the two roots are compared by reference.
        Assert.NotSame(template.Build(), template.Build());
    }
}
