using System.Collections;
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The title screen: the current adventurer stands on the beach where his parachute came down, the plane circles
/// overhead, and once the opening has played the prompt asks to tap him. Tapping him makes him run off towards the
/// level map (or, the very first time, straight into level 1). The settings panel switches the language and the
/// sound; two buttons lead to the character select and the credits.
/// </summary>
public sealed class menu : Behaviour
{
    public enum m_language { en = 0, nl = 1, fr = 2 }
    public enum m_sound { on = 0, off = 1 }

    /// <summary>The camera rig's; "play" moves the camera after the running adventurer.</summary>
    public Animator? animatorCam;
    /// <summary>The settings panel's fade: "show" and "hide".</summary>
    public PanelFade? ui;
    /// <summary>The settings panel with its lines beyond the language and the sound.</summary>
    public settingsPanel? settings;
    public GameObject? uiCredits;
    public GameObject? uiCharSelect;
    public GameObject? newCharIcn;
    public GameObject? airplaneController;
    public Image? fader;
    /// <summary>The title logo; it is the game's name, the same in every language.</summary>
    public RectTransform? logo;
    public Text? languageTxt;
    public Text? soundTxt;
    public Text? closeTxt;
    public Text? tapToStart;
    /// <summary>The dark plate that keeps the prompt readable over the sand; it shows with the prompt.</summary>
    public Image? tapToStartPlate;
    public Image? charIcon;
    /// <summary>The colour of each character's icon, by character number.</summary>
    public List<Color> charSprites = [];
    /// <summary>Where a returning player goes when he starts play.</summary>
    public string scene = SceneNames.LevelSelect;
    public Text? logoImg;
    public bool canStart;
    public float airplaneSpeed = -30f;
    public Vector3 euler;
    public m_language myLanguage;
    public m_sound mySound;
    public bool isShowingUI;
    public Animator? animator;
    public Animator? animatorParachute;

    /// <summary>The adventurer standing on the beach.</summary>
    public GameObject? Adventurer { get; private set; }

    bool leaving;

