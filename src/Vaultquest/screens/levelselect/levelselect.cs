using System.Globalization;
using System.Collections;
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The level map: four temple sections side by side carrying the 96 level buttons, with a key on every finished
/// level and a golden skull where one was earned. It scrolls by dragging, springs back when pulled past either
/// end, and opens on the current level. A reached level starts in "play"; the home button goes back to the menu.
/// </summary>
public sealed class levelselect : Behaviour
{
    /// <summary>The scrolling map; its anchored x is the scroll position (0 at the start, negative further on).</summary>
    public RectTransform? content;
    public RectTransform? indicator;
    public Image? fader;
    public List<Text> allMapTitles = [];
    public List<Image> allButtons = [];
    public List<GameObject> allKeys = [];
    public List<GameObject> allSkulls = [];
    public Button? btnBack;
    public Button? btnHome;
    /// <summary>Where on the screen, as a fraction of its width, the current level comes to rest.</summary>
    public float snapReference = 0.3f;
    public Vector3 minPos;
    public Vector3 maxPos;
    public Vector3 extraSpace;
    public Color disabledColor = new(0.7f, 0.7f, 0.7f, 1f);
    public bool isInExtraSpace;
    public bool left;
    public bool isDragging;
    public float speed = 5f;
    public int progress;
    public ScrollView? scroller;
    public GameObject? btnBackGo;
    public Vector3 wantedPosition;
    public float snapX;
    /// <summary>How far the arrow keys and the mouse wheel move the map per press or notch.</summary>
    public float keyScrollStep = 400f;

    /// <summary>What opens a locked level, over the bottom of the map for a few seconds after a tap on it.</summary>
    public GameObject? messagePlate;
    public Text? messageTxt;

    bool leaving;
    bool ready;
    Image? pressedLocked;
    float messageLeft;

    protected override void Start()
    {
        progress = GameManager.debug ? 96 : GameManager.GetProgress();
        scroller = content?.Transform.Parent?.Parent?.GameObject.GetComponent<ScrollView>();
        btnBackGo = btnBack?.GameObject;
        // The arrows scroll the map here.
        World.Ui.HorizontalArrowsMoveFocus = false;
        StartSequence(SetUp());
    }

    protected override void OnDestroy() => World.Ui.HorizontalArrowsMoveFocus = true;

    IEnumerator SetUp()
    {
        yield return Wait.UnscaledSeconds(0.2f);
        for (int k = 0; k < allButtons.Count; k++)
        {
            int n = k + 1;
            bool reached = n <= progress && HasLevel(n);
            if (!reached)
            {
                allButtons[k].Color = allButtons[k].Color * disabledColor;
                if (allButtons[k].GetComponent<Button>() is { } button) button.Interactable = false;
            }
            if (k < allKeys.Count) allKeys[k].SetActive(n < progress || (n == progress && progress == GameManager.GetMaxProgress()));
            if (k < allSkulls.Count) allSkulls[k].SetActive(GameManager.GetFromGoldenSkullList(n));
        }
        for (int k = 0; k < allMapTitles.Count; k++)
            allMapTitles[k].Value = StringData.GetStringByLanguage("mapTitle" + (k + 1), false);
        Layout();
        PlaceIndicator();
        GetSnapPos();
        GoToCurrentLevel();
        fader?.CrossFadeAlpha(0f, 1f, ignoreTimeScale: true);
        ready = true;
    }

    /// <summary>The scroll bounds for this screen: the map's start, and its end against the right edge of the view.</summary>
    void Layout()
    {
        float aspect = MathF.Round((float)World.Display.Width / World.Display.Height, 2);
        extraSpace = new Vector3(aspect < 1.5f ? 60 : 30, 0, 0);
        minPos = Vector3.Zero;
        float mapWidth = content?.SizeDelta.X ?? 0;
        maxPos = new Vector3(MathF.Min(0, -(mapWidth - ViewWidth)), 0, 0);
    }

