/*
 * Tests a level that has been read for faults that show only when its parts are compared, and
 * throws a LevelFileException at the first one found. LevelFileReader.Parse calls Check after each
 * field has passed its own tests, so types and ranges are settled by then. Check goes through
 * walkways, pieces and ladders first and fills tables of names, cells and heights; the later
 * blocks look references up in them, so the order of the blocks matters. The level itself is not
 * changed, and a normal return means that it passed.
 */
namespace Quillhaven;

/// <summary>The checks across a level file's parts: names and cells used once, references that resolve, ladders that reach a walkway, steps that meet one.</summary>
static class LevelFileChecks
{
    /// <summary>Heights closer than this are the same.</summary>
    const float HeightTolerance = 1e-4f;

    public static void Check(LevelFile level)
    {
        // Maps a name to its place in the file, for walkways, pieces and ladders together, so a
        // ladder cannot share a name with a walkway. Ordinal comparison keeps "A1" and "a1" apart.
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        var cells = new Dictionary<Cell, string>();
        var heights = new Dictionary<Cell, float>();

        // Walkways come first, so when a piece lies in a walkway's cell the fault is reported at
        // the piece.
        foreach (var w in level.Walkways.Concat(level.Pieces))
        {
            Claim(level, names, w.Name, w.Place);
            if (cells.TryGetValue(w.Cell, out var other))
                throw Fault(level, $"{w.Place}.cell", $"cell {w.Cell} is used twice (also by {other})");
            cells[w.Cell] = w.Place;
            heights[w.Cell] = w.Height;
        }
        // The key is cell and side together, so one cell can hold several ladders against
        // different sides.
        var ladderSpots = new Dictionary<(Cell, Side), string>();
        foreach (var ladder in level.Ladders)
        {
            Claim(level, names, ladder.Name, ladder.Place);
            if (ladderSpots.TryGetValue((ladder.Cell, ladder.Side), out var other))
                throw Fault(level, $"{ladder.Place}.side", $"the {Word(ladder.Side)} side of cell {ladder.Cell} has a ladder already ({other})");
            ladderSpots[(ladder.Cell, ladder.Side)] = ladder.Place;
            var upper = LevelGrid.Neighbour(ladder.Cell, ladder.Side);
            // An empty upper cell fails the lookup. The height is compared exactly here;
            // HeightTolerance applies to steps alone.
            if (!heights.TryGetValue(upper, out float upperHeight) || upperHeight != LadderGeometry.Rise)
                throw Fault(level, ladder.Place, $"the ladder needs a walkway of height {Show(LadderGeometry.Rise)} in cell {upper}, the cell on its side");
            // The foot cell may be empty; a tile lying in it must have its top at floor level.
            if (heights.TryGetValue(ladder.Cell, out float footHeight) && footHeight != 0f)
                throw Fault(level, $"{ladder.Place}.cell", $"a ladder stands on the floor, but the walkway in cell {ladder.Cell} is at height {Show(footHeight)}");
        }
        if (names.Count == 0) throw Fault(level, "$", "a level needs at least one walkway, piece or ladder");
        // Has to follow the cell check above: with two walkways in one cell, ToDictionary would
        // throw an ArgumentException that names no place in the file.
        CheckSteps(level);

        if (level.Pieces.Count > 0 && level.Puzzle is null)
            throw Fault(level, "pieces", "puzzle pieces need a \"puzzle\" with the \"openCell\"");
        if (level.Puzzle is { } puzzle)
        {
            // Ladders are not entered in the cell table, so this finds walkways and pieces only.
            if (cells.TryGetValue(puzzle.OpenCell, out var holder))
                throw Fault(level, "puzzle.openCell", $"the open cell {puzzle.OpenCell} is used by {holder}");
            if (puzzle.TriggerZone is { } zone && !level.TriggerZones.Any(z => z.Name == zone))
                throw Fault(level, "puzzle.triggerZone", $"no trigger zone named '{zone}'");
        }

        if (level.StartWaypoint is { } start) Resolve(level, names, start, "startWaypoint");
        if (level.Key is { } key)
        {
            Resolve(level, names, key.Waypoint, "key.waypoint");
            Resolve(level, names, key.Door, "key.door");
            if (key.Door == key.Waypoint) throw Fault(level, "key.door", "the door cannot block the waypoint the key lies on");
        }
        if (level.Exit is { } exit) Resolve(level, names, exit.Waypoint, "exit.waypoint");

        if (level.Tutorial is { } tutorial)
        {
            // Only the pieces are searched, since a fixed walkway of that name could not be slid.
            if (!level.Pieces.Any(p => p.Name == tutorial.Piece))
                throw Fault(level, "tutorial.piece", $"no puzzle piece named '{tutorial.Piece}'");
            if (level.Key is null) throw Fault(level, "tutorial", "the guide shows the way to the key's door, so the level needs a \"key\"");
        }

        // Zone names have a set of their own: a zone may be called the same as a walkway, but not
        // the same as another zone.
        var zoneNames = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < level.TriggerZones.Count; i++)
        {
            var z = level.TriggerZones[i];
            if (!zoneNames.Add(z.Name)) throw Fault(level, $"triggerZones[{i}].name", $"trigger zone name '{z.Name}' is used twice");
            Resolve(level, names, z.Destination, $"triggerZones[{i}].destination");
        }
        var trapNames = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < level.ArrowTraps.Count; i++)
            if (!trapNames.Add(level.ArrowTraps[i].Name))
                throw Fault(level, $"arrowTraps[{i}].name", $"arrow trap name '{level.ArrowTraps[i].Name}' is used twice");
    }

    /// <summary>Steps join two fixed walkways in neighbouring cells, open towards each other, at most a step apart in height, given on one of them.</summary>
    static void CheckSteps(LevelFile level)
    {
        // Holds fixed walkways only, so a puzzle piece in the next cell counts as no neighbour.
        var byCell = level.Walkways.ToDictionary(w => w.Cell);
        foreach (var w in level.Walkways)
            for (int i = 0; i < w.Steps.Count; i++)
            {
                var side = w.Steps[i];
                string place = $"{w.Place}.steps[{i}]";
                var cell = LevelGrid.Neighbour(w.Cell, side);
                if (!byCell.TryGetValue(cell, out var other))
                    throw Fault(level, place, $"steps to the {Word(side)} need a fixed walkway in cell {cell}");
                // The difference is absolute, so steps may lead up or down: heights 1 and 0.75
                // give 0.25 from either end. Adding the tolerance to the upper limit keeps float
                // rounding from refusing a rise of exactly StepRise.
                float rise = MathF.Abs(other.Height - w.Height);
                if (rise < HeightTolerance)
                    throw Fault(level, place, $"'{other.Name}' in cell {cell} is at the same height ({Show(w.Height)}); their edges join without steps");
                if (rise > LevelBuilder.StepRise + HeightTolerance)
                    throw Fault(level, place, $"'{other.Name}' in cell {cell} is at height {Show(other.Height)}, {Show(rise)} from this walkway's {Show(w.Height)}; a step rises at most {Show(LevelBuilder.StepRise)} (higher needs a ladder)");
                // Steps on the north side must meet the neighbour's south edge. This walkway's own
                // edge was tested in LevelFileReader.ReadSteps.
                var back = LevelGrid.Opposite(side);
                if (!LevelGrid.Opens(other.Type, other.Rotation, back))
                    throw Fault(level, place, $"'{other.Name}' in cell {cell} has no open {Word(back)} edge for the steps to meet");
                // IndexOf gives -1 when the neighbour has no steps on the shared edge; otherwise
                // the index goes into the message to point at the second entry.
                int twin = other.Steps.ToList().IndexOf(back);
                if (twin >= 0)
                    throw Fault(level, place, $"'{other.Name}' has steps back to this walkway ({other.Place}.steps[{twin}]); give the steps to one of the two");
            }
    }

    /// <summary>
    /// The invariant culture writes a decimal point, as the level file does, whatever the machine's
    /// language.
    /// </summary>
    static string Show(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Enters a name with its place, or refuses it and names the place that took it first.
    /// </summary>
    static void Claim(LevelFile level, Dictionary<string, string> names, string name, string place)
    {
        if (names.TryGetValue(name, out var other))
            throw Fault(level, $"{place}.name", $"name '{name}' is used twice (also at {other})");
        names[name] = place;
    }

    /// <summary>
    /// Succeeds only for names already claimed, so it must run after the walkway, piece and ladder
    /// loops.
    /// </summary>
    static void Resolve(LevelFile level, Dictionary<string, string> names, string name, string place)
    {
        if (!names.ContainsKey(name)) throw Fault(level, place, $"no waypoint named '{name}'");
    }

    /// <summary>A side as a level file writes it: "north", "east", "south" or "west".</summary>
    internal static string Word(Side side) => side.ToString().ToLowerInvariant();

    static LevelFileException Fault(LevelFile level, string place, string fault) => new(level.Source, place, fault);
}
