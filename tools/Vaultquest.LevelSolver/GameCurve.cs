namespace Quillhaven.Tools;

[Flags]
public enum LevelHazards
{
    None = 0,
    Spikes = 1,
    ArrowTraps = 2,
    Shooters = 4,
    Sinking = 8,
    Flames = 16,
}

/// <summary>
/// The shape of the game the levels are made to: the fewest slides each level is proposed at, rising from 2 to
/// 24 with a rest after each new idea and each temple ending on its hardest, and the hazards each level uses,
/// each first where its tip introduces it (11, 25, 35, 49, 73).
/// </summary>
public static class GameCurve
{
    public const int Levels = LevelNumber.Count;

    static readonly int[] Targets =
    [
        2, 4, 6, 5, 6, 7, 6, 8, 9, 10, 6, 7, 8, 9, 10, 8, 10, 11, 12, 10, 12, 13, 14, 15,
        8, 9, 10, 11, 12, 10, 12, 13, 14, 15, 10, 11, 12, 13, 14, 12, 14, 15, 16, 14, 16, 17, 17, 18,
        10, 11, 12, 13, 14, 12, 14, 15, 16, 14, 16, 17, 17, 15, 17, 18, 18, 16, 18, 19, 19, 17, 19, 20,
        12, 13, 14, 15, 16, 14, 16, 17, 18, 16, 18, 19, 20, 17, 19, 20, 21, 19, 21, 22, 22, 20, 22, 24,
    ];

    public static int Target(int level) => Targets[level - 1];

    public static int Temple(int level) => new LevelNumber(level).Temple;

    /// <summary>The levels whose tips introduce a hazard: there it comes alone, and the puzzle cannot be solved as if it were not there.</summary>
    public static LevelHazards Introduced(int level) => level switch
    {
        11 => LevelHazards.Spikes,
        25 => LevelHazards.ArrowTraps,
        35 => LevelHazards.Shooters,
        49 => LevelHazards.Sinking,
        73 => LevelHazards.Flames,
        _ => LevelHazards.None,
    };

    /// <summary>The guide's tip pages of a level (the text table holds them): the first levels, and each new hazard.</summary>
    public static IReadOnlyList<string> Tips(int level) => level switch
    {
        1 => ["1a", "1b", "1c"],
        2 or 3 or 11 or 25 or 26 or 35 => [$"{level}a"],
        49 or 73 => [$"{level}a", $"{level}b"],
        _ => [],
    };

    /// <summary>How many levels after its introduction a hazard comes alone, varied, before it is combined with others.</summary>
    public const int TaughtAlone = 3;

    /// <summary>The hazard a level teaches: its introduction and the few levels after it, where it comes alone.</summary>
    public static LevelHazards Taught(int level)
    {
        for (int first = level; first > level - 1 - TaughtAlone && first > 0; first--)
            if (Introduced(first) is var h and not LevelHazards.None) return h;
        return LevelHazards.None;
    }

    /// <summary>The hazards a level is proposed with; <paramref name="pick"/> draws the mix once a hazard has been taught.</summary>
    public static LevelHazards For(int level, Random pick)
    {
        if (Taught(level) is var taught and not LevelHazards.None) return taught;
        var known = LevelHazards.None;
        if (level > 11) known |= LevelHazards.Spikes;
        if (level > 25) known |= LevelHazards.ArrowTraps;
        if (level > 35) known |= LevelHazards.Shooters;
        if (level is > 49 and <= 72) known |= LevelHazards.Sinking;
        if (level > 73) known |= LevelHazards.Flames;
        if (known == LevelHazards.None) return known;
        // The temple's own hazard in most of its levels; the older ones joined in, more of them later on.
        var own = level switch { > 73 => LevelHazards.Flames, > 49 => LevelHazards.Sinking, > 35 => LevelHazards.Shooters, > 25 => LevelHazards.ArrowTraps, _ => LevelHazards.Spikes };
        var mix = pick.NextDouble() < 0.8 ? own : LevelHazards.None;
        double older = Math.Min(0.75, 0.2 + (level % 24) / 40.0);
        foreach (var h in new[] { LevelHazards.Spikes, LevelHazards.ArrowTraps, LevelHazards.Shooters, LevelHazards.Sinking, LevelHazards.Flames })
            if (known.HasFlag(h) && h != own && pick.NextDouble() < older) mix |= h;
        return mix == LevelHazards.None ? own : mix;
    }
}
