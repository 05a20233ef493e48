/*
 * Plays a one-trap level row per case, records the calls that reach the audio backend and compares
 * the first clips started, in order, with the case's list. Recording begins once the level is
 * built and before he walks, so the list opens with what happens on the row.
 */
using Quillhaven.Tests.Hazards;

namespace Quillhaven.Tests.Audio;

/// <summary>The traps' sounds in played levels: the row a to e with a trap on or over its middle tile c.</summary>
public sealed class HazardSoundsTests : HazardTest
{
    const string ArrowTrap = """
        , "arrowTraps": [ { "name": "t", "at": [0, 0.8, 3], "facing": "south", "interval": 1, "arrows": 2 } ]
        """;

    [Theory]
    [InlineData("spikes he runs over", """, "spikes": true""", "", "e", new[] { "spikesSound" })]
    [InlineData("spikes he stops on", """, "spikes": true""", "", "c", new[] { "spikesBloodSound" })]
    [InlineData("a sinking tile he crosses, going down and coming up", """, "sinks": true""", "", "e", new[] { "slideSound", "slideSound" })]
    [InlineData("an arrow that misses", "", ArrowTrap, "a", new[] { "Arrow_woosh", "arrowHit" })]
    [InlineData("an arrow that hits him", "", ArrowTrap, "c", new[] { "Arrow_woosh", "arrowHitPlayer" })]
    public void Each_trap_sounds_as_it_strikes(string what, string tile, string parts, string walkTo, string[] clips)
    {
        Play(Row(tile, parts));
        var played = TestClips.Record(World);
        // In the "a" case he is sent nowhere, so the arrow flies past the middle tile without
        // meeting him.
        if (walkTo != "a")
        {
            Tap(walkTo);
            WalkToEnd();
        }
        Host.RunSeconds(2.5f);

        // Dropping the first five characters turns "play arrowHit" into "arrowHit".
        var started = played.Calls.Where(c => c.StartsWith("play ", StringComparison.Ordinal) && !TestClips.IsLayerCall(c)).Select(c => c[5..]);
        // A repeating trap may sound again within the wait, so only as many clips as the case
        // lists are compared; too few started also fails.
        Assert.True(started.Take(clips.Length).SequenceEqual(clips), $"{what}: played {string.Join(", ", started)}");
    }
}
