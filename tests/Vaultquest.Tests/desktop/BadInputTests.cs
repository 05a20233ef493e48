/*
 * Starts the built program as a separate process and judges it from outside, by its exit code, its
 * console output and the files it leaves. Each test prepares a bad input in its own data folder,
 * such as a damaged record, a full device, a false replay header or an oversized bundle, then runs
 * the program on that folder. In these runs exit code 0 means the game played on or printed its
 * version, and 2 that it refused to start or could not load its content. Several tests rely on
 * Unix tools and devices such as sh, chattr and /dev/full.
 */
using System.Diagnostics;
using System.Text.Json;
using Quillhaven.Tests.Platform.Storage;

namespace Quillhaven.Tests.Desktop;

/// <summary>
/// The real program, run with no window, against inputs that once crashed or froze it: each run ends by itself
/// with the sound outcome, and says what it did about the input.
/// </summary>
public sealed class BadInputTests : IDisposable
{
    // Far longer than any of these runs takes; a run still going then is frozen.
    static readonly TimeSpan Frozen = TimeSpan.FromSeconds(90);

    static string ProgramDll => ProgramRun.Dll;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's
    /// settings, cache or logs. Runs within one test share the folder, which the test of many
    /// starts needs.
    /// </summary>
    readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>A saved record as the game writes it, with <paramref name="overrides"/> put in.</summary>
    void StoreRecord(string overrides)
    {
        // Starts from a record with values in range and two lists of 96 entries, so that only the
        // overridden members can need mending.
        var record = new Dictionary<string, JsonElement>
        {
            ["myLanguage"] = Json("0"), ["myAudio"] = Json("0"), ["hasPlayedBefore"] = Json("true"), ["myProgress"] = Json("3"),
            ["curLvl"] = Json("0"), ["maxProgress"] = Json("96"), ["curCharacter"] = Json("0"),
            ["goldenSkull"] = Json($"[{string.Join(",", Enumerable.Repeat("false", 96))}]"),
            ["timeplayed"] = Json($"[{string.Join(",", Enumerable.Repeat("0", 96))}]"),
        };
        // An override replaces the member of the same name. Clone detaches the value from its
        // document, so that it does not depend on the document's lifetime.
        foreach (var member in JsonDocument.Parse(overrides).RootElement.EnumerateObject()) record[member.Name] = member.Value.Clone();
        // The record is serialized twice: the settings map names to strings, so the record is
        // itself a string of JSON under "data", as in {"data":"{\"myLanguage\":0, ...}"}.
        File.WriteAllText(data.File("settings.json"), JsonSerializer.Serialize(new Dictionary<string, string> { ["data"] = JsonSerializer.Serialize(record) }));
    }

    static JsonElement Json(string text) => JsonDocument.Parse(text).RootElement.Clone();

    /// <summary>
    /// Each row names the complete list of repairs, in order and joined by semicolons. In the
    /// second row a maximum of 0 becomes 96, and both empty lists grow to 96 entries. Values above
    /// the range come down to its top, such as character 99 to 9.
    /// </summary>
    [Theory]
    [InlineData("""{"maxProgress":2147483647}""", "maxProgress: 2147483647 now 96")]
    [InlineData("""{"maxProgress":0,"goldenSkull":[],"timeplayed":[]}""", "maxProgress: 0 now 96; goldenSkull: 0 entries now 96; timeplayed: 0 entries now 96")]
    [InlineData("""{"maxProgress":100000000}""", "maxProgress: 100000000 now 96")]
    [InlineData("""{"myProgress":2147483647}""", "myProgress: 2147483647 now 96")]
    [InlineData("""{"curCharacter":99}""", "curCharacter: 99 now 9")]
    public void A_saved_record_out_of_range_is_mended_and_the_game_plays(string overrides, string mended)
    {
        StoreRecord(overrides);

        var run = Run("--headless", "--frames", "30");

        Assert.Equal(0, run.Exit);
        Assert.Contains($"mended: {mended}", run.Errors);
        Assert.Contains("stopped after 30 frames", run.Output);
        // The record as it was before mending is kept under a numbered name, so that nothing the
        // player had is lost.
        Assert.True(File.Exists(data.File("settings.data-out-of-range-1.json")));
    }

    [Fact]
    public void A_full_disk_under_the_data_folder_neither_stops_the_game_nor_touches_the_old_settings()
    {
        // The folder must exist before a link can be made in it. Opening /dev/full succeeds but
        // each write to it fails as on a full disk. The link bears the log's name for today, so
        // the program opens it in place of a new file.
        Directory.CreateDirectory(data.File("logs"));
        File.CreateSymbolicLink(data.File($"logs/vaultquest-{DateTime.Now:yyyy-MM-dd}.log"), "/dev/full");
        // Settings go to this temporary name first, so the failure strikes there and settings.json
        // keeps its old content.
        File.CreateSymbolicLink(data.File("settings.json.tmp"), "/dev/full");
        // A returning player on the shipped content: the boot has nothing to store.
        var version = File.ReadAllText(Path.Combine(Path.GetDirectoryName(ProgramDll)!, "content", "version.txt")).Trim();
        // With two dollar signs only doubled braces insert a value. The version goes in without
        // quotes, as a number.
        var settings = $$"""{"qh_vaultquest_version": {{version}}}""";
        File.WriteAllText(data.File("settings.json"), settings);

        var run = Run("--headless", "--frames", "30");

        Assert.Equal(0, run.Exit);
        // Exactly one line may report the log, however many log lines fail to be written.
        Assert.Single(Lines(run.Errors), line => line.Contains("the log file") && line.Contains("cannot be written"));
        Assert.Contains("SaveGame : the settings could not be written", run.Errors);
        Assert.Equal(settings, File.ReadAllText(data.File("settings.json")));
        Assert.False(File.Exists(data.File("settings.json.tmp")));
    }

