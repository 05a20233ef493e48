using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// An invisible zone that takes the adventurer out of the player's hands: when he enters it the puzzle and the
/// taps are switched off, the level is over for the controller (no more deaths), every arrow trap and arrow
/// shooter of the level (the level builder hands them over; flame throwers are not among them) is disabled,
/// and after <see cref="delay"/> he walks by himself to <see cref="destination"/> at the zone's pace.
/// </summary>
public sealed class playerTrigger : Behaviour
{
    public waypoint destination = null!;
    public WalkPace movement = WalkPace.Walk;
    /// <summary>Seconds from the entry to the walk; the puzzle writes it for its own zone when the level starts.</summary>
    public float delay;
    /// <summary>Authored: the level's arrow traps.</summary>
    public List<arrowSpawner> arrowSpawners = [];
    /// <summary>Authored: the level's arrow shooters.</summary>
    public List<ArrowShooter> blockFires = [];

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
