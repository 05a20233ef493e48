using System.Numerics;

namespace Quillhaven;

/// <summary>
/// A level's walkway graph as the solver sees it, taken from the objects the level builder makes: every
/// waypoint's connection points (the pieces' relative to their cell), which waypoints are pieces, the cells the
/// pieces and the open spot share, where the adventurer, the key, the door and the exit are, and where he may
/// stop. Which waypoints touch is worked out once for every place a piece can be in, so that a layout's walkway
/// groups cost a table look-up per pair.
/// </summary>
public sealed class PuzzleModel
{
    const float ConnectionReach = 0.2f;
    const int SlotBits = 4;
    const int MaxSlots = 64 / SlotBits;

    readonly Vector3[] nodes;
    readonly int[] pieceOf;
    readonly bool[] blocked;
    readonly bool[] canStand;
    /// <summary>For each waypoint pair, whether they touch, by the slots of the two (a fixed waypoint has slot 0 only).</summary>
    readonly bool[][] touches;
    readonly int[] places;
    /// <summary>Cells no walk may end in whatever the layout: in an arrow trap's line.</summary>
    readonly HashSet<Cell> trapLines = [];
    /// <summary>The turrets: which piece carries one (−1 for a fixed walkway) and where a fixed one stands.</summary>
    readonly (int Piece, Cell Cell, TurretKind Kind)[] turrets;

    /// <summary>The model of a level from the objects the level builder makes: the proof.</summary>
    public PuzzleModel(LevelFile level) : this(level, WaypointSpots.Built(level)) { }

