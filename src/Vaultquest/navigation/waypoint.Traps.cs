using System.Numerics;

namespace Quillhaven;

/// <summary>
/// The traps a walkway tile can be: spikes that strike 0.2 s after the adventurer reaches the node and kill him
/// if he is still within <see cref="maxDistance"/>, and a red-topped tile that sinks into the water and rises
/// again, taking a lingering adventurer down with it. The sequences run on timers in game time, so that a
/// level full of traps allocates nothing frame by frame.
/// </summary>
public sealed partial class waypoint
{
    /// <summary>How long a trap waits after the adventurer reached its node before it looks for him.</summary>
    const float Grace = 0.2f;
    /// <summary>How long a sunk tile waits at the bottom before it rises.</summary>
    const float RestBelow = 0.5f;
    /// <summary>A sinking or rising tile closer than this to its target is placed on it.</summary>
    const float Arrival = 0.1f;

    enum SinkStep { Idle, Marked, Sinking, Resting }

    float spikeTimer = -1f;
    SinkStep sinkStep;
    float sinkTimer;

    /// <summary>
    /// The locomotion calls this whenever the adventurer reaches this waypoint's node on a path, the last one
    /// included. A spike tile arms its spikes; a sinking tile starts to go down.
    /// </summary>
    public void CheckForSpikes()
    {
        if (!hasSpikes && !canSink) return;
        TakeController();
        if (hasSpikes) spikeTimer = Grace;
        if (canSink) StartSinking();
    }

    void TakeController()
    {
        pac ??= pointAndClick.instance;
        player ??= pac?.player;
    }

    /// <summary>Within the kill radius, measured in the horizontal plane from the tile's own position.</summary>
    bool AdventurerAboard()
    {
        if (player is null) return false;
        var own = Transform.Position;
        var his = player.Transform.Position;
        return Vector2.Distance(new Vector2(own.X, own.Z), new Vector2(his.X, his.Z)) < maxDistance;
    }

    void StartSinking()
    {
        var at = Transform.Position;
        oriPos = new Vector3(at.X, 0, at.Z);
        underWaterPos = new Vector3(at.X, -underwaterDepth, at.Z);
        isUnderWater = true;
        if (pac is not null && pac.path.Count > 0 && pac.path[^1] == this)
        {
            // His walk ends here: no grace, and no more input.
            pac.canInteract = false;
            GoDown();
        }
        else
        {
            sinkStep = SinkStep.Marked;
            sinkTimer = Grace;
        }
    }

    void GoDown()
    {
        sink = true;
        levelAudioManager.instance?.PlaySlideSound();
        if (AdventurerAboard())
        {
            // He goes down with the tile and drowns when his feet pass under the water line; the tile stays down.
            player!.Transform.SetParent(Transform);
            sinkStep = SinkStep.Idle;
        }
        else sinkStep = SinkStep.Sinking;
    }

    protected internal override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (spikeTimer >= 0f)
        {
            spikeTimer -= dt;
            if (spikeTimer < 0f) Strike();
        }
        if (!canSink) return;
        StepSinkSequence(dt);
        MoveSinkingTile(dt);
    }

    void Strike()
    {
        anim?.SetTrigger(PropAnimations.SpikesUp);
        if (AdventurerAboard())
        {
            pac?.KillPlayer(Death.Spikes);
            levelAudioManager.instance?.PlaySpikesBloodSound();
        }
        else
        {
            anim?.SetTrigger(PropAnimations.SpikesDown);
            levelAudioManager.instance?.PlaySpikesSound();
        }
    }

    void StepSinkSequence(float dt)
    {
        switch (sinkStep)
        {
            case SinkStep.Marked:
                sinkTimer -= dt;
                if (sinkTimer <= 0f) GoDown();
                break;
            case SinkStep.Sinking:
                if (!hasSunk) break;
                sinkStep = SinkStep.Resting;
                sinkTimer = RestBelow;
                break;
            case SinkStep.Resting:
                sinkTimer -= dt;
                if (sinkTimer > 0f) break;
                sinkStep = SinkStep.Idle;
                sink = false;
                levelAudioManager.instance?.PlaySlideSound();
                break;
        }
    }

    void MoveSinkingTile(float dt)
    {
        if (sink)
        {
            if (hasSunk) return;
            isUnderWater = true;
            if (!EaseTowards(underWaterPos, dt)) return;
            hasSunk = true;
        }
        else
        {
            // After a death or at the exit, sunk tiles stay down.
            if (!hasSunk || pac is null || pac.endOfGame) return;
            if (!EaseTowards(oriPos, dt)) return;
            hasSunk = false;
            isUnderWater = false;
        }
    }

    /// <summary>One eased step towards <paramref name="target"/>; true once it has been placed there.</summary>
    bool EaseTowards(Vector3 target, float dt)
    {
        var at = Transform.Position;
        if (Vector3.Distance(at, target) > Arrival)
        {
            curTime += dt;
            Transform.Position = Vector3.Lerp(at, target, GameManager.EaseInOut(lerpTime, curTime));
            return false;
        }
        curTime = 0f;
        Transform.Position = target;
        return true;
    }
}
