using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The interface sounds, one instance for the whole run. For now it carries the chime that the key's burst plays;
/// its source is given the clip "coinToDoor" by name when the audio catalogue fills it, and stays silent without one.
/// </summary>
public sealed class sfxManager : Behaviour
{
    /// <summary>The current world's one, or none (see <see cref="World.Services"/>).</summary>
    public static sfxManager? instance
    {
        get => World.Current.Services.Find<sfxManager>();
        set => World.Current.Services.Set(value);
    }

    /// <summary>Plays the clip "coinToDoor".</summary>
    public AudioSource? chimeSound;

    protected override void Awake() => World.Services.Set(this);

    protected override void OnDestroy() => World.Services.Clear(this);

    /// <summary>Plays the chime from its beginning, restarting it if it still plays.</summary>
    public void PlayChimeSound() => chimeSound?.Play();
}
