using System.Collections;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The level's sounds: the temple ambience, faded in when the level starts and out at the exit, and the key and
/// door effects and the traps' sounds. Each source plays the clip it was given; a source without a clip stays
/// silent. Clip names: "temple1" to "temple4", "coinPickup", "coinToDoor", "doorOpen", "spikesSound",
/// "spikesBloodSound", "Arrow_woosh", "arrowHit", "arrowHitPlayer", "slideSound".
/// </summary>
public sealed class levelAudioManager : Behaviour
{
    /// <summary>Volume per second of the ambience fades.</summary>
    const float FadeRate = 0.65f;

    public static levelAudioManager? instance;

    public AudioSource? temple1audio, temple2audio, temple3audio, temple4audio;
    public AudioSource? spikesSound;
    public AudioSource? spikesBloodSound;
    public AudioSource? arrowWoosh;
    public AudioSource? arrowHit;
    public AudioSource? arrowHitPlayer;
    public AudioSource? pickupCoin;
    public AudioSource? coinToDoor;
    public AudioSource? doorOpen;
    /// <summary>A small pool for the slide of sinking tiles, so that several can overlap.</summary>
    public List<AudioSource> slide = [];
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
        int level = GameManager.GetCurLvl();
        (currentAudioSource, wantedVolume) = level switch
        {
            <= 24 => (temple1audio, 0.5f),
            <= 48 => (temple2audio, 0.4f),
            <= 72 => (temple3audio, 0.5f),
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

    /// <summary>Spikes that went down again without catching him; a second call restarts the sound.</summary>
    public void PlaySpikesSound()
    {
        if (spikesSound is null) return;
        if (spikesSound.IsPlaying) spikesSound.Stop();
        spikesSound.Play();
    }

    public void PlaySpikesBloodSound() => spikesBloodSound?.Play();

    public void PlayArrowWooshSound() => arrowWoosh?.Play();

    public void PlayArrowHitSound() => arrowHit?.Play();

    public void PlayArrowHitPlayerSound() => arrowHitPlayer?.Play();

    /// <summary>A sinking tile going down or coming up: the first free source of the pool, nothing once the level has ended or when all are busy.</summary>
    public void PlaySlideSound()
    {
        AudioSource? free = null;
        foreach (var source in slide)
            if (!source.IsPlaying)
            {
                free = source;
                break;
            }
        if (pointAndClick.instance is { endOfGame: true }) return;
        free?.Play();
    }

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
