using Quillhaven.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quillhaven.Desktop;

/// <summary>
/// Runs a world in a resizable window. Each frame: the mouse becomes the world's pointer sample, the world
/// steps by the frame time the clock gives (see <see cref="FrameDriver"/>), and the frame is drawn: the 3D scene,
/// then the screen widgets over it. The host takes over an open window (or opens one on construction), so
/// drawing code that needs it can be made next; it closes the window when disposed.
/// </summary>
sealed class DesktopHost : IDisposable
{
    readonly World world;
    readonly GameWindow window;
    bool windowFullscreen;
    readonly Func<float> frameSeconds;
    readonly FrameDriver driver;
    readonly RaylibMouse device;
    readonly MousePointer mouse;
    readonly Fonts fonts;
    readonly StartupTimes? startup;
    int frameRate;

    /// <summary>
    /// Opens the window and runs <paramref name="world"/> in it; <paramref name="frameSeconds"/> is the clock, how
    /// long the frame about to run lasts. A machine that cannot show the window ends the program with one line and
    /// exit code 2.
    /// </summary>
    public DesktopHost(World world, (int Width, int Height) size, bool fullscreen, Func<float> frameSeconds, AntiAliasing antiAliasing)
        : this(world, GameWindow.Open(size, antiAliasing, Refused), fullscreen, frameSeconds, Fonts.Bake())
    {
    }

    /// <summary>
    /// Runs <paramref name="world"/> in the open <paramref name="window"/>, with the fonts baked while it opened;
    /// <paramref name="startup"/> hears when the fonts are up and when the first frame is drawn.
    /// </summary>
    public DesktopHost(World world, GameWindow window, bool fullscreen, Func<float> frameSeconds, BakedFonts bakedFonts, StartupTimes? startup = null)
    {
        this.world = world;
        this.window = window;
        this.frameSeconds = frameSeconds;
        driver = new FrameDriver(world);
        world.Log.Info($"renderer {window.Renderer ?? "unknown"}, anti-aliasing {(window.Multisampled ? "on" : "off")}");
        this.startup = startup;
        // Escape belongs to the game (the pause panel), not to closing the window.
        SetExitKey(KeyboardKey.Null);
        world.Display.Fullscreen = fullscreen;
        UpdateFullscreen();
        fonts = Fonts.From(bakedFonts, world.Log);
        Text = new TextDrawer(fonts);
        device = new RaylibMouse();
        mouse = new MousePointer(device);
        startup?.Ended("fonts");
        UpdateDisplay();
    }

    public TextDrawer Text { get; }
    /// <summary>Called before each frame with the frame number, after the mouse was read; replays and recorders hook in here.</summary>
    public Action<int>? BeforeFrame { get => driver.BeforeFrame; set => driver.BeforeFrame = value; }
    /// <summary>Called after each frame's step; traces hook in here.</summary>
    public Action<int>? AfterFrame { get => driver.AfterFrame; set => driver.AfterFrame = value; }
    /// <summary>Called after each frame is on the screen.</summary>
    public Action<World>? FrameDrawn { get; set; }
    /// <summary>Called once, after the first frame is on the screen and before the second: what the first frame need not wait for.</summary>
    public Action? AfterFirstFrame { get; set; }
    /// <summary>Clears the screen and draws the 3D scene of the frame.</summary>
    public Action<World>? DrawScene { get; set; }
    /// <summary>Draws the screen text and widgets over the scene.</summary>
    public Action<World>? DrawScreen { get; set; }

    public (int Width, int Height) Size => (world.Display.Width, world.Display.Height);

    /// <summary>
    /// Runs frames until the window closes or <paramref name="frames"/> have run, then saves the last frame
    /// to <paramref name="screenshotPath"/> when one is given.
    /// </summary>
    public void Run(int? frames, string? screenshotPath)
    {
        for (int count = 1; ; count++)
        {
            bool last = count >= frames || WindowShouldClose();
            UpdateFrameRate();
            UpdateDisplay();
            ReadKeys();
            int loads = world.Scenes.Loads;
            driver.Frame(mouse.Read(world.Display.Height), frameSeconds());
            bool loaded = world.Scenes.Loads != loads;
            if (loaded) ReturnLoadGarbage();
            UpdateFullscreen();

            BeginDrawing();
            DrawScene?.Invoke(world);
            DrawScreen?.Invoke(world);
            if (last && screenshotPath is not null) Screenshot.Save(screenshotPath);
            EndDrawing();
            // The new scene's first drawing merges its scenery and uploads its meshes and textures: that garbage goes
            // back too, rather than stay committed while the scene lasts, since a steady frame never collects it.
            if (loaded) ReturnLoadGarbage();
            startup?.FirstFrameDrawn(world.Log);
            FrameDrawn?.Invoke(world);
            if (last) return;
            if (count == 1) AfterFirstFrame?.Invoke();
        }
    }

