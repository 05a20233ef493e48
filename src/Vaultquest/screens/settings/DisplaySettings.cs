using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The player's screen settings, kept in the settings store beside the saved game: full screen, and reduced motion
/// (camera glides shortened). Each change applies at once and is saved.
/// </summary>
public static class DisplaySettings
{
    public const string FullscreenKey = "fullscreen";
    public const string ReducedMotionKey = "reducedMotion";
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

    static void Save(World world, string key, bool on)
    {
        world.Settings.SetInt(key, on ? 1 : 0);
        world.Settings.Save();
    }
}
