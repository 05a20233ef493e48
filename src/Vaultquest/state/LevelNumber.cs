using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// A level's place in the game: 1 to <see cref="Count"/>, in four temples of <see cref="PerTemple"/>. Numbers
/// outside the range are read as the nearest level, so a stray number still finds a temple.
/// </summary>
public readonly record struct LevelNumber(int Value)
{
    public const int Count = Limits.LevelCount;
    public const int PerTemple = 24;
    public const int TempleCount = Count / PerTemple;

    const int SnowTemple = 2;
    const int CrocodileTemple = 3;

    /// <summary>1 to 4: insight, wits, crocodiles, fire.</summary>
    public int Temple => (Clamped - 1) / PerTemple + 1;

    /// <summary>1 to 24, the number the level carries within its temple.</summary>
    public int WithinTemple => (Clamped - 1) % PerTemple + 1;

    /// <summary>Snow falls in the temple of wits.</summary>
    public bool HasSnow => Temple == SnowTemple;

    /// <summary>Crocodiles swim in the tomb of crocodiles.</summary>
    public bool HasCrocodiles => Temple == CrocodileTemple;

    /// <summary>The last level of its temple: the temple summary follows it.</summary>
    public bool EndsTemple => Clamped % PerTemple == 0;

    int Clamped => Math.Clamp(Value, 1, Count);

    public override string ToString() => Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
