using System.Numerics;

namespace Quillhaven.Tools;

/// <summary>
/// A level's walkway graph as the solver sees it, taken from the objects the level builder makes: every
/// waypoint's connection points (the pieces' relative to their cell), which waypoints are pieces, the cells the
/// pieces and the open spot share, and where the adventurer, the key, the door and the exit are.
/// </summary>
public sealed class PuzzleModel
{
    const float ConnectionReach = 0.2f;
    const int SlotBits = 4;
    const int MaxSlots = 64 / SlotBits;

    readonly Vector3[][] points;
    readonly Vector3[] nodes;
    readonly int[] pieceOf;
    readonly bool[] blocked;

    public PuzzleModel(LevelFile level)
    {
        var root = LevelBuilder.Build(level);
        var waypoints = new List<waypoint>();
        foreach (var container in new[] { "Walkways", "Pieces" })
            foreach (var child in root.Transform.Find(container)!.Children)
                if (child.GameObject.GetComponent<waypoint>() is { } w) waypoints.Add(w);

        Count = waypoints.Count;
        Names = waypoints.ConvertAll(w => w.Name).ToArray();
        points = new Vector3[Count][];
        nodes = new Vector3[Count];
        pieceOf = new int[Count];
        blocked = new bool[Count];
        var pieceNames = level.Pieces.Select(p => p.Name).ToList();
        PieceWaypoints = new int[pieceNames.Count];
        for (int i = 0; i < Count; i++)
        {
            var w = waypoints[i];
            int piece = pieceNames.IndexOf(w.Name);
            pieceOf[i] = piece;
            // A piece's points and node are kept relative to its tile, which stands at the centre of its cell.
            var origin = piece >= 0 ? w.Transform.Position : Vector3.Zero;
            points[i] = w.connectionPoints.Select(p => p.Transform.Position - origin).ToArray();
            nodes[i] = w.node.Transform.Position - origin;
            blocked[i] = w.isBlocked;
            if (piece >= 0) PieceWaypoints[piece] = i;
        }

        var puzzle = level.Puzzle;
        Area = [.. level.Pieces.Select(p => p.Cell)];
        if (puzzle is not null) Area = [.. Area, puzzle.OpenCell];
        if (Area.Length > MaxSlots) throw new ArgumentException($"{level.Source}: the solver takes at most {MaxSlots - 1} pieces");
        NearDistance = puzzle?.NearDistance ?? 0f;
        StartLayout = 0;
        for (int p = 0; p < pieceNames.Count; p++) StartLayout = Place(StartLayout, p, p);

        Door = level.Key is { } key ? IndexOf(key.Door) : -1;
        KeyWaypoint = level.Key is { } k ? IndexOf(k.Waypoint) : -1;
        Exit = level.Exit is { } exit ? IndexOf(exit.Waypoint) : -1;
        Start = level.WalkIn is not null && Count > 0 ? 0
            : level.StartWaypoint is { } start ? IndexOf(start)
            : FindStart(level.Spawn.Position);
    }

    public int Count { get; }
    public string[] Names { get; }
    /// <summary>The waypoint of each piece, in the order of the level file.</summary>
    public int[] PieceWaypoints { get; }
    /// <summary>The cells the pieces and the open spot share: the pieces' first cells in file order, then the open cell.</summary>
    public Cell[] Area { get; }
    public float NearDistance { get; }
    /// <summary>The layout at level start: piece i in slot i, the open spot in the last slot.</summary>
    public long StartLayout { get; }
    /// <summary>The waypoint he stands on when play begins, or −1.</summary>
    public int Start { get; }
    public int Door { get; }
    public int KeyWaypoint { get; }
    public int Exit { get; }

    /// <summary>The piece in <paramref name="slot"/> of a layout, or −1 for the open spot.</summary>
    public static int PieceAt(long layout, int slot) => (int)((layout >> (slot * SlotBits)) & 0xF) - 1;

    public static long Place(long layout, int slot, int piece)
    {
        long mask = 0xFL << (slot * SlotBits);
        return (layout & ~mask) | ((long)(piece + 1) << (slot * SlotBits));
    }

    public int OpenSlot(long layout)
    {
        for (int s = 0; s < Area.Length; s++)
            if (PieceAt(layout, s) < 0) return s;
        throw new InvalidOperationException("a layout without an open spot");
    }

    public int SlotOf(long layout, int piece)
    {
        for (int s = 0; s < Area.Length; s++)
            if (PieceAt(layout, s) == piece) return s;
        throw new InvalidOperationException($"piece {piece} is not in the layout");
    }

    /// <summary>Refused as a step: blocked, unless it is the door's waypoint and the door is open.</summary>
    public bool IsBlocked(int waypoint, bool doorOpen) => blocked[waypoint] && !(doorOpen && waypoint == Door);

    /// <summary>The node of a waypoint with the pieces laid out as <paramref name="layout"/> says.</summary>
    public Vector3 Node(long layout, int waypoint) => nodes[waypoint] + Offset(layout, waypoint);

    /// <summary>For each waypoint, the number of its walkable group (−1 for a blocked one), for this layout.</summary>
    public int[] Groups(long layout, bool doorOpen)
    {
        var world = new Vector3[Count][];
        for (int i = 0; i < Count; i++)
        {
            var offset = Offset(layout, i);
            world[i] = Array.ConvertAll(points[i], p => p + offset);
        }
        var group = new int[Count];
        Array.Fill(group, -1);
        int next = 0;
        var stack = new Stack<int>();
        for (int seed = 0; seed < Count; seed++)
        {
            if (group[seed] >= 0 || IsBlocked(seed, doorOpen)) continue;
            group[seed] = next;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                int a = stack.Pop();
                for (int b = 0; b < Count; b++)
                {
                    if (group[b] >= 0 || IsBlocked(b, doorOpen) || !Connected(world[a], world[b])) continue;
                    group[b] = next;
                    stack.Push(b);
                }
            }
            next++;
        }
        return group;
    }

    Vector3 Offset(long layout, int waypoint) =>
        pieceOf[waypoint] >= 0 ? LevelGrid.CellCentre(Area[SlotOf(layout, pieceOf[waypoint])]) : Vector3.Zero;

    static bool Connected(Vector3[] a, Vector3[] b)
    {
        foreach (var p in a)
            foreach (var q in b)
                if (Vector3.Distance(p, q) < ConnectionReach) return true;
        return false;
    }

    int IndexOf(string name) => Array.IndexOf(Names, name);

    int FindStart(Vector3 spawn)
    {
        for (int i = 0; i < Count; i++)
        {
            var p = Node(StartLayout, i);
            if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(spawn.X, spawn.Z)) < 1f) return i;
        }
        return -1;
    }
}
