/*
 * Tests the reading of command lines into CommandLineOptions. Good lines are compared with a whole
 * expected options object; bad ones must throw a CommandLineException that names the option at
 * fault and says why. Both tables hold a line as one string, which Split cuts into the arguments
 * that CommandLine.Parse takes.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Hosting;

public class CommandLineTests
{
    /// <summary>
    /// An expected object sets just what its line gives, so the comparison also checks that the
    /// other options keep their defaults. Help wins over everything else: "--frames 3 --help
    /// --bogus" yields Help alone, with the 3 dropped and the unknown option not refused. The size
    /// and level rows sit on the limits, 64 and 16384, 1 and 96.
    /// </summary>
    public static TheoryData<string, CommandLineOptions> GoodLines => new()
    {
        { "", new CommandLineOptions() },
        { "--help", new CommandLineOptions { Help = true } },
        { "--frames 3 --help --bogus", new CommandLineOptions { Help = true } },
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

    /// <summary>
    /// Knows no quoting, so a value in the tables cannot contain a space. An empty line gives no
    /// arguments at all, which is the first good row.
    /// </summary>
    static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
