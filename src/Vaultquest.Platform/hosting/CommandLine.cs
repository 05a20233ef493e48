/*
 * Declares the options the program accepts and turns an argument list into a checked
 * CommandLineOptions. Syntax does the first pass, splitting the words and refusing unknown,
 * repeated or valueless options; Parse then converts the value of each option, and Check refuses
 * combinations that cannot work together. Faults in what the user typed surface as a
 * CommandLineException that carries the option's name.
 */
namespace Quillhaven.Platform;

/// <summary>Reads the program's command line into <see cref="CommandLineOptions"/>.</summary>
public static class CommandLine
{
    /// <summary>
    /// Parse asks for these options by the same literal names, and a name missing here makes the
    /// lookup throw ArgumentException, so rename both together. A null value name makes a switch.
    /// The range on --level and --frames is enforced by Whole; --size holds two numbers, so
    /// WindowSize checks its bounds.
    /// </summary>
    public static readonly CommandLineSyntax Syntax = new("vaultquest", ["[options]"],
    [
        new("--data-dir", "DIR", "settings, cache and logs in one folder (default: the XDG data, cache and state folders)"),
        new("--content", "URL", "the content site: file://, http:// or https://"),
        new("--level", "N", "go straight into level N once content is loaded", Limits.Level),
        new("--scene", "NAME", "open the scene NAME once content is loaded (with --level, for that level)"),
        new("--size", "WxH", $"window size in pixels (default 1280x720; each side {CommandLineSyntax.Bounds(Limits.WindowSide)})"),
        new("--fullscreen", null, "fill the screen"),
        new("--anti-aliasing", "auto|on|off", "smooth edges (auto: not on a software renderer)"),
        new("--lang", "en|nl|fr", "the language the machine reports"),
        new("--headless", null, "run with no window"),
        new("--frames", "N", "quit after N frames", Limits.Frames),
        new("--fixed-step", null, "every frame lasts exactly 1/60 s"),
        new("--record", "FILE", "write the pointer of every frame to FILE"),
        new("--replay", "FILE", "take the pointer from FILE, frame by frame, instead of the mouse"),
        new("--trace", "FILE", "write what happened in each frame to FILE"),
        new("--screenshot", "FILE", "save the last frame as a PNG at FILE before quitting"),
        new("--icon", "FILE", "draw the program's icon as a PNG at FILE and quit (needs a display)"),
    ]);

    public static string Usage => Syntax.Usage;

    /// <summary>The options of <paramref name="args"/>; throws <see cref="CommandLineException"/> naming the first bad argument.</summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var words = Syntax.Read(args);
        // Read stops at --help or --version before looking at the other words, so nothing else is
        // filled in and Check is skipped. With both given, help wins.
        if (words.Help) return new CommandLineOptions { Help = true };
        if (words.Version) return new CommandLineOptions { Version = true };
        // Initializers run in the order written, so of two bad values the higher one here is
        // reported: "--frames x --level y" names --level.
        var options = new CommandLineOptions
        {
            Fullscreen = words.Has("--fullscreen"),
            Headless = words.Has("--headless"),
            FixedStep = words.Has("--fixed-step"),
            DataDir = words.Path("--data-dir"),
            ContentUrl = words.Text("--content") is { } content ? ContentAddress("--content", content) : null,
            Level = words.Whole("--level"),
            Scene = words.Path("--scene"),
            Size = words.Text("--size") is { } size ? WindowSize("--size", size) : null,
            AntiAliasing = words.Text("--anti-aliasing") is { } smooth ? AntiAliasingChoice("--anti-aliasing", smooth) : null,
            Language = words.Text("--lang") is { } language ? Language("--lang", language) : null,
            Frames = words.Whole("--frames"),
            RecordFile = words.Path("--record"),
            ReplayFile = words.Path("--replay"),
            TraceFile = words.Path("--trace"),
            ScreenshotFile = words.Path("--screenshot"),
            IconFile = words.Path("--icon"),
        };
        Check(options);
        return options;
    }

    /// <summary>
    /// Holds the rules that span two options, so it runs once each value has passed on its own.
    /// </summary>
    static void Check(CommandLineOptions options)
    {
        if (options.Headless && options.ScreenshotFile is not null)
            throw new CommandLineException("--screenshot", "needs a window; it cannot be used with --headless");
        // Full paths are compared so that "run.txt" and "./run.txt" count as the same file.
        if (options.RecordFile is { } record && options.ReplayFile is { } replay
            && Path.GetFullPath(record) == Path.GetFullPath(replay))
            throw new CommandLineException("--record", "cannot write the file that --replay reads");
    }

    static (int, int) WindowSize(string option, string value)
    {
        // "1280x720" gives two parts; "1280" gives one and "1x2x3" three, both refused. "x720"
        // passes this count, but Within refuses its empty width with the same message.
        var parts = value.Split('x');
        var notASize = $"'{value}' is not a size such as 1280x720";
        if (parts.Length != 2) throw new CommandLineException(option, notASize);
        return (CommandLineWords.Within(option, Limits.WindowSide, parts[0], "width ", notASize),
            CommandLineWords.Within(option, Limits.WindowSide, parts[1], "height ", notASize));
    }

    /// <summary>
    /// The match is exact, so "EN" and "en-GB" are refused.
    /// </summary>
    static string Language(string option, string value) => value is "en" or "nl" or "fr"
        ? value
        : throw new CommandLineException(option, $"'{value}' is not one of en, nl, fr");

    /// <summary>
    /// Leaving the option out gives null, which keeps the saved choice; "auto" replaces it with
    /// Auto.
    /// </summary>
    static AntiAliasing AntiAliasingChoice(string option, string value) => value switch
    {
        "auto" => AntiAliasing.Auto,
        "on" => AntiAliasing.On,
        "off" => AntiAliasing.Off,
        _ => throw new CommandLineException(option, $"'{value}' is not one of auto, on, off"),
    };

    static string ContentAddress(string option, string value)
    {
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || uri.Scheme is not ("file" or "http" or "https"))
            throw new CommandLineException(option, $"'{value}' is not a file://, http:// or https:// address");
        // The text goes back as typed; the parsed Uri serves only for the check, and its
        // normalised form is dropped.
        return value;
    }
}
