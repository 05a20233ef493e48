/*
 * Reads level JSON in two stages. Read loads the text under a size limit and passes it to Parse,
 * which opens the document and lets ReadLevel walk it, with a small reader for each kind of
 * object. Ranges, choices and unknown fields are checked on the way, and the first fault throws,
 * so no partial level is returned. The finished record then goes to LevelFileChecks, because names
 * that point at other objects are only stored while reading. Nothing is kept between calls but the
 * constant tables and limits.
 */
using System.Numerics;
using System.Text.Json;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Reads a level file (docs/level-format.md) into a <see cref="LevelFile"/>, checking every field and every
/// reference first: a faulty file is refused whole with a <see cref="LevelFileException"/>, and a file over
/// <see cref="Limits.LevelFileBytes"/> before it is read.
/// </summary>
public static class LevelFileReader
{
    /// <summary>
    /// Low and high corners for positions in the room: the spawn, arrow traps, water circuit,
    /// crocodiles and trigger zones. The axes differ, so z may reach 12 where x stops at 10.
    /// </summary>
    static readonly Vector3 WorldMin = new(-10, -3, -10), WorldMax = new(10, 20, 12);
    /// <summary>
    /// Limits for the boxes of the exit and the trigger zones. The one-value constructor fills x, y
    /// and z alike, and the low limit keeps a box from having no extent.
    /// </summary>
    static readonly Vector3 SizeMin = new(0.1f), SizeMax = new(8f);
    /// <summary>
    /// Limits for extra connection points. These are relative to the tile, not the room, since
    /// LevelBuilder places them as children of it and they turn with it.
    /// </summary>
    static readonly Vector3 LocalMin = new(-2, -1, -2), LocalMax = new(2, 5, 2);

    /// <summary>
    /// The dictionary compares keys by exact case, so "T" must be a capital and the other names
    /// lower case.
    /// </summary>
    static readonly Dictionary<string, PieceType> PieceTypes = new()
    {
        ["straight"] = PieceType.Straight, ["corner"] = PieceType.Corner, ["T"] = PieceType.T,
        ["cross"] = PieceType.Cross, ["end"] = PieceType.End, ["blank"] = PieceType.Blank,
    };
    static readonly Dictionary<string, Side> Sides = new()
    {
        ["north"] = Side.North, ["east"] = Side.East, ["south"] = Side.South, ["west"] = Side.West,
    };
    static readonly Dictionary<string, WalkPace> WalkInPaces = new()
    {
        ["slow"] = WalkPace.Slow, ["walk"] = WalkPace.Walk, ["run"] = WalkPace.Run, ["menu"] = WalkPace.Menu,
    };
    /// <summary>
    /// Lacks "menu", which only a walk-in may use; sharing one table would let a trigger zone ask
    /// for that pace.
    /// </summary>
    static readonly Dictionary<string, WalkPace> ZonePaces = new()
    {
        ["slow"] = WalkPace.Slow, ["walk"] = WalkPace.Walk, ["run"] = WalkPace.Run,
    };
    static readonly Dictionary<string, TurretKind> TurretKinds = new()
    {
        ["arrows"] = TurretKind.Arrows, ["flames"] = TurretKind.Flames,
    };

