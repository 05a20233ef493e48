using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The level's move allowance for the golden skull.</summary>
public sealed class moves : Behaviour
{
    public static moves? instance;

    public int maxMoves;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
