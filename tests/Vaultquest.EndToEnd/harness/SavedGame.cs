using System.Text.Json;

namespace Quillhaven.EndToEnd;

/// <summary>Data folders for a returning player: a saved game as the program writes it, in a folder of its own.</summary>
public static class SavedGame
{
    /// <summary>
    /// A data folder (for <see cref="RunOptions.DataDir"/>) whose player has seen the intro and reached level
    /// <paramref name="progress"/> (levels 1 to <paramref name="progress"/> open on the map); removed with the folder
    /// it returns, by the caller.
    /// </summary>
    public static string ReturningPlayer(int progress = 3)
    {
        var folder = Directory.CreateTempSubdirectory("vaultquest-e2e-saved-").FullName;
        var record = new Dictionary<string, object>
        {
            ["myLanguage"] = 0, ["myAudio"] = 0, ["hasPlayedBefore"] = true, ["myProgress"] = progress,
            ["curLvl"] = 0, ["maxProgress"] = 96, ["curCharacter"] = 0,
            ["goldenSkull"] = Enumerable.Repeat(false, 96).ToArray(),
            ["timeplayed"] = Enumerable.Repeat(0, 96).ToArray(),
        };
        File.WriteAllText(Path.Combine(folder, "settings.json"),
            JsonSerializer.Serialize(new Dictionary<string, string> { ["data"] = JsonSerializer.Serialize(record) }));
        return folder;
    }
}
