/*
 * Advances the demo world in fixed steps, one per drawn frame, so the saved picture shows the same
 * simulated moment however fast the machine draws.
 */
using Quillhaven.Platform;
using Raylib = Raylib_cs.Raylib;

namespace Quillhaven.Desktop;

/// <summary>Opens a window, draws the demo scene for two seconds of frames and saves the last one as a PNG.</summary>
internal static class RenderCheck
{
    /// <summary>
    /// At 1/60 s a step, 120 frames bring the world to 2 s.
    /// </summary>
    const int Frames = 120;

    public static void Run(string screenshotPath)
    {
        Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        // Multisampling is chosen when the window is created, so the flag must come before
        // InitWindow.
        Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "vaultquest render check");
        var world = new World();
        DemoScene.Build(world);
        // The block disposes the renderer before CloseWindow takes the GL context away.
        using (var renderer = new SceneRenderer())
        {
            for (int f = 0; f < Frames; f++)
            {
                world.Step(1f / 60f);
                Raylib.BeginDrawing();
                renderer.Draw(world);
                if (f == Frames - 1) Save(screenshotPath, renderer.DrawCalls);
                Raylib.EndDrawing();
            }
        }
        Raylib.CloseWindow();
    }

    static void Save(string path, int drawCalls)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Console.WriteLine($"saved {path} ({drawCalls} draw calls)");
    }
}
