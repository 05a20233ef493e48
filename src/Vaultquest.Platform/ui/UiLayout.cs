using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>A resolved widget rectangle in pixels, and how many pixels one reference pixel of its children spans.</summary>
internal readonly record struct UiLayout(Rect Rect, Vector2 Unit);
