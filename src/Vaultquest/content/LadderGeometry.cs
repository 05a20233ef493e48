using System.Numerics;

namespace Quillhaven;

/// <summary>
/// Where a ladder's parts go so that the climbing numbers of the player controller land on the walkways.
/// A ladder stands on the floor (height 0) of its cell against one side; the cell on that side holds a
/// walkway of height 2 whose block face is the wall. The climber faces the wall going up.
///
/// The controller's climbing offsets always point towards +x or +z. Only with the wall on the south or west
/// side do they point away from the wall, which leaves the climber room to turn round when he gets on from
/// above; so those are the two sides a ladder can stand against. With the wall face at distance 0 and
/// distances measured from it into the ladder's cell (r = body radius 0.3, h = half height 0.9):
/// <list type="bullet">
/// <item>the ladder's own position and its node column: 0.12 (its node 1.95 up);</item>
/// <item>the climber on the ladder and in front of it: 0.42 (capsule clear of the ladder's box), so a forward ray
/// meets the box at 0.32 or the wall at 0.42, both inside the contact reach r + 0.15 = 0.45;</item>
/// <item>the ladder's box: from 0.02 to 0.10, up to 1.87: within 0.1 of the node column (the under-the-feet
/// test finds it while he climbs) and below the top-exit ray, which therefore meets the upper block;</item>
/// <item>getting on from above: 2 above the ladder's position, 0.57 out: feet level with the upper walkway, just
/// over its edge; the walk there from the upper node (1.57) is long enough to turn round towards the wall;</item>
/// <item>getting off at the top: 2.4 above the upper block's own position (its foot, height 0), 0.3 from its
/// centre towards the ladder: feet 0.4 above the upper walkway, well inside it.</item>
/// </list>
/// </summary>
public static class LadderGeometry
{
    /// <summary>From the ladder's foot to the upper walkway.</summary>
    public const float Rise = 2f;
    public const float NodeHeight = 1.95f;
    /// <summary>Distance of the ladder's position and node from the wall face.</summary>
    public const float NodeInset = 0.12f;
    public const float BoxNear = 0.02f, BoxFar = 0.10f, BoxTop = 1.87f, BoxWidth = 0.8f;
    /// <summary>The middle of the ladder's box in the ladder's own frame, whose +z points at the wall.</summary>
    public const float BoxCentreZ = NodeInset - (BoxNear + BoxFar) / 2f;

    public static bool CanStandAgainst(Side side) => side is Side.South or Side.West;

    /// <summary>The midpoint of the wall face at floor height: the edge of the ladder's cell towards its side.</summary>
    public static Vector3 WallFoot(Cell cell, Side side) => LevelGrid.CellCentre(cell) + LevelGrid.Direction(side) * LevelGrid.HalfPitch;

    /// <summary>The ladder's own position: at the foot of the ladder, <see cref="NodeInset"/> out from the wall.</summary>
    public static Vector3 Position(Cell cell, Side side) => WallFoot(cell, side) - LevelGrid.Direction(side) * NodeInset;
}
