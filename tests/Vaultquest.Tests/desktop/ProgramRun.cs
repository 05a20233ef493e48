using System.Diagnostics;
using System.Reflection;

namespace Quillhaven.Tests.Desktop;

/// <summary>What the real program did: its exit code and what it wrote to each stream.</summary>
public readonly record struct ProgramOutcome(int Exit, string Output, string Errors)
{
    public string All => Output + Errors;
}

/// <summary>Runs the built program as a player's machine would, on a data folder of the test's, and fails a run that freezes.</summary>
public static class ProgramRun
{
    static readonly TimeSpan Frozen = TimeSpan.FromSeconds(90);

    /// <summary>The program's own file, next to the tests.</summary>
    public static string Dll => typeof(ProgramRun).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "ProgramDll").Value!;

    /// <summary>
    /// Runs the program; <paramref name="display"/>, when given, is the X display it is told to use, and
    /// <paramref name="environment"/> sets (or with null removes) variables. Without a data folder it is given no
    /// --data-dir, so the environment decides.
    /// </summary>
    public static ProgramOutcome Run(string dll, IReadOnlyList<string> args, string? dataDir, bool withoutDisplay = false, string? display = null,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        if (dataDir is not null)
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(dataDir);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        if (withoutDisplay) start.Environment.Remove("DISPLAY");
        if (display is not null) start.Environment["DISPLAY"] = display;
        using var program = Process.Start(start)!;
        var output = program.StandardOutput.ReadToEndAsync();
        var errors = program.StandardError.ReadToEndAsync();
        if (!program.WaitForExit(Frozen))
        {
            program.Kill(entireProcessTree: true);
            Assert.Fail($"the program froze: vaultquest {string.Join(' ', args)}");
        }
        return new ProgramOutcome(program.ExitCode, output.Result, errors.Result);
    }
}
