using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Bench;

/// <summary>
/// Keeps the adventurer walking to and fro between the walkway he stands on once the level has settled and the
/// nearest walkway he can reach that is clear of spikes, sinking, water, ladders and every trap's line of fire:
/// each time he stands still it taps the other one, through the camera as a player would. A death would reload
/// the level inside a measurement, so the patrol keeps out of harm's way and counts the deaths it could not
/// avoid. Feed it before every frame; it allocates nothing once it has its route.
/// </summary>
sealed class Patrol(World world)
{
    /// <summary>Frames after a tap before the walk shows in the controller.</summary>
    const int TapSettleFrames = 10;
    /// <summary>A walkway this close to a line of fire, sideways, stands in it.</summary>
    const float FireHalfWidth = LevelGrid.HalfPitch + 0.2f;
    /// <summary>How far from its turret a flame reaches as it sweeps round between quarter turns: the barrel, the flame, a body's width.</summary>
    const float FlameReach = 0.62f + 2.2f + 0.5f;

    readonly List<waypoint> frontier = [];
    readonly HashSet<waypoint> seen = [];
    readonly List<(Vector3 From, Vector3 Direction)> linesOfFire = [];
    readonly List<Vector3> flames = [];
    PointerSample pointer;
    pointAndClick? level;
    waypoint? near, far;
    bool towardsFar = true;
    bool firesKnown;
    int settle;

    /// <summary>Taps completed, so a run can tell that he walked.</summary>
    public int Taps { get; private set; }

    /// <summary>Times he died all the same (each one reloads the level).</summary>
    public int Deaths { get; private set; }

    /// <summary>Hands the world this frame's pointer: a press on the next walkway once he stands, the release a frame later.</summary>
    public void Feed()
    {
        if (pointAndClick.instance is { } controller && controller != level) StartOver(controller);
        if (pointer.Left)
        {
            pointer = pointer with { Left = false };
            settle = TapSettleFrames;
            Taps++;
        }
        else if (settle > 0) settle--;
        else if (level is { IsMoving: false, endOfGame: false } && world.MainCamera is { } camera && Route(level))
        {
            var screen = camera.WorldToScreenPoint((towardsFar ? far! : near!).node.Transform.Position);
            pointer = new PointerSample(screen.X, screen.Y, true);
            towardsFar = !towardsFar;
        }
        world.Input.Feed(pointer);
    }

    /// <summary>A level (re)started: the old route's walkways are gone with the old level.</summary>
    void StartOver(pointAndClick controller)
    {
        if (level is { endOfGame: true } && far is not null) Deaths++;
        level = controller;
        near = far = null;
        firesKnown = false;
        towardsFar = true;
        pointer = default;
        settle = 0;
    }

    /// <summary>Picks the two walkways the first time he stands still; false while the level offers none.</summary>
    bool Route(pointAndClick controller)
    {
        if (far is not null) return true;
        if (controller.player is not { } player) return false;
        var feet = player.Transform.Position;
        float best = float.PositiveInfinity;
        var waypoints = controller.Waypoints;
        for (int i = 0; i < waypoints.Count; i++)
        {
            float d = Vector3.Distance(waypoints[i].node.Transform.Position, feet);
            if (d < best) (best, near) = (d, waypoints[i]);
        }
        if (near is null) return false;
        if (!firesKnown) CollectLinesOfFire();
        far = Nearest(near);
        return far is not null;
    }

    /// <summary>The walkway fewest steps from <paramref name="start"/> over the joined walkways that makes a safe destination.</summary>
    waypoint? Nearest(waypoint start)
    {
        frontier.Clear();
        seen.Clear();
        frontier.Add(start);
        seen.Add(start);
        for (int i = 0; i < frontier.Count; i++)
        {
            var neighbours = frontier[i].connectedWaypoints;
            for (int n = 0; n < neighbours.Count; n++)
            {
                var w = neighbours[n];
                if (!seen.Add(w)) continue;
                if (IsSafeDestination(w)) return w;
                frontier.Add(w);
            }
        }
        return null;
    }

    bool IsSafeDestination(waypoint w)
    {
        if (!w.canBeDestination || w.isLadder || w.hasSpikes || w.canSink || w.isBlocked || w.isUnderWater) return false;
        var at = w.node.Transform.Position;
        foreach (var (from, direction) in linesOfFire)
        {
            var offset = at - from;
            offset.Y = 0;
            float along = Vector3.Dot(offset, direction);
            if (along > 0 && (offset - along * direction).Length() < FireHalfWidth) return false;
        }
        foreach (var flame in flames)
            if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(flame.X, flame.Z)) < FlameReach) return false;
        return true;
    }

    /// <summary>Where arrows fly (each arrow trap along its facing, each shooter along the four grid directions) and where flames sweep.</summary>
    void CollectLinesOfFire()
    {
        firesKnown = true;
        linesOfFire.Clear();
        flames.Clear();
        foreach (var trap in world.FindAll<arrowSpawner>())
        {
            var facing = trap.Transform.Forward;
            facing.Y = 0;
            if (facing.LengthSquared() > 1e-6f) linesOfFire.Add((trap.Transform.Position, Vector3.Normalize(facing)));
        }
        foreach (var turret in world.FindAll<blockFire>())
        {
            if (turret.isFlamethrower)
            {
                flames.Add(turret.Transform.Position);
                continue;
            }
            foreach (var direction in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ])
                linesOfFire.Add((turret.Transform.Position, direction));
        }
    }
}
