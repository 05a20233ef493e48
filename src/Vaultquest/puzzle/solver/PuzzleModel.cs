using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quillhaven;

/// <summary>
/// A level's walkway graph as the solver sees it, taken from the objects the level builder makes: every
/// waypoint's connection points (the pieces' relative to their cell), which waypoints are pieces, the cells the
/// pieces and the open spot share, where the adventurer, the key, the door and the exit are, and where he may
/// stop. Everything the search asks of a layout is worked out once, for every place a piece can be in, as bit
/// masks over the waypoints: which waypoints touch, which are near the open spot, which lie in a trap's reach.
/// A model never changes once made, so several threads may search it at once.
/// </summary>
public sealed class PuzzleModel
{
    const float ConnectionReach = 0.2f;
    const int SlotBits = 4;
    /// <summary>The most cells the pieces and the open spot may share: a layout keeps each cell's piece in four bits of a long.</summary>
    public const int MaxSlots = 64 / SlotBits;
    /// <summary>The most waypoints a level may have: a walkway group is one bit of a ulong each.</summary>
    public const int MaxWaypoints = 64;

    readonly Vector3[] nodes;
    readonly int[] pieceOf;
    readonly ulong blocked;
    readonly bool[] canStand;
    readonly bool[] trap;
    /// <summary>The waypoints whose tile lets a walk end there (no trap, ladder, way out or refused tap), the door shut and open.</summary>
    ulong standShut, standOpen;
    /// <summary>The waypoints he reaches through, the door shut and open.</summary>
    readonly ulong passShut, passOpen;

    /// <summary>A place of a waypoint: a fixed one has one, a piece's one for each slot. Its touches: the fixed waypoints, and by slot the pieces.</summary>
    readonly int[] siteOf;
    readonly ulong[] siteFixed;
    readonly int[] linkStart;
    readonly int[] linkSlot;
    readonly ushort[] linkPieces;
    /// <summary>For each open slot, the slots orthogonally next to it.</summary>
    readonly ushort[] slotsBeside;
    /// <summary>For each open slot, the fixed waypoints within the near distance; for each piece and slot, the open slots it is near.</summary>
    readonly ulong[] nearFixed;
    readonly ushort[] nearPiece;

    /// <summary>The cells of the arrow traps' lines; the turrets: the piece that carries one (−1 for a fixed walkway), its cell and kind.</summary>
    readonly HashSet<Cell> trapLines = [];
    readonly (int Piece, Cell Cell, TurretKind Kind)[] turrets;
    /// <summary>Where a trap whose place does not change reaches: the fixed waypoints, and for each piece the slots.</summary>
    ulong fixedDanger;
    ushort[] pieceDanger = [];
    /// <summary>The turrets on pieces, and for each (turret, its slot): the fixed waypoints, and by piece the slots, in its reach.</summary>
    int[] movingTurrets = [];
    ulong[] movingFixedDanger = [];
    ushort[] movingPieceDanger = [];

    /// <summary>The model of a level from the objects the level builder makes: the proof.</summary>
    public PuzzleModel(LevelFile level) : this(level, WaypointSpots.Built(level)) { }

    /// <summary>The model of a level from its waypoints' spots, with the pieces at their starting cells.</summary>
    public PuzzleModel(LevelFile level, IReadOnlyList<WaypointSpot> waypoints)
    {
        Count = waypoints.Count;
        if (Count > MaxWaypoints) throw new ArgumentException($"{level.Source}: the solver takes at most {MaxWaypoints} waypoints, the level has {Count}");
        Names = waypoints.Select(w => w.Name).ToArray();
        var points = new Vector3[Count][];
        nodes = new Vector3[Count];
        pieceOf = new int[Count];
        canStand = new bool[Count];
        trap = new bool[Count];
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
            if (w.Blocked) blocked |= 1UL << i;
            canStand[i] = w.CanStand;
            trap[i] = w.Trap;
            if (piece >= 0) PieceWaypoints[piece] = i;
        }

