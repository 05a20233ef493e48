using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Navigation;

public sealed class LadderTests : PlayTest
{
    const float Reach = 0.05f;
    static readonly Vector3 Centre = new(0, AdventurerBody.HalfHeight, 0);

    /// <summary>
    /// A floor tile "floor" and, on the wall side, the raised "top" (height 2) with the ladder between them;
    /// "beyond" lies past the floor on the far side, in line with the ladder.
    /// </summary>
    static string Room(string side) => side switch
    {
        "west" => Level("[2, 0, 0]", """
            "walkways": [
              { "name": "top", "cell": [0, 0], "type": "end", "rotation": 90, "height": 2 },
              { "name": "floor", "cell": [1, 0], "type": "straight", "rotation": 90 },
              { "name": "beyond", "cell": [2, 0], "type": "end", "rotation": 270 }
            ],
            "ladders": [ { "name": "ladder", "cell": [1, 0], "side": "west" } ]
            """),
        _ => Level("[0, 0, 2]", """
            "walkways": [
              { "name": "top", "cell": [0, 0], "type": "end", "height": 2 },
              { "name": "floor", "cell": [0, 1], "type": "straight" },
              { "name": "beyond", "cell": [0, 2], "type": "end", "rotation": 180 }
            ],
            "ladders": [ { "name": "ladder", "cell": [0, 1], "side": "south" } ]
            """),
    };

    /// <summary>The middle of the ladder's box, where a tap lands on the ladder from any side.</summary>
    Vector3 OnLadder => W("ladder").GetComponent<Collider>()!.Bounds.Center;

    /// <summary>Frame by frame: where his body centre is and whether he is on the ladder.</summary>
    List<(Vector3 At, bool OnLadder)> Record(int maxFrames = 1500)
    {
        var frames = new List<(Vector3, bool)>();
        Host.RunFrames(2);
        for (int i = 0; i < maxFrames && Controller.IsMoving; i++)
        {
            Host.Frame();
            frames.Add((Player.Transform.Position, Controller.OnLadder));
        }
        Assert.False(Controller.IsMoving, "the climb did not end");
        return frames;
    }

    static bool Passes(List<(Vector3 At, bool OnLadder)> frames, Vector3 point, bool? onLadder = null) =>
        frames.Exists(f => Vector3.Distance(f.At, point) <= Reach && (onLadder is null || f.OnLadder == onLadder));

    [Theory]
    [InlineData("west")]
    [InlineData("south")]
    public void He_climbs_up_and_down_through_the_getting_on_and_getting_off_points(string side)
    {
        var pac = Play(Room(side));
        var wall = side == "west" ? -Vector3.UnitX : -Vector3.UnitZ;
        var outward = -wall;
        var ladder = W("ladder").Transform.Position;
        var ladderNode = W("ladder").node.Transform.Position;
        var top = W("top");
        Assert.Equal("floor", pac.CurrentWaypoint?.Name);
        Assert.Contains(W("ladder"), W("floor").connectedWaypoints);
        Assert.Contains(W("ladder"), top.connectedWaypoints);
        Assert.DoesNotContain(top, W("floor").connectedWaypoints);

        Tap("top");
        // The walk goes back to his own node first only when the first step is not behind him.
        Assert.EndsWith("ladder top", Names(pac.path));
        var up = Record();
        // On the ladder he holds its node column, 0.3 out, facing the wall.
        Assert.True(Passes(up, ladderNode + outward * AdventurerBody.Radius, onLadder: true), "never on the ladder at its node");
        // Off at the top: 2.4 above the upper block's own position, 0.3 from its centre towards +x/+z.
        var overTop = top.Transform.Position + new Vector3(0, 2.4f, 0) + Centre + outward * AdventurerBody.Radius;
        Assert.True(Passes(up, overTop), "never over the top walkway");
        Assert.Equal(top.node.Transform.Position + Centre, Player.Transform.Position, new Vector3Comparer(Reach));
        Assert.False(pac.OnLadder);
        Assert.False(Player.GetComponent<CapsuleCollider>()!.IsTrigger);
        Assert.True(Player.GetComponent<Rigidbody>()!.UseGravity);
        var states = Player.GetComponent<Animator>()!.RecentStates.ToList();
        Assert.Contains("climbOnBottom", states);
        Assert.Contains("climbUp", states);
        Assert.Contains("climbOffTop", states);
        Assert.Same(top, pac.CurrentWaypoint);

        Tap("beyond");
        Assert.EndsWith("ladder floor beyond", Names(pac.path));
        var down = Record();
        // On from above: 2 above the ladder's own position, 0.45 out: feet level with the top walkway, over its edge.
        var overEdge = ladder + new Vector3(0, 2f, 0) + Centre + outward * (AdventurerBody.Radius + 0.15f);
        Assert.True(Passes(down, overEdge), "never at the point over the edge");
        Assert.True(Passes(down, ladderNode + outward * AdventurerBody.Radius, onLadder: true), "never down at the ladder's node");
        Assert.Equal(W("beyond").node.Transform.Position + Centre, Player.Transform.Position, new Vector3Comparer(Reach));
        Assert.All(down.SkipWhile(f => !f.OnLadder).SkipWhile(f => f.OnLadder), f => Assert.True(f.At.Y < 2f));
        states = [.. Player.GetComponent<Animator>()!.RecentStates];
        Assert.Contains("climbOnTop", states);
        Assert.Contains("climbDown", states);
    }

