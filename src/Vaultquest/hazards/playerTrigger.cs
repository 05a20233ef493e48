using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>A trigger zone that takes the adventurer out of the player's hands. So far it names the paces of its walk.</summary>
public sealed class playerTrigger : Behaviour
{
    public enum movementState { slow = 0, walk = 1, run = 2 }

    /// <summary>Seconds before the zone takes over; the puzzle writes it when the level starts.</summary>
    public float delay;
}
