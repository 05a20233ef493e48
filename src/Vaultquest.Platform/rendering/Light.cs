namespace Quillhaven.Platform;

/// <summary>A light: the sun shines along its object's forward axis; a point light reaches <see cref="Range"/> from its position.</summary>
public sealed class Light : Component
{
    public enum LightType { Directional, Point }

    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;

    internal RenderingSystem? System { get; private set; }

    internal override void GoLive()
    {
        System = GameObject.World!.Rendering;
        System.Register(this);
    }

    internal override void GoDark()
    {
        System?.Unregister(this);
        System = null;
    }
}
