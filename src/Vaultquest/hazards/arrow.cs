using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// One arrow of a pool, shared by the arrow traps, the rotating shooters and the door it may stick in. A free
/// arrow waits switched off at its start; a shot one flies by <see cref="direction"/> every physics step until
/// it touches something. The adventurer, while the player controls him, dies with the arrow in his chest;
/// anything else catches it, and it blinks twice and goes back to its pool.
/// </summary>
public sealed class arrow : Behaviour
{
    /// <summary>How long a stuck arrow shows or hides between two blinks.</summary>
    const float BlinkStep = 0.15f;
    /// <summary>Blinks of a stuck arrow before it is back in its pool: hidden, shown, hidden, shown.</summary>
    const int Blinks = 4;

    /// <summary>Authored: distance flown per physics step, in the parent's units.</summary>
    public float speed;
    /// <summary>The arrow is stuck in something.</summary>
    public bool hasHit;
    /// <summary>Blink counter of a stuck arrow.</summary>
    public int amount;
    /// <summary>The adventurer's chest, where an arrow that kills him stays.</summary>
    public GameObject? chest;
    MeshRenderer? mRenderer;
    Transform? oriParent;
    Vector3 startPosition;
    Quaternion startRotation;
    /// <summary>Added to the arrow's position relative to its parent at every physics step.</summary>
    public Vector3 direction;
    float blinkTimer = -1f;

    /// <summary>Takes its place in the pool, then waits there switched off.</summary>
    protected override void Start()
    {
        mRenderer = GameObject.GetComponentInChildren<MeshRenderer>();
        oriParent = Transform.Parent;
        direction = new Vector3(0, 0, speed);
        startPosition = Transform.Position;
        startRotation = Transform.Rotation;
        GameObject.SetActive(false);
    }

    protected internal override void FixedUpdate()
    {
        if (hasHit) return;
        // Relative to the parent: along a trap's forward axis, or in world space once a shooter has let go of it.
        Transform.LocalPosition += direction;
    }

    protected internal override void Update()
    {
        chest ??= World.FindWithTag("Chest");
        if (hasHit && Transform.Parent is null)
        {
            if (GameManager.debug) World.Log.Info("arrow anomaly fixed");
            Reset();
            return;
        }
        if (blinkTimer < 0f) return;
        blinkTimer -= World.Time.DeltaTime;
        if (blinkTimer > 0f) return;
        if (mRenderer is not null) mRenderer.Enabled = !mRenderer.Enabled;
        amount++;
        if (amount >= Blinks) Reset();
        else blinkTimer += BlinkStep;
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (hasHit) return;
        // The level's invisible volumes (the exit, the key, the trigger zones) do not catch arrows.
        if (other.IsTrigger && !other.CompareTag("Player") && other.GetComponent<arrow>() is null) return;
        var pac = pointAndClick.instance;
        if (!other.CompareTag("Player"))
        {
            levelAudioManager.instance?.PlayArrowHitSound();
            if (other.GameObject.Name.Contains("arrow", StringComparison.Ordinal)) Reset();
            else StickIn(other.GameObject, intoPlayer: false);
        }
        else if (pac is { canInteract: true })
        {
            levelAudioManager.instance?.PlayArrowHitPlayerSound();
            StickIn(chest ?? other.GameObject, intoPlayer: true);
            pac.KillPlayer(Death.Arrow);
        }
        // He is not in the player's hands: it flies on through him.
    }

    void StickIn(GameObject hit, bool intoPlayer)
    {
        Transform.SetParent(hit.Transform);
        hasHit = true;
        if (intoPlayer)
        {
            // Its head just through the chest, the shaft and feathers standing out in front.
            Transform.Position = hit.Transform.Position - Transform.Forward * (HazardArt.ArrowLength * 0.5f - 0.1f);
            return;
        }
        blinkTimer = BlinkStep;
    }

    /// <summary>Back into the pool: unstuck, under its first parent at its first place, visible, switched off.</summary>
    public void Reset()
    {
        StopAllSequences();
        blinkTimer = -1f;
        amount = 0;
        hasHit = false;
        Transform.SetParent(oriParent);
        Transform.Position = startPosition;
        Transform.Rotation = startRotation;
        if (mRenderer is not null) mRenderer.Enabled = true;
        GameObject.SetActive(false);
    }
}
