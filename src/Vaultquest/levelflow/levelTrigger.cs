using System.Collections;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The level's exit, a trigger volume behind the door, and the level's play clock. When the adventurer enters
/// it, input stops, the play time and the progress are recorded, the ambience and the screen fade out and the
/// level-complete scene is loaded.
/// </summary>
public sealed class levelTrigger : Behaviour
{
    /// <summary>The name of the level scene's full-screen fade image.</summary>
    public const string FaderName = "fader (1)";

    /// <summary>The level scene's fade image, looked up 0.5 s after the level starts.</summary>
    public Image? fader;
    /// <summary>The exit has been reached.</summary>
    public bool inTransition;
    /// <summary>Whole seconds of game time played in this level.</summary>
    public int timeplayed;

    protected override void Start()
    {
        StartSequence(GetFader());
        StartSequence(Timer());
    }

    IEnumerator GetFader()
    {
        yield return Wait.Seconds(0.5f);
        fader = World.Find(FaderName)?.GetComponent<Image>();
        if (fader is null) World.Log.Warning($"Level content: no image on an object named '{FaderName}'; the exit will not fade");
    }

    /// <summary>Counts seconds of game time, so time in the pause menu does not count.</summary>
    IEnumerator Timer()
    {
        // One wait for every second: it starts over at each yield, and a new one each second would be garbage.
        var second = Wait.Seconds(1f);
        while (!inTransition)
        {
            yield return second;
            timeplayed++;
        }
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || inTransition) return;
        if (pointAndClick.instance is { } pac)
        {
            pac.endOfGame = true;
            pac.canInteract = false;
        }
        if (puzzleSlide.instance is { } puzzle) puzzle.canSlide = false;
        StartSequence(LoadScene());
        inTransition = true;
    }

    IEnumerator LoadScene()
    {
        yield return Wait.Seconds(0.5f);
        GameManager.curTime = timeplayed;
        GameManager.SetTimePlayed(timeplayed);
        if (GameManager.GetCurLvl() == GameManager.GetProgress()) GameManager.SetProgress();
        if (levelAudioManager.instance is { } audio) audio.StartSequence(audio.FadeOut());
        fader?.CrossFadeAlpha(1f, 1f, ignoreTimeScale: false);
        yield return Wait.Seconds(1f);
        if (World.Scenes.Has(GameManager.afterPlayScene)) World.Scenes.LoadAsync(GameManager.afterPlayScene);
        else World.Log.Warning($"There is no scene '{GameManager.afterPlayScene}' to go to after the level");
    }
}