    /// <summary>The width of the view in the map's reference pixels.</summary>
    float ViewWidth => scroller?.GetComponent<RectTransform>() is { } view && content?.GameObject.GetComponentInParent<Canvas>() is { } canvas
        ? view.ScreenRect.Width / MathF.Max(1e-3f, canvas.ScaleFactor)
        : 0;

    void PlaceIndicator()
    {
        if (indicator is null || progress < 1 || progress > allButtons.Count) return;
        indicator.AnchoredPosition = MapPosition(progress);
    }

    /// <summary>Where the button of <paramref name="level"/> sits on the whole map: its place in its section plus the section's place.</summary>
    public Vector2 MapPosition(int level)
    {
        var button = allButtons[level - 1].RectTransform;
        var section = button.Transform.Parent!.Parent!.GameObject.GetComponent<RectTransform>()!;
        return button.AnchoredPosition + new Vector2(section.AnchoredPosition.X, 0);
    }

    void GetSnapPos()
    {
        float x = indicator?.AnchoredPosition.X ?? 0;
        snapX = -(x - ViewWidth * snapReference);
        wantedPosition = new Vector3(snapX, content?.AnchoredPosition.Y ?? 0, 0);
    }

    /// <summary>Brings the map back to the current level.</summary>
    public void GoToCurrentLevel()
    {
        if (World.Time.TimeSinceLevelLoad > 1) sfxManager.instance?.PlayBtnSound();
        scroller?.StopMovement();
        isInExtraSpace = false;
        snapX = Math.Clamp(snapX, maxPos.X, minPos.X);
        if (content is not null) content.AnchoredPosition = new Vector2(snapX, 0);
    }

    protected internal override void Update()
    {
        if (!ready || content is null) return;
        if (World.Input.GetKeyDown(Key.Escape)) GoBack();
        WatchLockedTaps();
        if (messageLeft > 0f && (messageLeft -= World.Time.UnscaledDeltaTime) <= 0f) messagePlate?.SetActive(false);
        ScrollByKeys();
        if (isInExtraSpace) LerpToPosition();
        btnBackGo?.SetActive(MathF.Abs(content.AnchoredPosition.X - wantedPosition.X) > 500);
    }

    /// <summary>A press and release on the same locked level, not a drag of the map: it shakes, and the map says what opens it.</summary>
    void WatchLockedTaps()
    {
        var input = World.Input;
        if (input.GetMouseButtonDown(0)) pressedLocked = LockedAt(input.MousePosition);
        if (!input.GetMouseButtonUp(0) || pressedLocked is not { } pressed) return;
        pressedLocked = null;
        if (isDragging || leaving || LockedAt(input.MousePosition) != pressed) return;
        int level = allButtons.IndexOf(pressed) + 1;
        Shaker.Shake(pressed.GameObject, 10f);
        sfxManager.instance?.PlayRefuseSound();
        if (messageTxt is null || messagePlate is null) return;
        messageTxt.Value = string.Format(CultureInfo.InvariantCulture, StringData.GetStringByLanguage("lockedLevel", false), level - 1);
        messagePlate.SetActive(true);
        messageLeft = 3f;
    }

