namespace Quillhaven;

/// <summary>
/// The pace of a walk the adventurer takes by himself: the walk-in at level start or a trigger zone's walk.
/// The menu pace, the slowest, is for the walk-in only.
/// </summary>
public enum WalkPace { Slow = 0, Walk = 1, Run = 2, Menu = 3 }
