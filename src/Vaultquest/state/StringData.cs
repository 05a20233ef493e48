using System.Globalization;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Every text the game puts on screen, by key, in English, Dutch and French. A lookup answers in the saved
/// language only; a key that language lacks gives a placeholder. The table is the current world's (see
/// <see cref="TextTable"/>), filled once per run.
/// </summary>
public static partial class StringData
{
    const string Placeholder = "This is not the string\nyou are looking for...";

#pragma warning disable IDE1006 // the names the game's parts know the table by
    /// <summary>The table has been filled.</summary>
    public static bool populated { get => Table.populated; private set => Table.populated = value; }
    public static Dictionary<string, string> en => Table.en;
    public static Dictionary<string, string> nl => Table.nl;
    public static Dictionary<string, string> fr => Table.fr;
#pragma warning restore IDE1006

    static TextTable Table => World.Current.Get<TextTable>();

    /// <summary>Fills the three languages; filling them a second time throws, as a key is added twice.</summary>
    public static void PopulateDictionarys()
    {
        foreach (var row in Rows) en.Add(row.Key, row.En);
        foreach (var row in Rows) nl.Add(row.Key, row.Nl);
        foreach (var row in Rows) fr.Add(row.Key, row.Fr);
        populated = true;
    }

    /// <summary>The text of <paramref name="key"/> in the current language, in capitals when asked.</summary>
    public static string GetStringByLanguage(string key, bool toUpper)
    {
        if (en.Count == 0) PopulateDictionarys();
        var texts = GameManager.GetLanguage() switch
        {
            GameManager.language.nl => nl,
            GameManager.language.fr => fr,
            _ => en,
        };
        var text = texts.TryGetValue(key, out var found) ? found : Placeholder;
        return toUpper ? text.ToUpperInvariant() : text;
    }

    /// <summary>"12 GOLDEN SKULLS COLLECTED" in the current language, in the singular for one.</summary>
    public static string GoldenSkullsCollected(int count) =>
        count.ToString(CultureInfo.InvariantCulture) + " " + GetStringByLanguage(count == 1 ? "goldenSkull" : "goldenSkulls", true);

    /// <summary>Whether the table holds <paramref name="key"/>; all three languages hold the same keys.</summary>
    public static bool HasKey(string key) => Array.Exists(Rows, row => row.Key == key);
}
