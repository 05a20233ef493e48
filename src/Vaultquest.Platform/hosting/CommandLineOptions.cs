namespace Quillhaven.Platform;

/// <summary>What the program was asked to do, as <see cref="CommandLine.Parse"/> read it. Unset options are null.</summary>
public sealed record CommandLineOptions
{
    public string? DataDir { get; init; }
    /// <summary>The content site's base address (file://, http:// or https://).</summary>
    public string? ContentUrl { get; init; }
    /// <summary>A level (1 to 96) to go straight into once content is loaded.</summary>
    public int? Level { get; init; }
    /// <summary>A scene to open once content is loaded; whether the game has it is known only then.</summary>
    public string? Scene { get; init; }
    /// <summary>The window size in pixels.</summary>
    public (int Width, int Height)? Size { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>Smooth edges, in place of the saved choice.</summary>
    public AntiAliasing? AntiAliasing { get; init; }
    /// <summary>"en", "nl" or "fr", standing in for the machine's language.</summary>
    public string? Language { get; init; }
    public bool Headless { get; init; }
    /// <summary>Quit after this many frames.</summary>
    public int? Frames { get; init; }
    /// <summary>Every frame lasts exactly 1/60 s.</summary>
    public bool FixedStep { get; init; }
    public string? RecordFile { get; init; }
    public string? ReplayFile { get; init; }
    public string? TraceFile { get; init; }
    public string? ScreenshotFile { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }
    /// <summary>Draw the program's icon as a PNG at this path and quit.</summary>
    public string? IconFile { get; init; }
}
