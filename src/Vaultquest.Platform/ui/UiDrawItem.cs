namespace Quillhaven.Platform;

/// <summary>
/// One widget to draw this frame: its rectangle and colour (alpha already multiplied by its groups) in pixels, the
/// clip rectangle it must stay inside (none: the whole screen) and the screen pixels per reference pixel at it,
/// which scales font sizes.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Rect Rect, Color Color, Rect? Clip, float Scale);
