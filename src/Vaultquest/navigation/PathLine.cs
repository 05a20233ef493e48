using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The path line: from the adventurer's waypoint through every waypoint of the path, 0.15 above the nodes.
/// Where two consecutive waypoints differ in height by more than 0.2 it gets a corner at the upper height, so
/// that it runs level and then straight up or down.
/// </summary>
internal sealed class PathLine(LineRenderer? pathIndicator)
{
    /// <summary>Consecutive nodes further apart in height than this get a corner between them.</summary>
    const float CornerHeightDifference = 0.2f;
    const float LineLift = 0.15f;

    readonly List<Vector3> pathPoints = [];
    Vector3 middleOfTwoNodes;

    /// <summary>The points of the line before it is lifted above the floor.</summary>
    public IReadOnlyList<Vector3> Points => pathPoints;

    /// <summary>Draws the line for a walk from <paramref name="start"/> along <paramref name="path"/>; without a line, nothing.</summary>
    public void Draw(waypoint start, List<waypoint> path)
    {
        if (pathIndicator is null) return;
        pathPoints.Clear();
        pathIndicator.PositionCount = 0;
        if (start != path[0])
        {
            pathPoints.Add(WaypointPoint(start));
            if (DiffersInHeight(start, path[0])) pathPoints.Add(Corner(start, path[0]));
        }
        for (int i = 0; i < path.Count; i++)
        {
            pathPoints.Add(WaypointPoint(path[i]));
            if (i + 1 < path.Count && DiffersInHeight(path[i], path[i + 1])) pathPoints.Add(Corner(path[i], path[i + 1]));
        }
        pathIndicator.PositionCount = pathPoints.Count;
        for (int k = 0; k < pathPoints.Count; k++) pathIndicator.SetPosition(k, pathPoints[k] + new Vector3(0, LineLift, 0));
    }

    /// <summary>Takes the line off the screen; its points stay.</summary>
    public void Hide() => pathIndicator?.PositionCount = 0;

    /// <summary>Takes the line off the screen and forgets its points.</summary>
    public void Clear()
    {
        pathPoints.Clear();
        Hide();
    }

    /// <summary>The waypoint's own x and z at its node's height.</summary>
    static Vector3 WaypointPoint(waypoint w)
    {
        var own = w.Transform.Position;
        return new Vector3(own.X, w.NodePosition.Y, own.Z);
    }

    static bool DiffersInHeight(waypoint u, waypoint v) => MathF.Abs(u.NodePosition.Y - v.NodePosition.Y) > CornerHeightDifference;

    /// <summary>
    /// The corner between u and v at the upper node's height: on their shared grid line, halfway between
    /// them. Two waypoints on no shared line get the corner of an L, at v's x and u's z.
    /// </summary>
    Vector3 Corner(waypoint u, waypoint v)
    {
        float y = MathF.Max(u.NodePosition.Y, v.NodePosition.Y);
        var a = u.Transform.Position;
        var b = v.Transform.Position;
        if (MathEx.Approximately(a.X, b.X)) middleOfTwoNodes = new Vector3(a.X, y, (a.Z + b.Z) / 2f);
        else if (MathEx.Approximately(a.Z, b.Z)) middleOfTwoNodes = new Vector3((a.X + b.X) / 2f, y, a.Z);
        else middleOfTwoNodes = new Vector3(b.X, y, a.Z);
        return middleOfTwoNodes;
    }
}