    public void Dispose()
    {
        device.Dispose();
        fonts.Dispose();
        window.Dispose();
    }

    /// <summary>
    /// The scene that went and the building of the new one leave their garbage all at once. Collected now, before the
    /// new scene's first drawing, and the freed memory handed back to the system, it never adds to what the drawing
    /// takes; left to the collector, it would stay committed to the process for the whole scene.
    /// </summary>
    static void ReturnLoadGarbage() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    static void Refused(string missing) => Console.Error.WriteLine($"cannot open a window: {missing}");

    // The moving keys repeat while held; the others act once per press.
    static readonly (KeyboardKey Device, Key Game, bool Repeats)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape, false), (KeyboardKey.Enter, Key.Enter, false), (KeyboardKey.KpEnter, Key.Enter, false),
        (KeyboardKey.Space, Key.Space, false), (KeyboardKey.R, Key.R, false), (KeyboardKey.F11, Key.F11, false),
        (KeyboardKey.Tab, Key.Tab, true), (KeyboardKey.Left, Key.Left, true), (KeyboardKey.Right, Key.Right, true),
        (KeyboardKey.Up, Key.Up, true), (KeyboardKey.Down, Key.Down, true),
        // Z with or without Ctrl undoes; Backspace too.
        (KeyboardKey.Z, Key.Z, false), (KeyboardKey.Backspace, Key.Backspace, false), (KeyboardKey.H, Key.H, false),
    ];

    /// <summary>
    /// The keys the game answers to, pressed since the last frame, and the mouse wheel. Presses come from Raylib's
    /// queue of pressed keys: a quick tap whose release arrives with its press never shows as down or pressed.
    /// </summary>
    void ReadKeys()
    {
        for (var pressed = (KeyboardKey)GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)GetKeyPressed())
            foreach (var (device, game, _) in Keys)
                if (device == pressed) world.Input.FeedKeyDown(game);
        foreach (var (device, game, repeats) in Keys)
            if (repeats && IsKeyPressedRepeat(device)) world.Input.FeedKeyDown(game);
        float wheel = GetMouseWheelMove();
        if (wheel != 0) world.Input.FeedScroll(wheel);
        world.Input.FeedPad(ReadPad());
    }

    // The face buttons by their place: A below, B right, X left, Y above; Start and Back in the middle.
    static readonly (GamepadButton Device, PadButton Game)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.LeftFaceUp, PadButton.Up), (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left), (GamepadButton.LeftFaceRight, PadButton.Right),
    ];

    /// <summary>The first game controller, through Raylib's gamepad calls; none plugged in reads as a pad at rest.</summary>
    static PadSample ReadPad()
    {
        if (!IsGamepadAvailable(0)) return PadSample.None;
        var held = PadButton.None;
        foreach (var (device, game) in PadButtons)
            if (IsGamepadButtonDown(0, device)) held |= game;
        // Raylib's y axis points down; the game's stick points up.
        var stick = new System.Numerics.Vector2(GetGamepadAxisMovement(0, GamepadAxis.LeftX), -GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        return new PadSample(held, stick);
    }

    /// <summary>Switches the window to borderless full screen or back when the game asks for the other.</summary>
    void UpdateFullscreen()
    {
        if (world.Display.Fullscreen == windowFullscreen) return;
        ToggleBorderlessWindowed();
        windowFullscreen = !windowFullscreen;
    }

    void UpdateDisplay()
    {
        // A minimised window reports no size; keep the last one.
        int width = GetRenderWidth(), height = GetRenderHeight();
        if (width <= 0 || height <= 0) return;
        world.Display.Width = width;
        world.Display.Height = height;
    }

    void UpdateFrameRate()
    {
        if (frameRate == world.Time.TargetFrameRate) return;
        frameRate = world.Time.TargetFrameRate;
        SetTargetFPS(frameRate);
    }
}
