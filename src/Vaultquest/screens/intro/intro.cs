/*
 * Plays a timed cut-scene as a chain of sequences: Start calls SetUp, WarmUp holds for two
 * seconds, Scenario fires the cues, and LeaveSequence fades out and loads the menu. The end of
 * Scenario and a skip both go through Leave, where the skipped flag lets only the first of them
 * start the exit. Update runs beside the sequences, reading the skip keys and, once Scenario
 * raises fadeOut, turning down the propeller and the wind. Waits and picture fades run on unscaled
 * time, but the volume fade in Update and the jump follow scaled time.
 */
using System.Collections;
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The opening cut-scene, about half a minute at fixed times: the maker's credit and the logo over the sea, a
/// seagull that meets the adventurer's plane, the adventurer in the plane watching the dazed bird, looking at his
/// phone and jumping with his parachute; then the menu. A player who has started play before may skip it.
/// </summary>
public sealed class intro : Behaviour
{
    public Image? fader;
    public Image? plant1, plant2;
    public Text? logo;
    public Image? loadingIndicator;
    public Text? txt;
    public Text? loadingTxt;
    public Text? skipTxt;
    public Button? skipButton;
    public WorldText? oriConcept, devLead, devBy;
    public Animator? indicator;
    public Animator? cam;
    public Animator? airplaneWithFogController;
    public Animator? airplaneScene1;
    public Animator? seagullScene2;
    public Animator? seagullScene2Controller;
    public Animator? camScene3Controller;
    public Animator? parachute;
    public Animator? credits;
    public GameObject? phone;
    public GameObject? airplane;
    public GameObject? m_camera, camScene2, camScene3, camScene4;
    public GameObject? seagull;
    public GameObject? stars;
    public GameObject? fogSeagull;
    public ParticleSystem? feathers;
    public AudioSource? flybySource, propLoopSource, windSource, seagullHitSource;
    /// <summary>The intro's own source, for the seagull's cries.</summary>
    public AudioSource? audioSource;
    public AudioClip? seagull2, seagullScream;
    public Animator? adventurer;
    /// <summary>
    /// SwitchCamera indexes this list in the order SetUp fills it: 0 is m_camera, 1 camScene2, 2
    /// camScene3, 3 camScene4. Scenario passes these numbers, so a new order must be changed in
    /// both places.
    /// </summary>
    public List<GameObject> cameras = [];
    public Vector3 airplaneScene1OriPos;
    /// <summary>
    /// Raised by Scenario 1.5 seconds before it leaves and cleared by Update once the propeller
    /// loop has stopped.
    /// </summary>
    public bool fadeOut;
    /// <summary>
    /// Set by Leave however the intro ends, so it is true after a full run as well as after a skip.
    /// </summary>
    public bool skipped;

    protected override void Start()
    {
        SetUp();
        StartSequence(WarmUp());
    }

