/*
 * Checks that a key's two effects stay apart: StartFx sets off the burst and the chime,
 * StartFxLoop the glow. The effect is never handed the sounds; they are shared through the static
 * sfxManager.instance, which outlives a test's world. Each test therefore ends by destroying the
 * sounds object and running a frame, which clears the instance for the next one. A frame must also
 * run after the key is added and before its effects are called.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.Effects;

public sealed class StartKeyFxTests
{
    /// <summary>
    /// With no clip the catalogue is empty, but the audio source still exists, so a test can ask
    /// whether it plays. The host has not run yet: the caller adds its key first.
    /// </summary>
    static (World World, HeadlessHost Host, sfxManager Sounds) WithSounds(AudioClip? chime)
    {
        var world = new World();
        AudioLibrary.CreateCatalogue(world, chime is null ? [] : [chime]);
        var player = new GameObject("sfx");
        var source = player.AddComponent<AudioSource>();
        var sounds = player.AddComponent(new sfxManager { chimeSound = source });
        world.Add(player);
        return (world, new HeadlessHost(world), sounds);
    }

    [Fact]
    public void The_burst_plays_its_particles_and_the_chime_and_the_loop_only_the_glow()
    {
        var (world, host, sounds) = WithSounds(new AudioClip("coinToDoor", 1.5f));
        var key = new GameObject("key");
        // PlayOnAwake is off for both systems, so one that plays was started by the call under
        // test.
        var burst = new GameObject("burst", key).AddComponent(new ParticleSystem { PlayOnAwake = false, Looping = false });
        var glow = new GameObject("glow", key).AddComponent(new ParticleSystem { PlayOnAwake = false });
        var fx = key.AddComponent(new StartKeyFx { ps_keyfx = burst, ps_keyFxLoop = glow });
        world.Add(key);
        host.RunFrames(1);

        // The loop comes first, while burst and chime are still untouched; after StartFx their
        // silence could no longer be shown.
        fx.StartFxLoop();
        Assert.True(glow.IsPlaying);
        Assert.False(burst.IsPlaying);
        Assert.False(sounds.chimeSound!.IsPlaying);

        fx.StartFx();
        Assert.True(burst.IsPlaying);
        Assert.True(sounds.chimeSound.IsPlaying);
        world.Destroy(sounds.GameObject);
        host.RunFrames(1);
        Assert.Null(sfxManager.instance);
    }

    [Fact]
    public void Without_a_chime_clip_the_burst_is_silent()
    {
        var (world, host, sounds) = WithSounds(null);
        // No particle systems are set either, so StartFx must also cope with a missing burst.
        var fx = new GameObject("key").AddComponent(new StartKeyFx());
        world.Add(fx.GameObject);
        host.RunFrames(1);
        fx.StartFx();
        Assert.False(sounds.chimeSound!.IsPlaying);
        world.Destroy(sounds.GameObject);
        host.RunFrames(1);
    }

    [Fact]
    public void The_keys_animation_starts_the_glow_at_once_and_the_burst_as_it_sets_off()
    {
        var (world, host, sounds) = WithSounds(new AudioClip("coinToDoor", 1.5f));
        var key = PropArt.Key();
        world.Add(key);
        var fx = key.GetComponent<StartKeyFx>()!;
        host.RunFrames(2);
        Assert.True(fx.ps_keyFxLoop!.IsPlaying);
        Assert.False(fx.ps_keyfx!.IsPlaying);

        key.GetComponent<Animator>()!.SetTrigger("play");
        // The two checks bracket the burst: it starts later than 0.3 s and no later than 0.5 s
        // after the trigger.
        host.RunSeconds(0.3f);
        Assert.False(fx.ps_keyfx.IsPlaying);
        host.RunSeconds(0.2f);
        Assert.True(fx.ps_keyfx.IsPlaying);
        Assert.True(sounds.chimeSound!.IsPlaying);
        world.Destroy(sounds.GameObject);
        host.RunFrames(1);
    }
}
