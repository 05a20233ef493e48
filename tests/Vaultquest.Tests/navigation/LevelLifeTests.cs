/*
 * Runs small two-tile levels through the play scene to check how a controller ends a game, gives
 * way to a new one, or starts with parts missing. Play has to come first in a test, since it
 * creates the world and the host and returns the controller of that load. Controller and Player
 * look up the static instance at each use, while the local pac keeps the object it was given, so
 * comparing the two shows whether a reload has happened.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Navigation;

/// <summary>Deaths and the reload, falls, the landing and the level content the controller needs.</summary>
public sealed class LevelLifeTests : PlayTest
{
    /// <summary>
    /// Tiles stand 2 units apart, so a is centred on x = 0 and b on x = 2, both at z = 0; read the
    /// spawn points below against these.
    /// </summary>
    const string TwoTiles = """
        "walkways": [
          { "name": "a", "cell": [0, 0], "type": "end", "rotation": 90 },
          { "name": "b", "cell": [1, 0], "type": "end", "rotation": 270 }
        ]
        """;

    [Theory]
    [InlineData("arrow", "deathArrow", 2f)]
    [InlineData("spikes", "deathSpikes", 2f)]
    [InlineData("fire", "deathFire", 3f)]
    [InlineData("water", "deathWater", 3f)]
    public void A_death_plays_its_animation_shuts_input_and_reloads_the_level_after_its_delay_and_the_fade(string reason, string state, float delay)
    {
        var pac = Play(Level("[0, 0, 0]", TwoTiles));
        Tap("b");
        pac.KillPlayer(reason);
        // A second death must change nothing: in the spikes, fire and water rows the state
        // asserted below is still the one for the first reason.
        pac.KillPlayer("arrow");
        Assert.True(pac.endOfGame);
        Assert.False(pac.canInteract);
        Assert.False(pac.IsMoving);
        Assert.Empty(pac.path);
        Assert.Equal(0, World.Find("PathIndicator")!.GetComponent<LineRenderer>()!.PositionCount);
        Host.RunFrames(2);
        Assert.Equal(state, Player.GetComponent<Animator>()!.CurrentState);
        Assert.Equal("play", World.Find("redFlash")!.GetComponent<Animator>()!.CurrentState);

        // The reload has to fall between delay + 0.9 and delay + 1.1 seconds after the two frames
        // above, for arrow between 2.9 and 3.1.
        Host.RunSeconds(delay + 0.9f);
        Assert.Same(pac, pointAndClick.instance);
        Host.RunSeconds(0.2f);
        Assert.NotSame(pac, pointAndClick.instance);
        // Controller now resolves to the new instance, whose flag must start cleared; pac would
        // still show the ended game.
        Assert.False(Controller.endOfGame);
        Assert.Equal(SceneNames.Play, World.Scenes.ActiveName);
    }

    [Fact]
    public void An_unknown_reason_stops_him_without_an_animation_or_a_reload()
    {
        var pac = Play(Level("[0, 0, 0]", TwoTiles));
        pac.KillPlayer("boredom");
        Assert.True(pac.endOfGame);
        // Five seconds outlast the longest reload in the table above, 3 plus about 1, so a reload
        // would have shown by now.
        Host.RunSeconds(5f);
        Assert.Same(pac, pointAndClick.instance);
    }

    [Fact]
    public void Dropping_below_height_0_drowns_him()
    {
        var pac = Play(Level("[0, 0, 0]", TwoTiles));
        Player.Transform.Position = new Vector3(0, -0.5f, -4f);
        Host.Frame();
        Assert.True(pac.endOfGame);
        Host.RunFrames(2);
        Assert.Equal("deathWater", Player.GetComponent<Animator>()!.CurrentState);
    }

    [Fact]
    public void A_fall_drops_him_straight_down_and_the_lock_ends_when_he_lands()
    {
        var pac = Play(Level("[0, 3, 0]", TwoTiles));
        var body = Player.GetComponent<Rigidbody>()!;
        // Still in the air, 3 units up at the start.
        pac.MakePlayerFall();
        // Only Y and nothing else stays free, and the call sets this at once, before a frame runs.
        Assert.Equal(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation, body.Constraints);
        // Play has already run 0.2 s, so the checks come about 0.5 s and 1 s after the load: first
        // in the air, then landed with X and Z released.
        Host.RunSeconds(0.3f);
        Assert.Equal("fall", Player.GetComponent<Animator>()!.CurrentState);
        Host.RunSeconds(0.5f);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, body.Constraints);
        Assert.False(W("a").hasPlayer);
    }

    [Fact]
    public void The_parachute_plays_once_when_he_first_stands_on_a_walkway_and_then_goes()
    {
        Play(Level("[0, 3, 0]", TwoTiles));
        var parachute = World.FindWithTag("Parachute")!;
        Assert.True(Host.RunUntil(() => !parachute.ActiveSelf, 300));
        Assert.Equal(new Vector3(0, AdventurerBody.HalfHeight, 0), Player.Transform.Position, new Vector3Comparer(0.05f));
    }

    [Fact]
    public void A_level_without_its_markers_logs_each_missing_part_and_still_walks()
    {
        Play(Level("[0, 0, 0]", TwoTiles));
        // Take the level's own parts away and start a fresh controller over the same walkways.
        foreach (var name in new[] { "redFlash", "PathIndicator", "Parachute", "NotAllowed", "PlayerController" })
            World.Destroy(World.Find(name)!);
        // Player goes through the static instance and throws when that is null, so this line needs
        // the instance to outlast the Destroy call on its object.
        World.Destroy(Player);
        Host.Frame();
        var level = World.Find("1")!;
        var holder = new GameObject("PlayerController", level);
        var pac = holder.AddComponent(new pointAndClick
        {
            spawnPoint = World.Find("SpawnPoint")!,
            waypointContainers = [World.Find("Walkways")!, World.Find("Pieces")!],
        });
        // The new controller needs this time to build its graph before a tap can find a path.
        Host.RunSeconds(0.2f);
        foreach (var missing in new[]
        {
            "no red flash; a death shows none", "no parachute; the landing shows none",
            "no path line; paths are not drawn", "no notAllowed marker; refused taps show nothing",
        })
            Assert.True(Logged($"Level content: {missing}"), missing);
        Tap("b");
        Assert.True(pac.IsMoving);
        WalkToEnd();
        pac.KillPlayer("spikes");
        Assert.True(pac.endOfGame);
    }

    [Fact]
    public void A_level_whose_spawn_is_far_from_every_waypoint_has_no_start_waypoint()
    {
        // The nearest tile is b at (2, 0, 0), about 4.5 units from the spawn, well outside the 1
        // unit searched.
        var pac = Play(Level("[4, 0, 4]", TwoTiles));
        Assert.Null(pac.CurrentWaypoint);
        Assert.True(Logged("Level content: no start waypoint within 1 unit of the spawn point"));
    }
}