    protected override void Start()
    {
        if (characterList.instance is { } registry)
        {
            Adventurer = World.Instantiate(registry.m_characterList[GameManager.CurrentCharacter], new Vector3(0, AdventurerBody.Height * 0.5f, -5.25f), MathEx.Euler(0, 180, 0));
            // Nothing to stand on here: he keeps still until he runs off.
            if (Adventurer.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
            animator = Adventurer.GetComponent<Animator>();
        }
        animatorParachute = World.FindWithTag("Parachute")?.GetComponentInChildren<Animator>();
        if (charIcon is not null && GameManager.CurrentCharacter < charSprites.Count) charIcon.Color = charSprites[GameManager.CurrentCharacter];
        HandleSettingsAtStart();
        if (airplaneController is not null) euler = airplaneController.Transform.EulerAngles;
        FitToScreen();
        newCharIcn?.SetActive(GameManager.NewChar);
        fader?.CrossFadeAlpha(0f, 1f, ignoreTimeScale: true);
        StartSequence(Opening());
    }

    void FitToScreen()
    {
        float aspect = MathF.Round((float)World.Display.Width / World.Display.Height, 2);
        if (aspect < 1.7f)
        {
            if (logo is not null) logo.Transform.LocalScale = new Vector3(0.5f);
            if (World.MainCamera is { } camera) camera.FieldOfView = 60f;
        }
        else if (aspect > 2.0f && logo is not null) logo.Transform.LocalScale = new Vector3(0.4f);
    }

    IEnumerator Opening()
    {
        yield return Wait.Seconds(0.5f);
        animator?.SetTrigger("play");
        yield return Wait.Seconds(0.5f);
        animatorParachute?.SetTrigger("play");
        yield return Wait.Seconds(1f);
        // Folded, it is packed away.
        animatorParachute?.GameObject.SetActive(false);
        yield return Wait.Seconds(1.5f);
        if (tapToStart is not null) tapToStart.Color = Color.White;
        tapToStartPlate?.CrossFadeAlpha(UiTheme.Stone.A * 0.6f, 0.5f, ignoreTimeScale: true);
        canStart = true;
    }

    protected internal override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.Escape) && isShowingUI) HandleUI();
        else if (!isShowingUI && !World.Ui.FocusVisible && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))) RunAndJump();
        if (!canStart || !World.Input.GetMouseButtonDown(0) || World.Ui.IsPointerOverUi) return;
        if (World.MainCamera is not { } camera || Adventurer is null) return;
        var pointer = World.Input.MousePosition;
        if (World.Physics.Raycast(camera.ScreenPointToRay(new Vector3(pointer, 0)), out var hit) && hit.Collider.GameObject == Adventurer)
            RunAndJump();
    }

    protected internal override void LateUpdate()
    {
        if (airplaneController is null) return;
        euler.Y += airplaneSpeed * World.Time.DeltaTime;
        airplaneController.Transform.EulerAngles = euler;
    }

    /// <summary>Starts play: he runs off, then the level map opens (the very first time, level 1).</summary>
    public void RunAndJump()
    {
        if (!canStart || leaving) return;
        StartSequence(Leave(SceneNames.Play));
    }

    public void HandleSettingsAtStart()
    {
        myLanguage = GameManager.GetLanguage() switch
        {
            GameManager.language.en => m_language.en,
            GameManager.language.nl => m_language.nl,
            _ => m_language.fr,
        };
        mySound = GameManager.GetAudio() != GameManager.audio.on ? m_sound.off : m_sound.on;
        WriteSettingLines();
        if (tapToStart is not null) tapToStart.Value = Str("tapToStart");
        if (closeTxt is not null) closeTxt.Value = Str("Close");
    }

    /// <summary>English, Dutch, French in turn; saved and shown at once.</summary>
    public void HandleLanguage()
    {
        myLanguage = (m_language)(((int)myLanguage + 1) % 3);
        GameManager.SetLanguage((GameManager.language)(int)myLanguage);
        WriteSettingLines();
        if (tapToStart is not null) tapToStart.Value = Str("tapToStart");
        if (closeTxt is not null) closeTxt.Value = Str("Close");
        settings?.Refresh();
        sfxManager.instance?.PlayBtnSound();
    }

    public void HandleSound()
    {
        if (mySound == m_sound.on)
        {
            mySound = m_sound.off;
            GameManager.SetAudio(GameManager.audio.off);
            SoundSettings.ApplySoundSwitch(World);
        }
        else
        {
            mySound = m_sound.on;
            GameManager.SetAudio(GameManager.audio.on);
            SoundSettings.ApplySoundSwitch(World);
            sfxManager.instance?.PlayBtnSound();
        }
        HandleSettingsAtStart();
    }

    public void GoToCharacterSelect()
    {
        if (leaving) return;
        musicManager.instance?.StartStoreMusic();
        sfxManager.instance?.PlayBtnSound();
        StartSequence(Leave(SceneNames.CharacterSelect));
    }

    public void GoToCredits()
    {
        if (leaving) return;
        musicManager.instance?.StartEndSceneMusic();
        sfxManager.instance?.PlayBtnSound();
        StartSequence(Leave(SceneNames.EndScene));
    }

    /// <summary>Opens or closes the settings panel.</summary>
    public void HandleUI()
    {
        if (settings is not null) settings.ShowPanel(!isShowingUI);
        else ui?.SetTrigger(isShowingUI ? PanelFade.Hide : PanelFade.Show);
        if (isShowingUI) sfxManager.instance?.PlayBtnBackSound();
        else sfxManager.instance?.PlayBtnSound();
        isShowingUI = !isShowingUI;
    }

    void WriteSettingLines()
    {
        int language = (int)myLanguage;
        if (languageTxt is not null) languageTxt.Value = SettingLines.Language(language);
        if (soundTxt is not null) soundTxt.Value = SettingLines.Switch("Sound", language, mySound == m_sound.on);
    }

    IEnumerator Leave(string target)
    {
        leaving = true;
        GameManager.lastScene = World.Scenes.ActiveName;
        canStart = false;
        ui?.GameObject.SetActive(false);
        uiCharSelect?.SetActive(false);
        uiCredits?.SetActive(false);
        logoImg?.CrossFadeAlpha(0f, 1f, ignoreTimeScale: true);
        tapToStart?.CrossFadeAlpha(0f, 1f, ignoreTimeScale: true);
        tapToStartPlate?.CrossFadeAlpha(0f, 1f, ignoreTimeScale: true);
        if (target == SceneNames.Play)
        {
            animator?.SetBool(CharacterAnimation.Moving, true);
            animator?.SetTrigger("run");
            animatorCam?.SetTrigger("play");
            if (Adventurer is not null) Adventurer.AddComponent(new RunOff());
            yield return Wait.UnscaledSeconds(1f);
        }
        fader?.CrossFadeAlpha(1f, 1f, ignoreTimeScale: true);
        yield return Wait.UnscaledSeconds(1.1f);
        if (target != SceneNames.Play) World.Scenes.LoadAsync(target);
        else if (GameManager.GetHasPlayedBefore()) World.Scenes.LoadAsync(scene);
        else
        {
            GameManager.SetHasPlayedBefore();
            GameManager.SetCurLvl(1);
            World.Scenes.LoadAsync(SceneNames.Play);
        }
    }

    static string Str(string key) => StringData.GetStringByLanguage(key, false);

    /// <summary>Carries the adventurer off up the beach, away from the camera.</summary>
    sealed class RunOff : Behaviour
    {
        protected internal override void Update()
        {
            Transform.Rotation = MathEx.Euler(0, 20, 0);
            Transform.Position += Transform.Forward * 5.5f * World.Time.DeltaTime;
        }
    }
}
