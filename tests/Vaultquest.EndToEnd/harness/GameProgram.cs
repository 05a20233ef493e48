using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using System.Text;

namespace Quillhaven.EndToEnd;

/// <summary>How a run starts: the window's size, the program's options, and the data folder (a fresh one unless given).</summary>
public sealed record RunOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>The program's own options, after those the runner adds (--size, --data-dir, --trace).</summary>
    public IReadOnlyList<string> Arguments { get; init; } = [];
    /// <summary>A data folder to play in (a returning player's); null for a fresh one, removed afterwards.</summary>
    public string? DataDir { get; init; }
    /// <summary>More environment for the program (a sound server's address, say).</summary>
    public IReadOnlyDictionary<string, string> Environment { get; init; } = new Dictionary<string, string>();
}

/// <summary>
/// The Release program played as a player plays it: started in a <see cref="VirtualDisplay"/> of its own with
/// <c>--trace</c>, its log collected, driven by <see cref="Input"/> (real X events) and watched through
/// <see cref="Trace"/>. Where the suite cannot run (no X server, not the Release build) <see cref="Start(RunOptions)"/> skips the
/// test with the reason. Disposing it ends the program and the display.
/// </summary>
public sealed class GameProgram : IDisposable
{
    readonly Process process;
    readonly StringBuilder log = new();
    readonly string folder;
    readonly bool ownsDataDir;

    GameProgram(VirtualDisplay display, XInput input, Process process, string folder, string dataDir, bool ownsDataDir, string tracePath)
    {
        Display = display;
        Input = input;
        this.process = process;
        this.folder = folder;
        DataDir = dataDir;
        this.ownsDataDir = ownsDataDir;
        Trace = new TraceReader(tracePath, this);
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public VirtualDisplay Display { get; }
    public XInput Input { get; }
    public TraceReader Trace { get; }
    public string DataDir { get; }
    public bool HasExited => process.HasExited;
    public int ExitCode => process.ExitCode;

    /// <summary>Everything the program wrote to its console so far: its log, and what went wrong.</summary>
    public string Log
    {
        get
        {
            lock (log) return log.ToString();
        }
    }

    public string LogTail(int count)
    {
        var all = Log.Split('\n');
        return string.Join('\n', all.Skip(Math.Max(0, all.Length - count)));
    }

    /// <summary>Starts the program, or skips the test where the suite cannot run here.</summary>
    public static GameProgram Start(RunOptions options)
    {
        if (Suite.CannotRun is { } reason) throw new SkipException(reason);
        VirtualDisplay display;
        try
        {
            display = VirtualDisplay.Start(options.Width, options.Height);
        }
        catch (DisplayUnavailableException e)
        {
            throw new SkipException($"no X server can be started here: {e.Message}");
        }
        try
        {
            var input = XInput.Open(display.Name);
            // Without a window manager the keys go to the window under the pointer.
            input.MoveTo(options.Width / 2f, options.Height / 2f);
            var folder = Directory.CreateTempSubdirectory("vaultquest-e2e-").FullName;
            var dataDir = options.DataDir ?? Path.Combine(folder, "data");
            var tracePath = Path.Combine(folder, "trace.jsonl");
            var start = Suite.ProgramStart();
            foreach (var arg in new[] { "--size", $"{options.Width}x{options.Height}", "--data-dir", dataDir, "--trace", tracePath })
                start.ArgumentList.Add(arg);
            foreach (var arg in options.Arguments) start.ArgumentList.Add(arg);
            start.Environment["DISPLAY"] = display.Name;
            // llvmpipe would take a thread per core for each of the programs running side by side.
            start.Environment["LP_NUM_THREADS"] = "2";
            if (Suite.SilentAlsaConfig is { } silent) start.Environment["ALSA_CONFIG_PATH"] = silent;
            foreach (var (name, value) in options.Environment) start.Environment[name] = value;
            var process = Process.Start(start) ?? throw new InvalidOperationException("the program did not start");
            return new GameProgram(display, input, process, folder, dataDir, options.DataDir is null, tracePath);
        }
        catch
        {
            display.Dispose();
            throw;
        }
    }

    public static GameProgram Start(params string[] arguments) => Start(new RunOptions { Arguments = arguments });

    /// <summary>
    /// A click as a mouse makes it: the pointer goes there, the button is held until the program has run two frames
    /// with it down, then comes up; returns once two more frames have run.
    /// </summary>
    public void Click(Vector2 at)
    {
        Input.MoveTo(at.X, at.Y);
        Trace.WaitFrames(2, "the pointer seen over the point");
        Input.Press();
        Trace.WaitFrames(2, "the button seen down");
        Input.Release();
        Trace.WaitFrames(2, "the button seen up");
    }

    /// <summary>A touchpad's tap (<see cref="XInput.Tap"/>); returns once the program has run two frames after it.</summary>
    public void Tap(Vector2 at)
    {
        Input.Tap(at.X, at.Y);
        Trace.WaitFrames(2, "the tap seen");
    }

    /// <summary>
    /// A drag with the button held: pressed at <paramref name="from"/>, moved to <paramref name="to"/> in
    /// <paramref name="steps"/> steps a frame or more apart, released there.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        Input.MoveTo(from.X, from.Y);
        Trace.WaitFrames(2, "the pointer seen at the start of the drag");
        Input.Press();
        Trace.WaitFrames(2, "the button seen down");
        for (int i = 1; i <= steps; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)steps);
            Input.MoveTo(at.X, at.Y);
            Trace.WaitFrames(1, "the drag seen moving");
        }
        Trace.WaitFrames(2, "the drag seen at its end");
        Input.Release();
        Trace.WaitFrames(2, "the button seen up");
    }

    /// <summary>A key pressed and let go (<see cref="XInput.Key"/>); returns once the program has run two frames after it.</summary>
    public void Key(string name)
    {
        Input.Key(name);
        Trace.WaitFrames(2, $"the key {name} seen");
    }

    /// <summary>
    /// Saves what the screen shows as screenshots/<paramref name="name"/>.png beside the suite, and returns its
    /// path. The frames traced so far are on the screen by then: a few more are drawn first.
    /// </summary>
    public string Screenshot(string name)
    {
        Picture(name);
        return Path.Combine(Suite.ScreenshotFolder, name + ".png");
    }

    /// <summary>What the screen shows, to judge its pixels; saved as screenshots/<paramref name="name"/>.png when named.</summary>
    public ScreenImage Picture(string? name = null)
    {
        Trace.WaitFrames(3, "the frames traced so far drawn");
        var picture = ScreenCapture.Grab(Display.Name);
        if (name is not null) picture.Save(Path.Combine(Suite.ScreenshotFolder, name + ".png"));
        return picture;
    }

    /// <summary>Waits for the program to end by itself (after --frames, say) and returns its exit code.</summary>
    public int WaitForExit(TimeSpan? deadline = null)
    {
        if (!process.WaitForExit(deadline ?? TraceReader.DefaultDeadline))
            throw new TimeoutException($"the program did not end within {(deadline ?? TraceReader.DefaultDeadline).TotalSeconds} s\n{LogTail(40)}");
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(30_000);
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
        Input.Dispose();
        Display.Dispose();
        try
        {
            if (ownsDataDir) Directory.Delete(folder, recursive: true);
            else File.Delete(Path.Combine(folder, "trace.jsonl"));
        }
        catch (IOException)
        {
        }
    }

    void Append(string? line)
    {
        if (line is null) return;
        lock (log) log.Append(line).Append('\n');
    }
}

