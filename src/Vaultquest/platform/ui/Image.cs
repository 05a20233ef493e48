namespace Quillhaven.Platform;

/// <summary>A filled rectangle, or a picture tinted by <see cref="Graphic.Color"/> when <see cref="Sprite"/> names one.</summary>
public sealed class Image : Graphic
{
    /// <summary>The name of the picture the desktop draws stretched over the rectangle; none draws a plain fill.</summary>
    public string? Sprite { get; set; }
}
