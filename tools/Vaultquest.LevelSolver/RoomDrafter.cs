using System.Numerics;

namespace Quillhaven.Tools;

/// <summary>Where the parts of a drafted room went, kept for the comment that describes it.</summary>
public sealed record RoomPlan(LevelRecipe Recipe, int Width, int Height, IReadOnlyList<TileDraft> Inner, Side KeySide, Side DoorSide);

/// <summary>
/// Lays out a room from its recipe: a block of puzzle pieces (a corner left out now and then, a fixed walkway or
/// two inside), and round it the way in, the key's way and the door with the way out behind it, each on its own
/// side of the block and none touching another; then a few stone pillars where nothing walks. The pieces are
/// drawn at random; <see cref="TrapPlacer"/> sets the traps.
/// </summary>
public static class RoomDrafter
{
    public static (LevelDraft, RoomPlan)? Draft(LevelRecipe recipe, int target, Random rng)
    {
        var d = new LevelDraft { Level = recipe.Level };
        d.Tips.AddRange(GameCurve.Tips(recipe.Level));
        var (w, h) = Size(target, rng);
        int c0 = rng.Next(-2, 4 - w), r0 = rng.Next(-1, 5 - h);
        var block = new List<Cell>();
        for (int r = r0; r < r0 + h; r++)
            for (int c = c0; c < c0 + w; c++) block.Add(new Cell(c, r));
        if (recipe.Notch && w >= 3 && h >= 2)
        {
            Cell[] corners = [new(c0, r0), new(c0 + w - 1, r0), new(c0, r0 + h - 1), new(c0 + w - 1, r0 + h - 1)];
            block.Remove(corners[rng.Next(corners.Length)]);
        }
        var used = new HashSet<Cell>(block);

        // Fixed walkways inside the block: never on its edge, where they would only shrink it.
        var inner = new List<TileDraft>();
        var insides = block.Where(c => block.Count(n => Touches(n, c) && n != c) >= 3).OrderBy(_ => rng.Next()).ToList();
        for (int i = 0; i < recipe.InnerTiles && i < insides.Count && block.Count - inner.Count > 5; i++)
        {
            var tile = InnerTile(insides[i], recipe, rng);
            inner.Add(inner.Any(t => t.Name == tile.Name) ? tile with { Name = $"{tile.Name} 2" } : tile);
        }

        var ports = new List<(Cell Cell, Side Toward)>();
        foreach (var a in block)
            foreach (var s in Enum.GetValues<Side>())
            {
                var p = LevelGrid.Neighbour(a, s);
                if (!used.Contains(p) && InGrid(p)) ports.Add((p, LevelGrid.Opposite(s)));
            }
        Shuffle(ports, rng);

        var walkways = new List<TileDraft>();
        var ladders = new List<LadderDraft>();
        Cell entryCell = default;
        bool onPiece = recipe.Start == StartKind.OnPiece;
        if (!onPiece)
        {
            var made = Entry(recipe, ports, used, rng, d);
            if (made is null) return null;
            walkways.AddRange(made);
            entryCell = made[0].Cell;
        }

        // The key's way, clear of the way in.
        (Cell Cell, Side Toward) keyPort = default;
        foreach (var port in ports)
        {
            if (used.Contains(port.Cell) || (!onPiece && Near(port.Cell, walkways))) continue;
            var made = KeyWay(recipe.Key, port, used, rng, ladders);
            if (made is null) continue;
            walkways.AddRange(made);
            keyPort = port;
            d.KeyWaypoint = made[^1].Name;
            break;
        }
        if (d.KeyWaypoint.Length == 0) return null;

        // The door and the way out, clear of both.
        (Cell Cell, Side Toward) doorPort = default;
        foreach (var port in ports)
        {
            if (used.Contains(port.Cell) || Near(port.Cell, walkways)) continue;
            var made = DoorWay(recipe.Exit, port, used, rng, d, ladders);
            if (made is null) continue;
            walkways.AddRange(made);
            doorPort = port;
            break;
        }
        if (d.DoorWaypoint.Length == 0) return null;

        walkways.AddRange(inner);
        Decor(walkways, used, rng, r0);
        // The camera looks in from the south: a block a unit high or more hides the middle of the tile behind it.
        var walked = new HashSet<Cell>(block.Concat(walkways.Where(t => t.Type != PieceType.Blank).Select(t => t.Cell)));
        if (walkways.Any(t => t.Height >= 1 && walked.Contains(LevelGrid.Neighbour(t.Cell, Side.North)))) return null;
        d.Walkways.AddRange(walkways);
        d.Ladders.AddRange(ladders);

        var area = block.Where(c => inner.All(t => t.Cell != c)).ToList();
        d.OpenCell = area[rng.Next(area.Count)];
        foreach (var cell in area)
        {
            if (cell == d.OpenCell) continue;
            var type = LevelDesigner.PieceTypeFor(rng);
            d.Pieces.Add(new TileDraft("piece", cell, type, LevelDesigner.Turn(type, rng)));
        }
        if (onPiece)
        {
            // He lands on a piece that carries a walkway; it cannot slide while he stands on it.
            var walkable = d.Pieces.Select((p, i) => (p, i)).Where(x => x.p.Type is not PieceType.Blank and not PieceType.End).ToList();
            if (walkable.Count == 0) return null;
            d.StartPiece = walkable[rng.Next(walkable.Count)].i;
            d.SpawnTurn = 180;
        }

        if (!TrapPlacer.Arm(d, recipe, rng, entryCell)) return null;
        LevelDesigner.Rename(d);
        if (new LevelNumber(recipe.Level).HasCrocodiles) Water(d, block, rng);
        return (d, new RoomPlan(recipe, w, h, inner, Facing(keyPort.Cell, block), Facing(doorPort.Cell, block)));
    }