    void SetUp()
    {
        seagull2 = audioDatabase.Clip("seagull_sqeak_2");
        seagullScream = audioDatabase.Clip("seagull_sqeak_1");
        audioDatabase.Fill(flybySource, "propeller_flyby");
        audioDatabase.Fill(propLoopSource, "propeller_loop");
        audioDatabase.Fill(windSource, "Wind-Breeze_Loop");
        audioDatabase.Fill(seagullHitSource, "seagullHitSound");
        if (txt is not null) txt.Value = "Quillhaven " + Str("presents");
        if (skipTxt is not null) skipTxt.Value = Str("skip");
        if (oriConcept is not null) oriConcept.Value = Str("originalConcept");
        if (devLead is not null) devLead.Value = Str("developmentLead");
        if (devBy is not null) devBy.Value = Str("developedBy");
        foreach (var g in (ReadOnlySpan<Graphic?>)[txt, logo, skipTxt])
            if (g is not null) g.Color = g.Color.WithAlpha(0);
        // Update tests this flag before it reads the skip keys, so neither the keys nor the button
        // can skip until Scenario turns it on.
        if (skipButton is not null) skipButton.Interactable = false;

        if (characterList.instance is { } registry)
        {
            var model = World.Instantiate(registry.m_characterList[GameManager.CurrentCharacter], new Vector3(-2, -60.7f, 0), MathEx.Euler(0, 90, 0));
            Hold(model);
            adventurer = model.GetComponent<Animator>();
            if (parachute is not null && FindChest(model.Transform) is { } chest)
            {
                // The chute becomes a child of the chest and so follows the body through the jump;
                // the position and angles set next are relative to the chest.
                parachute.Transform.SetParent(chest, keepWorldPosition: false);
                parachute.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
                parachute.Transform.LocalEulerAngles = new Vector3(280, -12, 0);
            }
            // A second copy of the character, made as a child of the cockpit so that it travels
            // with the plane, 0.35 above the seat along the seat's own axis.
            if (airplane?.Transform.Find("cockpit") is { } seat)
                Hold(World.Instantiate(registry.m_characterList[GameManager.CurrentCharacter], seat.TransformPoint(new Vector3(0, 0.35f, 0)), seat.Rotation, seat));
        }
        phone = World.FindWithTag("Phone");
        // With no phone the comparison with null is false, so the indicator becomes null just as
        // it does for a phone without children.
        indicator = phone?.Transform.ChildCount > 0 ? phone.Transform.GetChild(0).GameObject.GetComponent<Animator>() : null;
        phone?.SetActive(false);
        // Must be read before WarmUp moves the plane away, since WarmUp puts it back from this
        // value.
        if (airplaneScene1 is not null) airplaneScene1OriPos = airplaneScene1.Transform.Position;
        cameras = [m_camera!, camScene2!, camScene3!, camScene4!];
        parachute?.SetTrigger("closed");
        // The cast keeps the fraction that integer division would drop. A 1024 by 768 display
        // gives 1.33 and shrinks the logo to 65 percent; 1920 by 1080 gives 1.78 and leaves it
        // alone.
        float aspect = MathF.Round((float)World.Display.Width / World.Display.Height, 2);
        if (aspect < 1.7f && logo is not null) logo.Transform.LocalScale = new Vector3(0.65f);
        if (loadingTxt is not null) loadingTxt.Value = Str("loading", upper: true);
    }

    /// <summary>
    /// Parks the plane at (20, 20, 20) for two seconds, then restores its place and only then
    /// enables its animator. Scenario starts last, so its triggers reach an enabled animator.
    /// </summary>
    IEnumerator WarmUp()
    {
        if (airplaneScene1 is not null) airplaneScene1.Transform.Position = new Vector3(20, 20, 20);
        yield return Wait.UnscaledSeconds(2f);
        if (airplaneScene1 is not null)
        {
            airplaneScene1.Transform.Position = airplaneScene1OriPos;
            airplaneScene1.Enabled = true;
        }
        StartSequence(Scenario());
    }

