namespace Quillhaven.Platform;

/// <summary>
/// Plays a clip, and one-shots over it, while its object is live. Playback runs in unscaled time (a time scale
/// of 0 does not stop sound), <see cref="Pitch"/> times as fast. A clip that does not loop stops at its end;
/// switching the object off stops the source.
/// </summary>
public sealed class AudioSource : Component
{
    readonly record struct OneShot(AudioClip Clip, float Time);

    readonly List<OneShot> oneShots = [];
    AudioClip? clip;
    AudioSystem? system;
    bool playing;
    float time;
    float volume = 1;
    float pitch = 1;

    /// <summary>Changing the clip stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (value == clip) return;
            Stop();
            clip = value;
        }
    }

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 2 plays twice as fast.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "pitch cannot be negative");
    }

    public bool Loop { get; set; }
    /// <summary>The mixer group it plays through.</summary>
    public MixerGroup Output { get; set; }
    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute { get; set; }

    /// <summary>True while the clip or a one-shot plays.</summary>
    public bool IsPlaying => playing || oneShots.Count > 0;

    /// <summary>Seconds into the clip; setting it seeks within the clip.</summary>
    public float Time
    {
        get => time;
        set => time = Math.Clamp(value, 0f, clip?.Length ?? 0f);
    }

    /// <summary>Plays the clip from its beginning, restarting it if it plays already.</summary>
    public void Play()
    {
        if (clip is null || !CanPlay()) return;
        playing = true;
        time = 0;
        system!.Backend?.OnPlay(this);
    }

    /// <summary>Plays a clip once over whatever the source plays, at <paramref name="volumeScale"/> times its volume.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1)
    {
        if (!CanPlay()) return;
        oneShots.Add(new OneShot(oneShot, 0));
        system!.Backend?.OnPlayOneShot(this, oneShot, volumeScale);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        bool was = IsPlaying;
        playing = false;
        time = 0;
        oneShots.Clear();
        if (was) system?.Backend?.OnStop(this);
    }

    /// <summary>Advances by <paramref name="seconds"/> of unscaled time; true when the source has just run out of sound.</summary>
    internal bool Advance(float seconds)
    {
        if (!IsPlaying) return false;
        float step = seconds * pitch;
        if (playing) AdvanceClip(step);
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            float at = shot.Time + step;
            if (at >= shot.Clip.Length) oneShots.RemoveAt(i);
            else oneShots[i] = shot with { Time = at };
        }
        return !IsPlaying;
    }

    internal override void GoLive()
    {
        system = World.Audio;
        system.Add(this);
    }

    internal override void GoDark()
    {
        Stop();
        system?.Remove(this);
        system = null;
    }

    void AdvanceClip(float step)
    {
        float length = clip!.Length;
        time += step;
        if (time < length) return;
        if (Loop)
        {
            time = length > 0 ? time % length : 0;
            return;
        }
        playing = false;
        time = 0;
    }

    bool CanPlay()
    {
        if (system is not null) return true;
        GameObject.World?.Log.Warning($"AudioSource on '{GameObject.Name}' is switched off and cannot play");
        return false;
    }
}
