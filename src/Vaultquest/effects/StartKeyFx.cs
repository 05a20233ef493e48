using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The key's burst and lasting glow, started by events of the key's animation.</summary>
public sealed class StartKeyFx : Behaviour
{
    /// <summary>The burst.</summary>
    public ParticleSystem? ps_keyfx;
    /// <summary>The lasting glow.</summary>
    public ParticleSystem? ps_keyFxLoop;

    /// <summary>Plays the burst and the interface chime.</summary>
    public void StartFx()
    {
        ps_keyfx?.Play();
        sfxManager.instance?.PlayChimeSound();
    }

    public void StartFxLoop() => ps_keyFxLoop?.Play();
}
