/*
 * Checks how a scroll view turns pointer drags, inertia and a normalized position into movement of
 * its content, and when it raises its events. Map builds the scene for each test: a view, a
 * clipping viewport, a wide content and a button on it. It writes the view's four events into one
 * list, so their order can be compared as a whole. The host supplies the pointer and the frames,
 * and the tests then read the content's position, the events and the clicks.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Ui;

public class ScrollViewTests
{
    /// <summary>A full-screen scroll view whose viewport shows a 4000 reference pixels wide map, with a button on it.</summary>
    sealed class Map
    {
        /// <summary>
        /// Inertia is off unless asked for, so that the content rests exactly where a drag leaves
        /// it. The button lies at x 100..200 as long as the content is at 0.
        /// </summary>
        public Map(int width = 1280, int height = 720, bool inertia = false)
        {
            Scene = new UiScene(width, height);
            var scroller = Scene.Widget("scroll view", RectTransform.Fill());
            var viewport = Scene.Widget("viewport", RectTransform.Fill(), scroller);
            viewport.GetComponent<RectTransform>()!.ClipsChildren = true;
            Content = RectTransform.At(new(0, 0.5f), Vector2.Zero, new(4000, 720), new(0, 0.5f));
            var content = Scene.Widget("content", Content, viewport);
            content.AddComponent<Image>();
            (Button, Clicks) = Scene.Button("level 1", RectTransform.At(new(0, 0.5f), new(100, 0), new(100, 100), new(0, 0.5f)), content);
            View = scroller.AddComponent(new ScrollView { Content = Content, Viewport = viewport.GetComponent<RectTransform>(), Inertia = inertia });
            View.OnBeginDrag.AddListener(() => Events.Add("begin"));
            View.OnDrag.AddListener(() => Events.Add("drag"));
            View.OnEndDrag.AddListener(() => Events.Add("end"));
            View.OnValueChanged.AddListener(() => Events.Add("changed"));
        }

        public UiScene Scene { get; }
        public RectTransform Content { get; }
        public ScrollView View { get; }
        public Button Button { get; }
        public Func<int> Clicks { get; }
        public List<string> Events { get; } = [];
        /// <summary>
        /// In reference pixels, and negative once the content has moved left to show what lies
        /// further right.
        /// </summary>
        public float X => Content.AnchoredPosition.X;
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_reports_in_order()
    {
        var map = new Map();
        map.Scene.Host.Drag(new(900, 360), new(600, 360), steps: 10);
        Assert.Equal(-300, map.X, 3);
        // Ten steps of 30 pixels give one begin, then ten pairs of drag and changed, then one end.
        // The full 300 pixels count, including those of the step that started the drag.
        string[] expected = ["begin", "drag", "changed", .. Enumerable.Repeat<string[]>(["drag", "changed"], 9).SelectMany(e => e), "end"];
        Assert.Equal(expected, map.Events);
        Assert.False(map.View.IsDragging);
    }

    [Fact]
    public void On_a_scaled_canvas_the_content_moves_in_reference_pixels()
    {
        // The screen is half the reference size, so a drag of 150 screen pixels moves the content
        // 300 reference pixels.
        var map = new Map(640, 360);
        map.Scene.Host.Drag(new(450, 180), new(300, 180), steps: 5);
        Assert.Equal(-300, map.X, 3);
    }

    [Fact]
    public void A_short_wobble_is_a_click_and_a_drag_is_not()
    {
        var map = new Map();
        var onButton = new Vector2(150, 360);
        // Six pixels are too few to start a drag: the button is clicked, the content stays and no
        // event is raised.
        map.Scene.Host.Drag(onButton, onButton + new Vector2(6, 0), steps: 3);
        Assert.Equal(1, map.Clicks());
        Assert.Equal(0, map.X);
        Assert.Empty(map.Events);

        // Forty pixels do start one, which cancels the click. The content follows past its left
        // edge to +40, so the view does not hold it at 0.
        map.Scene.Host.Drag(onButton, onButton + new Vector2(40, 0), steps: 4);
        Assert.Equal(1, map.Clicks());
        Assert.Equal(40, map.X, 3);
    }

    [Fact]
    public void With_inertia_the_content_glides_on_and_slows_until_stopped()
    {
        var map = new Map(inertia: true);
        map.Scene.Host.Drag(new(900, 360), new(600, 360), steps: 10);
        float released = map.X;
        float speed = map.View.Velocity;
        Assert.True(speed < 0, $"velocity {speed}");
        // Only the events of the glide are to be compared below: one "changed" for each frame.
        map.Events.Clear();

        map.Scene.Host.RunFrames(10);
        Assert.True(map.X < released);
        // The velocity is negative, so slowing down means that it grows towards zero.
        Assert.True(map.View.Velocity > speed);
        Assert.Equal(Enumerable.Repeat("changed", 10), map.Events);

        map.View.StopMovement();
        float stopped = map.X;
        map.Scene.Host.RunFrames(5);
        Assert.Equal(stopped, map.X);

        // The glide has to reach exactly zero within 600 frames, not merely come close to it.
        map.View.Velocity = -500;
        Assert.True(map.Scene.Host.RunUntil(() => map.View.Velocity == 0, 600));
    }

    [Fact]
    public void A_listener_that_puts_the_content_back_is_not_told_again()
    {
        var map = new Map();
        // Each step pushes the content to the right and this listener puts it back to 0. Its own
        // change must not raise another event, neither at once nor in the frames after the drag.
        map.View.OnValueChanged.AddListener(() => map.Content.AnchoredPosition = map.Content.AnchoredPosition with { X = MathF.Min(map.X, 0) });
        map.Scene.Host.Drag(new(600, 360), new(700, 360), steps: 2);
        Assert.Equal(0, map.X);
        Assert.Equal(["begin", "drag", "changed", "drag", "changed", "end"], map.Events);
        map.Scene.Host.RunFrames(3);
        Assert.Equal(6, map.Events.Count);
    }

    /// <summary>
    /// The content is 4000 wide and the viewport 1280, so 1 stands for 2720 pixels to the left.
    /// Values beyond 1 are not cut off: 1.1 gives -2992 and reads back as 1.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -1360f)]
    [InlineData(1f, -2720f)]
    [InlineData(1.1f, -2992f)]
    public void The_normalized_position_spans_the_content_beyond_the_viewport(float normalized, float x)
    {
        var map = new Map();
        map.View.NormalizedPosition = normalized;
        Assert.Equal(x, map.X, 2);
        Assert.Equal(normalized, map.View.NormalizedPosition, 4);
    }

    [Fact]
    public void A_button_scrolled_out_of_the_viewport_cannot_be_pressed()
    {
        var map = new Map();
        // On a stretched rectangle the size is added to the parent's, so -200 takes 100 pixels off
        // each side.
        map.View.Viewport!.SizeDelta = new Vector2(-200, 0);
        map.Content.AnchoredPosition = new Vector2(-150, 0);
        // The viewport starts at x 100; the button now spans x 50..150.
        map.Scene.Host.Click(new(75, 360));
        Assert.Equal(0, map.Clicks());
        map.Scene.Host.Click(new(125, 360));
        Assert.Equal(1, map.Clicks());
    }
}
