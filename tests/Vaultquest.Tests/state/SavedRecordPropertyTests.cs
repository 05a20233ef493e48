using System.Text;
using System.Text.Json;
using CsCheck;
using Quillhaven.Platform;
using Quillhaven.Tests.Content;
using Quillhaven.Tests.Platform.Storage;

namespace Quillhaven.Tests.State;

/// <summary>Properties of the saved game over many generated records and settings files, from a fixed seed.</summary>
public sealed class SavedRecordPropertyTests
{
    static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    /// <summary>Any record the game can hold: every value within the bounds the load checks.</summary>
    static readonly Gen<GameData> Records =
        from settings in Gen.Select(Within(Limits.Language), Within(Limits.Audio), Gen.Bool, Within(Limits.Character))
        from progress in Gen.Select(Within(Limits.Level), Within(Limits.LevelOrNone))
        from flags in Gen.Bool.Array[5]
        from skulls in Gen.Bool.List[Limits.LevelCount]
        from times in Gen.OneOf(Gen.Int[0, 3600], Within(Limits.BestTime), Gen.Const(0)).List[Limits.LevelCount]
        select new GameData
        {
            myLanguage = (GameManager.language)settings.Item1,
            myAudio = (GameManager.audio)settings.Item2,
            hasPlayedBefore = settings.Item3,
            curCharacter = settings.Item4,
            myProgress = progress.Item1,
            curLvl = progress.Item2,
            alerted1 = flags[0], alerted10 = flags[1], alerted25 = flags[2], alerted60 = flags[3], newChar = flags[4],
            goldenSkull = skulls,
            timeplayed = times,
        };

    static Gen<int> Within(WholeRange range) => Gen.Int[(int)range.Min, (int)range.Max];

    [Fact]
    public void Any_record_the_game_can_hold_survives_a_save_and_a_load_unchanged()
    {
        using var folder = TempFolder.InMemory();
        Seeded.Check(Records, 500, seed: 16, record =>
        {
            var saving = new World(SettingsStore.Open(folder.Path));
            GameSession.Of(saving).data = record;
            GameManager.SaveGame();

            var loading = new World(SettingsStore.Open(folder.Path));
            GameManager.LoadGame(new Starter());

            Assert.Equal(Json(record), Json(GameSession.Of(loading).data));
            Assert.Empty(loading.Log.Entries);
            Assert.Equal(["settings.json"], folder.Names());
        }, Json);
    }

    static string Json(GameData record) => JsonSerializer.Serialize(record, Fields);

