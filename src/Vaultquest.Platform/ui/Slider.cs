using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>
/// A horizontal slider from 0 to 1: pressing on it or dragging along it sets <see cref="Value"/> from the pointer's
/// place between its ends; with the keyboard's focus the left and right arrows step it by <see cref="KeyStep"/>.
/// It places <see cref="Fill"/> (its anchors span the value) and <see cref="Knob"/> (its anchor sits at the value),
/// and calls <see cref="OnValueChanged"/> after each change. It needs a hit target on its object.
/// </summary>
public sealed class Slider : Behaviour
{
    float value;
    bool dragging;

    public bool Interactable { get; set; } = true;
    public RectTransform? Fill { get; set; }
    public RectTransform? Knob { get; set; }
    public float KeyStep { get; set; } = 0.1f;
    public UiEvent OnValueChanged { get; } = new();

    public float Value
    {
        get => value;
        set
        {
            float clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == this.value) return;
            this.value = clamped;
            Place();
            OnValueChanged.Invoke();
        }
    }

    /// <summary>Sets the value without calling the listeners, to show a stored setting.</summary>
    public void SetValueWithoutNotify(float shown)
    {
        value = Math.Clamp(shown, 0f, 1f);
        Place();
    }

    internal bool AcceptsPointer => IsActiveAndEnabled && Interactable && CanvasGroup.AllowInteraction(GameObject);

    protected override void Awake() => Place();

    internal void Press(Vector2 pointer)
    {
        dragging = true;
        DragTo(pointer);
    }

    internal void DragTo(Vector2 pointer)
    {
        if (!dragging || GetComponent<RectTransform>() is not { } rect) return;
        var screen = rect.ScreenRect;
        if (screen.Width > 0) Value = (pointer.X - screen.X) / screen.Width;
    }

    internal void Release() => dragging = false;

    void Place()
    {
        if (Fill is not null) Fill.AnchorMax = Fill.AnchorMax with { X = value };
        if (Knob is not null) Knob.AnchorMin = Knob.AnchorMax = Knob.AnchorMin with { X = value };
    }
}
