namespace Quillhaven.Platform;

/// <summary>How a button should look to the pointer (see <see cref="UiSystem.StateOf"/>).</summary>
public enum ButtonState
{
    Normal,
    /// <summary>The pointer is over it and could press it.</summary>
    Highlighted,
    /// <summary>It was pressed and the pointer is still held over it.</summary>
    Pressed,
    /// <summary>It, or a group above it, is not interactable.</summary>
    Disabled,
}
