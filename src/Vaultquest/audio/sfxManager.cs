using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The interface sounds, one player for the whole run: buttons forward and back, an information popup opening
/// and closing, and the chime of the key's burst. Its sources get their clips from the audio catalogue when it
/// starts; one without a clip stays silent. Each sound starts from its beginning, cutting itself short.
/// </summary>
public sealed class sfxManager : WorldSingleton<sfxManager>
{
    public AudioSource? btnSound;
    public AudioSource? btnBackSound;
    public AudioSource? popupInSound;
    public AudioSource? popupOutSound;
    public AudioSource? chimeSound;
    /// <summary>A refused action (a tap he cannot reach, nothing to undo, a locked level): the back sound, lower.</summary>
    public AudioSource? refuseSound;
    /// <summary>A piece that will not slide: the back sound, lower still and quieter, a dull knock.</summary>
    public AudioSource? dullSound;

    protected override void Start()
    {
        audioDatabase.Fill(btnSound, ClipNames.Button);
        audioDatabase.Fill(btnBackSound, ClipNames.ButtonBack);
        audioDatabase.Fill(popupInSound, ClipNames.PopupIn);
        audioDatabase.Fill(popupOutSound, ClipNames.PopupOut);
        audioDatabase.Fill(chimeSound, ClipNames.Chime);
        audioDatabase.Fill(refuseSound, ClipNames.ButtonBack);
        audioDatabase.Fill(dullSound, ClipNames.ButtonBack);
        if (refuseSound is not null) refuseSound.Pitch = 0.7f;
        if (dullSound is not null)
        {
            dullSound.Pitch = 0.45f;
            dullSound.Volume = 0.8f;
        }
    }

    /// <summary>A button that goes forward or opens something.</summary>
    public void PlayBtnSound() => btnSound?.Play();

    /// <summary>A button that goes back or closes something.</summary>
    public void PlayBtnBackSound() => btnBackSound?.Play();

    public void PlayPopupInSound() => popupInSound?.Play();

    public void PlayPopupOutSound() => popupOutSound?.Play();

    public void PlayChimeSound() => chimeSound?.Play();

    public void PlayRefuseSound() => refuseSound?.Play();

    public void PlayDullSound() => dullSound?.Play();
}
