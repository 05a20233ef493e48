/*
 * Checks when a button raises its click and which widget the pointer hits, by driving a scene
 * through its headless host. Most tests start from Centred, which gives the scene, one button in
 * the middle of the screen and a function that reads the clicks so far. That count runs on through
 * a test, so later assertions include earlier clicks. The last test places its button by way of a
 * camera instead, to tie a point in the world to a point on the screen.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Ui;

public class ButtonTests
{
    // A 200x100 button centred on the screen: x 540..740, y 310..410.
    static readonly Vector2 Inside = new(640, 360);
    static readonly Vector2 Outside = new(100, 100);

    /// <summary>
    /// The count comes back as a function, not a number, so that a test can read it again after
    /// each step.
    /// </summary>
    static (UiScene Scene, Button Button, Func<int> Clicks) Centred()
    {
        var scene = new UiScene();
        var (button, clicks) = scene.Button("button", RectTransform.At(new(0.5f, 0.5f), Vector2.Zero, new(200, 100)));
        return (scene, button, clicks);
    }

    [Fact]
    public void A_press_and_release_inside_clicks_once()
    {
        var (scene, _, clicks) = Centred();
        scene.Host.Press(Inside);
        Assert.Equal(0, clicks());
        // The release is at (730, 400), near the corner but still inside x 540..740 and y
        // 310..410. The five frames after it would show a click that was raised twice.
        scene.Host.Release(Inside + new Vector2(90, 40));
        scene.Host.RunFrames(5);
        Assert.Equal(1, clicks());
    }

    public static TheoryData<string> Refusals => ["not interactable", "switched off", "disabled", "inert group", "pressed outside", "released outside", "made inert while held", "switched off while held"];

    [Theory, MemberData(nameof(Refusals))]
    public void No_click(string situation)
    {
        var (scene, button, clicks) = Centred();
        var press = Inside;
        var release = Inside;
        // Only what must hold before the press is set here. The two "while held" situations match
        // no case and act between press and release. A name matched nowhere would click normally
        // and fail the test.
        switch (situation)
        {
            case "not interactable": button.Interactable = false; break;
            case "switched off": button.GameObject.SetActive(false); break;
            case "disabled": button.Enabled = false; break;
            case "inert group": scene.Root.AddComponent(new CanvasGroup { Interactable = false }); break;
            case "pressed outside": press = Outside; break;
            case "released outside": release = Outside; break;
        }
        scene.Host.Press(press);
        if (situation == "made inert while held") button.Interactable = false;
        if (situation == "switched off while held") button.GameObject.SetActive(false);
        scene.Host.Release(release);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_hit_target_on_top_takes_the_press_unless_it_lets_the_pointer_through()
    {
        var (scene, _, clicks) = Centred();
        // The image is fully transparent yet takes the press, so it is the raycast setting, not
        // the colour, that decides.
        var fader = scene.Widget("fader", RectTransform.Fill()).AddComponent(new Image { Color = Color.Clear });
        scene.Host.Click(Inside);
        Assert.Equal(0, clicks());
        Assert.True(scene.World.Ui.IsPointerOverUi);

        fader.RaycastTarget = false;
        scene.Host.Click(Inside);
        Assert.Equal(1, clicks());

        // The image is made a hit target again, so that only the group's BlocksRaycasts can let
        // the third click through.
        fader.RaycastTarget = true;
        fader.GameObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        scene.Host.Click(Inside);
        Assert.Equal(2, clicks());
    }

    [Fact]
    public void A_label_belongs_to_its_button_and_a_higher_canvas_lies_on_top()
    {
        var (scene, button, clicks) = Centred();
        var label = scene.Widget("label", RectTransform.Fill(), button.GameObject).AddComponent(new Text { Value = "Play", RaycastTarget = true });
        // The hit test returns the label itself, the topmost graphic, yet the click below still
        // reaches the button that is its parent.
        Assert.Equal(label, scene.World.Ui.HitTest(Inside));
        scene.Host.Click(Inside);
        Assert.Equal(1, clicks());

        // The popup has its own canvas with sort order 10. Its image fills the screen and takes
        // the next click, so the count stays at 1.
        var popupRoot = new GameObject("popup");
        popupRoot.AddComponent(new Canvas { SortOrder = 10 });
        var cover = new GameObject("cover", popupRoot);
        cover.AddComponent(RectTransform.Fill());
        cover.AddComponent<Image>();
        scene.World.Add(popupRoot);
        scene.Host.Click(Inside);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void The_pointer_is_over_the_interface_only_on_a_live_hit_target()
    {
        var (scene, button, _) = Centred();
        // The caption spans 300 by 300 pixels from the bottom-left corner, so Outside at (100,
        // 100) lies on it. Its text is not made a raycast target, and the pointer there must not
        // count as over the interface.
        scene.Widget("caption", RectTransform.At(Vector2.Zero, Vector2.Zero, new(300, 300), Vector2.Zero)).AddComponent(new Text { Value = "moves" });
        var ui = scene.World.Ui;
        scene.Host.MovePointer(Inside);
        scene.Host.Frame();
        Assert.True(ui.IsPointerOverUi);
        // No frame runs between these changes and the checks, so the answer has to follow the
        // present state of the widgets. A button that is not interactable still blocks the
        // pointer; one switched off does not.
        button.Interactable = false;
        Assert.True(ui.IsPointerOverUi);
        button.GameObject.SetActive(false);
        Assert.False(ui.IsPointerOverUi);
        scene.Host.MovePointer(Outside);
        scene.Host.Frame();
        Assert.False(ui.IsPointerOverUi);
    }

    [Fact]
    public void A_listener_can_switch_its_own_button_off()
    {
        var (scene, button, clicks) = Centred();
        // The listener changes the button in the middle of its own click: that click still counts,
        // and the second one is refused.
        button.OnClick.AddListener(() => button.Interactable = false);
        scene.Host.Click(Inside);
        scene.Host.Click(Inside);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_click_on_a_world_point_lands_where_the_main_camera_shows_it()
    {
        var scene = new UiScene();
        var cameraObject = new GameObject("camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0, 10, -5);
        cameraObject.Transform.EulerAngles = new Vector3(60, 0, 0);
        var camera = cameraObject.AddComponent<Camera>();
        scene.World.Add(cameraObject);
        var point = new Vector3(2, 0, 3);
        var screen = camera.WorldToScreenPoint(point);
        // Without scaling, one canvas unit is one screen pixel, so the camera's screen point can
        // serve directly as the marker's position.
        scene.Canvas.ScaleWithScreen = false;
        var (_, clicks) = scene.Button("marker", RectTransform.At(Vector2.Zero, new(screen.X, screen.Y), new(4, 4)));

        scene.Host.ClickWorld(point);
        // The marker reaches only 2 pixels to each side of its centre, so a click half a unit away
        // in the world misses it.
        scene.Host.ClickWorld(point + new Vector3(0.5f, 0, 0));
        Assert.Equal(1, clicks());
    }
}
