using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>Particle effects of the props: the key's burst, glow and flight, the door's dust and sparkle, motes and torch flames.</summary>
public static class EffectArt
{
    static readonly Color Gold = new(1f, 0.85f, 0.3f);

    /// <summary>A ring of golden sparks thrown out once, when played.</summary>
    public static ParticleSystem KeyBurst(GameObject parent, Vector3 at)
    {
        var burst = Emitter(parent, "key burst", at);
        burst.PlayOnAwake = false;
        burst.Looping = false;
        burst.Duration = 0.6f;
        burst.EmissionRate = 0;
        burst.Bursts.Add(new ParticleBurst(0f, 40));
        burst.Shape = ParticleSystem.EmitterShape.Sphere;
        burst.ShapeRadius = 0.15f;
        burst.StartSpeed = 2.6f;
        burst.StartLifetime = 0.7f;
        burst.StartSize = 0.12f;
        burst.StartColor = Gold;
        burst.EndColor = new Color(1f, 0.6f, 0.1f, 0f);
        burst.GravityModifier = 0.25f;
        return burst;
    }

    /// <summary>Flames licking up round a burning adventurer, once played; <paramref name="at"/> is his middle.</summary>
    public static ParticleSystem Burning(GameObject parent, Vector3 at)
    {
        var fire = Emitter(parent, "burning", at);
        fire.PlayOnAwake = false;
        fire.Looping = true;
        fire.Shape = ParticleSystem.EmitterShape.Sphere;
        fire.ShapeRadius = 0.3f;
        fire.EmissionRate = 90;
        fire.StartSpeed = 0.4f;
        fire.StartLifetime = 0.7f;
        fire.StartSize = 0.4f;
        fire.StartColor = new Color(1f, 0.75f, 0.25f);
        fire.EndColor = new Color(0.9f, 0.15f, 0.02f, 0f);
        fire.GravityModifier = -0.35f;
        fire.MaxParticles = 90;
        return fire;
    }

    /// <summary>Slow golden glitter round the key while it lies waiting, once played.</summary>
    public static ParticleSystem KeyGlow(GameObject parent, Vector3 at)
    {
        var glow = Emitter(parent, "key glow", at);
        glow.PlayOnAwake = false;
        glow.Shape = ParticleSystem.EmitterShape.Sphere;
        glow.ShapeRadius = 0.35f;
        glow.EmissionRate = 14;
        glow.StartSpeed = 0.15f;
        glow.StartLifetime = 1.2f;
        glow.StartSize = 0.08f;
        glow.StartColor = Gold.WithAlpha(0.9f);
        glow.GravityModifier = -0.02f;
        return glow;
    }

    /// <summary>
    /// What flies from the key to the door: a small bright golden orb with a trail of sparks. Its own position is
    /// the orb's centre.
    /// </summary>
    public static GameObject KeyFlight()
    {
        var root = new GameObject("key flight art");
        var orb = root.AddComponent<MeshRenderer>();
        orb.Mesh = Primitives.Sphere(0.14f, 16, 10);
        orb.SharedMaterial = new Material(Gold, "key light") { Emission = new Color(0.9f, 0.7f, 0.2f) };
        orb.CastShadows = false;
        var trail = Emitter(root, "trail", Vector3.Zero);
        trail.Shape = ParticleSystem.EmitterShape.Sphere;
        trail.ShapeRadius = 0.08f;
        trail.EmissionRate = 60;
        trail.StartSpeed = 0.2f;
        trail.StartLifetime = 0.5f;
        trail.StartSize = 0.1f;
        trail.StartColor = Gold;
        var light = root.AddComponent<Light>();
        light.Type = Light.LightType.Point;
        light.Color = Gold;
        light.Intensity = 1.2f;
        light.Range = 3f;
        return root;
    }