    [Fact]
    public void Standing_on_a_ladder_keeps_him_on_its_node_and_a_tap_from_there_finds_his_waypoint()
    {
        var pac = Play(Room("west"));
        Host.ClickWorld(OnLadder);
        Assert.Same(W("ladder"), pac.currentDestination);
        Record();
        var hold = W("ladder").node.Transform.Position + new Vector3(AdventurerBody.Radius, 0, 0);
        Assert.True(pac.OnLadder);
        Host.RunSeconds(1f);
        Assert.Equal(hold, Player.Transform.Position, new Vector3Comparer(Reach));
        Tap("top");
        Assert.EndsWith("ladder top", Names(pac.path));
        Record();
        Assert.Equal(W("top").node.Transform.Position + Centre, Player.Transform.Position, new Vector3Comparer(Reach));
    }

    [Fact]
    public void A_tap_on_the_ladder_he_holds_measures_from_his_feet_and_walks_him_to_its_node_alone()
    {
        var pac = Play(Room("west"));
        Host.ClickWorld(OnLadder);
        Record();
        Assert.True(pac.OnLadder);
        // The tutorial may forget the destination; then the same ladder can be tapped again.
        pac.currentDestination = null;
        Host.ClickWorld(OnLadder);
        // His feet are half his height below the ladder node column, so he is not on the node: the walk goes to
        // it alone, with no search, and ends in the frame of the tap since his body is there already.
        Assert.False(Logged("Destination is unreachable (1)"));
        Assert.False(pac.IsMoving);
        Assert.Empty(pac.path);
        Assert.Same(W("ladder"), pac.CurrentWaypoint);
        Assert.True(pac.OnLadder);
        Assert.Equal(W("ladder").node.Transform.Position + new Vector3(AdventurerBody.Radius, 0, 0), Player.Transform.Position, new Vector3Comparer(Reach));
    }

    [Fact]
    public void The_path_line_turns_a_corner_at_the_upper_height_between_the_floor_and_the_ladder()
    {
        var pac = Play(Room("west"));
        Tap("top");
        var line = World.Find("PathIndicator")!.GetComponent<LineRenderer>()!;
        var lift = new Vector3(0, 0.15f, 0);
        var ladderX = W("ladder").Transform.Position.X;
        Vector3[] expected =
        [
            new Vector3(2, 0, 0) + lift,
            new Vector3((2 + ladderX) / 2, LadderGeometry.NodeHeight, 0) + lift,
            new Vector3(ladderX, LadderGeometry.NodeHeight, 0) + lift,
            new Vector3(0, 2, 0) + lift,
        ];
        Assert.Equal(expected, line.Positions, new Vector3Comparer(1e-4f));
        Assert.Equal((0.3f, 0.3f), (line.StartWidth, line.EndWidth));
        Assert.Equal(expected.Length, pac.PathPoints.Count);
    }
}
