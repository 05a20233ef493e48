namespace Quillhaven.Platform;

/// <summary>Sound sources and the mixer.</summary>
public sealed class AudioSystem
{
    internal void Step(float unscaledSeconds) { }
}
