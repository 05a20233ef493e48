using System.Globalization;
using System.Text.Json;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Reads a stored <see cref="GameData"/> member by member and mends what the game cannot mean: a number out of
/// its range in <see cref="Limits"/> becomes the nearest end of it (a best time below 0 becomes 0, no time), and
/// a list of another length than the game's levels is cut or filled. Each mend is named in the list handed in.
/// Members the record lacks (or holds as null) take a first start's values, each named with its value in a list of
/// its own; members it does not know are ignored.
/// A record that is not such an object, has a member of the wrong kind or one member twice, cannot be mended
/// and is refused.
/// </summary>
static class GameDataReader
{
    static readonly WholeRange LevelCountOnly = new(Limits.LevelCount, Limits.LevelCount);

    /// <exception cref="JsonException">The text is not JSON.</exception>
    /// <exception cref="FormatException">The JSON is not a record the game can mend.</exception>
    public static GameData Read(string json, GameData firstStart, List<string> mended, List<string> missing)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"it holds {Describe(root)}, not a record");
        var data = firstStart;
        var seen = new HashSet<string>();
        foreach (var member in root.EnumerateObject())
        {
            var value = member.Value;
            var name = member.Name;
            // Which of two values was meant cannot be told.
            if (!seen.Add(name)) throw new FormatException($"{name}: given twice");
            if (value.ValueKind == JsonValueKind.Null && name is nameof(GameData.goldenSkull) or nameof(GameData.timeplayed))
            {
                seen.Remove(name);
                continue;
            }
            switch (name)
            {
                case nameof(GameData.myLanguage): data.myLanguage = (GameManager.language)Whole(name, value, Limits.Language, mended); break;
                case nameof(GameData.myAudio): data.myAudio = (GameManager.audio)Whole(name, value, Limits.Audio, mended); break;
                case nameof(GameData.hasPlayedBefore): data.hasPlayedBefore = Flag(name, value); break;
                case nameof(GameData.myProgress): data.myProgress = Whole(name, value, Limits.Level, mended); break;
                case nameof(GameData.curLvl): data.curLvl = Whole(name, value, Limits.LevelOrNone, mended); break;
                case nameof(GameData.maxProgress): data.maxProgress = Whole(name, value, LevelCountOnly, mended); break;
                case nameof(GameData.curCharacter): data.curCharacter = Whole(name, value, Limits.Character, mended); break;
                case nameof(GameData.alerted1): data.alerted1 = Flag(name, value); break;
                case nameof(GameData.alerted10): data.alerted10 = Flag(name, value); break;
                case nameof(GameData.alerted25): data.alerted25 = Flag(name, value); break;
                case nameof(GameData.alerted60): data.alerted60 = Flag(name, value); break;
                case nameof(GameData.newChar): data.newChar = Flag(name, value); break;
                case nameof(GameData.goldenSkull): data.goldenSkull = List(name, value, mended, Flag); break;
                case nameof(GameData.timeplayed):
                    int below = 0, above = 0;
                    data.timeplayed = List(name, value, mended, (place, item) =>
                    {
                        long time = WholeNumber(place, item);
                        if (time < Limits.BestTime.Min) below++;
                        if (time > Limits.BestTime.Max) above++;
                        return (int)Limits.BestTime.Clamp(time);
                    });
                    if (below > 0) mended.Add($"{name}: {Times(below)} below 0 now 0 (no time)");
                    if (above > 0) mended.Add($"{name}: {Times(above)} above {Limits.BestTime.Max} now {Limits.BestTime.Max}");
                    break;
            }
        }
        Fill(data.goldenSkull, false);
        Fill(data.timeplayed, 0);
        foreach (var (name, value) in Members(data))
            if (!seen.Contains(name)) missing.Add($"{name} {value}");
        return data;
    }

    /// <summary>Each member's name and its value as the log shows it, in the record's order.</summary>
    static IEnumerable<(string, string)> Members(GameData data) =>
    [
        (nameof(GameData.myLanguage), ((int)data.myLanguage).ToString(CultureInfo.InvariantCulture)),
        (nameof(GameData.myAudio), ((int)data.myAudio).ToString(CultureInfo.InvariantCulture)),
        (nameof(GameData.hasPlayedBefore), Flag(data.hasPlayedBefore)),
        (nameof(GameData.myProgress), data.myProgress.ToString(CultureInfo.InvariantCulture)),
        (nameof(GameData.curLvl), data.curLvl.ToString(CultureInfo.InvariantCulture)),
        (nameof(GameData.maxProgress), data.maxProgress.ToString(CultureInfo.InvariantCulture)),
        (nameof(GameData.curCharacter), data.curCharacter.ToString(CultureInfo.InvariantCulture)),
        (nameof(GameData.alerted1), Flag(data.alerted1)),
        (nameof(GameData.alerted10), Flag(data.alerted10)),
        (nameof(GameData.alerted25), Flag(data.alerted25)),
        (nameof(GameData.alerted60), Flag(data.alerted60)),
        (nameof(GameData.newChar), Flag(data.newChar)),
        (nameof(GameData.goldenSkull), $"{data.goldenSkull.Count} entries false"),
        (nameof(GameData.timeplayed), $"{data.timeplayed.Count} entries 0"),
    ];

    static string Flag(bool value) => value ? "true" : "false";

    static string Times(int count) => count == 1 ? "1 best time" : $"{count} best times";

    static void Fill<T>(List<T> list, T value)
    {
        while (list.Count < Limits.LevelCount) list.Add(value);
    }

    /// <summary>The list's entries, as many as the game has levels.</summary>
    static List<T> List<T>(string name, JsonElement value, List<string> mended, Func<string, JsonElement, T> read)
    {
        if (value.ValueKind != JsonValueKind.Array) throw new FormatException($"{name}: expected a list, found {Describe(value)}");
        var list = new List<T>(Limits.LevelCount);
        int count = 0;
        foreach (var item in value.EnumerateArray())
        {
            var entry = read($"{name}[{count}]", item);
            if (count++ < Limits.LevelCount) list.Add(entry);
        }
        if (count != Limits.LevelCount) mended.Add($"{name}: {count} {(count == 1 ? "entry" : "entries")} now {Limits.LevelCount}");
        return list;
    }

    static int Whole(string name, JsonElement value, WholeRange range, List<string> mended)
    {
        long n = WholeNumber(name, value);
        if (range.Contains(n)) return (int)n;
        long sound = range.Clamp(n);
        mended.Add($"{name}: {Raw(value)} now {sound}");
        return (int)sound;
    }

    /// <summary>A whole number, however large; one past a long's range reads as that end, still out of every range.</summary>
    static long WholeNumber(string name, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number) throw new FormatException($"{name}: expected a whole number, found {Describe(value)}");
        if (value.TryGetInt64(out long n)) return n;
        double d = double.Parse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture);
        if (double.IsFinite(d) && d != Math.Floor(d)) throw new FormatException($"{name}: expected a whole number, found {Raw(value)}");
        return d < 0 ? long.MinValue : long.MaxValue;
    }

    static bool Flag(string name, JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"{name}: expected true or false, found {Describe(value)}"),
    };

    static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Null => "null",
        _ => Raw(value),
    };

    // A number of a million digits need not reach the log whole.
    static string Raw(JsonElement value)
    {
        var text = value.GetRawText();
        return text.Length <= 24 ? text : text[..24] + "...";
    }
}