    /// <summary>A sound settings file as the game writes it, to be broken in small ways.</summary>
    static readonly byte[] SoundFile = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["data"] = Json(new GameData { myProgress = 3, goldenSkull = [.. new bool[96]], timeplayed = [.. new int[96]] }),
        ["qh_vaultquest_version"] = 2,
    }));

    static readonly byte[][] Tokens = [.. new[] { "\"", "{", "}", "[", "]", ",", ":", "\\", "-1", "1e999", "2147483648", "null", "true", "\"x\"", "\uFEFF", "\u00e9" }
        .Select(Encoding.UTF8.GetBytes)];

    /// <summary>Bytes of any kind: random, or the sound file cut, flipped, with a token put in, or a number changed.</summary>
    static readonly Gen<byte[]> SettingsFiles = Gen.OneOf(
        Gen.Byte.Array[0, 400],
        Gen.Int[0, SoundFile.Length].Select(cut => SoundFile[..cut]),
        Gen.Select(Gen.Int[0, SoundFile.Length - 1], Gen.Byte).Select(flip => Flip(flip.Item1, flip.Item2)),
        Gen.Select(Gen.Int[0, SoundFile.Length], Gen.Int[0, Tokens.Length - 1]).Select(put => Put(put.Item1, Tokens[put.Item2])),
        Gen.Select(Gen.Int[0, 13], Gen.Long).Select(change => Member(change.Item1, change.Item2)));

    static byte[] Flip(int at, byte value)
    {
        var bytes = SoundFile.ToArray();
        bytes[at] = value;
        return bytes;
    }

    static byte[] Put(int at, byte[] token) => [.. SoundFile[..at], .. token, .. SoundFile[at..]];

    /// <summary>The sound file with one number member of its record set to any whole number.</summary>
    static byte[] Member(int which, long value)
    {
        string[] numbers = ["myLanguage", "myAudio", "myProgress", "curLvl", "maxProgress", "curCharacter"];
        var record = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(GameRecordOf(SoundFile))!;
        var name = numbers[which % numbers.Length];
        var text = JsonSerializer.Serialize(record.ToDictionary(m => m.Key, m => m.Key == name ? JsonSerializer.SerializeToElement(value) : m.Value));
        return Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new Dictionary<string, string> { ["data"] = text }));
    }

    static string GameRecordOf(byte[] file) => JsonDocument.Parse(file).RootElement.GetProperty("data").GetString()!;

    [Fact]
    public void Any_bytes_as_settings_json_start_the_game_and_lose_nothing_the_file_held()
    {
        using var levels = new TempFolder();
        File.Copy(Path.Combine(TestPaths.Levels, "1.json"), levels.File("1.json"));
        int sample = 0;
        Seeded.Check(SettingsFiles, 400, seed: 61, bytes =>
        {
            using var folder = TempFolder.InMemory();
            File.WriteAllBytes(folder.File("settings.json"), bytes);
            var before = Probe(bytes);

            // What the program does at start: open the store, then the boot scene loads the saved game. A
            // level takes long to build, so one sample in 50 goes on into the level.
            var world = new World(SettingsStore.Open(folder.Path));
            bool booted = sample++ % 50 == 0;
            if (booted)
            {
                TestSite.StartGame(world, levels: levels.Path);
                Assert.True(TestSite.RunBoot(new HeadlessHost(world)));
                Assert.NotEqual(SceneNames.Boot, world.Scenes.ActiveName);
            }
            else
            {
                var starter = new Starter();
                GameManager.LoadGame(starter);
                Assert.True(starter.Started);
            }

            var kept = folder.Names().Select(name => File.ReadAllBytes(folder.File(name))).ToList();
            if (before is null)
            {
                // Not a settings file: its bytes are kept whole.
                Assert.Contains(kept, file => file.AsSpan().SequenceEqual(bytes));
                return;
            }
            // A settings file: every value it held is still there (but the content version, which the boot keeps
            // up to date), and a record the game had to change is kept aside as it was.
            var after = SettingsStore.Open(folder.Path);
            foreach (var (key, value) in before.Where(v => v.Key != "data" && !(booted && v.Key == init.VersionKey))) Assert.Equal(value, Value(after, key));
            if (before.TryGetValue("data", out var record) && Value(after, "data") != record)
                Assert.Contains(kept, file => Encoding.UTF8.GetString(file) == record);
        }, bytes => Convert.ToBase64String(bytes));
    }

    /// <summary>The values of a settings file, or null when the store cannot read it.</summary>
    static Dictionary<string, string>? Probe(byte[] bytes)
    {
        using var scratch = TempFolder.InMemory();
        File.WriteAllBytes(scratch.File("settings.json"), bytes);
        var store = SettingsStore.Open(scratch.Path);
        if (store.OpenError is not null) return null;
        using var file = JsonDocument.Parse(bytes.AsMemory(bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0));
        return file.RootElement.EnumerateObject().ToDictionary(m => m.Name, m => Value(store, m.Name));
    }

    static string Value(SettingsStore store, string key) => store.HasKey(key) ? store.GetString(key, $"#{store.GetInt(key)}") : "(none)";

    sealed class Starter : IGameStarter
    {
        public bool Started { get; private set; }
        public void StartGame() => Started = true;
    }
}
