using System.Numerics;
using Quillhaven.Platform;
using static Quillhaven.ScreenWidgets;

namespace Quillhaven;

/// <summary>The settings panel's buttons, for the screen that holds it to bind.</summary>
public sealed record SettingsPanelButtons(settingsPanel Panel, Button Language, Button Sound, Button Fullscreen, Button Motion, Button AntiAliasing, Button Close);

/// <summary>
/// Builds the settings panel in the middle of a canvas, over a veil that dims the screen behind it; top to bottom: its title, the language and sound lines, the
/// music and effects sliders, the full-screen, reduced-motion and smooth-edges lines, and the close button. A new setting is one
/// more row here and one more line in <see cref="settingsPanel.Refresh"/>.
/// </summary>
public static class SettingsPanelBuilder
{
    const float RowHeight = 66f;
    const float Width = 560f;

    public static SettingsPanelButtons Build(GameObject canvas)
    {
        const int Rows = 9;
        // A dim veil over the whole screen keeps the pointer and the keyboard's focus on the panel while it is open.
        var root = new GameObject("settingsPanel", canvas);
        root.AddComponent(RectTransform.Fill());
        root.AddComponent(new Image { Color = Color.Black.WithAlpha(0.4f) });
        var modal = root.AddComponent<ModalPanel>();
        var panel = Panel(root, "panel", RectTransform.At(Middle, Vector2.Zero, new Vector2(Width, RowHeight * Rows + 40))).GameObject;
        int row = 0;
        var title = Label(panel, "title", Row(row++), UiTheme.TitleSize);
        var language = TextButton(panel, "language", Row(row++));
        var sound = TextButton(panel, "sound", Row(row++));
        var (musicLabel, musicSlider) = SliderRow(panel, "music", Row(row++));
        var (effectsLabel, effectsSlider) = SliderRow(panel, "effects", Row(row++));
        var fullscreen = TextButton(panel, "fullscreen", Row(row++));
        var motion = TextButton(panel, "reducedMotion", Row(row++));
        var antiAliasing = TextButton(panel, "antiAliasing", Row(row++));
        var close = TextButton(panel, "close", Row(row, width: 260));
        modal.DefaultButton = close.Button;
        var behaviour = root.AddComponent(new settingsPanel
        {
            fade = root.AddComponent(new PanelFade { group = root.AddComponent<CanvasGroup>() }),
            title = title,
            languageTxt = language.Label,
            soundTxt = sound.Label,
            musicTxt = musicLabel,
            effectsTxt = effectsLabel,
            fullscreenTxt = fullscreen.Label,
            motionTxt = motion.Label,
            antiAliasingTxt = antiAliasing.Label,
            closeTxt = close.Label,
            musicSlider = musicSlider,
            effectsSlider = effectsSlider,
        });
        return new SettingsPanelButtons(behaviour, language.Button, sound.Button, fullscreen.Button, motion.Button, antiAliasing.Button, close.Button);
    }

    /// <summary>The rectangle of row <paramref name="index"/> from the top of the panel.</summary>
    static RectTransform Row(int index, float width = Width - 80) =>
        RectTransform.At(new Vector2(0.5f, 1), new Vector2(0, -20 - RowHeight * (index + 0.5f)), new Vector2(width, RowHeight - 10));

    /// <summary>A label on the left of the row and a slider filling the rest of it.</summary>
    static (Text Label, Slider Slider) SliderRow(GameObject panel, string name, RectTransform rect)
    {
        var o = new GameObject(name, panel);
        o.AddComponent(rect);
        var label = Label(o, "label", RectTransform.At(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(160, RowHeight - 10), new Vector2(0, 0.5f)),
            UiTheme.ButtonTextSize, TextAlignment.MiddleLeft);
        var track = new GameObject("slider", o);
        track.AddComponent(new RectTransform { AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(1, 0.5f), Pivot = new Vector2(1, 0.5f), SizeDelta = new Vector2(-190, 44), AnchoredPosition = new Vector2(-10, 0) });
        track.AddComponent(new Image { Color = Color.Clear });
        var groove = new GameObject("groove", track);
        groove.AddComponent(new RectTransform { AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(1, 0.5f), SizeDelta = new Vector2(0, 12) });
        groove.AddComponent(new Image { Sprite = UiSprites.Rounded, Color = UiTheme.Ink, RaycastTarget = false });
        var fill = new GameObject("fill", groove);
        var fillRect = fill.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero, Pivot = new Vector2(0, 0.5f) });
        fill.AddComponent(new Image { Sprite = UiSprites.Rounded, Color = UiTheme.Gold, RaycastTarget = false });
        var knob = new GameObject("knob", track);
        var knobRect = knob.AddComponent(RectTransform.At(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(34, 34)));
        knob.AddComponent(new Image { Sprite = UiSprites.Circle, Color = UiTheme.ButtonColor, RaycastTarget = false });
        var slider = track.AddComponent(new Slider { Fill = fillRect, Knob = knobRect });
        return (label, slider);
    }
}
