using System.Globalization;

namespace Quillhaven.Platform;

/// <summary>A command line as <see cref="CommandLineSyntax.Read"/> found it; its readers check each value.</summary>
public sealed class CommandLineWords
{
    readonly CommandLineSyntax syntax;

    internal CommandLineWords(CommandLineSyntax syntax, bool help, bool version)
    {
        this.syntax = syntax;
        Help = help;
        Version = version;
    }

    public bool Help { get; }
    public bool Version { get; }
    /// <summary>The words that are not options, in order.</summary>
    public List<string> Arguments { get; } = [];
    internal Dictionary<string, string> Given { get; } = new(StringComparer.Ordinal);

    /// <summary>Whether the option (a switch, or one with a value) was given.</summary>
    public bool Has(string option)
    {
        syntax.Option(option);
        return Given.ContainsKey(option);
    }

    /// <summary>The option's value as given, or null.</summary>
    public string? Text(string option) => Has(option) ? Given[option] : null;

    /// <summary>The option's value as a file or folder name, or null; an empty name is refused.</summary>
    public string? Path(string option) => Text(option) is { } value
        ? value.Length > 0 ? value : throw new CommandLineException(option, "the file or folder name is empty")
        : null;

    /// <summary>The option's value as a whole number within the option's bounds, or null.</summary>
    public int? Whole(string option) => Text(option) is { } value
        ? Within(option, syntax.Option(option).Range ?? new WholeRange(int.MinValue, int.MaxValue), value, "", $"'{value}' is not a whole number")
        : null;

    /// <summary>
    /// The digits of <paramref name="text"/> as a number of <paramref name="range"/>, for <paramref name="option"/>;
    /// <paramref name="what"/> leads the fault, <paramref name="notANumber"/> is the fault of text that is no number.
    /// </summary>
    public static int Within(string option, WholeRange range, string text, string what, string notANumber)
    {
        if (text.Length == 0 || !text.All(char.IsAsciiDigit)) throw new CommandLineException(option, notANumber);
        // Too many digits for a long is out of every range.
        var fault = long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long n) ? range.FaultOf(n) : range.OutOfRange(text);
        return fault is null ? (int)n : throw new CommandLineException(option, what + fault);
    }
}
