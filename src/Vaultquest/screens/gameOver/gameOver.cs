using System.Collections;
using System.Globalization;
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The level-complete screen, on the screen's camera rig. The selected character walks in as the camera glides
/// through the temple's hall (<see cref="gameOverSpawner"/> builds it); the golden skull is recorded when the
/// level was finished within its move limit, and the guide congratulates once for each of the 1st, 10th, 25th
/// and 60th skull. When he stops the level-completed panel comes in with this run's time and moves beside the
/// best time and the fewest moves, the key appears, then the skull if it was earned, then the five buttons. Coming
/// back from the character screen shows it all at once, and so does a tap, Enter or Space before the buttons are
/// there. A button whose scene the game does not have yet, or a next level that is not there, takes no clicks.
/// </summary>
public sealed class gameOver : Behaviour
{
    /// <summary>The levels after which the temple is complete.</summary>
    static readonly int[] TempleEnds = [24, 48, 72, 96];
    /// <summary>The first level of each temple, which gets the long walk-in.</summary>
    static readonly int[] TempleStarts = [1, 25, 49, 73];
    static readonly int[] Unlocks = [1, 10, 25, 60];

    /// <summary>The backdrop's two side groups, moved on narrow screens; set by the spawner.</summary>
    public GameObject? left, right;
    /// <summary>The button panel: "play" shows it.</summary>
    public PanelFade? uiAnim;
    /// <summary>The guide's congratulation: "play" shows it.</summary>
    public PanelFade? popupAnim;
    /// <summary>The level-completed panel: "play" shows it.</summary>
    public PanelFade? popupComplete;
    public Text? popupTxt;
    public Text? popupCompleteTxt;
    public ParticleSystem? particlesKey, particlesSkull;
    /// <summary>The backdrop's key and skull; set by the spawner.</summary>
    public GameObject? key, skull;
    /// <summary>Marks the character button while something new is unlocked.</summary>
    public GameObject? newCharIcn;
    /// <summary>Black cover, faded in and out.</summary>
    public Image? fader;
    /// <summary>The selected character on the character button.</summary>
    public Image? charIcon;
    /// <summary>The reward sound.</summary>
    public AudioSource? sfx;
    public Animator? camAnim;
    public Animator? adventurer;
    public Vector3 newLeft = new(0.9f, 0, -0.4f);
    public Vector3 newRight = new(-0.9f, 0, -0.4f);
    /// <summary>Where the character stands, relative to the camera rig.</summary>
    public Vector3 charPos = new(0, GameOverBackdropArt.FloorY + AdventurerBody.HalfHeight, 7.2f);
    /// <summary>His world Euler angles: facing the camera.</summary>
    public Vector3 charRot = new(0, -180, 0);
    public Camera? cam;

    /// <summary>This run's time and moves, the best time and the fewest moves, each under its caption.</summary>
    public Text? runTimeTxt, bestTimeTxt, runMovesTxt, fewestMovesTxt;
    public Text? runTimeTitle, bestTimeTitle, runMovesTitle, fewestMovesTitle;
    public Button? nextButton, homeButton, levelselectButton, characterButton;
    /// <summary>Under the results: a hint was used, so the key is earned and the golden skull is not.</summary>
    public Text? hintTxt;

    bool leaving;
    bool awarded;
    bool buttonsShown;
    bool skipped;
    // A key that skipped shows the buttons a frame later, so that the same press does not also press next.
    bool buttonsDue;

    bool BackFromCharacters => GameManager.lastScene == SceneNames.CharacterSelect;

    /// <summary>The level was just finished; a screen opened by name (or back from the characters) records nothing.</summary>
    static bool FromLevel => GameManager.lastScene == SceneNames.Play;

    /// <summary>
    /// This visit shows the golden skull: finished within the limit and without a hint (the moves as they stand at
    /// the end, so undone slides do not count); otherwise the skull the level earned before.
    /// </summary>
    static bool ShowsSkull(int n) => FromLevel
        ? GameManager.curMoves <= GameManager.maxMoves && !GameManager.hintTaken
        : GameManager.GetFromGoldenSkullList(n);

    /// <summary>The camera's width over height, rounded to two decimals as the screen layouts compare it.</summary>
    float Aspect => MathF.Round(cam?.Aspect ?? 16f / 9f, 2);

