using Quillhaven.Desktop;
using Quillhaven.Platform;

namespace Quillhaven.Bench;

/// <summary>
/// The game in a real window, wired as the program wires it: the desktop host with fixed 1/60 s frames, the scene
/// renderer and the screen drawing over it, with no frame-rate cap. The window opens on construction.
/// </summary>
sealed class DrawnGame : IDisposable
{
    readonly DesktopHost host;
    readonly SceneRenderer renderer;

    public DrawnGame(World world, (int Width, int Height) size)
    {
        World = world;
        host = new DesktopHost(world, size, fullscreen: false, fixedStep: true);
        renderer = new SceneRenderer();
        host.DrawScene = renderer.Draw;
        host.DrawScreen = new UiRenderer(host.Text, world.Log).Draw;
        // The boot scene asks for 60 frames a second; a measurement takes every frame it can get.
        host.AfterFrame = _ => world.Time.TargetFrameRate = 0;
    }

    public World World { get; }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls => renderer.DrawCalls;
    /// <summary>Triangles of the last frame.</summary>
    public int Triangles => renderer.Triangles;

    /// <summary>Called before each frame; the previous frame is on screen by then.</summary>
    public Action<int>? BeforeFrame
    {
        get => host.BeforeFrame;
        set => host.BeforeFrame = value;
    }

    /// <summary>Runs that many frames: each steps the world, draws it and shows it.</summary>
    public void Run(int frames) => host.Run(frames, screenshotPath: null);

    public void Dispose()
    {
        renderer.Dispose();
        host.Dispose();
    }
}
