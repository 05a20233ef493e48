using System.Globalization;

namespace Quillhaven.Platform;

/// <summary>The whole numbers from <see cref="Min"/> to <see cref="Max"/>, both included.</summary>
public readonly record struct WholeRange(long Min, long Max)
{
    public bool Contains(long value) => value >= Min && value <= Max;

    /// <summary>The value moved to the nearest end of the range when it lies outside.</summary>
    public long Clamp(long value) => Math.Clamp(value, Min, Max);

    /// <summary>The fault of a value outside the range, as every reader of outside input says it; null inside.</summary>
    public string? FaultOf(long value) => Contains(value) ? null : OutOfRange(Show(value));

    /// <summary>The fault of a value outside the range, for a number given as text (too long for a long, say).</summary>
    public string OutOfRange(string value) => Max == int.MaxValue || Max == long.MaxValue
        ? $"{value} is out of range: at least {Show(Min)}"
        : $"{value} is out of range [{Show(Min)}, {Show(Max)}]";

    static string Show(long value) => value.ToString(CultureInfo.InvariantCulture);
}