    [Fact]
    public void A_trace_that_cannot_be_written_is_given_up_once_and_the_game_goes_on()
    {
        // A thousand frames give the trace many chances to fail, yet the fault may be reported
        // only once.
        var run = Run("--headless", "--frames", "1000", "--trace", "/dev/full");

        Assert.Equal(0, run.Exit);
        Assert.Single(Lines(run.Errors), line => line.Contains("the trace cannot be written"));
        Assert.Contains("stopped after 1000 frames", run.Output);
    }

    /// <summary>
    /// The cases are a full output, a full output and error stream, and both streams closed.
    /// </summary>
    [Theory]
    [InlineData(">/dev/full")]
    [InlineData(">/dev/full 2>/dev/full")]
    [InlineData(">&- 2>&-")]
    public void A_console_that_is_full_or_closed_does_not_stop_the_game(string redirection)
    {
        // A shell is needed to set up these redirections. After -c and its script, the first
        // argument becomes $0, here the dotnet host, and the rest become $@. With exec the program
        // takes the shell's place, so the wait and the exit code are the program's own.
        var start = new ProcessStartInfo("sh") { UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add($"exec \"$0\" \"$@\" {redirection}");
        // The dotnet command line sets this variable to the host it runs on; otherwise the one on
        // the search path is used.
        start.ArgumentList.Add(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        foreach (var arg in new[] { ProgramDll, "--headless", "--frames", "30", "--data-dir", data.Path }) start.ArgumentList.Add(arg);
        using var program = Process.Start(start)!;
        Assert.True(program.WaitForExit(Frozen), "the program froze");

        Assert.Equal(0, program.ExitCode);
        // The console cannot be read in these cases, so the log file has to prove that the game
        // ran to its last frame.
        Assert.Contains(File.ReadAllLines(Directory.GetFiles(data.File("logs")).Single()), line => line.Contains("stopped after 30 frames;"));
    }

    [Fact]
    public void Version_prints_the_program_s_version_and_exits_with_0_before_anything_else()
    {
        // The level is far beyond the highest number, 96, and there is no display, so either would
        // show if anything were looked at before --version.
        var run = Run(["--version", "--level", "500"], withoutDisplay: true);

        Assert.Equal(0, run.Exit);
        // The commit in brackets is optional, so a build that does not know its commit passes too.
        Assert.Matches(@"^vaultquest [0-9]+\.[0-9]+\.[0-9]+( \(commit [0-9a-f]{12}\))?\n$", run.Output);
        Assert.Empty(run.Errors);
        Assert.Empty(data.Names()); // nothing started: no settings, cache or log
    }

    [Fact]
    public void A_window_with_no_display_ends_with_one_line_that_names_what_is_missing()
    {
        var run = Run(["--frames", "10"], withoutDisplay: true);

        Assert.Equal(2, run.Exit);
        // Compares the whole error output, so a stack trace or a second line would fail the test.
        Assert.Equal(["vaultquest: cannot open a window: no display (DISPLAY is not set); --headless runs without a window"], Lines(run.Errors));
    }

    [Fact]
    public void A_display_that_cannot_be_opened_ends_with_one_line_not_a_crash()
    {
        // No X server listens there: the window system fails inside Raylib's start, which would go on and crash.
        var run = ProgramRun.Run(ProgramDll, ["--frames", "10"], data.Path, display: ":4987");

        Assert.Equal(2, run.Exit);
        Assert.Equal(["vaultquest: cannot open a window: no display (the X display :4987 cannot be opened); --headless runs without a window"], Lines(run.Errors));
    }

    /// <summary>
    /// The side is used for width and height alike, but the width is checked first and is the one
    /// named.
    /// </summary>
    [Theory]
    [InlineData("2147483647", "width: 2147483647 is out of range [64, 16384]")]
    [InlineData("100000", "width: 100000 is out of range [64, 16384]")]
    public void A_replay_whose_header_asks_for_a_huge_window_is_refused_before_any_window(string side, string fault)
    {
        var replay = data.File("replay.jsonl");
        File.WriteAllText(replay, $$"""{"width":{{side}},"height":{{side}},"fixedStep":true}""" + "\n" + """{"frame":0,"x":1,"y":2,"left":false}""" + "\n");

        // With no display, opening a window would end in the display error instead, so the replay
        // message shows that the header is checked first.
        var run = Run(["--replay", replay], withoutDisplay: true);

        Assert.Equal(2, run.Exit);
        Assert.Equal([$"vaultquest: --replay: {replay}: line 1, {fault}"], Lines(run.Errors));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_without_a_window_whose_content_cannot_load_ends_saying_why(bool replaying)
    {
        var replay = data.File("replay.jsonl");
        File.WriteAllText(replay, """{"width":1280,"height":720,"fixedStep":true}""" + "\n" + """{"frame":0,"x":1,"y":2,"left":false}""" + "\n");
        // The folder is never created, so the site cannot answer. The slash at the end makes the
        // address that of a folder, below which relative names are resolved.
        var site = new Uri(data.File("no-site") + "/").AbsoluteUri;
        // The run gets either a replay or a frame limit. With 100000 frames allowed, it should end
        // because loading failed and not because the frames ran out.
        string[] args = ["--headless", "--content", site, .. replaying ? new[] { "--replay", replay } : ["--frames", "100000"]];

        var run = Run(args);

        Assert.Equal(2, run.Exit);
        Assert.Contains($"vaultquest: the content could not be loaded: the content site did not answer and no content is cached", run.Errors);
    }

    [Fact]
    public void A_bundle_of_gigabytes_on_the_content_site_is_refused_unread_naming_it()
    {
        // A copy of the program with a content site of its own.
        using var program = new TempFolder();
        // The content lies beside the program, so the whole folder is copied and the shared build
        // output stays untouched.
        foreach (var file in Directory.EnumerateFiles(Path.GetDirectoryName(ProgramDll)!, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(program.Path, Path.GetRelativePath(Path.GetDirectoryName(ProgramDll)!, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        var huge = Directory.GetFiles(Path.Combine(program.Path, "content", "DESKTOP"), "qh_vaultquest_levels.*.zip").Single();
        // Must be read before the next line, which empties the file. It is the length the program
        // still expects, and the error has to name it.
        long promised = new FileInfo(huge).Length;
        // Sets the length to 5 GiB without writing any data, so the file's size is the only thing
        // wrong that can be told without reading it.
        using (var file = File.Create(huge)) file.SetLength(5L << 30);

        var run = Run(Path.Combine(program.Path, "Vaultquest.Desktop.dll"), ["--headless", "--frames", "300"], withoutDisplay: false);

        // Without a window the run ends at the loading error, with its fault.
        Assert.Equal(2, run.Exit);
        Assert.Contains($"vaultquest: the content could not be loaded: {new Uri(huge).AbsoluteUri}: longer than the {promised} bytes expected", run.Errors);
        // Neither the bundle nor a partly fetched file may stay in the cache, where a later start
        // could come upon it.
        Assert.DoesNotContain(Directory.GetFiles(Path.Combine(data.Path, "cache"), "*", SearchOption.AllDirectories),
            f => Path.GetFileName(f).StartsWith("qh_vaultquest_levels", StringComparison.Ordinal) || f.EndsWith(".part", StringComparison.Ordinal));
    }

    [Fact]
    public void A_broken_settings_file_that_may_not_be_moved_is_kept_aside_once_over_many_starts()
    {
        File.WriteAllText(data.File("settings.json"), "{broken");
        // The immutable flag stops the file from being renamed, changed or deleted, even by root.
        // Setting it takes rights that a normal user lacks, and in that case the test ends here.
        if (!Chattr("+i")) return; // no chattr here, or a file system without the flag
        try
        {
            for (int start = 0; start < 3; start++) Assert.Equal(0, Run("--headless", "--frames", "5").Exit);
        }
        finally
        {
            // Runs even when a start fails, since the file cannot be deleted while the flag is
            // set.
            Chattr("-i");
        }

        // Three starts met the same broken file, but only one copy is there: a second would appear
        // as another name in this list.
        Assert.Equal(["settings.json", "settings.unreadable-1.json", "vaultquest.lock"], data.Names());
        Assert.Equal("{broken", File.ReadAllText(data.File("settings.unreadable-1.json")));
    }

    /// <summary>
    /// Returns false both when the tool reports failure, for example for lack of rights, and when
    /// it is not installed, which Process.Start reports as a Win32Exception.
    /// </summary>
    bool Chattr(string flag)
    {
        try
        {
            using var chattr = Process.Start("chattr", [flag, data.File("settings.json")]);
            chattr.WaitForExit();
            return chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// Dropping empty entries means that the line break at the end of the output does not count as
    /// a further line.
    /// </summary>
    static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    ProgramOutcome Run(params string[] args) => Run(args, withoutDisplay: false);

    ProgramOutcome Run(string[] args, bool withoutDisplay) => Run(ProgramDll, args, withoutDisplay);

    /// <summary>
    /// The shorter overloads end here, so runs made through them use this test's data folder. Only
    /// the test with a copied program names another program file.
    /// </summary>
    ProgramOutcome Run(string dll, string[] args, bool withoutDisplay) => ProgramRun.Run(dll, args, data.Path, withoutDisplay);

}
