using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The two sound players that live for the whole run: the music, one looping source per track on the music
/// group, and the interface sounds on the effects group. Made once the audio catalogue is filled, since the
/// players take their clips from it.
/// </summary>
public static class SoundPlayers
{
    public static void Create(World world)
    {
        var music = new GameObject("musicManager");
        music.AddComponent(new musicManager
        {
            mainMusic = Source(music, ClipNames.MainMusic, MixerGroup.Music, loop: true),
            storeMusic = Source(music, ClipNames.StoreMusic, MixerGroup.Music, loop: true),
            gameOverMusic = Source(music, ClipNames.GameOverMusic, MixerGroup.Music, loop: true),
            endSceneMusic = Source(music, ClipNames.EndSceneMusic, MixerGroup.Music, loop: true),
        });
        world.Add(music);
        world.Keep(music);

        var interfaceSounds = new GameObject("sfxManager");
        interfaceSounds.AddComponent(new sfxManager
        {
            btnSound = Source(interfaceSounds, ClipNames.Button),
            btnBackSound = Source(interfaceSounds, ClipNames.ButtonBack),
            popupInSound = Source(interfaceSounds, ClipNames.PopupIn),
            popupOutSound = Source(interfaceSounds, ClipNames.PopupOut),
            chimeSound = Source(interfaceSounds, "chime"),
            refuseSound = Source(interfaceSounds, "refuse"),
            dullSound = Source(interfaceSounds, "dull"),
        });
        world.Add(interfaceSounds);
        world.Keep(interfaceSounds);
    }

    /// <summary>A source on its own child, named after what it plays.</summary>
    public static AudioSource Source(GameObject parent, string name, MixerGroup output = MixerGroup.Effects, bool loop = false) =>
        new GameObject(name, parent).AddComponent(new AudioSource { Output = output, Loop = loop });
}
