using Raylib_cs;

namespace Quillhaven.Desktop;

public enum HorizontalAlign { Left, Center, Right }

public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>How text is drawn: its size in pixels (the height of a line's glyphs), colour, alignment and face.</summary>
public readonly record struct TextStyle(
    float Size,
    Color Color,
    HorizontalAlign Horizontal = HorizontalAlign.Left,
    VerticalAlign Vertical = VerticalAlign.Top,
    bool Bold = false);

/// <summary>A rectangle on screen in pixels, from its bottom-left corner, y up.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height);
