/*
 * Checks which state the interface reports for a button, given where the pointer is, where it was
 * pressed and what covers or disables the button. Each situation builds a fresh scene, arranges it
 * in a switch on the situation's name, plays the pointer through the headless host and then asks
 * the world's interface for the left button's state. The right button is there so that a press can
 * begin on something else. Hover moves a free pointer, and Hold moves a pressed one without
 * releasing it.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Ui;

public class ButtonStateTests
{
    // Two 200x100 buttons: "left" over x 340..540 and "right" over x 740..940, both over y 310..410.
    static readonly Vector2 OnLeft = new(440, 360);
    static readonly Vector2 OnRight = new(840, 360);
    static readonly Vector2 Away = new(100, 100);

    /// <summary>
    /// The names are keys into the switch of the test below. A name without a case there would run
    /// with no pointer input and still be compared, so a row and its case belong together.
    /// </summary>
    public static TheoryData<string, ButtonState> Situations => new()
    {
        { "pointer away", ButtonState.Normal },
        { "pointer over", ButtonState.Highlighted },
        { "held over", ButtonState.Pressed },
        { "held, moved off", ButtonState.Normal },
        { "held, moved back on", ButtonState.Pressed },
        { "released over", ButtonState.Highlighted },
        { "held on empty ground, moved over", ButtonState.Highlighted },
        { "held on the other button, moved over", ButtonState.Normal },
        { "covered by a hit target", ButtonState.Normal },
        { "not interactable, pointer over", ButtonState.Disabled },
        { "inert group, held over", ButtonState.Disabled },
        { "dragging a scroll view over it", ButtonState.Normal },
    };

    [Theory, MemberData(nameof(Situations))]
    public void A_button_looks_as_the_pointer_leaves_it(string situation, ButtonState expected)
    {
        var scene = new UiScene();
        var (left, _) = scene.Button("left", RectTransform.At(new(0.5f, 0.5f), new(-200, 0), new(200, 100)));
        scene.Button("right", RectTransform.At(new(0.5f, 0.5f), new(200, 0), new(200, 100)));
        var host = scene.Host;
        switch (situation)
        {
            case "pointer away": Hover(host, Away); break;
            case "pointer over": Hover(host, OnLeft); break;
            case "held over": host.Press(OnLeft); break;
            case "held, moved off": Hold(host, OnLeft, Away); break;
            case "held, moved back on": Hold(host, OnLeft, Away, OnLeft); break;
            case "released over": host.Click(OnLeft); break;
            // These two differ only in where the press began: a press on empty ground leaves the
            // left button free to highlight, while one that began on the right button keeps it
            // normal.
            case "held on empty ground, moved over": Hold(host, Away, OnLeft); break;
            case "held on the other button, moved over": Hold(host, OnRight, OnLeft); break;
            case "covered by a hit target":
                // Added after the buttons, the image lies above them. Its clear colour does not
                // stop it from taking the pointer.
                scene.Widget("fader", RectTransform.Fill()).AddComponent(new Image { Color = Color.Clear });
                Hover(host, OnLeft);
                break;
            case "not interactable, pointer over":
                left.Interactable = false;
                Hover(host, OnLeft);
                break;
            case "inert group, held over":
                scene.Root.AddComponent(new CanvasGroup { Interactable = false });
                host.Press(OnLeft);
                break;
            case "dragging a scroll view over it":
                // The strip covers y 0..100, well below the button, so only the drag begun on it
                // can keep the button from highlighting. The pointer leaves the strip at (100,
                // 200) before it reaches the button.
                var strip = scene.Widget("strip", RectTransform.At(new(0.5f, 0), new(0, 50), new(1280, 100)));
                strip.AddComponent<Image>();
                var content = scene.Widget("content", RectTransform.At(new(0.5f, 0.5f), Vector2.Zero, new(2000, 100)), strip);
                strip.AddComponent(new ScrollView { Content = content.GetComponent<RectTransform>() });
                Hold(host, new Vector2(100, 50), new Vector2(100, 200), OnLeft);
                break;
        }
        Assert.Equal(expected, scene.World.Ui.StateOf(left));
    }

    /// <summary>
    /// The button's centre goes from x 440 to x 840 while the pointer stays at 440, so the
    /// highlight must end without any pointer movement.
    /// </summary>
    [Fact]
    public void The_state_follows_the_button_as_it_moves_under_a_still_pointer()
    {
        var scene = new UiScene();
        var (button, _) = scene.Button("button", RectTransform.At(new(0.5f, 0.5f), new(-200, 0), new(200, 100)));
        Hover(scene.Host, OnLeft);
        Assert.Equal(ButtonState.Highlighted, scene.World.Ui.StateOf(button));
        button.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(200, 0);
        scene.Host.Frame();
        Assert.Equal(ButtonState.Normal, scene.World.Ui.StateOf(button));
    }

    static void Hover(HeadlessHost host, Vector2 at)
    {
        host.MovePointer(at);
        host.Frame();
    }

    /// <summary>Presses at the first point and, still held, moves through the others a frame each.</summary>
    static void Hold(HeadlessHost host, Vector2 press, params Vector2[] then)
    {
        // There is no release here, so the pointer is still down when the caller reads the state.
        host.Press(press);
        foreach (var point in then)
        {
            host.MovePointer(point);
            host.Frame();
        }
    }
}
