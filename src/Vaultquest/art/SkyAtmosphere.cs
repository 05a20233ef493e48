using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>Gives the world's drawing an open sky: the background and a far, thin haze of its colour, and daylight.</summary>
public sealed class SkyAtmosphere : Behaviour
{
    public Color Sky { get; set; } = Color.White;

    protected override void Awake()
    {
        var rendering = World.Rendering;
        rendering.BackgroundColor = Sky;
        rendering.FogColor = Sky;
        rendering.FogStart = 30f;
        rendering.FogEnd = 90f;
        rendering.AmbientColor = new Color(0.55f, 0.58f, 0.62f);
    }
}
