using System.Collections;
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The stand-alone dial puzzle: three concentric rings, each turned by dragging round its centre and snapped to
/// steps of 22.5 degrees when let go. Turning a ring turns the next one with it (ring 2 carries ring 0), so the
/// rings must be turned in a clever order until all three show the same angle; then the icons light up, the
/// collect button shows, and collecting opens the chest and returns to the main menu.
/// </summary>
public sealed class wheel : Behaviour
{
    public const float Step = 22.5f;

    /// <summary>The three rings, in coupling order.</summary>
    public List<GameObject> wheelList = [];
    /// <summary>The icons' materials, tinted yellow when the puzzle is solved.</summary>
    public List<Material> allIcnFx = [];
    public Animator? animator;
    public Animator? chest;
    public ParticleSystem? particles;
    public ParticleSystem? coinParticles;
    public Image? fader;
    public PanelFade? btnCollect;
    public Color color_yellow = new(1f, 0.95f, 0f, 1f);
    public Vector3 dir;
    public float baseAngle;
    public float angle;
    public GameObject? t;
    public bool lerpToAngle;
    public float rotateSpeed = 10f;
    public float startTime;
    public GameObject? rotatedWheel;
    public Vector3 wantedAngle;
    public float journeyLength;
    public bool canInteract = true;

    /// <summary>The button's triggers: "play" shows it, "close" hides it.</summary>
    public static readonly AnimatorTrigger Play = new("play");
    public static readonly AnimatorTrigger Close = new("close");

    bool collected;
    bool leaving;

    protected override void Start() => fader?.CrossFadeAlpha(0f, 1f, ignoreTimeScale: true);

    protected internal override void Update()
    {
        if (World.Input.GetKeyDown(Key.Escape)) GoBack();
        if (canInteract) HandleTouch();
        if (lerpToAngle) Snap();
    }

    /// <summary>The first finger, or the mouse standing in for it.</summary>
    void HandleTouch()
    {
        if (lerpToAngle) return;
        var input = World.Input;
        var pointer = input.MousePosition;
        if (input.GetMouseButtonDown(0)) Began(pointer);
        else if (input.GetMouseButton(0) && t is not null) Moved(pointer);
        else if (input.GetMouseButtonUp(0) && t is not null) Ended();
    }

    void Began(Vector2 pointer)
    {
        if (World.MainCamera is not { } camera) return;
        if (!World.Physics.Raycast(camera.ScreenPointToRay(new Vector3(pointer, 0)), out var hit) || !hit.Collider.GameObject.CompareTag("Wheel")) return;
        int i = RingOf(hit.Collider.GameObject);
        if (i < 0) return;
        Couple(i);
        t = wheelList[i];
        dir = new Vector3(pointer, 0) - Centre(camera, t);
        var right = t.Transform.Right;
        baseAngle = Degrees(MathF.Atan2(dir.Y, dir.X)) - Degrees(MathF.Atan2(right.Y, right.X));
    }

    void Moved(Vector2 pointer)
    {
        if (World.MainCamera is not { } camera) return;
        dir = new Vector3(pointer, 0) - Centre(camera, t!);
        angle = Degrees(MathF.Atan2(dir.Y, dir.X)) - baseAngle;
        TurnTo(t!.Transform, angle);
    }

    void Ended()
    {
        float z = t!.Transform.EulerAngles.Z;
        float target = MathF.Round(z / Step, MidpointRounding.ToEven) * Step;
        wantedAngle = new Vector3(0, 0, target);
        journeyLength = MathF.Abs(z - target);
        startTime = (float)World.Time.Time;
        lerpToAngle = true;
        t = null;
    }

    /// <summary>The ring <paramref name="i"/> carries the next one while it turns.</summary>
    public void Couple(int i)
    {
        rotatedWheel = wheelList[i];
        wheelList[(i + 1) % wheelList.Count].Transform.SetParent(rotatedWheel.Transform, keepWorldPosition: true);
    }

