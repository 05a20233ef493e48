namespace Quillhaven.Platform;

/// <summary>
/// The bounds of every size, count and number the game takes from outside: the command line, pointer replays,
/// level files, sound clips and fonts, the saved game, and the content site's answers and bundles. Readers
/// refuse a value outside its range with <see cref="WholeRange.FaultOf"/> (the saved game mends it to the
/// nearest end instead), and read a file through <see cref="LimitedRead"/>, which refuses one over its size
/// before reading it.
/// </summary>
public static class Limits
{
    public const int LevelCount = 96;
    /// <summary>A level number.</summary>
    public static readonly WholeRange Level = new(1, LevelCount);
    /// <summary>A level number, or 0 for none yet.</summary>
    public static readonly WholeRange LevelOrNone = new(0, LevelCount);

    // The command line and the pointer replay's header.
    /// <summary>A side of the window, in pixels.</summary>
    public static readonly WholeRange WindowSide = new(64, 16384);
    public static readonly WholeRange Frames = new(1, int.MaxValue);
    /// <summary>A frame's number in a replay, counted from 0.</summary>
    public static readonly WholeRange FrameNumber = new(0, int.MaxValue);
    public const long ReplayFileBytes = 64L << 20;

    // Level files.
    public const long LevelFileBytes = 1L << 20;
    /// <summary>The move limit of a level.</summary>
    public static readonly WholeRange Moves = new(0, 999);
    /// <summary>The most entries a list in a level file may hold.</summary>
    public const int LevelListEntries = 256;

    // Sound clips, and the machine's fonts.
    public const long SoundClipBytes = 64L << 20;
    public const long FontFileBytes = 64L << 20;

    // The saved game.
    public const long SettingsFileBytes = 1L << 20;
    /// <summary>A language number: en, nl, fr.</summary>
    public static readonly WholeRange Language = new(0, 2);
    /// <summary>A sound setting: on, off.</summary>
    public static readonly WholeRange Audio = new(0, 1);
    /// <summary>A character or outfit number.</summary>
    public static readonly WholeRange Character = new(0, 9);
    /// <summary>
    /// A best time in whole seconds, 0 for no time yet; at most some 259 days, so that the times of all the levels
    /// add up without overflow.
    /// </summary>
    public static readonly WholeRange BestTime = new(0, int.MaxValue / LevelCount);
    /// <summary>The music or effects level kept beside the saved game, in whole percents.</summary>
    public static readonly WholeRange VolumePercent = new(0, 100);

    // The content site.
    /// <summary>The answer to the version check: a decimal number and little else.</summary>
    public const long VersionAnswerBytes = 64;
    public static readonly WholeRange ContentVersion = new(0, int.MaxValue);
    public const long BundleBytes = 256L << 20;
    /// <summary>The most entries a bundle's manifest may name.</summary>
    public const int BundleEntries = 4096;
    public const long BundleManifestBytes = 1L << 20;
    public const long BundleEntryBytes = 64L << 20;
    /// <summary>How many times its own size a bundle may expand to: levels compress about tenfold, sound hardly at all.</summary>
    public const int BundleExpansion = 100;

    // The tools' command lines.
    /// <summary>A port to serve the content site on; 0 lets the system pick one.</summary>
    public static readonly WholeRange Port = new(0, 65535);
    /// <summary>The move count a proposed layout aims at.</summary>
    public static readonly WholeRange TargetSlides = new(1, Moves.Max);
    /// <summary>The seed of a proposed layout's search.</summary>
    public static readonly WholeRange Seed = new(0, int.MaxValue);
}
