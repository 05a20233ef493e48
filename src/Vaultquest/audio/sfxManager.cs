using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The interface sounds, one instance for the whole run. For now it carries the chime that the key's burst plays;
/// its source is given the clip "coinToDoor" by name when the audio catalogue fills it, and stays silent without one.
/// </summary>
public sealed class sfxManager : Behaviour
{
    public static sfxManager? instance;

    /// <summary>Plays the clip "coinToDoor".</summary>
    public AudioSource? chimeSound;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Plays the chime from its beginning, restarting it if it still plays.</summary>
    public void PlayChimeSound() => chimeSound?.Play();
}
