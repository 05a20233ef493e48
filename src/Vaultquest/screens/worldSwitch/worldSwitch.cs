using System.Collections;
using System.Globalization;
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The temple-complete screen after levels 24, 48, 72 and 96. The character stands outside under birds and a
/// biplane; after 3 s a panel brings the temple's name, the sum of its 24 best times in minutes and seconds, its
/// golden skulls, and a bar for the best time of each of its levels (the last one lit). From 5.5 s a blinking
/// prompt asks for a tap, which flies the plane away and goes on to the next temple's first level, or after the
/// last temple to the credits; while the next temple's levels are not there yet, to the level map. With nowhere to
/// go, no prompt shows and taps do nothing.
/// </summary>
public sealed class worldSwitch : Behaviour
{
    const int TempleLevels = 24;

    /// <summary>Full-screen image for the fades; its button calls <see cref="Continue"/>.</summary>
    public Image? fader;
    public Button? continueButton;
    public Text? continueTxt;
    public Text? templeTitle;
    public Text? timeTitle;
    public Text? timeMinNumber;
    public Text? timeSecNumber;
    public Text? skullTitle;
    public Text? skullNumber;
    public PanelFade? infoAnim;
    public Animator? airplane;
    public GameObject? birds;
    public GameObject? characterParent;
    public Animator? birdsAnim;
    /// <summary>Sum of the temple's 24 best times, in whole seconds.</summary>
    public int timeplayed;
    public int skullscollected;
    public int realIndex;
    public bool hasPressed;
    /// <summary>Caption of the chart, and its bars, one per level of the temple in order.</summary>
    public Text? chartTitle;
    public List<Image> timeBars = [];
    /// <summary>The tallest bar, in reference pixels; the longest best time of the temple fills it.</summary>
    public float barHeight = 100f;

    int level;

    protected override void Start()
    {
        level = GameManager.GetCurLvl();
        PlaceCharacter();
        birdsAnim = birds?.GetComponent<Animator>();
        if (continueTxt is not null)
        {
            continueTxt.Value = Upper("tapToContinue");
            continueTxt.Color = continueTxt.Color.WithAlpha(0f);
        }
        if (continueButton is not null) continueButton.Interactable = false;
        fader?.CrossFadeAlpha(0f, 2f, ignoreTimeScale: true);
        birdsAnim?.SetTrigger(ShapeTrigger(MathF.Round(World.MainCamera?.Aspect ?? 16f / 9f, 2)));
        if (birds is not null)
            foreach (var bird in birds.Transform.Children)
                bird.GameObject.GetComponent<Animator>()?.SetFloat("cycleOffset", World.Random.Range(0f, 1f) * 0.25f);
        StartSequence(Results());
        StartSequence(Prompt());
    }

    /// <summary>The birds' layout for a screen of that aspect (width over height, rounded to two decimals).</summary>
    public static AnimatorTrigger ShapeTrigger(float aspect) =>
        aspect > 1.9f ? WorldSwitchArt.Widest : aspect > 1.5f && aspect < 1.9f ? WorldSwitchArt.Wide : WorldSwitchArt.Narrow;

