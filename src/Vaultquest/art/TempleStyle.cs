using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The look of one of the four temples: its colours, the materials its rooms and pieces are made of, its torch
/// flames and the air of the room (ambient light, fog, background). Each call of <see cref="ForLevel"/> makes
/// fresh materials, so build one style per level and share it among that level's art.
/// </summary>
public sealed class TempleStyle
{
    TempleStyle(int number, string name, Colors c)
    {
        Number = number;
        Name = name;
        Palette = c;
        Stone = Solid("stone", c.Stone, 0.15f);
        StoneDark = Solid("stone relief", c.StoneDark, 0.1f);
        Trim = Solid("trim", c.Trim, 0.35f);
        Floor = Solid("pit floor", c.Floor, 0.1f);
        Slab = Solid("piece", c.Slab, 0.2f);
        Walkway = Solid("walkway", c.Walkway, 0.3f);
        WalkwayEdge = Solid("walkway edge", c.WalkwayEdge, 0.25f);
        SinkingTop = Solid("sinking top", new Color(0.78f, 0.16f, 0.12f), 0.4f);
        Metal = new Material(c.Metal, "metal") { Metallic = 0.75f, Smoothness = 0.6f };
        Wood = Solid("wood", new Color(0.45f, 0.29f, 0.16f), 0.15f);
        Snow = Solid("snow", new Color(0.93f, 0.96f, 1f), 0.45f);
        Dark = Solid("darkness", new Color(0.03f, 0.02f, 0.02f), 0f);
        Glow = new Material(c.Glow, "glow") { Emission = c.Glow * 0.8f, Transparent = true };
        Water = new Material(c.Surface == SurfaceKind.Water ? c.SurfaceColor : DefaultWater, "water")
        {
            Texture = ArtTextures.Ripples("ripples", new Color(0.75f, 0.85f, 0.85f), Color.White),
            TextureScale = new Vector2(5, 5),
            Smoothness = 0.9f,
            Transparent = true,
        };
        Surface = c.Surface switch
        {
            SurfaceKind.Water => Water,
            SurfaceKind.Lava => new Material(c.SurfaceColor, "lava")
            {
                Texture = ArtTextures.Lava("lava", new Color(0.35f, 0.08f, 0.04f), new Color(1f, 0.85f, 0.4f)),
                TextureScale = new Vector2(4, 4),
                Emission = new Color(0.7f, 0.22f, 0.04f),
                Smoothness = 0.5f,
            },
            _ => null,
        };
    }

    /// <summary>What lies in the pit under the puzzle.</summary>
    public enum SurfaceKind { None, Water, Lava }

    /// <summary>The colours a temple is made from.</summary>
    public sealed record Colors(
        Color Stone, Color StoneDark, Color Trim, Color Floor, Color Slab, Color Walkway, Color WalkwayEdge, Color Metal,
        SurfaceKind Surface, Color SurfaceColor, Color FlameStart, Color FlameEnd, Color Glow,
        Color Light, Color Ambient, Color Fog, bool Snowy);

    /// <summary>1 to 4, the temple's place in the game.</summary>
    public int Number { get; }
    public string Name { get; }
    public Colors Palette { get; }
    public bool HasSnow => Palette.Snowy;
    public SurfaceKind PitSurface => Palette.Surface;

    /// <summary>Walls and pillars.</summary>
    public Material Stone { get; }
    /// <summary>The recessed blocks and shadowed courses of the walls.</summary>
    public Material StoneDark { get; }
    /// <summary>Cornices, pillar caps and bands.</summary>
    public Material Trim { get; }
    public Material Floor { get; }
    /// <summary>The body of a puzzle piece.</summary>
    public Material Slab { get; }
    /// <summary>The raised path on a piece, light so that it reads at a glance.</summary>
    public Material Walkway { get; }
    public Material WalkwayEdge { get; }
    public Material SinkingTop { get; }
    /// <summary>Bronze fittings: traps, nozzles, spikes, hinges.</summary>
    public Material Metal { get; }
    public Material Wood { get; }
    public Material Snow { get; }
    /// <summary>Openings that show nothing behind them.</summary>
    public Material Dark { get; }
    /// <summary>The soft light of an exit.</summary>
    public Material Glow { get; }
    /// <summary>Water or lava in the pit, with a texture to scroll; null for a dry pit.</summary>
    public Material? Surface { get; }
    /// <summary>Water for any level that has some, whatever its temple's own pit holds.</summary>
    public Material Water { get; }

    /// <summary>The style of the temple that holds level <paramref name="level"/> (1 to 96; others are clamped).</summary>
    public static TempleStyle ForLevel(int level) => ForTemple(new LevelNumber(level).Temple);

