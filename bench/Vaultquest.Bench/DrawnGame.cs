using Quillhaven.Desktop;
using Quillhaven.Platform;

namespace Quillhaven.Bench;

/// <summary>
/// The game in a real window, wired as the program wires it: the desktop host with fixed 1/60 s frames, the scene
/// renderer and the widget renderer over it, with no frame-rate cap; the patrol stands in for the mouse. The window
/// opens on construction.
/// </summary>
sealed class DrawnGame : IDisposable
{
    readonly DesktopHost host;
    readonly SceneRenderer renderer;

    public DrawnGame(int level, (int Width, int Height) size, AntiAliasing antiAliasing = AntiAliasing.On, FrameProfile? profile = null)
    {
        var world = MeasuredGame.Start(level);
        World = world;
        Patrol = new Patrol(world);
        host = new DesktopHost(world, size, fullscreen: false, frameSeconds: () => 1f / 60f, antiAliasing);
        renderer = new SceneRenderer();
        host.DrawScene = renderer.Draw;
        var widgets = new UiRenderer(host.Text, world.Log);
        host.DrawScreen = widgets.Draw;
        host.BeforeFrame = _ => Patrol.Feed();
        if (profile is not null)
        {
            renderer.PassSent = profile.Mark;
            host.DrawScreen = w =>
            {
                widgets.Draw(w);
                profile.Mark("screen widgets");
            };
            host.BeforeFrame = _ =>
            {
                profile.FrameStarted();
                Patrol.Feed();
            };
        }
        // The boot scene asks for 60 frames a second; a measurement takes every frame it can get.
        host.AfterFrame = _ => world.Time.TargetFrameRate = 0;
    }

    public World World { get; }
    public Patrol Patrol { get; }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls => renderer.DrawCalls;
    /// <summary>Triangles of the last frame.</summary>
    public int Triangles => renderer.Triangles;

    /// <summary>Runs that many frames: each steps the world, draws it and shows it.</summary>
    public void Run(int frames) => host.Run(frames, screenshotPath: null);

    /// <summary>Runs one frame and saves it as a PNG.</summary>
    public void RunAndSave(string path) => host.Run(1, path);

    public void Dispose()
    {
        renderer.Dispose();
        host.Dispose();
    }
}