    void PlaceCharacter()
    {
        int character = GameManager.CurrentCharacter;
        if (characterList.instance is not { } registry || character < 0 || character >= registry.m_characterList.Count || characterParent is null)
        {
            World.Log.Error($"No character model {character} in the character registry; the temple-complete screen has no character");
            return;
        }
        var model = World.Instantiate(registry.m_characterList[character], Vector3.Zero, Quaternion.Identity, characterParent.Transform);
        if (model.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        model.Transform.LocalPosition = new Vector3(-2f, -0.7f, 0f);
        model.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
    }

    IEnumerator Results()
    {
        var times = new int[TempleLevels];
        for (int i = 0; i < TempleLevels; i++)
        {
            realIndex = level + i - TempleLevels;
            if (realIndex < 0 || realIndex >= GameManager.GetMaxProgress()) continue;
            times[i] = GameManager.GetFromTimePlayedList(realIndex);
            timeplayed += times[i];
            if (GameManager.GetFromGoldenSkullList(realIndex + 1)) skullscollected++;
        }
        int temple = level switch { 24 => 1, 48 => 2, 72 => 3, _ => 4 };
        SetText(templeTitle, Upper("mapTitle" + temple.ToString(CultureInfo.InvariantCulture)));
        SetText(timeTitle, Upper("timePlayed"));
        SetText(timeMinNumber, TwoDigits(timeplayed / 60));
        SetText(timeSecNumber, TwoDigits(timeplayed % 60));
        SetText(skullNumber, skullscollected.ToString(CultureInfo.InvariantCulture));
        SetText(skullTitle, Upper("goldenSkulls"));
        SetText(chartTitle, Upper("bestTimes"));
        ShowBars(times);
        yield return Wait.UnscaledSeconds(3f);
        infoAnim?.SetTrigger(Animations.Play);
    }

    /// <summary>Each bar as tall as its level's best time against the temple's longest; a level never timed keeps a stub.</summary>
    void ShowBars(int[] times)
    {
        int longest = Math.Max(1, times.Max());
        for (int i = 0; i < timeBars.Count && i < times.Length; i++)
        {
            var rect = timeBars[i].RectTransform;
            float height = times[i] == 0 ? 4f : MathF.Max(8f, barHeight * times[i] / longest);
            rect.SizeDelta = rect.SizeDelta with { Y = height };
            timeBars[i].Color = i == times.Length - 1 ? UiTheme.Gold : times[i] == 0 ? UiTheme.Sand.WithAlpha(0.35f) : UiTheme.Sand;
        }
    }

    /// <summary>At least two digits: 7 reads 07, 125 reads 125.</summary>
    public static string TwoDigits(int value)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        return text.Length == 1 ? "0" + text : text;
    }

    IEnumerator Prompt()
    {
        yield return Wait.UnscaledSeconds(5.5f);
        if (WayOn() is not { } next)
        {
            World.Log.Warning($"worldSwitch: there is nothing to go on to after level {level} yet; the screen stays");
            yield break;
        }
        if (next == SceneNames.LevelSelect) World.Log.Info($"worldSwitch: level {level + 1} is not there yet; the tap leads to the level map");
        if (continueButton is not null)
        {
            continueButton.Interactable = true;
            // The whole screen is the button: Enter and Space continue as a tap does.
            World.Ui.Focus(continueButton);
        }
        var on = Wait.UnscaledSeconds(0.5f);
        var off = Wait.UnscaledSeconds(0.25f);
        while (true)
        {
            if (hasPressed)
            {
                SetAlpha(0f);
                yield break;
            }
            SetAlpha(1f);
            yield return on;
            SetAlpha(0f);
            yield return off;
        }
    }

    bool IsLastTemple => level == GameManager.GetMaxProgress();

    /// <summary>
    /// The scene the tap leads to: the credits after the last temple, else the next temple's first level; while that
    /// level is not there yet, the level map rather than a screen with no way on. None when neither is there.
    /// </summary>
    string? WayOn()
    {
        if (IsLastTemple) return World.Scenes.Has(SceneNames.EndScene) ? SceneNames.EndScene : null;
        if (levelsDatabase.instance?.GetFromLevelsDatabase(LevelLibrary.TemplateName(level + 1)) is not null) return SceneNames.Play;
        return World.Scenes.Has(SceneNames.LevelSelect) ? SceneNames.LevelSelect : null;
    }

    /// <summary>The tap on the screen: the first one leaves, later ones are ignored.</summary>
    public void Continue()
    {
        if (hasPressed || continueButton is { Interactable: false }) return;
        hasPressed = true;
        StartSequence(Leave());
    }

    IEnumerator Leave()
    {
        airplane?.SetTrigger(WorldSwitchArt.FlyAway);
        infoAnim?.SetTrigger(Animations.Out);
        yield return Wait.UnscaledSeconds(2f);
        musicManager.instance?.DisableAllMusic();
        fader?.CrossFadeAlpha(1f, 1f, ignoreTimeScale: true);
        yield return Wait.UnscaledSeconds(1f);
        switch (WayOn())
        {
            case SceneNames.EndScene:
                musicManager.instance?.StartEndSceneMusic();
                World.Scenes.LoadAsync(SceneNames.EndScene);
                break;
            case SceneNames.Play:
                GameManager.SetCurLvl(level + 1);
                World.Scenes.LoadAsync(SceneNames.Play);
                break;
            case SceneNames.LevelSelect:
                musicManager.instance?.StartMainMusic();
                World.Scenes.LoadAsync(SceneNames.LevelSelect);
                break;
        }
    }

    void SetAlpha(float alpha)
    {
        if (continueTxt is not null) continueTxt.Color = continueTxt.Color.WithAlpha(alpha);
    }

    static string Upper(string key) => StringData.GetStringByLanguage(key, true);

    static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