        var puzzle = level.Puzzle;
        Area = [.. level.Pieces.Select(p => p.Cell)];
        if (puzzle is not null) Area = [.. Area, puzzle.OpenCell];
        if (Area.Length > MaxSlots) throw new ArgumentException($"{level.Source}: the solver takes at most {MaxSlots - 1} pieces, the level has {level.Pieces.Count}");
        NearDistance = puzzle?.NearDistance ?? 0f;
        StartLayout = 0;
        for (int p = 0; p < pieceNames.Count; p++) StartLayout = Place(StartLayout, p, p);

        Door = level.Key is { } key ? IndexOf(key.Door) : -1;
        KeyWaypoint = level.Key is { } k ? IndexOf(k.Waypoint) : -1;
        Exit = level.Exit is { } exit ? IndexOf(exit.Waypoint) : -1;
        ulong all = Count == 64 ? ulong.MaxValue : (1UL << Count) - 1;
        passShut = all & ~blocked;
        passOpen = Door >= 0 ? passShut | (blocked & (1UL << Door)) : passShut;

        (siteOf, siteFixed, linkStart, linkSlot, linkPieces) = Touches(points);
        slotsBeside = new ushort[Area.Length];
        for (int open = 0; open < Area.Length; open++)
            for (int s = 0; s < Area.Length; s++)
                if (Math.Abs(Area[s].Column - Area[open].Column) + Math.Abs(Area[s].Row - Area[open].Row) == 1) slotsBeside[open] |= (ushort)(1 << s);
        (nearFixed, nearPiece) = NearTables();

        foreach (var t in level.ArrowTraps) trapLines.UnionWith(LineCells(t.Position, t.Facing));
        var turretList = new List<(int, Cell, TurretKind)>();
        foreach (var w in level.Walkways) if (w.Turret is { } t) turretList.Add((-1, w.Cell, t.Kind));
        for (int p = 0; p < level.Pieces.Count; p++)
            if (level.Pieces[p].Turret is { } t) turretList.Add((p, level.Pieces[p].Cell, t.Kind));
        turrets = [.. turretList];
        MakeStandTables(hazards: true);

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
    /// <summary>False for the model of <see cref="IgnoringHazards"/>: he may wait anywhere a walk may end, traps or not.</summary>
    public bool Hazards { get; private set; } = true;

    /// <summary>The same level with every hazard ignored: no spike or sinking tile, turret or line of fire keeps him from waiting.</summary>
    public PuzzleModel IgnoringHazards()
    {
        if (!Hazards) return this;
        var blind = (PuzzleModel)MemberwiseClone();
        blind.Hazards = false;
        blind.MakeStandTables(hazards: false);
        return blind;
    }

    /// <summary>The state play begins in: the starting layout, him on the start waypoint, no key.</summary>
    public PuzzleState StartState => new(StartLayout, Start, false);

    /// <summary>
    /// A state of play: each piece's cell (in the order of the level file), the waypoint he stands on (or walks to)
    /// and whether he has taken the key. A piece outside the pieces' cells, or two in one cell, is a fault.
    /// </summary>
    public PuzzleState State(ReadOnlySpan<Cell> pieceCells, int waypoint, bool keyTaken)
    {
        if (pieceCells.Length != PieceWaypoints.Length) throw new ArgumentException($"the level has {PieceWaypoints.Length} pieces, the state gives {pieceCells.Length} cells");
        if ((uint)waypoint >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(waypoint), waypoint, $"the level has {Count} waypoints");
        long layout = 0;
        ushort taken = 0;
        for (int p = 0; p < pieceCells.Length; p++)
        {
            int slot = Array.IndexOf(Area, pieceCells[p]);
            if (slot < 0) throw new ArgumentException($"piece {Names[PieceWaypoints[p]]} stands in cell {pieceCells[p]}, which is not one of the puzzle's");
            if ((taken & (1 << slot)) != 0) throw new ArgumentException($"piece {Names[PieceWaypoints[p]]} shares cell {pieceCells[p]} with another");
            taken |= (ushort)(1 << slot);
            layout = Place(layout, slot, p);
        }
        return new PuzzleState(layout, waypoint, keyTaken);
    }