    /// <summary>The model of a level from its waypoints' spots, with the pieces at their starting cells.</summary>
    public PuzzleModel(LevelFile level, IReadOnlyList<WaypointSpot> waypoints)
    {
        Count = waypoints.Count;
        Names = waypoints.Select(w => w.Name).ToArray();
        var points = new Vector3[Count][];
        nodes = new Vector3[Count];
        pieceOf = new int[Count];
        blocked = new bool[Count];
        canStand = new bool[Count];
        var pieceNames = level.Pieces.Select(p => p.Name).ToList();
        PieceWaypoints = new int[pieceNames.Count];
        for (int i = 0; i < Count; i++)
        {
            var w = waypoints[i];
            int piece = pieceNames.IndexOf(w.Name);
            pieceOf[i] = piece;
            // A piece's points and node are kept relative to its tile, which stands at the centre of its cell.
            var origin = piece >= 0 ? LevelGrid.CellCentre(level.Pieces[piece].Cell) : Vector3.Zero;
            points[i] = w.Points.Select(p => p - origin).ToArray();
            nodes[i] = w.Node - origin;
            blocked[i] = w.Blocked;
            canStand[i] = w.CanStand;
            if (piece >= 0) PieceWaypoints[piece] = i;
        }

        var puzzle = level.Puzzle;
        Area = [.. level.Pieces.Select(p => p.Cell)];
        if (puzzle is not null) Area = [.. Area, puzzle.OpenCell];
        if (Area.Length > MaxSlots) throw new ArgumentException($"{level.Source}: the solver takes at most {MaxSlots - 1} pieces");
        NearDistance = puzzle?.NearDistance ?? 0f;
        StartLayout = 0;
        for (int p = 0; p < pieceNames.Count; p++) StartLayout = Place(StartLayout, p, p);

        places = new int[Count];
        for (int i = 0; i < Count; i++) places[i] = pieceOf[i] >= 0 ? Area.Length : 1;
        touches = new bool[Count * Count][];
        for (int a = 0; a < Count; a++)
            for (int b = 0; b < Count; b++)
            {
                if (a == b) continue;
                var table = new bool[places[a] * places[b]];
                for (int sa = 0; sa < places[a]; sa++)
                    for (int sb = 0; sb < places[b]; sb++)
                    {
                        if (pieceOf[a] >= 0 && pieceOf[b] >= 0 && sa == sb) continue;
                        table[sa * places[b] + sb] = Connected(points[a], PlaceOffset(a, sa), points[b], PlaceOffset(b, sb));
                    }
                touches[a * Count + b] = table;
            }

        foreach (var trap in level.ArrowTraps) trapLines.UnionWith(LineCells(trap.Position, trap.Facing));
        var turretList = new List<(int, Cell, TurretKind)>();
        foreach (var w in level.Walkways) if (w.Turret is { } t) turretList.Add((-1, w.Cell, t.Kind));
        for (int p = 0; p < level.Pieces.Count; p++)
            if (level.Pieces[p].Turret is { } t) turretList.Add((p, level.Pieces[p].Cell, t.Kind));
        turrets = [.. turretList];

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

    /// <summary>The slot each piece stands in.</summary>
    public int[] Slots(long layout)
    {
        var slots = new int[PieceWaypoints.Length];
        for (int s = 0; s < Area.Length; s++)
            if (PieceAt(layout, s) is var p and >= 0) slots[p] = s;
        return slots;
    }

    /// <summary>The piece a waypoint belongs to, or −1 for a fixed one.</summary>
    public int PieceOf(int waypoint) => pieceOf[waypoint];

    /// <summary>Refused as a step: blocked, unless it is the door's waypoint and the door is open.</summary>
    public bool IsBlocked(int waypoint, bool doorOpen) => blocked[waypoint] && !(doorOpen && waypoint == Door);

    /// <summary>The node of a waypoint with the pieces in <paramref name="slots"/>.</summary>
    public Vector3 Node(int[] slots, int waypoint) => nodes[waypoint] + Offset(slots, waypoint);

    public Vector3 Node(long layout, int waypoint) => Node(Slots(layout), waypoint);

    /// <summary>
    /// Whether a walk may end on the waypoint in this layout: not blocked, not a trap, turret or ladder, and out
    /// of the line of every arrow trap and rotating shooter and of the sweep of every flame thrower (the eight cells round it).
    /// </summary>
    public bool CanStand(int[] slots, int waypoint, bool doorOpen)
    {
        if (!canStand[waypoint] || IsBlocked(waypoint, doorOpen)) return false;
        var cell = CellOf(slots, waypoint);
        if (trapLines.Contains(cell)) return false;
        foreach (var (piece, fixedCell, kind) in turrets)
        {
            var at = piece >= 0 ? Area[slots[piece]] : fixedCell;
            int dc = Math.Abs(at.Column - cell.Column), dr = Math.Abs(at.Row - cell.Row);
            if (kind == TurretKind.Flames ? Math.Max(dc, dr) <= 1 : dc == 0 || dr == 0) return false;
        }
        return true;
    }

    /// <summary>The cell a waypoint's node lies in.</summary>
    public Cell CellOf(int[] slots, int waypoint)
    {
        var n = Node(slots, waypoint);
        return new Cell((int)MathF.Round(n.X / LevelGrid.Pitch), (int)MathF.Round(n.Z / LevelGrid.Pitch));
    }

    /// <summary>For each waypoint, the number of its walkable group (−1 for a blocked one), for this layout.</summary>
    public int[] Groups(long layout, bool doorOpen)
    {
        var slots = Slots(layout);
        var place = new int[Count];
        for (int i = 0; i < Count; i++) place[i] = pieceOf[i] >= 0 ? slots[pieceOf[i]] : 0;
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
                    if (group[b] >= 0 || b == a || IsBlocked(b, doorOpen)) continue;
                    if (!touches[a * Count + b][place[a] * places[b] + place[b]]) continue;
                    group[b] = next;
                    stack.Push(b);
                }
            }
            next++;
        }
        return group;
    }

    /// <summary>The walkway graph of a layout: each waypoint's neighbours in the controller's order, blocked ones included.</summary>
    public List<int>[] Neighbours(int[] slots)
    {
        var around = new List<int>[Count];
        for (int a = 0; a < Count; a++)
        {
            around[a] = [];
            int pa = pieceOf[a] >= 0 ? slots[pieceOf[a]] : 0;
            for (int b = 0; b < Count; b++)
            {
                if (b == a) continue;
                int pb = pieceOf[b] >= 0 ? slots[pieceOf[b]] : 0;
                if (touches[a * Count + b][pa * places[b] + pb]) around[a].Add(b);
            }
        }
        return around;
    }

    /// <summary>The game's route search over a layout, with the door open or shut.</summary>
    public GreedyRoute Route(int[] slots, bool doorOpen) =>
        new(Neighbours(slots), [.. Enumerable.Range(0, Count).Select(w => Node(slots, w))], w => IsBlocked(w, doorOpen));

    Vector3 Offset(int[] slots, int waypoint) =>
        pieceOf[waypoint] >= 0 ? LevelGrid.CellCentre(Area[slots[pieceOf[waypoint]]]) : Vector3.Zero;

    Vector3 PlaceOffset(int waypoint, int slot) => pieceOf[waypoint] >= 0 ? LevelGrid.CellCentre(Area[slot]) : Vector3.Zero;

    static bool Connected(Vector3[] a, Vector3 offsetA, Vector3[] b, Vector3 offsetB)
    {
        foreach (var p in a)
            foreach (var q in b)
                if (Vector3.Distance(p + offsetA, q + offsetB) < ConnectionReach) return true;
        return false;
    }

    /// <summary>The cells an arrow shot from <paramref name="at"/> towards <paramref name="facing"/> flies over.</summary>
    static IEnumerable<Cell> LineCells(Vector3 at, Side facing)
    {
        var dir = LevelGrid.Direction(facing);
        for (int c = LevelGrid.MinColumn; c <= LevelGrid.MaxColumn; c++)
            for (int r = LevelGrid.MinRow; r <= LevelGrid.MaxRow; r++)
            {
                var to = LevelGrid.CellCentre(new Cell(c, r)) - new Vector3(at.X, 0, at.Z);
                float along = Vector3.Dot(to, dir);
                float across = (to - dir * along).Length();
                if (along > 0 && across < LevelGrid.HalfPitch + 0.4f) yield return new Cell(c, r);
            }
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
