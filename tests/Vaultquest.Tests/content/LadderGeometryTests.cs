using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Content;

/// <summary>
/// The climbing numbers of the player controller (2 above the ladder's position, 2.4 above the object the
/// top-exit ray hits, 4-unit contact rays, a 0.15 margin) land on the walkways of a built ladder.
/// </summary>
public class LadderGeometryTests
{
    const float Radius = AdventurerBody.Radius, Half = AdventurerBody.HalfHeight;

    [Theory]
    [InlineData("west", 1, 0, -1, 0)]
    [InlineData("south", 0, 1, 0, -1)]
    public void The_climbing_points_of_a_built_ladder_lie_on_its_walkways(string side, int column, int row, int wallX, int wallZ)
    {
        var world = new World();
        var level = world.Add(LevelBuilder.Build(LevelFileReader.Parse($$"""
            { "level": 1, "moves": 1, "spawn": { "at": [0, 0, 0] },
              "walkways": [ { "name": "floor", "cell": [{{column}}, {{row}}], "type": "cross" },
                            { "name": "top", "cell": [{{column + wallX}}, {{row + wallZ}}], "type": "cross", "height": 2 } ],
              "ladders": [ { "name": "ladder", "cell": [{{column}}, {{row}}], "side": "{{side}}" } ] }
            """, "t")));
        waypoint Find(string name) => level.GetComponentsInChildren<waypoint>().Single(w => w.Name == name);
        var ladder = Find("ladder");
        var top = Find("top");
        var toWall = new Vector3(wallX, 0, wallZ);
        // The climbing offsets point to +x or +z: away from a wall on the south or west side.
        var offset = -toWall;
        var physics = world.Physics;

        // In front of the ladder, facing the wall: the forward ray meets the ladder within the reach.
        var front = ladder.Transform.Position + new Vector3(0, Half, 0) + offset * Radius;
        Assert.True(physics.Raycast(new Ray(front, toWall), out var contact, 4f));
        Assert.True(contact.Distance < Radius + 0.15f, $"contact at {contact.Distance}");

        // At the ladder's node, the top-exit ray meets the upper block, and 2.4 above it is over the walkway.
        var onLadder = ladder.node.Transform.Position + offset * Radius;
        Assert.True(physics.Raycast(new Ray(onLadder, toWall), out var exitHit, 4f));
        Assert.Same(top.GameObject, exitHit.GameObject);
        Assert.True(exitHit.Distance < Radius + 0.15f);
        var offTop = exitHit.Transform.Position + new Vector3(0, 2.4f, 0) + new Vector3(0, Half, 0) + offset * Radius;
        Assert.True(physics.Raycast(new Ray(offTop, -Vector3.UnitY), out var landing, 2f));
        Assert.Same(top.GameObject, landing.GameObject);
        Assert.Equal(0.4f + Half, landing.Distance, 4);

        // Getting on from above: feet level with the upper walkway, just over its edge.
        var fromAbove = ladder.Transform.Position + new Vector3(0, 2f, 0) + new Vector3(0, Half, 0) + offset * (Radius + 0.15f);
        Assert.Equal(top.node.Transform.Position.Y, fromAbove.Y - Half, 5);
        float beyondEdge = Vector3.Dot(fromAbove - LadderGeometry.WallFoot(new Cell(column, row), side == "west" ? Side.West : Side.South), offset);
        Assert.InRange(beyondEdge, 0.3f, 0.7f);

        // The under-the-feet test finds the ladder along its node column and nothing else there.
        foreach (float y in new[] { 1f, 1.5f, LadderGeometry.NodeHeight })
        {
            var column0 = ladder.node.Transform.Position with { Y = y };
            Assert.Equal([ladder.GetComponent<BoxCollider>()], physics.OverlapSphere(column0, 0.1f).Where(c => c.CompareTag("Walkable")));
        }

        // The foot and the top of the ladder join the floor and the upper walkway, and nothing else joins.
        static bool Joined(waypoint a, waypoint b) =>
            a.connectionPoints.Any(p => b.connectionPoints.Any(q => Vector3.Distance(p.Transform.Position, q.Transform.Position) < 0.2f));
        Assert.Equal((true, true, false), (Joined(ladder, Find("floor")), Joined(ladder, top), Joined(top, Find("floor"))));
    }
}
