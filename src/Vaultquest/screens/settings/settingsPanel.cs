using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The settings panel of the menu and the pause panel: the language and the sound switch, the music and effects
/// volumes, full screen, reduced motion and smooth edges. Every change applies at once and is saved. In the menu its language and
/// sound lines call the menu's own handlers; elsewhere the panel's.
/// </summary>
public sealed class settingsPanel : Behaviour
{
    public PanelFade? fade;
    public Text? title;
    public Text? languageTxt, soundTxt, musicTxt, effectsTxt, fullscreenTxt, motionTxt, antiAliasingTxt, closeTxt;
    public Slider? musicSlider, effectsSlider;
    public bool isShowing;

    bool shownFullscreen;

    /// <summary>Called after the language changed here, so the screen behind can rewrite its own texts.</summary>
    public Action? LanguageChanged { get; set; }

    protected override void Start()
    {
        Refresh();
        musicSlider?.OnValueChanged.AddListener(() => SoundSettings.SetMusicVolume(World, musicSlider.Value));
        effectsSlider?.OnValueChanged.AddListener(() => SoundSettings.SetEffectsVolume(World, effectsSlider.Value));
    }

    /// <summary>Writes every line for the settings as they are now.</summary>
    public void Refresh()
    {
        int language = (int)GameManager.GetLanguage();
        Set(title, Str("settings"));
        Set(languageTxt, SettingLines.Language(language));
        Set(soundTxt, SettingLines.Switch("Sound", language, GameManager.GetAudio() == GameManager.audio.on));
        Set(musicTxt, Str("musicVolume"));
        Set(effectsTxt, Str("effectsVolume"));
        shownFullscreen = DisplaySettings.Fullscreen(World);
        Set(fullscreenTxt, SettingLines.Switch("fullscreen", language, shownFullscreen));
        Set(motionTxt, SettingLines.Switch("reducedMotion", language, DisplaySettings.ReducedMotion(World)));
        var antiAliasing = DisplaySettings.AntiAliasing(World);
        Set(antiAliasingTxt, SettingLines.AntiAliasing(language, antiAliasing, afterRestart: antiAliasing != World.Display.AntiAliasing));
        Set(closeTxt, Str("Close"));
        musicSlider?.SetValueWithoutNotify(SoundSettings.MusicVolume(World));
        effectsSlider?.SetValueWithoutNotify(SoundSettings.EffectsVolume(World));
    }

    /// <summary>Opens or closes the panel.</summary>
    public void Toggle()
    {
        if (isShowing) sfxManager.instance?.PlayBtnBackSound();
        else
        {
            Refresh();
            sfxManager.instance?.PlayBtnSound();
        }
        ShowPanel(!isShowing);
    }

    /// <summary>Shows or hides the panel without a sound; the menu's own toggle plays its sounds.</summary>
    public void ShowPanel(bool show)
    {
        if (show) Refresh();
        fade?.SetTrigger(show ? PanelFade.Show : PanelFade.Hide);
        isShowing = show;
    }

    /// <summary>English, Dutch, French in turn.</summary>
    public void HandleLanguage()
    {
        GameManager.SetLanguage((GameManager.language)(((int)GameManager.GetLanguage() + 1) % 3));
        Refresh();
        LanguageChanged?.Invoke();
        sfxManager.instance?.PlayBtnSound();
    }

    public void HandleSound()
    {
        bool on = GameManager.GetAudio() != GameManager.audio.on;
        GameManager.SetAudio(on ? GameManager.audio.on : GameManager.audio.off);
        SoundSettings.ApplySoundSwitch(World);
        if (on) sfxManager.instance?.PlayBtnSound();
        Refresh();
    }

    public void HandleFullscreen()
    {
        DisplaySettings.SetFullscreen(World, !DisplaySettings.Fullscreen(World));
        sfxManager.instance?.PlayBtnSound();
        Refresh();
    }

    public void HandleReducedMotion()
    {
        DisplaySettings.SetReducedMotion(World, !DisplaySettings.ReducedMotion(World));
        sfxManager.instance?.PlayBtnSound();
        Refresh();
    }

    /// <summary>Auto, on, off in turn; the window takes the choice when the program next starts.</summary>
    public void HandleAntiAliasing()
    {
        var next = DisplaySettings.AntiAliasing(World) switch
        {
            AntiAliasing.Auto => AntiAliasing.On,
            AntiAliasing.On => AntiAliasing.Off,
            _ => AntiAliasing.Auto,
        };
        DisplaySettings.SetAntiAliasing(World, next);
        sfxManager.instance?.PlayBtnSound();
        Refresh();
    }

    protected internal override void Update()
    {
        // Full screen may change by F11 while the panel is open.
        if (isShowing && shownFullscreen != DisplaySettings.Fullscreen(World)) Refresh();
    }

    static string Str(string key) => StringData.GetStringByLanguage(key, false);

    static void Set(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
