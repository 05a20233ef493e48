using System.Numerics;

namespace Quillhaven;

/// <summary>A square of the level's grid, by column (x) and row (z); see <see cref="LevelGrid"/>.</summary>
public readonly record struct Cell(int Column, int Row)
{
    public override string ToString() => $"[{Column}, {Row}]";
}

/// <summary>The four sides of a cell: north is +z, east is +x.</summary>
public enum Side { North, East, South, West }

/// <summary>The walkway pattern of a piece: which of its edges are open before it is turned.</summary>
public enum PieceType { Straight, Corner, T, Cross, End, Blank }


public enum TurretKind { Arrows, Flames }

/// <summary>A rotating turret on a walkway: an arrow shooter or a flame thrower.</summary>
public sealed record TurretData(TurretKind Kind, int CycleOffset, int Arrows, float ArrowSpeed, float FireLength);

/// <summary>
/// One walkway tile: a puzzle piece (it slides) or a fixed walkway. <see cref="Height"/> is the height of its
/// top; the tile's own position is at the foot of its cell, height 0. <see cref="Steps"/> are the sides (of the
/// room, not of the turned tile) where steps join it to the fixed walkway in the next cell, a little higher or
/// lower: its connection point on that edge is at the neighbour's height.
/// </summary>
public sealed record WalkwayData(
    string Name,
    string Place,
    Cell Cell,
    PieceType Type,
    int Rotation,
    float Height,
    IReadOnlyList<Vector3> ExtraConnections,
    bool Blocked,
    bool EndPath,
    bool CanBeDestination,
    bool Spikes,
    bool SpikesUp,
    bool Sinks,
    TurretData? Turret,
    IReadOnlyList<Side> Steps);

/// <summary>A ladder standing on the floor of <see cref="Cell"/> against its <see cref="Side"/>, up to the walkway of height 2 there.</summary>
public sealed record LadderData(string Name, string Place, Cell Cell, Side Side, bool CanBeDestination);

public sealed record SpawnData(Vector3 Position, Vector3 Rotation);

/// <summary>The sliding puzzle: the free cell and the values the puzzle hands on to the key and the trigger zone.</summary>
public sealed record PuzzleData(Cell OpenCell, float NearDistance, string? TriggerZone, float TriggerDelay, bool KeyEndsControl);

/// <summary>The key lies on <see cref="Waypoint"/>; the door blocks <see cref="Door"/> until the key reaches it.</summary>
public sealed record KeyData(string Waypoint, string Door);

public sealed record ExitData(string Waypoint, Vector3 Size);

public sealed record ArrowTrapData(string Name, Vector3 Position, Side Facing, int Arrows, float Interval, float StartDelay, float ArrowSpeed);

public sealed record CrocodileData(Vector3 Position, float SwimSpeed);

public sealed record WaterData(IReadOnlyList<Vector3> Circuit, IReadOnlyList<CrocodileData> Crocodiles);

/// <summary>The first-level guide: the piece it shows how to slide into the open cell; its door is the key's.</summary>
public sealed record TutorialData(string Piece);

public sealed record TriggerZoneData(string Name, Vector3 Position, Vector3 Size, string Destination, WalkPace Pace, float Delay);

/// <summary>
/// A parsed and fully checked level file; the builder turns it into the level's objects. <see cref="Tips"/> are the
/// text keys of the guide's tip pages shown at level start, in order (none for most levels).
/// </summary>
public sealed record LevelFile(
    string Source,
    int Level,
    int Moves,
    SpawnData Spawn,
    string? StartWaypoint,
    WalkPace? WalkIn,
    bool CanInteract,
    Vector3 CameraStart,
    PuzzleData? Puzzle,
    IReadOnlyList<WalkwayData> Pieces,
    IReadOnlyList<WalkwayData> Walkways,
    IReadOnlyList<LadderData> Ladders,
    KeyData? Key,
    ExitData? Exit,
    IReadOnlyList<ArrowTrapData> ArrowTraps,
    WaterData? Water,
    IReadOnlyList<TriggerZoneData> TriggerZones,
    IReadOnlyList<string> Tips,
    TutorialData? Tutorial)
{
    /// <summary>The name of the level's template: its number in decimal ("7", not "07").</summary>
    public string TemplateName => LevelLibrary.TemplateName(Level);
}
