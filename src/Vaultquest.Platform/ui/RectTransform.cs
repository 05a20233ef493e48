using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>
/// Where a widget sits within its parent widget's rectangle (or the whole display, under a <see cref="Canvas"/>).
/// Anchors and the pivot are fractions of a rectangle from its bottom-left corner; positions and sizes are in
/// reference pixels (see <see cref="Canvas"/>). The anchors pick a point or a span of the parent rectangle; the
/// widget is that span plus <see cref="SizeDelta"/> (for a point anchor, its size), with its pivot placed
/// <see cref="AnchoredPosition"/> away from the same fraction of the anchor span. The object's local scale (x, y)
/// scales the widget about its pivot, and everything below it. Its local position and rotation play no part.
/// Objects without a RectTransform between widgets pass their parent's rectangle straight through.
/// </summary>
public sealed class RectTransform : Component
{
    static readonly Vector2 Middle = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Middle;
    public Vector2 AnchorMax { get; set; } = Middle;
    public Vector2 Pivot { get; set; } = Middle;
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    /// <summary>Children are drawn and hit only inside this rectangle.</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>A widget of <paramref name="size"/> whose pivot sits <paramref name="position"/> away from one anchor point.</summary>
    public static RectTransform At(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        new() { AnchorMin = anchor, AnchorMax = anchor, AnchoredPosition = position, SizeDelta = size, Pivot = pivot ?? Middle };

    /// <summary>A widget that covers its parent's whole rectangle.</summary>
    public static RectTransform Fill() =>
        new() { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero };

    /// <summary>The widget's rectangle in screen pixels for the display as it is now.</summary>
    public Rect ScreenRect => Layout().Rect;

    internal UiLayout Layout() => GetComponent<Canvas>() is { } canvas ? canvas.RootLayout() : Place(ParentLayout(GameObject));

    /// <summary>The rectangle that <paramref name="child"/> is laid out in: its nearest widget or canvas above it, else the display.</summary>
    internal static UiLayout ParentLayout(GameObject child)
    {
        for (var t = child.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectTransform>() is { } rect) return rect.Layout();
            if (t.GameObject.GetComponent<Canvas>() is { } canvas) return canvas.RootLayout();
        }
        var display = child.World?.Display ?? throw new InvalidOperationException($"'{child.Name}' is not in a world");
        return new UiLayout(new Rect(0, 0, display.Width, display.Height), Vector2.One);
    }

    internal UiLayout Place(in UiLayout parent)
    {
        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var anchorLow = parent.Rect.Min + AnchorMin * parent.Rect.Size;
        var anchorHigh = parent.Rect.Min + AnchorMax * parent.Rect.Size;
        var size = (anchorHigh - anchorLow + SizeDelta * parent.Unit) * scale;
        var pivotPoint = Vector2.Lerp(anchorLow, anchorHigh, Pivot) + AnchoredPosition * parent.Unit;
        var min = pivotPoint - Pivot * size;
        return new UiLayout(new Rect(min.X, min.Y, size.X, size.Y), parent.Unit * scale);
    }
}
