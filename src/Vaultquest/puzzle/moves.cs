using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The level's move allowance for the golden skull.</summary>
public sealed class moves : WorldSingleton<moves>
{
    public int maxMoves;
}
