namespace Quillhaven.Platform;

/// <summary>A filled rectangle, or a shape tinted by <see cref="Graphic.Color"/> when <see cref="Sprite"/> names one.</summary>
public sealed class Image : Graphic
{
    /// <summary>One of the names in <see cref="UiSprites"/>, which the desktop draws over the rectangle; none draws a plain fill.</summary>
    public string? Sprite { get; set; }
}
