namespace Quillhaven.Platform;

/// <summary>
/// The ring round the button or slider the keyboard works on, as a renderer draws it: a light band with a dark
/// edge on either side, so that it stands out on every ground, a cream button on cream sand as well as dark stone.
/// The ring lies outside <see cref="Inner"/>, <see cref="Width"/> wide and dark; its light band lies
/// <see cref="Edge"/> in from both of its sides (<see cref="LightInner"/>, <see cref="LightWidth"/>).
/// Screen pixels, origin at the bottom left; <see cref="Roundness"/> is for <see cref="Inner"/> (1 for a round widget).
/// </summary>
public readonly record struct FocusRing(Rect Inner, float Roundness, float Width, float Edge)
{
    /// <summary>The light band.</summary>
    public static readonly Color Light = new(1f, 0.97f, 0.82f);
    /// <summary>Its dark edges.</summary>
    public static readonly Color Dark = new(0.06f, 0.04f, 0.02f, 0.9f);

    // In reference pixels of the widget's canvas: the space between the widget and the ring, the light band, each edge.
    const float Gap = 3f;
    const float Band = 3f;
    const float EdgeWidth = 2f;
    // A rounded widget's corner radius, so that the ring follows its corners.
    const float CornerRadius = 12f;

    /// <summary>The ring round a widget's rectangle, sized for its canvas's scale; round for a round widget.</summary>
    public static FocusRing Around(Rect widget, float unit, bool round)
    {
        float edge = MathF.Max(1, EdgeWidth * unit), band = MathF.Max(2, Band * unit), gap = Gap * unit;
        var inner = new Rect(widget.X - gap, widget.Y - gap, widget.Width + 2 * gap, widget.Height + 2 * gap);
        float shortSide = MathF.Min(inner.Width, inner.Height);
        float roundness = round ? 1f : MathF.Min(1f, 2 * (CornerRadius * unit + gap) / shortSide);
        return new FocusRing(inner, roundness, band + 2 * edge, edge);
    }

    public Rect LightInner => new(Inner.X - Edge, Inner.Y - Edge, Inner.Width + 2 * Edge, Inner.Height + 2 * Edge);

    public float LightWidth => Width - 2 * Edge;
}
