using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>F11 switches full screen on and off on every screen; one lives for the whole run.</summary>
public sealed class fullscreenKey : Behaviour
{
    protected internal override void Update()
    {
        if (World.Input.GetKeyDown(Key.F11)) DisplaySettings.SetFullscreen(World, !DisplaySettings.Fullscreen(World));
    }
}
