using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The player's screen settings, kept in the settings store beside the saved game: full screen, and reduced motion
/// (camera glides shortened) apply at once; smooth edges (multisampling) when the program next opens its window.
/// Each change is saved.
/// </summary>
public static class DisplaySettings
{
    public const string FullscreenKey = "fullscreen";
    public const string ReducedMotionKey = "reducedMotion";
    public const string AntiAliasingKey = "antiAliasing";
    /// <summary>How many times faster the camera glides with reduced motion.</summary>
    public const float ReducedMotionSpeedUp = 4f;

    /// <summary>Full screen as saved; a run started full screen stays so.</summary>
    public static void Apply(World world) => world.Display.Fullscreen |= world.Settings.GetInt(FullscreenKey, 0) != 0;

    public static bool Fullscreen(World world) => world.Display.Fullscreen;

    public static void SetFullscreen(World world, bool on)
    {
        world.Display.Fullscreen = on;
        Save(world, FullscreenKey, on);
    }

    public static bool ReducedMotion(World world) => world.Settings.GetInt(ReducedMotionKey, 0) != 0;

    public static void SetReducedMotion(World world, bool on) => Save(world, ReducedMotionKey, on);

    /// <summary>How fast timed camera moves run: 1, or faster with reduced motion.</summary>
    public static float MotionSpeed(World world) => ReducedMotion(world) ? ReducedMotionSpeedUp : 1f;

    /// <summary>Smooth edges as saved: auto (0), on (1) or off (2); anything else reads as auto.</summary>
    public static AntiAliasing AntiAliasing(World world) => AntiAliasing(world.Settings);

    /// <summary>Smooth edges as saved in <paramref name="settings"/>, read before there is a world to ask (the window opens with it).</summary>
    public static AntiAliasing AntiAliasing(SettingsStore settings) => settings.GetInt(AntiAliasingKey, 0) switch
    {
        1 => Platform.AntiAliasing.On,
        2 => Platform.AntiAliasing.Off,
        _ => Platform.AntiAliasing.Auto,
    };

    public static void SetAntiAliasing(World world, AntiAliasing choice)
    {
        world.Settings.SetInt(AntiAliasingKey, choice switch { Platform.AntiAliasing.On => 1, Platform.AntiAliasing.Off => 2, _ => 0 });
        world.Settings.Save();
    }

    static void Save(World world, string key, bool on)
    {
        world.Settings.SetInt(key, on ? 1 : 0);
        world.Settings.Save();
    }
}
