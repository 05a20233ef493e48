/*
 * Drives ParticleSystem through a headless world in fixed steps of 0.02 s and checks particle
 * counts, positions, colours and playing flags. Tests get their host and system from Emitter,
 * which lays down common defaults, lets the test change them, and only then adds the object to a
 * world. From there a test either runs frames, where emission follows the system's own clock, or
 * calls Emit to add particles at once. Expected counts are rate times elapsed time, so a change to
 * the frame length or to Emitter's defaults shifts the numbers in the tests that rely on them.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Rendering;

public class ParticleSystemTests
{
    // 0.02 s frames keep rates and lifetimes on whole frames.
    const float Frame = 0.02f;

    /// <summary>
    /// The test's changes are applied after the defaults, so they win, and before the object joins
    /// the world, so PlayOnAwake, bursts and the like are in place when the system goes live.
    /// </summary>
    static (HeadlessHost Host, ParticleSystem Particles) Emitter(Action<ParticleSystem> setUp)
    {
        var world = new World();
        // A fixed seed makes draws from the world's random source repeat from run to run.
        world.Random.Seed(7);
        var o = new GameObject("sparks");
        var particles = o.AddComponent<ParticleSystem>();
        particles.EmissionRate = 10;
        particles.StartLifetime = 1;
        particles.StartSpeed = 1;
        particles.Duration = 2;
        particles.Looping = false;
        setUp(particles);
        world.Add(o);
        return (new HeadlessHost(world, Frame), particles);
    }

    [Fact]
    public void Emits_at_its_rate_and_ages_out_after_the_lifetime()
    {
        var (host, particles) = Emitter(_ => { });
        Assert.True(particles.IsPlaying);
        host.RunFrames(25); // 0.5 s
        // 10 per second for 0.5 s is 5, and none has reached its 1 s lifetime yet.
        Assert.Equal(5, particles.ParticleCount);
        host.RunFrames(75); // 2 s: the cycle is over, the last second's ten remain
        Assert.False(particles.IsPlaying);
        Assert.True(particles.IsAlive);
        Assert.Equal(10, particles.ParticleCount);
        // 51 frames are 1.02 s, one frame past the lifetime, so even a particle born at the very
        // end of the cycle has aged out.
        host.RunFrames(51);
        Assert.Equal(0, particles.ParticleCount);
        Assert.False(particles.IsAlive);
    }

    [Fact]
    public void Freezes_while_the_time_scale_is_zero()
    {
        var (host, particles) = Emitter(p => p.StartSpeed = 3);
        host.RunFrames(20);
        // ToArray takes a copy, so the frames that follow cannot alter what is compared.
        var before = particles.Particles.ToArray();
        host.World.Time.TimeScale = 0;
        host.RunFrames(200);
        Assert.Equal(before, particles.Particles.ToArray());
        host.World.Time.TimeScale = 1;
        host.RunFrames(1);
        Assert.NotEqual(before[0].Position, particles.Particles[0].Position);
    }

    [Fact]
    public void Bursts_fire_at_their_time_in_every_cycle()
    {
        var (host, particles) = Emitter(p =>
        {
            p.EmissionRate = 0;
            p.Looping = true;
            p.Duration = 1;
            // The lifetime outlasts the 1 s run, so counts only add up: 3, then 3 + 2 = 5, then 5
            // + 3 = 8.
            p.StartLifetime = 10;
            p.Bursts.Add(new ParticleBurst(0, 3));
            p.Bursts.Add(new ParticleBurst(0.5f, 2));
        });
        // No frame has run yet: a burst at time 0 fires as the system starts.
        Assert.Equal(3, particles.ParticleCount);
        host.RunFrames(25);
        Assert.Equal(5, particles.ParticleCount);
        host.RunFrames(25); // the second cycle begins with its time-0 burst
        Assert.Equal(8, particles.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_clear_empties_it()
    {
        var (host, particles) = Emitter(p => p.Looping = true);
        host.RunFrames(10);
        particles.Stop();
        // Ten more frames bring the run to 0.4 s, short of the 1 s lifetime, so any change in the
        // count would come from emission after Stop.
        int left = particles.ParticleCount;
        host.RunFrames(10);
        Assert.Equal(left, particles.ParticleCount);
        particles.Stop(clear: true);
        Assert.Equal(0, particles.ParticleCount);
        // Emit works on a stopped system without setting it playing again.
        particles.Emit(4);
        Assert.Equal(4, particles.ParticleCount);
        Assert.False(particles.IsPlaying);
    }

    [Fact]
    public void Never_holds_more_than_its_maximum()
    {
        var (_, particles) = Emitter(p => { p.MaxParticles = 5; p.PlayOnAwake = false; });
        particles.Emit(50);
        Assert.Equal(5, particles.ParticleCount);
    }

    [Fact]
    public void Moves_along_forward_falls_with_gravity_and_fades()
    {
        var (host, particles) = Emitter(p =>
        {
            p.PlayOnAwake = false;
            // With no angle and no radius the particle leaves from the origin exactly along
            // forward, which makes its path predictable.
            p.ShapeAngle = 0;
            p.ShapeRadius = 0;
            p.StartSpeed = 2;
            p.GravityModifier = 1;
            p.StartColor = new Color(1, 0.5f, 0, 1);
        });
        particles.Transform.Rotation = MathEx.Euler(0, 90, 0); // forward is +x
        particles.Emit(1);
        host.RunFrames(25);
        var p = particles.Particles[0];
        // 2 units per second for 0.5 s gives 1 along x.
        Assert.Equal(1f, p.Position.X, 2);
        Assert.True(p.Position.Y < -1f, $"fell to {p.Position.Y}");
        // Halfway through a 1 s life the alpha has dropped from 1 to 0.5, while green keeps its
        // starting 0.5: the fade touches alpha only.
        Assert.Equal(0.5f, p.Color.A, 2);
        Assert.Equal(0.5f, p.Color.G, 2);
    }

    [Fact]
    public void A_switched_off_system_does_not_run()
    {
        var (host, particles) = Emitter(p => p.Looping = true);
        host.RunFrames(10);
        particles.GameObject.SetActive(false);
        // Switching off takes the system out of the world's list but keeps its particles, frozen
        // as they were.
        Assert.Empty(host.World.Rendering.ParticleSystems);
        var before = particles.Particles.ToArray();
        host.RunFrames(10);
        Assert.Equal(before, particles.Particles.ToArray());
    }

    [Fact]
    public void Sphere_emits_straight_out_from_inside_its_radius()
    {
        var (_, particles) = Emitter(p => { p.PlayOnAwake = false; p.Shape = ParticleSystem.EmitterShape.Sphere; p.ShapeRadius = 0.5f; });
        particles.Emit(100);
        foreach (var p in particles.Particles)
        {
            Assert.True(p.Position.Length() <= 0.5f + 1e-4f);
            Assert.Equal(1f, p.Velocity.Length(), 3);
            // Both vectors have length about 1, so the dot product is the cosine of the angle
            // between them, and 0.999 allows under 3 degrees. Points very near the centre are
            // skipped, since their direction is mostly rounding error.
            if (p.Position.Length() > 0.01f) Assert.True(Vector3.Dot(Vector3.Normalize(p.Position), p.Velocity) > 0.999f);
        }
    }
}
