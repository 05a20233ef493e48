namespace Quillhaven.Platform;

/// <summary>Steps every live animation state machine once per frame.</summary>
public sealed class AnimationSystem
{
    internal void Step(float seconds) { }
}
