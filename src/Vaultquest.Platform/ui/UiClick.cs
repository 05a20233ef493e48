namespace Quillhaven.Platform;

/// <summary>A button the widgets pressed: its object's name, the frame, and whether the keyboard pressed it.</summary>
public readonly record struct UiClick(string Button, int Frame, bool ByKeyboard);
