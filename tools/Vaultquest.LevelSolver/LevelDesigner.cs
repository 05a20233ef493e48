using System.Numerics;

namespace Quillhaven.Tools;

/// <summary>A proposed level: the draft, the file it reads as, its proof, and the shape that must not repeat.</summary>
public sealed record Proposal(LevelDraft Draft, LevelFile File, Solution Solution, string Shape);

/// <summary>
/// Proposes levels for a fewest-slides target. A room is a block of puzzle pieces (sometimes round a fixed
/// walkway) with three ways off its sides: the entry, the key (on the floor, up a ladder or up steps) and the
/// door with the exit behind it (on the floor, up a step, or down a hall he walks by himself). The pieces are
/// drawn at random, the traps set where the walks cross, and each draft is solved; a draft is kept when its
/// fewest slides are the target, slides are needed before the key and after it, and no level shares its shape.
/// </summary>
public static class LevelDesigner
{
    const int MaxStates = 600_000;
    /// <summary>A proof that takes more states than this is slow to repeat for the whole game; such a draft is not kept.</summary>
    const int MaxProofStates = 250_000;

    public static Proposal? Propose(int level, int target, int seed, IReadOnlySet<string> taken, int tries = 400)
    {
        var rng = new Random(seed);
        for (int i = 0; i < tries; i++)
        {
            if (Draft(level, target, rng) is not var (draft, plan)) continue;
            var (slides, solution) = Measure(draft, target);
            if (solution is null) continue;
            // Climb: shuffle the pieces a few slides further, or redraw one, keeping what does not make it easier
            // (nor harder than the target), until the fewest slides are the target.
            for (int climb = 0; climb < 80 && slides <= target; climb++)
            {
                if (slides == target && Accept(draft, plan, target, solution!, taken) is { } proposal) return proposal;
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
        return null;
    }

    /// <summary>The fewest slides on the quick geometry, or none when more than the target are needed or the exit is out of reach.</summary>
    static (int, Solution?) Measure(LevelDraft draft, int target)
    {
        var file = draft.Parse();
        var solution = LevelSolver.Solve(new PuzzleModel(file, WaypointSpots.FromData(file)), MaxStates, maxSlides: target);
        return (solution?.Slides ?? -1, solution);
    }

    static Proposal? Accept(LevelDraft draft, Plan plan, int target, Solution solution, IReadOnlySet<string> taken)
    {
        int before = SlidesBeforeKey(solution, draft.KeyWaypoint);
        if (before < 1 || target - before < Math.Max(1, target / 4)) return null;
        var file = draft.Parse();
        var shape = LayoutShape.Of(file);
        if (taken.Contains(shape)) return null;
        // The proof is made on the level's real objects.
        var proof = LevelSolver.Solve(file);
        if (proof is null || proof.Slides != target || proof.States > MaxProofStates) return null;
        draft.Moves = target;
        draft.Comment = Describe(draft, plan, target, SlidesBeforeKey(proof, draft.KeyWaypoint));
        return new Proposal(draft, draft.Parse(), proof, shape);
    }

    /// <summary>Moves the open cell a few slides about, or now and then redraws one plain piece.</summary>
    static void Mutate(LevelDraft d, Random rng)
    {
        if (rng.NextDouble() < 0.25)
        {
            var plain = d.Pieces.Where(p => p.Turret is null && !p.Spikes && !p.Sinks).ToList();
            if (plain.Count > 0)
            {
                var p = plain[rng.Next(plain.Count)];
                var type = PieceTypeFor(rng);
                d.Pieces[d.Pieces.IndexOf(p)] = p with { Type = type, Rotation = Turn(type, rng) };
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
    static void Rename(LevelDraft d)
    {
        var names = new Dictionary<string, int>();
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
    static int Turn(PieceType type, Random rng) => type switch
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

    enum KeyKind { Floor, Ladder, Steps }

    enum ExitKind { Floor, Raised, Hall }

    /// <summary>Where the three ways off the block go, and what they are, kept for the comment.</summary>
    sealed record Plan(Cell[] Block, (int W, int H) Size, TileDraft? Pillar, KeyKind Key, Side KeySide, ExitKind Exit, Side DoorSide, LevelHazards Hazards);

    static (LevelDraft, Plan)? Draft(int level, int target, Random rng)
    {
        var hazards = GameCurve.For(level, rng);
        var d = new LevelDraft { Level = level };
        d.Tips.AddRange(GameCurve.Tips(level));
        var (w, h) = Size(target, rng);
        int c0 = rng.Next(-2, 4 - w), r0 = rng.Next(-1, 5 - h);
        var rect = new List<Cell>();
        for (int r = r0; r < r0 + h; r++)
            for (int c = c0; c < c0 + w; c++) rect.Add(new Cell(c, r));
        var used = new HashSet<Cell>(rect);

        TileDraft? pillar = null;
        if (w >= 3 && h >= 3 && rng.NextDouble() < 0.35)
        {
            var inner = rect.Where(c => c.Column > c0 && c.Column < c0 + w - 1 && c.Row > r0 && c.Row < r0 + h - 1).ToList();
            var at = inner[rng.Next(inner.Count)];
            var (type, rotation) = rng.NextDouble() < 0.5 ? (PieceType.Cross, 0) : (PieceType.T, 90 * rng.Next(4));
            pillar = new TileDraft("plinth", at, type, rotation);
        }

        // The ways off the block: a cell beside it and the side that faces the block.
        var ports = new List<(Cell Cell, Side Toward)>();
        foreach (var a in rect)
            foreach (var s in Enum.GetValues<Side>())
            {
                var p = LevelGrid.Neighbour(a, s);
                if (!used.Contains(p) && InGrid(p)) ports.Add((p, LevelGrid.Opposite(s)));
            }
        Shuffle(ports, rng);
        var entry = ports[0];
        used.Add(entry.Cell);
        var walkways = new List<TileDraft> { End("entry", entry.Cell, entry.Toward) };
        var outward = LevelGrid.Opposite(entry.Toward);
        if (rng.NextDouble() < 0.3)
        {
            d.WalkIn = rng.NextDouble() < 0.5 ? WalkPace.Walk : rng.NextDouble() < 0.5 ? WalkPace.Slow : WalkPace.Run;
            d.Spawn = LevelGrid.CellCentre(entry.Cell) + LevelGrid.Direction(outward) * 0.7f;
        }
        else d.Spawn = LevelGrid.CellCentre(entry.Cell);
        d.SpawnTurn = (int)entry.Toward * 90;

        // The key.
        var keyKinds = new List<KeyKind> { KeyKind.Floor, KeyKind.Ladder, KeyKind.Steps, KeyKind.Ladder };
        var keyKind = keyKinds[rng.Next(target < 5 ? 2 : keyKinds.Count)];
        (Cell Cell, Side Toward) keyPort = default;
        var ladders = new List<LadderDraft>();
        foreach (var port in ports.Skip(1))
        {
            if (used.Contains(port.Cell) || Touches(port.Cell, entry.Cell)) continue;
            var made = KeyWay(keyKind, port, used, rng, ladders);
            if (made is null) continue;
            walkways.AddRange(made);
            keyPort = port;
            break;
        }
        if (walkways.Count == 1) return null;
        d.KeyWaypoint = walkways[^1].Name;

        // The door and the exit.
        var exitKind = (ExitKind)rng.Next(3);
        (Cell Cell, Side Toward) doorPort = default;
        foreach (var port in ports)
        {
            if (used.Contains(port.Cell) || Touches(port.Cell, entry.Cell) || Touches(port.Cell, keyPort.Cell)) continue;
            var made = DoorWay(exitKind, port, used, rng, d);
            if (made is null) continue;
            walkways.AddRange(made);
            doorPort = port;
            break;
        }
        if (d.DoorWaypoint.Length == 0) return null;

        if (pillar is not null) walkways.Add(pillar);
        Decor(walkways, used, rng, r0);
        // The camera looks in from the south: a block a unit high or more hides the middle of the tile behind it.
        var walked = new HashSet<Cell>(rect.Concat(walkways.Where(t => t.Type != PieceType.Blank).Select(t => t.Cell)));
        if (walkways.Any(t => t.Height >= 1 && walked.Contains(LevelGrid.Neighbour(t.Cell, Side.North)))) return null;
        d.Walkways.AddRange(walkways);
        d.Ladders.AddRange(ladders);

        // The pieces.
        var area = rect.Where(c => pillar is null || c != pillar.Cell).ToList();
        d.OpenCell = area[rng.Next(area.Count)];
        var names = new Dictionary<string, int>();
        foreach (var cell in area)
        {
            if (cell == d.OpenCell) continue;
            var type = PieceTypeFor(rng);
            d.Pieces.Add(new TileDraft(Name(PieceWord(type), names), cell, type, Turn(type, rng)));
        }

        if (!Arm(d, hazards, rng, entry.Cell, names)) return null;
        Rename(d);
        if (new LevelNumber(level).HasCrocodiles) Water(d, rect, rng);
        return (d, new Plan([.. rect], (w, h), pillar, keyKind, Facing(keyPort.Cell, rect), exitKind, Facing(doorPort.Cell, rect), hazards));
    }

    static (int, int) Size(int target, Random rng)
    {
        (int, int)[] sizes = target switch
        {
            <= 5 => [(2, 2), (3, 2), (2, 3)],
            <= 8 => [(3, 2), (2, 3), (3, 3), (4, 2)],
            <= 12 => [(3, 3), (4, 2), (3, 2), (2, 4), (4, 3)],
            <= 16 => [(3, 3), (4, 3), (3, 4), (4, 2)],
            _ => [(3, 3), (4, 3), (3, 4)],
        };
        return sizes[rng.Next(sizes.Length)];
    }

    /// <summary>The cells the camera shows whole: all columns, the rows from −1 to 3.</summary>
    static bool InGrid(Cell c) => c.Column is >= LevelGrid.MinColumn and <= LevelGrid.MaxColumn && c.Row is >= -1 and <= 3;

    static bool Touches(Cell a, Cell b) => Math.Abs(a.Column - b.Column) + Math.Abs(a.Row - b.Row) <= 1;

    static bool Free(Cell c, HashSet<Cell> used) => InGrid(c) && !used.Contains(c);

    static List<TileDraft>? KeyWay(KeyKind kind, (Cell Cell, Side Toward) port, HashSet<Cell> used, Random rng, List<LadderDraft> ladders)
    {
        switch (kind)
        {
            case KeyKind.Floor:
                used.Add(port.Cell);
                return [End("key ledge", port.Cell, port.Toward)];
            case KeyKind.Ladder:
                // Against the west side: a ledge south of the foot would hide the foot from the camera.
                foreach (var side in new[] { Side.West })
                {
                    var ledge = LevelGrid.Neighbour(port.Cell, side);
                    if (side == port.Toward || !Free(ledge, used)) continue;
                    used.Add(port.Cell);
                    used.Add(ledge);
                    ladders.Add(new LadderDraft("ladder", port.Cell, side));
                    return [Joint("ladder foot", port.Cell, port.Toward, side), End("key ledge", ledge, LevelGrid.Opposite(side)) with { Height = 2 }];
                }
                return null;
            default:
                foreach (var o in Enum.GetValues<Side>().OrderBy(_ => rng.Next()))
                {
                    var mid = LevelGrid.Neighbour(port.Cell, o);
                    var top = LevelGrid.Neighbour(mid, o);
                    if (o == port.Toward || !Free(mid, used) || !Free(top, used)) continue;
                    used.UnionWith([port.Cell, mid, top]);
                    var back = LevelGrid.Opposite(o);
                    return
                    [
                        Joint("stair foot", port.Cell, port.Toward, o),
                        Joint("stair", mid, back, o) with { Height = 0.5f, Steps = [back] },
                        End("key ledge", top, back) with { Height = 1f, Steps = [back] },
                    ];
                }
                return null;
        }
    }

    static List<TileDraft>? DoorWay(ExitKind kind, (Cell Cell, Side Toward) port, HashSet<Cell> used, Random rng, LevelDraft d)
    {
        foreach (var o in Enum.GetValues<Side>().OrderBy(_ => rng.Next()))
        {
            if (o == port.Toward) continue;
            var exit = LevelGrid.Neighbour(port.Cell, o);
            var beyond = LevelGrid.Neighbour(exit, o);
            if (!Free(exit, used) || (kind == ExitKind.Hall && !Free(beyond, used))) continue;
            var back = LevelGrid.Opposite(o);
            var door = Joint("door step", port.Cell, port.Toward, o);
            used.UnionWith([port.Cell, exit]);
            d.DoorWaypoint = door.Name;
            switch (kind)
            {
                case ExitKind.Floor:
                    d.ExitWaypoint = "out";
                    return [door, End("out", exit, back) with { EndPath = true }];
                case ExitKind.Raised:
                    d.ExitWaypoint = "out";
                    return [door, End("out", exit, back) with { EndPath = true, Height = 0.5f, Steps = [back] }];
                default:
                    used.Add(beyond);
                    d.ExitWaypoint = "out";
                    var pace = (WalkPace)rng.Next(3);
                    d.Zones.Add(new ZoneDraft("hall", LevelGrid.CellCentre(exit) + new Vector3(0, 1, 0), "out", pace, 0.3f));
                    return [door, Joint("hall", exit, back, o) with { EndPath = true }, End("out", beyond, back) with { EndPath = true }];
            }
        }
        return null;
    }

    /// <summary>A few pillars of stone round the room where nothing walks, never in front of the block, where they would hide it.</summary>
    static void Decor(List<TileDraft> walkways, HashSet<Cell> used, Random rng, int r0)
    {
        int count = rng.Next(4);
        for (int i = 0, tries = 0; i < count && tries < 30; tries++)
        {
            var c = new Cell(rng.Next(LevelGrid.MinColumn, LevelGrid.MaxColumn + 1), rng.Next(r0, 4));
            if (used.Contains(c)) continue;
            used.Add(c);
            float[] heights = [1.5f, 2f, 2.5f, 3f];
            walkways.Add(new TileDraft($"pillar {++i}", c, PieceType.Blank, 0) { Height = heights[rng.Next(heights.Length)] });
        }
    }

    static PieceType PieceTypeFor(Random rng)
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

    /// <summary>Sets the level's traps; false when the room has no place for them.</summary>
    static bool Arm(LevelDraft d, LevelHazards hazards, Random rng, Cell entry, Dictionary<string, int> names)
    {
        var walking = d.Pieces.Where(p => p.Type != PieceType.Blank).ToList();
        if (hazards.HasFlag(LevelHazards.Spikes))
        {
            int count = 1 + rng.Next(2);
            for (int i = 0; i < count && walking.Count > 0; i++) Mark(d, walking, rng, p => p with { Spikes = true });
            // Not a ladder's foot: he slows down there to climb, and the spikes would catch him.
            int foot = d.Walkways.FindIndex(w => w.Name == "stair foot");
            if (foot >= 0 && rng.NextDouble() < 0.4) d.Walkways[foot] = d.Walkways[foot] with { Spikes = true };
        }
        if (hazards.HasFlag(LevelHazards.Sinking))
        {
            int count = 1 + rng.Next(3);
            for (int i = 0; i < count && walking.Count > 0; i++) Mark(d, walking, rng, p => p with { Sinks = true });
        }
        foreach (var (flag, kind) in new[] { (LevelHazards.Shooters, TurretKind.Arrows), (LevelHazards.Flames, TurretKind.Flames) })
        {
            if (!hazards.HasFlag(flag)) continue;
            int count = d.Level >= (kind == TurretKind.Arrows ? 42 : 85) && rng.NextDouble() < 0.5 ? 2 : 1;
            for (int i = 0; i < count; i++)
            {
                int at = rng.Next(d.Pieces.Count);
                var p = d.Pieces[at];
                if (p.Turret is not null || p.Spikes || p.Sinks) continue;
                d.Pieces[at] = p with
                {
                    Name = Name(kind == TurretKind.Arrows ? "arrow turret" : "flame turret", names),
                    Type = PieceType.Blank,
                    Rotation = 0,
                    Turret = kind,
                    CycleOffset = rng.Next(4),
                };
            }
        }
        if (hazards.HasFlag(LevelHazards.ArrowTraps))
        {
            // A trap on a side ledge shoots along a row, one on the back ledge down a column. Its line crosses ways
            // off the block and nothing else: no piece, no ladder, no walk along it, so a walk across it can always
            // pick its moment. Level 26's pair shoots along one row from both sides.
            var lines = Enumerable.Range(-1, 5).Select(r => (Row: true, At: r))
                .Concat(Enumerable.Range(LevelGrid.MinColumn, LevelGrid.MaxColumn - LevelGrid.MinColumn + 1).Select(c => (Row: false, At: c)))
                .Where(l => (d.Level != 26 || l.Row) && CrossesOnly(d, l.Row, l.At, entry))
                .OrderBy(_ => rng.Next()).ToList();
            if (lines.Count == 0) return false;
            int count = d.Level == 26 || (d.Level > 40 && lines.Count > 1 && rng.NextDouble() < 0.4) ? 2 : 1;
            float interval = 2.5f + rng.Next(3) * 0.5f;
            for (int i = 0; i < count; i++)
            {
                var (row, at) = d.Level == 26 ? lines[0] : lines[i];
                bool west = d.Level == 26 ? i == 0 : rng.Next(2) == 0;
                string name = d.Level == 26 ? (west ? "left" : "right") : i == 0 ? "first" : "second";
                float delay = d.Level == 26 ? i * interval / 2 : rng.Next(3) * 0.5f;
                d.Traps.Add(row
                    ? new TrapDraft(name, new Vector3(west ? -8.2f : 8.2f, 1f, at * LevelGrid.Pitch), west ? Side.East : Side.West, interval, delay)
                    : new TrapDraft(name, new Vector3(at * LevelGrid.Pitch, 1f, 10.2f), Side.South, interval, delay));
            }
        }
        return true;
    }

    /// <summary>Whether a row (or column) holds at least one walkway, each crossed, not walked along, and nothing else he uses.</summary>
    static bool CrossesOnly(LevelDraft d, bool row, int at, Cell entry)
    {
        var area = d.Pieces.Select(p => p.Cell).Append(d.OpenCell).ToHashSet();
        Side[] along = row ? [Side.East, Side.West] : [Side.North, Side.South];
        bool crossed = false;
        for (int i = row ? LevelGrid.MinColumn : -1; i <= (row ? LevelGrid.MaxColumn : 3); i++)
        {
            var cell = row ? new Cell(i, at) : new Cell(at, i);
            if (area.Contains(cell) || cell == entry || d.Ladders.Any(l => l.Cell == cell)) return false;
            var w = d.Walkways.FirstOrDefault(t => t.Cell == cell && t.Type != PieceType.Blank);
            if (w is null) continue;
            if (w.Opens.Any(along.Contains)) return false;
            crossed = true;
        }
        return crossed;
    }

    static void Mark(LevelDraft d, List<TileDraft> candidates, Random rng, Func<TileDraft, TileDraft> change)
    {
        var p = candidates[rng.Next(candidates.Count)];
        candidates.Remove(p);
        d.Pieces[d.Pieces.IndexOf(p)] = change(p);
    }

    /// <summary>The crocodiles' water under the block: a circuit round it just under the surface.</summary>
    static void Water(LevelDraft d, List<Cell> rect, Random rng)
    {
        float x0 = rect.Min(c => c.Column) * LevelGrid.Pitch - 1.5f, x1 = rect.Max(c => c.Column) * LevelGrid.Pitch + 1.5f;
        float z0 = rect.Min(c => c.Row) * LevelGrid.Pitch - 1.5f, z1 = rect.Max(c => c.Row) * LevelGrid.Pitch + 1.5f;
        const float y = -1.3f;
        d.Circuit.AddRange([new(x0, y, z0), new(x1, y, z0), new(x1, y, z1), new(x0, y, z1)]);
        int crocs = 1 + rng.Next(2);
        for (int i = 0; i < crocs; i++) d.Crocodiles.Add(Vector3.Lerp(d.Circuit[i * 2], d.Circuit[(i * 2 + 1) % 4], 0.5f));
    }

    static TileDraft End(string name, Cell cell, Side open) => new(name, cell, PieceType.End, (int)open * 90);

    /// <summary>A walkway open towards two sides: a straight one when they face each other, else a corner.</summary>
    static TileDraft Joint(string name, Cell cell, Side a, Side b)
    {
        if (LevelGrid.Opposite(a) == b) return new(name, cell, PieceType.Straight, a is Side.North or Side.South ? 0 : 90);
        // A corner at rotation 0 opens north and east; turned by k quarters it opens (k, k+1).
        int k = ((int)b - (int)a + 4) % 4 == 1 ? (int)a : (int)b;
        return new(name, cell, PieceType.Corner, k * 90);
    }

    static Side Facing(Cell c, List<Cell> rect)
    {
        float cx = (float)rect.Average(r => r.Column), cz = (float)rect.Average(r => r.Row);
        float dx = c.Column - cx, dz = c.Row - cz;
        return Math.Abs(dx) > Math.Abs(dz) ? (dx > 0 ? Side.East : Side.West) : (dz > 0 ? Side.North : Side.South);
    }

    static void Shuffle<T>(List<T> list, Random rng)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    static string Describe(LevelDraft d, Plan plan, int target, int before)
    {
        int pieces = d.Pieces.Count;
        string block = $"{Words(pieces)} pieces in a block of {plan.Size.W} by {plan.Size.H}" +
            (plan.Pillar is null ? "" : $" round a fixed {(plan.Pillar.Type == PieceType.Cross ? "crossing" : "fork")}");
        string key = plan.Key switch
        {
            KeyKind.Floor => $"the key lies beside it on the {Word(plan.KeySide)}",
            KeyKind.Ladder => $"the key waits up a ladder on the {Word(plan.KeySide)}",
            _ => $"the key waits up two steps on the {Word(plan.KeySide)}",
        };
        string door = plan.Exit switch
        {
            ExitKind.Floor => $"the door is on the {Word(plan.DoorSide)}",
            ExitKind.Raised => $"the door on the {Word(plan.DoorSide)} leads up a step to the way out",
            _ => $"past the door on the {Word(plan.DoorSide)} he walks down the hall by himself",
        };
        var traps = new List<string>();
        if (d.Pieces.Any(p => p.Spikes) || d.Walkways.Any(w => w.Spikes)) traps.Add("spikes he may run over but never stop on");
        if (d.Traps.Count > 0) traps.Add(d.Traps.Count == 1 ? "an arrow trap that sweeps a line of the room" : "two arrow traps that take turns");
        if (d.Pieces.Any(p => p.Turret == TurretKind.Arrows)) traps.Add("a turning shooter that slides with its piece");
        if (d.Pieces.Any(p => p.Sinks)) traps.Add("red pieces that sink under a lingering foot");
        if (d.Pieces.Any(p => p.Turret == TurretKind.Flames)) traps.Add("a flame thrower whose neighbours are no place to wait");
        string danger = traps.Count == 0 ? "" : $" Beware {string.Join(", ", traps.Take(traps.Count - 1))}{(traps.Count > 1 ? " and " : "")}{traps[^1]}.";
        return $"{Capital(block)}; {key}, and {door}.{danger} {Capital(Words(before))} slide{(before == 1 ? "" : "s")} to the key, {Words(target - before)} more to the exit.";
    }

    static string Word(Side s) => s.ToString().ToLowerInvariant();

    static string Capital(string s) => char.ToUpperInvariant(s[0]) + s[1..];

    static string Words(int n) => n switch
    {
        1 => "one",
        2 => "two",
        3 => "three",
        4 => "four",
        5 => "five",
        6 => "six",
        7 => "seven",
        8 => "eight",
        9 => "nine",
        10 => "ten",
        11 => "eleven",
        12 => "twelve",
        13 => "thirteen",
        14 => "fourteen",
        15 => "fifteen",
        _ => n.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