    /// <summary>
    /// The slides he can make from a state, each with the state it leaves: he stays where he waited for it, and
    /// takes the key if it then lies in his reach where a walk may end.
    /// </summary>
    public List<(SlideStep Slide, PuzzleState Next)> Slides(in PuzzleState state)
    {
        var slides = new List<(SlideStep, PuzzleState)>();
        var moves = new SlideMoves(this, state.Layout, Reach(state.Layout, state.Waypoint, state.KeyTaken), state.KeyTaken);
        while (moves.MoveNext())
        {
            var slide = new SlideStep(Names[PieceWaypoints[moves.Piece]], Area[moves.From], Area[moves.To]);
            bool key = state.KeyTaken || (KeyWaypoint >= 0 && (moves.Reach & (1UL << KeyWaypoint)) != 0 && CanStand(moves.Next, KeyWaypoint, false));
            slides.Add((slide, new PuzzleState(moves.Next, key && !state.KeyTaken ? KeyWaypoint : moves.Stand, key)));
        }
        return slides;
    }

    /// <summary>The index of the waypoint of that name, or −1.</summary>
    public int IndexOf(string name) => Array.IndexOf(Names, name);

    /// <summary>The piece in <paramref name="slot"/> of a layout, or −1 for the open spot.</summary>
    public static int PieceAt(long layout, int slot) => (int)((layout >> (slot * SlotBits)) & 0xF) - 1;

    public static long Place(long layout, int slot, int piece)
    {
        long mask = 0xFL << (slot * SlotBits);
        return (layout & ~mask) | ((long)(piece + 1) << (slot * SlotBits));
    }

