using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Ui;

/// <summary>The ring a renderer draws round the keyboard's focus, as the widgets describe it.</summary>
public sealed class FocusRingTests
{
    static (UiScene Scene, Button Button) FocusedButton()
    {
        var scene = new UiScene();
        var (button, _) = scene.Button("button", RectTransform.At(new(0.5f, 0.5f), Vector2.Zero, new(200, 100)));
        scene.World.Input.FeedKeyDown(Key.Tab);
        scene.Host.RunFrames(1);
        Assert.Same(button, scene.World.Ui.Focused);
        return (scene, button);
    }

    [Fact]
    public void The_ring_lies_round_the_focused_button_a_light_band_between_dark_edges()
    {
        var (scene, button) = FocusedButton();
        var ring = Assert.IsType<FocusRing>(scene.World.Ui.FocusRing);
        var widget = button.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(ring.Inner.X < widget.X && ring.Inner.XMax > widget.XMax && ring.Inner.Y < widget.Y && ring.Inner.YMax > widget.YMax);
        Assert.InRange(ring.Edge, 1f, ring.Width / 3);
        Assert.True(Luminance(FocusRing.Light) - Luminance(FocusRing.Dark) > 0.8f);
    }

    /// <summary>Enter on a pause button that leaves the scene: the button goes after the frame's widgets have run, before the frame is drawn.</summary>
    [Fact]
    public void A_focused_button_that_goes_with_its_scene_leaves_no_ring_to_draw()
    {
        var (scene, button) = FocusedButton();
        button.OnClick.AddListener(() => scene.World.Destroy(scene.Root));
        scene.World.Input.FeedKeyDown(Key.Enter);
        scene.Host.RunFrames(1);
        Assert.True(button.GameObject.IsDestroyed);
        Assert.Null(scene.World.Ui.FocusRing);
    }

    static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
