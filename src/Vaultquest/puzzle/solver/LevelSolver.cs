using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quillhaven;

/// <summary>
/// Finds the fewest slides that solve a level: a breadth-first search by number of slides over the states
/// (piece layout, the walkway group he is in, key taken). Walking is free: he may go anywhere his group
/// reaches, and walking to the key opens the door. A slide follows the puzzle's grab rules (<see
/// cref="SlideMoves"/>): only a piece orthogonally next to the open spot, never the one he stands on, never a
/// blocked one, and only while he stands within the puzzle's near distance of the open spot. Where he waits for
/// a slide is a spot a walk may end on (<see cref="PuzzleModel.CanStand"/>): he runs over spike and sinking
/// tiles but never stops on one, and never waits in a trap's line. Arrows, shooters and flames he only crosses
/// are left to the play-through, which picks the moment. The level is solved once he can reach the exit.
/// <para>
/// One solver searches one model, one search at a time; it keeps its tables between searches, so that asking
/// again (a hint after every slide) costs no new memory once it has grown. Solvers of one model may search on
/// several threads at once.
/// </para>
/// </summary>
public sealed class LevelSolver
{
    public const int DefaultMaxStates = 5_000_000;
    const int NoMove = -1;
    /// <summary>How many states are expanded between two looks at the cancellation token.</summary>
    const int CancelCheck = 1024;

    // The states found, in the order found: the layout, the waypoints of his group, the group's first waypoint
    // and the key (two bits of the tag), the state it was reached from and the slide that did it.
    long[] layouts = new long[1024];
    ulong[] groups = new ulong[1024];
    int[] tags = new int[1024];
    int[] parents = new int[1024];
    int[] moves = new int[1024];
    int count;
    /// <summary>Open addressing by layout and tag: a state's number plus one, 0 for a free entry.</summary>
    int[] table = new int[2048];
    /// <summary>The states of one number of slides, once the key is taken where it can be.</summary>
    int[] depth = new int[1024];

    public LevelSolver(PuzzleModel model) => Model = model;

    public PuzzleModel Model { get; }

    /// <summary>The proof of a level: the fewest slides from its start, on the level's real objects.</summary>
    public static Solution? Solve(LevelFile level, int maxStates = DefaultMaxStates, int maxSlides = int.MaxValue) => Solve(new PuzzleModel(level), maxStates, maxSlides);

    /// <summary>
    /// The fewest slides from the level's start, or null when the exit is out of reach within <paramref
    /// name="maxStates"/> searched states or <paramref name="maxSlides"/> slides. He must be safe where he
    /// starts: the traps do not wait for his first tap.
    /// </summary>
    public static Solution? Solve(PuzzleModel model, int maxStates = DefaultMaxStates, int maxSlides = int.MaxValue) =>
        new LevelSolver(model).SolveFromStart(maxStates, maxSlides);

    /// <summary>True when the last search stopped at its bound of states or slides, not because the exit is out of reach.</summary>
    public bool GaveUp { get; private set; }

    /// <summary>The fewest slides from the level's start (see <see cref="Solve(PuzzleModel, int, int)"/>), cancellably.</summary>
    public Solution? SolveFromStart(int maxStates = DefaultMaxStates, int maxSlides = int.MaxValue, CancellationToken cancel = default)
    {
        var model = Model;
        if (model.Start < 0 || !model.CanStand(model.StartLayout, model.Start, false))
        {
            GaveUp = false;
            return null;
        }
        return Solve(model.StartState, maxStates, maxSlides, cancel);
    }

    /// <summary>
    /// The fewest slides from a state of play and a plan to make them (its first step is the hint), or null when
    /// the exit is out of reach within <paramref name="maxStates"/> searched states or <paramref
    /// name="maxSlides"/> slides. Throws <see cref="OperationCanceledException"/> once <paramref name="cancel"/> is
    /// cancelled.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Solution? Solve(in PuzzleState from, int maxStates = DefaultMaxStates, int maxSlides = int.MaxValue, CancellationToken cancel = default)
    {
        var model = Model;
        if ((uint)from.Waypoint >= (uint)model.Count) throw new ArgumentOutOfRangeException(nameof(from), from.Waypoint, $"the level has {model.Count} waypoints");
        Reset();
        GaveUp = false;
        if (model.Exit < 0) return null;
        ulong startGroup = model.Reach(from.Layout, from.Waypoint, from.KeyTaken);
        if (startGroup == 0) return null;
        Add(from.Layout, startGroup, from.KeyTaken, -1, NoMove, Slot(from.Layout, startGroup, from.KeyTaken));
        ulong exit = 1UL << model.Exit;
        int key = model.KeyWaypoint;
        int first = 0, end = 1;
        for (int slides = 0; end > first; slides++)
        {
            // Everything he reaches without a slide: the key, and the door it opens.
            int states = 0;
            for (int i = first; i < end; i++)
            {
                if ((groups[i] & exit) != 0) return Finish(slides, i, from);
                bool taken = (tags[i] & 1) != 0;
                if (taken || key < 0 || (groups[i] & (1UL << key)) == 0 || !model.CanStand(layouts[i], key, false))
                {
                    Push(ref states, i);
                    continue;
                }
                // With the key in reach he takes it: an open door only adds ways.
                ulong open = model.Reach(layouts[i], key, true);
                int keyed = TryAdd(layouts[i], open, true, i, NoMove);
                if (keyed < 0) continue;
                if ((open & exit) != 0) return Finish(slides, keyed, from);
                Push(ref states, keyed);
            }
            if (count > maxStates || slides == maxSlides)
            {
                GaveUp = true;
                return null;
            }

            first = count;
            for (int d = 0; d < states; d++)
            {
                if (d % CancelCheck == 0) cancel.ThrowIfCancellationRequested();
                int s = depth[d];
                // The slide back to the state it came from by a slide finds that state again.
                int p = parents[s];
                bool slidHere = p >= 0 && moves[s] != NoMove;
                var next = new SlideMoves(model, layouts[s], groups[s], (tags[s] & 1) != 0, slidHere ? layouts[p] : 0, slidHere ? groups[p] : 0);
                while (next.MoveNext())
                    TryAdd(next.Next, next.Reach, (tags[s] & 1) != 0, s, Pack(next.Piece, next.From, next.To, next.Stand));
            }
            end = count;
        }
        return null;
    }

