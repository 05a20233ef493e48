using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>
/// The screen widgets of one world. Widgets live under a <see cref="Canvas"/> on a top-level object and are drawn
/// in tree order (parents first), canvases in <see cref="Canvas.SortOrder"/>; what is drawn last is on top and
/// takes the pointer first. Each frame, after the late updates, the system runs fades, then routes the pointer
/// (the left mouse button) to buttons, sliders and scroll views, and the keyboard to the focused button or slider,
/// then lets scroll views glide.
/// </summary>
public sealed class UiSystem(World world)
{
    readonly List<Canvas> canvases = [];
    readonly List<Graphic> fading = [];
    readonly List<ScrollView> scrollViews = [];
    readonly List<ScrollView> stepping = [];
    readonly List<WorldText> worldTexts = [];
    readonly List<Behaviour> focusable = [];
    readonly ModalStack modals = new();
    GameObject? walkingPanel;
    Button? pressed;
    Button? hovered;
    ScrollView? dragSource;
    Slider? sliding;
    Vector2 pressPoint;

    internal World World { get; } = world;

    /// <summary>How far, in pixels, the pointer moves from the press before a scroll view takes it as a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>
    /// True when a live hit target lies under the pointer now, or a modal panel is open; game code ignores presses
    /// that land on one.
    /// </summary>
    public bool IsPointerOverUi => TopModal is not null || HitTest(World.Input.MousePosition) is not null;

    /// <summary>The button or slider that the keyboard works on: Enter and Space press it, the arrows step a slider.</summary>
    public Behaviour? Focused { get; private set; }

    /// <summary>The focus was moved by the keyboard and is to be shown; a press of the pointer hides it again.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>
    /// The ring to draw round the focus now, or none: none while the focus is hidden or its widget is no longer live
    /// (a scene that has just gone takes its buttons with it, after the frame's widgets have run).
    /// </summary>
    public FocusRing? FocusRing
    {
        get
        {
            if (ShownFocus is not { } focused || focused.GetComponent<RectTransform>() is not { } rect) return null;
            float unit = focused.GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
            bool round = focused.GetComponent<Image>()?.Sprite == UiSprites.Circle;
            return Platform.FocusRing.Around(rect.ScreenRect, unit, round);
        }
    }

    /// <summary>The focused widget while its ring shows and it is live, or none.</summary>
    public Behaviour? ShownFocus => FocusVisible && Focused is { IsActiveAndEnabled: true, GameObject.IsLive: true } focused ? focused : null;

    /// <summary>When set, the left and right arrows move the focus as Tab does; screens that scroll with them clear it.</summary>
    public bool HorizontalArrowsMoveFocus { get; set; } = true;

    /// <summary>The open modal panel opened last, or none; it is brought up to date at each frame's widget step.</summary>
    public ModalPanel? TopModal => modals.Top;

    /// <summary>The button the widgets pressed last, by the pointer or the keyboard, and in which frame.</summary>
    public UiClick? LastClick { get; private set; }

    /// <summary>The live world texts, for drawing.</summary>
    public IReadOnlyList<WorldText> WorldTexts => worldTexts;

    /// <summary>
    /// How <paramref name="button"/> looks after this frame's pointer: disabled when it or a group above it is not
    /// interactable; pressed while the press that began on it is held over it; highlighted when the pointer is over
    /// it, no other button is held and no scroll view is being dragged.
    /// </summary>
    public ButtonState StateOf(Button button)
    {
        if (!button.Interactable || !CanvasGroup.AllowInteraction(button.GameObject)) return ButtonState.Disabled;
        if (hovered != button) return ButtonState.Normal;
        if (pressed == button) return ButtonState.Pressed;
        return pressed is null && dragSource is not { IsDragging: true } ? ButtonState.Highlighted : ButtonState.Normal;
    }

    /// <summary>Gives the keyboard's focus to <paramref name="target"/> (a screen's first choice), shown with its ring when <paramref name="show"/>.</summary>
    public void Focus(Behaviour target, bool show = true)
    {
        Focused = target;
        FocusVisible = show;
    }

    /// <summary>The button that the pointer presses through a graphic on <paramref name="o"/>: the nearest working one on it or above it.</summary>
    public static Button? ButtonOf(GameObject o) => Nearest<Button>(o);

    /// <summary>The topmost live hit target at a screen point, or none; while a modal panel is open, only its own widgets are hit.</summary>
    public Graphic? HitTest(Vector2 screen)
    {
        Graphic? hit = null;
        OrderCanvases();
        modals.BeginWalk(canvases);
        foreach (var canvas in canvases) Walk(canvas.GameObject, canvas.RootLayout(), 1f, true, null, null, screen, ref hit, TopModal is null);
        return hit;
    }

    /// <summary>Fills <paramref name="items"/> (emptied first) with the live widgets in drawing order.</summary>
    public void CollectDrawList(List<UiDrawItem> items)
    {
        items.Clear();
        Graphic? unused = null;
        OrderCanvases();
        modals.BeginWalk(canvases);
        foreach (var canvas in canvases) Walk(canvas.GameObject, canvas.RootLayout(), 1f, true, null, items, default, ref unused, false);
    }

