using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Sits on a built level's root and keeps its parts and the parsed level file, so that what is built on the level
/// later (the hazards: the traps, the water, the trigger zones) can take the objects and read the values it needs.
/// </summary>
public sealed class LevelData(LevelParts parts) : Component
{
    public LevelParts Parts { get; } = parts;
    public LevelFile File => Parts.File;
}
