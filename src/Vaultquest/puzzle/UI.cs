using System.Collections;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The level scene's fader and a spare move counter. It fades the scene in when the level starts; its
/// operations are there for screen controls and animation events to call by name.
/// </summary>
public sealed class UI : WorldSingleton<UI>
{
    /// <summary>Authored: the full-screen image that fades the scene in and out.</summary>
    public Image? fader;
    /// <summary>Raised by <see cref="AddMove"/>; the move limit does not use it.</summary>
    public int moves;

    protected override void Start() => fader?.CrossFadeAlpha(0f, 1f, ignoreTimeScale: false);

    public void AddMove() => moves++;

    public void SetCollected() { }

    /// <summary>Waits 1 s, fades out over 1 s, waits 1 s and loads the active scene again.</summary>
    public IEnumerator ReloadScene()
    {
        yield return Wait.Seconds(1f);
        fader?.CrossFadeAlpha(1f, 1f, ignoreTimeScale: false);
        yield return Wait.Seconds(1f);
        World.Scenes.LoadAsync(World.Scenes.ActiveIndex);
    }
}
