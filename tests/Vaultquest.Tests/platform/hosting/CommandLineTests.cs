using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Hosting;

public class CommandLineTests
{
    public static TheoryData<string, CommandLineOptions> GoodLines => new()
    {
        { "", new CommandLineOptions() },
        { "--help", new CommandLineOptions { Help = true } },
        { "--frames 3 --help --bogus", new CommandLineOptions { Help = true } },
        { "--version", new CommandLineOptions { Version = true } },
        { "--level 200 --version", new CommandLineOptions { Version = true } },
        { "--version --help", new CommandLineOptions { Help = true } },
        { "--headless --frames 120 --fixed-step", new CommandLineOptions { Headless = true, Frames = 120, FixedStep = true } },
        { "--size 1920x1080 --fullscreen", new CommandLineOptions { Size = (1920, 1080), Fullscreen = true } },
        { "--size 64x16384", new CommandLineOptions { Size = (64, 16384) } },
        { "--level 1", new CommandLineOptions { Level = 1 } },
        { "--level 96", new CommandLineOptions { Level = 96 } },
        { "--lang nl", new CommandLineOptions { Language = "nl" } },
        { "--content https://example.org/site/", new CommandLineOptions { ContentUrl = "https://example.org/site/" } },
        { "--content file:///srv/site", new CommandLineOptions { ContentUrl = "file:///srv/site" } },
        {
            "--data-dir /tmp/d --record out/rec.jsonl --trace t.jsonl --screenshot shots/a.png",
            new CommandLineOptions { DataDir = "/tmp/d", RecordFile = "out/rec.jsonl", TraceFile = "t.jsonl", ScreenshotFile = "shots/a.png" }
        },
        { "--replay in.jsonl --headless", new CommandLineOptions { ReplayFile = "in.jsonl", Headless = true } },
        { "--anti-aliasing off", new CommandLineOptions { AntiAliasing = AntiAliasing.Off } },
        { "--anti-aliasing on", new CommandLineOptions { AntiAliasing = AntiAliasing.On } },
        { "--anti-aliasing auto", new CommandLineOptions { AntiAliasing = AntiAliasing.Auto } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Reads_good_command_lines(string line, CommandLineOptions expected) =>
        Assert.Equal(expected, CommandLine.Parse(Split(line)));

    /// <summary>
    /// A row gives the line, the option to blame and a piece of the message. A word starting with
    /// two dashes does not count as a value, so "--data-dir --headless" lacks one, while "-5" is
    /// taken as a value and refused as a number. Digits too many for an int are reported as out of
    /// range, not as unreadable. Width is judged before height, so a size with both too large names
    /// the width. The last row shows that paths are compared as files: "./same.jsonl" is
    /// "same.jsonl".
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus", "unknown option")]
    [InlineData("level", "level", "unexpected argument")]
    [InlineData("--frames", "--frames", "missing value")]
    [InlineData("--data-dir --headless", "--data-dir", "missing value")]
    [InlineData("--frames 0", "--frames", "at least 1")]
    [InlineData("--frames -5", "--frames", "'-5' is not a whole number")]
    [InlineData("--frames ten", "--frames", "'ten' is not a whole number")]
    [InlineData("--frames 2 --frames 3", "--frames", "more than once")]
    [InlineData("--headless --headless", "--headless", "more than once")]
    [InlineData("--frames 99999999999999999999999", "--frames", "99999999999999999999999 is out of range: at least 1")]
    [InlineData("--level 0", "--level", "0 is out of range [1, 96]")]
    [InlineData("--level 97", "--level", "97 is out of range [1, 96]")]
    [InlineData("--level 2147483648", "--level", "2147483648 is out of range [1, 96]")]
    [InlineData("--size 1280", "--size", "not a size")]
    [InlineData("--size 1280x", "--size", "not a size")]
    [InlineData("--size 1280x720x2", "--size", "not a size")]
    [InlineData("--size x720", "--size", "not a size")]
    [InlineData("--size -1x720", "--size", "not a size")]
    [InlineData("--size 63x720", "--size", "width 63 is out of range [64, 16384]")]
    [InlineData("--size 1280x16385", "--size", "height 16385 is out of range [64, 16384]")]
    [InlineData("--size 2147483647x2147483647", "--size", "width 2147483647 is out of range [64, 16384]")]
    [InlineData("--lang de", "--lang", "'de' is not one of en, nl, fr")]
    [InlineData("--lang EN", "--lang", "not one of")]
    [InlineData("--anti-aliasing 4x", "--anti-aliasing", "'4x' is not one of auto, on, off")]
    [InlineData("--content example.org", "--content", "not a file://, http:// or https:// address")]
    [InlineData("--content ftp://example.org/", "--content", "not a file://")]
    [InlineData("--headless --screenshot a.png", "--screenshot", "needs a window")]
    [InlineData("--record same.jsonl --replay ./same.jsonl", "--record", "cannot write the file that --replay reads")]
    public void Refuses_bad_command_lines_naming_the_option(string line, string option, string fault)
    {
        var error = Assert.Throws<CommandLineException>(() => CommandLine.Parse(Split(line)));
        // The option is checked twice, as a property and as the start of the message, so callers
        // can use either.
        Assert.Equal(option, error.Option);
        Assert.StartsWith(option + ": ", error.Message);
        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void Takes_an_empty_value_as_missing_a_file_name()
    {
        // The array is written out because Split drops empty entries and could not produce this
        // argument.
        var error = Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--trace", ""]));
        Assert.Equal("--trace", error.Option);
    }

    [Fact]
    public void The_usage_gives_every_option_and_the_bounds_of_every_number()
    {
        var usage = CommandLine.Usage;
        Assert.StartsWith("usage: vaultquest [options]\n", usage);
        foreach (var option in new[] { "--data-dir DIR", "--level N", "--size WxH", "--frames N", "--screenshot FILE", "--help", "--version" })
            Assert.Contains("  " + option + " ", usage);
        Assert.Contains("go straight into level N once content is loaded (1 to 96)", usage);
        Assert.Contains("each side 64 to 16384", usage);
        Assert.Contains("quit after N frames (at least 1)", usage);
    }

    static readonly CommandLineSyntax Tool = new("tool", ["COMMAND [FILE ...] [--seed S] [--write]"],
        [new("--seed", "S", "a seed", new WholeRange(0, 9)), new("--write", null, "write")], takesArguments: true);

    [Theory]
    [InlineData("check a.json b.json --write", "check,a.json,b.json", true, null)]
    [InlineData("--seed 9 make", "make", false, 9)]
    [InlineData("", "", false, null)]
    public void A_tool_takes_its_arguments_around_its_options(string line, string arguments, bool write, int? seed)
    {
        var words = Tool.Read(Split(line));
        Assert.Equal(arguments, string.Join(",", words.Arguments));
        Assert.Equal(write, words.Has("--write"));
        Assert.Equal(seed, words.Whole("--seed"));
    }

    [Theory]
    [InlineData("make --seed 10", "--seed: 10 is out of range [0, 9]")]
    [InlineData("make --seed", "--seed: missing value")]
    [InlineData("make --write --write", "--write: given more than once")]
    [InlineData("make --force", "--force: unknown option")]
    public void A_tool_refuses_what_the_program_refuses_in_the_same_words(string line, string fault)
    {
        var error = Assert.Throws<CommandLineException>(() => Tool.Read(Split(line)).Whole("--seed"));
        Assert.Equal(fault, error.Message);
    }

    /// <summary>
    /// Knows no quoting, so a value in the tables cannot contain a space. An empty line gives no
    /// arguments at all, which is the first good row.
    /// </summary>
    static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
