using Quillhaven.Platform;

namespace Quillhaven.Desktop;

/// <summary>The vaultquest program: reads the command line, sets up the log and the world, and runs it in a window or headless.</summary>
static class Program
{
    const int UsageError = 2;
    const int HeadlessFramesWithoutLimit = 600;
    /// <summary>A minute of headless boot frames at their pace: far longer than a stalled server is waited for.</summary>
    const int BootFrameLimit = 60_000;
    const float FixedFrameSeconds = 1f / 60f;
    static readonly (int Width, int Height) DefaultSize = (1280, 720);

    static int Main(string[] args)
    {
        var startup = new StartupTimes();
        CommandLineOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Say(Console.Error, $"vaultquest: {e.Message}\n{CommandLine.Usage}");
            return UsageError;
        }
        if (options.Help)
        {
            Say(Console.Out, CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            Say(Console.Out, $"vaultquest {ProgramVersion.Text}");
            return 0;
        }
        try
        {
            if (options.IconFile is { } icon) ProgramIcon.Write(icon, missing => Say(Console.Error, $"vaultquest: cannot open a window: {missing}"));
            else Run(options, startup);
            return 0;
        }
        catch (StartupException e)
        {
            Say(Console.Error, $"vaultquest: {e.Message}");
            return UsageError;
        }
        catch (WindowUnavailableException e)
        {
            Say(Console.Error, $"vaultquest: cannot open a window: {e.Message}; --headless runs without a window");
            return UsageError;
        }
        catch (ScreenshotException e)
        {
            Say(Console.Error, $"vaultquest: --screenshot: {e.Message}");
            return UsageError;
        }
    }

    // A console that is closed or full is no reason to crash; the exit code still says how the run ended.
    static void Say(TextWriter console, string text)
    {
        try
        {
            console.WriteLine(text);
        }
        catch (IOException)
        {
        }
    }

    static void Run(CommandLineOptions options, StartupTimes startup)
    {
        var replay = options.ReplayFile is { } replayFile ? Open("--replay", replayFile, () => PointerReplay.Load(replayFile)) : null;
        using var dataFolder = PrepareDataFolder(options);
        var settings = Open(dataFolder.Source, dataFolder.Root, () => SettingsStore.Open(dataFolder.Root));
        var size = options.Size ?? (replay is null ? DefaultSize : (replay.Width, replay.Height));
        int? frames = options.Frames ?? replay?.FrameCount;
        var antiAliasing = options.AntiAliasing ?? DisplaySettings.AntiAliasing(settings);
        startup.Ended("settings");

        if (options.Headless)
        {
            using var game = Boot(options, dataFolder, settings, antiAliasing);
            var world = game.World;
            world.Display.Width = size.Width;
            world.Display.Height = size.Height;
            using var hooks = Hooks(world, options, replay, size, fixedStep: true);
            // The boot waits for its content in real time, so headless it keeps a window's pace (a frame per
            // millisecond at most) rather than spending a run's frames before the first file has arrived.
            var host = new HeadlessHost(world, FixedFrameSeconds)
            {
                BeforeFrame = frame =>
                {
                    if (InBoot(world)) Thread.Sleep(1);
                    hooks.BeforeFrame(frame);
                },
                AfterFrame = hooks.AfterFrame,
            };
            // A replay plays all its frames after the boot, however many frames the boot took this time.
            if (replay is not null && options.Frames is null) host.RunUntil(() => !InBoot(world) || BootFailure(world) is not null, BootFrameLimit);
            // Content that cannot load ends a run without a window: there is no player to read the message.
            host.RunUntil(() => BootFailure(world) is not null, frames ?? HeadlessFramesWithoutLimit);
            LogStopped(world);
            if (BootFailure(world) is { } failure) throw new StartupException($"the content could not be loaded: {failure}");
        }
        else
        {
            // The window spends its time waiting on the window system and the GL driver: the game boots and the
            // fonts are baked on other threads meanwhile. Raylib's log is quietened first, as the baking logs too.
            Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            var booting = Task.Factory.StartNew(() => startup.Beside("window", "log and boot scene", () => Boot(options, dataFolder, settings, antiAliasing)), TaskCreationOptions.LongRunning);
            var baking = Task.Factory.StartNew(() => startup.Beside("window", "font atlases", Fonts.Bake), TaskCreationOptions.LongRunning);
            GameWindow window;
            try
            {
                window = GameWindow.Open(size, antiAliasing, missing => Refused(booting, missing));
            }
            catch (WindowUnavailableException)
            {
                // What the boot found wrong (a bad option, a data folder that cannot be used) is said first.
                Finish(booting).Dispose();
                throw;
            }
            startup.Ended("window");
            using var game = Finish(booting, window);
            var bakedFonts = baking.GetAwaiter().GetResult();
            startup.Ended("waiting for the boot");
            var world = game.World;
            using var host = new DesktopHost(world, window, options.Fullscreen, game.Services.Clock, bakedFonts, startup);
            using var hooks = Hooks(world, options, replay, host.Size, options.FixedStep);
            host.BeforeFrame = hooks.BeforeFrame;
            host.AfterFrame = hooks.AfterFrame;
            host.FrameDrawn = new TimeToPlay(startup).FrameDrawn;
            using var sceneRenderer = new SceneRenderer();
            startup.Ended("shaders");
            host.DrawScene = sceneRenderer.Draw;
            host.DrawScreen = new UiRenderer(host.Text, world.Log).Draw;
            // The loading screen is silent: the sound device opens once it is on the screen, and what started
            // playing before is heard from then on.
            RaylibAudio? sound = null;
            host.AfterFirstFrame = () => world.Audio.Backend = sound = game.Services.OpenSound(world);
            try
            {
                host.Run(frames, options.ScreenshotFile);
            }
            finally
            {
                world.Audio.Backend = null;
                sound?.Dispose();
            }
            LogStopped(world);
        }
    }

