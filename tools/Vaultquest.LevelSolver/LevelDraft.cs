/*
 * Holds a level while it is being built and turns it into the text of a level file. Code elsewhere
 * fills the lists and settable properties in any order; nothing is checked or written until ToJson
 * runs. ToJson fixes the order of the sections, leaves out the optional ones that are empty, and
 * hands each tile, vector and number to the small static helpers. Parse sends that same text
 * through LevelFileReader, so a draft becomes a LevelFile by the route a saved file would take.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Quillhaven.Tools;

/// <summary>A walkway or piece of a draft, as the level file writes it.</summary>
public sealed record TileDraft(string Name, Cell Cell, PieceType Type, int Rotation)
{
    public float Height { get; init; }
    /// <summary>
    /// A copy made with a "with" expression shares this list, so adding to one copy's steps changes
    /// the other's.
    /// </summary>
    public List<Side> Steps { get; init; } = [];
    public bool EndPath { get; init; }
    public bool Spikes { get; init; }
    public bool Sinks { get; init; }
    public TurretKind? Turret { get; init; }
    /// <summary>
    /// Reaches the file only inside the turret entry, so it has no effect while Turret is null.
    /// </summary>
    public int CycleOffset { get; init; }

    /// <summary>The sides of the room its walkway opens to.</summary>
    public IEnumerable<Side> Opens => LevelGrid.OpenEdges(Type).Select(s => LevelGrid.Turn(s, Rotation));
}

public sealed record LadderDraft(string Name, Cell Cell, Side Side);

public sealed record TrapDraft(string Name, Vector3 At, Side Facing, float Interval, float StartDelay);

public sealed record ZoneDraft(string Name, Vector3 At, string Destination, WalkPace Pace, float Delay);

/// <summary>
/// A level being made: what the level file holds, in the order the file writes it. <see cref="ToJson"/> writes
/// the file a person reads and edits, one walkway per line, with the comment that says what the puzzle is.
/// </summary>
public sealed class LevelDraft
{
    public required int Level { get; init; }
    public int Moves { get; set; }
    public string Comment { get; set; } = "";
    public Vector3 Spawn { get; set; }
    /// <summary>
    /// Written as the middle number of the rotation, the turn about Y; zero leaves the rotation
    /// out.
    /// </summary>
    public int SpawnTurn { get; set; }
    public WalkPace? WalkIn { get; set; }
    public List<TileDraft> Walkways { get; } = [];
    public List<LadderDraft> Ladders { get; } = [];
    /// <summary>
    /// Written only when there are pieces, as part of the puzzle entry.
    /// </summary>
    public Cell OpenCell { get; set; }
    public List<TileDraft> Pieces { get; } = [];
    public string KeyWaypoint { get; set; } = "";
    public string DoorWaypoint { get; set; } = "";
    public string ExitWaypoint { get; set; } = "";
    public List<TrapDraft> Traps { get; } = [];
    public List<Vector3> Circuit { get; } = [];
    /// <summary>
    /// Written inside the water entry, which appears only when Circuit has points.
    /// </summary>
    public List<Vector3> Crocodiles { get; } = [];
    /// <summary>
    /// The order matters: the first zone is also named as the puzzle's trigger, and its Delay is
    /// the one written.
    /// </summary>
    public List<ZoneDraft> Zones { get; } = [];
    public List<string> Tips { get; } = [];

    /// <summary>
    /// Evaluated afresh on each enumeration, so it follows later additions to either list.
    /// </summary>
    public IEnumerable<TileDraft> Tiles => Walkways.Concat(Pieces);

    /// <summary>
    /// The result carries what the text carries: a height of 1.234 comes back as 1.23.
    /// </summary>
    public LevelFile Parse() => LevelFileReader.Parse(ToJson(), $"level {Level}");

    public string ToJson()
    {
        var s = new StringBuilder();
        s.Append("{\n");
        foreach (var line in Wrap(Comment, 108)) s.Append("  // ").Append(line).Append('\n');
        s.Append($"  \"level\": {Level},\n");
        s.Append($"  \"moves\": {Moves},\n");
        s.Append($"  \"spawn\": {{ \"at\": {Vec(Spawn)}{(SpawnTurn != 0 ? $", \"rotation\": [0, {SpawnTurn}, 0]" : "")} }},\n");
        if (WalkIn is { } pace) s.Append($"  \"walkIn\": \"{pace.ToString().ToLowerInvariant()}\",\n");
        List("walkways", Walkways.Select(Tile));
        if (Ladders.Count > 0) List("ladders", Ladders.Select(l => $"{{ \"name\": \"{l.Name}\", \"cell\": {CellText(l.Cell)}, \"side\": \"{Word(l.Side)}\" }}"));
        if (Pieces.Count > 0)
        {
            // Starts with its own comma because it follows openCell inside the same braces; with
            // no zones it adds nothing.
            var zone = Zones.Count > 0 ? $", \"triggerZone\": \"{Zones[0].Name}\", \"triggerDelay\": {Num(Zones[0].Delay)}" : "";
            s.Append($"  \"puzzle\": {{ \"openCell\": {CellText(OpenCell)}{zone} }},\n");
            List("pieces", Pieces.Select(Tile));
        }
        s.Append($"  \"key\": {{ \"waypoint\": \"{KeyWaypoint}\", \"door\": \"{DoorWaypoint}\" }},\n");
        // From here the sections are collected and joined, not appended, because any of the
        // optional ones may be last and the last must have no comma after it.
        var rest = new List<string>();
        if (Traps.Count > 0)
            rest.Add(Block("arrowTraps", Traps.Select(t =>
                $"{{ \"name\": \"{t.Name}\", \"at\": {Vec(t.At)}, \"facing\": \"{Word(t.Facing)}\", \"interval\": {Num(t.Interval)}, \"startDelay\": {Num(t.StartDelay)} }}")));
        if (Circuit.Count > 0)
            rest.Add($"  \"water\": {{\n    \"circuit\": [{string.Join(", ", Circuit.Select(Vec))}],\n" +
                $"    \"crocodiles\": [{string.Join(", ", Crocodiles.Select(c => $"{{ \"at\": {Vec(c)} }}"))}]\n  }}");
        if (Zones.Count > 0)
            rest.Add(Block("triggerZones", Zones.Select(z =>
                $"{{ \"name\": \"{z.Name}\", \"at\": {Vec(z.At)}, \"destination\": \"{z.Destination}\", \"pace\": \"{z.Pace.ToString().ToLowerInvariant()}\" }}")));
        // Goes in front of whatever was collected, so the list is never empty and the comma after
        // the key entry always has something to follow.
        rest.Insert(0, $"  \"exit\": {{ \"waypoint\": \"{ExitWaypoint}\" }}");
        if (Tips.Count > 0) rest.Add($"  \"tips\": [{string.Join(", ", Tips.Select(t => $"\"{t}\""))}]");
        s.Append(string.Join(",\n", rest)).Append("\n}\n");
        return s.ToString();

        // Ends with a comma, so it suits only sections that come before the key entry, which is
        // always written.
        void List(string name, IEnumerable<string> items) => s.Append(Block(name, items)).Append(",\n");
    }

    static string Block(string name, IEnumerable<string> items) => $"  \"{name}\": [\n    {string.Join(",\n    ", items)}\n  ]";

    static string Tile(TileDraft t)
    {
        var s = new StringBuilder($"{{ \"name\": \"{t.Name}\", \"cell\": {CellText(t.Cell)}, \"type\": \"{TypeWord(t.Type)}\"");
        if (t.Rotation != 0) s.Append($", \"rotation\": {t.Rotation}");
        if (t.Height != 0) s.Append($", \"height\": {Num(t.Height)}");
        if (t.Steps.Count > 0) s.Append($", \"steps\": [{string.Join(", ", t.Steps.Select(x => $"\"{Word(x)}\""))}]");
        if (t.EndPath) s.Append(", \"endPath\": true");
        if (t.Spikes) s.Append(", \"spikes\": true");
        if (t.Sinks) s.Append(", \"sinks\": true");
        if (t.Turret is { } kind)
            s.Append($", \"turret\": {{ \"kind\": \"{(kind == TurretKind.Arrows ? "arrows" : "flames")}\", \"cycleOffset\": {t.CycleOffset} }}");
        return s.Append(" }").ToString();
    }

    /// <summary>
    /// T keeps its capital in the file; the other types are written in lower case.
    /// </summary>
    static string TypeWord(PieceType type) => type == PieceType.T ? "T" : type.ToString().ToLowerInvariant();

    static string Word(Side side) => side.ToString().ToLowerInvariant();

    static string CellText(Cell c) => $"[{c.Column}, {c.Row}]";

    static string Vec(Vector3 v) => $"[{Num(v.X)}, {Num(v.Y)}, {Num(v.Z)}]";

    /// <summary>
    /// The invariant culture keeps the decimal mark a point; a comma would split one number into
    /// two inside an array. 1.256 gives 1.26 and 2 gives 2.
    /// </summary>
    static string Num(float f) => MathF.Round(f, 2).ToString(CultureInfo.InvariantCulture);

    static IEnumerable<string> Wrap(string text, int width)
    {
        var line = new StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The 1 counts the joining space: at width 108, a line of 100 takes a word of 7 but
            // not one of 8. A word longer than the width gets a line to itself, uncut.
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                yield return line.ToString();
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        // Writes out the last, unfilled line; blank text yields no lines, and so no comment in the
        // file.
        if (line.Length > 0) yield return line.ToString();
    }
}
