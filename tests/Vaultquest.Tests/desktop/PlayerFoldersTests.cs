/*
 * Starts the built program on data folders it must refuse and checks exit code 2, the error line
 * and what is left on disk. Two tests go through ProgramRun.Run, which returns once the program
 * has ended. The other two start a process themselves: one needs a first game still running while
 * a second starts, the other needs a shell to pass a byte that a .NET string cannot carry.
 */
using System.Diagnostics;
using Quillhaven.Tests.Platform.Storage;

namespace Quillhaven.Tests.Desktop;

/// <summary>
/// The real program and the player's folders: one running game per data folder, a folder name that did not arrive
/// exactly, a settings file that is a pipe, a home folder that cannot hold the data. Each ends at once with one line
/// naming where the path came from, exit code 2, and nothing of the player's touched.
/// </summary>
public sealed class PlayerFoldersTests : IDisposable
{
    static readonly TimeSpan Frozen = TimeSpan.FromSeconds(90);

    readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void A_second_game_on_a_data_folder_in_use_says_so_and_leaves_the_first_playing()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // So many frames keep the first game running until the test kills it.
        foreach (var arg in new[] { ProgramRun.Dll, "--headless", "--frames", "100000000", "--data-dir", data.Path }) start.ArgumentList.Add(arg);
        using var first = Process.Start(start)!;
        try
        {
            // Both pipes are drained although the text is not used; a full pipe would block the
            // game on its next write.
            _ = first.StandardOutput.ReadToEndAsync();
            _ = first.StandardError.ReadToEndAsync();
            // The first start's record is written once the data folder is locked.
            Assert.True(SpinWait.SpinUntil(() => first.HasExited || File.Exists(data.File("settings.json")), Frozen), "the first game never saved");
            // The wait above also ends when the game exits, so this tells that case from a saved
            // file.
            Assert.False(first.HasExited, "the first game ended by itself");

            var second = ProgramRun.Run(ProgramRun.Dll, ["--headless", "--frames", "30"], data.Path);

            Assert.Equal(2, second.Exit);
            Assert.Equal([$"vaultquest: the data folder {data.Path} is in use by another running vaultquest; close that one first (or give this one another --data-dir)"], Lines(second.Errors));
            Assert.Equal("", second.Output);
            Assert.False(first.HasExited);
        }
        finally
        {
            // Ends the game even when an assertion failed, and waits until it is gone before
            // Dispose runs on its data folder.
            first.Kill();
            first.WaitForExit();
        }
    }

    [Fact]
    public async Task A_data_folder_name_that_is_not_utf8_is_refused_and_no_other_folder_is_made()
    {
        // The name's byte 0xE9 (é in Latin-1) is not UTF-8; read as U+FFFD it would name another folder.
        var start = new ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardError = true, WorkingDirectory = data.Path };
        start.ArgumentList.Add("-c");
        // $0 is the host and $1 the program's dll; printf turns octal 351 into the byte 0xE9 (3*64
        // + 5*8 + 1 = 233). With exec the program replaces the shell, so the exit code read below
        // is its own.
        start.ArgumentList.Add("exec \"$0\" \"$1\" --headless --frames 5 --data-dir \"$(printf 'caf\\351')\"");
        start.ArgumentList.Add(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        start.ArgumentList.Add(ProgramRun.Dll);
        using var program = Process.Start(start)!;
        using var frozen = new CancellationTokenSource(Frozen);
        var errors = await program.StandardError.ReadToEndAsync(frozen.Token);
        await program.WaitForExitAsync(frozen.Token);

        Assert.Equal(2, program.ExitCode);
        Assert.Equal(["vaultquest: --data-dir: the folder name \"caf\uFFFD\" is not UTF-8 text (\uFFFD marks what cannot be read); the game cannot name that folder exactly, so give one whose name is"],
            Lines(errors));
        // The name is relative and the working directory is the data folder, so a folder made
        // under a misread name would show up here.
        Assert.Empty(Directory.GetFileSystemEntries(data.Path));
    }

    [Fact]
    public void A_settings_file_that_is_a_named_pipe_ends_the_start_at_once_and_stays()
    {
        var settings = data.File("settings.json");
        // Opening a pipe to read waits for a writer and none comes, so a program that tried would
        // hang until ProgramRun.Run fails it.
        RegularFileTests.MakeFifo(settings);

        var run = ProgramRun.Run(ProgramRun.Dll, ["--headless", "--frames", "5"], data.Path);

        Assert.Equal(2, run.Exit);
        Assert.Equal([$"vaultquest: --data-dir: cannot open {data.Path}: {settings} is a named pipe (FIFO), not a plain file; it is not read"], Lines(run.Errors));
        // The lock file is made before the settings file ends the start, so it is expected beside
        // the untouched pipe.
        Assert.Equal(["settings.json", "vaultquest.lock"], Directory.GetFileSystemEntries(data.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_home_that_cannot_hold_the_data_folder_is_named_as_the_source_not_an_option_never_given()
    {
        var home = data.File("home");
        File.WriteAllText(home, "a file, not a folder");
        // Null removes a variable, so an XDG folder set on the test machine cannot take the place
        // of HOME.
        var environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null, ["XDG_CACHE_HOME"] = null, ["XDG_STATE_HOME"] = null };

        var run = ProgramRun.Run(ProgramRun.Dll, ["--headless", "--frames", "5"], dataDir: null, environment: environment);

        Assert.Equal(2, run.Exit);
        var line = Assert.Single(Lines(run.Errors));
        Assert.StartsWith($"vaultquest: HOME: cannot open {home}/.local/share/vaultquest: ", line);
        Assert.Equal("a file, not a folder", File.ReadAllText(home));
    }
}