    protected override void Start()
    {
        musicManager.instance?.StartGameOverMusic();
        cam = GetComponentInChildren<Camera>();
        camAnim = GetComponent<Animator>();
        PlaceCharacter();
        if (Aspect < 1.5f)
        {
            if (left is not null) left.Transform.LocalPosition = newLeft;
            if (right is not null) right.Transform.LocalPosition = newRight;
        }
        adventurer?.SetBool(CharacterAnimation.Moving, true);
        int n = GameManager.GetCurLvl();
        if (!BackFromCharacters) camAnim?.SetTrigger(Array.IndexOf(TempleStarts, n) >= 0 ? GameOverCameraWalk.Play : GameOverCameraWalk.PlayShort);
        else
        {
            camAnim?.SetTrigger(GameOverCameraWalk.PlayImmediate);
            Invoke(nameof(StopPlayer), 0.1f);
        }
        WaitForScenes();
        StartSequence(FadeIn());
        StartSequence(CheckPopup());
    }

    void PlaceCharacter()
    {
        int character = GameManager.CurrentCharacter;
        if (characterList.instance is not { } registry || character < 0 || character >= registry.m_characterList.Count)
        {
            World.Log.Error($"No character model {character} in the character registry; the level-complete screen has no character");
            return;
        }
        var model = World.Instantiate(registry.m_characterList[character]);
        // He walks on the spot while the camera carries him through the hall.
        if (model.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        model.Transform.SetParent(Transform, keepWorldPosition: false);
        model.Transform.LocalPosition = charPos;
        model.Transform.Rotation = MathEx.Euler(charRot);
        adventurer = model.GetComponentInChildren<Animator>();
        if (charIcon is not null) charIcon.Color = CharacterLook.For(character).Top;
    }

    /// <summary>The buttons whose way on the game does not have yet stay greyed.</summary>
    void WaitForScenes()
    {
        if (nextButton is not null) nextButton.Interactable = IsTempleEnd(GameManager.GetCurLvl()) ? World.Scenes.Has(SceneNames.WorldSwitch) : HasLevel(GameManager.GetCurLvl() + 1);
        if (homeButton is not null) homeButton.Interactable = World.Scenes.Has(SceneNames.Menu);
        if (levelselectButton is not null) levelselectButton.Interactable = World.Scenes.Has(SceneNames.LevelSelect);
        if (characterButton is not null) characterButton.Interactable = World.Scenes.Has(SceneNames.CharacterSelect);
    }

    IEnumerator FadeIn()
    {
        yield return Wait.UnscaledSeconds(0.2f);
        fader?.CrossFadeAlpha(0f, 1f, ignoreTimeScale: true);
    }

    IEnumerator CheckPopup()
    {
        if (Aspect > 1.9f && popupAnim is not null) popupAnim.Transform.LocalScale = new Vector3(0.8f);
        yield return Wait.Seconds(0.1f);
        bool show = Award();
        if (GameManager.NewChar) newCharIcn?.SetActive(true);
        yield return Wait.Seconds(0.8f);
        if (show) popupAnim?.SetTrigger(Animations.Play);
    }

    /// <summary>Records this visit's golden skull and chooses its congratulation, once; true when there is one to show.</summary>
    bool Award()
    {
        if (awarded) return false;
        awarded = true;
        if (FromLevel && ShowsSkull(GameManager.GetCurLvl())) GameManager.SetGoldenSkullList();
        return FromLevel && ChooseCongratulation();
    }

    protected internal override void Update()
    {
        if (buttonsDue)
        {
            buttonsDue = false;
            ShowButtons();
            return;
        }
        if (buttonsShown || skipped || leaving) return;
        var input = World.Input;
        bool key = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        if (key || input.GetMouseButtonUp(0) || (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Ended)) Skip(byKey: key);
    }

    /// <summary>Everything the walk-in and the achievements would bring, now: he stands, the results, the key, the skull, the buttons.</summary>
    void Skip(bool byKey)
    {
        skipped = true;
        if (Award()) popupAnim?.SetTrigger(Animations.Play);
        camAnim?.SetTrigger(GameOverCameraWalk.PlayImmediate);
        adventurer?.SetBool(CharacterAnimation.Moving, false);
        int n = GameManager.GetCurLvl();
        ShowResults(n);
        key?.SetActive(true);
        if (ShowsSkull(n)) skull?.SetActive(true);
        popupComplete?.SetTrigger(Animations.Play);
        if (sfx is not null) sfx.Pitch = 1f;
        if (byKey) buttonsDue = true;
        else ShowButtons();
    }

    /// <summary>The first unlock reached and not yet congratulated, at most one a visit: its text, its flag and the new-character mark.</summary>
    bool ChooseCongratulation()
    {
        int total = GameManager.TotalGoldenSkulls;
        for (int i = 0; i < Unlocks.Length; i++)
        {
            if (total < Unlocks[i] || Alerted(i)) continue;
            var said = StringData.GetStringByLanguage("otto" + (i + 1).ToString(CultureInfo.InvariantCulture), true);
            SetText(popupTxt, said + "\n" + UnlockedNames(Unlocks[i]).ToUpperInvariant());
            SetAlerted(i);
            GameManager.NewChar = true;
            return true;
        }
        return false;
    }

    /// <summary>"Now yours:" and the characters a total of <paramref name="skulls"/> opens, each name on one line.</summary>
    static string UnlockedNames(int skulls)
    {
        var names = new List<string>();
        for (int c = 0; c < CharacterPrices.All.Count; c++)
            if (CharacterPrices.Of(c) == skulls) names.Add(StringData.GetStringByLanguage("char" + c.ToString(CultureInfo.InvariantCulture), false).Replace('\n', ' '));
        return string.Format(CultureInfo.InvariantCulture, Str("newCharacter"), string.Join(", ", names));
    }

    static bool Alerted(int i) => i switch
    {
        0 => GameManager.Alerted1,
        1 => GameManager.Alerted10,
        2 => GameManager.Alerted25,
        _ => GameManager.Alerted60,
    };

    static void SetAlerted(int i)
    {
        switch (i)
        {
            case 0: GameManager.Alerted1 = true; break;
            case 1: GameManager.Alerted10 = true; break;
            case 2: GameManager.Alerted25 = true; break;
            default: GameManager.Alerted60 = true; break;
        }
    }

    /// <summary>The end of the walk-in: he stands, and the achievements come.</summary>
    public void StopPlayer()
    {
        if (skipped) return;
        adventurer?.SetBool(CharacterAnimation.Moving, false);
        StartSequence(Achievements());
    }

    IEnumerator Achievements()
    {
        int n = GameManager.GetCurLvl();
        ShowResults(n);
        if (BackFromCharacters)
        {
            key?.SetActive(true);
            if (GameManager.GetFromGoldenSkullList(n)) skull?.SetActive(true);
            popupComplete?.SetTrigger(Animations.Play);
            ShowButtons();
            yield break;
        }
        if (Aspect > 1.9f && popupComplete is not null) popupComplete.Transform.LocalScale = new Vector3(0.8f);
        yield return Wait.Seconds(0.5f);
        if (skipped) yield break;
        float pitch = sfx?.Pitch ?? 1f;
        if (sfx is not null)
        {
            sfx.Pitch = pitch - 0.1f;
            sfx.Play();
        }
        key?.SetActive(true);
        particlesKey?.Play();
        popupComplete?.SetTrigger(Animations.Play);
        yield return Wait.Seconds(1f);
        if (skipped) yield break;
        if (ShowsSkull(n))
        {
            if (sfx is not null)
            {
                if (sfx.IsPlaying) sfx.Stop();
                sfx.Pitch += 0.2f;
                sfx.Play();
            }
            skull?.SetActive(true);
            particlesSkull?.Play();
            yield return Wait.Seconds(1f);
            if (skipped) yield break;
        }
        if (sfx is not null) sfx.Pitch = 1f;
        ShowButtons();
    }

    /// <summary>The row of buttons comes in with the keyboard's focus on next (home where there is no next), so Enter goes on.</summary>
    void ShowButtons()
    {
        if (buttonsShown) return;
        buttonsShown = true;
        uiAnim?.SetTrigger(Animations.Play);
        var first = nextButton is { Interactable: true } ? nextButton : homeButton is { Interactable: true } ? homeButton : null;
        if (first is not null) World.Ui.Focus(first);
    }

    /// <summary>The level-completed line and the four numbers under their captions.</summary>
    void ShowResults(int n)
    {
        SetText(popupCompleteTxt, CompletedText(n, GameManager.GetLanguage()));
        int best = n >= 1 && n <= GameManager.GetMaxProgress() ? GameManager.GetFromTimePlayedList(n - 1) : 0;
        SetText(runTimeTitle, Str("runTime"));
        SetText(bestTimeTitle, Str("bestTime"));
        SetText(runMovesTitle, Str("runMoves"));
        SetText(fewestMovesTitle, Str("fewestMoves"));
        SetText(runTimeTxt, Clock(GameManager.curTime));
        SetText(bestTimeTxt, Clock(best));
        SetText(runMovesTxt, GameManager.curMoves.ToString(CultureInfo.InvariantCulture));
        SetText(fewestMovesTxt, Fewest(n).ToString(CultureInfo.InvariantCulture));
        SetText(hintTxt, Str("hintNoSkull"));
        hintTxt?.Transform.Parent?.GameObject.SetActive(GameManager.hintTaken && (FromLevel || BackFromCharacters));
        // Missed by a few: the count shows it in the failed challenge's red.
        if (runMovesTxt is not null && GameManager.curMoves > GameManager.maxMoves) runMovesTxt.Color = UiTheme.Failed;
    }

    /// <summary>"you completed level k of" the temple's title, in the saved language.</summary>
    public static string CompletedText(int n, GameManager.language language)
    {
        int t = (n + 23) / 24;
        int k = n - 24 * (t - 1);
        var title = StringData.GetStringByLanguage("mapTitle" + t.ToString(CultureInfo.InvariantCulture), false);
        var number = k.ToString(CultureInfo.InvariantCulture);
        return language switch
        {
            GameManager.language.nl => "je hebt level " + number + " van " + title + " uitgespeeld",
            // The French title starts with its article ("Le " or "La "), which the preposition replaces.
            GameManager.language.fr => "vous avez terminé le niveau " + number + (t == 3 ? " de la " : " du ") + (title.Length > 3 ? title[3..] : title),
            _ => "you completed level " + number + " of " + title,
        };
    }

    /// <summary>Whole seconds as minutes and seconds: 75 reads 1:15.</summary>
    public static string Clock(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", seconds / 60, seconds % 60);

    /// <summary>The level's proven fewest slides: its file's limit, which the level tool proves is the fewest.</summary>
    static int Fewest(int level) =>
        levelsDatabase.instance?.GetFromLevelsDatabase(LevelLibrary.TemplateName(level)) is { } template && LevelBuilder.FileOf(template) is { } file
            ? file.Moves
            : GameManager.maxMoves;

    static bool IsTempleEnd(int level) => Array.IndexOf(TempleEnds, level) >= 0;

    static bool HasLevel(int level) =>
        levelsDatabase.instance?.GetFromLevelsDatabase(LevelLibrary.TemplateName(level)) is not null;

    /// <summary>The next level, or after the last level of a temple the temple-complete screen.</summary>
    public void Next()
    {
        if (nextButton is { Interactable: false }) return;
        int n = GameManager.GetCurLvl();
        // The level-complete music plays on into the temple-complete screen.
        if (IsTempleEnd(n))
        {
            Leave(SceneNames.WorldSwitch, null);
            return;
        }
        GameManager.SetCurLvl(n + 1);
        Leave(SceneNames.Play, music => music.DisableAllMusic());
    }

    /// <summary>The same level again.</summary>
    public void Replay() => Leave(SceneNames.Play, music => music.DisableAllMusic());

    public void Home()
    {
        if (homeButton is { Interactable: false }) return;
        Leave(SceneNames.Menu, music => music.StartMainMusic());
    }

    public void Levelselect()
    {
        if (levelselectButton is { Interactable: false }) return;
        Leave(SceneNames.LevelSelect, music => music.StartMainMusic());
    }

    public void CharacterSelect()
    {
        if (characterButton is { Interactable: false }) return;
        Leave(SceneNames.CharacterSelect, music => music.StartStoreMusic());
    }

    /// <summary>Sets the music, fades out and loads <paramref name="scene"/> a second later; a second press while leaving does nothing.</summary>
    void Leave(string scene, Action<musicManager>? music)
    {
        if (leaving) return;
        leaving = true;
        if (music is not null && musicManager.instance is { } player) music(player);
        sfxManager.instance?.PlayBtnSound();
        fader?.CrossFadeAlpha(1f, 1f, ignoreTimeScale: true);
        GameManager.lastScene = World.Scenes.ActiveName;
        StartSequence(LoadAfterFade(scene));
    }

    IEnumerator LoadAfterFade(string scene)
    {
        yield return Wait.UnscaledSeconds(1f);
        World.Scenes.LoadAsync(scene);
    }

    static string Str(string key) => StringData.GetStringByLanguage(key, false);

    static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
