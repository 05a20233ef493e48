/*
 * Checks the level file reader through its two entries: Parse, which takes JSON text and a label
 * for the errors, and Read, which takes a path. The refusal tests feed in bad text, a missing path
 * or an oversized file, and compare the source, place and fault that the thrown exception carries.
 * The acceptance tests parse a small level, a nearly full one and one with comments, then compare
 * the resulting data, defaults included. Nearly all texts grow from one shared set of fields, so a
 * change to that set shifts what many rows mean.
 */
using System.Numerics;

namespace Quillhaven.Tests.Content;

public class LevelFileReaderTests
{
    /// <summary>
    /// Holds members without the outer braces, so that more members can follow. The rows lean on
    /// its details: walkway "a" fills cell [0, -1] at the default height, and "up" fills [1, 0] at
    /// height 2. A piece placed on [0, -1] or named "a" therefore clashes, while cell [0, 0] is
    /// free for pieces and ladders.
    /// </summary>
    const string Base = """
        "level": 4, "moves": 6, "spawn": { "at": [0, 0, -2] },
        "walkways": [ { "name": "a", "cell": [0, -1], "type": "end" }, { "name": "up", "cell": [1, 0], "type": "cross", "height": 2 } ]
        """;

    /// <summary>A small valid level with the given fields added at the top.</summary>
    static string Level(string fields = "") => "{" + Base + (fields.Length > 0 ? ", " + fields : "") + "}";

