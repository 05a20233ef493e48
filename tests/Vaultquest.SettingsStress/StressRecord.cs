namespace Quillhaven.SettingsStress;

/// <summary>
/// The record the stress program saves: its number under "count", and under "data" the number followed by a
/// body whose length and content follow from the number, so a half-written record cannot pass for a whole one.
/// </summary>
public static class StressRecord
{
    public const string CountKey = "count";
    public const string DataKey = "data";

    public static string Make(int count)
    {
        var digit = (char)('0' + count % 10);
        return $"{count}:{new string(digit, count % 256 * 512)}";
    }

    public static bool IsWhole(int count, string data) => data == Make(count);
}
