/*
 * Plays small levels described in JSON, with arrow traps spliced in, and follows the arrows
 * through their cycle. A trap owns a fixed pool: an arrow waits there inactive, becomes active
 * when shot, may stick in what it hits, and goes back to the pool. The tests check the timing of
 * the shots, what ends a flight, and how pause, loss of control and disabling affect the trap. A
 * level has already run 0.2 s when Play returns, which counts in all the times below. The second
 * class does the same in a corridor whose door opens.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.Hazards;

/// <summary>An arrow trap north of the row's middle tile c, shooting south across it.</summary>
public sealed class ArrowTrapTests : HazardTest
{
    /// <summary>
    /// The text starts with a comma because it continues the level's JSON, and extra fields must
    /// start with one too: they follow "arrows": 2 inside the trap's object.
    /// </summary>
    static string Trap(string fields = "") => $$"""
        , "arrowTraps": [ { "name": "t", "at": [0, 0.8, 3], "facing": "south", "interval": 1, "arrows": 2 {{fields}} } ]
        """;

    arrowSpawner Spawner => World.FindFirst<arrowSpawner>()!;
    List<arrow> Pool => Spawner.arrows.ConvertAll(a => a.GetComponent<arrow>()!);
    /// <summary>
    /// Counts the arrows that are out of the pool, which includes one that is stuck and not yet
    /// back.
    /// </summary>
    int Flying => Spawner.arrows.Count(a => a.ActiveSelf);

    [Fact]
    public void Standing_in_the_line_of_fire_he_dies_by_an_arrow_that_stays_in_his_chest()
    {
        Play(Row("", Trap()));
        Tap("c");
        WalkToEnd();
        Assert.True(Host.RunUntil(() => Controller.endOfGame, 200), "no arrow hit him");
        // Single also demands that no second arrow has hit anything by then.
        var stuck = Pool.Single(a => a.hasHit);
        Assert.Equal("Chest", stuck.Transform.Parent!.GameObject.Tag);
        AssertDeath("deathArrow", 2f);
    }

    [Fact]
    public void The_first_shot_comes_after_the_start_delay_and_one_interval_and_a_missed_arrow_sticks_blinks_and_returns()
    {
        Play(Row("", Trap(""", "startDelay": 0.5""")));
        // The level has run 0.2 s already.
        var start = Pool[0].Transform.Position;
        // The first shot is due at 0.5 + 1 = 1.5 s. This run ends at 0.2 + 1.2 = 1.4 s, and the
        // next one at 1.6 s.
        Host.RunSeconds(1.2f);
        Assert.Equal(0, Flying);
        Host.RunSeconds(0.2f);
        Assert.Equal(1, Flying);
        var shot = Pool.Single(a => a.GameObject.ActiveSelf);
        Assert.Same(Pool[0], shot);
        Assert.True(Host.RunUntil(() => shot.hasHit, 200), "the arrow never stuck");
        Assert.Equal("front", shot.Transform.Parent!.GameObject.Name);
        var look = shot.GetComponentInChildren<MeshRenderer>()!;
        var shown = new List<bool>();
        // Samples 0.15 s apart catch each state of the blinking once; after these 0.6 s the arrow
        // is due back within two frames.
        for (int i = 0; i < 4; i++)
        {
            Host.RunSeconds(0.15f);
            shown.Add(look.Enabled);
        }
        Assert.Equal([false, true, false, true], shown);
        Host.RunFrames(2);
        Assert.False(shot.GameObject.ActiveSelf);
        Assert.Equal(start, shot.Transform.Position);
    }

    [Fact]
    public void With_every_arrow_out_a_shot_time_passes_without_a_shot()
    {
        // Arrows so slow that both are still in the air at the third shot time.
        Play(Row("", Trap(""", "arrowSpeed": 0.02""")));
        // The level is now at 2.1 s, past the shots at 1 s and 2 s. The next second passes the
        // third shot time with the pool of two empty.
        Host.RunSeconds(1.9f);
        Assert.Equal(2, Flying);
        Host.RunSeconds(1f);
        Assert.Equal(2, Flying);
        Assert.All(Pool, a => Assert.False(a.hasHit));
    }

    [Fact]
    public void Without_control_an_arrow_flies_on_through_him()
    {
        // The delay moves the first shot to 2 s, which leaves him time to reach the tile unharmed.
        var pac = Play(Row("", Trap(""", "startDelay": 1""")));
        Tap("c");
        WalkToEnd();
        Assert.False(pac.endOfGame, "hit on the way");
        pac.canInteract = false;
        Host.RunSeconds(2.5f);
        Assert.False(pac.endOfGame);
        Assert.DoesNotContain(Pool, a => a.hasHit && a.Transform.Parent?.GameObject.Tag == "Chest");
    }

    [Fact]
    public void Once_he_has_had_control_and_lost_it_the_trap_falls_silent_but_it_shoots_before_the_first_control()
    {
        var pac = Play(Row("", Trap(), top: "\"canInteract\": false,"));
        // At 1.3 s the shot due at 1 s is out, although he has never had control.
        Host.RunSeconds(1.1f);
        Assert.Equal(1, Flying);
        pac.canInteract = true;
        // One frame with control is needed for the trap to see that he had it.
        Host.RunFrames(1);
        pac.canInteract = false;
        // Three seconds span several intervals and also let the first arrow finish and return, so
        // a count of zero means no new shot.
        Host.RunSeconds(3f);
        Assert.Equal(0, Flying);
    }

    /// <summary>
    /// The traps face each other on one line, 4 apart, with the same interval, so both shoot at the
    /// same moment.
    /// </summary>
    const string FacingTraps = """
        , "arrowTraps": [
          { "name": "north", "at": [0, 0.8, 6], "facing": "south", "interval": 1, "arrows": 1 },
          { "name": "south", "at": [0, 0.8, 2], "facing": "north", "interval": 1, "arrows": 1 } ]
        """;

    [Fact]
    public void Two_arrows_that_meet_go_back_into_their_pools_at_once()
    {
        Play(Row("", FacingTraps));
        var arrows = World.FindAll<arrowSpawner>().SelectMany(t => t.arrows).ToList();
        Assert.True(Host.RunUntil(() => arrows.All(a => a.ActiveSelf), 120), "the traps did not shoot");
        // They meet halfway, at z 4, a fifth of a second later.
        Assert.True(Host.RunUntil(() => arrows.All(a => !a.ActiveSelf), 30), "the arrows flew on");
        // A meeting in the air does not count as a hit, so the arrows skip the sticking and
        // blinking.
        Assert.All(arrows, a => Assert.False(a.GetComponent<arrow>()!.hasHit));
    }

    [Fact]
    public void The_pause_holds_an_arrow_where_it_is()
    {
        Play(Row("", Trap()));
        // The level stands at 1.05 s, just after the first shot, so the arrow is still in flight
        // when time stops.
        Host.RunSeconds(0.85f);
        var shot = Pool[0];
        Assert.True(shot.GameObject.ActiveSelf);
        World.Time.TimeScale = 0f;
        var at = shot.Transform.Position;
        Host.RunSeconds(1f);
        Assert.Equal(at, shot.Transform.Position);
        World.Time.TimeScale = 1f;
        Host.RunFrames(3);
        Assert.NotEqual(at, shot.Transform.Position);
    }

    [Fact]
    public void A_disabled_trap_never_shoots_again_and_its_arrows_are_back()
    {
        Play(Row("", Trap(""", "arrowSpeed": 0.01""")));
        Host.RunSeconds(1.1f);
        // The arrows are copied to a list of the test's own before the trap is disabled, so the
        // checks do not depend on the trap afterwards.
        var pool = Spawner.arrows.ToList();
        Spawner.Disable();
        Assert.All(pool, a => Assert.False(a.ActiveSelf));
        Host.RunSeconds(3f);
        Assert.All(pool, a => Assert.False(a.ActiveSelf));
    }
}

/// <summary>A trap east of the corridor shoots west along it, into the closed door.</summary>
public sealed class ArrowsInTheDoorTests : LevelFlow.FlowTest
{
    [Fact]
    public void Arrows_stuck_in_the_door_go_back_to_their_trap_when_it_opens_and_others_pass_through_the_exit()
    {
        // The corridor's closing brace is cut off so that the trap can be added as a last member;
        // the added text ends with a new brace.
        string json = Corridor().TrimEnd().TrimEnd('}') +
            """, "arrowTraps": [ { "name": "t", "at": [5, 0.8, 0], "facing": "west", "interval": 0.25, "arrows": 6 } ] }""";
        PlayLevel(json);
        var trap = World.FindFirst<arrowSpawner>()!;
        var pool = trap.arrows.ToList();
        var door = LevelKey.door;
        // An arrow that sticks becomes a child of what it hit, so its parent tells where it is.
        Assert.True(Host.RunUntil(() => pool.Any(a => a.Transform.Parent == door.Transform), 200), "no arrow stuck in the door");
        Tap("k");
        Assert.True(Host.RunUntil(() => !door.ActiveSelf, 900), "the door did not open");
        // A child left on the door would vanish with it when the door is switched off, and its
        // trap would be one arrow short.
        Assert.All(pool, a => Assert.NotEqual(door.Transform, a.Transform.Parent));
        Assert.DoesNotContain(pool, a => a.Transform.Parent?.GameObject.Name == "Exit");
    }
}
