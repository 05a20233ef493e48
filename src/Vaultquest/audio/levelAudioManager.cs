using System.Collections;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The level's sounds: the temple ambience, faded in when the level starts and out at the exit, and the effects
/// of the traps, the key and the door. Every source gets its clip from the audio catalogue when the level
/// starts; a source without a clip stays silent. The music of the screens fades out as the level begins.
/// </summary>
public sealed class levelAudioManager : WorldSingleton<levelAudioManager>
{
    /// <summary>Volume per second of the ambience fades.</summary>
    const float FadeRate = 0.65f;

    public AudioSource? temple1audio, temple2audio, temple3audio, temple4audio;
    public AudioSource? spikesSound;
    public AudioSource? spikesBloodSound;
    public AudioSource? arrowWoosh;
    public AudioSource? flameBurst;
    public AudioSource? arrowHit;
    public AudioSource? arrowHitPlayer;
    public AudioSource? pickupCoin;
    public AudioSource? coinToDoor;
    public AudioSource? doorOpen;
    /// <summary>Sources for the sinking pieces, so that several can sound at once.</summary>
    public List<AudioSource> slide = [];
    /// <summary>The ambience source of this level.</summary>
    public AudioSource? currentAudioSource;
    /// <summary>The ambience's target volume.</summary>
    public float wantedVolume;

    Sequence? fadeIn;

    protected override void Start()
    {
        audioDatabase.Fill(spikesSound, ClipNames.Spikes);
        audioDatabase.Fill(spikesBloodSound, ClipNames.SpikesBlood);
        audioDatabase.Fill(arrowWoosh, ClipNames.ArrowWoosh);
        audioDatabase.Fill(flameBurst, ClipNames.FlameBurst);
        audioDatabase.Fill(arrowHit, ClipNames.ArrowHit);
        audioDatabase.Fill(arrowHitPlayer, ClipNames.ArrowHitPlayer);
        audioDatabase.Fill(pickupCoin, ClipNames.CoinPickup);
        audioDatabase.Fill(coinToDoor, ClipNames.CoinToDoor);
        audioDatabase.Fill(doorOpen, ClipNames.DoorOpen);
        foreach (var source in slide) audioDatabase.Fill(source, ClipNames.Slide);
        musicManager.instance?.DisableAllMusic();

        int temple = new LevelNumber(GameManager.GetCurLvl()).Temple;
        (currentAudioSource, wantedVolume) = temple switch
        {
            1 => (temple1audio, 0.5f),
            2 => (temple2audio, 0.4f),
            3 => (temple3audio, 0.5f),
            _ => (temple4audio, 0.6f),
        };
        if (currentAudioSource is null) return;
        audioDatabase.Fill(currentAudioSource, ClipNames.TempleAmbience[temple - 1]);
        currentAudioSource.Volume = 0f;
        currentAudioSource.Play();
        fadeIn = StartSequence(FadeIn());
    }

    /// <summary>Spikes that sprang up and go down again empty.</summary>
    public void PlaySpikesSound() => spikesSound?.Play();

    /// <summary>Spikes catching the adventurer.</summary>
    public void PlaySpikesBloodSound() => spikesBloodSound?.Play();

    /// <summary>An arrow trap or a shooter firing.</summary>
    public void PlayArrowWooshSound() => arrowWoosh?.Play();

    /// <summary>A flame thrower's flame swinging round to its next side.</summary>
    public void PlayFlameBurstSound() => flameBurst?.Play();

    /// <summary>An arrow hitting anything but the adventurer.</summary>
    public void PlayArrowHitSound() => arrowHit?.Play();

    public void PlayArrowHitPlayerSound() => arrowHitPlayer?.Play();

    public void PlayPickupCoinSound() => pickupCoin?.Play();

    public void PlayCoinToDoorSound() => coinToDoor?.Play();

    public void PlayDoorOpenSound() => doorOpen?.Play();

    /// <summary>A piece sinking or rising, on the first free slide source; silent once the level has ended or when all are busy.</summary>
    public void PlaySlideSound()
    {
        foreach (var source in slide)
        {
            if (source.IsPlaying) continue;
            if (pointAndClick.instance is { endOfGame: true }) return;
            source.Play();
            return;
        }
    }

    /// <summary>Fades the ambience out.</summary>
    public void ShutDownAudio() => StartSequence(FadeOut());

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
