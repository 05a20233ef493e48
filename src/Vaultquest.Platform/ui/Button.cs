namespace Quillhaven.Platform;

/// <summary>
/// Calls <see cref="OnClick"/> when the pointer is pressed and released over it, both times with the button
/// live, enabled and interactable. It needs a hit target (an <see cref="Image"/>, say) on its object or below it.
/// </summary>
public sealed class Button : Behaviour
{
    public bool Interactable { get; set; } = true;
    public UiEvent OnClick { get; } = new();

    internal bool AcceptsPointer => IsActiveAndEnabled && Interactable && CanvasGroup.AllowInteraction(GameObject);
}