    /// <summary>
    /// Each wait counts from the cue before it, so changing one shifts everything later. From the
    /// start of this sequence the logo appears at 6.25 seconds, the bird is hit at 12.75, the phone
    /// is shown close at 21.25, the jump begins at 24.75 and Leave is called at 29.25.
    /// </summary>
    IEnumerator Scenario()
    {
        if (GameManager.GetHasPlayedBefore() || World.Display.IsEditor)
        {
            skipTxt?.CrossFadeAlpha(1f, 1f, ignoreTimeScale: true);
            if (skipButton is not null) skipButton.Interactable = true;
        }
        windSource?.Play();
        plant1?.CrossFadeAlpha(0f, 0.5f, ignoreTimeScale: true);
        plant2?.CrossFadeAlpha(0f, 0.5f, ignoreTimeScale: true);
        seagull?.GetComponent<Animator>()?.SetTrigger("fly");
        yield return Wait.UnscaledSeconds(0.5f);
        loadingTxt?.CrossFadeAlpha(0f, 0.25f, ignoreTimeScale: true);
        loadingIndicator?.CrossFadeAlpha(0f, 0.25f, ignoreTimeScale: true);
        yield return Wait.UnscaledSeconds(0.25f);
        fader?.CrossFadeAlpha(0f, 2f, ignoreTimeScale: true);
        yield return Wait.UnscaledSeconds(0.75f);
        if (seagull2 is not null) audioSource?.PlayOneShot(seagull2);
        yield return Wait.UnscaledSeconds(0.75f);
        txt?.CrossFadeAlpha(1f, 1f, ignoreTimeScale: true);
        yield return Wait.UnscaledSeconds(2.5f);
        txt?.CrossFadeAlpha(0f, 1f, ignoreTimeScale: true);
        yield return Wait.UnscaledSeconds(1.5f);
        logo?.CrossFadeAlpha(1f, 1f, ignoreTimeScale: true);
        yield return Wait.UnscaledSeconds(5f);
        logo?.CrossFadeAlpha(0f, 1f, ignoreTimeScale: true);
        yield return Wait.UnscaledSeconds(1f);
        if (seagullScream is not null) audioSource?.PlayOneShot(seagullScream);
        flybySource?.Play();
        airplaneScene1?.SetTrigger("approach");
        credits?.SetTrigger("play");
        yield return Wait.UnscaledSeconds(0.5f);
        musicManager.instance?.StartMainMusic();
        airplaneScene1?.SetTrigger("play");
        cam?.SetTrigger("play");
        feathers?.Play();
        seagull?.SetActive(false);
        seagullHitSource?.Play();
        yield return Wait.UnscaledSeconds(2.5f);
        propLoopSource?.Play();
        fogSeagull?.SetActive(false);
        stars?.SetActive(true);
        seagullScene2?.SetTrigger("dazed");
        camScene3Controller?.SetTrigger("play");
        adventurer?.SetTrigger("watchBird");
        // From here the shots alternate between entries 2 and 3; each call must name the camera
        // that is on as the one to turn off.
        SwitchCamera(2, 0);
        yield return Wait.UnscaledSeconds(4f);
        stars?.SetActive(false);
        yield return Wait.UnscaledSeconds(0.25f);
        seagullScene2?.SetTrigger("fly");
        seagullScene2Controller?.SetTrigger("play");
        yield return Wait.UnscaledSeconds(0.75f);
        adventurer?.SetTrigger("grab");
        phone?.SetActive(true);
        yield return Wait.UnscaledSeconds(1f);
        indicator?.SetTrigger("play");
        SwitchCamera(3, 2);
        yield return Wait.UnscaledSeconds(3f);
        adventurer?.SetTrigger("putAway");
        SwitchCamera(2, 3);
        yield return Wait.UnscaledSeconds(0.5f);
        phone?.SetActive(false);
        camScene3Controller?.SetTrigger("back");
        adventurer?.SetTrigger("tap");
        // Added only now because JumpOut takes its starting point and begins moving as soon as it
        // runs.
        adventurer?.GameObject.AddComponent(new JumpOut());
        yield return Wait.UnscaledSeconds(3f);
        fadeOut = true;
        airplaneWithFogController?.SetTrigger("play");
        parachute?.SetTrigger("open");
        yield return Wait.UnscaledSeconds(1.5f);
        Leave();
    }

