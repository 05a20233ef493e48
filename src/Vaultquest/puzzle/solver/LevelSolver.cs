namespace Quillhaven;

/// <summary>
/// Finds the fewest slides that solve a level: a breadth-first search by number of slides over the states
/// (piece layout, the walkway group he is in, key taken). Walking is free: he may go anywhere his group
/// reaches, and walking to the key opens the door. A slide follows the puzzle's grab rules: only a piece
/// orthogonally next to the open spot, never the one he stands on, never a blocked one, and only while he
/// stands within the puzzle's near distance of the open spot. Where he waits for a slide is a spot a walk may
/// end on (<see cref="PuzzleModel.CanStand"/>): he runs over spike and sinking tiles but never stops on one,
/// and never waits in a trap's line. Arrows, shooters and flames he only crosses are left to the play-through,
/// which picks the moment. The level is solved once he can reach the exit.
/// </summary>
public static class LevelSolver
{
    readonly record struct State(long Layout, int Group, bool Key);

    /// <summary>How a state was reached: a slide of a piece (from the slot to the open slot) made while he stood on Stand, or the key.</summary>
    readonly record struct Move(int Piece, int From, int To, int Stand);

    /// <summary>What the search asks of a layout, worked out once: the walkway groups, where a walk may end, and which of those are near the open spot.</summary>
    sealed record LayoutInfo(int[] Groups, int[] Slots, int[][] Members, bool[] Stand, bool[] Near);

    /// <summary>
    /// The fewest slides, or null when the exit is out of reach within <paramref name="maxStates"/> searched
    /// states or <paramref name="maxSlides"/> slides.
    /// </summary>
    public static Solution? Solve(LevelFile level, int maxStates = 5_000_000, int maxSlides = int.MaxValue) => Solve(new PuzzleModel(level), maxStates, maxSlides);

    public static Solution? Solve(PuzzleModel model, int maxStates = 5_000_000, int maxSlides = int.MaxValue)
    {
        if (model.Start < 0 || model.Exit < 0) return null;
        var infos = new Dictionary<(long, bool), LayoutInfo>();
        LayoutInfo Info(long layout, bool key)
        {
            if (infos.TryGetValue((layout, key), out var info)) return info;
            var groups = model.Groups(layout, key);
            int count = groups.Length == 0 ? 0 : groups.Max() + 1;
            var members = new List<int>[count];
            for (int g = 0; g < count; g++) members[g] = [];
            for (int w = 0; w < groups.Length; w++) if (groups[w] >= 0) members[groups[w]].Add(w);
            var slots = model.Slots(layout);
            var stand = new bool[groups.Length];
            var near = new bool[groups.Length];
            var openCell = model.Area.Length > 0 ? LevelGrid.CellCentre(model.Area[model.OpenSlot(layout)]) : default;
            for (int w = 0; w < groups.Length; w++)
            {
                stand[w] = model.CanStand(slots, w, key);
                near[w] = stand[w] && model.Area.Length > 0 && Near(model, slots, w, openCell);
            }
            info = new LayoutInfo(groups, slots, Array.ConvertAll(members, m => m.ToArray()), stand, near);
            infos[(layout, key)] = info;
            return info;
        }

        var startInfo = Info(model.StartLayout, false);
        // He must be safe where he starts: the traps do not wait for his first tap.
        if (startInfo.Groups[model.Start] < 0 || !startInfo.Stand[model.Start]) return null;
        var start = new State(model.StartLayout, startInfo.Groups[model.Start], false);
        var from = new Dictionary<State, (State Parent, Move? Move)> { [start] = (start, null) };
        var frontier = new List<State> { start };
        for (int slides = 0; frontier.Count > 0; slides++)
        {
            // Everything he reaches without a slide: the key, and the door it opens.
            var level = new List<State>();
            foreach (var s in frontier)
            {
                var info = Info(s.Layout, s.Key);
                if (info.Groups[model.Exit] == s.Group) return new Solution(slides, Steps(model, from, s, Info), from.Count);
                if (s.Key || model.KeyWaypoint < 0 || info.Groups[model.KeyWaypoint] != s.Group
                    || !info.Stand[model.KeyWaypoint])
                {
                    level.Add(s);
                    continue;
                }
                // With the key in reach he takes it: an open door only adds ways.
                var open = Info(s.Layout, true);
                var keyed = new State(s.Layout, open.Groups[model.KeyWaypoint], true);
                if (!from.TryAdd(keyed, (s, null))) continue;
                if (open.Groups[model.Exit] == keyed.Group) return new Solution(slides, Steps(model, from, keyed, Info), from.Count);
                level.Add(keyed);
            }
            if (from.Count > maxStates || slides == maxSlides) return null;

            frontier = [];
            foreach (var s in level)
                foreach (var (next, move) in Slides(model, s, Info))
                    if (from.TryAdd(next, (s, move))) frontier.Add(next);
        }
        return null;
    }

