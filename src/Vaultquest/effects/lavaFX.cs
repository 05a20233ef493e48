using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Animates a lava or water surface: scrolls its texture and makes its shine pulse, on the object's own copy of
/// one of its materials, from the game time (so both stand still while the game is paused).
/// </summary>
public sealed class lavaFX : Behaviour
{
    /// <summary>Divisor of the scroll speed.</summary>
    public float scrollTime = 5f;
    public float scrollValueX;
    public float scrollValueY;
    /// <summary>Divisor of the pulse speed.</summary>
    public float pulseTime = 0.01f;
    /// <summary>Height of the pulse, and factor of its speed.</summary>
    public float pulseValue = 0.01f;
    /// <summary>Which of the object's materials is animated.</summary>
    public int materialIndex;
    /// <summary>The animated material: this object's own copy.</summary>
    public Material? m;
    /// <summary>Common divisor of both speeds.</summary>
    public float normalizer = 8f;

    protected override void Start()
    {
        var renderer = GetComponent<Renderer>();
        var materials = renderer?.Materials;
        if (materials is null || materialIndex < 0 || materialIndex >= materials.Count)
        {
            World.Log.Warning($"lavaFX on '{Name}': no material {materialIndex} to animate");
            return;
        }
        m = materials[materialIndex];
    }

    protected internal override void Update()
    {
        if (m is null) return;
        double t = World.Time.Time / normalizer;
        m.TextureOffset = new Vector2((float)(t * scrollValueX / scrollTime), (float)(t * scrollValueY / scrollTime));
        m.Metallic = Pulse(t * pulseValue / pulseTime, pulseValue);
    }

    /// <summary><paramref name="u"/> folded into 0..<paramref name="height"/>: rising for one height of u, falling for the next.</summary>
    static float Pulse(double u, float height)
    {
        if (!(height > 0)) return 0;
        double phase = u % (2.0 * height);
        if (phase < 0) phase += 2.0 * height;
        return (float)(phase < height ? phase : 2.0 * height - phase);
    }
}
