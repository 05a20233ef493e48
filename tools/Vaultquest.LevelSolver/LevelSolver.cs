using System.Numerics;

namespace Quillhaven.Tools;

/// <summary>One thing the player does: walk to a waypoint, or slide a piece from its cell into the open spot.</summary>
public abstract record SolverStep;

/// <summary>A tap on a waypoint: he walks there over the joined walkways.</summary>
public sealed record Walk(string Waypoint) : SolverStep
{
    public override string ToString() => $"walk to {Waypoint}";
}

/// <summary>A slide of a piece from its cell into the open spot next to it: one move.</summary>
public sealed record Slide(string Piece, Cell From, Cell To) : SolverStep
{
    public override string ToString() => $"slide {Piece} {From} -> {To}";
}

/// <summary>The fewest slides that take the adventurer from the start over the key to the exit, and one way to do it.</summary>
public sealed record Solution(int Slides, IReadOnlyList<SolverStep> Steps);

/// <summary>
/// Finds the fewest slides that solve a level: a breadth-first search by number of slides over the states
/// (piece layout, waypoint he stands on, key taken). Walking is free: he may go anywhere his walkway group
/// reaches, and passing the key opens the door. A slide follows the puzzle's grab rules: only a piece
/// orthogonally next to the open spot, never the one he stands on, never a blocked one, and only while he
/// stands within the puzzle's near distance of the open spot. The level is solved once he can reach the exit.
/// </summary>
public static class LevelSolver
{
    readonly record struct State(long Layout, int Player, bool Key);

    /// <summary>The fewest slides, or null when no number of slides up to <paramref name="maxStates"/> searched states reaches the exit.</summary>
    public static Solution? Solve(LevelFile level, int maxStates = 5_000_000) => Solve(new PuzzleModel(level), maxStates);

    public static Solution? Solve(PuzzleModel model, int maxStates = 5_000_000)
    {
        if (model.Start < 0 || model.Exit < 0) return null;
        var from = new Dictionary<State, (State Parent, SolverStep? Step)>();
        var groups = new Dictionary<(long, bool), int[]>();
        int[] GroupsOf(long layout, bool key)
        {
            if (!groups.TryGetValue((layout, key), out var g)) groups[(layout, key)] = g = model.Groups(layout, key);
            return g;
        }

        var start = new State(model.StartLayout, model.Start, false);
        from[start] = (start, null);
        var frontier = new List<State> { start };
        for (int slides = 0; frontier.Count > 0; slides++)
        {
            // Everything he reaches without a slide: walks, and the key with the door it opens.
            var level = new List<State>();
            var queue = new Queue<State>(frontier);
            while (queue.Count > 0)
            {
                var s = queue.Dequeue();
                level.Add(s);
                var g = GroupsOf(s.Layout, s.Key);
                if (g[s.Player] < 0) continue;
                if (g[model.Exit] == g[s.Player]) return new Solution(slides, Steps(from, s, model, model.Names[model.Exit]));
                if (!s.Key && model.KeyWaypoint >= 0 && g[model.KeyWaypoint] == g[s.Player])
                {
                    Visit(new State(s.Layout, model.KeyWaypoint, true), s, new Walk(model.Names[model.KeyWaypoint]), from, queue);
                    continue;
                }
                for (int v = 0; v < model.Count; v++)
                    if (v != s.Player && g[v] == g[s.Player]) Visit(s with { Player = v }, s, new Walk(model.Names[v]), from, queue);
            }
            if (from.Count > maxStates) return null;

            frontier = [];
            foreach (var s in level)
                foreach (var (next, step) in Slides(model, s))
                    if (from.TryAdd(next, (s, step))) frontier.Add(next);
        }
        return null;
    }

    static void Visit(State next, State parent, SolverStep step, Dictionary<State, (State, SolverStep?)> from, Queue<State> queue)
    {
        if (from.TryAdd(next, (parent, step))) queue.Enqueue(next);
    }

    static IEnumerable<(State, SolverStep)> Slides(PuzzleModel model, State s)
    {
        if (model.Area.Length == 0) yield break;
        int open = model.OpenSlot(s.Layout);
        var openCell = model.Area[open];
        var body = model.Node(s.Layout, s.Player) + new Vector3(0, AdventurerBody.HalfHeight, 0);
        if (Vector3.Distance(body, LevelGrid.CellCentre(openCell)) > model.NearDistance) yield break;
        for (int slot = 0; slot < model.Area.Length; slot++)
        {
            var cell = model.Area[slot];
            if (Math.Abs(cell.Column - openCell.Column) + Math.Abs(cell.Row - openCell.Row) != 1) continue;
            int piece = PuzzleModel.PieceAt(s.Layout, slot);
            int w = model.PieceWaypoints[piece];
            if (w == s.Player || model.IsBlocked(w, s.Key)) continue;
            long layout = PuzzleModel.Place(PuzzleModel.Place(s.Layout, open, piece), slot, -1);
            yield return (s with { Layout = layout }, new Slide(model.Names[w], cell, openCell));
        }
    }

    static List<SolverStep> Steps(Dictionary<State, (State Parent, SolverStep? Step)> from, State end, PuzzleModel model, string exit)
    {
        var steps = new List<SolverStep>();
        for (var s = end; from[s].Step is { } step; s = from[s].Parent) steps.Add(step);
        steps.Reverse();
        if (model.Names[end.Player] != exit) steps.Add(new Walk(exit));
        return steps;
    }
}