    static IEnumerable<(State, Move)> Slides(PuzzleModel model, State s, Func<long, bool, LayoutInfo> info)
    {
        if (model.Area.Length == 0) yield break;
        var here = info(s.Layout, s.Key);
        int open = model.OpenSlot(s.Layout);
        for (int slot = 0; slot < model.Area.Length; slot++)
        {
            var cell = model.Area[slot];
            if (Math.Abs(cell.Column - model.Area[open].Column) + Math.Abs(cell.Row - model.Area[open].Row) != 1) continue;
            int piece = PuzzleModel.PieceAt(s.Layout, slot);
            int w = model.PieceWaypoints[piece];
            if (model.IsBlocked(w, s.Key)) continue;
            long layout = PuzzleModel.Place(PuzzleModel.Place(s.Layout, open, piece), slot, -1);
            var there = info(layout, s.Key);
            foreach (int stand in here.Members[s.Group])
            {
                if (stand == w || !here.Near[stand] || !there.Stand[stand]) continue;
                yield return (new State(layout, there.Groups[stand], s.Key), new Move(piece, slot, open, stand));
            }
        }
    }

    static bool Near(PuzzleModel model, int[] slots, int stand, System.Numerics.Vector3 openCell) =>
        System.Numerics.Vector3.Distance(model.Node(slots, stand) + new System.Numerics.Vector3(0, AdventurerBody.HalfHeight, 0), openCell) <= model.NearDistance;

    /// <summary>
    /// The plan from the start to <paramref name="end"/>: a walk only where the slide needs him elsewhere (off the
    /// piece, nearer the open spot, or on the side of the piece that ends in the right group), the key, the exit.
    /// </summary>
    static List<SolverStep> Steps(PuzzleModel model, Dictionary<State, (State Parent, Move? Move)> from, State end, Func<long, bool, LayoutInfo> info)
    {
        var chain = new List<(State State, Move? Move)>();
        for (var s = end; from[s].Parent != s; s = from[s].Parent) chain.Add((s, from[s].Move));
        chain.Reverse();

        var steps = new List<SolverStep>();
        int at = model.Start;
        long layout = model.StartLayout;
        bool key = false;
        // A walk the game's route search would not find is made of shorter ones.
        void WalkTo(int w)
        {
            if (w == at) return;
            var slots = model.Slots(layout);
            foreach (int tap in model.Route(slots, key).Taps(at, w, v => model.CanStand(slots, v, key)))
                steps.Add(new WalkStep(model.Names[tap]));
            at = w;
        }
        foreach (var (state, move) in chain)
        {
            if (move is not { } m)
            {
                WalkTo(model.KeyWaypoint);
                key = true;
                continue;
            }
            var here = info(layout, key);
            var there = info(state.Layout, key);
            var openCell = LevelGrid.CellCentre(model.Area[m.To]);
            bool stay = at != model.PieceWaypoints[m.Piece] && model.CanStand(here.Slots, at, key) && model.CanStand(there.Slots, at, key)
                && Near(model, here.Slots, at, openCell) && there.Groups[at] == state.Group;
            if (!stay) WalkTo(m.Stand);
            steps.Add(new SlideStep(model.Names[model.PieceWaypoints[m.Piece]], model.Area[m.From], model.Area[m.To]));
            layout = state.Layout;
        }
        WalkTo(model.Exit);
        return steps;
    }
}
