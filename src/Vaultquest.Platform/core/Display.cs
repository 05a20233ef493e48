namespace Quillhaven.Platform;

/// <summary>The window or screen the game draws into, in pixels.</summary>
public sealed class Display
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>The game wants the whole screen; the desktop host switches its window to match.</summary>
    public bool Fullscreen { get; set; }
    /// <summary>The edge smoothing the window opened with; a window chooses it only when it opens.</summary>
    public AntiAliasing AntiAliasing { get; set; }
    /// <summary>Never on the desktop; a phone or tablet host would say so.</summary>
    public bool IsPhoneOrTablet { get; set; }
    /// <summary>True only inside an authoring editor, which this engine does not have.</summary>
    public bool IsEditor { get; set; }
    /// <summary>The language of the machine as a culture name ("nl-NL"), or empty when it is not known.</summary>
    public string SystemLanguage { get; set; } = "";
}
