namespace Quillhaven.Platform;

/// <summary>The screen widgets of one world.</summary>
public sealed class UiSystem(World world)
{
    internal World World { get; } = world;
    internal void Step(float seconds, float unscaledSeconds) { }
}
