using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>
/// Sprays particles from its object: a steady rate plus bursts, over cycles of <see cref="Duration"/> seconds
/// (repeating when <see cref="Looping"/>). Particles move in world space, fall by <see cref="GravityModifier"/>
/// times gravity, fade from <see cref="StartColor"/> to <see cref="EndColor"/> and die after their lifetime.
/// It runs on game time, so it stands still while the time scale is 0.
/// </summary>
public sealed class ParticleSystem : Component
{
    public enum EmitterShape
    {
        /// <summary>From a disc of <see cref="ShapeRadius"/> across the forward axis, spreading up to <see cref="ShapeAngle"/> degrees from forward.</summary>
        Cone,
        /// <summary>From inside a ball of <see cref="ShapeRadius"/>, straight outwards.</summary>
        Sphere,
    }

    const float Gravity = 9.81f;
    // Like the clock's: frames that add up to a whole particle or cycle count as reaching it despite rounding.
    const float Tolerance = 1e-4f;

    Particle[] particles = [];
    int count;
    float cycleTime;
    float emitDebt;
    bool hasPlayed;
    RenderingSystem? system;

    public bool PlayOnAwake { get; set; } = true;
    public bool Looping { get; set; } = true;
    public float Duration { get; set; } = 5f;
    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = [];
    public float StartLifetime { get; set; } = 1f;
    public float StartSpeed { get; set; } = 2f;
    public float StartSize { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>The colour at the end of a particle's life; by default the start colour faded out.</summary>
    public Color? EndColor { get; set; }
    public float GravityModifier { get; set; }
    public EmitterShape Shape { get; set; } = EmitterShape.Cone;
    public float ShapeAngle { get; set; } = 25f;
    public float ShapeRadius { get; set; } = 0.1f;
    public int MaxParticles { get; set; } = 500;
    /// <summary>Drawn with this material's colour and texture (tinted by each particle's colour); a soft dot when none.</summary>
    public Material? Material { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a cycle that does not loop.</summary>
    public bool IsPlaying { get; private set; }
    /// <summary>True while playing or while any particle is still alive.</summary>
    public bool IsAlive => IsPlaying || count > 0;
    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public void Play()
    {
        hasPlayed = true;
        if (IsPlaying) return;
        IsPlaying = true;
        cycleTime = 0;
        emitDebt = 0;
        Reserve();
        FireBursts(-1, 0);
    }

    /// <summary>Stops emitting; the particles already out live their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles at once, playing or not.</summary>
    public void Emit(int n)
    {
        var random = GameObject.World?.Random ?? throw new InvalidOperationException($"particles of '{Name}' need a world to emit");
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (int i = 0; i < n && count < MaxParticles; i++)
        {
            if (count == particles.Length) Array.Resize(ref particles, Math.Min(MaxParticles, Math.Max(16, particles.Length * 2)));
            var (local, direction) = Shape == EmitterShape.Sphere ? SpherePoint(random) : ConePoint(random);
            particles[count++] = new Particle
            {
                Position = origin + Vector3.Transform(local, rotation),
                Velocity = Vector3.Transform(direction, rotation) * StartSpeed,
                Color = StartColor,
                Size = StartSize,
                Age = 0,
                Lifetime = StartLifetime,
            };
        }
    }

    /// <summary>
    /// Makes room at once for as many particles as the steady rate and the bursts keep alive, so that a system that
    /// fills up slowly (long lives, a low rate) does not grow its store, and make garbage, while the level plays.
    /// </summary>
    void Reserve()
    {
        // A looping system's bursts of several cycles live at once.
        float cycles = Looping && Duration > 0 ? MathF.Ceiling(StartLifetime / Duration) : 1;
        float alive = EmissionRate * StartLifetime;
        foreach (var burst in Bursts) alive += burst.Count * cycles;
        int needed = Math.Min(MaxParticles, (int)MathF.Ceiling(alive) + 1);
        if (needed > particles.Length) Array.Resize(ref particles, needed);
    }

    /// <summary>Ages and moves the particles, then emits what this stretch of game time is due.</summary>
    internal void Step(float seconds)
    {
        if (seconds <= 0) return;
        Age(seconds);
        if (!IsPlaying) return;
        emitDebt += EmissionRate * seconds;
        int due = (int)(emitDebt + Tolerance);
        emitDebt = MathF.Max(0, emitDebt - due);
        if (due > 0) Emit(due);
        float from = cycleTime;
        cycleTime += seconds;
        while (IsPlaying && cycleTime + Tolerance >= Duration)
        {
            FireBursts(from, Duration);
            if (!Looping || Duration <= 0)
            {
                IsPlaying = false;
                break;
            }
            cycleTime = MathF.Max(0, cycleTime - Duration);
            from = -1;
        }
        if (IsPlaying) FireBursts(from, cycleTime);
    }

    internal override void GoLive()
    {
        system = GameObject.World!.Rendering;
        system.Register(this);
        if (PlayOnAwake && !hasPlayed) Play();
    }

    internal override void GoDark()
    {
        system?.Unregister(this);
        system = null;
    }

    void Age(float seconds)
    {
        var end = EndColor ?? StartColor.WithAlpha(0);
        var fall = new Vector3(0, -Gravity * GravityModifier * seconds, 0);
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += seconds;
            if (p.Age + Tolerance >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * seconds;
            p.Color = Color.Lerp(StartColor, end, p.Age / p.Lifetime);
        }
    }

    /// <summary>Emits the bursts whose time lies after <paramref name="after"/>, up to and including <paramref name="upTo"/>.</summary>
    void FireBursts(float after, float upTo)
    {
        foreach (var burst in Bursts)
            if (burst.Time > after && burst.Time <= upTo) Emit(burst.Count);
    }

    (Vector3 Local, Vector3 Direction) ConePoint(RandomSource random)
    {
        float azimuth = random.Range(0f, MathF.Tau);
        float reach = MathF.Sqrt(random.Range(0f, 1f));
        float tilt = ShapeAngle * MathEx.Deg2Rad * (ShapeRadius > 0 ? reach : random.Range(0f, 1f));
        var across = new Vector3(MathF.Cos(azimuth), MathF.Sin(azimuth), 0);
        var direction = across * MathF.Sin(tilt) + Vector3.UnitZ * MathF.Cos(tilt);
        return (across * ShapeRadius * reach, direction);
    }

    (Vector3 Local, Vector3 Direction) SpherePoint(RandomSource random)
    {
        float z = random.Range(-1f, 1f);
        float azimuth = random.Range(0f, MathF.Tau);
        float ring = MathF.Sqrt(1 - z * z);
        var direction = new Vector3(ring * MathF.Cos(azimuth), ring * MathF.Sin(azimuth), z);
        return (direction * ShapeRadius * MathF.Cbrt(random.Range(0f, 1f)), direction);
    }
}
