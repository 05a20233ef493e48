namespace Quillhaven.Tools;

/// <summary>A proposed level: the draft, the file it reads as, its proof, the shape that must not repeat, and by how many slides the traps lengthen it.</summary>
public sealed record Proposal(LevelDraft Draft, LevelFile File, Solution Solution, string Shape, int HazardGap);

/// <summary>
/// Proposes levels for a fewest-slides target. A room is drafted from its temple's recipe (<see
/// cref="LevelRecipe"/>, <see cref="RoomDrafter"/>, <see cref="TrapPlacer"/>) and solved; the pieces are then
/// shuffled a few slides at a time, or one is redrawn or loses its trap to another, as long as that does not make
/// it easier, until the fewest slides are the target. A draft is kept when it holds to the design rules
/// (<see cref="DesignRules"/>): slides are needed before the key and after it, a third on each side from level
/// 5 on; its traps lengthen it (the fewest slides with them ignored are fewer); the greedy player does not finish
/// it within the limit; and no level shares its shape. Of the drafts kept, the one whose traps add most wins.
/// </summary>
public static class LevelDesigner
{
    const int MaxStates = 600_000;
    /// <summary>A proof that takes more states than this is slow to repeat for the whole game; such a draft is not kept.</summary>
    const int MaxProofStates = 250_000;

    public static Proposal? Propose(int level, int target, int seed, IReadOnlySet<string> taken, int tries = 400)
    {
        var rng = new Random(seed);
        // Traps that add a quarter of the slides are enough (a third where a level introduces them); the search
        // stops at the first such draft.
        bool introduces = GameCurve.Introduced(level) != LevelHazards.None;
        int enough = introduces ? Math.Max(2, target / 3) : Math.Max(1, target / 4);
        if (introduces) tries *= 4;
        Proposal? best = null;
        for (int i = 0; i < tries; i++)
        {
            var recipe = LevelRecipe.For(level, rng);
            if (RoomDrafter.Draft(recipe, target, rng) is not var (draft, plan)) continue;
            var (slides, solution) = Measure(draft, target);
            if (solution is null) continue;
            // Climb: change the pieces a little, keeping what does not make it easier (nor harder than the
            // target), until the fewest slides are the target and the rules hold.
            for (int climb = 0; climb < 80 && slides <= target; climb++)
            {
                if (slides == target && Accept(draft, plan, target, solution!, taken) is { } proposal)
                {
                    if (proposal.HazardGap >= enough) return proposal;
                    if (best is null || proposal.HazardGap > best.HazardGap) best = proposal;
                    break;
                }
                var pieces = draft.Pieces.ToList();
                var open = draft.OpenCell;
                Mutate(draft, rng);
                var (next, nextSolution) = Measure(draft, target);
                if (nextSolution is not null && next >= slides)
                {
                    (slides, solution) = (next, nextSolution);
                    continue;
                }
                draft.Pieces.Clear();
                draft.Pieces.AddRange(pieces);
                draft.OpenCell = open;
            }
        }
        return best;
    }

    /// <summary>The fewest slides on the quick geometry, or none when more than the target are needed or the exit is out of reach.</summary>
    static (int, Solution?) Measure(LevelDraft draft, int target)
    {
        var file = draft.Parse();
        var solution = LevelSolver.Solve(new PuzzleModel(file, WaypointSpots.FromData(file)), MaxStates, maxSlides: target);
        return (solution?.Slides ?? -1, solution);
    }

    static Proposal? Accept(LevelDraft draft, RoomPlan plan, int target, Solution solution, IReadOnlySet<string> taken)
    {
        int before = SlidesBeforeKey(solution, draft.KeyWaypoint);
        if (!DesignRules.KeyBetween(draft.Level, target, before)) return null;
        var file = draft.Parse();
        var shape = LayoutShape.Of(file);
        if (taken.Contains(shape)) return null;
        var model = new PuzzleModel(file, WaypointSpots.FromData(file));
        int gap = 0;
        if (LevelRow.HazardsOf(file) != LevelHazards.None)
        {
            var blind = LevelSolver.Solve(model.IgnoringHazards(), MaxStates, maxSlides: target - 1);
            if (blind is null) return null;
            gap = target - blind.Slides;
        }
        if (!DesignRules.GreedyExempt(file) && GreedyPlayer.Play(model, target).Solved) return null;
        // The proof is made on the level's real objects.
        var proof = LevelSolver.Solve(file);
        if (proof is null || proof.Slides != target || proof.States > MaxProofStates) return null;
        if (!DesignRules.KeyBetween(draft.Level, target, SlidesBeforeKey(proof, draft.KeyWaypoint))) return null;
        draft.Moves = target;
        draft.Comment = RoomWords.Describe(draft, plan, target, SlidesBeforeKey(proof, draft.KeyWaypoint), target - gap);
        return new Proposal(draft, draft.Parse(), proof, shape, gap);
    }

