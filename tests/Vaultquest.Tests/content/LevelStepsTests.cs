/*
 * Follows a walkway's steps from JSON text to built geometry. Level writes two neighbouring tiles
 * around the fields given; LevelFileReader.Parse either refuses the text with a LevelFileException
 * or returns the steps as sides, and LevelBuilder.Build turns those into connection points. Cells
 * lie two world units apart, so the edge shared by "low" in cell [0, 0] and "raised" in cell [1,
 * 0] is at x = 1.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Content;

/// <summary>The walkways' "steps": read, checked against the neighbour they lead to, and built into connection points.</summary>
public class LevelStepsTests
{
    /// <summary>"low" on the floor open east, then "raised" east of it with the fields given.</summary>
    static string Level(string raised, string low = "\"type\": \"end\", \"rotation\": 90", string more = "") => $$"""
        { "level": 4, "moves": 6, "spawn": { "at": [0, 0, 0] }, {{more}}
          "walkways": [
            { "name": "low", "cell": [0, 0], {{low}} },
            { "name": "raised", "cell": [1, 0], {{raised}} }
          ] }
        """;

    /// <summary>
    /// Each row holds the JSON, the exact place of the fault and a piece of its text. By default
    /// "low" lies at height 0 and is open to the east, so "raised" can have valid steps west and a
    /// row needs to spoil only one thing. A height of 1 fails because the rise of 1 exceeds 0.5,
    /// and a puzzle piece in the target cell does not count as a fixed walkway. Text passed as more
    /// stands before "walkways" in the object and must therefore end in a comma.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { Level("\"type\": \"cross\", \"height\": 0.5, \"steps\": [\"up\"]"),
            "walkways[1].steps[0]", "unknown value 'up'; expected one of north, east, south, west" },
        { Level("\"type\": \"cross\", \"height\": 0.5, \"steps\": \"west\""), "walkways[1].steps", "expected a list" },
        { Level("\"type\": \"cross\", \"height\": 0.5, \"steps\": [\"west\", \"west\"]"), "walkways[1].steps[1]", "the west side is given twice" },
        { Level("\"type\": \"straight\", \"height\": 0.5, \"steps\": [\"west\"]"),
            "walkways[1].steps[0]", "the walkway's west edge is not open; steps join an open edge (open: north, south)" },
        { Level("\"type\": \"blank\", \"height\": 0.5, \"steps\": [\"west\"]"), "walkways[1].steps[0]", "(it has none)" },
        { Level("\"type\": \"cross\", \"height\": 0.5, \"steps\": [\"north\"]"),
            "walkways[1].steps[0]", "steps to the north need a fixed walkway in cell [1, 1]" },
        { Level("\"type\": \"cross\", \"height\": 0.5, \"steps\": [\"north\"]",
                more: "\"puzzle\": { \"openCell\": [2, 1] }, \"pieces\": [ { \"name\": \"p\", \"cell\": [1, 1], \"type\": \"cross\" } ],"),
            "walkways[1].steps[0]", "steps to the north need a fixed walkway in cell [1, 1]" },
        { Level("\"type\": \"cross\", \"steps\": [\"west\"]"),
            "walkways[1].steps[0]", "'low' in cell [0, 0] is at the same height (0); their edges join without steps" },
        { Level("\"type\": \"cross\", \"height\": 1, \"steps\": [\"west\"]"),
            "walkways[1].steps[0]", "'low' in cell [0, 0] is at height 0, 1 from this walkway's 1; a step rises at most 0.5 (higher needs a ladder)" },
        { Level("\"type\": \"cross\", \"height\": 0.5, \"steps\": [\"west\"]", low: "\"type\": \"end\""),
            "walkways[1].steps[0]", "'low' in cell [0, 0] has no open east edge for the steps to meet" },
        { Level("\"type\": \"cross\", \"height\": 0.5, \"steps\": [\"west\"]", low: "\"type\": \"end\", \"rotation\": 90, \"steps\": [\"east\"]"),
            "walkways[0].steps[0]", "'raised' has steps back to this walkway (walkways[1].steps[0]); give the steps to one of the two" },
        { Level("\"type\": \"cross\", \"height\": 0.5",
                more: "\"puzzle\": { \"openCell\": [2, 1] }, \"pieces\": [ { \"name\": \"p\", \"cell\": [2, 0], \"type\": \"cross\", \"steps\": [\"west\"] } ],"),
            "pieces[0].steps", "is not a known field here" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Faulty_steps_are_refused_with_the_field_and_the_fault(string json, string place, string fault)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(json, "levels/4.json"));
        Assert.Equal(place, e.Place);
        // The place has to match in full, the fault only in part, so a row can quote just the
        // words that matter, such as "(it has none)".
        Assert.Contains(fault, e.Fault);
    }

    /// <summary>
    /// 0.5 is the largest rise a step may have and 0.25 lies within it. The height is written with
    /// the invariant culture because a decimal comma would break the JSON.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    public void Steps_to_a_neighbour_up_to_half_a_unit_away_are_read_as_sides_of_the_room(float height)
    {
        // A T turned by 90 opens south, west and north.
        var raised = $"\"type\": \"T\", \"rotation\": 90, \"height\": {height.ToString(System.Globalization.CultureInfo.InvariantCulture)}, \"steps\": [\"west\"]";
        var level = LevelFileReader.Parse(Level(raised), "t");
        // The side is the one in the room after the tile's rotation. Only the walkway that names
        // the steps lists them; its neighbour's list stays empty.
        Assert.Equal([Side.West], level.Walkways[1].Steps);
        Assert.Empty(level.Walkways[0].Steps);
    }

    [Fact]
    public void The_edge_with_steps_gets_its_connection_point_at_the_neighbours_height()
    {
        var root = LevelBuilder.Build(LevelFileReader.Parse(
            Level("\"type\": \"T\", \"rotation\": 90, \"height\": 0.5, \"steps\": [\"west\"]"), "t"));
        var waypoints = root.GetComponentsInChildren<waypoint>(includeInactive: true);
        var raised = waypoints.Single(w => w.Name == "raised");
        var low = waypoints.Single(w => w.Name == "low");
        // Sorted by Z and then X, so the test does not depend on the order in which the points
        // were built.
        var points = raised.connectionPoints.Select(p => p.Transform.Position).OrderBy(p => p.Z).ThenBy(p => p.X).ToList();
        // The centre of "raised" is (2, 0.5, 0) and its edges are one unit away: south at z = -1
        // and north at z = 1 keep the height 0.5, while the west edge at x = 1 drops to 0, the
        // height of "low".
        Vector3[] expected = [new(2, 0.5f, -1), new(1, 0, 0), new(2, 0.5f, 1)];
        Assert.Equal(expected, points, new Tests.Navigation.Vector3Comparer(1e-5f));
        // The step edge meets the floor walkway's own edge point; the node stays on the raised top.
        Assert.Equal(new Vector3(1, 0, 0), low.connectionPoints.Single().Transform.Position, new Tests.Navigation.Vector3Comparer(1e-5f));
        Assert.Equal(new Vector3(2, 0.5f, 0), raised.node.Transform.Position, new Tests.Navigation.Vector3Comparer(1e-5f));
        // The tile itself is a block from the floor to its top.
        var box = raised.GetComponent<BoxCollider>()!;
        Assert.Equal((0f, 0.5f), (box.Bounds.Min.Y, box.Bounds.Max.Y));
    }
}
