namespace Quillhaven;

/// <summary>
/// A moment of play as the solver sees it: which piece stands in each of the puzzle's cells (<see
/// cref="PuzzleModel.Place"/>), the waypoint he stands on or walks to, and whether he has taken the key.
/// </summary>
public readonly record struct PuzzleState(long Layout, int Waypoint, bool KeyTaken);