    /// <summary>The slot of the open spot: the lowest empty one (the slots past the area are empty too, and higher).</summary>
    public static int OpenSlot(long layout)
    {
        // A nibble that is zero borrows when 1 is taken from it; the lowest such nibble is exact.
        const ulong ones = 0x1111_1111_1111_1111UL, highs = 0x8888_8888_8888_8888UL;
        ulong x = (ulong)layout;
        ulong zero = (x - ones) & ~x & highs;
        return zero == 0 ? -1 : BitOperations.TrailingZeroCount(zero) / SlotBits;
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
    public bool IsBlocked(int waypoint, bool doorOpen) => ((doorOpen ? passOpen : passShut) & (1UL << waypoint)) == 0;

    /// <summary>The node of a waypoint with the pieces in <paramref name="slots"/>.</summary>
    public Vector3 Node(int[] slots, int waypoint) => NodeAt(waypoint, pieceOf[waypoint] >= 0 ? slots[pieceOf[waypoint]] : 0);

    public Vector3 Node(long layout, int waypoint) => Node(Slots(layout), waypoint);

    /// <summary>
    /// Whether a walk may end on the waypoint in this layout: not blocked, not a trap, turret or ladder, and out
    /// of the line of every arrow trap and rotating shooter and of the sweep of every flame thrower (the eight cells round it).
    /// </summary>
    public bool CanStand(long layout, int waypoint, bool doorOpen)
    {
        var slots = new PieceSlots();
        Decode(layout, ref slots);
        return (StandMask(ref slots, doorOpen) & (1UL << waypoint)) != 0;
    }

    /// <summary>Whether he may slide a piece while standing on the waypoint: it lies within the near distance of the open spot.</summary>
    public bool IsNear(long layout, int waypoint)
    {
        var slots = new PieceSlots();
        Decode(layout, ref slots);
        return (NearMask(ref slots, OpenSlot(layout)) & (1UL << waypoint)) != 0;
    }

    /// <summary>The cell a waypoint's node lies in.</summary>
    public Cell CellOf(int[] slots, int waypoint) => CellAt(waypoint, pieceOf[waypoint] >= 0 ? slots[pieceOf[waypoint]] : 0);

    /// <summary>The waypoints he reaches from <paramref name="from"/> over the joined walkways of a layout (none from a blocked one).</summary>
    public ulong Reach(long layout, int from, bool doorOpen)
    {
        var slots = new PieceSlots();
        Decode(layout, ref slots);
        return Reach(layout, ref slots, from, doorOpen);
    }

    /// <summary>The walkway graph of a layout: each waypoint's neighbours in the controller's order, blocked ones included.</summary>
    public List<int>[] Neighbours(int[] slots)
    {
        var around = new List<int>[Count];
        for (int a = 0; a < Count; a++)
        {
            around[a] = [];
            int site = siteOf[a] + (pieceOf[a] >= 0 ? slots[pieceOf[a]] : 0);
            ulong touching = siteFixed[site];
            for (int k = linkStart[site]; k < linkStart[site + 1]; k++)
                for (int q = 0; q < PieceWaypoints.Length; q++)
                    if (slots[q] == linkSlot[k] && (linkPieces[k] & (1 << q)) != 0) touching |= 1UL << PieceWaypoints[q];
            for (; touching != 0; touching &= touching - 1) around[a].Add(BitOperations.TrailingZeroCount(touching));
        }
        return around;
    }

    /// <summary>The game's route search over a layout, with the door open or shut.</summary>
    public GreedyRoute Route(int[] slots, bool doorOpen) =>
        new(Neighbours(slots), [.. Enumerable.Range(0, Count).Select(w => Node(slots, w))], w => IsBlocked(w, doorOpen));

    /// <summary>Where each piece of a layout stands: the search's scratch, kept on the stack.</summary>
    [InlineArray(MaxSlots)]
    internal struct PieceSlots
    {
        byte first;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Decode(long layout, ref PieceSlots slots)
    {
        for (int s = 0; s < Area.Length; s++)
            if (PieceAt(layout, s) is var p and >= 0) slots[p] = (byte)s;
    }

    internal ulong Pass(bool doorOpen) => doorOpen ? passOpen : passShut;

    /// <summary>Slots beside the open slot, as a mask.</summary>
    internal ushort SlotsBeside(int open) => slotsBeside[open];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal ulong Reach(long layout, ref PieceSlots slots, int from, bool doorOpen)
    {
        ulong allowed = doorOpen ? passOpen : passShut;
        ulong reach = (1UL << from) & allowed, todo = reach;
        while (todo != 0)
        {
            int a = BitOperations.TrailingZeroCount(todo);
            todo &= todo - 1;
            int piece = pieceOf[a];
            int site = siteOf[a] + (piece >= 0 ? slots[piece] : 0);
            ulong touching = siteFixed[site];
            for (int k = linkStart[site], end = linkStart[site + 1]; k < end; k++)
            {
                int q = PieceAt(layout, linkSlot[k]);
                if (q >= 0 && (linkPieces[k] & (1 << q)) != 0) touching |= 1UL << PieceWaypoints[q];
            }
            touching &= allowed & ~reach;
            reach |= touching;
            todo |= touching;
        }
        return reach;
    }

    /// <summary>The waypoints a walk may end on in a layout.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal ulong StandMask(ref PieceSlots slots, bool doorOpen)
    {
        ulong stand = doorOpen ? standOpen : standShut;
        if (!Hazards) return stand;
        for (int p = 0; p < PieceWaypoints.Length; p++)
            if ((pieceDanger[p] & (1 << slots[p])) != 0) stand &= ~(1UL << PieceWaypoints[p]);
        int pieces = PieceWaypoints.Length, area = Area.Length;
        for (int t = 0; t < movingTurrets.Length; t++)
        {
            int at = t * area + slots[movingTurrets[t]];
            stand &= ~movingFixedDanger[at];
            for (int p = 0; p < pieces; p++)
                if ((movingPieceDanger[at * pieces + p] & (1 << slots[p])) != 0) stand &= ~(1UL << PieceWaypoints[p]);
        }
        return stand;
    }

    /// <summary>The waypoints within the near distance of the open slot (standing or not).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal ulong NearMask(ref PieceSlots slots, int open)
    {
        ulong near = nearFixed[open];
        int area = Area.Length;
        for (int p = 0; p < PieceWaypoints.Length; p++)
            if ((nearPiece[p * area + slots[p]] & (1 << open)) != 0) near |= 1UL << PieceWaypoints[p];
        return near;
    }

    Vector3 NodeAt(int waypoint, int place) => nodes[waypoint] + PlaceOffset(waypoint, place);

    Cell CellAt(int waypoint, int place)
    {
        var n = NodeAt(waypoint, place);
        return new Cell((int)MathF.Round(n.X / LevelGrid.Pitch), (int)MathF.Round(n.Z / LevelGrid.Pitch));
    }

    Vector3 PlaceOffset(int waypoint, int slot) => pieceOf[waypoint] >= 0 ? LevelGrid.CellCentre(Area[slot]) : Vector3.Zero;

    int Places(int waypoint) => pieceOf[waypoint] >= 0 ? Area.Length : 1;

    /// <summary>Which waypoints touch, for every place of each: the sites, their fixed neighbours, and their links to pieces by slot.</summary>
    (int[], ulong[], int[], int[], ushort[]) Touches(Vector3[][] points)
    {
        var sites = new int[Count];
        int siteCount = 0;
        for (int a = 0; a < Count; a++)
        {
            sites[a] = siteCount;
            siteCount += Places(a);
        }
        // Each site's points where they lie, and a ball round them: two sites whose balls stay apart never touch.
        var placed = new Vector3[siteCount][];
        var centre = new Vector3[siteCount];
        var radius = new float[siteCount];
        for (int a = 0; a < Count; a++)
            for (int s = 0; s < Places(a); s++)
            {
                var offset = PlaceOffset(a, s);
                var at = placed[sites[a] + s] = Array.ConvertAll(points[a], p => p + offset);
                var mid = at.Length == 0 ? offset : at.Aggregate(Vector3.Zero, (sum, p) => sum + p) / at.Length;
                centre[sites[a] + s] = mid;
                radius[sites[a] + s] = at.Length == 0 ? 0 : at.Max(p => Vector3.Distance(p, mid));
            }
        bool Touch(int siteA, int siteB)
        {
            if (Vector3.Distance(centre[siteA], centre[siteB]) > radius[siteA] + radius[siteB] + ConnectionReach + 0.01f) return false;
            foreach (var p in placed[siteA])
                foreach (var q in placed[siteB])
                    if (Vector3.Distance(p, q) < ConnectionReach) return true;
            return false;
        }

        var fixedTouch = new ulong[siteCount];
        var starts = new int[siteCount + 1];
        var slotsOf = new List<int>();
        var piecesOf = new List<ushort>();
        for (int a = 0; a < Count; a++)
            for (int sa = 0; sa < Places(a); sa++)
            {
                int site = sites[a] + sa;
                starts[site] = slotsOf.Count;
                for (int b = 0; b < Count; b++)
                    if (b != a && pieceOf[b] < 0 && Touch(site, sites[b])) fixedTouch[site] |= 1UL << b;
                for (int t = 0; t < Area.Length; t++)
                {
                    if (pieceOf[a] >= 0 && t == sa) continue;
                    ushort pieces = 0;
                    for (int q = 0; q < PieceWaypoints.Length; q++)
                        if (q != pieceOf[a] && Touch(site, sites[PieceWaypoints[q]] + t)) pieces |= (ushort)(1 << q);
                    if (pieces == 0) continue;
                    slotsOf.Add(t);
                    piecesOf.Add(pieces);
                }
            }
        starts[siteCount] = slotsOf.Count;
        return (sites, fixedTouch, starts, [.. slotsOf], [.. piecesOf]);
    }

    (ulong[], ushort[]) NearTables()
    {
        int area = Area.Length;
        var fixedNear = new ulong[area];
        var pieceNear = new ushort[PieceWaypoints.Length * area];
        bool Near(int waypoint, int place, int open) =>
            Vector3.Distance(NodeAt(waypoint, place) + new Vector3(0, AdventurerBody.HalfHeight, 0), LevelGrid.CellCentre(Area[open])) <= NearDistance;
        for (int open = 0; open < area; open++)
            for (int w = 0; w < Count; w++)
            {
                if (pieceOf[w] < 0)
                {
                    if (Near(w, 0, open)) fixedNear[open] |= 1UL << w;
                    continue;
                }
                for (int s = 0; s < area; s++)
                    if (s != open && Near(w, s, open)) pieceNear[pieceOf[w] * area + s] |= (ushort)(1 << open);
            }
        return (fixedNear, pieceNear);
    }

    /// <summary>Where a walk may end, and where each trap reaches; with the hazards ignored only the tiles themselves count.</summary>
    void MakeStandTables(bool hazards)
    {
        standShut = standOpen = 0;
        for (int w = 0; w < Count; w++)
            if (canStand[w] && !(hazards && trap[w]))
            {
                standShut |= 1UL << w;
                standOpen |= 1UL << w;
            }
        standShut &= passShut;
        standOpen &= passOpen;
        if (!hazards) return;

        int area = Area.Length, pieces = PieceWaypoints.Length;
        bool Endangered(Cell cell, (int Piece, Cell Cell, TurretKind Kind) turret, Cell at)
        {
            int dc = Math.Abs(at.Column - cell.Column), dr = Math.Abs(at.Row - cell.Row);
            return turret.Kind == TurretKind.Flames ? Math.Max(dc, dr) <= 1 : dc == 0 || dr == 0;
        }
        var still = turrets.Where(t => t.Piece < 0).ToList();
        bool StillDanger(Cell cell) => trapLines.Contains(cell) || still.Any(t => Endangered(cell, t, t.Cell));
        fixedDanger = 0;
        pieceDanger = new ushort[pieces];
        for (int w = 0; w < Count; w++)
        {
            if (pieceOf[w] < 0)
            {
                if (StillDanger(CellAt(w, 0))) fixedDanger |= 1UL << w;
                continue;
            }
            for (int s = 0; s < area; s++)
                if (StillDanger(CellAt(w, s))) pieceDanger[pieceOf[w]] |= (ushort)(1 << s);
        }
        standShut &= ~fixedDanger;
        standOpen &= ~fixedDanger;

        var moving = turrets.Where(t => t.Piece >= 0).ToArray();
        movingTurrets = [.. moving.Select(t => t.Piece)];
        movingFixedDanger = new ulong[moving.Length * area];
        movingPieceDanger = new ushort[moving.Length * area * pieces];
        for (int t = 0; t < moving.Length; t++)
            for (int ts = 0; ts < area; ts++)
            {
                int at = t * area + ts;
                for (int w = 0; w < Count; w++)
                {
                    if (pieceOf[w] < 0)
                    {
                        if (Endangered(CellAt(w, 0), moving[t], Area[ts])) movingFixedDanger[at] |= 1UL << w;
                        continue;
                    }
                    for (int s = 0; s < area; s++)
                        if (s != ts && Endangered(CellAt(w, s), moving[t], Area[ts])) movingPieceDanger[at * pieces + pieceOf[w]] |= (ushort)(1 << s);
                }
            }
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

    int FindStart(Vector3 spawn)
    {
        for (int i = 0; i < Count; i++)
        {
            var p = NodeAt(i, pieceOf[i] >= 0 ? pieceOf[i] : 0);
            if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(spawn.X, spawn.Z)) < 1f) return i;
        }
        return -1;
    }
}
