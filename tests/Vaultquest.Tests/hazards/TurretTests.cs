/*
 * Plays small levels with arrow or flame turrets and checks where the arrows go and when the flame
 * burns the player. Turret writes the JSON that Row or Level sets into a tile; Play loads the
 * level and Host moves it on by frames or seconds. Longer waits are counted in
 * PropAnimations.TurretQuarter, four to a whole turn. The flame tests vary his spawn and the flags
 * canInteract and endOfGame.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Hazards;

/// <summary>Rotating shooters and flame throwers on the row's tiles.</summary>
public sealed class TurretTests : HazardTest
{
    /// <summary>
    /// The text opens with a comma because it follows a tile's last field: Turret("arrows", 1)
    /// gives , "turret": { "kind": "arrows", "cycleOffset": 1 }.
    /// </summary>
    static string Turret(string kind, int offset = 0, string more = "") =>
        $$""", "turret": { "kind": "{{kind}}", "cycleOffset": {{offset}} {{more}} }""";

    static ArrowShooter On(waypoint tile) => tile.GetComponentInChildren<ArrowShooter>()!;

    [Fact]
    public void Four_shooters_a_quarter_apart_fire_right_down_left_and_up_first_along_the_rooms_axes()
    {
        // Rotation and offset rise together, so if the tile's rotation turned the shot as well, s1
        // would no longer fire along (0, 0, -1).
        Play(Level("[-4, 0, 0]", $$"""
            "walkways": [
              { "name": "a", "cell": [-2, 0], "type": "end", "rotation": 90 },
              { "name": "s0", "cell": [-2, 2], "type": "blank" {{Turret("arrows", 0)}} },
              { "name": "s1", "cell": [-1, 4], "type": "blank", "rotation": 90 {{Turret("arrows", 1)}} },
              { "name": "s2", "cell": [1, 4], "type": "blank", "rotation": 180 {{Turret("arrows", 2)}} },
              { "name": "s3", "cell": [2, 2], "type": "blank", "rotation": 270 {{Turret("arrows", 3)}} }
            ]
            """));
        Host.RunSeconds(0.1f);
        string[] expected = ["(1, 0, 0)", "(0, 0, -1)", "(-1, 0, 0)", "(0, 0, 1)"];
        for (int k = 0; k < 4; k++)
        {
            var shooter = On(W($"s{k}"));
            var shot = shooter.arrows.Single(a => a.ActiveSelf);
            var flying = shot.GetComponent<arrow>()!;
            Assert.Null(shot.Transform.Parent);
            var d = Vector3.Normalize(flying.direction);
            // A tiny negative part rounds to "-0", which Replace makes "0"; "-1" stays as it is.
            Assert.Equal(expected[k], $"({d.X:0}, {d.Y:0}, {d.Z:0})".Replace("-0", "0"));
            var before = shot.Transform.Position;
            Host.RunFrames(3);
            Assert.True(Vector3.Dot(shot.Transform.Position - before, d) > 0.1f, $"shooter {k}'s arrow flies its way");
        }
    }

    [Fact]
    public void A_disabled_shooter_stands_still_with_none_of_its_arrows_out()
    {
        Play(Row(Turret("arrows", 1)));
        var shooter = On(W("c"));
        Host.RunSeconds(0.3f);
        var pool = shooter.arrows.ToList();
        // Without an arrow out here, the last check would also pass for a shooter that had not
        // fired.
        Assert.Contains(pool, a => a.ActiveSelf);
        shooter.Disable();
        var head = shooter.Transform.Find("head")!;
        var facing = head.Rotation;
        Host.RunSeconds(3f);
        Assert.Equal(facing, head.Rotation);
        Assert.All(pool, a => Assert.False(a.ActiveSelf));
    }

    [Fact]
    public void The_flame_burns_him_within_its_reach_and_the_level_reloads_three_seconds_later()
    {
        // The flame faces east (+x) first, over d.
        var pac = Play(Row(Turret("flames"), spawn: "[2, 0, 0]"));
        Assert.True(Host.RunUntil(() => pac.endOfGame, 120), "the flame did not burn him");
        Assert.True(Player.GetComponentInChildren<ParticleSystem>()!.IsPlaying, "he burns");
        // With a delay of 3 the level must still be the same one after 2.9 seconds and be replaced
        // 1.4 seconds later.
        AssertDeath("deathFire", 3f);
    }

    [Fact]
    public void Beyond_the_flames_reach_he_is_unharmed_for_a_whole_turn()
    {
        // Cells are 2 units apart: he stands on e at x = 4, while the test that burns him has him
        // on d at x = 2.
        var pac = Play(Row(Turret("flames"), spawn: "[4, 0, 0]"));
        Host.RunSeconds(4 * PropAnimations.TurretQuarter + 0.5f);
        Assert.False(pac.endOfGame);
    }

    [Fact]
    public void A_flame_that_starts_while_the_tips_hold_him_waits_and_burns_him_once_he_has_control()
    {
        var pac = Play(Row(Turret("flames"), top: "\"canInteract\": false,", spawn: "[2, 0, 0]"));
        // The tips are up through the flame's first sweep over him.
        Host.RunSeconds(2f);
        // These 2 seconds match the 120 frames within which he burns when he has control, so
        // canInteract is what spares him.
        Assert.False(pac.endOfGame);
        pac.canInteract = true;
        // Five quarters are a whole turn and one more, so the flame sweeps over him again wherever
        // it points now.
        Assert.True(Host.RunUntil(() => pac.endOfGame, (int)(5 * PropAnimations.TurretQuarter * 60)), "the flame stayed harmless");
        AssertDeath("deathFire", 3f);
    }

    [Fact]
    public void Once_the_level_is_over_for_him_the_flame_no_longer_burns()
    {
        // Starting without control keeps the flame from burning him before endOfGame is set.
        var pac = Play(Row(Turret("flames"), top: "\"canInteract\": false,", spawn: "[2, 0, 0]"));
        pac.endOfGame = true;
        Host.RunFrames(1);
        pac.canInteract = true;
        Host.RunSeconds(4 * PropAnimations.TurretQuarter + 0.5f);
        // The test set endOfGame itself, so the animation has to tell that he did not burn.
        Assert.Equal("idle", PlayerAnimator.CurrentState);
    }
}

/// <summary>A flame thrower beside the corridor's key tile in a level whose tips hold the player at the start.</summary>
public sealed class FlameBehindTheTipsTests : LevelFlow.FlowTest
{
    /// <summary>
    /// The flame thrower is spliced into the corridor's JSON as text: the closing brace is trimmed
    /// and put back, and Replace sets tile f first among the walkways. Replace changes nothing
    /// unless the text holds exactly "walkways": [, and then no flame would burn him.
    /// </summary>
    [Fact]
    public void The_flame_burns_him_after_the_tips_have_kept_him_waiting()
    {
        // The corridor as level 73 with its tip; the flame thrower north of k turns over it once a turn.
        string json = Corridor(73, """ "tips": ["73a"], """).TrimEnd().TrimEnd('}').Replace(
            "\"walkways\": [",
            "\"walkways\": [ { \"name\": \"f\", \"cell\": [-1, 1], \"type\": \"blank\", \"turret\": { \"kind\": \"flames\", \"cycleOffset\": 1 } },") + " }";
        var pac = PlayLevel(json);
        Assert.False(pac.canInteract);
        // Through a whole turn of the flame while the tips are up.
        Host.RunSeconds(4 * PropAnimations.TurretQuarter + 0.5f);
        Assert.False(pac.endOfGame);
        // The level lists one tip, "73a", so one is read before he can walk to k.
        Assert.Equal(1, LevelFlow.TipReader.ReadThrough(World, Host));
        Tap("k");
        Assert.True(Host.RunUntil(() => pac.endOfGame, (int)(5 * PropAnimations.TurretQuarter * 60)), "the flame stayed harmless");
        Host.RunFrames(2);
        Assert.Equal("deathFire", Player.GetComponentInChildren<Animator>()!.CurrentState);
    }
}
