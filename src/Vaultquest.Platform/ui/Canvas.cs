using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>
/// The root of a screen layout, on a top-level object: the widgets below it are laid out over the whole display
/// and drawn in tree order, canvases with a higher <see cref="SortOrder"/> over those with a lower one.
/// <para>
/// Widgets are authored in reference pixels. With <see cref="ScaleWithScreen"/> one reference pixel spans
/// s screen pixels, s = (W / Wref)^(1 − m) × (H / Href)^m, where m is <see cref="MatchWidthOrHeight"/>: 0 keeps the
/// reference width across the screen, 1 keeps the reference height, values between blend the two geometrically.
/// Without it one reference pixel is one screen pixel.
/// </para>
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder { get; set; }
    public bool ScaleWithScreen { get; set; } = true;
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);
    /// <summary>0 matches the reference width, 1 the reference height.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Screen pixels per reference pixel for the current display.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!ScaleWithScreen) return 1f;
            var display = World.Display;
            float byWidth = MathF.Log(display.Width / ReferenceResolution.X);
            float byHeight = MathF.Log(display.Height / ReferenceResolution.Y);
            return MathF.Exp(byWidth + (byHeight - byWidth) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
        }
    }

    /// <summary>The whole display, in pixels.</summary>
    public Rect ScreenRect => new(0, 0, World.Display.Width, World.Display.Height);

    internal UiLayout RootLayout() => new(ScreenRect, new Vector2(ScaleFactor));
}