    /// <summary>One frame of widgets. Fades read the clock itself, so a fade started during the frame begins at that moment.</summary>
    internal void Step(float seconds, float unscaledSeconds)
    {
        for (int i = fading.Count - 1; i >= 0; i--)
            if (fading[i].AdvanceFade()) fading.RemoveAt(i);
        modals.Update();
        RoutePointer();
        RouteKeys();
        stepping.Clear();
        stepping.AddRange(scrollViews);
        foreach (var view in stepping)
            if (view.IsActiveAndEnabled) view.Step(unscaledSeconds);
        hovered = HitTest(World.Input.MousePosition) is { } hit ? ButtonOf(hit.GameObject) : null;
    }

    internal void StartFade(Graphic graphic) => fading.Add(graphic);
    internal void StopFade(Graphic graphic) => fading.Remove(graphic);
    internal void AddScrollView(ScrollView view) => scrollViews.Add(view);
    internal void RemoveScrollView(ScrollView view) => scrollViews.Remove(view);
    internal void AddModal(ModalPanel panel) => modals.Add(panel);
    internal void RemoveModal(ModalPanel panel) => modals.Remove(panel);
    internal void AddWorldText(WorldText text) => worldTexts.Add(text);
    internal void RemoveWorldText(WorldText text) => worldTexts.Remove(text);

    void Click(Button button, bool byKeyboard)
    {
        LastClick = new UiClick(button.GameObject.Name, World.Time.FrameCount, byKeyboard);
        button.OnClick.Invoke();
    }

    void RoutePointer()
    {
        var input = World.Input;
        var pointer = input.MousePosition;
        if (input.GetMouseButtonDown(0))
        {
            FocusVisible = false;
            var hit = HitTest(pointer);
            var button = hit is null ? null : ButtonOf(hit.GameObject);
            pressed = button is { AcceptsPointer: true } ? button : null;
            dragSource = hit is null ? null : Nearest<ScrollView>(hit.GameObject);
            sliding = hit is not null && Nearest<Slider>(hit.GameObject) is { AcceptsPointer: true } slider ? slider : null;
            sliding?.Press(pointer);
            pressPoint = pointer;
        }
        else if (input.GetMouseButton(0) && sliding is not null) sliding.DragTo(pointer);
        else if (input.GetMouseButton(0) && dragSource is { CanDrag: true } source)
        {
            if (!source.IsDragging && Vector2.Distance(pointer, pressPoint) >= DragThreshold)
            {
                pressed = null;
                source.BeginDrag(pressPoint);
            }
            if (source.IsDragging) source.DragTo(pointer);
        }
        if (!input.GetMouseButtonUp(0)) return;
        if (dragSource is { IsDragging: true } dragged) dragged.EndDrag();
        else if (pressed is { AcceptsPointer: true } && HitTest(pointer) is { } hitOnRelease && ButtonOf(hitOnRelease.GameObject) == pressed)
            Click(pressed, byKeyboard: false);
        pressed = null;
        dragSource = null;
        sliding?.Release();
        sliding = null;
    }

    /// <summary>Tab and the arrows move the focus in reading order; Enter and Space press the focused button; left and right step a focused slider.</summary>
    void RouteKeys()
    {
        var input = World.Input;
        bool next = input.GetKeyDown(Key.Tab) || input.GetKeyDown(Key.Down);
        bool previous = input.GetKeyDown(Key.Up);
        bool press = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        bool left = input.GetKeyDown(Key.Left), right = input.GetKeyDown(Key.Right);
        if (!next && !previous && !press && !left && !right)
        {
            if (Focused is not null && !IsFocusable(Focused)) DropFocus();
            return;
        }
        CollectFocusable();
        if (Focused is not null && !focusable.Contains(Focused)) DropFocus();
        if (Focused is Slider slider && (left || right))
        {
            FocusVisible = true;
            slider.Value += right ? slider.KeyStep : -slider.KeyStep;
            return;
        }
        if (HorizontalArrowsMoveFocus)
        {
            next |= right;
            previous |= left;
        }
        if (next || previous)
        {
            if (focusable.Count == 0) return;
            int at = Focused is null ? (next ? -1 : focusable.Count) : focusable.IndexOf(Focused);
            // The first press only shows where the focus is.
            if (Focused is not null && !FocusVisible) at -= next ? 1 : -1;
            Focused = focusable[(at + (next ? 1 : -1) + focusable.Count) % focusable.Count];
            FocusVisible = true;
            return;
        }
        if (!press) return;
        if (FocusVisible && Focused is Button { AcceptsPointer: true } button) Click(button, byKeyboard: true);
        else if (!FocusVisible && DefaultOfTopModal() is { } fallback) Click(fallback, byKeyboard: true);
    }