    /// <summary>Moves the open cell a few slides about, now and then redraws one plain piece, or moves a trap to another piece.</summary>
    static void Mutate(LevelDraft d, Random rng)
    {
        double roll = rng.NextDouble();
        if (roll < 0.2)
        {
            var plain = d.Pieces.Select((p, i) => (p, i)).Where(x => x.p is { Turret: null, Spikes: false, Sinks: false }).ToList();
            if (plain.Count > 0)
            {
                var (p, at) = plain[rng.Next(plain.Count)];
                var type = PieceTypeFor(rng);
                if (at == d.StartPiece && type is PieceType.Blank or PieceType.End) return;
                d.Pieces[at] = p with { Type = type, Rotation = Turn(type, rng) };
                Rename(d);
                return;
            }
        }
        else if (roll < 0.3)
        {
            // A spike or a red top moves to another walkable piece.
            var trapped = d.Pieces.Select((p, i) => (p, i)).Where(x => x.p.Spikes || x.p.Sinks).ToList();
            var plain = d.Pieces.Select((p, i) => (p, i)).Where(x => x.i != d.StartPiece && x.p is { Turret: null, Spikes: false, Sinks: false, Type: not PieceType.Blank }).ToList();
            if (trapped.Count > 0 && plain.Count > 0)
            {
                var (had, f) = trapped[rng.Next(trapped.Count)];
                var (gets, t) = plain[rng.Next(plain.Count)];
                d.Pieces[t] = gets with { Spikes = had.Spikes, Sinks = had.Sinks };
                d.Pieces[f] = had with { Spikes = false, Sinks = false };
                Rename(d);
                return;
            }
        }
        Cell last = d.OpenCell;
        for (int i = 0, n = 1 + rng.Next(4); i < n; i++)
        {
            var next = d.Pieces.Select((p, index) => (p, index))
                .Where(x => Math.Abs(x.p.Cell.Column - d.OpenCell.Column) + Math.Abs(x.p.Cell.Row - d.OpenCell.Row) == 1 && x.p.Cell != last).ToList();
            if (next.Count == 0) return;
            var (piece, at) = next[rng.Next(next.Count)];
            last = d.OpenCell;
            d.Pieces[at] = piece with { Cell = d.OpenCell };
            d.OpenCell = piece.Cell;
        }
    }

    /// <summary>Names the pieces by what they are, in file order: "bend", "bend 2", "red bridge", "flame turret".</summary>
    public static void Rename(LevelDraft d)
    {
        var names = new Dictionary<string, int>();
        foreach (var w in d.Walkways) names[w.Name] = 1;
        for (int i = 0; i < d.Pieces.Count; i++)
        {
            var p = d.Pieces[i];
            string word = p.Turret switch
            {
                TurretKind.Arrows => "arrow turret",
                TurretKind.Flames => "flame turret",
                _ => (p.Sinks ? "red " : p.Spikes ? "spiked " : "") + PieceWord(p.Type),
            };
            d.Pieces[i] = p with { Name = Name(word, names) };
        }
    }

    /// <summary>A quarter turn that shows: a straight piece has two, a crossing or a slab one.</summary>
    public static int Turn(PieceType type, Random rng) => type switch
    {
        PieceType.Cross or PieceType.Blank => 0,
        PieceType.Straight => 90 * rng.Next(2),
        _ => 90 * rng.Next(4),
    };

    public static int SlidesBeforeKey(Solution solution, string key)
    {
        int slides = 0;
        foreach (var step in solution.Steps)
        {
            if (step is WalkStep w && w.Waypoint == key) return slides;
            if (step is SlideStep) slides++;
        }
        return -1;
    }

    public static PieceType PieceTypeFor(Random rng)
    {
        double x = rng.NextDouble() * 10;
        return x switch
        {
            < 3 => PieceType.Straight,
            < 6 => PieceType.Corner,
            < 7.2 => PieceType.T,
            < 7.7 => PieceType.Cross,
            < 8.9 => PieceType.End,
            _ => PieceType.Blank,
        };
    }

    static string PieceWord(PieceType type) => type switch
    {
        PieceType.Straight => "bridge",
        PieceType.Corner => "bend",
        PieceType.T => "fork",
        PieceType.Cross => "crossing",
        PieceType.End => "stub",
        _ => "slab",
    };

    static string Name(string word, Dictionary<string, int> names)
    {
        names[word] = names.GetValueOrDefault(word) + 1;
        return names[word] == 1 ? word : $"{word} {names[word]}";
    }
}
