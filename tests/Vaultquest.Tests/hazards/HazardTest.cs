using Quillhaven.Platform;
using Quillhaven.Tests.Navigation;

namespace Quillhaven.Tests.Hazards;

/// <summary>A small level with its hazards played through the real "play" scene, and what a death looks like.</summary>
public abstract class HazardTest : PlayTest
{
    /// <summary>A row a, b, c, d, e from west to east along row 0, he on a; <paramref name="c"/> is the middle tile's extra fields.</summary>
    protected static string Row(string c, string parts = "", string top = "", string spawn = "[-4, 0, 0]") => $$"""
        { "level": 1, "moves": 3, "spawn": { "at": {{spawn}} }, {{top}}
          "walkways": [
            { "name": "a", "cell": [-2, 0], "type": "end", "rotation": 90 },
            { "name": "b", "cell": [-1, 0], "type": "straight", "rotation": 90 },
            { "name": "c", "cell": [0, 0], "type": "straight", "rotation": 90 {{c}} },
            { "name": "d", "cell": [1, 0], "type": "straight", "rotation": 90 },
            { "name": "e", "cell": [2, 0], "type": "end", "rotation": 270 }
          ] {{parts}} }
        """;

    protected Animator PlayerAnimator => Player.GetComponentInChildren<Animator>()!;

    /// <summary>
    /// He has died: input is gone, the cause's death animation plays, the screen stays clear for the cause's
    /// delay, then fades out over a second and the level loads again.
    /// </summary>
    protected void AssertDeath(string state, float reloadDelay)
    {
        var pac = Controller;
        Assert.True(pac.endOfGame);
        Assert.False(pac.canInteract);
        Host.RunFrames(2);
        Assert.Equal(state, PlayerAnimator.CurrentState);
        Host.RunSeconds(reloadDelay - 0.1f);
        Assert.Same(pac, pointAndClick.instance);
        Host.RunSeconds(1.4f);
        Assert.NotSame(pac, pointAndClick.instance);
    }
}
