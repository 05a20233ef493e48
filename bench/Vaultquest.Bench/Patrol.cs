using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Bench;

/// <summary>
/// Keeps the adventurer walking to and fro between two walkways next to his start, out of the hazards' way: each time
/// he stands still it taps the other one, through the camera as a player would. Feed it before every frame.
/// </summary>
sealed class Patrol(World world, string near, string far)
{
    /// <summary>Frames after a tap before the walk shows in the controller.</summary>
    const int TapSettleFrames = 10;

    PointerSample pointer;
    bool towardsFar = true;
    int settle;

    /// <summary>The walkways of the sample levels that the adventurer walks between.</summary>
    public static Patrol For(World world, int level) => level switch
    {
        1 => new Patrol(world, "entry", "p1"),
        2 => new Patrol(world, "gate", "p1"),
        3 => new Patrol(world, "jetty", "p1"),
        _ => throw new ArgumentOutOfRangeException(nameof(level), $"no patrol for level {level}; the benchmarks know levels 1 to 3"),
    };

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
        else if (pointAndClick.instance is { IsMoving: false } && Target() is { } target && world.MainCamera is { } camera)
        {
            var screen = camera.WorldToScreenPoint(target);
            pointer = new PointerSample(screen.X, screen.Y, true);
            towardsFar = !towardsFar;
        }
        world.Input.Feed(pointer);
    }

    Vector3? Target()
    {
        var waypoint = world.Find(towardsFar ? far : near)?.GetComponent<waypoint>();
        return waypoint?.node.Transform.Position;
    }
}
