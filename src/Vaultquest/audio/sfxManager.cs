using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The interface sounds, one instance for the whole run. Its sources are given their clips by name when the
/// audio catalogue fills them, and stay silent without one.
/// </summary>
public sealed class sfxManager : Behaviour
{
    public static sfxManager? instance;

    /// <summary>Plays the clip "coinToDoor".</summary>
    public AudioSource? chimeSound;
    /// <summary>Buttons that go forward or open something: "btnSound".</summary>
    public AudioSource? btnSound;
    /// <summary>Buttons that go back or close something: "btnBackSound".</summary>
    public AudioSource? btnBackSound;
    /// <summary>A tip popup opening: "popupInSound".</summary>
    public AudioSource? popupInSound;
    /// <summary>A tip popup closing: "popupOutSound".</summary>
    public AudioSource? popupOutSound;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Plays the chime from its beginning, restarting it if it still plays.</summary>
    public void PlayChimeSound() => chimeSound?.Play();

    public void PlayBtnSound() => btnSound?.Play();

    public void PlayBtnBackSound() => btnBackSound?.Play();

    public void PlayPopupInSound() => popupInSound?.Play();

    public void PlayPopupOutSound() => popupOutSound?.Play();
}
