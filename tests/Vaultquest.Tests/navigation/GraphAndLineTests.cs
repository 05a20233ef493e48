/*
 * Checks how waypoints become neighbours and which points the path line gets for a walk between
 * them. Cells are 2 units wide, so cell [1, 0] lies at x = 2 and the shared edge with cell [0, 0]
 * at x = 1. The line tests tap a waypoint and read the PathIndicator's points, which lie 0.15
 * above the nodes.
 */
using System.Globalization;
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Navigation;

/// <summary>Neighbours from connection points, and the corners of the path line between heights.</summary>
public sealed class GraphAndLineTests : PlayTest
{
    /// <summary>
    /// A decimal comma from the machine's culture would break the JSON, so numbers are written with
    /// a point.
    /// </summary>
    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(0.19f, true)]
    [InlineData(0.2f, false)]
    public void Two_waypoints_join_only_when_connection_points_are_less_than_0_2_apart(float gap, bool joined)
    {
        // The points given are offsets from each tile's centre: a's lies at x = 1 and b's at 2 - 1
        // + gap, so 0.19 puts them at 1 and 1.19. At exactly 0.2 they must stay apart.
        Play(Level("[0, 0, 0]", $$"""
            "walkways": [
              { "name": "a", "cell": [0, 0], "type": "blank", "extraConnections": [[1, 0, 0]] },
              { "name": "b", "cell": [1, 0], "type": "blank", "extraConnections": [[{{F(-1 + gap)}}, 0, 0]] }
            ]
            """));
        Assert.Equal(joined, W("a").connectedWaypoints.Contains(W("b")));
        Assert.Equal(joined, W("b").connectedWaypoints.Contains(W("a")));
    }

    [Fact]
    public void After_a_rebuild_a_moved_piece_and_its_old_neighbour_lose_each_other()
    {
        var pac = Play(Level("[0, 0, 0]", """
            "puzzle": { "openCell": [2, 0] },
            "walkways": [ { "name": "a", "cell": [0, 0], "type": "end", "rotation": 90 } ],
            "pieces": [ { "name": "p", "cell": [1, 0], "type": "straight", "rotation": 90 } ]
            """));
        Assert.Contains(W("p"), W("a").connectedWaypoints);
        W("p").Transform.Position = new Vector3(4, 0, 0);
        // Moving the piece changes no list by itself; the neighbours stay as they were until
        // SetConnectedWaypoints builds them again.
        Assert.Contains(W("p"), W("a").connectedWaypoints);
        pac.SetConnectedWaypoints();
        Assert.Empty(W("a").connectedWaypoints);
        Assert.Empty(W("p").connectedWaypoints);
    }

    /// <summary>a on the floor; b beside it along x at <paramref name="height"/>, joined by a point at a's edge.</summary>
    static string StepAlongX(float height) => Level("[0, 0, 0]", $$"""
        "walkways": [
          { "name": "a", "cell": [0, 0], "type": "end", "rotation": 90 },
          { "name": "b", "cell": [1, 0], "type": "blank", "height": {{F(height)}}, "extraConnections": [[-1, 0, 0]] }
        ]
        """);

    [Theory]
    [InlineData(0.2f, 2)]
    [InlineData(0.21f, 3)]
    public void A_height_difference_over_0_2_adds_a_corner_halfway_at_the_upper_height(float height, int points)
    {
        var pac = Play(StepAlongX(height));
        Tap("b");
        var line = World.Find("PathIndicator")!.GetComponent<LineRenderer>()!;
        // Exactly 0.2 still gives a straight line of two points. At 0.21 the line runs (0, 0.15,
        // 0), (1, 0.36, 0), (2, 0.36, 0): it rises to the upper height by the middle and stays
        // level from there.
        Assert.Equal(points, line.PositionCount);
        Assert.Equal(new Vector3(0, 0.15f, 0), line.GetPosition(0));
        if (points == 3) Assert.Equal(new Vector3(1, height + 0.15f, 0), line.GetPosition(1), new Vector3Comparer(1e-5f));
        Assert.Equal(new Vector3(2, height + 0.15f, 0), line.GetPosition(points - 1), new Vector3Comparer(1e-5f));
        Assert.Equal(points, pac.PathPoints.Count);
    }

    [Fact]
    public void Waypoints_on_no_shared_grid_line_get_the_corner_of_an_L()
    {
        Play(Level("[0, 0, 0]", """
            "walkways": [
              { "name": "a", "cell": [0, 0], "type": "blank", "extraConnections": [[1, 0, 1]] },
              { "name": "b", "cell": [1, 1], "type": "blank", "height": 0.5, "extraConnections": [[-1, 0, -1]] }
            ]
            """));
        Tap("b");
        var line = World.Find("PathIndicator")!.GetComponent<LineRenderer>()!;
        // The corner takes x from the destination and z from the start, at the upper height: 0.5 +
        // 0.15 = 0.65.
        Vector3[] expected = [new(0, 0.15f, 0), new(2, 0.65f, 0), new(2, 0.65f, 2)];
        Assert.Equal(expected, line.Positions, new Vector3Comparer(1e-5f));
    }

    [Fact]
    public void A_walk_to_his_own_waypoint_away_from_its_node_draws_one_point()
    {
        // He spawns 0.6 from a's node: near enough for a to be his start waypoint, too far to
        // count as standing on its node.
        var pac = Play(Level("[0.6, 0, 0]", """
            "walkways": [ { "name": "a", "cell": [0, 0], "type": "end" }, { "name": "b", "cell": [0, 1], "type": "end", "rotation": 180 } ]
            """));
        Tap("a");
        Assert.Equal("a", Names(pac.path));
        // The line starts at a waypoint's node and not at his feet, so a path of one waypoint
        // gives one point.
        Assert.Equal(1, World.Find("PathIndicator")!.GetComponent<LineRenderer>()!.PositionCount);
        WalkToEnd();
        Assert.Equal(W("a").node.Transform.Position, Feet, new Vector3Comparer(0.05f));
    }
}