    /// <summary>The run's last line: its frames, and the most memory it held (the bench compares it).</summary>
    static void LogStopped(World world) =>
        world.Log.Info($"stopped after {world.Time.FrameCount} frames; peak memory {System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MiB");

    /// <summary>
    /// The game put into a world, ready for its first frame: the world with its log written to the console and
    /// the logs folder, the content fetcher, the cache and the run's services; disposing it stops the log and the
    /// fetcher and removes a cache of the run's own.
    /// </summary>
    sealed class BootedGame(World world, LogSink log, ContentFetcher fetcher, RunServices services) : IDisposable
    {
        public World World { get; } = world;
        public RunServices Services { get; } = services;

        public void Dispose()
        {
            fetcher.Dispose();
            Services.Content.Content.Cache.Dispose();
            log.Dispose();
        }
    }

    static BootedGame Boot(CommandLineOptions options, DataFolder dataFolder, SettingsStore settings, AntiAliasing antiAliasing)
    {
        var world = new World(settings);
        var log = LogSink.Open(world.Log, dataFolder.Logs, () => DateTime.Now);
        var fetcher = new ContentFetcher(userAgent: ProgramVersion.UserAgent);
        BootedGame game;
        try
        {
            game = new BootedGame(world, log, fetcher, PickServices(options, world, dataFolder, fetcher));
        }
        catch
        {
            fetcher.Dispose();
            log.Dispose();
            throw;
        }
        try
        {
            if (settings.OpenError is { } openError) world.Log.Warning(openError);
            world.Display.SystemLanguage = options.Language ?? SystemLanguage.FromEnvironment(Environment.GetEnvironmentVariable);
            world.Display.AntiAliasing = antiAliasing;
            world.Log.Info($"content from {game.Services.Content.Content.Address}");
            StartGame(world, game.Services.Content);
            // The saved game is read (or the first one written) here rather than in the boot scene's first frame;
            // and the JSON writer is started for the first save of a returning player's run.
            GameManager.LoadRecord();
            GameManager.PrepareSaving();
            // The thread pool's first work is the first frame's version check: the pool starts here instead.
            ThreadPool.UnsafeQueueUserWorkItem(static _ => { }, null);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>The booted game, once the boot thread is done; what stopped the boot is thrown here, after the window is closed.</summary>
    static BootedGame Finish(Task<BootedGame> booting, GameWindow? window = null)
    {
        try
        {
            var game = booting.GetAwaiter().GetResult();
            // The boot ran on another flow of control: its world becomes this one's.
            game.World.MakeCurrent();
            return game;
        }
        catch
        {
            window?.Dispose();
            throw;
        }
    }

    /// <summary>The window system refused the window: one line, after the boot has finished with the data folder, and exit code 2.</summary>
    static void Refused(Task<BootedGame> booting, string missing)
    {
        string line;
        try
        {
            Finish(booting).Dispose();
            line = $"vaultquest: cannot open a window: {missing}; --headless runs without a window";
        }
        catch (StartupException e)
        {
            line = $"vaultquest: {e.Message}";
        }
        Say(Console.Error, line);
        Environment.Exit(UsageError);
    }

    /// <summary>
    /// What the run is made of, chosen here and nowhere else: the content site (--content, else the one built next
    /// to the program) with the cache in the data folder, the frame clock, the seed of the random numbers and
    /// the sound, which a window opens on the sound device when there is one and a run without a window keeps silent.
    /// </summary>
    sealed record RunServices(StartOptions Content, Func<float> Clock, Func<World, RaylibAudio?> OpenSound);

    static RunServices PickServices(CommandLineOptions options, World world, DataFolder dataFolder, ContentFetcher fetcher)
    {
        var address = ContentAddressOf(options);
        var cache = BundleCache.Open(dataFolder.Cache, address, world.Log);
        // Earlier versions kept the cache in the data folder, by version: what they fetched is moved, once.
        if (!cache.Temporary) FormerCache.MoveInto(Path.Combine(dataFolder.Root, "cache"), cache, world.Settings.GetInt(init.VersionKey, -1), world.Log);
        var site = new ContentSite(address, cache, fetcher, world.Time);
        // The game's random numbers differ from run to run; a test's world keeps its fixed seed.
        world.Random.Seed(Environment.TickCount);
        // Headless frames always last 1/60 s; a window's last as long as they took, unless --fixed-step.
        Func<float> clock = options.FixedStep ? () => FixedFrameSeconds : Raylib_cs.Raylib.GetFrameTime;
        // The clips arrive with the audio bundle, after the device opens: each is made ready when it first plays.
        return new RunServices(new StartOptions(site, options.Level ?? 0, options.Scene), clock,
            w => options.Headless ? null : RaylibAudio.Open(w.Audio, w.Log, audioDatabase.instance?.m_audioDatabase ?? []));
    }

    static bool InBoot(World world) => world.Scenes.ActiveName == SceneNames.Boot;

    /// <summary>Why the boot stopped at its error message, or null.</summary>
    static string? BootFailure(World world) => InBoot(world) ? world.FindFirst<init>()?.failure : null;

    static FrameHooks Hooks(World world, CommandLineOptions options, PointerReplay? replay, (int Width, int Height) size, bool fixedStep)
    {
        if (replay is not null) CheckReplay(world.Log, replay, size, fixedStep);
        var recorder = options.RecordFile is { } recordFile
            ? Open("--record", recordFile, () => PointerRecorder.Create(recordFile, size.Width, size.Height, fixedStep))
            : null;
        var trace = options.TraceFile is { } traceFile ? Open("--trace", traceFile, () => TraceWriter.Create(traceFile)) : null;
        trace?.Register(new ScreenTrace(world).Frame, ScreenTraceJson.Default);
        trace?.Register(new NavigationTrace(world).Frame, NavigationTraceJson.Default);
        return new FrameHooks(world, replay, recorder, trace, loading: () => InBoot(world));
    }

    /// <summary>A replay repeats its run frame for frame only at the same size and with fixed frames on both sides.</summary>
    static void CheckReplay(Log log, PointerReplay replay, (int Width, int Height) size, bool fixedStep)
    {
        if (!replay.FixedStep) log.Warning("the replay was recorded without --fixed-step; frames will not match the recording");
        if (!fixedStep) log.Warning("replaying without --fixed-step; frames will not match the recording");
        if (size != (replay.Width, replay.Height))
            log.Warning($"the replay was recorded at {replay.Width}x{replay.Height}, this run is {size.Width}x{size.Height}");
    }

    static DataFolder PrepareDataFolder(CommandLineOptions options)
    {
        try
        {
            return DataFolder.Prepare(options.DataDir, Environment.GetEnvironmentVariable);
        }
        catch (DataFolderException e)
        {
            throw new StartupException(e.Message);
        }
    }

    static T Open<T>(string option, string path, Func<T> open)
    {
        try
        {
            return open();
        }
        catch (InvalidDataException e)
        {
            throw new StartupException($"{option}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new StartupException($"{option}: cannot open {path}: {e.Message}");
        }
    }

    /// <summary>--content, or else the content site built next to the program, so a fresh checkout plays offline.</summary>
    static ContentAddress ContentAddressOf(CommandLineOptions options)
    {
        try
        {
            return options.ContentUrl is { } url ? ContentAddress.Parse(url) : ContentAddress.ForFolder(Path.Combine(AppContext.BaseDirectory, "content"));
        }
        catch (ArgumentException e)
        {
            throw new StartupException($"--content: {e.Message}");
        }
    }

    static void StartGame(World world, StartOptions start)
    {
        try
        {
            GameSetup.Start(world, start);
        }
        catch (StartOptionException e)
        {
            throw new StartupException($"{e.Option}: {e.Message}");
        }
    }

    sealed class StartupException(string message) : Exception(message);
}
