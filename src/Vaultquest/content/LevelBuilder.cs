using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Turns a checked <see cref="LevelFile"/> into the level's object tree, top to bottom as the scene reads:
/// the walkways, ladders and puzzle pieces with their waypoints, the spawn point, the move limit, the puzzle
/// and its open cell, the markers for the key, door, exit, traps, water and trigger zones, the red flash, the
/// path line, the parachute, the "not allowed" marker, the camera rig and the player controller. The looks come
/// from the level's temple (<see cref="LevelArt"/>), starting with the room round the grid.
/// </summary>
public static class LevelBuilder
{
    /// <summary>How deep a floor tile's slab reaches below its top.</summary>
    const float SlabDepth = 0.5f;
    /// <summary>The highest step between two walkways; higher needs a ladder. The adventurer steps up a little more.</summary>
    public const float StepRise = 0.5f;
    /// <summary>How far above its walkway the key's object stands.</summary>
    const float KeyLift = 0.6f;

    /// <summary>A template that builds a fresh copy of the level each time it is instantiated.</summary>
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Template, LevelFile> Files = [];

    public static Template ToTemplate(LevelFile level)
    {
        var template = new Template(level.TemplateName, () => Build(level));
        Files.Add(template, level);
        return template;
    }

    /// <summary>The level file a template of <see cref="ToTemplate"/> builds, or none for another template.</summary>
    public static LevelFile? FileOf(Template template) => Files.TryGetValue(template, out var level) ? level : null;

    public static GameObject Build(LevelFile level) => BuildParts(level).Root;

    /// <summary>Builds the level's object tree and returns its parts; the root carries them in its <see cref="LevelData"/>.</summary>
    public static LevelParts BuildParts(LevelFile level)
    {
        var root = new GameObject(level.TemplateName);
        var parts = new LevelParts(level, root);
        root.AddComponent(new LevelData(parts));
        var style = TempleStyle.ForLevel(level.Level);
        LevelArt.Room(root, style, water: level.Water is not null);

        var walkways = parts.Walkways = new GameObject("Walkways", root);
        var pieces = parts.Pieces = new GameObject("Pieces", root);
        var byName = parts.Waypoints;
        var heights = level.Walkways.ToDictionary(w => w.Cell, w => w.Height);
        foreach (var w in level.Walkways) byName[w.Name] = Walkway(w, walkways, movable: false, heights, style, parts);
        foreach (var l in level.Ladders) byName[l.Name] = Ladder(l, walkways, style);
        foreach (var p in level.Pieces) byName[p.Name] = Walkway(p, pieces, movable: true, heights, style, parts);

        parts.SpawnPoint = Marker("SpawnPoint", root, level.Spawn.Position);
        new GameObject("Moves", root).AddComponent(new moves { maxMoves = level.Moves });
        if (level.Puzzle is { } puzzle)
        {
            parts.Puzzle = new GameObject("Puzzle", root).AddComponent<puzzleSlide>();
            parts.OpenSpot = Marker("OpenSpot", root, LevelGrid.CellCentre(puzzle.OpenCell));
        }
        // The key, door, exit, traps, water and trigger zones are placed here. At the end HazardBuilder gives the
        // traps, turrets, crocodiles and trigger zones their behaviours' values, then LevelFlowBuilder the key, door
        // and exit their behaviours; both take their objects from the parts and their values from the level file.
        if (level.Key is { } key)
        {
            var keyAt = byName[key.Waypoint];
            parts.Key = Marker("Key", root, keyAt.node.Transform.Position + new Vector3(0, KeyLift, 0));
            parts.KeyLook = LevelArt.Key(parts.Key, KeyLift);
            var door = byName[key.Door];
            door.isBlocked = true;
            var doorMarker = parts.Door = Marker("Door", root, door.node.Transform.Position);
            var way = level.Exit is { } onward ? byName[onward.Waypoint].Transform.Position : door.Transform.Position;
            var doorTile = Data(level, key.Door);
            if (doorTile is not null)
                LevelArt.Door(doorMarker, door.GameObject, LevelArt.DoorSide(doorTile, door.Transform.Position, way), style);
        }
        if (level.Exit is { } exit)
        {
            var exitMarker = parts.Exit = Marker("Exit", root, byName[exit.Waypoint].node.Transform.Position);
            if (Data(level, exit.Waypoint) is { } exitTile) LevelArt.Exit(exitMarker, exitTile, style);
        }
        foreach (var trap in level.ArrowTraps)
        {
            var marker = Marker($"ArrowTrap {trap.Name}", root, trap.Position);
            marker.Transform.Rotation = Facing(trap.Facing);
            LevelArt.ArrowTrap(marker, style);
            parts.ArrowTraps.Add(marker);
        }
        if (level.Water is { } water) Water(water, parts);
        foreach (var zone in level.TriggerZones) parts.TriggerZones[zone.Name] = Marker($"TriggerZone {zone.Name}", root, zone.Position);

        parts.RedFlash = Effect("redFlash", root, Animations.Play);
        var line = new GameObject("PathIndicator", root) { Tag = "PathIndicator" };
        parts.PathLine = line.AddComponent(new LineRenderer { Color = new Color(1f, 0.95f, 0.6f, 0.8f) });
        var parachute = PropArt.Parachute();
        parachute.Name = "Parachute";
        parachute.Tag = "Parachute";
        parachute.Transform.SetParent(root.Transform, keepWorldPosition: false);
        parachute.Transform.LocalPosition = level.Spawn.Position;
        parts.Parachute = parachute.GetComponent<Animator>()!;
        parts.NotAllowed = NotAllowedMarker(root);
        var cameraRig = CameraRig(level, root);

        parts.Controller = Controller(level, parts);
        HazardBuilder.Build(parts);
        LevelFlowBuilder.Build(parts);
        cameraRig.board = BoardFrame.Points(parts);
        return parts;
    }

