/*
 * Checks where rectangles end up on the screen, in what order graphics are drawn and how clipping
 * limits them. The positions are in screen pixels with y going up from the bottom-left corner, and
 * the canvas scales from a reference size of 1280 by 720. Tests build a scene, read ScreenRect,
 * the draw list or a hit test, and compare with values worked out by hand. They run no frames, so
 * results must follow the objects as they stand when asked.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Ui;

public class LayoutTests
{
    /// <summary>
    /// The expected values are rounded to three decimals, so a hundredth of a pixel is allowed on
    /// each side and size.
    /// </summary>
    static void Near(Rect expected, Rect actual) =>
        Assert.True(MathF.Abs(expected.X - actual.X) < 1e-2f && MathF.Abs(expected.Y - actual.Y) < 1e-2f &&
                    MathF.Abs(expected.Width - actual.Width) < 1e-2f && MathF.Abs(expected.Height - actual.Height) < 1e-2f,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row holds the screen's width and height, the match, the rectangle and where it should
    /// lie. Match 0 scales by width and 1 by height: at 1024x768 that is 0.8 or 1.0667. With 0.8
    /// the corner box is 160 wide and 16 in from the edge, so its x is 1024 - 16 - 160 = 848.
    /// </summary>
    public static TheoryData<int, int, float, RectTransform, Rect> Anchors => new()
    {
        // A 200x100 box 20 px in from the top-right corner.
        { 1280, 720, 0f, RectTransform.At(Vector2.One, new(-20, -20), new(200, 100), Vector2.One), new Rect(1060, 600, 200, 100) },
        { 1024, 768, 0f, RectTransform.At(Vector2.One, new(-20, -20), new(200, 100), Vector2.One), new Rect(848, 672, 160, 80) },
        { 1024, 768, 1f, RectTransform.At(Vector2.One, new(-20, -20), new(200, 100), Vector2.One), new Rect(789.333f, 640, 213.333f, 106.667f) },
        // Bottom-left corner, and the centre with a blended match (scale sqrt(0.8 × 768/720)).
        { 1024, 768, 0f, RectTransform.At(Vector2.Zero, new(10, 10), new(100, 50), Vector2.Zero), new Rect(8, 8, 80, 40) },
        { 1024, 768, 0.5f, RectTransform.At(new(0.5f, 0.5f), Vector2.Zero, new(200, 100)), new Rect(419.624f, 337.812f, 184.752f, 92.376f) },
        // Stretched: the whole screen, and a bar along the bottom 80 reference pixels high.
        { 1024, 768, 0f, RectTransform.Fill(), new Rect(0, 0, 1024, 768) },
        { 1280, 720, 0f, new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.UnitX, Pivot = new(0.5f, 0), SizeDelta = new(0, 80) }, new Rect(0, 0, 1280, 80) },
        { 1024, 768, 0f, new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.UnitX, Pivot = new(0.5f, 0), SizeDelta = new(0, 80) }, new Rect(0, 0, 1024, 64) },
    };

    [Theory, MemberData(nameof(Anchors))]
    public void Anchors_resolve_against_the_scaled_screen(int width, int height, float match, RectTransform rect, Rect expected)
    {
        var scene = new UiScene(width, height, match);
        scene.Widget("box", rect);
        Near(expected, rect.ScreenRect);
    }

    [Fact]
    public void Children_lie_in_their_parent_and_take_on_its_scale()
    {
        var scene = new UiScene();
        var panel = scene.Widget("panel", RectTransform.At(new(0.5f, 0.5f), Vector2.Zero, new(400, 400)));
        // The panel shrinks about its centred pivot, from 400 to 200 pixels a side, which puts its
        // lower left corner at (540, 260).
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // This object has no rectangle of its own, so the corner box must resolve against the
        // panel's: its top right is (740, 460), and at half scale the box is 50 wide and starts at
        // (690, 410).
        var group = new GameObject("group without a rectangle", panel);
        var corner = RectTransform.At(Vector2.One, Vector2.Zero, new(100, 100), Vector2.One);
        scene.Widget("corner", corner, group);
        // The offset is scaled like the size: 40 becomes 20, so x is 540 + 20 = 560.
        var moved = RectTransform.At(Vector2.Zero, new(40, 0), new(100, 100), Vector2.Zero);
        scene.Widget("moved", moved, panel);

        Near(new Rect(540, 260, 200, 200), panel.GetComponent<RectTransform>()!.ScreenRect);
        Near(new Rect(690, 410, 50, 50), corner.ScreenRect);
        Near(new Rect(560, 260, 50, 50), moved.ScreenRect);
    }

    [Fact]
    public void A_rectangle_follows_the_display_when_it_changes()
    {
        var scene = new UiScene();
        var rect = RectTransform.At(new(1, 0), new(-10, 10), new(100, 100), new(1, 0));
        scene.Widget("box", rect);
        Near(new Rect(1170, 10, 100, 100), rect.ScreenRect);
        // The same rectangle is read again after the change. The width scale is now 0.8, which
        // turns the margin of 10 into 8 and the side of 100 into 80.
        scene.World.Display.Width = 1024;
        scene.World.Display.Height = 768;
        Near(new Rect(1024 - 8 - 80, 8, 80, 80), rect.ScreenRect);
        // With scaling off the margin and size count as plain screen pixels again, though the
        // screen is still 1024 wide.
        scene.Canvas.ScaleWithScreen = false;
        Near(new Rect(1024 - 10 - 100, 10, 100, 100), rect.ScreenRect);
    }

    [Fact]
    public void The_draw_list_is_in_tree_order_with_canvases_by_sort_order_and_group_alpha_applied()
    {
        var scene = new UiScene();
        var back = scene.Widget("back", RectTransform.Fill());
        back.AddComponent(new Image { Color = Color.Black });
        var panel = scene.Widget("panel", RectTransform.Fill());
        panel.AddComponent(new CanvasGroup { Alpha = 0.5f });
        panel.AddComponent(new Image { Color = new Color(1, 1, 1, 0.8f) });
        var label = scene.Widget("label", RectTransform.Fill(), panel);
        label.AddComponent(new Text { Value = "hi" });
        var hidden = scene.Widget("hidden", RectTransform.Fill());
        hidden.AddComponent<Image>();
        hidden.SetActive(false);

        var overlayRoot = new GameObject("overlay");
        overlayRoot.AddComponent(new Canvas { SortOrder = 5 });
        var overlay = new GameObject("overlay image", overlayRoot);
        overlay.AddComponent(RectTransform.Fill());
        overlay.AddComponent<Image>();
        scene.World.Add(overlayRoot);
        // Changed after both canvases are in the world. The scene's canvas at 1 still comes before
        // the overlay's at 5.
        scene.Canvas.SortOrder = 1;

        var items = new List<UiDrawItem>();
        scene.World.Ui.CollectDrawList(items);
        // The switched-off image is missing from the list, and the label follows the panel it
        // hangs under.
        Assert.Equal(["back", "panel", "label", "overlay image"], items.Select(i => i.Graphic.Name));
        // The group's 0.5 multiplies the panel's own 0.8 to 0.4. It also reaches the label, a
        // child of opaque colour, while the image outside the group keeps 1.
        Assert.Equal(0.4f, items[1].Color.A, 5);
        Assert.Equal(0.5f, items[2].Color.A, 5);
        Assert.Equal(1f, items[0].Color.A);
    }

    [Fact]
    public void A_clipping_rectangle_hides_children_outside_it_from_the_pointer()
    {
        var scene = new UiScene();
        var window = scene.Widget("window", RectTransform.At(Vector2.Zero, Vector2.Zero, new(400, 400), Vector2.Zero));
        window.GetComponent<RectTransform>()!.ClipsChildren = true;
        var (inside, _) = scene.Button("inside", RectTransform.At(Vector2.Zero, new(100, 100), new(100, 100), Vector2.Zero), window);
        // This button spans x 350..450 and the window ends at 400. So x 380 hits it, while x 420
        // is inside the button but outside the window and hits nothing.
        var (straddling, _) = scene.Button("straddling", RectTransform.At(Vector2.Zero, new(350, 100), new(100, 100), Vector2.Zero), window);
        var ui = scene.World.Ui;

        Assert.Equal(inside.GetComponent<Image>(), ui.HitTest(new Vector2(150, 150)));
        Assert.Equal(straddling.GetComponent<Image>(), ui.HitTest(new Vector2(380, 150)));
        Assert.Null(ui.HitTest(new Vector2(420, 150)));
        var items = new List<UiDrawItem>();
        ui.CollectDrawList(items);
        // The item carries the window's whole rectangle as its clip, not the part of the button
        // that remains visible.
        Assert.Equal(new Rect(0, 0, 400, 400), items.Single(i => i.Graphic.Name == "straddling").Clip);
    }
}
