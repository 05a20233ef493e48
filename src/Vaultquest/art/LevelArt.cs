using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The art the level builder puts on the parts it makes. Each look is a child, so that it never carries a
/// part's collider or behaviours; walkway and ladder looks are named "Look".
/// </summary>
public static class LevelArt
{
    /// <summary>How far from its tile's centre a door stands, towards its edge.</summary>
    const float DoorInset = 0.78f;
    /// <summary>The door frame's object, under the door's tile.</summary>
    public const string DoorFrameName = "DoorFrame";

    /// <summary>The temple room round the grid, by the level's temple, with water in its pit when the level has some.</summary>
    public static void Room(GameObject level, TempleStyle style, bool water)
    {
        var room = RoomArt.Build(style, water);
        room.Name = "Room";
        room.Transform.SetParent(level.Transform, keepWorldPosition: false);
    }

    /// <summary>The child of a walkway or piece that carries its look.</summary>
    public const string LookName = "Look";

    /// <summary>
    /// A walkway tile's look: a puzzle piece when it slides, temple stone when it stays; spikes, a red top, a turret
    /// or steps as its data says. <paramref name="heights"/> are the fixed walkways' heights by cell, where steps lead.
    /// </summary>

    public static void Walkway(GameObject tile, WalkwayData data, bool movable, TempleStyle style, IReadOnlyDictionary<Cell, float> heights)
    {
        var look = data.Spikes
            ? PieceArt.BuildSpikes(data.Type, style, data.Height, fixedInPlace: !movable)
            : PieceArt.Build(data.Type, style, data.Height, data.Sinks, fixedInPlace: !movable);
        Attach(look, tile, LookName, Vector3.Zero);
        if (data.Turret is { } turret)
        {
            // Untwisted from the tile's turn: its head turns towards the room's directions.
            var turretArt = Attach(HazardArt.Turret(style, turret.Kind == TurretKind.Flames), look, "turret", new Vector3(0, data.Height + PieceArt.WalkwayRise, 0));
            turretArt.Transform.Rotation = Quaternion.Identity;
            if (turret.Kind == TurretKind.Flames) Attach(HazardArt.Scorch(style, data.Height + PieceArt.WalkwayRise), look, "scorch", Vector3.Zero);
        }
        if (data.Steps.Count > 0) Steps(look, data, style, heights);
    }

    /// <summary>
    /// A tread halfway between the two heights on the lower of the two tiles, against their shared edge, for each
    /// side with steps. Sides are the room's, so the treads are laid out unturned.
    /// </summary>
    static void Steps(GameObject look, WalkwayData data, TempleStyle style, IReadOnlyDictionary<Cell, float> heights)
    {
        var batch = new MeshBatch();
        foreach (var side in data.Steps)
        {
            if (!heights.TryGetValue(LevelGrid.Neighbour(data.Cell, side), out float other)) continue;
            var along = LevelGrid.Direction(side);
            var across = new Vector3(MathF.Abs(along.Z), 0, MathF.Abs(along.X));
            float low = MathF.Min(data.Height, other), middle = (data.Height + other) * 0.5f + PieceArt.WalkwayRise;
            // On the far side of the edge when the neighbour is the lower one, on this side when it is higher.
            float centre = LevelGrid.HalfPitch + (other < data.Height ? 0.22f : -0.22f);
            var size = across * (2 * PieceArt.WalkwayHalfWidth) + Vector3.Abs(along) * 0.44f + new Vector3(0, middle - low, 0);
            batch.Box(style.Walkway, along * centre + new Vector3(0, (low + middle) * 0.5f, 0), size);
            batch.Box(style.WalkwayEdge, along * centre + new Vector3(0, (low + middle) * 0.5f, 0), size + across * 0.14f - new Vector3(0, 0.02f, 0) - Vector3.Abs(along) * 0.02f);
        }
        var treads = new GameObject("steps", look);
        batch.BuildInto(treads, isStatic: true);
        treads.Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>A ladder's look in the ladder's own frame (its +z towards the wall): rails and rungs over its box.</summary>
    public static void Ladder(GameObject ladder, TempleStyle style) =>
        Attach(LadderArt.Build(style, LadderGeometry.Rise), ladder, "Look", new Vector3(0, 0, LadderGeometry.BoxCentreZ));

    /// <summary>The key, hovering over its walkway; <paramref name="lift"/> is how far above the walkway the key's object stands.</summary>
    public static GameObject Key(GameObject key, float lift) => Attach(PropArt.Key(), key, "Look", new Vector3(0, -lift, 0));

    /// <summary>
    /// The door on its tile's edge at <paramref name="side"/>: the plank door under the door's object (hidden when it
    /// opens) and its stone frame under the tile, which stays.
    /// </summary>
    public static void Door(GameObject door, GameObject tile, Side side, TempleStyle style)
    {
        var offset = LevelGrid.Direction(side) * DoorInset;
        var across = MathEx.Euler(0, side is Side.East or Side.West ? 90 : 0, 0);
        var panel = Attach(PropArt.Door(style), door, "Look", offset);
        panel.Transform.LocalRotation = across;
        var frame = Attach(PropArt.DoorFrame(style), tile, DoorFrameName, Vector3.Zero);
        frame.Transform.Position = door.Transform.Position + offset;
        frame.Transform.Rotation = across;
    }

    /// <summary>The open edge of a door's tile that faces <paramref name="toward"/> most (the way on to the exit).</summary>
    public static Side DoorSide(WalkwayData tile, Vector3 from, Vector3 toward)
    {
        var best = Side.North;
        float most = float.NegativeInfinity;
        foreach (var edge in LevelGrid.OpenEdges(tile.Type))
        {
            var side = LevelGrid.Turn(edge, tile.Rotation);
            float along = Vector3.Dot(LevelGrid.Direction(side), toward - from);
            if (along > most) (best, most) = (side, along);
        }
        return best;
    }

    /// <summary>The exit's archway at the far side of its tile, its dark opening towards the tile's first open edge.</summary>
    public static void Exit(GameObject exit, WalkwayData tile, TempleStyle style)
    {
        var open = LevelGrid.OpenEdges(tile.Type);
        var side = open.Count > 0 ? LevelGrid.Turn(open[0], tile.Rotation) : Side.South;
        var back = -LevelGrid.Direction(side);
        var arch = Attach(PropArt.Exit(style), exit, "Look", back * 0.55f);
        arch.Transform.LocalRotation = MathEx.LookRotation(back, Vector3.UnitY);
    }

    /// <summary>The arrow trap's carved block, its mouth along the trap's +z.</summary>
    public static void ArrowTrap(GameObject trap, TempleStyle style) => Attach(HazardArt.ArrowTrap(style), trap, "Look", Vector3.Zero);

    /// <summary>The "not allowed" badge inside the marker's look, facing the look's +z.</summary>
    public static void NotAllowedBadge(GameObject look)
    {
        var badge = PropArt.Badge();
        badge.Transform.SetParent(look.Transform, keepWorldPosition: false);
    }

    static GameObject Attach(GameObject art, GameObject parent, string name, Vector3 at)
    {
        art.Name = name;
        art.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        art.Transform.LocalPosition = at;
        return art;
    }
}
