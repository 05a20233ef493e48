using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The player's sound settings applied to the mixer: the saved game's sound switch sets the master volume
/// (off is silence), and a music level and an effects level under it, kept in the settings store beside the
/// saved game as whole percents. The settings screen's sliders call <see cref="SetMusicVolume"/> and
/// <see cref="SetEffectsVolume"/>; each change is heard at once and saved.
/// </summary>
public static class SoundSettings
{
    public const string MusicKey = "musicVolume";
    public const string EffectsKey = "effectsVolume";
    const int Full = 100;

    /// <summary>Applies the sound switch and both levels as saved.</summary>
    public static void Apply(World world)
    {
        ApplySoundSwitch(world);
        world.Audio.Mixer.MusicLevel = Stored(world, MusicKey);
        world.Audio.Mixer.EffectsLevel = Stored(world, EffectsKey);
    }

    /// <summary>The master volume from the saved sound switch: silence when it is off, full volume when on.</summary>
    public static void ApplySoundSwitch(World world) =>
        world.Audio.Mixer.SetFloat(AudioMixer.MasterVolume, GameManager.GetAudio() == GameManager.audio.off ? AudioMixer.SilentDecibels : 0f);

    /// <summary>The music level, 0 to 1.</summary>
    public static float MusicVolume(World world) => world.Audio.Mixer.MusicLevel;

    /// <summary>The effects level, 0 to 1.</summary>
    public static float EffectsVolume(World world) => world.Audio.Mixer.EffectsLevel;

    public static void SetMusicVolume(World world, float level)
    {
        world.Audio.Mixer.MusicLevel = level;
        Save(world, MusicKey, world.Audio.Mixer.MusicLevel);
    }

    public static void SetEffectsVolume(World world, float level)
    {
        world.Audio.Mixer.EffectsLevel = level;
        Save(world, EffectsKey, world.Audio.Mixer.EffectsLevel);
    }

    static float Stored(World world, string key) => Limits.VolumePercent.Clamp(world.Settings.GetInt(key, Full)) / (float)Full;

    static void Save(World world, string key, float level)
    {
        world.Settings.SetInt(key, (int)MathF.Round(level * Full));
        try
        {
            world.Settings.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"the sound settings could not be written ({e.Message})");
        }
    }
}
