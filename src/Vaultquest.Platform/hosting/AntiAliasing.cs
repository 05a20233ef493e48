namespace Quillhaven.Platform;

/// <summary>Whether the window smooths its edges with 4x multisampling.</summary>
public enum AntiAliasing
{
    /// <summary>On, except on a software renderer, where multisampling halves the frame rate.</summary>
    Auto,
    On,
    Off,
}
