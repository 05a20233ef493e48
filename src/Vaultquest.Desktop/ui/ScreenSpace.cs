using Quillhaven.Platform;
using Raylib_cs;

namespace Quillhaven.Desktop;

/// <summary>Our screen rectangles (origin bottom left, y up) in Raylib's pixels (origin top left, y down).</summary>
static class ScreenSpace
{
    public static Rectangle TopDown(Rect rect, float screenHeight) => new(rect.X, screenHeight - rect.YMax, rect.Width, rect.Height);

    /// <summary>Clips drawing to <paramref name="clip"/>, its edges rounded to whole pixels.</summary>
    public static void BeginClip(Rect clip, float screenHeight)
    {
        int left = (int)MathF.Round(clip.X), right = (int)MathF.Round(clip.XMax);
        int top = (int)MathF.Round(screenHeight - clip.YMax), bottom = (int)MathF.Round(screenHeight - clip.Y);
        Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}
