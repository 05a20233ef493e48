namespace Quillhaven.Tools;

/// <summary>How he comes into the room: on a tile beside the puzzle, down a passage, walking in, or dropped onto a piece.</summary>
public enum StartKind { Entry, Passage, WalkIn, OnPiece }

/// <summary>Where the key waits: beside the puzzle, up a ladder, up two or three steps, or at the end of a passage.</summary>
public enum KeyKind { Floor, Ladder, Steps, Passage }

/// <summary>What lies past the door: the way out on the floor, up a step, up a ladder, up two or three steps, or down a hall he walks by himself.</summary>
public enum ExitKind { Floor, Step, Ladder, Stairs, Hall }

/// <summary>
/// What a level's room is made of, drawn for each draft: how he starts, where the key and the way out are, the
/// fixed walkways in the puzzle and the traps. Each temple has its own idea (docs/level-design.md), and so its
/// own odds:
/// <list type="bullet">
/// <item>The temple of insight: reading the walkways, the key up ladders and steps; from level 11 the spikes,
/// which he may cross but never wait on, so where he stands while he slides is part of the answer.</item>
/// <item>The temple of wits: lines of fire. Arrow traps shoot along rows and columns of the puzzle; from level 35
/// shooters turn on pieces, and their lines move with them.</item>
/// <item>The tomb of crocodiles: no floor of his own. He lands on a piece, which cannot slide while he stands on
/// it, and the red pieces sink under a foot that stays.</item>
/// <item>The maze of fire: areas. A flame thrower scorches the eight cells round it, wherever its piece goes;
/// fire pillars stand fixed in the puzzle; the ways out climb to raised ledges.</item>
/// </list>
/// </summary>
public sealed record LevelRecipe(int Level, LevelHazards Hazards, StartKind Start, KeyKind Key, ExitKind Exit, int InnerTiles, bool Notch)
{
    public int Temple => GameCurve.Temple(Level);

    public static LevelRecipe For(int level, Random pick)
    {
        int temple = GameCurve.Temple(level);
        int target = GameCurve.Target(level);
        var hazards = GameCurve.For(level, pick);
        var start = temple switch
        {
            1 => Pick(pick, (StartKind.Entry, 5), (StartKind.Passage, 2), (StartKind.WalkIn, 2)),
            2 => Pick(pick, (StartKind.Entry, 4), (StartKind.Passage, 3), (StartKind.WalkIn, 2)),
            3 => Pick(pick, (StartKind.OnPiece, 6), (StartKind.Entry, 2), (StartKind.WalkIn, 1)),
            _ => Pick(pick, (StartKind.Entry, 3), (StartKind.Passage, 2), (StartKind.OnPiece, 3), (StartKind.WalkIn, 1)),
        };
        var key = target < 5 ? Pick(pick, (KeyKind.Floor, 1), (KeyKind.Ladder, 1)) : temple switch
        {
            1 => Pick(pick, (KeyKind.Floor, 2), (KeyKind.Ladder, 4), (KeyKind.Steps, 3), (KeyKind.Passage, 1)),
            2 => Pick(pick, (KeyKind.Passage, 4), (KeyKind.Floor, 2), (KeyKind.Ladder, 2), (KeyKind.Steps, 2)),
            3 => Pick(pick, (KeyKind.Floor, 3), (KeyKind.Ladder, 3), (KeyKind.Steps, 2), (KeyKind.Passage, 2)),
            _ => Pick(pick, (KeyKind.Floor, 2), (KeyKind.Ladder, 3), (KeyKind.Steps, 3), (KeyKind.Passage, 2)),
        };
        var exit = temple switch
        {
            1 => Pick(pick, (ExitKind.Floor, 4), (ExitKind.Step, 3), (ExitKind.Ladder, 1), (ExitKind.Stairs, 2)),
            2 => Pick(pick, (ExitKind.Floor, 4), (ExitKind.Step, 2), (ExitKind.Ladder, 2), (ExitKind.Stairs, 1), (ExitKind.Hall, hazards.HasFlag(LevelHazards.ArrowTraps) ? 1 : 0)),
            3 => Pick(pick, (ExitKind.Floor, 3), (ExitKind.Step, 3), (ExitKind.Ladder, 2), (ExitKind.Stairs, 2)),
            _ => Pick(pick, (ExitKind.Floor, 2), (ExitKind.Step, 2), (ExitKind.Ladder, 3), (ExitKind.Stairs, 3), (ExitKind.Hall, hazards.HasFlag(LevelHazards.ArrowTraps) ? 1 : 0)),
        };
        // Level 26's tip tells him to run for the key between the two traps' shots: its key lies past their line.
        if (level == 26) (key, exit) = (KeyKind.Passage, exit == ExitKind.Hall ? ExitKind.Floor : exit);
        // Fixed walkways inside the puzzle: a crossing or fork, a spiked tile, a stone block, a fire pillar.
        int inner = target < 6 ? 0 : pick.NextDouble() < (temple == 4 ? 0.55 : 0.35) ? 1 + (pick.NextDouble() < 0.2 ? 1 : 0) : 0;
        bool notch = target >= 6 && pick.NextDouble() < 0.3;
        return new LevelRecipe(level, hazards, start, key, exit, inner, notch);
    }

    static T Pick<T>(Random pick, params (T Value, int Weight)[] choices)
    {
        int roll = pick.Next(choices.Sum(c => c.Weight));
        foreach (var (value, weight) in choices)
        {
            if (roll < weight) return value;
            roll -= weight;
        }
        return choices[^1].Value;
    }
}