    /// <summary>The style of temple <paramref name="number"/> (1 to 4; others are clamped).</summary>
    public static TempleStyle ForTemple(int number) => Math.Clamp(number, 1, 4) switch
    {
        1 => new TempleStyle(1, "temple of insight", Insight),
        2 => new TempleStyle(2, "temple of wits", Wits),
        3 => new TempleStyle(3, "tomb of crocodiles", Crocodiles),
        _ => new TempleStyle(4, "maze of fire", Fire),
    };

    /// <summary>Gives the world's drawing this temple's ambient light, fog and background.</summary>
    public void ApplyAtmosphere(RenderingSystem rendering)
    {
        rendering.AmbientColor = Palette.Ambient;
        rendering.BackgroundColor = Palette.Fog;
        rendering.FogColor = Palette.Fog;
        rendering.FogStart = 14f;
        rendering.FogEnd = 36f;
    }

    static readonly Color DefaultWater = new(0.14f, 0.34f, 0.4f, 0.82f);

    static Material Solid(string name, Color color, float smoothness) => new(color, name) { Smoothness = smoothness };

    static Color Rgb(int r, int g, int b) => Color.FromBytes((byte)r, (byte)g, (byte)b);

    // Warm sandstone under orange torchlight.
    static readonly Colors Insight = new(
        Stone: Rgb(186, 148, 102), StoneDark: Rgb(132, 98, 64), Trim: Rgb(214, 176, 110), Floor: Rgb(52, 38, 26),
        Slab: Rgb(150, 112, 72), Walkway: Rgb(238, 214, 160), WalkwayEdge: Rgb(168, 126, 80), Metal: Rgb(190, 140, 70),
        Surface: SurfaceKind.None, SurfaceColor: Color.Black,
        FlameStart: new Color(1f, 0.78f, 0.32f), FlameEnd: new Color(1f, 0.25f, 0.05f, 0f), Glow: new Color(1f, 0.85f, 0.5f, 0.7f),
        Light: new Color(1f, 0.9f, 0.74f), Ambient: new Color(0.38f, 0.32f, 0.27f), Fog: Rgb(42, 28, 18), Snowy: false);

    // Blue-grey stone with snow on every ledge; cold light, warm torches.
    static readonly Colors Wits = new(
        Stone: Rgb(150, 160, 178), StoneDark: Rgb(104, 114, 136), Trim: Rgb(196, 206, 220), Floor: Rgb(44, 50, 64),
        Slab: Rgb(108, 120, 146), Walkway: Rgb(224, 232, 242), WalkwayEdge: Rgb(142, 154, 178), Metal: Rgb(170, 150, 110),
        Surface: SurfaceKind.None, SurfaceColor: Color.Black,
        FlameStart: new Color(1f, 0.82f, 0.45f), FlameEnd: new Color(1f, 0.35f, 0.1f, 0f), Glow: new Color(0.8f, 0.92f, 1f, 0.7f),
        Light: new Color(0.86f, 0.93f, 1f), Ambient: new Color(0.36f, 0.4f, 0.48f), Fog: Rgb(24, 32, 46), Snowy: true);

    // Mossy green stone over dark water.
    static readonly Colors Crocodiles = new(
        Stone: Rgb(118, 134, 106), StoneDark: Rgb(74, 90, 70), Trim: Rgb(176, 152, 96), Floor: Rgb(30, 46, 42),
        Slab: Rgb(92, 106, 82), Walkway: Rgb(214, 204, 158), WalkwayEdge: Rgb(136, 128, 92), Metal: Rgb(160, 130, 70),
        Surface: SurfaceKind.Water, SurfaceColor: new Color(0.12f, 0.36f, 0.38f, 0.82f),
        FlameStart: new Color(1f, 0.8f, 0.4f), FlameEnd: new Color(0.9f, 0.3f, 0.08f, 0f), Glow: new Color(0.75f, 1f, 0.85f, 0.7f),
        Light: new Color(0.86f, 1f, 0.9f), Ambient: new Color(0.3f, 0.37f, 0.35f), Fog: Rgb(12, 26, 26), Snowy: false);

    // Black basalt over glowing lava.
    static readonly Colors Fire = new(
        Stone: Rgb(84, 68, 62), StoneDark: Rgb(52, 40, 38), Trim: Rgb(150, 70, 36), Floor: Rgb(40, 20, 14),
        Slab: Rgb(96, 80, 72), Walkway: Rgb(188, 160, 136), WalkwayEdge: Rgb(140, 112, 94), Metal: Rgb(120, 110, 100),
        Surface: SurfaceKind.Lava, SurfaceColor: new Color(1f, 0.45f, 0.12f),
        FlameStart: new Color(1f, 0.7f, 0.25f), FlameEnd: new Color(0.8f, 0.15f, 0.02f, 0f), Glow: new Color(1f, 0.6f, 0.3f, 0.7f),
        Light: new Color(1f, 0.72f, 0.52f), Ambient: new Color(0.42f, 0.3f, 0.26f), Fog: Rgb(38, 14, 8), Snowy: false);
}
