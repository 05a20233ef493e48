using System.Diagnostics;

namespace Quillhaven.EndToEnd;

/// <summary>
/// A virtual X display of its own (Xvfb) for one program run. Xvfb picks a free display number itself and says
/// which (-displayfd), so runs side by side on one machine never share or fight over a display. The screen is the
/// window's size, so the game's window (placed at the top left, there being no window manager) fills it.
/// Disposing it stops the server.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    static readonly TimeSpan StartDeadline = TimeSpan.FromSeconds(60);

    readonly Process server;

    VirtualDisplay(Process server, int number, int width, int height)
    {
        this.server = server;
        Number = number;
        Width = width;
        Height = height;
    }

    /// <summary>The display's name for DISPLAY, ":N".</summary>
    public string Name => $":{Number}";
    public int Number { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Starts a display; throws <see cref="DisplayUnavailableException"/> with the reason when none can be started.</summary>
    public static VirtualDisplay Start(int width, int height)
    {
        var program = FindOnPath("Xvfb") ?? throw new DisplayUnavailableException("Xvfb is not installed (Debian: apt-get install xvfb)");
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The display number comes on standard output, the one descriptor a child is sure to inherit.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
            start.ArgumentList.Add(arg);
        var server = Process.Start(start) ?? throw new DisplayUnavailableException("Xvfb did not start");
        var errors = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartDeadline) || !int.TryParse(line.Result, out int number))
        {
            Stop(server);
            string said = errors.Wait(TimeSpan.FromSeconds(5)) ? errors.Result.Trim() : "";
            throw new DisplayUnavailableException($"Xvfb gave no display number within {StartDeadline.TotalSeconds} s{(said.Length > 0 ? ": " + said : "")}");
        }
        return new VirtualDisplay(server, number, width, height);
    }

    public void Dispose() => Stop(server);

    static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
    }

    internal static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}

/// <summary>No X display can be had here; the tests are skipped with this reason.</summary>
public sealed class DisplayUnavailableException(string reason) : Exception(reason);
