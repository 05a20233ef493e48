using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Quillhaven.Tests;

/// <summary>
/// Every temporary file and folder of a test run goes under one folder of the run's own: TMPDIR points there
/// before any test starts, so the hundreds of sites, bundle caches and data folders the tests make (and the
/// programs they start) leave with the run. The test host does not always let a process run its exit handlers,
/// so each run also removes the folders of earlier runs whose process is gone.
/// </summary>
static class TestRunTemp
{
    const string Prefix = "run-";

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The test assembly must claim its temporary folder before any test asks for one.")]
    internal static void Claim()
    {
        var parent = Path.Combine(Path.GetTempPath(), "vaultquest-tests");
        Directory.CreateDirectory(parent);
        foreach (var earlier in Directory.GetDirectories(parent, Prefix + "*"))
            if (!IsRunning(Path.GetFileName(earlier)[Prefix.Length..])) TryDelete(earlier);
        var mine = Path.Combine(parent, Prefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(mine);
        Environment.SetEnvironmentVariable("TMPDIR", mine);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TryDelete(mine);
    }

    static bool IsRunning(string pid)
    {
        if (!int.TryParse(pid, NumberStyles.None, CultureInfo.InvariantCulture, out int id)) return false;
        try
        {
            using var process = Process.GetProcessById(id);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another run's files still open; the next run tries again.
        }
    }
}
