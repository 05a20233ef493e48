using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Sits on a built level's root and keeps the parsed level file, so that what is built on the level later (the
/// hazards: the traps, the water, the trigger zones) can read the values it needs.
/// </summary>
public sealed class LevelData(LevelFile file) : Component
{
    public LevelFile File { get; } = file;
}