    /// <summary>
    /// Each row holds the JSON text, the exact place and a fragment of the fault. Places are paths
    /// from the root: "$" is the root itself, "pieces[0].cell[0]" the first number of the first
    /// piece's cell, and an empty field name shows as two quotes. Broken JSON has no path, so its
    /// place is a line and position. Level() adds its fields after the shared ones, so the "spawn"
    /// and "walkways" rows give a name twice and expect the fault of the later value. Rows that
    /// test another fault must be valid otherwise, or a different error may come first.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "{ \"level\": 1,\n  \"moves\": }", "line 2, position 12", "broken JSON" },
        { "[1, 2]", "$", "expected an object" },
        { Level("\"colour\": \"red\""), "colour", "is not a known field here" },
        { Level("\"\": 1"), "\"\"", "is not a known field here" },
        { Level("\"spawn\": { \"at\": [0, 0, -2], \"\": 1 }"), "spawn.\"\"", "is not a known field here" },
        { "{ \"moves\": 1, \"spawn\": { \"at\": [0, 0, 0] } }", "level", "is missing" },
        { "{ \"level\": \"one\", \"moves\": 1, \"spawn\": { \"at\": [0, 0, 0] } }", "level", "expected a whole number, found \"one\"" },
        { "{ \"level\": 97, \"moves\": 1, \"spawn\": { \"at\": [0, 0, 0] } }", "level", "97 is out of range [1, 96]" },
        { "{ \"level\": 1, \"moves\": 2.5, \"spawn\": { \"at\": [0, 0, 0] } }", "moves", "expected a whole number, found 2.5" },
        { "{ \"level\": 1, \"moves\": 1, \"spawn\": { \"at\": [0, 0] } }", "spawn.at", "expected 3 entries, found 2" },
        { "{ \"level\": 1, \"moves\": 1, \"spawn\": { \"at\": [0, 50, 0] } }", "spawn.at[1]", "50 is out of range [-3, 20]" },
        { "{ \"level\": 1, \"moves\": 1, \"spawn\": { \"at\": [0, 0, 0] } }", "$", "at least one walkway" },
        { Level("\"puzzle\": { \"openCell\": [0, 1] }, \"pieces\": [ { \"name\": \"p\", \"cell\": [0, 0], \"type\": \"zigzag\" } ]"),
            "pieces[0].type", "unknown value 'zigzag'; expected one of straight, corner, T, cross, end, blank" },
        { Level("\"puzzle\": { \"openCell\": [0, 1] }, \"pieces\": [ { \"name\": \"p\", \"cell\": [9, 0], \"type\": \"end\" } ]"),
            "pieces[0].cell[0]", "9 is out of range [-3, 3]" },
        { Level("\"puzzle\": { \"openCell\": [0, 1] }, \"pieces\": [ { \"name\": \"p\", \"cell\": [0, -1], \"type\": \"end\" } ]"),
            "pieces[0].cell", "cell [0, -1] is used twice (also by walkways[0])" },
        { Level("\"puzzle\": { \"openCell\": [0, 1] }, \"pieces\": [ { \"name\": \"a\", \"cell\": [0, 0], \"type\": \"end\" } ]"),
            "pieces[0].name", "name 'a' is used twice (also at walkways[0])" },
        { Level("\"puzzle\": { \"openCell\": [0, 1] }, \"pieces\": [ { \"name\": \"p\", \"cell\": [0, 0], \"type\": \"end\", \"rotation\": 45 } ]"),
            "pieces[0].rotation", "45 is not a quarter turn" },
        { Level("\"puzzle\": { \"openCell\": [0, 1] }, \"pieces\": [ { \"name\": \"p\", \"cell\": [0, 0], \"type\": \"end\", \"height\": 2 } ]"),
            "pieces[0].height", "is not a known field here" },
        { Level("\"pieces\": [ { \"name\": \"p\", \"cell\": [0, 0], \"type\": \"end\" } ]"), "pieces", "need a \"puzzle\"" },
        { Level("\"puzzle\": { \"openCell\": [0, -1] }"), "puzzle.openCell", "the open cell [0, -1] is used by walkways[0]" },
        { Level("\"puzzle\": { \"openCell\": [0, 1], \"triggerZone\": \"z\" }"), "puzzle.triggerZone", "no trigger zone named 'z'" },
        { Level("\"startWaypoint\": \"nope\""), "startWaypoint", "no waypoint named 'nope'" },
        { Level("\"walkIn\": \"crawl\""), "walkIn", "unknown value 'crawl'; expected one of slow, walk, run, menu" },
        { Level("\"key\": { \"waypoint\": \"a\", \"door\": \"b\" }"), "key.door", "no waypoint named 'b'" },
        { Level("\"key\": { \"waypoint\": \"a\", \"door\": \"a\" }"), "key.door", "cannot block the waypoint the key lies on" },
        { Level("\"exit\": { \"waypoint\": \"gone\" }"), "exit.waypoint", "no waypoint named 'gone'" },
        { Level("\"ladders\": [ { \"name\": \"l\", \"cell\": [0, 0], \"side\": \"north\" } ]"), "ladders[0].side", "cannot stand against the north side" },
        { Level("\"ladders\": [ { \"name\": \"l\", \"cell\": [0, 0], \"side\": \"west\" } ]"), "ladders[0]", "needs a walkway of height 2 in cell [-1, 0]" },
        { Level("\"ladders\": [ { \"name\": \"l\", \"cell\": [2, 0], \"side\": \"west\" }, { \"name\": \"m\", \"cell\": [2, 0], \"side\": \"west\" } ]"),
            "ladders[1].side", "has a ladder already (ladders[0])" },
        { Level("\"arrowTraps\": [ { \"name\": \"t\", \"at\": [0, 1, 0], \"facing\": \"up\" } ]"), "arrowTraps[0].facing", "unknown value 'up'" },
        { Level("\"arrowTraps\": [ { \"name\": \"t\", \"at\": [0, 1, 0], \"facing\": \"east\", \"interval\": 0 } ]"), "arrowTraps[0].interval", "0 is out of range [0.1, 60]" },
        { Level("\"water\": { \"circuit\": [[0, -1, 0]] }"), "water.circuit", "expected 2 to " },
        { Level("\"arrowTraps\": [ { \"name\": \"t\", \"at\": [0, 1, 0], \"facing\": \"east\", \"arrows\": 0 } ]"), "arrowTraps[0].arrows", "0 is out of range [1, 16]" },
        { Level("\"arrowTraps\": [ { \"name\": \"t\", \"at\": [0, 1, 0], \"facing\": \"east\", \"startDelay\": -1 } ]"), "arrowTraps[0].startDelay", "-1 is out of range [0, 60]" },
        { Level("\"triggerZones\": [ { \"name\": \"z\", \"at\": [0, 0, 0], \"destination\": \"a\", \"delay\": -0.5 } ]"), "triggerZones[0].delay", "-0.5 is out of range [0, 30]" },
        { Level("\"water\": { \"circuit\": [[0, -1, 0], [2, -1, 0]], \"crocodiles\": [ { \"at\": [1, -1, 0], \"swimSpeed\": -1 } ] }"), "water.crocodiles[0].swimSpeed", "-1 is out of range [0, 10]" },
        { Level("\"puzzle\": { \"openCell\": [0, 1] }, \"pieces\": [ { \"name\": \"p\", \"cell\": [0, 0], \"type\": \"end\", \"turret\": { \"kind\": \"arrows\", \"arrows\": 0 } } ]"),
            "pieces[0].turret.arrows", "0 is out of range [1, 16]" },
        { "{ \"level\": 4, \"moves\": 1, \"spawn\": { \"at\": [0, 0, 0] }, \"walkways\": [ { \"name\": \"w\", \"cell\": [0, 0], \"type\": \"end\", \"height\": 1, \"sinks\": true } ] }",
            "walkways[0].sinks", "a sinking tile lies on the floor" },
        { Level("\"triggerZones\": [ { \"name\": \"z\", \"at\": [0, 0, 0], \"destination\": \"x\" } ]"), "triggerZones[0].destination", "no waypoint named 'x'" },
        { Level("\"walkways\": 3"), "walkways", "expected a list, found 3" },
        { Level("\"puzzle\": { \"openCell\": [0, 1] }, \"pieces\": [ { \"name\": \"p\", \"cell\": [0, 0], \"type\": \"end\", \"turret\": { \"kind\": \"flames\", \"arrows\": 2 } } ]"),
            "pieces[0].turret.arrows", "is not a known field here" },
        { Level("\"tips\": [\"49a\", \"49z\"]"), "tips[1]", "no text with the key '49z'" },
        { Level("\"tutorial\": { \"piece\": \"a\" }"), "tutorial.piece", "no puzzle piece named 'a'" },
        { Level("\"puzzle\": { \"openCell\": [0, 1] }, \"pieces\": [ { \"name\": \"p\", \"cell\": [0, 0], \"type\": \"end\" } ], \"tutorial\": { \"piece\": \"p\" }"),
            "tutorial", "needs a \"key\"" },
        { Level("\"water\": { \"circuit\": [" + string.Join(", ", Enumerable.Repeat("[0, 0, 0]", 257)) + "] }"),
            "water.circuit", "expected 2 to 256 entries, found 257" },
    };

    /// <summary>
    /// The place must match exactly, but the fault only has to contain the row's fragment. That
    /// lets a row such as "expected 2 to " leave the upper limit open, which the row with 257
    /// circuit points then pins to 256.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_file_is_refused_with_the_place_and_the_fault(string json, string place, string fault)
    {
        // The path here is only a label: Parse works on the text it is given, and the label comes
        // back as the exception's source. Assert.Throws wants exactly this exception type, so a
        // JSON exception that slipped through would fail the test.
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(json, "levels/4.json"));
        Assert.Equal("levels/4.json", e.Source);
        Assert.Equal(place, e.Place);
        Assert.Contains(fault, e.Fault);
        // The message joins the three parts in the order source, place, fault, for example
        // "levels/4.json: spawn.at[1]: 50 is out of range [-3, 20]".
        Assert.StartsWith($"levels/4.json: {place}: ", e.Message);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_refused_with_its_name()
    {
        // The fresh GUID makes sure no such file exists. The input/output error must come out as
        // the reader's own exception, with the full path as its source.
        var path = Path.Combine(Path.GetTempPath(), $"no-such-level-{Guid.NewGuid():N}.json");
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Read(path));
        Assert.Equal(path, e.Source);
    }

    /// <summary>
    /// The first length is 5 GiB (5368709120 bytes), more than an int can count. The second is
    /// 1048577, one byte past the limit of 1048576, and so pins the edge.
    /// </summary>
    [Theory]
    [InlineData(5L << 30)]
    [InlineData((1L << 20) + 1)]
    public void A_file_over_the_size_limit_is_refused_before_it_is_read(long length)
    {
        using var folder = new Platform.Storage.TempFolder();
        var path = folder.File("4.json");
        // Sparse: the file says its length without the disk holding it.
        using (var file = File.Create(path)) file.SetLength(length);

        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Read(path));

        Assert.Equal(path, e.Source);
        // No JSON has been parsed at this point, so the place is the plain word "file" and not a
        // path within the text.
        Assert.Equal("file", e.Place);
        Assert.Equal($"is {length} bytes, over the limit of 1048576 bytes", e.Fault);
    }

    [Fact]
    public void Optional_fields_take_their_defaults()
    {
        // Without extra fields, what the file leaves out must come from the reader.
        var level = LevelFileReader.Parse(Level(), "t");
        var a = level.Walkways[0];
        // The label passed in is "t", so this "4" comes from the level number and not from a file
        // name.
        Assert.Equal("4", level.TemplateName);
        // Only the type is written in the file for walkway "a"; the other five values are
        // defaults. Comparing them as one tuple shows all of them when one differs.
        Assert.Equal((PieceType.End, 0, 0f, true, false, false), (a.Type, a.Rotation, a.Height, a.CanBeDestination, a.Blocked, a.EndPath));
        // The second walkway gives its height, which shows that the 0 above is a default and not a
        // field that goes unread.
        Assert.Equal(2f, level.Walkways[1].Height);
        Assert.True(level.CanInteract);
        Assert.Null(level.WalkIn);
        Assert.Null(level.Puzzle);
        Assert.Equal(Vector3.Zero, level.Spawn.Rotation);
        // An item keeps the path it was read from, in the same form as the places in the errors,
        // so that later checks can still point at it.
        Assert.Equal("walkways[1]", level.Walkways[1].Place);
    }

    [Fact]
    public void Every_part_of_a_full_file_is_read()
    {
        // The values differ from the defaults where the test above shows one, such as canInteract
        // false, so an ignored field would be noticed. The parts must also fit each other: the
        // ladder in [2, 0] leans west on "up", the height 2 walkway in [1, 0]; the key lies on the
        // piece "p" and its door is a walkway; and the puzzle names the trigger zone "z" that
        // comes last in the text.
        var level = LevelFileReader.Parse(Level("""
            "startWaypoint": "a", "walkIn": "run", "canInteract": false, "camera": { "start": [0, 12, -6] },
            "puzzle": { "openCell": [0, 1], "nearDistance": 3.5, "triggerZone": "z", "triggerDelay": 0.5, "keyEndsControl": true },
            "pieces": [ { "name": "p", "cell": [0, 0], "type": "T", "rotation": 270, "spikes": true, "sinks": true, "endPath": true,
                          "extraConnections": [[0.5, 0, 1]], "turret": { "kind": "arrows", "cycleOffset": 2, "arrows": 5 } } ],
            "ladders": [ { "name": "l", "cell": [2, 0], "side": "west", "canBeDestination": false } ],
            "key": { "waypoint": "p", "door": "up" }, "exit": { "waypoint": "a" },
            "arrowTraps": [ { "name": "t", "at": [3, 1, 0], "facing": "west", "arrows": 2, "interval": 1.5, "startDelay": 0.5 } ],
            "water": { "circuit": [[0, -1, 0], [2, -1, 0]], "crocodiles": [ { "at": [1, -1, 0] } ] },
            "triggerZones": [ { "name": "z", "at": [0, 0, 2], "destination": "a", "pace": "slow", "delay": 1 } ]
            """), "t");
        Assert.Equal(("a", WalkPace.Run, false), (level.StartWaypoint, level.WalkIn, level.CanInteract));
        Assert.Equal(new Vector3(0, 12, -6), level.CameraStart);
        // Comparing with a newly made object works only while these data types compare by value.
        // The same goes for the turret, ladder, key, trap and zone below.
        Assert.Equal(new PuzzleData(new Cell(0, 1), 3.5f, "z", 0.5f, true), level.Puzzle);
        var p = level.Pieces[0];
        Assert.Equal((PieceType.T, 270, true, true, true), (p.Type, p.Rotation, p.Spikes, p.Sinks, p.EndPath));
        Assert.Equal([new Vector3(0.5f, 0, 1)], p.ExtraConnections);
        // The file gives the kind, the cycle offset 2 and the arrow count 5. The 0.2 and the 0 are
        // not in it and so check two defaults.
        Assert.Equal(new TurretData(TurretKind.Arrows, 2, 5, 0.2f, 0f), p.Turret);
        Assert.Equal(new LadderData("l", "ladders[0]", new Cell(2, 0), Side.West, false), level.Ladders[0]);
        Assert.Equal(new KeyData("p", "up"), level.Key);
        // The exit names only its waypoint, so the whole size is a default.
        Assert.Equal(new Vector3(1.5f, 2f, 1.5f), level.Exit!.Size);
        // The last value, 0.2, is again a default; the file gives the others.
        Assert.Equal(new ArrowTrapData("t", new Vector3(3, 1, 0), Side.West, 2, 1.5f, 0.5f, 0.2f), level.ArrowTraps[0]);
        // The crocodile has only a position in the file, so 0.5 is the default swim speed.
        Assert.Equal(0.5f, level.Water!.Crocodiles[0].SwimSpeed);
        // The zone's size is left out of the file, and new Vector3(2) stands for the default of 2
        // along each axis.
        Assert.Equal(new TriggerZoneData("z", new Vector3(0, 0, 2), new Vector3(2), "a", WalkPace.Slow, 1f), level.TriggerZones[0]);
    }

    [Fact]
    public void Comments_are_allowed_in_a_level_file()
    {
        // The line break after the first comment matters: without it the comment would swallow the
        // first line of fields. The block comment just before the closing brace covers the other
        // comment form.
        var level = LevelFileReader.Parse("{ // the first room\n" + Base + " /* done */ }", "t");
        Assert.Equal(4, level.Level);
    }
}