    static int Pack(int piece, int from, int to, int stand) => piece | from << 4 | to << 8 | stand << 12;

    void Reset()
    {
        Array.Clear(table);
        count = 0;
    }

    void Push(ref int states, int state)
    {
        if (states == depth.Length) Array.Resize(ref depth, depth.Length * 2);
        depth[states++] = state;
    }

    /// <summary>A new state's number, or −1 when it was found before.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int TryAdd(long layout, ulong group, bool key, int parent, int move)
    {
        if (count * 2 >= table.Length) Grow();
        int at = Slot(layout, group, key);
        if (at < 0) return -1;
        return Add(layout, group, key, parent, move, at);
    }

    /// <summary>The free table entry for the state, or −1 when the state is there already.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int Slot(long layout, ulong group, bool key)
    {
        int tag = Tag(group, key);
        int mask = table.Length - 1;
        for (int at = Hash(layout, tag) & mask; ; at = (at + 1) & mask)
        {
            int e = table[at];
            if (e == 0) return at;
            if (layouts[e - 1] == layout && tags[e - 1] == tag) return -1;
        }
    }

    int Add(long layout, ulong group, bool key, int parent, int move, int at)
    {
        if (count == layouts.Length)
        {
            int size = count * 2;
            Array.Resize(ref layouts, size);
            Array.Resize(ref groups, size);
            Array.Resize(ref tags, size);
            Array.Resize(ref parents, size);
            Array.Resize(ref moves, size);
        }
        layouts[count] = layout;
        groups[count] = group;
        tags[count] = Tag(group, key);
        parents[count] = parent;
        moves[count] = move;
        table[at] = ++count;
        return count - 1;
    }

    void Grow()
    {
        table = new int[table.Length * 2];
        int mask = table.Length - 1;
        for (int i = 0; i < count; i++)
        {
            int at = Hash(layouts[i], tags[i]) & mask;
            while (table[at] != 0) at = (at + 1) & mask;
            table[at] = i + 1;
        }
    }

    /// <summary>A group is known by its first waypoint: the same layout has one group per waypoint.</summary>
    static int Tag(ulong group, bool key) => BitOperations.TrailingZeroCount(group) << 1 | (key ? 1 : 0);

    static int Hash(long layout, int tag)
    {
        ulong h = ((ulong)layout ^ ((ulong)tag << 40)) * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 33);
    }

    Solution Finish(int slides, int end, in PuzzleState from)
    {
        var chain = new List<int>();
        for (int s = end; parents[s] >= 0; s = parents[s]) chain.Add(s);
        chain.Reverse();
        return new Solution(slides, Steps(chain, from), count);
    }

    /// <summary>
    /// The plan from <paramref name="from"/> along the chain of states: a walk only where the slide needs him
    /// elsewhere (off the piece, nearer the open spot, or on the side of the piece that ends in the right group),
    /// the key, the exit.
    /// </summary>
    List<SolverStep> Steps(List<int> chain, in PuzzleState from)
    {
        var model = Model;
        var steps = new List<SolverStep>();
        int at = from.Waypoint;
        long layout = from.Layout;
        bool key = from.KeyTaken;
        // A walk the game's route search would not find is made of shorter ones.
        void WalkTo(int w)
        {
            if (w == at) return;
            var slots = model.Slots(layout);
            long now = layout;
            bool open = key;
            foreach (int tap in model.Route(slots, key).Taps(at, w, v => model.CanStand(now, v, open)))
                steps.Add(new WalkStep(model.Names[tap]));
            at = w;
        }
        foreach (int state in chain)
        {
            if (moves[state] == NoMove)
            {
                WalkTo(model.KeyWaypoint);
                key = true;
                continue;
            }
            int m = moves[state];
            int piece = m & 0xF, fromSlot = (m >> 4) & 0xF, toSlot = (m >> 8) & 0xF, stand = m >> 12;
            long next = layouts[state];
            bool stay = at != model.PieceWaypoints[piece] && model.CanStand(layout, at, key) && model.CanStand(next, at, key)
                && model.IsNear(layout, at) && (groups[state] & (1UL << at)) != 0;
            if (!stay) WalkTo(stand);
            steps.Add(new SlideStep(model.Names[model.PieceWaypoints[piece]], model.Area[fromSlot], model.Area[toSlot]));
            layout = next;
        }
        WalkTo(model.Exit);
        return steps;
    }
}
