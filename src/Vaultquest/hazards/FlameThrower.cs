using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// A turret with a flame: every 0.1 s it looks along the flame, <see cref="fireLength"/> long, and burns the
/// adventurer it finds there while the player controls him. A flame check that starts before the player has
/// first had control (the opening tips) waits for it instead of going out, and ends for good once the level is
/// over for the adventurer. Its flame roars as it swings round to each side.
/// </summary>
public sealed class FlameThrower : blockFire
{
    /// <summary>How often the flame looks for the adventurer.</summary>
    const float FlameCheckInterval = 0.1f;
    /// <summary>The flame ray runs this far under the nozzle, at the adventurer's legs.</summary>
    const float RayDrop = 0.25f;

    /// <summary>Authored: the nozzle; the flame leaves along its forward axis.</summary>
    public GameObject? flamethrower;
    Vector3 rayPos;
    RaycastHit hit;
    public pointAndClick? pac;
    public float fireLength = 2.2f;
    bool flameChecking;
    float untilFlameCheck;

    protected override AnimatorTrigger StartTrigger => PropAnimations.IsFlamethrower;

    protected override void Start()
    {
        base.Start();
        pac ??= pointAndClick.instance;
        flameChecking = true;
        untilFlameCheck = FlameCheckInterval;
    }

    /// <summary>The flame roars as it comes round to each side.</summary>
    protected override void FireTowards(Vector3 axis) => levelAudioManager.instance?.PlayFlameBurstSound();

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
