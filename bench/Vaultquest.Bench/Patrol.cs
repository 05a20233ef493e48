using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Bench;

/// <summary>
/// Keeps the adventurer walking to and fro between the walkway he stands on once the level has settled and a
/// neighbour of it clear of spikes, sinking, water and ladders: each time he stands still it taps the other one,
/// through the camera as a player would. Feed it before every frame.
/// </summary>
sealed class Patrol(World world)
{
    /// <summary>Frames after a tap before the walk shows in the controller.</summary>
    const int TapSettleFrames = 10;

    PointerSample pointer;
    waypoint? near, far;
    bool towardsFar = true;
    int settle;

    /// <summary>Taps completed, so a run can tell that he walked.</summary>
    public int Taps { get; private set; }

    /// <summary>Hands the world this frame's pointer: a press on the next walkway once he stands, the release a frame later.</summary>
    public void Feed()
    {
        if (pointer.Left)
        {
            pointer = pointer with { Left = false };
            settle = TapSettleFrames;
            Taps++;
        }
        else if (settle > 0) settle--;
        else if (pointAndClick.instance is { IsMoving: false } controller && world.MainCamera is { } camera && Route(controller))
        {
            var screen = camera.WorldToScreenPoint((towardsFar ? far! : near!).node.Transform.Position);
            pointer = new PointerSample(screen.X, screen.Y, true);
            towardsFar = !towardsFar;
        }
        world.Input.Feed(pointer);
    }

    /// <summary>Picks the two walkways the first time he stands still; false when the level offers none.</summary>
    bool Route(pointAndClick controller)
    {
        if (far is not null) return true;
        if (controller.player is not { } player) return false;
        var feet = player.Transform.Position;
        float best = float.PositiveInfinity;
        foreach (var w in controller.Waypoints)
        {
            float d = Vector3.Distance(w.node.Transform.Position, feet);
            if (d < best) (best, near) = (d, w);
        }
        far = near?.connectedWaypoints.Find(w => w.canBeDestination && !w.isLadder && !w.hasSpikes && !w.canSink && !w.isBlocked && !w.isUnderWater);
        return far is not null;
    }
}
