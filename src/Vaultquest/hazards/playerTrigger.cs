using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// An invisible zone that takes the adventurer out of the player's hands: when he enters it the puzzle and the
/// taps are switched off, the level is over for the controller (no more deaths), every arrow trap and arrow
/// shooter gathered at level start is disabled, and after <see cref="delay"/> he walks by himself to
/// <see cref="destination"/> at the zone's pace.
/// </summary>
public sealed class playerTrigger : Behaviour
{
    /// <summary>How long after the level starts the traps and shooters are gathered.</summary>
    const float GatherDelay = 0.5f;

    public waypoint destination = null!;
    public WalkPace movement = WalkPace.Walk;
    /// <summary>Seconds from the entry to the walk; the puzzle writes it for its own zone when the level starts.</summary>
    public float delay;
    public List<arrowSpawner> arrowSpawners = [];
    public List<ArrowShooter> blockFires = [];

    protected override void Start() => Invoke(nameof(GetArrowSpawners), GatherDelay);

    /// <summary>Every live arrow trap and arrow shooter of the level, by their tags (flame throwers carry none).</summary>
    void GetArrowSpawners()
    {
        foreach (var o in World.FindAllWithTag(arrowSpawner.SpawnerTag))
            if (o.GetComponent<arrowSpawner>() is { } trap) arrowSpawners.Add(trap);
        foreach (var o in World.FindAllWithTag(ArrowShooter.ShooterTag))
            if (o.GetComponent<ArrowShooter>() is { } shooter) blockFires.Add(shooter);
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (puzzleSlide.instance is { } puzzle) puzzle.canSlide = false;
        if (pointAndClick.instance is { } pac)
        {
            pac.canInteract = false;
            pac.endOfGame = true;
        }
        StartSequence(SetAutoNavWaypointDelayed());
        foreach (var trap in arrowSpawners) trap.Disable();
        foreach (var shooter in blockFires) shooter.Disable();
    }

    System.Collections.IEnumerator SetAutoNavWaypointDelayed()
    {
        yield return Wait.Seconds(delay);
        pointAndClick.instance?.SetAutoNavWaypoint(destination, movement, byZone: true);
    }
}
