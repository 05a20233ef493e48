using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The level's sliding puzzle. So far it holds what the tap input reads: whether a released piece is settling.</summary>
public sealed class puzzleSlide : Behaviour
{
    public static puzzleSlide? instance;

    /// <summary>A released piece is settling into its cell.</summary>
    public bool lerp;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