/// <summary>Where the suite finds the program, whether it can run here, and where its screenshots go.</summary>
public static class Suite
{
    static readonly Lazy<string?> cannotRun = new(FindReason);
    static readonly Lazy<string?> silentAlsa = new(MakeSilentAlsa);

    static string Metadata(string key) =>
        typeof(Suite).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == key).Value!;

    /// <summary>The folder the Release build put the program in.</summary>
    public static string ProgramFolder => Path.GetFullPath(Metadata("ProgramFolder"));

    /// <summary>
    /// The program a player starts: where the build could link one, the native executable (it takes the launcher's
    /// place in the build's folder); else the launcher of the managed program, or that program run by dotnet.
    /// </summary>
    public static string ProgramPath
    {
        get
        {
            var program = Path.Combine(ProgramFolder, "Vaultquest.Desktop");
            return File.Exists(program) ? program : Path.Combine(ProgramFolder, "Vaultquest.Desktop.dll");
        }
    }

    public static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>Why the suite cannot run here, or null when it can.</summary>
    public static string? CannotRun => cannotRun.Value;

    /// <summary>A silent ALSA device for a machine with no sound card, so the program's sound opens and plays into nothing.</summary>
    internal static string? SilentAlsaConfig => silentAlsa.Value;

    internal static ProcessStartInfo ProgramStart()
    {
        var path = ProgramPath;
        var start = path.EndsWith(".dll", StringComparison.Ordinal) ? new ProcessStartInfo("dotnet") { ArgumentList = { path } } : new ProcessStartInfo(path);
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.RedirectStandardInput = true;
        start.WorkingDirectory = ProgramFolder;
        return start;
    }

    static string? FindReason()
    {
        if (!OperatingSystem.IsLinux()) return "the end-to-end suite drives an X display on Linux";
        if (Metadata("Configuration") != "Release")
            return "the end-to-end suite plays the Release program: dotnet test tests/Vaultquest.EndToEnd -c Release";
        if (!File.Exists(ProgramPath)) return $"the Release program is not built ({ProgramPath})";
        return null;
    }

    static string? MakeSilentAlsa()
    {
        if (Directory.Exists("/dev/snd") || Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") is not null
            || File.Exists("/etc/asound.conf") || !File.Exists("/usr/share/alsa/alsa.conf")) return null;
        var path = Path.Combine(Directory.CreateTempSubdirectory("vaultquest-e2e-alsa-").FullName, "silent.conf");
        File.WriteAllText(path, "</usr/share/alsa/alsa.conf>\npcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        return path;
    }
}
