namespace Quillhaven.Platform;

/// <summary>
/// Marks a panel that owns the screen while it is open: while its object is live and every canvas group on it
/// and above it takes the pointer. Of the open panels the one opened last is on top (<see cref="UiSystem.TopModal"/>):
/// it is drawn over the others, only its widgets take the pointer and the keyboard's focus, no press reaches what
/// lies behind it (<see cref="UiSystem.IsPointerOverUi"/>), and Enter or Space press its focused button or, while
/// no focus ring shows, its <see cref="DefaultButton"/>.
/// </summary>
public sealed class ModalPanel : Behaviour
{
    /// <summary>What Enter and Space press while no focus ring shows: this button, or else the panel's first in reading order.</summary>
    public Button? DefaultButton { get; set; }

    internal bool IsOpen => IsActiveAndEnabled && CanvasGroup.BlocksPointer(GameObject);

    protected override void OnEnable() => World.Ui.AddModal(this);

    protected override void OnDisable() => World.Ui.RemoveModal(this);
}