    /// <summary>The player controller and, before it, the adventurer's life, both handed their parts.</summary>
    static pointAndClick Controller(LevelFile level, LevelParts parts)
    {
        var controller = new GameObject("PlayerController", parts.Root);
        controller.AddComponent(new AdventurerLife
        {
            redFlash = parts.RedFlash,
            parachute = parts.Parachute,
            crocPool = parts.CrocodilePool,
        });
        return controller.AddComponent(new pointAndClick
        {
            spawnPoint = parts.SpawnPoint,
            waypointContainers = [parts.Walkways, parts.Pieces],
            startWaypoint = level.StartWaypoint is { } start ? parts.Waypoints[start] : null,
            m_start_rotation = level.Spawn.Rotation,
            shouldNavigateAtStart = level.WalkIn is not null,
            movementAtStart = level.WalkIn ?? WalkPace.Slow,
            canInteract = level.CanInteract,
            pathIndicator = parts.PathLine,
            m_notAllowed = parts.NotAllowed,
        });
    }

    /// <summary>The bottom and top of a walkway's box: a slab under a floor tile, a block from the floor up under a raised one.</summary>
    public static (float Bottom, float Top) TileSpan(float height) => (height > 0 ? 0 : height - SlabDepth, height);

    /// <summary>A walkway tile; <paramref name="heights"/> are the fixed walkways' heights by cell, where its steps lead.</summary>
    static waypoint Walkway(WalkwayData data, GameObject parent, bool movable, Dictionary<Cell, float> heights, TempleStyle style, LevelParts parts)
    {
        var tile = WaypointObject(data.Name, parent, LevelGrid.CellCentre(data.Cell));
        tile.Transform.LocalRotation = MathEx.Euler(0, data.Rotation, 0);
        var (bottom, top) = TileSpan(data.Height);
        tile.AddComponent(new BoxCollider
        {
            Center = new Vector3(0, (bottom + top) / 2f, 0),
            Size = new Vector3(LevelGrid.Pitch, top - bottom, LevelGrid.Pitch),
        });
        var w = new waypoint
        {
            node = Marker("node", tile, new Vector3(0, data.Height, 0)),
            canBeDestination = data.CanBeDestination,
            isBlocked = data.Blocked,
            isEndPath = data.EndPath,
            hasSpikes = data.Spikes,
            spikesUp = data.SpikesUp,
            canSink = data.Sinks,
        };
        foreach (var side in LevelGrid.OpenEdges(data.Type))
        {
            // A step's edge meets the neighbour at the neighbour's height.
            var towards = LevelGrid.Turn(side, data.Rotation);
            float height = data.Steps.Contains(towards) ? heights[LevelGrid.Neighbour(data.Cell, towards)] : data.Height;
            w.connectionPoints.Add(Marker($"edge {side}", tile, LevelGrid.Direction(side) * LevelGrid.HalfPitch + new Vector3(0, height, 0)));
        }
        foreach (var point in data.ExtraConnections) w.connectionPoints.Add(Marker("extra edge", tile, point));
        tile.AddComponent(w);
        LevelArt.Walkway(tile, data, movable, style, heights);
        if (data.Turret is not null) parts.Turrets.Add(w);
        if (data.Spikes) parts.SpikeTiles.Add(w);
        if (data.Sinks) parts.SinkingTiles.Add(w);
        return w;
    }

