using Quillhaven.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quillhaven.Desktop;

/// <summary>
/// The one open Raylib window and what is known once it is open: the GL renderer's name and whether it draws
/// with 4x multisampling. Closing it (<see cref="Dispose"/>) closes the GL context with it.
/// </summary>
sealed class GameWindow : IDisposable
{
    GameWindow(string? renderer, bool multisampled)
    {
        Renderer = renderer;
        Multisampled = multisampled;
    }

    /// <summary>The OpenGL renderer's name, where the system says it.</summary>
    public string? Renderer { get; }
    /// <summary>Whether the window draws with 4x multisampling.</summary>
    public bool Multisampled { get; }

    /// <summary>
    /// Opens the window; where the window system refuses it <paramref name="onRefused"/> hears what is missing
    /// and must end the program (see <see cref="WindowSystem.Open"/>).
    /// </summary>
    /// <exception cref="WindowUnavailableException">There is no window to be had here.</exception>
    public static GameWindow Open((int Width, int Height) size, AntiAliasing antiAliasing, Action<string> onRefused)
    {
        if (WindowSystem.Missing(Environment.GetEnvironmentVariable) is { } missing) throw new WindowUnavailableException(missing);
        bool multisampled = antiAliasing == AntiAliasing.On;
        WindowSystem.Open(size, Flags(multisampled), onRefused);
        var renderer = GlRenderer.Name();
        // Multisampling is chosen when the window opens, and the renderer is known only once one is open.
        if (antiAliasing == AntiAliasing.Auto && !GlRenderer.IsSoftware(renderer))
        {
            CloseWindow();
            WindowSystem.Open(size, Flags(multisampled: true), onRefused);
            multisampled = true;
        }
        return new GameWindow(renderer, multisampled);
    }

    public void Dispose() => CloseWindow();

    static ConfigFlags Flags(bool multisampled) =>
        multisampled ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow;
}
