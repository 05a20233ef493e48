namespace Quillhaven.Platform;

/// <summary>
/// Marks a panel that owns the screen while it is open: while its object is live and every canvas group on it
/// and above it takes the pointer. Of the open panels the one opened last is on top (<see cref="UiSystem.TopModal"/>).
/// </summary>
public sealed class ModalPanel : Behaviour
{
    internal bool IsOpen => IsActiveAndEnabled && CanvasGroup.BlocksPointer(GameObject);

    protected override void OnEnable() => World.Ui.AddModal(this);

    protected override void OnDisable() => World.Ui.RemoveModal(this);
}