    void Snap()
    {
        var ring = rotatedWheel!.Transform;
        float z = ring.EulerAngles.Z;
        float left = Short(wantedAngle.Z - z);
        if (MathF.Abs(left) > 0.05f)
        {
            float fraction = journeyLength > 0 ? Math.Clamp(((float)World.Time.Time - startTime) * rotateSpeed / journeyLength, 0f, 1f) : 1f;
            TurnTo(ring, z + left * fraction);
            return;
        }
        TurnTo(ring, wantedAngle.Z);
        foreach (var w in wheelList) w.Transform.SetParent(Transform, keepWorldPosition: true);
        lerpToAngle = false;
        if (IsSolved()) Solved();
    }

    /// <summary>True when the three rings, to the nearest whole degree, show the same angle.</summary>
    public bool IsSolved()
    {
        int first = WholeDegrees(wheelList[0]);
        for (int i = 1; i < wheelList.Count; i++)
            if (WholeDegrees(wheelList[i]) != first) return false;
        return true;
    }

    void Solved()
    {
        animator?.SetTrigger(Play);
        particles?.Play();
        canInteract = false;
        if (GameManager.debug) World.Log.Info("YOU WIN !!!!");
        StartSequence(LightUp());
    }

    IEnumerator LightUp()
    {
        yield return Wait.Seconds(0.075f);
        foreach (var icon in allIcnFx)
        {
            icon.Color = color_yellow;
            icon.Emission = color_yellow * 0.5f;
        }
        yield return Wait.Seconds(5f);
        btnCollect?.SetTrigger(Play);
    }

    /// <summary>Opens the chest with a burst of coins and goes back to the menu.</summary>
    public void BtnPressed()
    {
        if (collected) return;
        collected = true;
        btnCollect?.SetTrigger(Close);
        chest?.SetTrigger(Play);
        coinParticles?.Play();
        sfxManager.instance?.PlayBtnSound();
        StartSequence(Collect());
    }

    /// <summary>Escape: back to the menu, as every screen without a way back of its own goes.</summary>
    void GoBack()
    {
        if (leaving || collected) return;
        leaving = true;
        canInteract = false;
        sfxManager.instance?.PlayBtnBackSound();
        StartSequence(Leave());
    }

    IEnumerator Leave()
    {
        fader?.CrossFadeAlpha(1f, 1f, ignoreTimeScale: true);
        yield return Wait.Seconds(1f);
        GameManager.lastScene = World.Scenes.ActiveName;
        World.Scenes.LoadAsync(SceneNames.Menu);
    }

    IEnumerator Collect()
    {
        yield return Wait.Seconds(2.5f);
        coinParticles?.Stop();
        yield return Wait.Seconds(2f);
        fader?.CrossFadeAlpha(1f, 1f, ignoreTimeScale: true);
        yield return Wait.Seconds(1f);
        GameManager.lastScene = World.Scenes.ActiveName;
        World.Scenes.LoadAsync(SceneNames.Menu);
    }

    int RingOf(GameObject hit)
    {
        for (var o = hit.Transform; o is not null; o = o.Parent)
        {
            int i = wheelList.IndexOf(o.GameObject);
            if (i >= 0) return i;
        }
        return -1;
    }

    static Vector3 Centre(Camera camera, GameObject ring)
    {
        var screen = camera.WorldToScreenPoint(ring.Transform.Position);
        return new Vector3(screen.X, screen.Y, 0);
    }

    static float Degrees(float radians) => radians * 180f / MathF.PI;

    /// <summary>The rounded angle of a ring's turn, with 360 counted as 0.</summary>
    static int WholeDegrees(GameObject ring)
    {
        int degrees = (int)MathF.Round(ring.Transform.EulerAngles.Z, MidpointRounding.ToEven) % 360;
        return degrees < 0 ? degrees + 360 : degrees;
    }

    static void TurnTo(Transform ring, float degrees) => ring.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>An angle difference taken the short way round, so that 360 and 0 agree.</summary>
    static float Short(float degrees)
    {
        float d = degrees % 360f;
        if (d > 180) d -= 360;
        if (d < -180) d += 360;
        return d;
    }
}
