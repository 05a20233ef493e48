using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>
/// How a surface looks: a colour, an optional texture placed by offset and scale, how metallic and smooth it is,
/// the light it gives off, and whether it is see-through. Effects change these while the game runs; a renderer's
/// own copies (<see cref="Renderer.Materials"/>) keep such changes to that renderer.
/// </summary>
public sealed class Material
{
    float metallic;
    float smoothness = 0.3f;

    public Material(Color color, string name = "material")
    {
        Color = color;
        Name = name;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Texture? Texture { get; set; }
    /// <summary>Where the texture starts, in texture widths; scrolling surfaces move it every frame.</summary>
    public Vector2 TextureOffset { get; set; }
    /// <summary>How many times the texture repeats across the surface's texture coordinates.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;
    /// <summary>0 (plain) to 1 (metal): how strongly the surface shines back the light.</summary>
    public float Metallic { get => metallic; set => metallic = Math.Clamp(value, 0f, 1f); }
    /// <summary>0 (rough, broad shine) to 1 (polished, sharp shine).</summary>
    public float Smoothness { get => smoothness; set => smoothness = Math.Clamp(value, 0f, 1f); }
    /// <summary>Light the surface gives off by itself, added after lighting; black for none.</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Drawn after the solid surfaces, blended by the colour's alpha.</summary>
    public bool Transparent { get; set; }

    public Material Clone() => (Material)MemberwiseClone();
}
