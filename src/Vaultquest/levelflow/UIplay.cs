using System.Collections;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The level's screen overlay. So far it holds the full-screen fader and the reload after a death.</summary>
public sealed class UIplay : Behaviour
{
    public static UIplay? instance;

    /// <summary>Full-screen black image for the fades at level start and when leaving.</summary>
    public Image? m_fader;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => m_fader?.CrossFadeAlpha(0f, 1f, ignoreTimeScale: true);

    /// <summary>A timed sequence, run by the caller: waits <paramref name="delay"/>, fades out over 1 s, waits 1 s and loads the level again.</summary>
    public IEnumerator ReloadScene(float delay)
    {
        yield return Wait.Seconds(delay);
        m_fader?.CrossFadeAlpha(1f, 1f, ignoreTimeScale: false);
        yield return Wait.Seconds(1f);
        World.Scenes.LoadAsync(World.Scenes.ActiveIndex);
    }
}
