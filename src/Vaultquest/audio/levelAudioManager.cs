using System.Collections;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The level's sounds: the temple ambience, faded in when the level starts and out at the exit, and the key and
/// door effects. Each source plays the clip it was given; a source without a clip stays silent. Clip names:
/// "temple1" to "temple4", "coinPickup", "coinToDoor", "doorOpen".
/// </summary>
public sealed class levelAudioManager : Behaviour
{
    /// <summary>Volume per second of the ambience fades.</summary>
    const float FadeRate = 0.65f;

    public static levelAudioManager? instance;

    public AudioSource? temple1audio, temple2audio, temple3audio, temple4audio;
    public AudioSource? pickupCoin;
    public AudioSource? coinToDoor;
    public AudioSource? doorOpen;
    /// <summary>The ambience source of this level.</summary>
    public AudioSource? currentAudioSource;
    /// <summary>The ambience's target volume.</summary>
    public float wantedVolume;

    Sequence? fadeIn;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        (currentAudioSource, wantedVolume) = new LevelNumber(GameManager.GetCurLvl()).Temple switch
        {
            1 => (temple1audio, 0.5f),
            2 => (temple2audio, 0.4f),
            3 => (temple3audio, 0.5f),
            _ => (temple4audio, 0.6f),
        };
        if (currentAudioSource is null) return;
        currentAudioSource.Volume = 0f;
        currentAudioSource.Play();
        fadeIn = StartSequence(FadeIn());
    }

    public void PlayPickupCoinSound() => pickupCoin?.Play();

    public void PlayCoinToDoorSound() => coinToDoor?.Play();

    public void PlayDoorOpenSound() => doorOpen?.Play();

    /// <summary>Raises the ambience to its target volume.</summary>
    IEnumerator FadeIn()
    {
        var source = currentAudioSource;
        if (source is null) yield break;
        while (source.Volume < wantedVolume)
        {
            source.Volume += FadeRate * World.Time.DeltaTime;
            yield return null;
        }
        source.Volume = wantedVolume;
    }

    /// <summary>Lowers the ambience to silence, ending a fade-in; the source goes on playing until the scene ends.</summary>
    public IEnumerator FadeOut()
    {
        StopSequence(fadeIn);
        var source = currentAudioSource;
        if (source is null) yield break;
        while (source.Volume > 0f)
        {
            source.Volume -= FadeRate * World.Time.DeltaTime;
            yield return null;
        }
        source.Volume = 0f;
    }
}