    /// <summary>A ladder, turned so that its +z points at the wall (see <see cref="LadderGeometry"/>).</summary>
    static waypoint Ladder(LadderData data, GameObject parent, TempleStyle style)
    {
        var ladder = WaypointObject(data.Name, parent, LadderGeometry.Position(data.Cell, data.Side));
        ladder.Transform.LocalRotation = Facing(data.Side);
        ladder.AddComponent(new BoxCollider
        {
            Center = new Vector3(0, LadderGeometry.BoxTop / 2f, LadderGeometry.BoxCentreZ),
            Size = new Vector3(LadderGeometry.BoxWidth, LadderGeometry.BoxTop, LadderGeometry.BoxFar - LadderGeometry.BoxNear),
        });
        var w = new waypoint
        {
            node = Marker("node", ladder, new Vector3(0, LadderGeometry.NodeHeight, 0)),
            isLadder = true,
            canBeDestination = data.CanBeDestination,
        };
        w.connectionPoints.Add(Marker("foot", ladder, new Vector3(0, 0, LadderGeometry.NodeInset)));
        w.connectionPoints.Add(Marker("top", ladder, new Vector3(0, LadderGeometry.Rise, LadderGeometry.NodeInset)));
        ladder.AddComponent(w);
        LevelArt.Ladder(ladder, style);
        return w;
    }

    static GameObject WaypointObject(string name, GameObject parent, Vector3 position)
    {
        var o = new GameObject(name, parent) { Tag = waypoint.WalkableTag, Layer = waypoint.WalkableLayer };
        o.Transform.LocalPosition = position;
        return o;
    }

    static void Water(WaterData water, LevelParts parts)
    {
        var root = parts.Root;
        var nodes = parts.CrocodileNodes = new GameObject(croc.NodesName, root);
        for (int i = 0; i < water.Circuit.Count; i++) Marker(i.ToString(System.Globalization.CultureInfo.InvariantCulture), nodes, water.Circuit[i]);
        var crocs = parts.CrocodilePool = new GameObject("crocs", root);
        for (int i = 0; i < water.Crocodiles.Count; i++)
        {
            // The model carries the crocodile's animator, with its trigger "attack".
            var croc = CrocodileArt.Build();
            croc.Name = $"croc {i}";
            croc.Transform.SetParent(crocs.Transform, keepWorldPosition: false);
            croc.Transform.LocalPosition = water.Crocodiles[i].Position;
            parts.Crocodiles.Add(croc.AddComponent(new croc { swimSpeed = water.Crocodiles[i].SwimSpeed }));
        }
    }

    static notAllowed NotAllowedMarker(GameObject root)
    {
        var marker = new GameObject("NotAllowed", root);
        marker.AddComponent(new Animator(Animations.InAndOut()));
        var behaviour = marker.AddComponent<notAllowed>();
        var sign = new GameObject("Sign", marker);
        sign.Transform.LocalPosition = new Vector3(0, 1f, 0);
        sign.AddComponent<lookAt>();
        var look = new GameObject("Look", sign);
        LevelArt.NotAllowedBadge(look);
        look.SetActive(false);
        marker.AddComponent(new MarkerLook { look = look });
        return behaviour;
    }

    static gameCam CameraRig(LevelFile level, GameObject root)
    {
        var rig = Marker("CameraRig", root, level.CameraStart);
        var glide = rig.AddComponent<gameCam>();
        var camera = new GameObject("Main Camera", rig) { Tag = "MainCamera" };
        camera.AddComponent(new Camera { FieldOfView = 50f });
        return glide;
    }

    /// <summary>An object with an animator that plays once on <paramref name="trigger"/>.</summary>
    static Animator Effect(string name, GameObject parent, AnimatorTrigger trigger)
    {
        var o = new GameObject(name, parent);
        return o.AddComponent(new Animator(Animations.PlayOnce(trigger)));
    }

    static GameObject Marker(string name, GameObject parent, Vector3 localPosition)
    {
        var o = new GameObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    /// <summary>The data of the walkway of that name, or null for a ladder.</summary>
    static WalkwayData? Data(LevelFile level, string name)
    {
        foreach (var w in level.Walkways) if (w.Name == name) return w;
        foreach (var p in level.Pieces) if (p.Name == name) return p;
        return null;
    }

    /// <summary>A turn about y that points +z towards <paramref name="side"/>.</summary>
    static Quaternion Facing(Side side) => MathEx.Euler(0, (int)side * 90f, 0);
}
