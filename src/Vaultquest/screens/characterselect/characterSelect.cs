using System.Collections;
using System.Globalization;
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The character carousel: the ten characters stand in a row and are browsed one at a time with the arrows or by
/// swiping. Each has a price in golden skulls (<see cref="CharacterPrices"/>); tapping an available one makes it
/// the current character, plays a celebration and returns to the screen the player came from.
/// </summary>
public sealed class characterSelect : Behaviour
{
    /// <summary>Full-screen black image; while it is a hit target it blocks all input.</summary>
    public Image? fader;
    /// <summary>
    /// One dot per character. The length of this list is the character count for the whole class,
    /// and the lists below use the same index.
    /// </summary>
    public List<Image> indicator = [];
    /// <summary>[0] the current character, [1] locked, [2] available, [3] the one in view when it is not the current one.</summary>
    public List<Color> indicatorColors = [];
    /// <summary>[0] the highlighted dot, [1] every other dot.</summary>
    public List<Vector3> indicatorSizes = [];
    public Text? selectedTxt;
    public Text? skullsCollected;
    public GameObject? arrowLeft, arrowRight;
    public Image? homeBtn;
    /// <summary>The icon the leave button shows when the screen was not opened from the menu.</summary>
    public string icnBack = UiSprites.ArrowLeft;
    /// <summary>
    /// A new list filled from the price table. IsAvailable reads it without a range check, so it
    /// needs an entry for each dot.
    /// </summary>
    public List<int> characterPrize = [.. CharacterPrices.All];
    public List<GameObject> locks = [];
    public List<WorldText> names = [];
    public List<WorldText> lockedTxt = [];
    public List<Animator> charAnims = [];
    public GameObject? characters;
    public ParticleSystem? fx;
    public AudioSource? fxSound;
    public float spaceBetweenChars = 25f;
    /// <summary>
    /// The character in view, from 0 to Count - 1. It changes as soon as a slide begins, before the
    /// row has arrived.
    /// </summary>
    public int currentIndicator;
    /// <summary>
    /// Where the row must stand to bring currentIndicator to X 0; with a spacing of 25, character 3
    /// needs -75.
    /// </summary>
    public Vector3 wantedPos;
    /// <summary>
    /// True while the row slides; further steps and the choice of an available character are
    /// ignored until it ends.
    /// </summary>
    public bool lerp;
    public float lerpTime = 1f;
    public float curTime;
    /// <summary>
    /// Where the pointer last went down outside the UI; swipes and taps are both measured from
    /// here.
    /// </summary>
    public Vector3 touchStartPos;
    /// <summary>
    /// Separates a tap from a swipe: a shorter move can select, a longer one browses, and a move of
    /// exactly this length does neither.
    /// </summary>
    public float minTouchMoveDistance = 10f;
    /// <summary>
    /// Set by a press and cleared by the first step it causes, so one drag moves the row by one
    /// character at most.
    /// </summary>
    public bool isSwiping;
    public bool hasSelected;

    int Count => indicator.Count;
    // The carousel shows through the fade-in: the keys work from its start, the pointer once it is over.
    bool fadingIn;

    protected override void Start()
    {
        audioDatabase.Fill(fxSound, ClipNames.CharacterSelect);
        // The arrows browse the characters here.
        World.Ui.HorizontalArrowsMoveFocus = false;
        StartSequence(SetUp());
    }

    /// <summary>
    /// Gives the arrow keys back to the focus, since the setting belongs to the world's UI and
    /// outlives this screen.
    /// </summary>
    protected override void OnDestroy() => World.Ui.HorizontalArrowsMoveFocus = true;

