/*
 * Drives a UI scene with keys, clicks and frames to check which modal panel is drawn on top, holds
 * the focus and takes the input. Each test builds its own Screen, opens panels through it and then
 * reads the world's Ui state or the Clicks list, where buttons write their names in the order they
 * were pressed. Input and panel changes take effect in a frame, so the helpers run one after each
 * step.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Ui;

/// <summary>
/// Panels that own the screen: behind them a button (the level's pause button, say), two panels that open in
/// either order (a tip and the pause panel), and the screen's fader over everything.
/// </summary>
public sealed class ModalPanelTests
{
    sealed class Screen
    {
        public readonly UiScene Scene = new();
        public readonly Button Behind;
        public readonly GameObject First, Second, Fader;
        public readonly Button FirstButton, FirstBottom, SecondTop, SecondBottom;
        public readonly List<string> Clicks = [];

        public Screen()
        {
            Behind = Button("behind", Scene.Root, RectTransform.At(new(1, 1), new(-60, -60), new(80, 80)));
            First = Panel("first", out FirstButton, out FirstBottom);
            Second = Panel("second", out SecondTop, out SecondBottom);
            Fader = Scene.Widget("fader", RectTransform.Fill());
            // The fader fills the screen above the panels, so it must not be a raycast target or
            // it would catch their clicks.
            Fader.AddComponent(new Image { RaycastTarget = false });
            Scene.Host.RunFrames(1);
        }

        // A panel over the middle of the screen with two buttons, one above the other; closed until opened.
        GameObject Panel(string name, out Button top, out Button bottom)
        {
            var panel = Scene.Widget(name, RectTransform.At(new(0.5f, 0.5f), Vector2.Zero, new(400, 400)));
            panel.AddComponent<Image>();
            // BlocksRaycasts is the switch between closed and open: Open and Close change nothing
            // else, and the modal state follows from it.
            panel.AddComponent(new CanvasGroup { BlocksRaycasts = false });
            panel.AddComponent<ModalPanel>();
            top = Button(name + " top", panel, RectTransform.At(new(0.5f, 0.5f), new(0, 80), new(200, 80)));
            bottom = Button(name + " bottom", panel, RectTransform.At(new(0.5f, 0.5f), new(0, -80), new(200, 80)));
            return panel;
        }

        Button Button(string name, GameObject parent, RectTransform rect)
        {
            var o = Scene.Widget(name, rect, parent);
            o.AddComponent<Image>();
            var button = o.AddComponent<Button>();
            button.OnClick.AddListener(() => Clicks.Add(name));
            return button;
        }

        public void Open(GameObject panel)
        {
            panel.GetComponent<CanvasGroup>()!.BlocksRaycasts = true;
            // A frame for each opening puts two openings in different frames, which gives them a
            // clear order.
            Scene.Host.RunFrames(1);
        }

        public void Close(GameObject panel)
        {
            panel.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
            Scene.Host.RunFrames(1);
        }

        public void Press(Key key)
        {
            Scene.World.Input.FeedKeyDown(key);
            Scene.Host.RunFrames(1);
        }

        public int DrawnAt(GameObject o)
        {
            var items = new List<UiDrawItem>();
            Scene.World.Ui.CollectDrawList(items);
            // The list runs from back to front, so a larger index is drawn over a smaller one; an
            // object with no item gives -1.
            return items.FindIndex(i => i.Graphic.GameObject == o);
        }
    }

    public static TheoryData<bool> Orders => [true, false];

    [Theory, MemberData(nameof(Orders))]
    public void The_panel_opened_last_is_drawn_over_the_other_and_under_the_fader(bool secondFirst)
    {
        var screen = new Screen();
        // With secondFirst the panel created earlier is opened last and has to rise over the one
        // created after it; otherwise opening and creation order agree.
        var (under, over) = secondFirst ? (screen.Second, screen.First) : (screen.First, screen.Second);
        screen.Open(under);
        screen.Open(over);
        Assert.Same(over.GetComponent<ModalPanel>(), screen.Scene.World.Ui.TopModal);
        Assert.True(screen.DrawnAt(over) > screen.DrawnAt(under));
        Assert.True(screen.DrawnAt(screen.Fader) > screen.DrawnAt(over));
        screen.Close(over);
        Assert.Same(under.GetComponent<ModalPanel>(), screen.Scene.World.Ui.TopModal);
    }

    [Fact]
    public void Tab_and_the_arrows_keep_the_focus_on_the_top_panel()
    {
        var screen = new Screen();
        screen.Open(screen.Second);
        screen.Open(screen.First);
        var seen = new HashSet<Behaviour?>();
        foreach (var key in new[] { Key.Tab, Key.Tab, Key.Down, Key.Up, Key.Up, Key.Right, Key.Left })
        {
            screen.Press(key);
            seen.Add(screen.Scene.World.Ui.Focused);
        }
        // Both buttons of the first panel and nothing else: focus on the second panel or the
        // button behind would add a name, and a press that left no focus would put a null in the
        // set and fail here.
        Assert.Equal(["first bottom", "first top"], seen.Select(b => b!.GameObject.Name).Order());
    }

    [Fact]
    public void Enter_and_Space_press_the_top_panels_default_button_or_its_first_with_no_Tab_before()
    {
        var screen = new Screen();
        screen.Second.GetComponent<ModalPanel>()!.DefaultButton = screen.SecondBottom;
        screen.Open(screen.Second);
        screen.Press(Key.Enter);
        // The second panel is still open below, with its default button set. The first panel has
        // none, so Space must fall to its first button, "first top".
        screen.Open(screen.First);
        screen.Press(Key.Space);
        Assert.Equal(["second bottom", "first top"], screen.Clicks);
    }

    [Fact]
    public void No_click_reaches_a_button_behind_an_open_panel_and_the_whole_screen_is_the_panels()
    {
        var screen = new Screen();
        screen.Open(screen.First);
        // This button is anchored in a corner and the panel in the middle, so the click tests the
        // screen outside the panel's own square.
        var behind = screen.Behind.GetComponent<RectTransform>()!.ScreenRect.Center;
        screen.Scene.Host.Click(behind);
        screen.Scene.Host.RunFrames(2);
        Assert.Empty(screen.Clicks);
        Assert.True(screen.Scene.World.Ui.IsPointerOverUi);
        // A click on the panel's own button must still work, which shows that the empty list above
        // came from the panel and not from clicks being lost.
        screen.Scene.Host.Click(screen.FirstButton.GetComponent<RectTransform>()!.ScreenRect.Center);
        screen.Scene.Host.RunFrames(2);
        Assert.Equal(["first top"], screen.Clicks);
    }
}
