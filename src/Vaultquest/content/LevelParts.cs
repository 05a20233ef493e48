using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The parts of one built level, as <see cref="LevelBuilder"/> made them: what it hands the player controller and
/// the adventurer's life, and what the flow builder and the hazards hand their behaviours, so that no behaviour
/// looks them up again by name. The objects keep their names and tags for whoever does. It sits on the level's
/// root in <see cref="LevelData"/>.
/// </summary>
public sealed class LevelParts
{
    internal LevelParts(LevelFile file, GameObject root)
    {
        File = file;
        Root = root;
    }

    public LevelFile File { get; }
    public GameObject Root { get; }

    /// <summary>Every walkway, ladder and piece by its name in the level file.</summary>
    public Dictionary<string, waypoint> Waypoints { get; } = new(StringComparer.Ordinal);
    /// <summary>The fixed walkways and ladders.</summary>
    public GameObject Walkways { get; internal set; } = null!;
    /// <summary>The puzzle's movable pieces, as its children.</summary>
    public GameObject Pieces { get; internal set; } = null!;
    public GameObject SpawnPoint { get; internal set; } = null!;
    public puzzleSlide? Puzzle { get; internal set; }
    /// <summary>The marker in the puzzle's free cell.</summary>
    public GameObject? OpenSpot { get; internal set; }

    /// <summary>The key's object, over its walkway.</summary>
    public GameObject? Key { get; internal set; }
    /// <summary>The key's model, with its animator, under <see cref="Key"/>.</summary>
    public GameObject? KeyLook { get; internal set; }
    public GameObject? Door { get; internal set; }
    public GameObject? Exit { get; internal set; }

    // The hazards, each marker placed where its level file puts it; their behaviours come with the hazards.
    /// <summary>The arrow traps' markers, in the level file's order.</summary>
    public List<GameObject> ArrowTraps { get; } = [];
    /// <summary>The walkways that carry a turret: an arrow shooter or a flame thrower.</summary>
    public List<waypoint> Turrets { get; } = [];
    public List<waypoint> SpikeTiles { get; } = [];
    public List<waypoint> SinkingTiles { get; } = [];
    /// <summary>The object named "crocs", whose children are the crocodiles; none without water.</summary>
    public GameObject? CrocodilePool { get; internal set; }
    /// <summary>The object named "crocNodes", whose children are the crocodiles' circuit; none without water.</summary>
    public GameObject? CrocodileNodes { get; internal set; }
    public List<croc> Crocodiles { get; } = [];
    /// <summary>The trigger zones' markers by their name in the level file.</summary>
    public Dictionary<string, GameObject> TriggerZones { get; } = new(StringComparer.Ordinal);

    public Animator RedFlash { get; internal set; } = null!;
    /// <summary>The path line, on the object tagged "PathIndicator".</summary>
    public LineRenderer PathLine { get; internal set; } = null!;
    /// <summary>The parachute's animator, on the object tagged "Parachute".</summary>
    public Animator Parachute { get; internal set; } = null!;
    public notAllowed NotAllowed { get; internal set; } = null!;
    public pointAndClick Controller { get; internal set; } = null!;
}
