using System.Text.Json;
using Quillhaven.Platform;

// The facade keeps the names the game's parts know it by: lower-camel fields made properties (debug, curMoves)
// and their parameter names (m_language, m_level).
#pragma warning disable IDE1006

namespace Quillhaven;

/// <summary>
/// The one live saved game and the state that scenes share but never save. Every change that matters
/// rewrites the whole record under the settings key "data" and flushes the store at once.
/// It is the static face of the current world's <see cref="GameSession"/>, with that world's settings store,
/// log and display: bind the running world, then let the boot scene call <see cref="LoadGame"/> once.
/// </summary>
public static partial class GameManager
{
    public enum language { en = 0, nl = 1, fr = 2 }
    public enum audio { on = 0, off = 1 }

    const string DataKey = "data";

    /// <summary>Developer switch; only ever on inside an authoring editor.</summary>
    public static bool debug { get => Session.debug; set => Session.debug = value; }
    /// <summary>The level was restarted from the pause menu, so its tips stay closed.</summary>
    public static bool wasRestart { get => Session.wasRestart; set => Session.wasRestart = value; }
    /// <summary>Slides made in the current level.</summary>
    public static int curMoves { get => Session.curMoves; set => Session.curMoves = value; }
    /// <summary>A hint was shown in the current attempt of the level, which then earns no golden skull.</summary>
    public static bool hintTaken { get => Session.hintTaken; set => Session.hintTaken = value; }
    /// <summary>The current level's move limit for the golden skull.</summary>
    public static int maxMoves { get => Session.maxMoves; set => Session.maxMoves = value; }
    /// <summary>Whole seconds the level just finished took.</summary>
    public static int curTime { get => Session.curTime; set => Session.curTime = value; }
    /// <summary>The scene that was active when the last scene change began.</summary>
    public static string? lastScene { get => Session.lastScene; set => Session.lastScene = value; }
    /// <summary>The scene the level exit loads.</summary>
    public static readonly string afterPlayScene = SceneNames.GameOver;

    static GameSession Session => GameSession.Of(World.Current);
    static GameData data { get => Session.data; set => Session.data = value; }
    static SettingsStore settings => World.Current.Settings;
    static Log log => World.Current.Log;
    static Display display => World.Current.Display;
    static bool storedRecordLocked { get => Session.storedRecordLocked; set => Session.storedRecordLocked = value; }

    /// <summary>Makes <paramref name="world"/> the current one: its session, settings store, log and display (for the device language).</summary>
    public static void Bind(World world) => world.MakeCurrent();

    public static void SetLanguage(language m_language)
    {
        data.myLanguage = m_language;
        SaveGame();
    }

    public static language GetLanguage() => data.myLanguage;

    public static void SetAudio(audio m_audio)
    {
        data.myAudio = m_audio;
        SaveGame();
    }

    public static audio GetAudio() => data.myAudio;

    /// <summary>Opens the next level, never past the last one.</summary>
    public static void SetProgress()
    {
        data.myProgress++;
        if (data.myProgress > data.maxProgress) data.myProgress = data.maxProgress;
        SaveGame();
    }

    public static int GetProgress() => data.myProgress;

    /// <summary>Sets the level to play; it reaches the store with the next save.</summary>
    public static void SetCurLvl(int i) => data.curLvl = i;

    public static int GetCurLvl() => data.curLvl;

    public static int GetMaxProgress() => data.maxProgress;

    public static void SetHasPlayedBefore()
    {
        data.hasPlayedBefore = true;
        SaveGame();
    }

    public static bool GetHasPlayedBefore() => data.hasPlayedBefore;

    /// <summary>
    /// Takes the stored record (see <see cref="LoadRecord"/>) unless the run has done so already, then lets the
    /// boot scene go on.
    /// </summary>
    public static void LoadGame(IGameStarter m_init)
    {
        LoadRecord();
        m_init.StartGame();
    }

    /// <summary>
    /// Takes the stored record, or makes and saves the first one, and fills the text table; once per run. A
    /// stored record with values out of range is mended (<see cref="GameDataReader"/>) and one that cannot be read
    /// or mended starts the game afresh; either is copied aside first. The program does this while its window
    /// opens, before the boot scene starts, so that the first frame does not wait on the disk.
    /// </summary>
    public static void LoadRecord()
    {
        if (Session.recordLoaded) return;
        if (!settings.HasKey(DataKey) || !TryLoadStored()) StartFirstRecord();
        if (!StringData.populated) StringData.PopulateDictionarys();
        Session.recordLoaded = true;
    }

    /// <summary>
    /// Writes a throwaway record the way <see cref="SaveGame"/> writes the saved one, so that the JSON writer's
    /// one-time start (tens of milliseconds) is spent by the caller, on a thread with time to spare, and not by the
    /// first frame's save. Touches no world.
    /// </summary>
    public static void PrepareSaving() => _ = JsonSerializer.Serialize(new GameData(), GameDataJson.Default.GameData);

