using System.Globalization;

namespace Quillhaven.Platform;

/// <summary>Reads the program's command line into <see cref="CommandLineOptions"/>.</summary>
public static class CommandLine
{
    public const string Usage = """
        usage: vaultquest [options]
          --data-dir DIR      settings, cache and logs in one folder (default: the XDG data, cache and state folders)
          --content URL       the content site: file://, http:// or https://
          --level N           go straight into level N (1 to 96) once content is loaded
          --scene NAME        open the scene NAME once content is loaded (with --level, for that level)
          --size WxH          window size in pixels (default 1280x720)
          --fullscreen        fill the screen
          --anti-aliasing auto|on|off
                              smooth edges (auto: not on a software renderer)
          --lang en|nl|fr     the language the machine reports
          --headless          run with no window
          --frames N          quit after N frames
          --fixed-step        every frame lasts exactly 1/60 s
          --record FILE       write the pointer of every frame to FILE
          --replay FILE       take the pointer from FILE, frame by frame, instead of the mouse
          --trace FILE        write what happened in each frame to FILE
          --screenshot FILE   save the last frame as a PNG at FILE before quitting
          --help              show this text
        """;

    /// <summary>The options of <paramref name="args"/>; throws <see cref="CommandLineException"/> naming the first bad argument.</summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        if (args.Contains("--help")) return new CommandLineOptions { Help = true };
        var options = new CommandLineOptions();
        var seen = new HashSet<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            if (!option.StartsWith("--", StringComparison.Ordinal))
                throw new CommandLineException(option, "unexpected argument; options start with --");
            if (!seen.Add(option)) throw new CommandLineException(option, "given more than once");
            options = option switch
            {
                "--fullscreen" => options with { Fullscreen = true },
                "--headless" => options with { Headless = true },
                "--fixed-step" => options with { FixedStep = true },
                "--data-dir" => options with { DataDir = NonEmpty(option, Value(args, ref i)) },
                "--content" => options with { ContentUrl = ContentAddress(option, Value(args, ref i)) },
                "--level" => options with { Level = Whole(option, Value(args, ref i), Limits.Level) },
                "--scene" => options with { Scene = NonEmpty(option, Value(args, ref i)) },
                "--size" => options with { Size = WindowSize(option, Value(args, ref i)) },
                "--anti-aliasing" => options with { AntiAliasing = AntiAliasingChoice(option, Value(args, ref i)) },
                "--lang" => options with { Language = Language(option, Value(args, ref i)) },
                "--frames" => options with { Frames = Whole(option, Value(args, ref i), Limits.Frames) },
                "--record" => options with { RecordFile = NonEmpty(option, Value(args, ref i)) },
                "--replay" => options with { ReplayFile = NonEmpty(option, Value(args, ref i)) },
                "--trace" => options with { TraceFile = NonEmpty(option, Value(args, ref i)) },
                "--screenshot" => options with { ScreenshotFile = NonEmpty(option, Value(args, ref i)) },
                _ => throw new CommandLineException(option, "unknown option"),
            };
        }
        Check(options);
        return options;
    }

    static void Check(CommandLineOptions options)
    {
        if (options.Headless && options.ScreenshotFile is not null)
            throw new CommandLineException("--screenshot", "needs a window; it cannot be used with --headless");
        if (options.RecordFile is { } record && options.ReplayFile is { } replay
            && Path.GetFullPath(record) == Path.GetFullPath(replay))
            throw new CommandLineException("--record", "cannot write the file that --replay reads");
    }

    static string Value(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException(option, "missing value");
        return args[++i];
    }

    static string NonEmpty(string option, string value) =>
        value.Length > 0 ? value : throw new CommandLineException(option, "the file or folder name is empty");

    static int Whole(string option, string value, WholeRange range) =>
        Within(option, range, value, "", $"'{value}' is not a whole number");

    static (int, int) WindowSize(string option, string value)
    {
        var parts = value.Split('x');
        var notASize = $"'{value}' is not a size such as 1280x720";
        if (parts.Length != 2) throw new CommandLineException(option, notASize);
        return (Within(option, Limits.WindowSide, parts[0], "width ", notASize), Within(option, Limits.WindowSide, parts[1], "height ", notASize));
    }

    /// <summary>The digits of <paramref name="text"/> as a number of the range; <paramref name="what"/> leads the fault.</summary>
    static int Within(string option, WholeRange range, string text, string what, string notANumber)
    {
        if (text.Length == 0 || !text.All(char.IsAsciiDigit)) throw new CommandLineException(option, notANumber);
        // Too many digits for a long is out of every range.
        var fault = long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long n) ? range.FaultOf(n) : range.OutOfRange(text);
        return fault is null ? (int)n : throw new CommandLineException(option, what + fault);
    }

    static string Language(string option, string value) => value is "en" or "nl" or "fr"
        ? value
        : throw new CommandLineException(option, $"'{value}' is not one of en, nl, fr");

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
        return value;
    }
}