    // A focus that went (its panel closed, a panel came over it) leaves no ring showing, so that Enter is the top panel's.
    void DropFocus()
    {
        Focused = null;
        FocusVisible = false;
    }

    /// <summary>The open modal panel's default button, or its first in reading order (the focusable are its own then).</summary>
    Button? DefaultOfTopModal()
    {
        if (TopModal is not { } panel) return null;
        if (panel.DefaultButton is { } chosen && focusable.Contains(chosen)) return chosen;
        foreach (var b in focusable)
            if (b is Button first) return first;
        return null;
    }

    /// <summary>Live buttons and sliders that would take a click at their centre now, in reading order: rows from the top, left to right.</summary>
    void CollectFocusable()
    {
        focusable.Clear();
        OrderCanvases();
        // The hit tests below order the canvases again.
        foreach (var canvas in canvases.ToArray())
        {
            foreach (var button in canvas.GameObject.GetComponentsInChildren<Button>()) if (IsFocusable(button)) focusable.Add(button);
            foreach (var slider in canvas.GameObject.GetComponentsInChildren<Slider>()) if (IsFocusable(slider)) focusable.Add(slider);
        }
        focusable.Sort((a, b) =>
        {
            var pa = Centre(a);
            var pb = Centre(b);
            int rows = Row(pb).CompareTo(Row(pa));
            return rows != 0 ? rows : pa.X.CompareTo(pb.X);
        });
    }

    static int Row(Vector2 centre) => (int)MathF.Round(centre.Y / 32f);

    static Vector2 Centre(Behaviour b) => b.GetComponent<RectTransform>()?.ScreenRect.Center ?? Vector2.Zero;

    bool IsFocusable(Behaviour b)
    {
        bool accepts = b switch
        {
            Button button => button.AcceptsPointer,
            Slider slider => slider.AcceptsPointer,
            _ => false,
        };
        if (!accepts || b.GetComponent<RectTransform>() is null) return false;
        var hit = HitTest(Centre(b));
        if (hit is null) return false;
        return b is Button ? ButtonOf(hit.GameObject) == b : Nearest<Slider>(hit.GameObject) == b;
    }

    /// <summary>The first working component of that type on the object or above it.</summary>
    static T? Nearest<T>(GameObject o) where T : Behaviour
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T { IsActiveAndEnabled: true } found) return found;
        }
        return null;
    }

    /// <summary>The live canvases on top-level objects, lowest sort order first, tree order among equals.</summary>
    void OrderCanvases()
    {
        canvases.Clear();
        var roots = World.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i].GetComponent<Canvas>() is not { IsActiveAndEnabled: true } canvas) continue;
            int at = canvases.Count;
            while (at > 0 && canvases[at - 1].SortOrder > canvas.SortOrder) at--;
            canvases.Insert(at, canvas);
        }
    }

    /// <summary>
    /// Lays out one object and its subtree, adding its widgets to <paramref name="draw"/> or keeping the last hit at
    /// <paramref name="point"/> where <paramref name="hits"/> says hits count. Open modal panels are put aside and
    /// walked, in the order they opened, where the last of them stands (<see cref="ModalStack"/>); of them only
    /// the top one is hit.
    /// </summary>
    void Walk(GameObject o, UiLayout layout, float alpha, bool blocks, Rect? clip, List<UiDrawItem>? draw, Vector2 point, ref Graphic? hit, bool hits)
    {
        if (!o.IsLive) return;
        if (o != walkingPanel && modals.PutAside(o, new ModalStack.Placement(null, layout, alpha, blocks, clip), out bool due))
        {
            if (due) WalkModals(draw, point, ref hit);
            return;
        }
        var rect = o.GetComponent<RectTransform>();
        if (o.GetComponent<Canvas>() is { } canvas) layout = canvas.RootLayout();
        else if (rect is not null) layout = rect.Place(layout);
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup { IsActiveAndEnabled: true } group) continue;
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } graphic) continue;
            draw?.Add(new UiDrawItem(graphic, layout.Rect, graphic.Color.WithAlpha(graphic.Color.A * alpha), clip, layout.Unit.Y));
            if (hits && blocks && graphic.RaycastTarget && layout.Rect.Contains(point) && (clip is not { } inside || inside.Contains(point)))
                hit = graphic;
        }
        if (rect is { ClipsChildren: true }) clip = clip is { } outer ? outer.Intersect(layout.Rect) : layout.Rect;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].GameObject, layout, alpha, blocks, clip, draw, point, ref hit, hits);
    }

    void WalkModals(List<UiDrawItem>? draw, Vector2 point, ref Graphic? hit)
    {
        var open = modals.Open;
        for (int i = 0; i < open.Count; i++)
        {
            var at = modals.PlacementOf(open[i]);
            if (at.Panel is null) continue;
            walkingPanel = at.Panel.GameObject;
            Walk(walkingPanel, at.Layout, at.Alpha, at.Blocks, at.Clip, draw, point, ref hit, hits: i == open.Count - 1);
            walkingPanel = null;
        }
    }
}
