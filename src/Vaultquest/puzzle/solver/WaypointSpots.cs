using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// What the solver needs of one waypoint: its connection points and node (world positions, pieces at their
/// starting cells), whether it is blocked at the start, whether a walk may end on it at all (not on a ladder
/// rung, the way out, or a tile a tap is refused on), and whether it is a trap (a spike or sinking tile, a
/// turret), where he never waits unless the hazards are ignored.
/// </summary>
public sealed record WaypointSpot(string Name, Vector3[] Points, Vector3 Node, bool Blocked, bool CanStand, bool Trap);

/// <summary>The waypoints of a level in the controller's order: the fixed walkways, the ladders, the pieces.</summary>
public static class WaypointSpots
{
    /// <summary>From the objects the level builder makes: what the game itself joins.</summary>
    public static List<WaypointSpot> Built(LevelFile level)
    {
        var root = LevelBuilder.Build(level);
        var turrets = level.Walkways.Concat(level.Pieces).Where(w => w.Turret is not null).Select(w => w.Name).ToHashSet();
        var spots = new List<WaypointSpot>();
        foreach (var container in new[] { "Walkways", "Pieces" })
            foreach (var child in root.Transform.Find(container)!.Children)
                if (child.GameObject.GetComponent<waypoint>() is { } w)
                    spots.Add(new WaypointSpot(w.Name, [.. w.connectionPoints.Select(p => p.Transform.Position)], w.node.Transform.Position, w.isBlocked,
                        !w.isLadder && !w.isEndPath && w.canBeDestination, w.hasSpikes || w.canSink || w.spikesUp || turrets.Contains(w.Name)));
        return spots;
    }

    /// <summary>
    /// Worked out from the file alone, as the level builder places them, without building the room: quick
    /// enough to screen thousands of drafts. A test holds it to <see cref="Built"/> for every shipped level.
    /// </summary>
    public static List<WaypointSpot> FromData(LevelFile level)
    {
        var heights = level.Walkways.ToDictionary(w => w.Cell, w => w.Height);
        var spots = new List<WaypointSpot>();
        foreach (var w in level.Walkways) spots.Add(Tile(w, heights, level.Key?.Door));
        foreach (var l in level.Ladders)
        {
            var at = LadderGeometry.Position(l.Cell, l.Side);
            var towards = LevelGrid.Direction(l.Side);
            var foot = at + towards * LadderGeometry.NodeInset;
            spots.Add(new WaypointSpot(l.Name, [foot, foot + new Vector3(0, LadderGeometry.Rise, 0)], at + new Vector3(0, LadderGeometry.NodeHeight, 0), false, false, false));
        }
        foreach (var p in level.Pieces) spots.Add(Tile(p, heights, level.Key?.Door));
        return spots;
    }

    static WaypointSpot Tile(WalkwayData w, Dictionary<Cell, float> heights, string? door)
    {
        var at = LevelGrid.CellCentre(w.Cell);
        var turn = MathEx.Euler(0, w.Rotation, 0);
        var points = new List<Vector3>();
        foreach (var side in LevelGrid.OpenEdges(w.Type))
        {
            var towards = LevelGrid.Turn(side, w.Rotation);
            float height = w.Steps.Contains(towards) ? heights[LevelGrid.Neighbour(w.Cell, towards)] : w.Height;
            points.Add(at + LevelGrid.Direction(towards) * LevelGrid.HalfPitch + new Vector3(0, height, 0));
        }
        foreach (var extra in w.ExtraConnections) points.Add(at + Vector3.Transform(extra, turn));
        bool trap = w.Spikes || w.Sinks || w.SpikesUp || w.Turret is not null;
        return new WaypointSpot(w.Name, [.. points], at + new Vector3(0, w.Height, 0), w.Blocked || w.Name == door, !w.EndPath && w.CanBeDestination, trap);
    }
}
