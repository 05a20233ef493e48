using System.Collections;
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The credits: a board of pages on the beach, paged by fading to black, moving the board and fading back, while
/// the seagulls circle and the crocodile snaps. At the end, or on back, the game returns to the main menu.
/// </summary>
public sealed class endScene : Behaviour
{
    public Image? fader;
    public GameObject? credits;
    public Animator? croc;
    public WorldText? aGameBy, developedBy, originalConcept, developmentLead, musicBy, soundEffectsBy;
    /// <summary>The thank-you page's text per language: [0] English, [1] Dutch, [2] French.</summary>
    public List<GameObject> thankYou = [];
    public Button? btnBack;
    /// <summary>The camera's half height on screens of 16:9 and wider.</summary>
    public float wideOrthographicSize = 7.5f;

    Sequence? pages;
    bool leaving;

    protected override void Start() => Invoke(nameof(SetUp), 0.2f);

    protected internal override void Update()
    {
        if (World.Input.GetKeyDown(Key.Escape)) GoBack();
    }

    public void SetUp()
    {
        if (World.MainCamera is { } camera)
            camera.OrthographicSize = MathF.Round((float)World.Display.Width / World.Display.Height, 2) < 1.7f ? 10f : wideOrthographicSize;
        foreach (var page in thankYou) page.SetActive(false);
        int language = (int)GameManager.GetLanguage();
        if (language < thankYou.Count) thankYou[language].SetActive(true);
        Label(aGameBy, "aGameBy");
        Label(developedBy, "developedBy");
        Label(originalConcept, "originalConcept");
        Label(developmentLead, "developmentLead");
        Label(musicBy, "musicBy");
        Label(soundEffectsBy, "soundEffectsBy");
        croc?.SetTrigger("attack");
        pages = StartSequence(Pages());
    }

    IEnumerator Pages()
    {
        fader?.CrossFadeAlpha(0f, 2f, ignoreTimeScale: true);
        yield return Wait.UnscaledSeconds(2f);
        for (int y = 20; y <= 140; y += 20)
        {
            yield return Turn(y);
            yield return Wait.UnscaledSeconds(3f);
        }
        yield return Turn(160);
        yield return Wait.UnscaledSeconds(4f);
        fader?.CrossFadeAlpha(1f, 1f, ignoreTimeScale: true);
        yield return Wait.UnscaledSeconds(1f);
        leaving = true;
        musicManager.instance?.StartMainMusic();
        World.Scenes.LoadAsync(SceneNames.Menu);
    }

    IEnumerator Turn(float y)
    {
        fader?.CrossFadeAlpha(1f, 0.5f, ignoreTimeScale: true);
        yield return Wait.UnscaledSeconds(0.5f);
        if (credits is not null) credits.Transform.Position = new Vector3(0, y, 0);
        fader?.CrossFadeAlpha(0f, 0.5f, ignoreTimeScale: true);
    }

    /// <summary>Back to the menu at once, from any page.</summary>
    public void GoBack()
    {
        if (leaving) return;
        leaving = true;
        CancelInvoke(nameof(SetUp));
        StopSequence(pages);
        sfxManager.instance?.PlayBtnBackSound();
        StartSequence(Leave());
    }

    IEnumerator Leave()
    {
        fader?.CrossFadeAlpha(1f, 1f, ignoreTimeScale: true);
        if (btnBack is not null) btnBack.GameObject.SetActive(false);
        yield return Wait.UnscaledSeconds(1f);
        musicManager.instance?.StartMainMusic();
        GameManager.lastScene = World.Scenes.ActiveName;
        World.Scenes.LoadAsync(SceneNames.Menu);
    }

    static void Label(WorldText? text, string key)
    {
        if (text is not null) text.Value = StringData.GetStringByLanguage(key, true);
    }
}
