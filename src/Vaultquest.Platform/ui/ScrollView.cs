using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>
/// A horizontal scroll view: dragging the pointer across it slides <see cref="Content"/> sideways by the same
/// distance, and with <see cref="Inertia"/> the content glides on after release, slowing down. It does not stop
/// at the ends of the content; listeners of <see cref="OnValueChanged"/> keep it in bounds as they see fit.
/// The content's anchored x is the scroll position. A drag begins once the pointer has moved
/// <see cref="UiSystem.DragThreshold"/> pixels from where it was pressed over a hit target on the scroll view's
/// object or below it; a press that turns into a drag clicks no button.
/// Per frame the order is: <see cref="OnBeginDrag"/> (once), <see cref="OnDrag"/> (each frame the drag moves),
/// <see cref="OnEndDrag"/> (release), and <see cref="OnValueChanged"/> after any of them once the position has changed.
/// </summary>
public sealed class ScrollView : Behaviour
{
    float pressX;
    float contentStartX;
    float lastX;
    RectTransform? content;

    public RectTransform? Content
    {
        get => content;
        set
        {
            content = value;
            if (value is not null) lastX = value.AnchoredPosition.X;
        }
    }
    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Inertia { get; set; } = true;
    /// <summary>The fraction of its speed the content keeps after gliding for one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>The content's speed in reference pixels per second (positive to the right).</summary>
    public float Velocity { get; set; }
    public bool IsDragging { get; private set; }

    public UiEvent OnBeginDrag { get; } = new();
    public UiEvent OnDrag { get; } = new();
    public UiEvent OnEndDrag { get; } = new();
    public UiEvent OnValueChanged { get; } = new();

    /// <summary>
    /// 0 when the content's left edge lies on the viewport's left edge, 1 when its right edge lies on the viewport's
    /// right edge; beyond either end when the content is pulled past it; 0 when the content is no wider than the viewport.
    /// </summary>
    public float NormalizedPosition
    {
        get
        {
            if (Content is null) return 0;
            var view = ViewRect;
            var rect = Content.ScreenRect;
            float range = rect.Width - view.Width;
            return range > 0 ? (view.X - rect.X) / range : 0;
        }
        set
        {
            if (Content is null) return;
            var view = ViewRect;
            var rect = Content.ScreenRect;
            float range = MathF.Max(0, rect.Width - view.Width);
            float pixels = view.X - value * range - rect.X;
            MoveContentTo(ContentX + pixels / ContentUnit);
        }
    }

    public void StopMovement() => Velocity = 0;

    Rect ViewRect => (Viewport ?? GetComponent<RectTransform>())?.ScreenRect ?? throw new InvalidOperationException($"scroll view '{Name}' has no RectTransform");

    float ContentX => Content!.AnchoredPosition.X;

    /// <summary>Screen pixels per reference pixel of the content's position.</summary>
    float ContentUnit
    {
        get
        {
            float unit = RectTransform.ParentLayout(Content!.GameObject).Unit.X;
            return unit != 0 ? unit : 1f;
        }
    }

    internal bool CanDrag => IsActiveAndEnabled && Content is not null;

    internal void BeginDrag(Vector2 pressPoint)
    {
        IsDragging = true;
        Velocity = 0;
        pressX = pressPoint.X;
        contentStartX = ContentX;
        OnBeginDrag.Invoke();
    }

    internal void DragTo(Vector2 pointer)
    {
        float x = contentStartX + (pointer.X - pressX) / ContentUnit;
        if (x == ContentX) return;
        MoveContentTo(x);
        OnDrag.Invoke();
    }

    internal void EndDrag()
    {
        IsDragging = false;
        OnEndDrag.Invoke();
    }

    /// <summary>Tracks the drag speed, or glides; then reports a changed position.</summary>
    internal void Step(float unscaledSeconds)
    {
        if (Content is null) return;
        float dt = unscaledSeconds;
        if (IsDragging)
        {
            if (dt > 0) Velocity = MathEx.Lerp(Velocity, (ContentX - lastX) / dt, dt * 10f);
        }
        else if (!Inertia) Velocity = 0;
        else if (Velocity != 0 && dt > 0)
        {
            Velocity *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(Velocity) < 1f) Velocity = 0;
            MoveContentTo(ContentX + Velocity * dt);
        }
        if (ContentX != lastX) OnValueChanged.Invoke();
        if (Content is not null) lastX = ContentX;
    }

    protected override void OnEnable() => World.Ui.AddScrollView(this);

    protected override void OnDisable()
    {
        IsDragging = false;
        Velocity = 0;
        World.Ui.RemoveScrollView(this);
    }

    void MoveContentTo(float x) => Content!.AnchoredPosition = Content.AnchoredPosition with { X = x };
}
