/*
 * Tests the smaller art, from key, badge, spikes and parachute to doors, crocodile and particle
 * effects, together with its animations. Still props are built and inspected as they are. Moving
 * ones are put into a world, mostly through Live, then driven by animator triggers and RunSeconds
 * before their transforms are read. The times given to RunSeconds depend on the length of the
 * animations, so a change to one may need a change to the other.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Art;

public class PropArtTests
{
    /// <summary>
    /// Runs one frame before returning, so that tests measure from a pose the animation has already
    /// set.
    /// </summary>
    static HeadlessHost Live(GameObject prop)
    {
        var world = new World();
        world.Add(prop);
        var host = new HeadlessHost(world);
        host.RunFrames(1);
        return host;
    }

    [Fact]
    public void The_key_is_one_golden_renderer_outlined_in_yellow()
    {
        var key = PropArt.Key();
        var renderer = Assert.Single(key.GetComponentsInChildren<MeshRenderer>());
        Assert.True(renderer.Outline);
        // The channels are byte values scaled to the range 0 to 1, so 235 becomes about 0.922 and
        // 4 about 0.016.
        Assert.Equal(new Color(1f, 235f / 255f, 4f / 255f, 1f), renderer.OutlineColor);
        Assert.True(renderer.SharedMaterial!.Metallic > 0.5f);
        // Handle ring above, teeth below: taller than wide.
        var size = renderer.Mesh!.Bounds.Size;
        Assert.True(size.Y > 2 * size.X);
    }

    [Fact]
    public void The_marker_badge_is_a_red_ring_and_bar_that_casts_no_shadow()
    {
        var renderers = PropArt.Badge().GetComponentsInChildren<MeshRenderer>();
        Assert.Contains(renderers, r => r.SharedMaterial!.Color.R > 0.8f && r.SharedMaterial.Color.G < 0.2f);
        Assert.All(renderers, r => Assert.False(r.CastShadows));
    }

    [Fact]
    public void Spikes_shoot_up_and_sink_back_only_once_fully_out()
    {
        // A bare child stands in for the spikes: the animator and the poser need no mesh, and the
        // child's local Y is then the rise itself.
        var animator = new GameObject("spike tile").AddComponent(new Animator(PropAnimations.Spikes()));
        var spikes = new GameObject("spikes", animator.GameObject);
        animator.GameObject.AddComponent(new PropPoser { Part = spikes.Transform });
        var host = Live(animator.GameObject);
        animator.SetTrigger("SpikesUp");
        // Set before a frame has run, while the spikes are still down. This trigger has to wait:
        // at 0.2 seconds the spikes must be fully out, and only after that may they sink.
        animator.SetTrigger("SpikesDown");
        host.RunSeconds(0.2f);
        Assert.Equal(PieceArt.SpikeRise, spikes.Transform.LocalPosition.Y, 3);
        host.RunSeconds(1f);
        Assert.Equal(0f, spikes.Transform.LocalPosition.Y, 3);
        Assert.Equal("down", animator.CurrentState);
    }

    [Fact]
    public void The_parachute_folds_down_on_play()
    {
        var parachute = PropArt.Parachute();
        var canopy = parachute.Transform.Find("canopy")!;
        var host = Live(parachute);
        // Taken before the trigger, as the measure for the folded canopy, whose top must end more
        // than 1 lower.
        float top = Top(parachute);
        Assert.InRange(top, 3.5f, 4.1f);
        parachute.GetComponent<Animator>()!.SetTrigger("play");
        host.RunSeconds(0.55f);
        Assert.True(canopy.LocalScale.Y < 0.3f);
        Assert.True(Top(parachute) < top - 1f);
    }

    [Fact]
    public void The_door_fits_its_frame_and_the_exit_has_a_dark_opening_and_a_light()
    {
        var style = TempleStyle.ForTemple(1);
        var door = Extent(PropArt.Door(style));
        var frame = PropArt.DoorFrame(style);
        var posts = Extent(frame);
        // Depth is not compared, since width and height decide whether the panel fits between the
        // posts and under the lintel.
        Assert.True(door.Size.X < posts.Size.X && door.Size.Y < posts.Size.Y);
        Assert.All(frame.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Static));
        var exit = PropArt.Exit(style);
        Assert.Contains(exit.GetComponentsInChildren<MeshRenderer>(), r => r.SharedMaterial == style.Dark);
        Assert.Single(exit.GetComponentsInChildren<Light>());
    }

    [Fact]
    public void A_crocodile_swims_with_its_tail_and_snaps_its_jaw_on_attack()
    {
        var croc = CrocodileArt.Build();
        var jaw = croc.Transform.Find("head/jaw")!;
        // The last of three nested segments. Its local rotation is relative to the segment before
        // it, so a change shows that it bends by itself and is not just carried along.
        var tail = croc.Transform.Find("tail 1/tail 2/tail 3")!;
        var host = Live(croc);
        var before = tail.LocalRotation;
        host.RunSeconds(0.6f);
        Assert.NotEqual(before, tail.LocalRotation);
        // The jaw opens about x: less than 5 degrees while swimming, 30 to 45 in the bite, and
        // less than 1 once it is over.
        Assert.True(MathEx.ToEuler(jaw.LocalRotation).X < 5);

        croc.GetComponent<Animator>()!.SetTrigger("attack");
        host.RunSeconds(0.55f);
        Assert.InRange(MathEx.ToEuler(jaw.LocalRotation).X, 30f, 45f);
        // No further trigger is set, so the attack has to end and return to "lurk" by itself.
        host.RunSeconds(1f);
        Assert.Equal("lurk", croc.GetComponent<Animator>()!.CurrentState);
        Assert.True(MathEx.ToEuler(jaw.LocalRotation).X < 1);
    }

    [Fact]
    public void One_shot_effects_wait_to_be_played_and_lasting_ones_start_when_shown()
    {
        var style = TempleStyle.ForTemple(1);
        var holder = new GameObject("holder");
        var burst = EffectArt.KeyBurst(holder, Vector3.Zero);
        var glow = EffectArt.KeyGlow(holder, Vector3.Zero);
        var dust = EffectArt.DoorDust(style);
        var sparkle = EffectArt.DoorSparkle();
        var flight = EffectArt.KeyFlight();
        var torch = EffectArt.TorchFlame(holder, Vector3.Zero, style);
        var world = new World();
        // Burst, glow and torch are built onto holder and enter the world with it; the other three
        // are separate objects and must be added themselves.
        foreach (var o in new[] { holder, dust.GameObject, sparkle, flight }) world.Add(o);
        // Ten frames give the effects that start by themselves time to do so, and the torch time
        // to emit.
        new HeadlessHost(world).RunFrames(10);
        Assert.False(burst.IsPlaying || glow.IsPlaying || dust.IsPlaying);
        Assert.True(sparkle.GetComponentInChildren<ParticleSystem>()!.IsPlaying);
        Assert.True(flight.GetComponentInChildren<ParticleSystem>()!.IsPlaying);
        // Flames and dust leave their emitters upwards.
        Assert.True(torch.Transform.Forward.Y > 0.99f);
        Assert.True(dust.Transform.Forward.Y > 0.99f);
        Assert.All(torch.Particles.ToArray(), p => Assert.True(p.Velocity.Y > 0));
    }

    /// <summary>
    /// Uses world bounds, which shrink with the canopy's scale; the bounds of the mesh would stay
    /// as they are.
    /// </summary>
    static float Top(GameObject prop) => Extent(prop).Max.Y;

    static Bounds Extent(GameObject prop)
    {
        Bounds? box = null;
        foreach (var r in prop.GetComponentsInChildren<MeshRenderer>())
            box = box is { } b ? b.Encapsulate(r.WorldBounds) : r.WorldBounds;
        return box!.Value;
    }
}
