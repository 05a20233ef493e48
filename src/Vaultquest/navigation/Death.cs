using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// One way the adventurer dies: the name traps give it, the animation it plays, the seconds before the level reloads,
/// and the text key of the line that names it on screen.
/// </summary>
public sealed record Death(string Reason, AnimatorTrigger Trigger, float ReloadDelay, string Caption)
{
    public static readonly Death Arrow = new("arrow", CharacterAnimation.DeathArrow, 2f, "deathArrow");
    public static readonly Death Spikes = new("spikes", CharacterAnimation.DeathSpikes, 2f, "deathSpikes");
    public static readonly Death Fire = new("fire", CharacterAnimation.DeathFire, 3f, "deathFire");
    public static readonly Death Water = new("water", CharacterAnimation.DeathWater, 3f, "deathWater");

    public static readonly IReadOnlyList<Death> All = [Arrow, Spikes, Fire, Water];

    /// <summary>The death of that name, or null.</summary>
    public static Death? Named(string reason)
    {
        foreach (var death in All) if (death.Reason == reason) return death;
        return null;
    }
}