    static (int, int) Size(int target, Random rng)
    {
        (int, int)[] sizes = target switch
        {
            <= 5 => [(2, 2), (3, 2), (2, 3)],
            <= 8 => [(3, 2), (2, 3), (3, 3), (4, 2)],
            <= 12 => [(3, 3), (4, 2), (3, 2), (2, 4), (4, 3), (3, 4)],
            <= 16 => [(3, 3), (4, 3), (3, 4), (4, 2)],
            _ => [(3, 3), (4, 3), (3, 4), (4, 4)],
        };
        return sizes[rng.Next(sizes.Length)];
    }

    /// <summary>A fixed walkway inside the block, of the temple's kind: a plain crossing or fork, a spiked tile, a stone block, or a turret.</summary>
    static TileDraft InnerTile(Cell cell, LevelRecipe recipe, Random rng)
    {
        var h = recipe.Hazards;
        double roll = rng.NextDouble();
        if (h.HasFlag(LevelHazards.Flames) && roll < 0.5)
            return new TileDraft("fire pillar", cell, PieceType.Blank, 0) { Turret = TurretKind.Flames, CycleOffset = rng.Next(4) };
        if (h.HasFlag(LevelHazards.Shooters) && roll < 0.3)
            return new TileDraft("shooter pillar", cell, PieceType.Blank, 0) { Turret = TurretKind.Arrows, CycleOffset = rng.Next(4) };
        if (h.HasFlag(LevelHazards.Spikes) && roll < 0.6)
            return new TileDraft("spiked plinth", cell, rng.NextDouble() < 0.5 ? PieceType.Cross : PieceType.T, 90 * rng.Next(4)) { Spikes = true };
        if (roll < 0.8)
        {
            var type = rng.NextDouble() < 0.5 ? PieceType.Cross : PieceType.T;
            return new TileDraft("plinth", cell, type, type == PieceType.Cross ? 0 : 90 * rng.Next(4));
        }
        return new TileDraft("stone block", cell, PieceType.Blank, 0) { Height = 0.5f };
    }

    /// <summary>The way in: a tile beside the block, or a passage of two; with a walk-in he comes from beyond it.</summary>
    static List<TileDraft>? Entry(LevelRecipe recipe, List<(Cell Cell, Side Toward)> ports, HashSet<Cell> used, Random rng, LevelDraft d)
    {
        foreach (var port in ports)
        {
            var outward = LevelGrid.Opposite(port.Toward);
            if (recipe.Start == StartKind.Passage)
            {
                foreach (var o in Enum.GetValues<Side>().Where(s => s != port.Toward).OrderBy(_ => rng.Next()))
                {
                    var start = LevelGrid.Neighbour(port.Cell, o);
                    if (!Free(start, used)) continue;
                    used.UnionWith([port.Cell, start]);
                    d.Spawn = LevelGrid.CellCentre(start);
                    d.SpawnTurn = (int)LevelGrid.Opposite(o) * 90;
                    return [End("entry", start, LevelGrid.Opposite(o)), Joint("passage", port.Cell, port.Toward, o)];
                }
                continue;
            }
            used.Add(port.Cell);
            d.Spawn = LevelGrid.CellCentre(port.Cell);
            if (recipe.Start == StartKind.WalkIn)
            {
                d.WalkIn = Pick(rng, WalkPace.Walk, WalkPace.Slow, WalkPace.Run);
                d.Spawn += LevelGrid.Direction(outward) * 0.7f;
            }
            d.SpawnTurn = (int)port.Toward * 90;
            return [End("entry", port.Cell, port.Toward)];
        }
        return null;
    }

