using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quillhaven.EndToEnd;

/// <summary>
/// A PulseAudio server of one test's own with a single null sink, whose monitor the test records. The program
/// plays into it when <see cref="Environment"/> is added to its run: Raylib's sound library tries PulseAudio
/// first on Linux and finds the server by PULSE_SERVER. The server lives in a temporary folder of its own
/// (socket, runtime and state), so servers of runs side by side never meet; disposing it stops it.
/// </summary>
public sealed partial class SoundServer : IDisposable
{
    static readonly TimeSpan StartDeadline = TimeSpan.FromSeconds(60);
    const string Sink = "recorded";

    readonly Process server;
    readonly string folder;

    SoundServer(Process server, string folder)
    {
        this.server = server;
        this.folder = folder;
    }

    /// <summary>The server's address, as PULSE_SERVER takes it.</summary>
    public string Address => $"unix:{Path.Combine(folder, "native")}";

    /// <summary>What a program's environment needs to play here.</summary>
    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string> { ["PULSE_SERVER"] = Address };

    /// <summary>Starts a server, or skips the test with the reason where PulseAudio, parecord or ffmpeg is missing.</summary>
    public static SoundServer Start()
    {
        foreach (var (tool, package) in (ReadOnlySpan<(string, string)>)[("pulseaudio", "pulseaudio"), ("parecord", "pulseaudio-utils"), ("pactl", "pulseaudio-utils"), ("ffmpeg", "ffmpeg")])
            if (VirtualDisplay.FindOnPath(tool) is null) throw new SkipException($"{tool} is not installed (Debian: apt-get install {package})");
        var folder = Directory.CreateTempSubdirectory("vaultquest-e2e-pulse-").FullName;
        var start = new ProcessStartInfo("pulseaudio") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[]
        {
            "-n", "--daemonize=no", "--exit-idle-time=-1", "--disallow-exit", "--use-pid-file=no", "--log-target=stderr",
            "-L", $"module-native-protocol-unix socket={Path.Combine(folder, "native")} auth-anonymous=1",
            "-L", $"module-null-sink sink_name={Sink} rate=48000 channels=2",
        })
            start.ArgumentList.Add(arg);
        // Its runtime, state and configuration in the folder, never in a user's.
        start.Environment["HOME"] = folder;
        start.Environment["XDG_RUNTIME_DIR"] = folder;
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(folder, "config");
        start.Environment["PULSE_RUNTIME_PATH"] = Path.Combine(folder, "runtime");
        start.Environment["PULSE_STATE_PATH"] = Path.Combine(folder, "state");
        var process = Process.Start(start) ?? throw new InvalidOperationException("pulseaudio did not start");
        var said = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) => { lock (said) said.AppendLine(e.Data); };
        process.OutputDataReceived += (_, e) => { lock (said) said.AppendLine(e.Data); };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var sound = new SoundServer(process, folder);
        var deadline = DateTime.UtcNow + StartDeadline;
        while (!sound.Answers())
        {
            if (process.HasExited || DateTime.UtcNow > deadline)
            {
                sound.Dispose();
                lock (said) throw new InvalidOperationException($"the sound server did not come up within {StartDeadline.TotalSeconds} s:\n{said}");
            }
            Thread.Sleep(100);
        }
        return sound;
    }

    /// <summary>Starts recording what the sink plays, into a file of the recording's own.</summary>
    public Recording Record()
    {
        var path = Path.Combine(folder, $"recording-{Guid.NewGuid():N}.raw");
        var start = new ProcessStartInfo("parecord") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[]
        {
            $"--server={Address}", "--device", Sink + ".monitor", "--file-format=raw", "--format=float32le",
            "--rate", Recording.Rate.ToString(System.Globalization.CultureInfo.InvariantCulture), "--channels=2", "--latency-msec=20", path,
        })
            start.ArgumentList.Add(arg);
        var process = Process.Start(start) ?? throw new InvalidOperationException("parecord did not start");
        return new Recording(process, path);
    }

    bool Answers()
    {
        var start = new ProcessStartInfo("pactl") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { $"--server={Address}", "info" }) start.ArgumentList.Add(arg);
        using var pactl = Process.Start(start)!;
        pactl.StandardOutput.ReadToEnd();
        pactl.WaitForExit();
        return pactl.ExitCode == 0;
    }

    public void Dispose()
    {
        try
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
        }
        server.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Asks a process to end as a terminal's Ctrl-C does, so that it writes out what it holds.</summary>
    internal static void Interrupt(Process process)
    {
        const int SigInt = 2;
        if (!process.HasExited) _ = Kill(process.Id, SigInt);
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