    /// <summary>A puff of stone dust from a door that opens, when played; its own position is the door's foot.</summary>
    public static ParticleSystem DoorDust(TempleStyle style)
    {
        var holder = new GameObject("door dust art");
        holder.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        var dust = holder.AddComponent<ParticleSystem>();
        dust.PlayOnAwake = false;
        dust.Looping = false;
        dust.Duration = 1f;
        dust.EmissionRate = 0;
        dust.Bursts.Add(new ParticleBurst(0f, 50));
        dust.Shape = ParticleSystem.EmitterShape.Cone;
        dust.ShapeAngle = 70;
        dust.ShapeRadius = 0.7f;
        dust.StartSpeed = 1.4f;
        dust.StartLifetime = 1.2f;
        dust.StartSize = 0.35f;
        dust.StartColor = style.Palette.Stone.WithAlpha(0.8f);
        dust.EndColor = style.Palette.Stone.WithAlpha(0f);
        dust.GravityModifier = 0.05f;
        return dust;
    }

    /// <summary>Golden sparkles rising where the door stood; they play when the object is shown.</summary>
    public static GameObject DoorSparkle()
    {
        var root = new GameObject("door sparkle art");
        var sparkle = Emitter(root, "sparkle", new Vector3(0, 1f, 0));
        sparkle.Looping = false;
        sparkle.Duration = 1.5f;
        sparkle.EmissionRate = 40;
        sparkle.Shape = ParticleSystem.EmitterShape.Sphere;
        sparkle.ShapeRadius = 0.8f;
        sparkle.StartSpeed = 0.3f;
        sparkle.StartLifetime = 1.1f;
        sparkle.StartSize = 0.1f;
        sparkle.StartColor = Gold;
        sparkle.GravityModifier = -0.05f;
        return root;
    }

    /// <summary>Snow drifting down over the whole room from above the camera's view (the temple of wits).</summary>
    public static ParticleSystem Snowfall(GameObject parent)
    {
        var snow = Emitter(parent, "snowfall", new Vector3(0, 9f, 2f));
        snow.Shape = ParticleSystem.EmitterShape.Sphere;
        snow.ShapeRadius = 8f;
        snow.EmissionRate = 70;
        snow.StartSpeed = 0.2f;
        snow.StartLifetime = 9f;
        snow.StartSize = 0.07f;
        snow.StartColor = new Color(1f, 1f, 1f, 0.85f);
        snow.EndColor = new Color(1f, 1f, 1f, 0.6f);
        snow.GravityModifier = 0.012f;
        snow.MaxParticles = 800;
        return snow;
    }

    /// <summary>Motes of light drifting slowly up and out.</summary>
    public static ParticleSystem Motes(GameObject parent, Vector3 at, Color color)
    {
        var motes = Emitter(parent, "motes", at);
        motes.Shape = ParticleSystem.EmitterShape.Sphere;
        motes.ShapeRadius = 0.7f;
        motes.EmissionRate = 8;
        motes.StartSpeed = 0.12f;
        motes.StartLifetime = 2.5f;
        motes.StartSize = 0.07f;
        motes.StartColor = color;
        motes.GravityModifier = -0.015f;
        return motes;
    }

    /// <summary>A torch flame licking upwards, with its flickering light left to the renderer.</summary>
    public static ParticleSystem TorchFlame(GameObject parent, Vector3 at, TempleStyle style)
    {
        var flame = Emitter(parent, "flame", at);
        flame.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        flame.Shape = ParticleSystem.EmitterShape.Cone;
        flame.ShapeAngle = 12;
        flame.ShapeRadius = 0.07f;
        flame.EmissionRate = 28;
        flame.StartSpeed = 0.7f;
        flame.StartLifetime = 0.55f;
        flame.StartSize = 0.22f;
        flame.StartColor = style.Palette.FlameStart;
        flame.EndColor = style.Palette.FlameEnd;
        flame.GravityModifier = -0.1f;
        flame.MaxParticles = 40;
        return flame;
    }

    static ParticleSystem Emitter(GameObject parent, string name, Vector3 at)
    {
        var holder = new GameObject(name, parent);
        holder.Transform.LocalPosition = at;
        return holder.AddComponent<ParticleSystem>();
    }
}
