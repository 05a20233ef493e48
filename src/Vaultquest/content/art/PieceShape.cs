namespace Quillhaven;

/// <summary>The walkway pattern of a puzzle piece before it is turned: north is +z, east is +x.</summary>
public enum PieceShape
{
    /// <summary>Open north and south.</summary>
    Straight,
    /// <summary>Open north and east.</summary>
    Corner,
    /// <summary>Open east, south and west.</summary>
    T,
    /// <summary>Open on all four edges.</summary>
    Cross,
    /// <summary>Open north only: a dead end.</summary>
    End,
}

/// <summary>The edges of a piece, as flags.</summary>
[Flags]
public enum PieceEdges
{
    None = 0,
    North = 1,
    East = 2,
    South = 4,
    West = 8,
}

public static class PieceShapes
{
    public static PieceEdges OpenEdges(this PieceShape shape) => shape switch
    {
        PieceShape.Straight => PieceEdges.North | PieceEdges.South,
        PieceShape.Corner => PieceEdges.North | PieceEdges.East,
        PieceShape.T => PieceEdges.East | PieceEdges.South | PieceEdges.West,
        PieceShape.Cross => PieceEdges.North | PieceEdges.East | PieceEdges.South | PieceEdges.West,
        _ => PieceEdges.North,
    };
}
