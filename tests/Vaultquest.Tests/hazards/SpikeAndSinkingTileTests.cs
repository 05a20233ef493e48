/*
 * Gives the middle tile c spikes or makes it sink, and compares ending a walk there, which kills
 * him, with crossing it to e, which does not. Row takes the extra field with a leading comma, as
 * it follows the tile's rotation. Deaths are handed to AssertDeath, which follows them through to
 * the reloaded level.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.Hazards;

public sealed class SpikeAndSinkingTileTests : HazardTest
{
    Animator Spikes => W("c").anim!;

    [Fact]
    public void Ending_a_walk_on_a_spike_tile_kills_him_a_fifth_of_a_second_later_by_the_spikes()
    {
        var pac = Play(Row(""", "spikes": true"""));
        Tap("c");
        Assert.True(Host.RunUntil(() => !pac.IsMoving, 600));
        Assert.False(pac.endOfGame);
        Host.RunSeconds(0.22f);
        Assert.Contains("up", Spikes.RecentStates);
        // With a delay of 2 the same controller must still be there after about 1.9 seconds, and a
        // new one by 3.3, once the one-second fade is over.
        AssertDeath("deathSpikes", 2f);
    }

    [Fact]
    public void Running_over_a_spike_tile_is_safe_but_the_spikes_still_strike_and_go_down()
    {
        var pac = Play(Row(""", "spikes": true"""));
        Tap("e");
        WalkToEnd();
        Host.RunSeconds(1f);
        Assert.False(pac.endOfGame);
        Assert.Contains("up", Spikes.RecentStates);
        Assert.Equal("down", Spikes.CurrentState);
    }

    [Fact]
    public void A_sinking_tile_he_crosses_sinks_empty_refuses_walks_while_under_water_and_rises_again()
    {
        var pac = Play(Row(""", "sinks": true"""));
        var tile = W("c");
        Tap("e");
        WalkToEnd();
        Assert.True(tile.isUnderWater);
        Assert.True(tile.Transform.Position.Y < -1f, "the tile went down");
        // The same tap is refused here and accepted at the end of the test, so only the tile's
        // state makes the difference.
        Tap("a");
        Host.RunFrames(3);
        Assert.False(pac.IsMoving);
        Assert.True(Host.RunUntil(() => tile.hasSunk, 300));
        // Reaching the bottom does not start the rise at once; 0.4 seconds later the tile is still
        // down.
        Host.RunSeconds(0.4f);
        Assert.True(tile.isUnderWater);
        Assert.True(Host.RunUntil(() => !tile.isUnderWater, 300));
        Assert.Equal(0f, tile.Transform.Position.Y);
        Assert.False(pac.endOfGame);
        Tap("a");
        WalkToEnd();
        Assert.Same(W("a"), pac.CurrentWaypoint);
    }

    [Fact]
    public void Ending_a_walk_on_a_sinking_tile_takes_input_away_at_once_and_he_drowns_with_it()
    {
        var pac = Play(Row(""", "sinks": true"""));
        var tile = W("c");
        Tap("c");
        Assert.True(Host.RunUntil(() => tile.sink, 600));
        Assert.False(pac.canInteract);
        Assert.True(Host.RunUntil(() => pac.endOfGame, 300), "he did not drown");
        AssertDeath("deathWater", 3f);
    }

    [Fact]
    public void A_sunk_tile_stays_down_once_the_level_is_over()
    {
        var pac = Play(Row(""", "sinks": true"""));
        var tile = W("c");
        Tap("e");
        WalkToEnd();
        // Set by hand once he stands on e, so the tile finishes sinking in a level that is already
        // over.
        pac.endOfGame = true;
        Assert.True(Host.RunUntil(() => tile.hasSunk, 300));
        Host.RunSeconds(3f);
        Assert.True(tile.isUnderWater);
        Assert.Equal(-tile.underwaterDepth, tile.Transform.Position.Y, 3);
    }
}
