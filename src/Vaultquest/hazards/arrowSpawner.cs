using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// An arrow trap: after <see cref="startDelay"/> it shoots every <see cref="timeBetweenSpawns"/> seconds the
/// first free arrow of its pool. It shoots while the player controls the adventurer, and also before he has
/// first had control (while the opening tips hold him back), but falls silent once he has had it and lost it.
/// The trigger zones find the traps by their tag and disable them for good.
/// </summary>
public sealed class arrowSpawner : Behaviour
{
    public const string SpawnerTag = "ArrowSpawner";

    /// <summary>Authored: the trap's pool, each carrying an <see cref="arrow"/>.</summary>
    public List<GameObject> arrows = [];
    public float timeBetweenSpawns;
    public float startDelay;
    public pointAndClick? pac;
    /// <summary>The player has had control of the adventurer at least once.</summary>
    public bool infoPopupDone;
    public bool canSpawn = true;
    bool spawning;
    float untilShot;

    protected override void Awake() => GameObject.Tag = SpawnerTag;

    protected override void Start()
    {
        pac ??= pointAndClick.instance;
        Invoke(nameof(StartSpawning), startDelay);
    }

    /// <summary>Starts the rhythm: the first shot comes one interval later.</summary>
    public void StartSpawning()
    {
        spawning = true;
        untilShot = timeBetweenSpawns;
    }

    protected internal override void Update()
    {
        if (pac is null) return;
        if (pac.canInteract && !infoPopupDone) infoPopupDone = true;
        if (!spawning || !canSpawn) return;
        untilShot -= World.Time.DeltaTime;
        if (untilShot > 0f) return;
        untilShot += timeBetweenSpawns;
        if (pac.canInteract || !infoPopupDone) Shoot();
    }

    void Shoot()
    {
        foreach (var a in arrows)
        {
            if (a.ActiveSelf) continue;
            a.SetActive(true);
            levelAudioManager.instance?.PlayArrowWooshSound();
            return;
        }
    }

    /// <summary>Stops the trap for good: no more shots, and none of its arrows left in flight or stuck.</summary>
    public void Disable()
    {
        canSpawn = false;
        ResetActive(arrows);
        arrows.Clear();
    }

    /// <summary>Sends every flying or stuck arrow of a pool back into it.</summary>
    internal static void ResetActive(List<GameObject> pool)
    {
        foreach (var a in pool)
            if (a.ActiveSelf) a.GetComponent<arrow>()?.Reset();
    }
}
