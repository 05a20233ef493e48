namespace Quillhaven.Platform;

/// <summary>The mixer group a source plays through: each has a level of its own under the master volume.</summary>
public enum MixerGroup { Effects, Music }

/// <summary>
/// The mixer every source plays through, with its parameters exposed by name. Its master volume
/// <see cref="MasterVolume"/> is in decibels: 0 is full volume, <see cref="SilentDecibels"/> or below is silence.
/// Under it the music and the effects have a linear level each, 0 to 1.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterVolume = "volume";
    public const float SilentDecibels = -80f;

    readonly Dictionary<string, float> exposed = new() { [MasterVolume] = 0f };

    /// <summary>Linear gain of the master volume: 1 at 0 dB, 0 at <see cref="SilentDecibels"/>.</summary>
    public float MasterGain => DecibelsToGain(exposed[MasterVolume]);

    float musicLevel = 1, effectsLevel = 1;

    public float MusicLevel
    {
        get => musicLevel;
        set => musicLevel = Math.Clamp(value, 0f, 1f);
    }

    public float EffectsLevel
    {
        get => effectsLevel;
        set => effectsLevel = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The linear gain of a group: its level through the master volume.</summary>
    public float GainOf(MixerGroup group) => MasterGain * (group == MixerGroup.Music ? musicLevel : effectsLevel);

    /// <summary>Makes another parameter settable by name.</summary>
    public void Expose(string name, float value)
    {
        if (!exposed.TryAdd(name, value)) throw new ArgumentException($"the mixer exposes '{name}' already", nameof(name));
    }

    /// <summary>False, changing nothing, when no parameter of that name is exposed.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!exposed.ContainsKey(name)) return false;
        exposed[name] = value;
        return true;
    }

    public bool GetFloat(string name, out float value) => exposed.TryGetValue(name, out value);

    public static float DecibelsToGain(float decibels) => decibels <= SilentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);
}
