/*
 * Plays a row of five tiles with water and a crocodile, or with a trigger zone and an arrow trap,
 * and checks how these move, stop and act on him. Water and Zone return JSON that starts with a
 * comma, because Row puts it straight after its walkways array. Play must run before Croc or any
 * other lookup, since these search the running world.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.Hazards;

public sealed class CrocodileAndZoneTests : HazardTest
{
    /// <summary>Five nodes round the pit under the row, the crocodile placed beside node "3".</summary>
    static string Water(string croc = """{ "at": [6.5, -1, 5.5], "swimSpeed": 3 }""") => $$"""
        , "water": { "circuit": [[-5, -1, -3], [0, -1, -3.5], [5, -1, -3], [5, -1, 4], [-5, -1, 4]], "crocodiles": [ {{croc}} ] }
        """;

    croc Croc => World.FindFirst<croc>()!;

    [Fact]
    public void A_crocodile_swims_from_its_nearest_node_round_the_circuit_and_back_to_node_zero()
    {
        Play(Row("", Water()));
        var c = Croc;
        Assert.True(c.canSwim);
        // The index starts at the nearest node: from (6.5, 5.5) node 3 at (5, 4) is about 2.1
        // away, while node 2 at (5, -3) is about 8.6 away.
        Assert.Equal(3, c.nodesCompleted);
        var order = new List<int> { c.nodesCompleted };
        for (int i = 0; i < 60 * 40 && order.Count < 4; i++)
        {
            Host.Frame();
            if (c.nodesCompleted != order[^1]) order.Add(c.nodesCompleted);
        }
        Assert.Equal([3, 4, 0, 1], order);
        Assert.InRange(c.Transform.Position.Y, -1.01f, -0.99f);
    }

    [Fact]
    public void A_stopped_crocodile_neither_moves_nor_turns()
    {
        Play(Row("", Water()));
        Host.RunSeconds(1f);
        var c = Croc;
        c.DisableSwimming();
        var (at, facing) = (c.Transform.Position, c.Transform.Rotation);
        Host.RunSeconds(2f);
        Assert.Equal(at, c.Transform.Position);
        Assert.Equal(facing, c.Transform.Rotation);
    }

    [Fact]
    public void Without_a_circuit_a_crocodile_lies_still_without_a_fault()
    {
        Play(Row("", Water()));
        var c = Croc;
        var at = c.Transform.Position;
        // The nodes go inactive before the second crocodile component is added, so it starts with
        // no circuit to find. Both components sit on one object and the first is stopped by hand,
        // so the position check below would show a move by either.
        World.Find(croc.NodesName)!.SetActive(false);
        var fresh = c.GameObject.AddComponent(new croc());
        c.DisableSwimming();
        Host.RunSeconds(1f);
        Assert.False(fresh.canSwim);
        Assert.Equal(at, c.Transform.Position);
        Assert.DoesNotContain(World.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void In_the_tomb_of_crocodiles_he_sinks_with_the_tile_and_the_nearest_crocodile_attacks()
    {
        var pac = Play(Row(", \"sinks\": true", Water()).Replace("\"level\": 1,", "\"level\": 49,"));
        Tap("c");
        Assert.True(Host.RunUntil(() => pac.endOfGame, 400), "he did not drown");
        Host.RunFrames(3);
        Assert.Equal("deathWater", PlayerAnimator.CurrentState);
        Assert.False(Croc.canSwim);
        Assert.Contains("attack", Croc.GetComponentInChildren<Animator>()!.RecentStates);
    }

    /// <summary>A zone over d that walks him on to e; a trap shooting across d; spikes on e.</summary>
    static string Zone(float delay) => $$"""
        , "triggerZones": [ { "name": "z", "at": [2, 0, 0], "size": [1, 2, 1], "destination": "e", "pace": "run", "delay": {{delay.ToString(System.Globalization.CultureInfo.InvariantCulture)}} } ],
          "arrowTraps": [ { "name": "t", "at": [2, 0.8, 3], "facing": "south", "interval": 0.3, "arrows": 4 } ]
        """;

    [Fact]
    public void Entering_a_zone_takes_control_silences_the_traps_and_walks_him_on_unharmed()
    {
        // The searched text must match Row's line for e letter for letter. Only then does e get
        // its spikes, on which the last check for "deathSpikes" depends.
        var pac = Play(Row("", Zone(0.5f)).Replace("\"name\": \"e\", \"cell\": [2, 0], \"type\": \"end\", \"rotation\": 270", "\"name\": \"e\", \"cell\": [2, 0], \"type\": \"end\", \"rotation\": 270, \"spikes\": true"));
        var trap = World.FindFirst<arrowSpawner>()!;
        // Copied because the zone empties the trap's own list; the copy still reaches the arrows
        // to see that they are put away.
        var pool = trap.arrows.ToList();
        Host.RunSeconds(0.5f);
        Assert.Single(World.FindFirst<playerTrigger>()!.arrowSpawners);
        Tap("c");
        WalkToEnd();
        Tap("d");
        Assert.True(Host.RunUntil(() => pac.endOfGame, 300), "the zone did not take him");
        Assert.False(pac.canInteract);
        Assert.All(pool, a => Assert.False(a.ActiveSelf));
        Assert.Empty(trap.arrows);
        Assert.True(Host.RunUntil(() => pac.CurrentWaypoint == W("e") && !pac.IsMoving, 600), "he did not walk on to e");
        // Spikes strike about a fifth of a second after a walk ends on them, so two seconds would
        // show a death.
        Host.RunSeconds(2f);
        Assert.DoesNotContain("deathSpikes", PlayerAnimator.RecentStates);
        Assert.DoesNotContain("deathArrow", PlayerAnimator.RecentStates);
    }
}
