using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The interface sounds, one player for the whole run: buttons forward and back, an information popup opening
/// and closing, and the chime of the key's burst. Its sources get their clips from the audio catalogue when it
/// starts; one without a clip stays silent. Each sound starts from its beginning, cutting itself short.
/// </summary>
public sealed class sfxManager : Behaviour
{
#pragma warning disable IDE1006 // the name other behaviours reach it by
    /// <summary>The current world's one, or none (see <see cref="World.Services"/>).</summary>
    public static sfxManager? instance
    {
        get => World.Current.Services.Find<sfxManager>();
        set => World.Current.Services.Set(value);
    }
#pragma warning restore IDE1006

    public AudioSource? btnSound;
    public AudioSource? btnBackSound;
    public AudioSource? popupInSound;
    public AudioSource? popupOutSound;
    public AudioSource? chimeSound;

    protected override void Awake() => World.Services.Set(this);

    protected override void OnDestroy() => World.Services.Clear(this);

    protected override void Start()
    {
        audioDatabase.Fill(btnSound, ClipNames.Button);
        audioDatabase.Fill(btnBackSound, ClipNames.ButtonBack);
        audioDatabase.Fill(popupInSound, ClipNames.PopupIn);
        audioDatabase.Fill(popupOutSound, ClipNames.PopupOut);
        audioDatabase.Fill(chimeSound, ClipNames.Chime);
    }

    /// <summary>A button that goes forward or opens something.</summary>
    public void PlayBtnSound() => btnSound?.Play();

    /// <summary>A button that goes back or closes something.</summary>
    public void PlayBtnBackSound() => btnBackSound?.Play();

    public void PlayPopupInSound() => popupInSound?.Play();

    public void PlayPopupOutSound() => popupOutSound?.Play();

    public void PlayChimeSound() => chimeSound?.Play();
}
