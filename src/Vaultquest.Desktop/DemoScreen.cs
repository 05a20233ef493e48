/*
 * Builds a fixed screen layout as a tree of objects under one canvas, plus a separate text placed
 * in the 3D world. Widget creates a child with its rectangle, and Picture, Label or a button
 * component is then put on it. The only behaviour is in the level strip, where both arrows and the
 * scroll view's change event go through one local function that limits the scroll position and
 * sets the arrows' state. The canvas joins the world once its whole tree is built.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Desktop;

/// <summary>
/// The screen over the demo scene, which exercises every kind of widget until the game's own screens exist: a pause
/// button, a title panel, a key and move counter, a hint that wraps, a strip of level tiles in a scroll view between
/// two arrow buttons, and a world text over the ball. The accented letters check the font's coverage.
/// </summary>
internal static class DemoScreen
{
    /// <summary>
    /// Distance between the left edges of neighbouring tiles: 80 for the tile and a margin of 8 on
    /// either side.
    /// </summary>
    const float TileStep = 96;
    const int TileCount = 10;
    /// <summary>
    /// Must not exceed TileCount: the scroll limit would turn positive, and Math.Clamp throws when
    /// its minimum is above its maximum.
    /// </summary>
    const int VisibleTiles = 5;
    // Room beside the tiles for an arrow button and the gaps round it.
    const float ArrowSpace = 100;

    static readonly Color Teal = new(0.16f, 0.5f, 0.55f);
    static readonly Color Gold = new(0.93f, 0.77f, 0.47f);
    static readonly Color Sand = new(0.88f, 0.83f, 0.74f);
    static readonly Color Night = new(0.12f, 0.1f, 0.09f, 0.9f);
    static readonly Color Stone = new(0.42f, 0.4f, 0.38f);

    public static void Build(World world)
    {
        var canvas = new GameObject("hud");
        canvas.AddComponent<Canvas>();

        // The anchor and the pivot are both the top left corner and y grows upwards, so the offset
        // (24, -24) leaves a margin of 24 to the window's left and top edges.
        var pause = Widget("pause", canvas, RectTransform.At(new(0, 1), new(24, -24), new(72, 72), new(0, 1)));
        Picture(pause, UiSprites.Button, Teal);
        pause.AddComponent<Button>();
        Picture(Widget("icon", pause, RectTransform.At(new(0.5f, 0.5f), new(0, 2), new(40, 40))), UiSprites.Pause, Color.White);

        var title = Widget("title", canvas, RectTransform.At(new(0.5f, 1), new(0, -20), new(520, 100), new(0.5f, 1)));
        Picture(title, UiSprites.Panel, Night);
        // The name takes the panel's upper 58 % and the level line the lower 42 %. Of the panel's
        // height of 100, less 6 above and below, that leaves 46 and 30 for the text.
        Label(Widget("name", title, Inset(new(0, 0.42f), Vector2.One, 24, 6)), "<b>vaultquest</b>", 44, Gold, TextAlignment.MiddleCenter);
        Label(Widget("level", title, Inset(Vector2.Zero, new(1, 0.42f), 24, 6)),
            "Temple 1, <color=#9fd8e0>Level 3</color> — « Où est la clé ? »", 22, Sand, TextAlignment.MiddleCenter);

        var counter = Widget("counter", canvas, RectTransform.At(Vector2.One, new(-24, -24), new(200, 112), Vector2.One));
        Picture(counter, UiSprites.Panel, Night);
        // The key row hangs from the panel's top and the moves row stands on its bottom. Each
        // label reaches 12 + 44 = 56 inwards, so the two just meet in the middle of the height of
        // 112.
        Picture(Widget("key icon", counter, RectTransform.At(new(0, 1), new(18, -12), new(44, 44), new(0, 1))), UiSprites.Key, Gold);
        Label(Widget("keys", counter, RectTransform.At(new(0, 1), new(76, -12), new(110, 44), new(0, 1))), "<b>0</b> / 1", 28, Sand, TextAlignment.MiddleLeft);
        Picture(Widget("skull icon", counter, RectTransform.At(Vector2.Zero, new(20, 12), new(40, 40), Vector2.Zero)), UiSprites.Skull, Sand);
        Label(Widget("moves", counter, RectTransform.At(Vector2.Zero, new(76, 12), new(110, 44), Vector2.Zero)),
            "<size=30><b>12</b></size> moves", 20, Sand, TextAlignment.MiddleLeft);

        var hint = Widget("hint", canvas, RectTransform.At(new(0, 0.5f), new(24, 20), new(290, 196), new(0, 0.5f)));
        Picture(hint, UiSprites.Panel, Night);
        Label(Widget("text", hint, Inset(Vector2.Zero, Vector2.One, 20, 16)),
            "<b>Slide the stones</b> to open a path. Reach the <color=#ecc478>key</color>, then the door. " +
            "<color=#ff8a5c>Lava</color> burns; water is safe.\n« Noël, façade, zeeën, coöperatie, l’œuvre… »",
            20, Sand, TextAlignment.UpperLeft);

        BuildLevelStrip(canvas);
        world.Add(canvas);

        var label = new GameObject("ball label");
        // Same x and z as the ball in DemoScene, and 0.5 above its top (1.1 + 0.5 = 1.6). Nothing
        // links the two, so a moved ball needs this changed as well.
        label.Transform.Position = new Vector3(-1.5f, 2.1f, -1);
        label.AddComponent(new WorldText { Value = "<b>Start</b>\n<size=18>tap to roll</size>", LineHeight = 0.4f, Color = Color.White });
        world.Add(label);
    }

    /// <summary>Level tiles in a clipped scroll view; the arrows move it a tile at a time and grey out at the ends.</summary>
    static void BuildLevelStrip(GameObject canvas)
    {
        // The width comes to 96 * 5 + 2 * 100 = 680: five whole tiles and an arrow's room at
        // either end.
        var strip = Widget("levels", canvas, RectTransform.At(new(0.5f, 0), new(0, 20), new(TileStep * VisibleTiles + 2 * ArrowSpace, 116), new(0.5f, 0)));
        Picture(strip, UiSprites.Panel, Night);

        var viewport = Widget("viewport", strip, RectTransform.At(new(0.5f, 0.5f), Vector2.Zero, new(TileStep * VisibleTiles, 96)));
        viewport.GetComponent<RectTransform>()!.ClipsChildren = true;
        Picture(viewport, null, Color.Clear);
        var scroll = viewport.AddComponent<ScrollView>();
        // Twice as wide as the viewport (960 against 480) and pinned to its left edge, so x = 0
        // shows the first tile and a negative x brings later ones into view.
        var content = Widget("content", viewport, RectTransform.At(new(0, 0.5f), Vector2.Zero, new(TileStep * TileCount, 96), new(0, 0.5f)));
        var contentRect = content.GetComponent<RectTransform>()!;
        scroll.Content = contentRect;
        for (int i = 0; i < TileCount; i++)
        {
            var tile = Widget($"level {i + 1}", content, RectTransform.At(new(0, 0.5f), new(TileStep * i + 8, 0), new(80, 80), new(0, 0.5f)));
            // Sample progress: levels 1 to 3 are done, level 4 is current, and 5 to 10 are locked,
            // with a skull for a number and a button that does not respond.
            bool done = i < 3, current = i == 3;
            Picture(tile, current ? UiSprites.Button : UiSprites.Rounded, done ? Gold : current ? Teal : Stone);
            tile.AddComponent(new Button { Interactable = i <= 3 });
            // Night is slightly see-through, so its alpha is raised to 1 for the digits on gold.
            if (i <= 3) Label(Widget("number", tile, RectTransform.Fill()), $"<b>{i + 1}</b>", 34, done ? Night with { A = 1 } : Color.White, TextAlignment.MiddleCenter);
            else Picture(Widget("lock", tile, RectTransform.At(new(0.5f, 0.5f), Vector2.Zero, new(40, 40))), UiSprites.Skull, Sand);
        }

        var back = Arrow(strip, "previous", 0, UiSprites.ArrowLeft);
        var next = Arrow(strip, "next", 1, UiSprites.ArrowRight);
        // The position at which the last tile touches the viewport's right edge: -96 * (10 - 5) =
        // -480.
        float farthest = -TileStep * (TileCount - VisibleTiles);
        // The one place that moves the content. The arrows are set from the clamped position, not
        // from x, so a step past an end still greys out the right one.
        void Show(float x)
        {
            contentRect.AnchoredPosition = new Vector2(Math.Clamp(x, farthest, 0), 0);
            back.Interactable = contentRect.AnchoredPosition.X < 0;
            next.Interactable = contentRect.AnchoredPosition.X > farthest;
        }
        // Rounding to a whole tile first makes a click after a free drag land on a tile edge: from
        // -130 the nearest is -96, so back goes to 0 and next to -192.
        back.OnClick.AddListener(() => Show(MathF.Round(contentRect.AnchoredPosition.X / TileStep) * TileStep + TileStep));
        next.OnClick.AddListener(() => Show(MathF.Round(contentRect.AnchoredPosition.X / TileStep) * TileStep - TileStep));
        // Dragging moves the content without the arrows, so the position is passed through Show
        // again to clamp it and refresh them.
        scroll.OnValueChanged.AddListener(() => Show(contentRect.AnchoredPosition.X));
        // Sets the starting state: the previous arrow is greyed out before anything has been
        // scrolled.
        Show(0);
    }

    /// <summary>
    /// The side is 0 for left or 1 for right and serves as both anchor and pivot; the offset of 14
    /// points inwards. The arrow ends at 14 + 64 = 78, which leaves 22 of ArrowSpace before the
    /// tiles.
    /// </summary>
    static Button Arrow(GameObject strip, string name, float side, string icon)
    {
        var arrow = Widget(name, strip, RectTransform.At(new(side, 0.5f), new(side == 0 ? 14 : -14, 0), new(64, 80), new(side, 0.5f)));
        Picture(arrow, UiSprites.Button, Teal);
        Picture(Widget("icon", arrow, RectTransform.At(new(0.5f, 0.5f), new(0, 2), new(36, 36))), icon, Color.White);
        return arrow.AddComponent<Button>();
    }

    /// <summary>
    /// The rectangle is attached before the object is returned, so callers can fetch it at once, as
    /// the level strip does for its viewport and content.
    /// </summary>
    static GameObject Widget(string name, GameObject parent, RectTransform rect)
    {
        var o = new GameObject(name, parent);
        o.AddComponent(rect);
        return o;
    }

    /// <summary>A rectangle over the span of the parent between the anchors, less a margin on each side.</summary>
    static RectTransform Inset(Vector2 anchorMin, Vector2 anchorMax, float across, float down) =>
        new() { AnchorMin = anchorMin, AnchorMax = anchorMax, SizeDelta = new Vector2(-2 * across, -2 * down) };

    static void Picture(GameObject o, string? sprite, Color color) => o.AddComponent(new Image { Sprite = sprite, Color = color });

    static void Label(GameObject o, string value, int size, Color color, TextAlignment alignment) =>
        o.AddComponent(new Text { Value = value, FontSize = size, Color = color, Alignment = alignment });
}
