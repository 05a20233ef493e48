/*
 * Plays short levels whose neighbouring walkways differ in height by half a unit, then checks the
 * path found, the places he passes and where he comes to rest. Play starts a level and gives back
 * the object that holds the path, Tap sets a walk off, and WalkToEnd runs it out and returns the
 * positions seen on the way. Walks within one test build on each other, as each starts where the
 * last one ended.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Navigation;

/// <summary>Walking up and down steps between walkways of different heights.</summary>
public sealed class StepTests : PlayTest
{
    /// <summary>
    /// Used in two ways: as a straight-line distance in Passes, and as the slack on each axis in
    /// Vector3Comparer.
    /// </summary>
    const float Reach = 0.05f;
    /// <summary>
    /// Nodes lie at walkway level but his transform is at the middle of his body, so a node's
    /// position plus this is where he should be.
    /// </summary>
    static readonly Vector3 Centre = new(0, AdventurerBody.HalfHeight, 0);

    /// <summary>Three tiles in a row along x: "low" (floor), "raised" (0.5 up, steps down on both sides) and "far" (floor).</summary>
    static readonly string Steps = Level("[-2, 0, 0]", """
        "walkways": [
          { "name": "low", "cell": [-1, 0], "type": "end", "rotation": 90 },
          { "name": "raised", "cell": [0, 0], "type": "straight", "rotation": 90, "height": 0.5, "steps": ["west", "east"] },
          { "name": "far", "cell": [1, 0], "type": "end", "rotation": 270 }
        ]
        """);

    static bool Passes(List<Vector3> positions, Vector3 point) => positions.Exists(p => Vector3.Distance(p, point) <= Reach);

    [Fact]
    public void He_walks_up_a_step_and_down_again_arriving_at_each_node()
    {
        var pac = Play(Steps);
        // Checks the links across both steps before any tap, so a level that fails to join up is
        // told apart from a walk that goes wrong.
        Assert.Contains(W("raised"), W("low").connectedWaypoints);
        Assert.Contains(W("far"), W("raised").connectedWaypoints);

        Tap("raised");
        Assert.EndsWith("raised", Names(pac.path));
        var up = WalkToEnd();
        Assert.Equal(W("raised").node.Transform.Position + Centre, Player.Transform.Position, new Vector3Comparer(Reach));
        Assert.True(Player.GetComponent<Animator>()!.GetBool("IsGrounded"));
        // Up the step, never sinking below the floor he came from.
        Assert.All(up, p => Assert.True(p.Y > AdventurerBody.HalfHeight - Reach, $"sank to {p.Y}"));
        Assert.Same(W("raised"), pac.CurrentWaypoint);

        Tap("far");
        // Only the tail of the path is pinned, so it does not matter here what comes before it.
        Assert.EndsWith("raised far", Names(pac.path));
        WalkToEnd();
        Assert.Equal(W("far").node.Transform.Position + Centre, Player.Transform.Position, new Vector3Comparer(Reach));
        Assert.True(Player.GetComponent<Animator>()!.GetBool("IsGrounded"));

        // Over the step and down the other side in one walk, passing the raised node on the way.
        Tap("low");
        Assert.EndsWith("raised low", Names(pac.path));
        var across = WalkToEnd();
        // The resting place alone would not show that he went over the top; the positions
        // collected on the way do.
        Assert.True(Passes(across, W("raised").node.Transform.Position + Centre), "never at the raised node");
        Assert.Equal(W("low").node.Transform.Position + Centre, Player.Transform.Position, new Vector3Comparer(Reach));
        Assert.Same(W("low"), pac.CurrentWaypoint);
    }

    [Fact]
    public void The_path_line_turns_a_corner_at_each_step_at_the_upper_height()
    {
        var pac = Play(Steps);
        Tap("far");
        var line = World.Find("PathIndicator")!.GetComponent<LineRenderer>()!;
        var lift = new Vector3(0, 0.15f, 0);
        // Nodes are at x = -2, 0 and 2, so tiles meet at -1 and 1. Each meeting point takes the
        // higher side's 0.5, which makes three nodes into five points, all lifted by 0.15.
        Vector3[] expected =
        [
            new Vector3(-2, 0, 0) + lift,
            new Vector3(-1, 0.5f, 0) + lift,
            new Vector3(0, 0.5f, 0) + lift,
            new Vector3(1, 0.5f, 0) + lift,
            new Vector3(2, 0, 0) + lift,
        ];
        Assert.Equal(expected, line.Positions, new Vector3Comparer(1e-5f));
        Assert.Equal(expected.Length, pac.PathPoints.Count);
    }

    [Fact]
    public void A_flight_of_two_steps_takes_him_a_whole_unit_up()
    {
        // The east step belongs to "mid" although "top" is the higher tile there, so a step must
        // also join when the lower side declares it.
        var pac = Play(Level("[-2, 0, 0]", """
            "walkways": [
              { "name": "low", "cell": [-1, 0], "type": "end", "rotation": 90 },
              { "name": "mid", "cell": [0, 0], "type": "straight", "rotation": 90, "height": 0.5, "steps": ["west", "east"] },
              { "name": "top", "cell": [1, 0], "type": "end", "rotation": 270, "height": 1 }
            ]
            """));
        Tap("top");
        Assert.Equal("low mid top", Names(pac.path));
        var up = WalkToEnd();
        Assert.True(Passes(up, W("mid").node.Transform.Position + Centre), "never at the middle node");
        Assert.Equal(W("top").node.Transform.Position + Centre, Player.Transform.Position, new Vector3Comparer(Reach));
    }
}
