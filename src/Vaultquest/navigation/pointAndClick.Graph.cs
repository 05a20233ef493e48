using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The walkway graph: the level's waypoints, their neighbours, and the waypoint under the adventurer.</summary>
public sealed partial class pointAndClick
{
    const float ConnectionReach = 0.2f;
    const float FeetReach = 0.1f;

    readonly List<Collider> feetOverlaps = [];
    readonly Queue<waypoint> reachQueue = new();
    readonly HashSet<waypoint> reached = [];

    /// <summary>The direct children of each container, in order, that carry a waypoint.</summary>
    void CollectWaypoints()
    {
        foreach (var container in waypointContainers)
            foreach (var child in container.Transform.Children)
                if (child.GameObject.GetComponent<waypoint>() is { } w) m_waypoints.Add(w);
    }

    /// <summary>Rebuilds every waypoint's neighbours from where the connection points are now.</summary>
    public void SetConnectedWaypoints()
    {
        foreach (var a in m_waypoints)
        {
            a.connectedWaypoints.Clear();
            foreach (var b in m_waypoints)
                if (b != a && CheckConnected(a, b)) a.connectedWaypoints.Add(b);
        }
    }

    /// <summary>True when a connection point of <paramref name="a"/> lies less than 0.2 from one of <paramref name="b"/>.</summary>
    static bool CheckConnected(waypoint a, waypoint b)
    {
        foreach (var p in a.connectionPoints)
        {
            var pp = p.Transform.Position;
            foreach (var q in b.connectionPoints)
                if (Vector3.Distance(pp, q.Transform.Position) < ConnectionReach) return true;
        }
        return false;
    }

    /// <summary>Whether walkways lead from his waypoint to <paramref name="w"/>, over none that is blocked or under water.</summary>
    public bool CanReach(waypoint w)
    {
        if (m_waypoint is null) return false;
        reachQueue.Clear();
        reached.Clear();
        reachQueue.Enqueue(m_waypoint);
        reached.Add(m_waypoint);
        while (reachQueue.TryDequeue(out var at))
        {
            if (at == w) return true;
            foreach (var n in at.connectedWaypoints)
                if (!n.isBlocked && !n.isUnderWater && reached.Add(n)) reachQueue.Enqueue(n);
        }
        return false;
    }

    /// <summary>The point the under-the-feet test starts from: the feet, or on a ladder the ladder's node column.</summary>
    Vector3 FeetPoint => player!.Transform.Position - (onLadder ? playerOffsetOnLadder : playerOffset);

    /// <summary>The waypoint of the first "Walkable" collider within 0.1 of the feet point, or none.</summary>
    internal waypoint? GetWaypointUnderPlayer()
    {
        World.Physics.OverlapSphere(FeetPoint, FeetReach, feetOverlaps);
        foreach (var collider in feetOverlaps)
            if (collider.CompareTag(waypoint.WalkableTag)) return collider.GetComponent<waypoint>();
        return null;
    }
}
