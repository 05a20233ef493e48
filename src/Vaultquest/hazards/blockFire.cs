using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// A turret on a puzzle piece that turns in quarter turns on its own looping animation. An arrow shooter fires
/// an arrow of its pool along each grid direction as the animation faces it (the events FireRight, FireDown,
/// FireLeft, FireUp); a flame thrower looks every 0.1 s along its flame, <see cref="fireLength"/> long, and
/// burns the adventurer it finds there while the player controls him. A flame check that starts before the
/// player has first had control (the opening tips) waits for it instead of going out, and ends for good once
/// the level is over for the adventurer.
/// </summary>
public sealed class blockFire : Behaviour
{
    public const string ShooterTag = "BlockFire";
    /// <summary>How often the flame looks for the adventurer.</summary>
    const float FlameCheckInterval = 0.1f;
    /// <summary>The flame ray runs this far under the nozzle, at the adventurer's legs.</summary>
    const float RayDrop = 0.25f;

    /// <summary>Authored (arrow shooters): the pool, each carrying an <see cref="arrow"/>.</summary>
    public List<GameObject> arrows = [];
    /// <summary>Authored: where a shot arrow starts, and how it is turned.</summary>
    public GameObject? spawnPoint;
    /// <summary>Authored: phase of the turning, in quarter turns (0 to 3).</summary>
    public int cycleOffset;
    public bool isFlamethrower;
    /// <summary>Authored (flame throwers): the nozzle; the flame leaves along its forward axis.</summary>
    public GameObject? flamethrower;
    GameObject? m_arrowTr;
    arrow? m_arrow;
    Vector3 rayPos;
    RaycastHit hit;
    public pointAndClick? pac;
    public float fireLength = 2.2f;
    public bool canSpawn = true;
    /// <summary>The turret's looping rotation.</summary>
    public Animator? anim;
    bool flameChecking;
    float untilFlameCheck;

    protected override void Awake()
    {
        if (!isFlamethrower) GameObject.Tag = ShooterTag;
    }

    protected override void Start()
    {
        anim ??= GetComponent<Animator>();
        anim?.SetFloat(PropAnimations.CycleOffset, cycleOffset * 0.25f);
        if (isFlamethrower)
        {
            pac ??= pointAndClick.instance;
            flameChecking = true;
            untilFlameCheck = FlameCheckInterval;
        }
        Invoke(nameof(SetRotationAnim), 0.1f);
    }

    /// <summary>Starts the turret turning.</summary>
    public void SetRotationAnim() => anim?.SetTrigger(isFlamethrower ? PropAnimations.IsFlamethrower : PropAnimations.IsArrowshooter);

    public void FireRight() => FireTowards(new Vector3(1, 0, 0));
    public void FireDown() => FireTowards(new Vector3(0, 0, -1));
    public void FireLeft() => FireTowards(new Vector3(-1, 0, 0));
    public void FireUp() => FireTowards(new Vector3(0, 0, 1));

    /// <summary>
    /// Shoots the first free arrow along a world axis; with none free, nothing happens. A flame thrower's flame
    /// roars as it comes round to the side instead.
    /// </summary>
    void FireTowards(Vector3 axis)
    {
        if (isFlamethrower && canSpawn) levelAudioManager.instance?.PlayFlameBurstSound();
        if (isFlamethrower || !canSpawn || !GetArrow()) return;
        SetArrow(axis);
        Fire();
    }

    bool GetArrow()
    {
        foreach (var a in arrows)
        {
            if (a.ActiveSelf) continue;
            m_arrowTr = a;
            m_arrow = a.GetComponent<arrow>();
            return m_arrow is not null;
        }
        return false;
    }

    void SetArrow(Vector3 axis)
    {
        if (spawnPoint is not null)
        {
            m_arrowTr!.Transform.Position = spawnPoint.Transform.Position;
            m_arrowTr.Transform.Rotation = spawnPoint.Transform.Rotation;
        }
        m_arrow!.direction = axis * m_arrow.speed;
    }

    void Fire()
    {
        m_arrowTr!.SetActive(true);
        // It flies in world space, whatever the turret does next.
        m_arrowTr.Transform.SetParent(null);
        levelAudioManager.instance?.PlayArrowWooshSound();
    }

    /// <summary>Stops the turret for good: no more shots, no arrow of its pool left in flight or stuck, the turning halted.</summary>
    public void Disable()
    {
        canSpawn = false;
        arrowSpawner.ResetActive(arrows);
        arrows.Clear();
        if (anim is not null) anim.Speed = 0f;
    }

    protected internal override void Update()
    {
        if (!flameChecking || pac is null) return;
        if (pac.endOfGame)
        {
            flameChecking = false;
            return;
        }
        untilFlameCheck -= World.Time.DeltaTime;
        if (untilFlameCheck > 0f) return;
        untilFlameCheck += FlameCheckInterval;
        // Without control (the tips at the start, the pause menu) the flame waits.
        if (pac.canInteract) CheckForRoastedAdventurer();
    }

    void CheckForRoastedAdventurer()
    {
        if (flamethrower is null) return;
        var nozzle = flamethrower.Transform;
        rayPos = nozzle.Position - new Vector3(0, RayDrop, 0);
        if (!World.Physics.Raycast(new Ray(rayPos, nozzle.Forward), out hit, fireLength, Physics.DefaultRaycastLayers)) return;
        if (!hit.Collider.CompareTag("Player")) return;
        pac!.KillPlayer(Death.Fire);
        pac.player?.GetComponentInChildren<ParticleSystem>()?.Play();
    }
}