    static List<TileDraft>? KeyWay(KeyKind kind, (Cell Cell, Side Toward) port, HashSet<Cell> used, Random rng, List<LadderDraft> ladders)
    {
        switch (kind)
        {
            case KeyKind.Floor:
                used.Add(port.Cell);
                return [End("key ledge", port.Cell, port.Toward)];
            case KeyKind.Ladder:
                {
                    // Against the west side: a ledge south of the foot would hide the foot from the camera.
                    var ledge = LevelGrid.Neighbour(port.Cell, Side.West);
                    if (port.Toward == Side.West || !Free(ledge, used)) return null;
                    used.UnionWith([port.Cell, ledge]);
                    ladders.Add(new LadderDraft("ladder", port.Cell, Side.West));
                    return [Joint("ladder foot", port.Cell, port.Toward, Side.West), End("key ledge", ledge, Side.East) with { Height = 2 }];
                }
            case KeyKind.Steps:
                foreach (var o in Enum.GetValues<Side>().Where(s => s != port.Toward).OrderBy(_ => rng.Next()))
                {
                    if (!Free(port.Cell, used) || Stair(port.Cell, o, rng.NextDouble() < 0.35 ? 3 : 2, "stair", "key ledge", endPath: false, used, rng) is not { } stair) continue;
                    used.Add(port.Cell);
                    return [Joint("stair foot", port.Cell, port.Toward, o), .. stair];
                }
                return null;
            default:
                foreach (var o in Enum.GetValues<Side>().Where(s => s != port.Toward).OrderBy(_ => rng.Next()))
                {
                    var end = LevelGrid.Neighbour(port.Cell, o);
                    if (!Free(end, used)) continue;
                    used.UnionWith([port.Cell, end]);
                    return [Joint("key passage", port.Cell, port.Toward, o), End("key ledge", end, LevelGrid.Opposite(o))];
                }
                return null;
        }
    }

    static List<TileDraft>? DoorWay(ExitKind kind, (Cell Cell, Side Toward) port, HashSet<Cell> used, Random rng, LevelDraft d, List<LadderDraft> ladders)
    {
        foreach (var o in Enum.GetValues<Side>().Where(s => s != port.Toward).OrderBy(_ => rng.Next()))
        {
            // The ladder up to a high way out stands against the door step's west side, as the key's does.
            if (kind == ExitKind.Ladder && o != Side.West) continue;
            var exit = LevelGrid.Neighbour(port.Cell, o);
            var beyond = LevelGrid.Neighbour(exit, o);
            if (!Free(exit, used) || (kind is ExitKind.Hall && !Free(beyond, used))) continue;
            var back = LevelGrid.Opposite(o);
            var door = Joint("door step", port.Cell, port.Toward, o);
            if (kind == ExitKind.Stairs)
            {
                if (Stair(port.Cell, o, rng.NextDouble() < 0.3 ? 3 : 2, "out stair", "out", endPath: true, used, rng) is not { } stair) continue;
                used.Add(port.Cell);
                d.DoorWaypoint = door.Name;
                d.ExitWaypoint = "out";
                return [door, .. stair];
            }
            used.UnionWith([port.Cell, exit]);
            d.DoorWaypoint = door.Name;
            d.ExitWaypoint = "out";
            switch (kind)
            {
                case ExitKind.Floor:
                    return [door, End("out", exit, back) with { EndPath = true }];
                case ExitKind.Step:
                    return [door, End("out", exit, back) with { EndPath = true, Height = 0.5f, Steps = [back] }];
                case ExitKind.Ladder:
                    ladders.Add(new LadderDraft("exit ladder", port.Cell, Side.West));
                    return [door, End("out", exit, Side.East) with { EndPath = true, Height = 2 }];
                default:
                    used.Add(beyond);
                    d.Zones.Add(new ZoneDraft("hall", LevelGrid.CellCentre(exit) + new Vector3(0, 1, 0), "out", Pick(rng, WalkPace.Walk, WalkPace.Slow, WalkPace.Run), 0.3f));
                    return [door, Joint("hall", exit, back, o) with { EndPath = true }, End("out", beyond, back) with { EndPath = true }];
            }
        }
        return null;
    }

