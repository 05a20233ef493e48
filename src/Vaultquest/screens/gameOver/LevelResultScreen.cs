using System.Collections;
using System.Globalization;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The plain screen after a finished level: the level, its best time and the moves made, and a button to the
/// next level. It fades in when it opens and out before the next level loads; the button takes no clicks when
/// the catalogue has no next level.
/// </summary>
public sealed class LevelResultScreen : Behaviour
{
    public Text? levelText;
    public Text? timeText;
    public Text? movesText;
    public Button? nextButton;
    /// <summary>Full-screen black image faded in unscaled time.</summary>
    public Image? fader;

    bool leaving;

    protected override void Start()
    {
        musicManager.instance?.StartGameOverMusic();
        int level = GameManager.GetCurLvl();
        if (levelText is not null) levelText.Value = Str("Lvl") + " " + level.ToString(CultureInfo.InvariantCulture);
        if (timeText is not null) timeText.Value = Clock(level >= 1 ? GameManager.GetFromTimePlayedList(level - 1) : 0);
        if (movesText is not null) movesText.Value = GameManager.curMoves.ToString(CultureInfo.InvariantCulture) + Str("Steps");
        if (nextButton is not null) nextButton.Interactable = HasLevel(NextLevel);
        fader?.CrossFadeAlpha(0f, 1f, ignoreTimeScale: true);
    }

    /// <summary>The next level after the current one, never past the last.</summary>
    public static int NextLevel => Math.Min(GameManager.GetCurLvl() + 1, GameManager.GetMaxProgress());

    /// <summary>Sets the next level and plays it.</summary>
    public void Next()
    {
        if (leaving) return;
        int next = NextLevel;
        if (!HasLevel(next))
        {
            World.Log.Warning($"There is no level {next} to go on to");
            return;
        }
        leaving = true;
        sfxManager.instance?.PlayBtnSound();
        musicManager.instance?.DisableAllMusic();
        GameManager.SetCurLvl(next);
        StartSequence(Leave());
    }

    /// <summary>Whole seconds as minutes and seconds: 75 reads 1:15.</summary>
    public static string Clock(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", seconds / 60, seconds % 60);

    IEnumerator Leave()
    {
        GameManager.lastScene = World.Scenes.ActiveName;
        fader?.CrossFadeAlpha(1f, 1f, ignoreTimeScale: true);
        yield return Wait.UnscaledSeconds(1f);
        World.Scenes.LoadAsync(SceneNames.Play);
    }

    static bool HasLevel(int level) =>
        levelsDatabase.instance?.GetFromLevelsDatabase(LevelLibrary.TemplateName(level)) is not null;

    static string Str(string key) => StringData.GetStringByLanguage(key, false);
}
