using System.Collections;
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The level's key. When the adventurer walks into it, a key effect flies to the door along an eased path;
/// when it arrives the door disappears with sound and particles and the waypoint it blocked is free. The key
/// itself vanishes two seconds later.
/// </summary>
public sealed class coin : Behaviour
{
    /// <summary>The outline shows the key where other geometry covers it.</summary>
    public static readonly Color OutlineColor = new(1f, 235f / 255f, 4f / 255f, 1f);
    /// <summary>The outline effect's width 4, as the renderer's rim in world units.</summary>
    public const float OutlineWidth = 0.04f;

    /// <summary>Picking the key up ends the player's control of the adventurer.</summary>
    public bool endInteraction;
    /// <summary>Authored: shown when the door opens.</summary>
    public GameObject? doorFx;
    /// <summary>Authored: the closed door. Its only children with an <see cref="arrow"/> are arrows stuck in it.</summary>
    public GameObject door = null!;
    /// <summary>Authored: the effect that flies to the door.</summary>
    public GameObject coinToDoorFx = null!;
    /// <summary>Authored: the waypoint the closed door blocks.</summary>
    public waypoint? m_waypoint;
    /// <summary>Authored: played when the flight starts.</summary>
    public ParticleSystem? p;
    /// <summary>Authored: moved onto the door at level start, played when it opens.</summary>
    public ParticleSystem? doorParticles;
    /// <summary>Authored: the key's own animation; "play" at pickup.</summary>
    public Animator? a;
    /// <summary>Authored: the object that carries the key's look and its outline.</summary>
    public GameObject? coinGo;
    public bool collected;
    /// <summary>The key effect is flying.</summary>
    public bool lerp;
    public float speed = 2f;

    GameObject coinFx = null!;
    GameObject? cam;
    Vector3 flightStart;
    Vector3 lerpPosition;
    float journeyLength;
    float curTime;

    protected override void Awake()
    {
        if (coinGo is null) return;
        foreach (var renderer in coinGo.GetComponentsInChildren<MeshRenderer>())
        {
            renderer.Outline = true;
            renderer.OutlineColor = OutlineColor;
            renderer.OutlineWidth = OutlineWidth;
        }
    }

    protected override void Start()
    {
        coinFx = coinToDoorFx;
        flightStart = coinFx.Transform.Position;
        cam = World.MainCamera?.GameObject;
        var doorPosition = door.Transform.Position;
        journeyLength = Vector3.Distance(doorPosition, coinFx.Transform.Position);
        lerpPosition = doorPosition;
        if (doorParticles is not null) doorParticles.Transform.Position = doorPosition;
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || collected) return;
        levelAudioManager.instance?.PlayPickupCoinSound();
        a?.SetTrigger(PropAnimations.Play);
        if (endInteraction && pointAndClick.instance is { } pac) pac.endOfGame = true;
        StartSequence(CoinTriggered());
        collected = true;
    }

    IEnumerator CoinTriggered()
    {
        yield return Wait.Seconds(0.4f);
        levelAudioManager.instance?.PlayCoinToDoorSound();
        coinToDoorFx.SetActive(true);
        lerp = true;
        p?.Play();
    }

    protected internal override void Update()
    {
        if (lerp) LerpToDoor();
    }

    void LerpToDoor()
    {
        var doorPosition = door.Transform.Position;
        if (Vector3.Distance(coinFx.Transform.Position, doorPosition) < 0.1f)
        {
            OpenDoor();
            return;
        }
        curTime += World.Time.DeltaTime * speed;
        coinFx.Transform.Position = Vector3.Lerp(coinFx.Transform.Position, lerpPosition, GameManager.EaseOut(journeyLength, curTime));
        if (cam is not null) coinFx.Transform.LookAt(cam.Transform.Position);
    }

    void OpenDoor()
    {
        var children = door.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            children[i].GameObject.GetComponent<arrow>()?.Reset();
        levelAudioManager.instance?.PlayDoorOpenSound();
        doorParticles?.Play();
        doorFx?.SetActive(true);
        door.SetActive(false);
        coinToDoorFx.SetActive(false);
        if (m_waypoint is not null) m_waypoint.isBlocked = false;
        lerp = false;
        StartSequence(Disable());
    }

    /// <summary>The key back where it lay and the door shut again, as before he took it: an undone slide can take him back to then.</summary>
    public void PutBack()
    {
        if (!collected) return;
        StopAllSequences();
        collected = false;
        lerp = false;
        curTime = 0f;
        GameObject.SetActive(true);
        a?.ResetTrigger(PropAnimations.Play);
        a?.Play(PropAnimations.KeyIdle);
        coinFx.SetActive(false);
        coinFx.Transform.Position = flightStart;
        doorFx?.SetActive(false);
        door.SetActive(true);
        if (m_waypoint is not null) m_waypoint.isBlocked = true;
    }

    IEnumerator Disable()
    {
        yield return Wait.Seconds(2f);
        GameObject.SetActive(false);
    }
}