    protected internal override void Update()
    {
        var input = World.Input;
        // Escape skips whenever the button is enabled, but Enter and Space count only while no
        // focus is visible on screen.
        if (skipButton is { Interactable: true } && (input.GetKeyDown(Key.Escape) || (!World.Ui.FocusVisible && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)))))
            Skip();
        if (!fadeOut || GameManager.GetAudio() != GameManager.audio.on || propLoopSource is null) return;
        if (propLoopSource.Volume > 0)
        {
            // Loses 0.2 per second, so a volume of 0.5 takes 2.5 seconds. The wind copies the
            // propeller's level and the two end together. Leave comes after 1.5 seconds, so this
            // can overlap the faster fade in LeaveSequence.
            propLoopSource.Volume -= 0.2f * World.Time.DeltaTime;
            if (windSource is not null) windSource.Volume = propLoopSource.Volume;
            return;
        }
        propLoopSource.Volume = 0;
        propLoopSource.Stop();
        if (windSource is not null)
        {
            windSource.Volume = 0;
            windSource.Stop();
        }
        fadeOut = false;
    }

    /// <summary>Ends the intro now; a second press, or the scenario's own end after a press, does nothing.</summary>
    public void Skip()
    {
        if (skipped) return;
        Leave();
    }

    void Leave()
    {
        // A skip does not stop Scenario, which runs on and calls this again if it reaches its end;
        // without the check the menu would be loaded twice.
        if (skipped) return;
        skipped = true;
        StartSequence(LeaveSequence());
    }

    IEnumerator LeaveSequence()
    {
        fader?.CrossFadeAlpha(1f, 1f, ignoreTimeScale: true);
        // The wind's volume decides when the loop ends: at 0.5 per second a full volume of 1 lasts
        // two seconds. With no wind source, or a silent one, the loop is passed over.
        while (windSource is { Volume: > 0 })
        {
            float step = 0.5f * World.Time.UnscaledDeltaTime;
            if (propLoopSource is not null) propLoopSource.Volume -= step;
            if (flybySource is not null) flybySource.Volume -= step;
            windSource.Volume -= step;
            yield return null;
        }
        // Scenario starts the music at the hit, so a skip before that moment has to start it here,
        // and a later exit must not start it again.
        if (musicManager.instance is { isPlayingMusic: false } music) music.StartMainMusic();
        // The fader needs a full second, and the loop above may take no time at all, so this wait
        // makes sure the screen is covered before loading.
        yield return Wait.UnscaledSeconds(1f);
        GameManager.lastScene = World.Scenes.ActiveName;
        World.Scenes.LoadAsync(SceneNames.Menu);
    }

    /// <summary>
    /// Turns the new camera on before the old one off, so there is no moment without an active one.
    /// The two indices must differ, or the camera ends up off.
    /// </summary>
    void SwitchCamera(int on, int off)
    {
        cameras[on].SetActive(true);
        cameras[off].SetActive(false);
    }

    /// <summary>A model that sits in a plane: no gravity pulls it out.</summary>
    static void Hold(GameObject model)
    {
        if (model.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
    }

    /// <summary>
    /// Searches depth first, the transform itself before its children, and returns the first one
    /// tagged "Chest", or null if there is none.
    /// </summary>
    static Transform? FindChest(Transform t)
    {
        if (t.GameObject.CompareTag("Chest")) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindChest(t.GetChild(i)) is { } found) return found;
        return null;
    }

    /// <summary>He leaps up out of the plane and sinks away under his parachute, hanging from it.</summary>
    sealed class JumpOut : Behaviour
    {
        float time;
        Vector3 start;

        protected override void Start()
        {
            start = Transform.Position;
            GetComponent<Animator>()?.SetBool(CharacterAnimation.IsGrounded, false);
        }

        protected internal override void Update()
        {
            time += World.Time.DeltaTime;
            // Rises 1.6 in the first 0.6 seconds, then sinks 1.5 per second while drifting left at
            // 0.8 per second. After 3 seconds that is 1.6 up less 3.6 down, so 2 below the start
            // and 2.4 to the left. The place is worked out from the total time, so the frame rate
            // does not bend the path.
            float up = 1.6f * MathF.Min(time, 0.6f) / 0.6f;
            float down = MathF.Max(0, time - 0.6f) * 1.5f;
            Transform.Position = start + new Vector3(-0.8f * time, up - down, 0);
        }
    }

    static string Str(string key, bool upper = true) => StringData.GetStringByLanguage(key, upper);
}
