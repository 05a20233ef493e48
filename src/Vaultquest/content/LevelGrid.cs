using System.Numerics;

namespace Quillhaven;

/// <summary>
/// The square grid the rooms are laid on. Cells are <see cref="Pitch"/> units apart, so the puzzle's
/// neighbour test (dx + dz &lt; 3) passes for the four orthogonal neighbours of a cell and fails for the
/// diagonal ones. Cell (0, 0) is centred on the world origin; columns grow along +x, rows along +z.
/// </summary>
public static class LevelGrid
{
    public const float Pitch = 2f;
    public const float HalfPitch = Pitch / 2f;

    public const int MinColumn = -3, MaxColumn = 3, MinRow = -2, MaxRow = 4;

    public static Vector3 CellCentre(Cell cell) => new(cell.Column * Pitch, 0, cell.Row * Pitch);

    /// <summary>The cell whose square holds the point (its height does not count).</summary>
    public static Cell CellAt(Vector3 point) => new((int)MathF.Round(point.X / Pitch), (int)MathF.Round(point.Z / Pitch));

    public static Cell Neighbour(Cell cell, Side side) => side switch
    {
        Side.North => cell with { Row = cell.Row + 1 },
        Side.East => cell with { Column = cell.Column + 1 },
        Side.South => cell with { Row = cell.Row - 1 },
        _ => cell with { Column = cell.Column - 1 },
    };

    /// <summary>The unit vector from a cell's centre towards that side.</summary>
    public static Vector3 Direction(Side side) => side switch
    {
        Side.North => Vector3.UnitZ,
        Side.East => Vector3.UnitX,
        Side.South => -Vector3.UnitZ,
        _ => -Vector3.UnitX,
    };

    /// <summary>The side a piece's edge faces once the piece is turned clockwise (seen from above) by a multiple of 90 degrees.</summary>
    public static Side Turn(Side side, int degrees) => (Side)(((int)side + degrees / 90) % 4);

    public static Side Opposite(Side side) => Turn(side, 180);

    /// <summary>Whether a piece of <paramref name="type"/> turned by <paramref name="rotation"/> degrees is open towards <paramref name="side"/>.</summary>
    public static bool Opens(PieceType type, int rotation, Side side)
    {
        foreach (var edge in OpenEdges(type))
            if (Turn(edge, rotation) == side) return true;
        return false;
    }

    /// <summary>The open edges of a piece type before it is turned.</summary>
    public static IReadOnlyList<Side> OpenEdges(PieceType type) => type switch
    {
        PieceType.Straight => [Side.North, Side.South],
        PieceType.Corner => [Side.North, Side.East],
        PieceType.T => [Side.East, Side.South, Side.West],
        PieceType.Cross => [Side.North, Side.East, Side.South, Side.West],
        PieceType.End => [Side.North],
        _ => [],
    };
}
