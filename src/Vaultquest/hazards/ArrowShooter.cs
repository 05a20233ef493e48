using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// A turret that fires the first free arrow of its pool along each grid direction as it faces it. It is tagged
/// "BlockFire", by which the trigger zones find and disable it.
/// </summary>
public sealed class ArrowShooter : blockFire
{
    public const string ShooterTag = "BlockFire";

    /// <summary>Authored: the pool, each carrying an <see cref="arrow"/>.</summary>
    public List<GameObject> arrows = [];
    /// <summary>Authored: where a shot arrow starts, and how it is turned.</summary>
    public GameObject? spawnPoint;
    GameObject? m_arrowTr;
    arrow? m_arrow;
    public bool canSpawn = true;

    protected override AnimatorTrigger StartTrigger => PropAnimations.IsArrowshooter;

    protected override void Awake() => GameObject.Tag = ShooterTag;

    /// <summary>Shoots the first free arrow along a world axis; with none free, nothing happens.</summary>
    protected override void FireTowards(Vector3 axis)
    {
        if (!canSpawn || !GetArrow()) return;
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
        StopTurning();
    }
}
