namespace Quillhaven;

/// <summary>
/// The game's own route search, replayed on the solver's graph: greedy, not shortest. At each waypoint it steps
/// to the neighbour nearest the destination, never straight back; dead ends are learned for the rest of the
/// tap, and where the waypoint before one offers two other ways the search starts again. A tap the game would
/// refuse, or send him into a dead end, is split by <see cref="Taps"/> into taps it follows.
/// </summary>
public sealed class GreedyRoute
{
    readonly List<int>[] neighbours;
    readonly System.Numerics.Vector3[] nodes;
    readonly Func<int, bool> blocked;
    readonly HashSet<int> unreachable = [];
    int start, destination;
    bool reachable;

    public GreedyRoute(List<int>[] neighbours, System.Numerics.Vector3[] nodes, Func<int, bool> blocked)
    {
        this.neighbours = neighbours;
        this.nodes = nodes;
        this.blocked = blocked;
    }

    /// <summary>Whether a tap on <paramref name="to"/> while he stands on <paramref name="from"/> takes him there.</summary>
    public bool Reaches(int from, int to)
    {
        unreachable.Clear();
        (start, destination) = (from, to);
        return from == to || Find();
    }

    /// <summary>
    /// The waypoints to tap, in order, to go from <paramref name="from"/> to <paramref name="to"/>: the one tap
    /// when the search finds it, else stops along a shortest way, each the farthest one a tap reaches and a
    /// walk may end on.
    /// </summary>
    public List<int> Taps(int from, int to, Func<int, bool> canStop)
    {
        var taps = new List<int>();
        for (int at = from, guard = 0; at != to && guard < nodes.Length; guard++)
        {
            if (Reaches(at, to))
            {
                taps.Add(to);
                return taps;
            }
            var way = Shortest(at, to);
            int stop = -1;
            for (int j = way.Count - 2; j >= 1 && stop < 0; j--)
                if (canStop(way[j]) && Reaches(at, way[j])) stop = way[j];
            if (stop < 0) break;
            taps.Add(stop);
            at = stop;
        }
        taps.Add(to);
        return taps;
    }

    List<int> Shortest(int from, int to)
    {
        var back = new Dictionary<int, int> { [from] = from };
        var queue = new Queue<int>([from]);
        while (queue.Count > 0)
        {
            int a = queue.Dequeue();
            if (a == to) break;
            foreach (int b in neighbours[a])
                if (!blocked(b) && back.TryAdd(b, a)) queue.Enqueue(b);
        }
        var way = new List<int>();
        if (!back.ContainsKey(to)) return way;
        for (int w = to; w != from; w = back[w]) way.Add(w);
        way.Add(from);
        way.Reverse();
        return way;
    }

    bool Find()
    {
        reachable = false;
        var first = neighbours[start];
        if (first.Count == 0) return false;
        if (first.Count == 1) return Route(first[0]) || reachable;
        var sorted = first.Where(w => !unreachable.Contains(w)).ToList();
        if (sorted.Count >= 2) Sort(sorted);
        foreach (int a in sorted)
        {
            if (reachable) break;
            if (Route(a)) return true;
        }
        return reachable;
    }

    bool Route(int a)
    {
        if (blocked(a)) return false;
        if (a == destination) return true;
        int prev = start, cur = a;
        for (int steps = 0; steps <= nodes.Length * 2; steps++)
        {
            var around = neighbours[cur];
            int next;
            if (around.Count == 1)
            {
                next = around[0];
                if (blocked(next)) return false;
            }
            else
            {
                var candidates = around.Where(w => w != prev && !unreachable.Contains(w) && !blocked(w)).ToList();
                if (candidates.Count == 0) return false;
                if (candidates.Count >= 2) Sort(candidates);
                next = candidates[0];
            }
            if (next == a) return false;
            if (next == prev)
            {
                // A dead end: learned, and the whole search starts again when the way back offers two others.
                unreachable.Add(cur);
                int others = neighbours[prev].Count(w => !unreachable.Contains(w) && w != a);
                if (others >= 2 && !reachable) reachable = Find();
                return false;
            }
            if (next == destination) return true;
            (prev, cur) = (cur, next);
        }
        return false;
    }

    /// <summary>Nearest the destination first, with the game's sort's way with equally near candidates.</summary>
    void Sort(List<int> list)
    {
        bool Nearer(int x, int y) =>
            System.Numerics.Vector3.Distance(nodes[x], nodes[destination]) < System.Numerics.Vector3.Distance(nodes[y], nodes[destination]);
        void Order(int i, int j)
        {
            if (!Nearer(list[i], list[j])) (list[i], list[j]) = (list[j], list[i]);
        }
        if (list.Count == 2) Order(0, 1);
        else if (list.Count == 3)
        {
            Order(0, 1);
            Order(0, 2);
            Order(1, 2);
        }
        else
            for (int i = 1; i < list.Count; i++)
                for (int j = i; j > 0 && Nearer(list[j], list[j - 1]); j--) (list[j], list[j - 1]) = (list[j - 1], list[j]);
    }
}
