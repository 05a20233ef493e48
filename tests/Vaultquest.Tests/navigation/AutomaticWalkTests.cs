/*
 * Checks walks that begin without a tap, by timing how far he moves along a straight row and
 * reading the controller's path and state. Walk-ins come from the level's JSON, while zone walks
 * are started by calling SetAutoNavWaypoint directly. The last test puts him in the water and
 * inspects the two crocodiles once the drowning has played out.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Navigation;

/// <summary>Walks the controller starts by itself: the walk-in at level start and a trigger zone's walk; the crocodiles after a drowning.</summary>
public sealed class AutomaticWalkTests : PlayTest
{
    /// <summary>A long row along x; he starts at its east end and the first waypoint of the level is its west end.</summary>
    static string Row(string walkIn, int level = 1) => $$"""
        { "level": {{level}}, "moves": 1, "spawn": { "at": [4, 0, 0] }, {{walkIn}}
          "walkways": [
            { "name": "west", "cell": [-2, 0], "type": "end", "rotation": 90 },
            { "name": "w1", "cell": [-1, 0], "type": "straight", "rotation": 90 },
            { "name": "w2", "cell": [0, 0], "type": "straight", "rotation": 90 },
            { "name": "w3", "cell": [1, 0], "type": "straight", "rotation": 90 },
            { "name": "east", "cell": [2, 0], "type": "end", "rotation": 270 }
          ] }
        """;

    /// <summary>How far he goes along x in the given seconds.</summary>
    float Travel(float seconds)
    {
        // Measuring runs the game, so each call also advances the walk; the absolute value is
        // needed because walks to the west lower x.
        float before = Player.Transform.Position.X;
        Host.RunSeconds(seconds);
        return MathF.Abs(Player.Transform.Position.X - before);
    }

    /// <summary>
    /// Slow and menu share the "slow" animator state and the 0.3 second wait, but menu covers only
    /// 0.075 units a second against 1.
    /// </summary>
    [Theory]
    [InlineData("walk", 0f, 3.5f, "walk")]
    [InlineData("run", 0f, 4f, "run")]
    [InlineData("slow", 0.3f, 1f, "slow")]
    [InlineData("menu", 0.3f, 0.075f, "slow")]
    public void The_walk_in_starts_at_its_pace_straight_to_the_first_waypoint(string pace, float wait, float speed, string state)
    {
        var pac = Play(Row($"\"walkIn\": \"{pace}\","));
        // The path holds the target alone, without w3, w2 and w1 between, so he is not routed from
        // neighbour to neighbour.
        Assert.Equal("west", Names(pac.path));
        if (wait > 0)
        {
            Assert.False(pac.IsMoving);
            Host.RunSeconds(wait);
        }
        Assert.True(pac.IsMoving);
        // Five percent either way: for walk, 3.5 * 0.5 = 1.75 units, so 1.6625 to 1.8375 passes.
        Assert.InRange(Travel(0.5f), speed * 0.5f * 0.95f, speed * 0.5f * 1.05f);
        Assert.Equal(state, Player.GetComponent<Animator>()!.CurrentState);
    }

    [Theory]
    [InlineData(WalkPace.Walk, 3.5f)]
    [InlineData(WalkPace.Run, 4f)]
    public void A_trigger_zones_walk_drops_the_current_walk_and_goes_straight_at_its_pace(WalkPace pace, float speed)
    {
        var pac = Play(Row(""));
        Tap("w3");
        Host.RunFrames(5);
        // Input is locked by hand before the zone's walk; the last assertion expects the end of
        // that walk to unlock it.
        pac.canInteract = false;
        pac.SetAutoNavWaypoint(W("w1"), pace, byZone: true);
        Assert.Equal("w1", Names(pac.path));
        // The target counts as occupied as soon as the walk starts, long before he arrives, and w3
        // gives up its claim at the same moment.
        Assert.Same(W("w1"), pac.CurrentWaypoint);
        Assert.False(W("w3").hasPlayer);
        Assert.True(W("w1").hasPlayer);
        Assert.InRange(Travel(0.25f), speed * 0.25f * 0.9f, speed * 0.25f * 1.1f);
        // The automatic walk neither draws nor clears the line: the tapped walk's line stays until this walk ends.
        var line = World.Find("PathIndicator")!.GetComponent<LineRenderer>()!;
        Assert.NotEqual(0, line.PositionCount);
        WalkToEnd();
        Assert.Equal(0, line.PositionCount);
        Assert.Equal(W("w1").node.Transform.Position, Feet, new Vector3Comparer(0.05f));
        Assert.True(pac.canInteract);
    }

    [Fact]
    public void A_trigger_zones_slow_walk_starts_after_0_3_seconds_with_the_slow_trigger()
    {
        var pac = Play(Row(""));
        pac.SetAutoNavWaypoint(W("west"), WalkPace.Slow, byZone: true);
        // Checks at 0.25 and about 0.35 seconds bracket the 0.3 second delay.
        Host.RunSeconds(0.25f);
        Assert.False(pac.IsMoving);
        Host.RunSeconds(0.1f);
        Assert.True(pac.IsMoving);
        Assert.InRange(Travel(0.5f), 0.45f, 0.55f);
    }

    [Theory]
    [InlineData(50, true)]
    [InlineData(48, false)]
    public void After_a_drowning_in_the_water_temple_the_crocodiles_stop_turn_on_him_and_the_nearest_attacks(int level, bool attack)
    {
        // The walkIn slot accepts any top-level properties that end in a comma, here the water.
        var pac = Play(Row("""
            "water": { "circuit": [[-6, -1, -4], [6, -1, -4]],
                       "crocodiles": [ { "at": [6, -1, -3] }, { "at": [-1, -1, -3] } ] },
            """, level));
        var crocs = World.Find("crocs")!.Transform.Children.Select(c => c.GameObject).ToList();
        // Both swim beforehand, so a cleared canSwim afterwards can only come from the drowning.
        foreach (var c in crocs) c.GetComponent<croc>()!.canSwim = true;
        // Moving him is enough to drown him, with no kill call. At their starting places the
        // second crocodile is 1 unit away along x and the first 6, which makes crocs[1] the
        // nearest.
        Player.Transform.Position = new Vector3(0, -0.5f, -3f);
        Host.RunSeconds(2f);
        Assert.True(pac.endOfGame);
        var near = crocs[1];
        Assert.Equal(attack, near.GetComponent<Animator>()!.RecentStates.Contains("attack"));
        Assert.DoesNotContain("attack", crocs[0].GetComponent<Animator>()!.RecentStates);
        Assert.Equal(!attack, crocs.All(c => c.GetComponent<croc>()!.canSwim));
        // On level 48 they swim on, so there is no turn to check.
        if (!attack) return;
        foreach (var c in crocs)
        {
            // His height is replaced by the crocodile's, leaving only the level heading to
            // compare.
            var toHim = Player.Transform.Position with { Y = c.Transform.Position.Y } - c.Transform.Position;
            Assert.True(MathEx.Angle(toHim, c.Transform.Forward) < 0.1f);
        }
    }
}
