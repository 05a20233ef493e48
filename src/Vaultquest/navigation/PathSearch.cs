using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The greedy route search. From the waypoint under the adventurer it tries his neighbours nearest to the
/// destination first; from each first step a route walk goes on to the neighbour nearest to the destination,
/// never straight back. Dead ends are remembered for the rest of the tap, and a dead end whose waypoint before
/// it offers two or more other ways restarts the whole search. It is not a shortest-path search. The path it
/// builds is the controller's, which starts the walk.
/// </summary>
internal sealed class PathSearch(pointAndClick pac, Log log)
{
    const float OnNodeDistance = 0.05f;
    const float MinimumFacingDistance = 0.00001f;

    static readonly Func<waypoint, Vector3> NodeOf = w => w.NodePosition;

    bool isReachable;
    /// <summary>Dead ends found since the last tap.</summary>
    readonly List<waypoint> unreachableWaypoints = [];
    readonly List<waypoint> sortedConnectedWaypoints = [];
    readonly List<waypoint> wpList = [];
    bool deadEnd;

    List<waypoint> Path => pac.path;

    /// <summary>A new tap forgets the dead ends of the last one.</summary>
    public void ForgetDeadEnds() => unreachableWaypoints.Clear();

    /// <summary>Fills the controller's path to <paramref name="destination"/> and starts the walk, or shows the marker.</summary>
    public void FindPath(waypoint destination)
    {
        isReachable = false;
        pac.currentDestination = destination;
        var start = pac.GetWaypointUnderPlayer();
        if (start is null)
        {
            Failure(destination);
            return;
        }
        if (start.connectedWaypoints.Count == 0)
        {
            log.Info("Destination is unreachable (0)");
            if (!destination.isEndPath) pac.m_notAllowed?.GoTo(destination.Transform.Position);
            return;
        }
        if (destination == start)
        {
            // Measured from his feet, also on a ladder, where the under-the-feet test starts elsewhere.
            if (Vector3.Distance(pac.player!.Transform.Position - pac.PlayerOffset, start.NodePosition) >= OnNodeDistance)
            {
                pac.ClearPath();
                Path.Add(start);
                isReachable = true;
                Success(start, destination);
                return;
            }
            log.Info("Destination is unreachable (1)");
        }
        if (start.connectedWaypoints.Count == 1)
        {
            if (PathReachable(start.connectedWaypoints[0], destination, start))
            {
                isReachable = true;
                Success(start, destination);
                return;
            }
            if (!deadEnd)
            {
                log.Info("Destination is unreachable (2)");
                pac.Park();
                pac.isRunningToTheExit = false;
            }
            if (isReachable) Success(start, destination);
            else Failure(destination);
            return;
        }
        sortedConnectedWaypoints.Clear();
        foreach (var n in start.connectedWaypoints)
            if (!unreachableWaypoints.Contains(n)) sortedConnectedWaypoints.Add(n);
        if (sortedConnectedWaypoints.Count >= 2) NearnessSort.Sort(sortedConnectedWaypoints, destination.NodePosition, NodeOf);
        // A restarted search inside refills this list; the loop goes on by index over the refilled list.
        for (int i = 0; i < sortedConnectedWaypoints.Count; i++)
        {
            if (isReachable || !PathReachable(sortedConnectedWaypoints[i], destination, start)) continue;
            isReachable = true;
            Success(start, destination);
            return;
        }
        if (isReachable)
        {
            Success(start, destination);
            return;
        }
        if (!deadEnd)
        {
            log.Info("Destination is unreachable (3)");
            pac.Park();
        }
        Failure(destination);
    }

    /// <summary>
    /// One route walk: from <paramref name="c"/> (under the adventurer) through the first step <paramref name="a"/>
    /// towards <paramref name="b"/>. Builds the controller's path; true when the route reaches b. A walk longer than the
    /// level's number of waypoints goes round a loop and fails, without a dead end.
    /// </summary>
    bool PathReachable(waypoint a, waypoint b, waypoint c)
    {
        pac.ClearPath();
        deadEnd = false;
        var player = pac.player!;
        var own = player.Transform.Position;
        var toFirst = a.NodePosition - own;
        var d = toFirst.Length() < MinimumFacingDistance ? Vector3.Zero : Vector3.Normalize(toFirst);
        float facing = Vector3.Dot(d, player.Transform.Forward);
        bool behind = facing < -0.5f, ahead = facing > 0.5f;
        if (c.waypointPassed ? !ahead : !behind) Path.Add(c);

        bool ok = false;
        waypoint? cur = null;
        if (!a.isBlocked && !a.isUnderWater && !c.isUnderWater)
        {
            Path.Add(a);
            ok = true;
            cur = a;
        }
        if (a == b) cur = null;
        var prev = c;
        int steps = 0;
        while (cur is not null)
        {
            if (++steps > pac.Waypoints.Count)
            {
                ok = false;
                break;
            }
            var next = ChooseNext(cur, prev, b, ref ok);
            if (next is not null && next != prev && next != a)
            {
                Path.Add(next);
                if (next == b) cur = null;
                else
                {
                    prev = cur;
                    cur = next;
                }
                continue;
            }
            ok = false;
            if (next == prev) LearnDeadEnd(cur, prev, a);
            cur = null;
        }
        if (ok)
            foreach (var w in pac.Waypoints) w.waypointPassed = false;
        return ok;
    }

    /// <summary>The next step of a route walk from <paramref name="cur"/>, or none (and <paramref name="ok"/> cleared).</summary>
    waypoint? ChooseNext(waypoint cur, waypoint prev, waypoint b, ref bool ok)
    {
        if (cur.connectedWaypoints.Count == 1)
        {
            var only = cur.connectedWaypoints[0];
            if (!only.isBlocked && !only.isUnderWater) return only;
            ok = false;
            return null;
        }
        wpList.Clear();
        foreach (var n in cur.connectedWaypoints)
            if (n != prev && !unreachableWaypoints.Contains(n) && !n.isBlocked && !n.isUnderWater) wpList.Add(n);
        if (wpList.Count >= 2) NearnessSort.Sort(wpList, b.NodePosition, NodeOf);
        if (wpList.Count > 0) return wpList[0];
        ok = false;
        return null;
    }

    /// <summary>Remembers a dead end; restarts the whole search when the waypoint before it has two or more other ways.</summary>
    void LearnDeadEnd(waypoint end, waypoint prev, waypoint first)
    {
        unreachableWaypoints.Add(end);
        int others = 0;
        foreach (var n in prev.connectedWaypoints)
            if (!unreachableWaypoints.Contains(n) && n != first) others++;
        // A restart inside an earlier restart may have ended with the marker, which forgets the destination.
        if (others >= 2 && !isReachable && pac.currentDestination is { } destination) FindPath(destination);
        deadEnd = true;
    }

    void Success(waypoint start, waypoint destination)
    {
        if (!deadEnd) pac.StartWalk(start, destination);
    }

    void Failure(waypoint destination)
    {
        if (!deadEnd) pac.Refuse(destination);
    }
}
