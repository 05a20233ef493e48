/*
 * Follows the key from the moment he walks onto its waypoint until the door has opened and the key
 * object has switched off. Each test loads the corridor with PlayLevel, then drives it by taps and
 * by stepping the host, so the order of taps and waits is part of what is tested. Progress is read
 * from the key itself: collected turns true first, lerp holds while the effect flies, and at the
 * end the door is inactive and its waypoint free.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.LevelFlow;

public sealed class KeyAndDoorTests : FlowTest
{
    [Fact]
    public void The_key_carries_its_yellow_outline_four_wide()
    {
        PlayLevel(Corridor());
        var renderers = LevelKey.coinGo!.GetComponentsInChildren<MeshRenderer>();
        // Assert.All passes on an empty collection, so without this check a key with no renderers
        // would pass too.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r =>
        {
            Assert.True(r.Outline);
            Assert.Equal(new Color(1f, 235f / 255f, 4f / 255f, 1f), r.OutlineColor);
            Assert.Equal(coin.OutlineWidth, r.OutlineWidth);
        });
    }

    [Fact]
    public void The_key_flies_to_the_door_which_opens_and_frees_its_waypoint_and_the_key_goes_two_seconds_later()
    {
        PlayLevel(Corridor());
        var key = LevelKey;
        var flying = key.coinToDoorFx;
        Assert.True(W("d").isBlocked);
        Assert.False(flying.ActiveSelf);

        Tap("k");
        Assert.True(Host.RunUntil(() => key.collected, 300));
        Assert.Contains("play", key.a!.RecentStates);
        // A short pause, then the effect sets off.
        Host.RunSeconds(0.3f);
        // Still off 0.3 s after the pickup and on at 0.3 + 0.2 = 0.5 s, so the pause has to end
        // between the two.
        Assert.False(flying.ActiveSelf);
        Host.RunSeconds(0.2f);
        Assert.True(flying.ActiveSelf);
        Assert.True(key.lerp);
        Assert.True(key.p!.IsPlaying);

        // Until it arrives the door's waypoint is blocked: a tap on it is refused.
        Assert.True(W("d").isBlocked);
        Tap("d");
        Assert.True(Logged("Destination is unreachable (-1)"));
        Assert.True(Host.RunUntil(() => !key.door.ActiveSelf, 600));
        Assert.False(W("d").isBlocked);
        Assert.False(flying.ActiveSelf);
        Assert.True(key.doorFx!.ActiveSelf);
        Assert.True(key.doorParticles!.IsPlaying);
        Assert.Equal(key.door.Transform.Position, key.doorParticles.Transform.Position);
        Assert.False(key.lerp);

        // The key is still active 1.9 s after the door went and is off by 2.1 s, which brackets
        // the two seconds.
        Host.RunSeconds(1.9f);
        Assert.True(key.GameObject.ActiveSelf);
        Host.RunSeconds(0.2f);
        Assert.False(key.GameObject.ActiveSelf);
    }

    [Fact]
    public void Walking_through_the_key_twice_plays_the_pickup_once()
    {
        PlayLevel(Corridor());
        var pickup = levelAudioManager.instance!.pickupCoin!;
        // The clip is long enough to be still playing after three walks, so its Time shows when it
        // was last started; a second start would put it back near 0.
        pickup.Clip = new AudioClip("coinPickup", 30f);
        Tap("k");
        WalkToEnd();
        Assert.True(pickup.IsPlaying);
        Tap("a");
        WalkToEnd();
        Tap("k");
        WalkToEnd();
        // Started once, at the first pickup, more than a second of walking ago.
        Assert.InRange(pickup.Time, 1f, 30f);
        Assert.True(LevelKey.collected);
    }

    [Fact]
    public void Arrows_stuck_in_the_door_go_back_to_their_trap_when_it_opens()
    {
        PlayLevel(Corridor());
        var key = LevelKey;
        var trap = new GameObject("trap", key.door.Transform.Parent!.GameObject);
        trap.Transform.Position = new Vector3(3, 1, 4);
        var shot = new GameObject("arrow", trap);
        shot.Transform.LocalPosition = new Vector3(0, 0, 0.5f);
        var stuck = shot.AddComponent<arrow>();
        Host.Frame();
        Assert.False(shot.ActiveSelf);
        // Stuck in the door as a hit would leave it.
        shot.SetActive(true);
        shot.Transform.SetParent(key.door.Transform);
        stuck.hasHit = true;

        TakeKeyAndWaitForTheDoor();
        Assert.Same(trap.Transform, shot.Transform.Parent);
        // The trap stands at (3, 1, 4) and the arrow's local offset is (0, 0, 0.5), which together
        // give (3, 1, 4.5).
        Assert.Equal(new Vector3(3, 1, 4.5f), shot.Transform.Position);
        Assert.False(shot.ActiveSelf);
        Assert.False(stuck.hasHit);
    }

    [Fact]
    public void A_key_that_ends_control_takes_input_away_at_once_and_deaths_are_ignored_after()
    {
        var pac = PlayLevel(Corridor(puzzle: """ "puzzle": { "openCell": [0, 2], "keyEndsControl": true }, """));
        Assert.True(LevelKey.endInteraction);
        Tap("k");
        Assert.True(Host.RunUntil(() => LevelKey.collected, 300));
        Assert.True(pac.endOfGame);
        pac.KillPlayer("arrow");
        Host.RunSeconds(4f);
        // A death that counted would reload the level and put another controller in
        // pointAndClick.instance; the same one after 4 s shows that no reload came.
        Assert.Same(pac, pointAndClick.instance);
    }
}
