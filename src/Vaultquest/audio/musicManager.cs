using System.Collections;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The music of the front-end screens, one player for the whole run with a source per track. A change of track
/// fades the playing one down to silence and stops it, then starts the new one from its beginning and fades it up.
/// A new request stops the running fade and goes on from the volume it left.
/// </summary>
public sealed class musicManager : WorldSingleton<musicManager>
{
    /// <summary>Set when the main music first starts; never cleared.</summary>
    public bool isPlayingMusic;
    public AudioSource? mainMusic;
    public AudioSource? storeMusic;
    public AudioSource? gameOverMusic;
    public AudioSource? endSceneMusic;
    /// <summary>The source playing or fading, or none.</summary>
    public AudioSource? currentAudioSource;
    /// <summary>Fade rate in volume per second.</summary>
    public float speed = 0.65f;

    Sequence? fade;

    protected override void Awake()
    {
        base.Awake();
        audioDatabase.Fill(mainMusic, ClipNames.MainMusic);
        audioDatabase.Fill(storeMusic, ClipNames.StoreMusic);
        audioDatabase.Fill(gameOverMusic, ClipNames.GameOverMusic);
        audioDatabase.Fill(endSceneMusic, ClipNames.EndSceneMusic);
    }

    public void StartMainMusic()
    {
        StopSequence(fade);
        isPlayingMusic = true;
        if (currentAudioSource is not null)
        {
            fade = StartSequence(CrossFade(mainMusic));
            return;
        }
        if (mainMusic is null) return;
        mainMusic.Volume = 1f;
        mainMusic.Play();
        currentAudioSource = mainMusic;
    }

    public void StartStoreMusic() => Switch(storeMusic);

    public void StartGameOverMusic() => Switch(gameOverMusic);

    public void StartEndSceneMusic() => Switch(endSceneMusic);

    /// <summary>Fades the playing track out and stops it.</summary>
    public void DisableAllMusic()
    {
        StopSequence(fade);
        fade = currentAudioSource is null ? null : StartSequence(FadeOutAndStop());
    }

    void Switch(AudioSource? track)
    {
        StopSequence(fade);
        fade = StartSequence(CrossFade(track));
    }

    IEnumerator CrossFade(AudioSource? track)
    {
        if (currentAudioSource is not null)
        {
            while (currentAudioSource.Volume > 0f)
            {
                currentAudioSource.Volume -= speed * World.Time.DeltaTime;
                yield return null;
            }
            currentAudioSource.Volume = 0f;
            currentAudioSource.Stop();
        }
        currentAudioSource = track;
        if (track is null) yield break;
        track.Volume = 0f;
        track.Play();
        while (track.Volume < 1f)
        {
            track.Volume += speed * World.Time.DeltaTime;
            yield return null;
        }
        track.Volume = 1f;
    }

    IEnumerator FadeOutAndStop()
    {
        var track = currentAudioSource!;
        while (track.Volume > 0f)
        {
            track.Volume -= speed * World.Time.DeltaTime;
            yield return null;
        }
        track.Volume = 0f;
        track.Stop();
        currentAudioSource = null;
    }
}