    /// <summary>The button of a level not open yet under the point, or none.</summary>
    Image? LockedAt(Vector2 point)
    {
        for (var t = World.Ui.HitTest(point)?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Image>() is not { } image) continue;
            int k = allButtons.IndexOf(image);
            if (k >= 0) return k + 1 > progress || !HasLevel(k + 1) ? image : null;
        }
        return null;
    }

    /// <summary>The message under the map now, or none.</summary>
    public string? Message => messagePlate is { ActiveSelf: true } && messageTxt is not null ? messageTxt.Value : null;

    void ScrollByKeys()
    {
        var input = World.Input;
        float step = 0;
        if (input.GetKeyDown(Key.Left)) step += keyScrollStep;
        if (input.GetKeyDown(Key.Right)) step -= keyScrollStep;
        step += input.ScrollDelta * keyScrollStep * 0.5f;
        if (step == 0 || content is null || isDragging) return;
        scroller?.StopMovement();
        isInExtraSpace = false;
        float x = Math.Clamp(content.AnchoredPosition.X + step, maxPos.X, minPos.X);
        content.AnchoredPosition = new Vector2(x, content.AnchoredPosition.Y);
    }

    void LerpToPosition()
    {
        var target = left ? minPos : maxPos;
        float x = content!.AnchoredPosition.X;
        if (MathF.Abs(x - target.X) < 0.1f)
        {
            content.AnchoredPosition = new Vector2(target.X, target.Y);
            isInExtraSpace = false;
            return;
        }
        content.AnchoredPosition = new Vector2(MathEx.Lerp(x, target.X, Math.Clamp(World.Time.DeltaTime * speed, 0f, 1f)), content.AnchoredPosition.Y);
    }

    /// <summary>Keeps the map within its overscroll and starts the spring-back after a fling.</summary>
    public void OnValueChanged()
    {
        if (!ready || content is null) return;
        if (content.AnchoredPosition.X > minPos.X + extraSpace.X)
        {
            content.AnchoredPosition = new Vector2(minPos.X + extraSpace.X, minPos.Y + extraSpace.Y);
            if (!isDragging)
            {
                left = true;
                if (scroller is not null) scroller.Velocity = 0;
                isInExtraSpace = true;
            }
        }
        if (content.AnchoredPosition.X < maxPos.X - extraSpace.X)
        {
            content.AnchoredPosition = new Vector2(maxPos.X - extraSpace.X, maxPos.Y - extraSpace.Y);
            if (!isDragging)
            {
                if (scroller is not null) scroller.Velocity = 0;
                isInExtraSpace = true;
            }
        }
    }

    public void OnBeginDrag()
    {
        isDragging = true;
        isInExtraSpace = false;
    }

    public void OnEndDrag()
    {
        left = false;
        isDragging = false;
        if (isInExtraSpace || content is null) return;
        float x = content.AnchoredPosition.X;
        if (x > maxPos.X * 0.5f)
        {
            if (x > minPos.X)
            {
                left = true;
                if (scroller is not null) scroller.Velocity = 0;
                isInExtraSpace = true;
            }
        }
        else if (x < maxPos.X)
        {
            if (scroller is not null) scroller.Velocity = 0;
            isInExtraSpace = true;
        }
    }

    /// <summary>Starts level <paramref name="i"/>; a level beyond the progress, or one the game does not have, is refused.</summary>
    public void OnButtonClick(int i)
    {
        if (leaving) return;
        if (i > progress || !HasLevel(i))
        {
            World.Log.Warning($"Level {i} is not open yet");
            return;
        }
        sfxManager.instance?.PlayBtnSound();
        leaving = true;
        foreach (var image in allButtons)
            if (image.GetComponent<Button>() is { } button) button.Interactable = false;
        if (btnBack is not null) btnBack.Interactable = false;
        if (btnHome is not null) btnHome.Interactable = false;
        GameManager.SetCurLvl(i);
        fader?.CrossFadeAlpha(1f, 1f, ignoreTimeScale: true);
        StartSequence(Transition(SceneNames.Play));
    }

    /// <summary>Back to the main menu.</summary>
    public void GoBack()
    {
        if (leaving) return;
        leaving = true;
        sfxManager.instance?.PlayBtnBackSound();
        fader?.CrossFadeAlpha(1f, 1f, ignoreTimeScale: true);
        StartSequence(Transition(SceneNames.Menu));
    }

    IEnumerator Transition(string scene)
    {
        GameManager.lastScene = World.Scenes.ActiveName;
        yield return Wait.UnscaledSeconds(1f);
        World.Scenes.LoadAsync(scene);
    }

    static bool HasLevel(int level) =>
        levelsDatabase.instance?.GetFromLevelsDatabase(LevelLibrary.TemplateName(level)) is not null;
}
