using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The widgets the screens are built from, in the one look of <see cref="UiTheme"/>: a canvas, labels, buttons with a
/// label or an icon, panels and the full-screen fader. Positions and sizes are reference pixels of 1280 × 720.
/// </summary>
public static class ScreenWidgets
{
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>A top-level object with a canvas that keeps the reference height on every screen shape.</summary>
    public static GameObject Canvas(string name, int sortOrder = 0)
    {
        var o = new GameObject(name);
        o.AddComponent(new Canvas { SortOrder = sortOrder, MatchWidthOrHeight = 1f });
        return o;
    }

    /// <summary>A widget whose corner at <paramref name="anchor"/> sits <paramref name="position"/> from that corner of its parent.</summary>
    public static RectTransform Corner(Vector2 anchor, Vector2 position, Vector2 size) => RectTransform.At(anchor, position, size, anchor);

    public static Text Label(GameObject parent, string name, RectTransform rect, int fontSize, TextAlignment alignment = TextAlignment.MiddleCenter, Color? color = null)
    {
        var o = new GameObject(name, parent);
        o.AddComponent(rect);
        return o.AddComponent(new Text { FontSize = fontSize, Alignment = alignment, Color = color ?? UiTheme.Sand });
    }

    public static Image Panel(GameObject parent, string name, RectTransform rect, bool blocksPointer = true)
    {
        var o = new GameObject(name, parent);
        o.AddComponent(rect);
        return o.AddComponent(new Image { Sprite = UiSprites.Panel, Color = UiTheme.Stone, RaycastTarget = blocksPointer });
    }

    /// <summary>A sand-coloured button with a dark label.</summary>
    public static (Button Button, Text Label) TextButton(GameObject parent, string name, RectTransform rect, int fontSize = UiTheme.ButtonTextSize)
    {
        var o = new GameObject(name, parent);
        o.AddComponent(rect);
        o.AddComponent(new Image { Sprite = UiSprites.Button, Color = UiTheme.ButtonColor });
        var button = o.AddComponent<Button>();
        var label = Label(o, "label", RectTransform.Fill(), fontSize, TextAlignment.MiddleCenter, UiTheme.Ink);
        label.RectTransform.SizeDelta = new Vector2(-16, -8);
        return (button, label);
    }

    /// <summary>A round stone button with a light icon.</summary>
    public static (Button Button, Image Icon) IconButton(GameObject parent, string name, RectTransform rect, string sprite)
    {
        var o = new GameObject(name, parent);
        o.AddComponent(rect);
        o.AddComponent(new Image { Sprite = UiSprites.Circle, Color = UiTheme.Stone });
        var button = o.AddComponent<Button>();
        var icon = new GameObject("icon", o);
        var iconRect = icon.AddComponent(RectTransform.Fill());
        iconRect.SizeDelta = new Vector2(-22, -22);
        var image = icon.AddComponent(new Image { Sprite = sprite, Color = UiTheme.Sand, RaycastTarget = false });
        return (button, image);
    }

    /// <summary>The full-screen black image every screen fades in from and out to; it starts opaque and lets the pointer through.</summary>
    public static Image Fader(GameObject canvas)
    {
        var o = new GameObject("fader", canvas);
        o.AddComponent(RectTransform.Fill());
        return o.AddComponent(new Image { Color = Color.Black, RaycastTarget = false });
    }
}