    /// <summary>Reads and checks the file at <paramref name="path"/>.</summary>
    public static LevelFile Read(string path)
    {
        string text;
        try { text = LimitedRead.AllText(path, Limits.LevelFileBytes); }
        catch (TooLargeException e)
        {
            throw new LevelFileException(path, "file", e.Fault, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only I/O and access failures are turned into a level fault; an exception of another
            // kind leaves Read unchanged.
            throw new LevelFileException(path, "file", $"cannot be read ({e.Message})", e);
        }
        return Parse(text, path);
    }

    /// <summary>Reads and checks level text; <paramref name="source"/> names it in fault messages.</summary>
    public static LevelFile Parse(string json, string source)
    {
        JsonDocument document;
        try
        {
            // Comments in the JSON are skipped, but a trailing comma is still an error, as that
            // option keeps its default.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new LevelFileException(source, $"line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}", $"broken JSON: {FirstSentence(e.Message)}", e);
        }
        using (document)
        {
            // ReadLevel must copy out all it needs before the using block ends, because the
            // document's elements cannot be read once it is disposed. The lists are therefore
            // filled at once, not lazily.
            var level = ReadLevel(JsonField.Root(document.RootElement, source));
            LevelFileChecks.Check(level);
            return level;
        }
    }

    static LevelFile ReadLevel(JsonField root)
    {
        int number = root.Required("level").Int(Limits.Level);
        int moves = root.Required("moves").Int(Limits.Moves);
        var spawn = ReadSpawn(root.Required("spawn"));
        var startWaypoint = root.Optional("startWaypoint")?.String();
        // Stays null when the field is missing, and LevelBuilder takes null to mean that the
        // adventurer does not walk in at the start.
        var walkIn = root.Optional("walkIn")?.Choice(WalkInPaces);
        bool canInteract = root.OptionalBool("canInteract", true);
        // Used when there is no "camera" object. If there is one, its "start" is required and
        // replaces this value.
        var cameraStart = new Vector3(0, 13, -7);
        if (root.Optional("camera") is { } camera)
        {
            cameraStart = camera.Required("start").Vector(new Vector3(-20, 0, -30), new Vector3(20, 40, 20));
            camera.RefuseUnknownFields();
        }
        var puzzle = root.Optional("puzzle") is { } p ? ReadPuzzle(p) : null;
        var pieces = ReadList(root, "pieces", f => ReadWalkway(f, movable: true));
        var walkways = ReadList(root, "walkways", f => ReadWalkway(f, movable: false));
        var ladders = ReadList(root, "ladders", ReadLadder);
        var key = root.Optional("key") is { } k ? ReadKey(k) : null;
        var exit = root.Optional("exit") is { } e ? ReadExit(e) : null;
        var arrowTraps = ReadList(root, "arrowTraps", ReadArrowTrap);
        var water = root.Optional("water") is { } w ? ReadWater(w) : null;
        var zones = ReadList(root, "triggerZones", ReadTriggerZone);
        var tips = ReadList(root, "tips", ReadTip);
        var tutorial = root.Optional("tutorial") is { } t ? ReadTutorial(t) : null;
        // Must come after the last field is asked for: a name that has not been read by then
        // counts as unknown. A new field therefore has to be read above this line.
        root.RefuseUnknownFields();
        return new LevelFile(root.Source, number, moves, spawn, startWaypoint, walkIn, canInteract, cameraStart, puzzle,
            pieces, walkways, ladders, key, exit, arrowTraps, water, zones, tips, tutorial);
    }

    /// <summary>
    /// A missing list gives an empty one, never null, so users of the level can loop over it
    /// without a test. Items keep the file's order.
    /// </summary>
    static List<T> ReadList<T>(JsonField parent, string name, Func<JsonField, T> read)
    {
        var list = new List<T>();
        if (parent.Optional(name) is { } field)
            foreach (var item in field.Items()) list.Add(read(item));
        return list;
    }

    static SpawnData ReadSpawn(JsonField f)
    {
        var at = f.Required("at").Vector(WorldMin, WorldMax);
        // The default applies only when the field is missing; a rotation that is present but out
        // of range is a fault.
        var rotation = f.Optional("rotation")?.Vector(new Vector3(-360), new Vector3(360)) ?? Vector3.Zero;
        f.RefuseUnknownFields();
        return new SpawnData(at, rotation);
    }

    static PuzzleData ReadPuzzle(JsonField f)
    {
        var openCell = ReadCell(f.Required("openCell"));
        float near = f.OptionalFloat("nearDistance", 20f, 0f, 50f);
        // Only the name is kept here, null for no zone. The zones have not been read yet, so it
        // cannot be looked up at this point.
        var zone = f.Optional("triggerZone")?.String();
        float delay = f.OptionalFloat("triggerDelay", 0f, 0f, 30f);
        bool keyEndsControl = f.OptionalBool("keyEndsControl", false);
        f.RefuseUnknownFields();
        return new PuzzleData(openCell, near, zone, delay, keyEndsControl);
    }

    /// <summary>
    /// Serves both pieces and fixed walkways. For a piece, "height" and "steps" are never asked
    /// for, so RefuseUnknownFields rejects them instead of ignoring them.
    /// </summary>
    static WalkwayData ReadWalkway(JsonField f, bool movable)
    {
        var name = f.Required("name").String();
        var cell = ReadCell(f.Required("cell"));
        var type = f.Required("type").Choice(PieceTypes);
        int rotation = f.Optional("rotation") is { } r ? ReadRotation(r) : 0;
        // Puzzle pieces lie on the floor: a sinking tile goes down from height 0 and comes back to it.
        float height = movable ? 0f : f.OptionalFloat("height", 0f, 0f, 4f);
        var extra = new List<Vector3>();
        if (f.Optional("extraConnections") is { } points)
            foreach (var point in points.Items()) extra.Add(point.Vector(LocalMin, LocalMax));
        bool blocked = f.OptionalBool("blocked", false);
        bool endPath = f.OptionalBool("endPath", false);
        bool canBeDestination = f.OptionalBool("canBeDestination", true);
        bool spikes = f.OptionalBool("spikes", false);
        bool spikesUp = f.OptionalBool("spikesUp", false);
        bool sinks = f.OptionalBool("sinks", false);
        // A piece always has height 0 here, so only a fixed walkway can fail. Required is called
        // just to place the fault on the "sinks" field; it will find it, since a missing field
        // would have read as false.
        if (sinks && height != 0f)
            throw f.Required("sinks").Fault($"a sinking tile lies on the floor and comes back up to height 0, but this walkway is at height {height.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        var turret = f.Optional("turret") is { } t ? ReadTurret(t) : null;
        // Pieces slide, so only fixed walkways have steps.
        var steps = movable ? [] : ReadSteps(f, type, rotation);
        f.RefuseUnknownFields();
        return new WalkwayData(name, f.Path, cell, type, rotation, height, extra, blocked, endPath, canBeDestination,
            spikes, spikesUp, sinks, turret, steps);
    }

    /// <summary>The sides with steps, each an open edge of the turned walkway, each once.</summary>
    static List<Side> ReadSteps(JsonField f, PieceType type, int rotation)
    {
        var steps = new List<Side>();
        if (f.Optional("steps") is not { } list) return steps;
        foreach (var item in list.Items())
        {
            // Sides are those of the room after turning. An edge that opens north on the unturned
            // tile faces east at rotation 90, so the file must say "east" for it.
            var side = item.Choice(Sides);
            if (steps.Contains(side)) throw item.Fault($"the {item.String()} side is given twice");
            if (!LevelGrid.Opens(type, rotation, side))
                throw item.Fault($"the walkway's {item.String()} edge is not open; steps join an open edge ({OpenSides(type, rotation)})");
            steps.Add(side);
        }
        return steps;
    }

    static string OpenSides(PieceType type, int rotation)
    {
        // Turns the open edges into room sides, so that the message lists the same words the
        // file's "steps" would have to use.
        var open = LevelGrid.OpenEdges(type).Select(edge => LevelFileChecks.Word(LevelGrid.Turn(edge, rotation))).ToList();
        return open.Count == 0 ? "it has none" : $"open: {string.Join(", ", open)}";
    }

    static TurretData ReadTurret(JsonField f)
    {
        var kind = f.Required("kind").Choice(TurretKinds);
        int cycleOffset = f.OptionalInt("cycleOffset", 0, 0, 3);
        // Fields of the other kind are not asked for and stay 0, so "fireLength" on an arrow
        // turret, or "arrows" on a flame turret, is refused below as unknown.
        int arrows = kind == TurretKind.Arrows ? f.OptionalInt("arrows", 4, 1, 16) : 0;
        float arrowSpeed = kind == TurretKind.Arrows ? f.OptionalFloat("arrowSpeed", 0.2f, 0.01f, 2f) : 0f;
        float fireLength = kind == TurretKind.Flames ? f.OptionalFloat("fireLength", 2.2f, 0.1f, 10f) : 0f;
        f.RefuseUnknownFields();
        return new TurretData(kind, cycleOffset, arrows, arrowSpeed, fireLength);
    }

    static LadderData ReadLadder(JsonField f)
    {
        var name = f.Required("name").String();
        var cell = ReadCell(f.Required("cell"));
        // The field is kept beside its value so that the fault can point at "side" and quote its
        // text.
        var sideField = f.Required("side");
        var side = sideField.Choice(Sides);
        if (!LadderGeometry.CanStandAgainst(side))
            throw sideField.Fault($"a ladder cannot stand against the {sideField.String()} side; the climb works against the south or west side of its cell");
        bool canBeDestination = f.OptionalBool("canBeDestination", true);
        f.RefuseUnknownFields();
        return new LadderData(name, f.Path, cell, side, canBeDestination);
    }

    static KeyData ReadKey(JsonField f)
    {
        var waypoint = f.Required("waypoint").String();
        var door = f.Required("door").String();
        f.RefuseUnknownFields();
        return new KeyData(waypoint, door);
    }

    static ExitData ReadExit(JsonField f)
    {
        var waypoint = f.Required("waypoint").String();
        // A missing size gets this default, while a size outside the limits throws and never falls
        // back to it.
        var size = f.Optional("size")?.Vector(SizeMin, SizeMax) ?? new Vector3(1.5f, 2f, 1.5f);
        f.RefuseUnknownFields();
        return new ExitData(waypoint, size);
    }

    static ArrowTrapData ReadArrowTrap(JsonField f)
    {
        var name = f.Required("name").String();
        var at = f.Required("at").Vector(WorldMin, WorldMax);
        var facing = f.Required("facing").Choice(Sides);
        int arrows = f.OptionalInt("arrows", 3, 1, 16);
        float interval = f.OptionalFloat("interval", 2f, 0.1f, 60f);
        float startDelay = f.OptionalFloat("startDelay", 0f, 0f, 60f);
        float arrowSpeed = f.OptionalFloat("arrowSpeed", 0.2f, 0.01f, 2f);
        f.RefuseUnknownFields();
        return new ArrowTrapData(name, at, facing, arrows, interval, startDelay, arrowSpeed);
    }

    static WaterData ReadWater(JsonField f)
    {
        var circuit = new List<Vector3>();
        // A circuit needs at least two points. Their order matters, as LevelBuilder names the
        // nodes 0, 1, 2 and so on by index.
        foreach (var point in f.Required("circuit").Items(minCount: 2)) circuit.Add(point.Vector(WorldMin, WorldMax));
        var crocs = new List<CrocodileData>();
        // Water without crocodiles is allowed and gives an empty list. Unknown fields are refused
        // per crocodile as well as for the water itself.
        if (f.Optional("crocodiles") is { } list)
            foreach (var croc in list.Items())
            {
                var at = croc.Required("at").Vector(WorldMin, WorldMax);
                float swimSpeed = croc.OptionalFloat("swimSpeed", 0.5f, 0f, 10f);
                croc.RefuseUnknownFields();
                crocs.Add(new CrocodileData(at, swimSpeed));
            }
        f.RefuseUnknownFields();
        return new WaterData(circuit, crocs);
    }

    static TriggerZoneData ReadTriggerZone(JsonField f)
    {
        var name = f.Required("name").String();
        var at = f.Required("at").Vector(WorldMin, WorldMax);
        var size = f.Optional("size")?.Vector(SizeMin, SizeMax) ?? new Vector3(2f);
        var destination = f.Required("destination").String();
        var pace = f.Optional("pace")?.Choice(ZonePaces) ?? WalkPace.Walk;
        float delay = f.OptionalFloat("delay", 0f, 0f, 30f);
        f.RefuseUnknownFields();
        return new TriggerZoneData(name, at, size, destination, pace, delay);
    }

    static string ReadTip(JsonField f)
    {
        var key = f.String();
        // The text table does not depend on the rest of the level, so the key can be checked right
        // here. The key is returned, not its text.
        return StringData.HasKey(key) ? key : throw f.Fault($"no text with the key '{key}'");
    }

    static TutorialData ReadTutorial(JsonField f)
    {
        var piece = f.Required("piece").String();
        f.RefuseUnknownFields();
        return new TutorialData(piece);
    }

    static Cell ReadCell(JsonField f)
    {
        // Asking for exactly two items makes both indexes below valid. The column comes first,
        // then the row, each with its own range.
        var items = f.Items(2, 2);
        return new Cell(items[0].Int(LevelGrid.MinColumn, LevelGrid.MaxColumn), items[1].Int(LevelGrid.MinRow, LevelGrid.MaxRow));
    }

    static int ReadRotation(JsonField f)
    {
        int degrees = f.Int(0, 270);
        // The range alone would admit 100, but 100 % 90 leaves 10 and is refused, while 180 leaves
        // 0 and passes. A full turn of 360 is already out of range and has to be written as 0.
        return degrees % 90 == 0 ? degrees : throw f.Fault($"{degrees} is not a quarter turn; expected 0, 90, 180 or 270");
    }

    /// <summary>The JSON reader's message without its own "LineNumber: ..." tail, which the place already says.</summary>
    static string FirstSentence(string message)
    {
        // Cuts at the first marker found: "Bad value. LineNumber: 3" becomes "Bad value", with the
        // full stop trimmed too. The path marker is tried only if there is no line number, and a
        // message with neither is kept whole.
        int cut = message.IndexOf(" LineNumber", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd('.', ' ');
    }
}