    public static void SaveGame()
    {
        if (storedRecordLocked) return;
        settings.SetString(DataKey, JsonSerializer.Serialize(data, GameDataJson.Default.GameData));
        try
        {
            settings.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"SaveGame : the settings could not be written ({e.Message})");
        }
    }

    /// <summary>Awards the golden skull of the current level.</summary>
    public static void SetGoldenSkullList()
    {
        data.goldenSkull[data.curLvl - 1] = true;
        SaveGame();
    }

    /// <summary>Whether level <paramref name="m_level"/> (1-based) earned its golden skull.</summary>
    public static bool GetFromGoldenSkullList(int m_level) => data.goldenSkull[m_level - 1];

    public static int TotalGoldenSkulls
    {
        get
        {
            int total = 0;
            foreach (var skull in data.goldenSkull) if (skull) total++;
            return total;
        }
    }

    /// <summary>Keeps the shorter of the stored and the new time of the current level; 0 counts as no time.</summary>
    public static void SetTimePlayed(int m_timeplayed)
    {
        var old = data.timeplayed[data.curLvl - 1];
        if (m_timeplayed >= old && old != 0)
        {
            if (debug) log.Info("You are trying to save a time that is worse than what the player performed before. Skipping time save.");
            return;
        }
        data.timeplayed[data.curLvl - 1] = m_timeplayed;
        SaveGame();
    }

    /// <summary>The best time at list index <paramref name="m_level"/>, that is of level m_level + 1.</summary>
    public static int GetFromTimePlayedList(int m_level) => data.timeplayed[m_level];

    public static int CurrentCharacter
    {
        get => data.curCharacter;
        set { data.curCharacter = value; SaveGame(); }
    }

    public static bool NewChar
    {
        get => data.newChar;
        set { data.newChar = value; SaveGame(); }
    }

    public static bool Alerted1
    {
        get => data.alerted1;
        set { data.alerted1 = value; SaveGame(); }
    }

    public static bool Alerted10
    {
        get => data.alerted10;
        set { data.alerted10 = value; SaveGame(); }
    }

    public static bool Alerted25
    {
        get => data.alerted25;
        set { data.alerted25 = value; SaveGame(); }
    }

    public static bool Alerted60
    {
        get => data.alerted60;
        set { data.alerted60 = value; SaveGame(); }
    }

    static bool TryLoadStored()
    {
        var text = settings.GetString(DataKey, "");
        var mended = new List<string>();
        var missing = new List<string>();
        var firstStart = new GameData { curLvl = data.curLvl };
        FillFirstStart(firstStart);
        try
        {
            data = GameDataReader.Read(text, firstStart, mended, missing);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            KeepAside("unreadable", $"the saved game could not be read ({e.Message})", "starting a new game");
            return false;
        }
        if (mended.Count == 0 && missing.Count == 0) return true;
        var problems = new List<string>();
        if (mended.Count > 0) problems.Add($"the saved game held values the game cannot use, mended: {string.Join("; ", mended)}");
        if (missing.Count > 0) problems.Add($"the saved game lacked members, mended with a first start's values: {string.Join("; ", missing)}");
        if (KeepAside(mended.Count > 0 ? "out-of-range" : "incomplete", string.Join("; and ", problems), "playing on with the mended record"))
            SaveGame();
        return true;
    }

    /// <summary>
    /// Keeps the stored record as it was in a file of its own before another replaces it; when that fails the
    /// record in the store is locked, and nothing this run is saved over it.
    /// </summary>
    static bool KeepAside(string why, string problem, string outcome)
    {
        try
        {
            var aside = settings.SetAside(DataKey, why);
            log.Warning(aside is null
                ? $"LoadGame : {problem}; {outcome}"
                : $"LoadGame : {problem}; the record as it was is kept in {aside}; {outcome}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            storedRecordLocked = true;
            log.Error($"LoadGame : {problem}; the record as it was could not be kept aside ({e.Message}); {outcome}, which will not be saved");
            return false;
        }
    }

    static void StartFirstRecord()
    {
        FillFirstStart(data);
        SaveGame();
    }

    /// <summary>The first start's values in every member but the level being played, which stays as it is.</summary>
    static void FillFirstStart(GameData record)
    {
        record.myLanguage = GetLanguageFromSystem();
        record.myAudio = audio.on;
        record.hasPlayedBefore = false;
        record.myProgress = 1;
        record.curCharacter = 0;
        record.alerted1 = false;
        record.alerted10 = false;
        record.alerted25 = false;
        record.alerted60 = false;
        record.newChar = false;
        PopulateGoldenSkullList(record);
        PopulateTimeList(record);
    }

    static void PopulateGoldenSkullList(GameData record)
    {
        for (int i = 0; i < record.maxProgress; i++) record.goldenSkull.Add(false);
    }

    static void PopulateTimeList(GameData record)
    {
        for (int i = 0; i < record.maxProgress; i++) record.timeplayed.Add(0);
    }

    /// <summary>The machine's language as the game knows it: the display's culture name ("nl-NL", "fr") by its language part, English otherwise.</summary>
    public static language GetLanguageFromSystem()
    {
        var culture = display.SystemLanguage;
        var end = culture.IndexOfAny(['-', '_']);
        var code = (end < 0 ? culture : culture[..end]).ToLowerInvariant();
        return code switch
        {
            "nl" => language.nl,
            "fr" => language.fr,
            _ => language.en,
        };
    }
}
