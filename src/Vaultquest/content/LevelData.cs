using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Sits on a built level's root and keeps the parsed level file, so that the builders of the puzzle, the hazards
/// and the level flow can read the values they need (the key, the door, the traps, the trigger zones).
/// </summary>
public sealed class LevelData(LevelFile file) : Component
{
    public LevelFile File { get; } = file;
}
