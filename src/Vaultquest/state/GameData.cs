namespace Quillhaven;

/// <summary>
/// The saved game: settings, progress and one-time message flags. It is stored as JSON with one member per
/// field, in this order; the per-level lists hold level n at index n - 1.
/// </summary>
public sealed class GameData
{
    public GameManager.language myLanguage = GameManager.language.en;
    public GameManager.audio myAudio = GameManager.audio.on;
    public bool hasPlayedBefore;
    /// <summary>The highest level number open to play.</summary>
    public int myProgress;
    /// <summary>The level being played or last chosen.</summary>
    public int curLvl;
    /// <summary>The number of levels: the bound of <see cref="myProgress"/> and the length of both lists.</summary>
    public int maxProgress = LevelNumber.Count;
    public int curCharacter;
    public bool alerted1;
    public bool alerted10;
    public bool alerted25;
    public bool alerted60;
    /// <summary>A character or outfit was unlocked and the character screen has not been visited since.</summary>
    public bool newChar;
    public List<bool> goldenSkull = [];
    /// <summary>Best time of each level in whole seconds; 0 means no time yet.</summary>
    public List<int> timeplayed = [];
}