    IEnumerator SetUp()
    {
        if (skullsCollected is not null)
            skullsCollected.Value = StringData.GoldenSkullsCollected(GameManager.TotalGoldenSkulls);
        int cur = GameManager.CurrentCharacter;
        for (int c = 0; c < Count; c++)
        {
            if (c == cur)
            {
                Dot(c, 0, 0);
                ShowName(c);
                currentIndicator = c;
            }
            else if (IsAvailable(c))
            {
                Dot(c, 2, 1);
                ShowName(c);
            }
            else
            {
                Dot(c, 1, 1);
                if (c < names.Count) names[c].GameObject.SetActive(false);
                if (c < lockedTxt.Count)
                    lockedTxt[c].Value = string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}{3}{4}", Str("earn"), " ", characterPrize[c], " ", Str("toUnlock"));
            }
        }
        if (characters is not null) characters.Transform.Position = new Vector3(-spaceBetweenChars * cur, 0, 0);
        if (selectedTxt is not null) selectedTxt.Value = Str("selected");
        foreach (var anim in charAnims) anim.SetFloat("CycleOffset", World.Random.Range(0f, 1f));
        if (cur == 0) arrowLeft?.SetActive(false);
        else if (cur == Count - 1) arrowRight?.SetActive(false);
        yield return Wait.UnscaledSeconds(1f);
        if (GameManager.NewChar) GameManager.NewChar = false;
        fader?.CrossFadeAlpha(0f, 1f, ignoreTimeScale: true);
        fadingIn = true;
        if (GameManager.lastScene != SceneNames.Menu && homeBtn is not null) homeBtn.Sprite = icnBack;
        yield return Wait.UnscaledSeconds(1f);
        fadingIn = false;
        if (fader is not null) fader.RaycastTarget = false;
    }

    /// <summary>Available: the current character, a free one, or one the golden skulls pay for.</summary>
    public bool IsAvailable(int c) =>
        c == GameManager.CurrentCharacter || characterPrize[c] == CharacterPrices.Free || GameManager.TotalGoldenSkulls >= characterPrize[c];

    /// <summary>
    /// Swaps the lock and its price for the name. The lists may be shorter than the dots; missing
    /// entries are skipped. Character 3 takes its name from the text key "char3".
    /// </summary>
    void ShowName(int c)
    {
        if (c < locks.Count) locks[c].SetActive(false);
        if (c >= names.Count) return;
        names[c].GameObject.SetActive(true);
        names[c].Value = Str("char" + c.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The numbers are positions in indicatorColors and indicatorSizes: Dot(c, 2, 1) paints an
    /// available character's small dot.
    /// </summary>
    void Dot(int c, int color, int size)
    {
        indicator[c].Color = indicatorColors[color];
        indicator[c].Transform.LocalScale = indicatorSizes[size];
    }

    /// <summary>Browses to the previous (<paramref name="left"/>) or the next character.</summary>
    public void ArrowPressed(bool left)
    {
        if (lerp) return;
        int i = currentIndicator;
        if (left && i > 0)
        {
            if (i == Count - 1) arrowRight?.SetActive(true);
            i--;
            if (i == 0) arrowLeft?.SetActive(false);
        }
        else if (!left && i < Count - 1)
        {
            if (i == 0) arrowLeft?.SetActive(true);
            i++;
            if (i == Count - 1) arrowRight?.SetActive(false);
        }
        // At either end the index stays as it was. The slide still starts, but the row is already
        // in place, so the next Glide ends it.
        currentIndicator = i;
        wantedPos = new Vector3(-spaceBetweenChars * i, 0, 0);
        lerp = true;
        curTime = 0;
    }

    public void PlayArrowBtnSound() => sfxManager.instance?.PlayBtnSound();

    protected internal override void Update()
    {
        if (lerp) Glide();
        Keys();
        DetectSwipe();
        // DetectSwipe has run by now, so the start of the press is known when Select measures how
        // far the pointer moved.
        if (World.Input.GetMouseButtonUp(0) && !BlockedByFader && !World.Ui.IsPointerOverUi && PointsAtCharacterInView()) Select();
    }

    /// <summary>The arrows browse, Enter or Space chooses the character in view, Escape leaves.</summary>
    void Keys()
    {
        var input = World.Input;
        if (BlockedByFader && !fadingIn) return;
        if (input.GetKeyDown(Key.Escape)) GoToMainPage();
        else if (input.GetKeyDown(Key.Left)) ArrowPressed(true);
        else if (input.GetKeyDown(Key.Right)) ArrowPressed(false);
        else if (!World.Ui.FocusVisible && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))) Choose();
    }

    /// <summary>
    /// The one input lock, on from the builder until SetUp ends and again once the screen is being
    /// left. Without a fader nothing is blocked.
    /// </summary>
    bool BlockedByFader => fader is { RaycastTarget: true };

    void Glide()
    {
        if (characters is null) return;
        var at = characters.Transform.Position;
        if (Vector3.Distance(at, wantedPos) > 0.1f)
        {
            curTime += World.Time.DeltaTime;
            // Interpolates from the present position rather than from where the slide began, so
            // each frame covers a share of what is left: a share of 0.5 would turn 25 into 12.5.
            // The 0.1 limit above ends the approach.
            characters.Transform.Position = Vector3.Lerp(at, wantedPos, GameManager.EaseInOut(lerpTime, curTime));
            return;
        }
        characters.Transform.Position = wantedPos;
        // Dots and status text change only on arrival; during the slide they still describe the
        // previous character.
        RefreshDots();
        lerp = false;
    }

    void RefreshDots()
    {
        int cur = GameManager.CurrentCharacter;
        // Paints each dot by its own state first; the lines below then override the one in view.
        // With 2 current and 5 in view, dot 2 keeps the current colour at small size and dot 5 is
        // large in colour 3.
        for (int c = 0; c < Count; c++) Dot(c, c == cur ? 0 : IsAvailable(c) ? 2 : 1, 1);
        indicator[currentIndicator].Transform.LocalScale = indicatorSizes[0];
        if (currentIndicator != cur) indicator[currentIndicator].Color = indicatorColors[3];
        if (selectedTxt is not null)
            selectedTxt.Value = Str(currentIndicator == cur ? "selected" : IsAvailable(currentIndicator) ? "tapToSelect" : "locked");
    }

    void DetectSwipe()
    {
        var input = World.Input;
        if (BlockedByFader) return;
        if (input.GetMouseButtonDown(0) && !World.Ui.IsPointerOverUi)
        {
            touchStartPos = new Vector3(input.MousePosition, 0);
            isSwiping = true;
        }
        if (!input.GetMouseButton(0))
        {
            isSwiping = false;
            return;
        }
        if (isSwiping && Vector2.Distance(input.MousePosition, new Vector2(touchStartPos.X, touchStartPos.Y)) > minTouchMoveDistance)
        {
            // The row follows the finger: a press at X 400 dragged to 420 moves right, so the
            // previous character comes into view.
            ArrowPressed(touchStartPos.X < input.MousePosition.X);
            isSwiping = false;
        }
    }

    bool PointsAtCharacterInView()
    {
        if (World.MainCamera is not { } camera || currentIndicator >= charAnims.Count) return false;
        var ray = camera.ScreenPointToRay(new Vector3(World.Input.MousePosition, 0));
        // The collider hit must sit on the same object as the animator of the character in view; a
        // hit on anything else does not count.
        return World.Physics.Raycast(ray, out var hit) && hit.Collider.GameObject == charAnims[currentIndicator].GameObject;
    }

    /// <summary>Chooses the character in view, or refuses a locked one.</summary>
    public void Select()
    {
        if (hasSelected) return;
        var pointer = World.Input.MousePosition;
        if (Vector2.Distance(pointer, new Vector2(touchStartPos.X, touchStartPos.Y)) >= minTouchMoveDistance) return;
        Choose();
    }

    /// <summary>Makes the character in view the current one when it is available; a locked one shakes its head.</summary>
    void Choose()
    {
        if (hasSelected) return;
        if (IsAvailable(currentIndicator))
        {
            // During a slide currentIndicator already names the character still arriving, so a
            // choice has to wait.
            if (lerp) return;
            hasSelected = true;
            GameManager.CurrentCharacter = currentIndicator;
            if (fader is not null) fader.RaycastTarget = true;
            StartSequence(Leave(celebrate: true));
        }
        else if (currentIndicator < charAnims.Count) charAnims[currentIndicator].SetTrigger("SayNo");
    }

    /// <summary>Leaves without choosing.</summary>
    public void GoToMainPage()
    {
        if (hasSelected) return;
        hasSelected = true;
        sfxManager.instance?.PlayBtnBackSound();
        StartSequence(Leave(celebrate: false));
    }

    /// <summary>
    /// Locks input, celebrates if asked, fades out and loads. A choice takes 0.25 + 1.25 + 1 = 2.5
    /// seconds, leaving without one takes 1.
    /// </summary>
    IEnumerator Leave(bool celebrate)
    {
        if (fader is not null) fader.RaycastTarget = true;
        if (celebrate)
        {
            fx?.Play();
            fxSound?.Play();
            yield return Wait.UnscaledSeconds(0.25f);
            charAnims[currentIndicator].SetTrigger("Jump" + (World.Random.Range(0, 2) + 1).ToString(CultureInfo.InvariantCulture));
            yield return Wait.UnscaledSeconds(1.25f);
        }
        if (GameManager.lastScene == SceneNames.Menu) musicManager.instance?.StartMainMusic();
        else musicManager.instance?.StartGameOverMusic();
        fader?.CrossFadeAlpha(1f, 1f, ignoreTimeScale: true);
        yield return Wait.UnscaledSeconds(1f);
        // Returns to the scene the player came from, if it is known, registered and not this one,
        // and otherwise to the menu. This must be read before the next line overwrites lastScene
        // with this screen's name.
        string target = GameManager.lastScene is { } last && last != World.Scenes.ActiveName && World.Scenes.Has(last) ? last : SceneNames.Menu;
        GameManager.lastScene = World.Scenes.ActiveName;
        World.Scenes.LoadAsync(target);
    }

    static string Str(string key) => StringData.GetStringByLanguage(key, true);
}
