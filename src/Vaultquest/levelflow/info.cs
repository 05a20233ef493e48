using System.Collections;
using System.Globalization;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The guide's tips at level start: a popup with the level's title and its pages, over the darkened level, paged
/// by taps that are locked for a moment after each turn. When it closes the level lights up, the indicators come
/// in and the adventurer takes taps. A restart from the pause menu skips the tips once. The pages are the
/// level file's tips; the popup object is named "infoPopup" and switches itself off when it is done.
/// </summary>
public sealed class info : Behaviour
{
    /// <summary>The name the first-level guide finds the popup by.</summary>
    public const string PopupName = "infoPopup";

    public Text? titleTxt;
    public Text? infoTxt;
    /// <summary>The darkening layer over the level: "outHalf" darkens, "inHalf" lightens.</summary>
    public PanelFade? fader;
    /// <summary>The in-level indicators: "in" brings them on screen.</summary>
    public PanelFade? indicatorsAnim;
    /// <summary>Invites the next tap; shown while a tap is accepted.</summary>
    public GameObject? arrow;
    /// <summary>Text keys of the level's pages, read from the level when it starts.</summary>
    public IReadOnlyList<string> pages = [];
    /// <summary>The page shown, from 0.</summary>
    public int curInfo;
    /// <summary>A tap turns the page.</summary>
    public bool canInteract;
    /// <summary>The popup is up: from its opening until the last page is turned.</summary>
    public bool IsOpen { get; private set; }

    PanelFade? animator;
    Image? faderImage;

    protected override void Start()
    {
        int n = GameManager.GetCurLvl();
        pages = World.FindFirst<LevelData>()?.File.Tips ?? [];
        if (!GameManager.debug && !GameManager.wasRestart)
        {
            if (pages.Count == 0)
            {
                indicatorsAnim?.SetTrigger(Animations.In);
                // Nothing to show: gone at once, so that what waits for the tips to close need not wait.
                GameObject.SetActive(false);
            }
            else Open(n);
        }
        if (GameManager.wasRestart)
        {
            GameManager.wasRestart = false;
            indicatorsAnim?.SetTrigger(Animations.In);
            Invoke(nameof(Deactivate), 1.5f);
        }
        // In a level with the first-level guide, the guide alone switches the puzzle on.
        if (World.FindFirst<tuto>() is null && puzzleSlide.instance is { } puzzle) puzzle.canSlide = true;
    }

    void Open(int n)
    {
        animator = GetComponent<PanelFade>();
        faderImage = fader?.GetComponent<Image>();
        if (faderImage is not null) faderImage.RaycastTarget = true;
        fader?.SetTrigger(PanelFade.OutHalf);
        SetText(titleTxt, Str(n.ToString(CultureInfo.InvariantCulture)));
        SetText(infoTxt, Str(pages[curInfo]));
        if (pointAndClick.instance is { } pac) pac.canInteract = false;
        IsOpen = true;
        StartSequence(Opening());
    }

    IEnumerator Opening()
    {
        yield return Wait.Seconds(1f);
        StartSequence(LockTaps(2f));
        animator?.SetTrigger(Animations.In);
        sfxManager.instance?.PlayPopupInSound();
    }

    IEnumerator LockTaps(float seconds)
    {
        arrow?.SetActive(false);
        canInteract = false;
        yield return Wait.Seconds(seconds);
        arrow?.SetActive(true);
        canInteract = true;
    }

    /// <summary>A tap on the popup: the next page, or the end of the tips after the last.</summary>
    public void Next()
    {
        if (!canInteract) return;
        curInfo++;
        ShowPage();
        // The last tap closes the popup, which stays closed.
        if (curInfo < pages.Count) StartSequence(LockTaps(1f));
        sfxManager.instance?.PlayBtnSound();
    }

    void ShowPage()
    {
        if (curInfo >= pages.Count) Close();
        else SetText(infoTxt, Str(pages[curInfo]));
    }

    void Close()
    {
        IsOpen = false;
        if (pointAndClick.instance is { } pac) pac.canInteract = true;
        animator?.SetTrigger(Animations.Out);
        fader?.SetTrigger(PanelFade.InHalf);
        if (faderImage is not null) faderImage.RaycastTarget = false;
        indicatorsAnim?.SetTrigger(Animations.In);
        arrow?.SetActive(false);
        canInteract = false;
        Invoke(nameof(Deactivate), 0.5f);
        sfxManager.instance?.PlayPopupOutSound();
    }

    /// <summary>Switches the popup off; called by name after a delay.</summary>
    public void Deactivate() => GameObject.SetActive(false);

    static string Str(string key) => StringData.GetStringByLanguage(key, false);

    static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
