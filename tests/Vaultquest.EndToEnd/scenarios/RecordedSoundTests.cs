using System.Numerics;

namespace Quillhaven.EndToEnd;

/// <summary>
/// What a player hears, recorded: each run plays into a sound server of its own (<see cref="SoundServer"/>),
/// whose output is recorded and read with ffmpeg's ebur128 and volumedetect. The recordings are kept in
/// recordings/ beside the suite.
/// </summary>
public sealed class RecordedSoundTests
{
    /// <summary>The loudest any stretch of the game may peak, between the samples too.</summary>
    const double Ceiling = -1;

    static GameProgram Start(SoundServer sound, string? dataDir = null, params string[] arguments) =>
        GameProgram.Start(new RunOptions { Arguments = arguments, DataDir = dataDir, Environment = sound.Environment });

    /// <summary>A returning player's data folder with these settings beside a fresh saved game.</summary>
    static string DataDir(string settings)
    {
        var folder = Directory.CreateTempSubdirectory("vaultquest-e2e-data-").FullName;
        File.WriteAllText(Path.Combine(folder, "settings.json"), settings);
        return folder;
    }

    /// <summary>A first start: the intro plays to its end and opens the menu; the recording starts there.</summary>
    static RecordedSound MenuMusic(int musicPercent, int frames)
    {
        using var sound = SoundServer.Start();
        var data = DataDir($$"""{ "musicVolume": {{musicPercent}} }""");
        try
        {
            using var game = Start(sound, data);
            game.Trace.WaitFor(l => l.Scene == "menu", "the menu after the intro");
            using var recording = sound.Record();
            game.Trace.WaitFrames(frames, "the menu's music playing");
            return recording.Stop($"menu-music-{musicPercent}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [SkippableFact]
    public void The_menu_plays_its_music_at_its_loudness_and_at_half_the_music_volume_6_dB_down()
    {
        var full = MenuMusic(100, 1200);
        var half = MenuMusic(50, 1200);

        // The main music opens quietly for its first bars (-27 LUFS), then plays at -19.
        Assert.InRange(full.Integrated, -24, -17);
        Assert.True(full.TruePeak <= Ceiling, full.ToString());
        Assert.NotNull(full.FirstStereo());
        double seconds = Math.Min(full.Seconds, half.Seconds) - 0.5;
        double down = full.Part(0, seconds, "menu-music-100-part").Integrated - half.Part(0, seconds, "menu-music-50-part").Integrated;
        Assert.True(Math.Abs(down - 6.0) <= 0.5, $"50 % is {down:0.00} dB down\n{full}\n{half}");
    }

    /// <summary>
    /// The intro's sea wind, plane and gull come first and alone (mono, both speakers alike); the music, the only
    /// stereo sound, comes in only as the intro ends.
    /// </summary>
    [SkippableFact]
    public void The_intro_plays_its_effects_before_its_music()
    {
        using var sound = SoundServer.Start();
        using var recording = sound.Record();
        using var game = Start(sound);
        game.Trace.WaitFor(l => l.Scene == "intro", "the intro");
        game.Trace.WaitFor(l => l.Scene == "menu", "the menu after the intro");
        game.Trace.WaitFrames(120, "the menu's music playing");
        var heard = recording.Stop("intro");

        var first = heard.FirstSound() ?? throw new Xunit.Sdk.XunitException($"the intro was silent: {heard}");
        var music = heard.FirstStereo() ?? throw new Xunit.Sdk.XunitException($"no music came: {heard}");
        Assert.True(music - first > 5, $"the first sound at {first:0.0} s, the music at {music:0.0} s\n{heard}");
        Assert.True(heard.Part(first, music - 0.5, "intro-effects").Integrated > -40, heard.ToString());
        Assert.True(heard.TruePeak <= Ceiling, heard.ToString());
    }

    [SkippableFact]
    public void A_level_opened_by_its_number_starts_with_its_ambience()
    {
        using var sound = SoundServer.Start();
        using var game = Start(sound, null, "--level", "11");
        game.Trace.WaitFor(l => l.InLevel, "level 11");
        using var recording = sound.Record();
        game.Trace.WaitFrames(300, "level 11 playing");
        var heard = recording.Stop("level-11-ambience");

        Assert.False(heard.DigitalSilence, heard.ToString());
        // The temple of insight's bed (-26 LUFS) at half volume, with its drops.
        Assert.InRange(heard.Integrated, -35, -26);
    }

    /// <summary>
    /// The first level played from the menu as a first-time player plays it: the tips paged through, the bridge slid
    /// down, the key taken, the spare piece slid into the gap and the way out walked. Every slide is heard over the
    /// temple's ambience, and nothing peaks over the ceiling, not the key's two sounds together either.
    /// </summary>
    [SkippableFact]
    public void Level_1_from_the_menu_sounds_its_ambience_and_every_slide_and_never_peaks_over_minus_1_dBTP()
    {
        using var sound = SoundServer.Start();
        using var game = Start(sound);
        var trace = game.Trace;
        trace.WaitFor(l => l.Scene == "menu", "the menu after the intro");
        using var whole = sound.Record();
        StartFromTheMenu(game);
        trace.WaitFor(l => l.InLevel, "level 1");
        PageThroughTheTips(game);
        trace.WaitFor(l => l.CameraSettled && l.TakesTaps, "level 1 taking taps");
        var points = trace.Waypoints;

        var bed = Heard(sound, game, 120, "level-1-bed");
        Assert.InRange(bed.Integrated, -40, -26);
        var bridge = points["bridge"];
        var openCell = (points["entry"] + points["ladder foot"]) / 2;
        var slid = Slide(sound, game, bridge, openCell, "level-1-slide-1");
        Assert.True(slid.MaxMomentary > bed.MaxMomentary + 6, $"the slide is not heard over the bed\n{slid}\n{bed}");

        game.Click(points["key ledge"]);
        trace.WaitFor(l => l.Waypoint == "key ledge", "him on the key's ledge", TimeSpan.FromMinutes(2));
        trace.WaitFrames(240, "the key flown to the door");
        var spare = Slide(sound, game, points["spare"], bridge, "level-1-slide-2");
        Assert.True(spare.MaxMomentary > bed.MaxMomentary + 6, $"the second slide is not heard over the bed\n{spare}\n{bed}");
        game.Click(points["out"]);
        trace.WaitFor(l => l.Scene == "gameOver", "the level complete", TimeSpan.FromMinutes(2));
        var heard = whole.Stop("level-1");

        Assert.True(heard.TruePeak <= Ceiling, heard.ToString());
    }

    /// <summary>A returning player's saved game with the levels up to <paramref name="level"/> open.</summary>
    static string SavedGame(int level)
    {
        var record = $$"""{"myLanguage":0,"myAudio":0,"hasPlayedBefore":true,"myProgress":{{level}},"curLvl":{{level}},"maxProgress":96,"curCharacter":0,"alerted1":false,"alerted10":false,"alerted25":false,"alerted60":false,"newChar":false,"goldenSkull":[{{string.Join(",", Enumerable.Repeat("false", 96))}}],"timeplayed":[{{string.Join(",", Enumerable.Repeat("0", 96))}}]}""";
        return System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["data"] = record });
    }

    /// <summary>
    /// Level 25 opened from the level map by a player who has reached it, and played by its plan: five slides to
    /// the key, one more from its ledge, the walk back, two more slides and the way out, past an arrow trap that
    /// fires every 2 s along the way out's row. The ambience plays from the start, and nothing peaks over the
    /// ceiling.
    /// </summary>
    [SkippableFact]
    public void Level_25_from_the_map_plays_its_ambience_and_never_peaks_over_minus_1_dBTP_while_its_trap_fires()
    {
        using var sound = SoundServer.Start();
        var data = DataDir(SavedGame(25));
        try
        {
            using var game = Start(sound, data, "--scene", "levelselect");
            var trace = game.Trace;
            trace.WaitFor(l => l.Scene == "levelselect", "the level map");
            for (int i = 0; i < 120 && trace.Latest?.Focus != "level25"; i++) game.Key("Tab");
            Assert.Equal("level25", trace.Latest?.Focus);
            using var whole = sound.Record();
            game.Key("Return");
            trace.WaitFor(l => l.InLevel, "level 25");
            var opening = Heard(sound, game, 60, "level-25-opening");
            Assert.False(opening.DigitalSilence, opening.ToString());
            Assert.True(opening.Integrated > -40, opening.ToString());
            PageThroughTheTips(game);
            trace.WaitFor(l => l.CameraSettled && l.TakesTaps, "level 25 taking taps");

            var at = trace.Waypoints;
            var cells = new Dictionary<(int, int), Vector2> { [(0, 1)] = at["bend"], [(0, 2)] = at["crossing"], [(-1, 2)] = at["bend 2"] };
            cells[(-1, 1)] = cells[(-1, 2)] + cells[(0, 1)] - cells[(0, 2)];
            foreach (var (from, to) in (ReadOnlySpan<((int, int), (int, int))>)[((-1, 2), (-1, 1)), ((0, 2), (-1, 2)), ((0, 1), (0, 2)), ((-1, 1), (0, 1)), ((-1, 2), (-1, 1))])
                SlideBetween(game, cells[from], cells[to]);
            WalkTo(game, at, "key ledge");
            SlideBetween(game, cells[(0, 2)], cells[(-1, 2)]);
            WalkTo(game, at, "entry");
            SlideBetween(game, cells[(0, 1)], cells[(0, 2)]);
            SlideBetween(game, cells[(-1, 1)], cells[(0, 1)]);
            game.Click(at["out"]);
            trace.WaitFrames(600, "the walk out, or the trap's arrow");
            var heard = whole.Stop("level-25");

            Assert.True(heard.TruePeak <= Ceiling, heard.ToString());
            Assert.True(heard.Integrated > -30, heard.ToString());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    static void SlideBetween(GameProgram game, Vector2 from, Vector2 to)
    {
        game.Drag(from, to, 16);
        game.Trace.WaitFrames(45, "the piece settled");
    }

    static void WalkTo(GameProgram game, IReadOnlyDictionary<string, Vector2> at, string waypoint)
    {
        game.Click(at[waypoint]);
        game.Trace.WaitFor(l => l.Waypoint == waypoint && l.Path.Count == 0, $"him at {waypoint}", TimeSpan.FromMinutes(2), fromNow: true);
    }

    /// <summary>Enter starts the game once the menu shows its prompt, a moment after it opens.</summary>
    static void StartFromTheMenu(GameProgram game)
    {
        for (int i = 0; i < 60 && game.Trace.Latest?.Scene == "menu"; i++)
        {
            game.Key("Return");
            game.Trace.WaitFrames(20, "the menu taking Enter");
        }
    }

    static void PageThroughTheTips(GameProgram game)
    {
        var trace = game.Trace;
        trace.WaitFor(l => l.Panel == "infoPopup", "the tips");
        while (trace.Latest?.Panel == "infoPopup")
        {
            game.Click(new Vector2(640, 360));
            trace.WaitFrames(45, "the page turned");
        }
    }

    static RecordedSound Heard(SoundServer sound, GameProgram game, int frames, string name)
    {
        using var recording = sound.Record();
        game.Trace.WaitFrames(frames, name);
        return recording.Stop(name);
    }

    static RecordedSound Slide(SoundServer sound, GameProgram game, Vector2 from, Vector2 to, string name)
    {
        using var recording = sound.Record();
        game.Trace.WaitFrames(20, "the recording running");
        game.Drag(from, to, 16);
        game.Trace.WaitFrames(60, "the piece settled");
        return recording.Stop(name);
    }
}
