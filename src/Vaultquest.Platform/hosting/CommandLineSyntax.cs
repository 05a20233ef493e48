using System.Globalization;
using System.Text;

namespace Quillhaven.Platform;

/// <summary>
/// An option of a command line: its name, the name of its value (null for a switch), what it does, and for a
/// whole number the bounds it must lie within, which the usage shows.
/// </summary>
public sealed record CommandOption(string Name, string? Value, string Help, WholeRange? Range = null);

/// <summary>
/// The command line of the program and of each tool, read the same way: options start with --, each is given at
/// most once, a value follows its option and does not start with --; words that are not options are the command's
/// arguments where it takes any. --help and --version are always there and win over any fault elsewhere on the
/// line. Our own parser rather than a library's: the faults it names and the usage it prints are the program's
/// documented texts, word for word, and it needs no reflection in the trimmed native program.
/// </summary>
public sealed class CommandLineSyntax
{
    public const string HelpOption = "--help", VersionOption = "--version";

    readonly Dictionary<string, CommandOption> options;

    /// <param name="program">The name the usage and the faults start with.</param>
    /// <param name="synopsis">The usage's first lines, after the name: what the command line looks like.</param>
    /// <param name="options">Every option, in the order the usage lists them.</param>
    /// <param name="takesArguments">Whether words that are not options are allowed (files, folders, commands).</param>
    /// <param name="notes">Lines the usage ends with.</param>
    public CommandLineSyntax(string program, IReadOnlyList<string> synopsis, IReadOnlyList<CommandOption> options,
        bool takesArguments = false, IReadOnlyList<string>? notes = null)
    {
        Program = program;
        TakesArguments = takesArguments;
        var all = options.Append(new CommandOption(HelpOption, null, "show this text"))
            .Append(new CommandOption(VersionOption, null, "show the version and quit")).ToList();
        this.options = all.ToDictionary(o => o.Name, StringComparer.Ordinal);
        Usage = Describe(program, synopsis, all, notes ?? []);
    }

    public string Program { get; }
    public bool TakesArguments { get; }
    /// <summary>The text --help prints: the synopsis, every option with its value, its meaning and its bounds.</summary>
    public string Usage { get; }

    /// <summary>The line's options and arguments; throws <see cref="CommandLineException"/> naming the first bad word.</summary>
    public CommandLineWords Read(IReadOnlyList<string> args)
    {
        if (args.Contains(HelpOption)) return new CommandLineWords(this, help: true, version: false);
        if (args.Contains(VersionOption)) return new CommandLineWords(this, help: false, version: true);
        var words = new CommandLineWords(this, help: false, version: false);
        for (int i = 0; i < args.Count; i++)
        {
            string word = args[i];
            if (!word.StartsWith("--", StringComparison.Ordinal))
            {
                if (!TakesArguments) throw new CommandLineException(word, "unexpected argument; options start with --");
                words.Arguments.Add(word);
                continue;
            }
            if (!options.TryGetValue(word, out var option)) throw new CommandLineException(word, "unknown option");
            if (words.Given.ContainsKey(word)) throw new CommandLineException(word, "given more than once");
            if (option.Value is null)
            {
                words.Given[word] = "";
                continue;
            }
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                throw new CommandLineException(word, "missing value");
            words.Given[word] = args[++i];
        }
        return words;
    }

    internal CommandOption Option(string name) =>
        options.TryGetValue(name, out var option) ? option : throw new ArgumentException($"{Program} has no option {name}", nameof(name));

    static string Describe(string program, IReadOnlyList<string> synopsis, IReadOnlyList<CommandOption> options, IReadOnlyList<string> notes)
    {
        const int Column = 22;
        var text = new StringBuilder();
        for (int i = 0; i < synopsis.Count; i++)
            text.Append(i == 0 ? "usage: " : "       ").Append(program).Append(' ').AppendLine(synopsis[i]);
        foreach (var option in options)
        {
            var left = option.Value is null ? option.Name : $"{option.Name} {option.Value}";
            var help = option.Range is { } range ? $"{option.Help} ({Bounds(range)})" : option.Help;
            text.Append("  ").Append(left);
            if (left.Length + 2 < Column) text.Append(' ', Column - left.Length - 2);
            else text.AppendLine().Append(' ', Column);
            text.AppendLine(help);
        }
        foreach (var note in notes) text.AppendLine(note);
        return text.ToString().TrimEnd('\n');
    }

    /// <summary>A range as the usage gives it.</summary>
    public static string Bounds(WholeRange range) => range.Max is int.MaxValue or long.MaxValue
        ? $"at least {Show(range.Min)}"
        : $"{Show(range.Min)} to {Show(range.Max)}";

    static string Show(long value) => value.ToString(CultureInfo.InvariantCulture);
}
