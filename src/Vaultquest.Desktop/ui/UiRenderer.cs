using System.Numerics;
using Quillhaven.Platform;
using static Raylib_cs.Raylib;
using Color = Quillhaven.Platform.Color;

namespace Quillhaven.Desktop;

/// <summary>
/// Draws the screen over the scene: first the world texts where the main camera sees them, on a soft shadow (so the
/// widgets cover them), then the widgets of every canvas in drawing order, images as the shapes their sprite names
/// (see <see cref="UiSprites"/>) and texts wrapped and fitted in their rectangles, each inside the clip rectangle of
/// the scroll views above it. The graphics of a button are tinted by its state: lighter under the pointer, darker
/// while pressed, greyed when it cannot be pressed. A text that does not fit its rectangle even at its smallest is
/// logged as a warning, once for each text it shows. Allocation-free once its lists have grown (and but for warnings).
/// </summary>
sealed class UiRenderer(TextDrawer text, Log log)
{
    const float HighlightAmount = 0.35f;
    const float PressedShade = 0.78f;
    const float DisabledShade = 0.7f;
    const float WorldTextShadow = 0.6f;
    // Shadow offset per pixel of line height.
    const float ShadowDrop = 0.06f;

    readonly List<UiDrawItem> items = [];
    readonly TextLayout layout = new();
    readonly HashSet<string> unknownSprites = [];
    readonly HashSet<(Text, string)> overflowing = [];
    // The display's size this frame, for the log.
    int displayWidth, displayHeight;

    public void Draw(World world)
    {
        (displayWidth, displayHeight) = (world.Display.Width, world.Display.Height);
        float screenHeight = displayHeight;
        DrawWorldTexts(world, screenHeight);
        world.Ui.CollectDrawList(items);
        Rect? clip = null;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Clip != clip)
            {
                if (clip is not null) EndScissorMode();
                if (item.Clip is { } inside) ScreenSpace.BeginClip(inside, screenHeight);
                clip = item.Clip;
            }
            var color = Tint(world.Ui, item.Graphic, item.Color);
            if (color.A <= 0) continue;
            if (item.Graphic is Image image) DrawImage(image, item, color, screenHeight);
            else if (item.Graphic is Text label) DrawText(label, item, color, screenHeight);
        }
        if (clip is not null) EndScissorMode();
        DrawFocus(world.Ui, screenHeight);
    }

    /// <summary>The ring round the button or slider that the keyboard works on (its look is the widgets' <see cref="FocusRing"/>).</summary>
    static void DrawFocus(UiSystem ui, float screenHeight)
    {
        if (ui.FocusRing is not { } ring) return;
        DrawRing(ring.Inner, ring.Roundness, ring.Width, FocusRing.Dark, screenHeight);
        DrawRing(ring.LightInner, ring.Roundness, ring.LightWidth, FocusRing.Light, screenHeight);
    }

    // Raylib draws a rounded outline outward from the rectangle's edge by the line's width.
    static void DrawRing(Rect inner, float roundness, float width, Color color, float screenHeight)
    {
        var r = ScreenSpace.TopDown(inner, screenHeight);
        DrawRectangleRoundedLinesEx(new Raylib_cs.Rectangle(r.X, r.Y, r.Width, r.Height), roundness, 0, width, color.ToRaylib());
    }

    void DrawWorldTexts(World world, float screenHeight)
    {
        if (world.MainCamera is not { } camera) return;
        var texts = world.Ui.WorldTexts;
        for (int i = 0; i < texts.Count; i++)
        {
            var worldText = texts[i];
            if (worldText.FontSize <= 0 || worldText.Color.A <= 0) continue;
            if (!worldText.TryGetScreenPlacement(camera, out var anchor, out float lineHeight) || lineHeight < 1) continue;
            var runs = worldText.Runs;
            layout.Arrange(runs, worldText.FontSize, lineHeight / worldText.FontSize, new Rect(anchor.X, anchor.Y, 0, 0),
                worldText.Alignment, fit: false, text);
            // Over the scene a soft shadow keeps the text readable on light and dark ground alike.
            var shadow = new Vector2(MathF.Max(1, MathF.Round(lineHeight * ShadowDrop)));
            text.DrawShadow(layout, runs, new Color(0, 0, 0, WorldTextShadow * worldText.Color.A), shadow, screenHeight);
            text.Draw(layout, runs, worldText.Color, screenHeight);
        }
    }

    void DrawImage(Image image, in UiDrawItem item, Color color, float screenHeight)
    {
        var rect = ScreenSpace.TopDown(item.Rect, screenHeight);
        if (SpriteShapes.Draw(image.Sprite, rect, item.Scale, color)) return;
        if (unknownSprites.Add(image.Sprite!))
            log.Warning($"image '{image.Name}': no sprite named '{image.Sprite}'; it is drawn as a plain rectangle");
        SpriteShapes.Draw(null, rect, item.Scale, color);
    }

    void DrawText(Text label, in UiDrawItem item, Color color, float screenHeight)
    {
        var runs = label.Runs;
        if (runs.Count == 0) return;
        layout.Arrange(runs, label.FontSize, item.Scale, item.Rect, label.Alignment, fit: true, text);
        if (layout.Overflows && overflowing.Add((label, label.Value)))
            log.Warning($"text '{label.Name}' (\"{Shortened(label.Value)}\") does not fit its box of {item.Rect.Width:0}x{item.Rect.Height:0} px on a {displayWidth}x{displayHeight} screen");
        text.Draw(layout, runs, color, screenHeight);
    }

    /// <summary>A text's start on one line, for the log.</summary>
    static string Shortened(string value)
    {
        const int Most = 48;
        var line = value.ReplaceLineEndings(" / ");
        return line.Length <= Most ? line : line[..Most] + "…";
    }

    /// <summary>The colour of a graphic on a button or below one, for the button's state.</summary>
    static Color Tint(UiSystem ui, Graphic graphic, Color color)
    {
        if (UiSystem.ButtonOf(graphic.GameObject) is not { } button) return color;
        switch (ui.StateOf(button))
        {
            case ButtonState.Highlighted:
                // Lighter in proportion to the brightest channel, so black stays black and white stays white.
                float lift = HighlightAmount * MathF.Max(color.R, MathF.Max(color.G, color.B));
                return Color.Lerp(color, Color.White.WithAlpha(color.A), lift);
            case ButtonState.Pressed:
                return new Color(color.R * PressedShade, color.G * PressedShade, color.B * PressedShade, color.A);
            case ButtonState.Disabled:
                // Greyed and darkened rather than faded, so the parts of a shape never show through each other.
                float grey = (color.R + color.G + color.B) / 3;
                var greyed = Color.Lerp(color, new Color(grey, grey, grey, color.A), 0.6f);
                return new Color(greyed.R * DisabledShade, greyed.G * DisabledShade, greyed.B * DisabledShade, color.A);
            default:
                return color;
        }
    }
}
