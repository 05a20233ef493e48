using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Quillhaven.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quillhaven.Desktop;

/// <summary>
/// Makes the world's sources heard through Raylib's audio device. Short clips are decoded into a sound when they
/// first play (decoded, a clip takes several times its file's size), and each source plays its own alias of it,
/// so several sources sound the same clip at once. Long or looping clips are streamed from the clip's own file,
/// one stream per source, and loop without a gap. Every frame each playing voice takes its
/// source's gain (volume, group level, master volume) and pitch. The mixed output goes through a limiter on its
/// way to the device, so that sounds stacked on each other never clip.
/// </summary>
sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>Clips longer than this are streamed rather than decoded whole.</summary>
    const float StreamedFrom = 8f;
    /// <summary>The device's output, as Raylib mixes it: stereo floats, at the rate most devices run.</summary>
    const int MixedChannels = 2, MixedRate = 48000;
    /// <summary>Under full scale by this much, so the converters after it have room.</summary>
    const float CeilingDecibels = -1.5f;

    /// <summary>
    /// Raylib mixes a centred voice into each side at 0.6875 (its pan law, −3.25 dB); every voice is raised by as
    /// much, so that a clip is heard at the loudness it was made to.
    /// </summary>
    const float PanLaw = 1 / 0.6875f;

    /// <summary>The limiter on the mixed output; it runs on the device's own thread.</summary>
    static MasterLimiter? master;

    readonly AudioSystem system;
    readonly Log log;
    readonly Dictionary<AudioClip, Sound> decoded = [];
    readonly Dictionary<AudioClip, GCHandle> pinned = [];
    readonly Dictionary<AudioSource, Voice> voices = [];
    readonly List<Sound> oneShots = [];
    readonly HashSet<AudioClip> broken = [];
    readonly Dictionary<string, byte[]> fileTypes = new(StringComparer.Ordinal);

    RaylibAudio(AudioSystem system, Log log)
    {
        this.system = system;
        this.log = log;
    }

    /// <summary>
    /// Opens the audio device and prepares the <paramref name="clips"/> known already; null, after one log line, where there is no
    /// device: the game then plays silent.
    /// </summary>
    public static RaylibAudio? Open(AudioSystem system, Log log, IReadOnlyList<AudioClip> clips)
    {
        AlsaMessages.Silence();
        SetTraceLogLevel(TraceLogLevel.None);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!IsAudioDeviceReady())
        {
            log.Warning("no sound device could be opened; the game plays silent");
            return null;
        }
        master = new MasterLimiter(MixedChannels, MixedRate, CeilingDecibels);
        AttachAudioMixedProcessor(&LimitMixed);
        var audio = new RaylibAudio(system, log);
        if (clips.Count > 0) audio.Prepare(clips);
        else log.Info("sound: the device is open; the clips come with the audio bundle");
        // Whatever started before the device was there is heard from now on.
        foreach (var source in system.Sources)
            if (source.IsPlaying) audio.OnPlay(source);
        return audio;
    }

    /// <summary>Opens each clip once as a stream to check it; a short one is decoded when it first plays.</summary>
    public void Prepare(IReadOnlyList<AudioClip> clips)
    {
        int streamed = 0, faulty = broken.Count;
        foreach (var clip in clips)
        {
            if (IsStreamed(clip, loop: false)) streamed++;
            Check(clip);
        }
        log.Info($"sound: {clips.Count - (broken.Count - faulty)} of {clips.Count} clips ready to play, {streamed} of them streamed");
    }

    public void OnPlay(AudioSource source)
    {
        var voice = VoiceOf(source);
        if (voice is null) return;
        if (voice.Streamed)
        {
            StopMusicStream(voice.Music);
            voice.Music.Looping = source.Loop;
            SetMusicVolume(voice.Music, system.GainOf(source) * PanLaw);
            SetMusicPitch(voice.Music, source.Pitch);
            PlayMusicStream(voice.Music);
        }
        else
        {
            StopSound(voice.Sound);
            SetSoundVolume(voice.Sound, system.GainOf(source) * PanLaw);
            SetSoundPitch(voice.Sound, source.Pitch);
            PlaySound(voice.Sound);
        }
    }

    public void OnPlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (!decoded.TryGetValue(clip, out var sound) && !TryDecode(clip, out sound)) return;
        var shot = LoadSoundAlias(sound);
        SetSoundVolume(shot, system.GainOf(source) * volumeScale * PanLaw);
        SetSoundPitch(shot, source.Pitch);
        PlaySound(shot);
        oneShots.Add(shot);
    }

    public void OnStop(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var voice)) return;
        if (voice.Streamed) StopMusicStream(voice.Music);
        else StopSound(voice.Sound);
    }

    public void OnRemove(AudioSource source)
    {
        if (!voices.Remove(source, out var voice)) return;
        voice.Unload();
    }

    public void Update(IReadOnlyList<AudioSource> sources)
    {
        foreach (var (source, voice) in voices)
        {
            if (!source.IsPlaying) continue;
            float gain = system.GainOf(source) * PanLaw;
            if (voice.Streamed)
            {
                SetMusicVolume(voice.Music, gain);
                SetMusicPitch(voice.Music, source.Pitch);
                UpdateMusicStream(voice.Music);
            }
            else
            {
                SetSoundVolume(voice.Sound, gain);
                SetSoundPitch(voice.Sound, source.Pitch);
            }
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (IsSoundPlaying(oneShots[i])) continue;
            UnloadSoundAlias(oneShots[i]);
            oneShots.RemoveAt(i);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void LimitMixed(void* samples, uint frames) => master?.Process(new Span<float>(samples, (int)frames * MixedChannels));

    public void Dispose()
    {
        DetachAudioMixedProcessor(&LimitMixed);
        foreach (var voice in voices.Values) voice.Unload();
        foreach (var shot in oneShots) UnloadSoundAlias(shot);
        foreach (var sound in decoded.Values) UnloadSound(sound);
        voices.Clear();
        CloseAudioDevice();
        foreach (var handle in pinned.Values) handle.Free();
        pinned.Clear();
    }

    static bool IsStreamed(AudioClip clip, bool loop) => loop || clip.Length > StreamedFrom;

    /// <summary>The voice of the source for its present clip; a clip that changed gets a new voice.</summary>
    Voice? VoiceOf(AudioSource source)
    {
        var clip = source.Clip;
        if (clip is null) return null;
        bool streamed = IsStreamed(clip, source.Loop);
        if (voices.TryGetValue(source, out var voice))
        {
            if (voice.Clip == clip && voice.Streamed == streamed) return voice;
            voice.Unload();
            voices.Remove(source);
        }
        voice = streamed ? OpenStream(clip) : OpenAlias(clip);
        if (voice is not null) voices[source] = voice;
        return voice;
    }

    /// <summary>Opening a stream reads the file's headers and decodes nothing, so every clip is checked this way.</summary>
    void Check(AudioClip clip)
    {
        if (!HasFile(clip)) return;
        Music music;
        fixed (byte* type = FileType(clip))
        fixed (byte* bytes = clip.Encoded)
            music = LoadMusicStreamFromMemory((sbyte*)type, bytes, clip.Encoded!.Length);
        if (IsMusicValid(music)) UnloadMusicStream(music);
        else Broken(clip, "it does not open");
    }

    Voice? OpenAlias(AudioClip clip)
    {
        if (!decoded.TryGetValue(clip, out var sound) && !TryDecode(clip, out sound)) return null;
        return Voice.ForSound(clip, LoadSoundAlias(sound));
    }

    Voice? OpenStream(AudioClip clip)
    {
        if (!HasFile(clip)) return null;
        // A stream reads from the file for as long as it plays, so the file stays where it is until the device closes.
        if (!pinned.TryGetValue(clip, out var handle)) pinned[clip] = handle = GCHandle.Alloc(clip.Encoded, GCHandleType.Pinned);
        Music music;
        fixed (byte* type = FileType(clip))
            music = LoadMusicStreamFromMemory((sbyte*)type, (byte*)handle.AddrOfPinnedObject(), clip.Encoded!.Length);
        if (!IsMusicValid(music)) return Broken(clip, "its stream does not open");
        return Voice.ForStream(clip, music);
    }

    bool TryDecode(AudioClip clip, out Sound sound)
    {
        sound = default;
        if (!HasFile(clip)) return false;
        Wave wave;
        fixed (byte* type = FileType(clip))
        fixed (byte* bytes = clip.Encoded)
            wave = LoadWaveFromMemory((sbyte*)type, bytes, clip.Encoded!.Length);
        if (!IsWaveValid(wave))
        {
            Broken(clip, "it does not decode");
            return false;
        }
        sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        decoded[clip] = sound;
        return true;
    }

    bool HasFile(AudioClip clip)
    {
        if (broken.Contains(clip)) return false;
        if (clip.Encoded is not null && clip.FileType is not null) return true;
        Broken(clip, "it has no file");
        return false;
    }

    /// <summary>The clip's file type as Raylib takes it (".ogg", ending in a zero).</summary>
    byte[] FileType(AudioClip clip)
    {
        var name = clip.FileType!;
        if (!fileTypes.TryGetValue(name, out var type)) fileTypes[name] = type = Encoding.ASCII.GetBytes(name + "\0");
        return type;
    }

    Voice? Broken(AudioClip clip, string why)
    {
        if (broken.Add(clip)) log.Error($"sound: clip '{clip.Name}' stays silent: {why}");
        return null;
    }

    /// <summary>What one source plays: an alias of a decoded sound, or a stream of its own.</summary>
    sealed class Voice
    {
        public AudioClip Clip { get; private init; } = null!;
        public bool Streamed { get; private init; }
        public Sound Sound;
        public Music Music;

        public static Voice ForSound(AudioClip clip, Sound sound) => new() { Clip = clip, Sound = sound };

        public static Voice ForStream(AudioClip clip, Music music) => new() { Clip = clip, Streamed = true, Music = music };

        public void Unload()
        {
            if (Streamed) UnloadMusicStream(Music);
            else UnloadSoundAlias(Sound);
        }
    }
}