    /// <summary>
    /// Steps up from the walkway in <paramref name="from"/>, half a unit each, the first towards <paramref
    /// name="first"/>: two or three of them, straight on or turning a corner; the last is the ledge. Each raised
    /// tile has its steps down to the one before. Null when the cells are not free.
    /// </summary>
    static List<TileDraft>? Stair(Cell from, Side first, int count, string step, string top, bool endPath, HashSet<Cell> used, Random rng)
    {
        var tiles = new List<TileDraft>();
        var cells = new HashSet<Cell>();
        var at = from;
        var going = first;
        for (int i = 0; i < count; i++)
        {
            var cell = LevelGrid.Neighbour(at, going);
            if (!Free(cell, used) || !cells.Add(cell)) return null;
            var back = LevelGrid.Opposite(going);
            float height = 0.5f * (i + 1);
            if (i == count - 1)
            {
                tiles.Add(End(top, cell, back) with { Height = height, Steps = [back], EndPath = endPath });
                break;
            }
            var next = rng.NextDouble() < 0.6 ? going : LevelGrid.Turn(going, rng.Next(2) == 0 ? 90 : 270);
            tiles.Add(Joint(i == 0 ? step : $"{step} {i + 1}", cell, back, next) with { Height = height, Steps = [back], EndPath = endPath });
            (at, going) = (cell, next);
        }
        used.UnionWith(cells);
        return tiles;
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

    /// <summary>The crocodiles' water under the block: a circuit round it just under the surface.</summary>
    static void Water(LevelDraft d, List<Cell> block, Random rng)
    {
        float x0 = block.Min(c => c.Column) * LevelGrid.Pitch - 1.5f, x1 = block.Max(c => c.Column) * LevelGrid.Pitch + 1.5f;
        float z0 = block.Min(c => c.Row) * LevelGrid.Pitch - 1.5f, z1 = block.Max(c => c.Row) * LevelGrid.Pitch + 1.5f;
        const float y = -1.3f;
        d.Circuit.AddRange([new(x0, y, z0), new(x1, y, z0), new(x1, y, z1), new(x0, y, z1)]);
        int crocs = 1 + rng.Next(2);
        for (int i = 0; i < crocs; i++) d.Crocodiles.Add(Vector3.Lerp(d.Circuit[i * 2], d.Circuit[(i * 2 + 1) % 4], 0.5f));
    }

    /// <summary>The cells the camera shows whole: all columns, the rows from −1 to 3.</summary>
    public static bool InGrid(Cell c) => c.Column is >= LevelGrid.MinColumn and <= LevelGrid.MaxColumn && c.Row is >= -1 and <= 3;

    static bool Touches(Cell a, Cell b) => Math.Abs(a.Column - b.Column) + Math.Abs(a.Row - b.Row) <= 1;

    /// <summary>Whether a cell touches a walkway already laid, which would join the two ways by accident.</summary>
    static bool Near(Cell c, List<TileDraft> laid) => laid.Any(t => Touches(t.Cell, c));

    static bool Free(Cell c, HashSet<Cell> used) => InGrid(c) && !used.Contains(c);

    static TileDraft End(string name, Cell cell, Side open) => new(name, cell, PieceType.End, (int)open * 90);

    /// <summary>A walkway open towards two sides: a straight one when they face each other, else a corner.</summary>
    static TileDraft Joint(string name, Cell cell, Side a, Side b)
    {
        if (LevelGrid.Opposite(a) == b) return new(name, cell, PieceType.Straight, a is Side.North or Side.South ? 0 : 90);
        // A corner at rotation 0 opens north and east; turned by k quarters it opens (k, k+1).
        int k = ((int)b - (int)a + 4) % 4 == 1 ? (int)a : (int)b;
        return new(name, cell, PieceType.Corner, k * 90);
    }

    static Side Facing(Cell c, List<Cell> block)
    {
        float cx = (float)block.Average(r => r.Column), cz = (float)block.Average(r => r.Row);
        float dx = c.Column - cx, dz = c.Row - cz;
        return Math.Abs(dx) > Math.Abs(dz) ? (dx > 0 ? Side.East : Side.West) : (dz > 0 ? Side.North : Side.South);
    }

    static T Pick<T>(Random rng, params T[] values) => values[rng.Next(values.Length)];

    static void Shuffle<T>(List<T> list, Random rng)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
