/*
 * Measures that stepping, collecting and laying out an interface screen allocates no memory once
 * it has run before. The scene mixes what a screen may hold: buttons with rich text, a clipped
 * scroll view and a hint that must shrink. Run plays 120 frames over it and is called twice, first
 * to warm up and then under measurement.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Ui;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which keeps the
/// measuring tests apart.
/// </summary>
[Collection(AllocationCollection.Name)]
public class FrameAllocationTests
{
    sealed class FixedWidth : IGlyphMetrics
    {
        public float Advance(int codepoint, float size, bool bold) => size * 0.5f;
    }

    [Fact]
    public void Drawing_a_screen_frame_after_frame_allocates_nothing()
    {
        // What the desktop does each frame: step the world with the pointer moving over buttons, collect the widgets,
        // ask each button's state and lay out each text.
        var scene = new UiScene();
        var buttons = new List<Button>();
        // The centres lie at x 340, 540, 740 and 940, so the pointer, going from x 200 to 1152 at
        // y 360, crosses all four.
        for (int i = 0; i < 4; i++)
        {
            var (button, _) = scene.Button($"button {i}", RectTransform.At(new(0.5f, 0.5f), new(-300 + 200 * i, 0), new(150, 80)));
            button.GameObject.AddComponent(new Text { Value = $"<b>{i}</b> level" });
            buttons.Add(button);
        }
        var strip = scene.Widget("strip", RectTransform.At(new(0.5f, 0), new(0, 60), new(600, 100)));
        strip.GetComponent<RectTransform>()!.ClipsChildren = true;
        strip.AddComponent<Image>();
        var content = scene.Widget("content", RectTransform.At(new(0.5f, 0.5f), Vector2.Zero, new(1200, 100)), strip);
        strip.AddComponent(new ScrollView { Content = content.GetComponent<RectTransform>() });
        scene.Widget("hint", RectTransform.At(new(0, 1), new(20, -20), new(200, 60), new(0, 1)))
            .AddComponent(new Text { Value = "A long hint that wraps and shrinks to fit its small box, with <color=#ff0000>colour</color>." });

        // Made once outside Run and reused, since creating them in each frame would itself
        // allocate.
        var items = new List<UiDrawItem>();
        var layout = new TextLayout();
        var metrics = new FixedWidth();
        int states = 0;
        void Run()
        {
            for (int frame = 0; frame < 120; frame++)
            {
                scene.Host.MovePointer(new Vector2(200 + frame * 8, 360));
                scene.Host.Frame();
                scene.World.Ui.CollectDrawList(items);
                foreach (var item in items)
                    if (item.Graphic is Text text)
                        layout.Arrange(text.Runs, text.FontSize, item.Scale, item.Rect, text.Alignment, true, metrics);
                foreach (var button in buttons)
                    if (scene.World.Ui.StateOf(button) == ButtonState.Highlighted) states++;
            }
        }

        // The first pass lets buffers grow to their size and code be compiled, so the second
        // counts only what each frame costs.
        Run();
        Assert.Equal(0, Allocations.During(Run));
        // Shows that the pointer did reach the buttons; otherwise the measurement could pass
        // without any highlighted state.
        Assert.True(states > 0);
    }
}
