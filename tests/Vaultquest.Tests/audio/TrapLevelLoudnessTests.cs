using Quillhaven.Platform;
using Quillhaven.Tests.Content;
using Quillhaven.Tests.PlayThrough;
using Quillhaven.Tools.Sound;

namespace Quillhaven.Tests.Audio;

/// <summary>
/// A minute of every level with timed traps (arrow traps, shooters, flame throwers), mixed from the shipped clips
/// as the program mixes them: the traps firing over the temple's bed must stay within −3 to +6 LU of the music,
/// and never peak over −1 dBTP. The adventurer stands where he starts, so the traps fire the whole minute. The
/// levels are dealt to a few classes, which run side by side.
/// </summary>
public abstract class TrapLevelLoudnessTests
{
    const int Shares = 4;
    const double MusicLufs = -19;

    protected static TheoryData<int> Levels(int share)
    {
        var data = new TheoryData<int>();
        foreach (var file in Directory.EnumerateFiles(TestPaths.Levels, "*.json"))
        {
            var level = LevelFileReader.Read(file);
            bool timedTraps = level.ArrowTraps.Count > 0 || level.Walkways.Concat(level.Pieces).Any(w => w.Turret is not null);
            if (timedTraps && level.Level % Shares == share) data.Add(level.Level);
        }
        return data;
    }

    protected static void Measure(int number)
    {
        var world = new World();
        world.Display.Width = 1280;
        world.Display.Height = 720;
        TestSite.StartGame(world, number);
        var host = new HeadlessHost(world);
        Assert.True(TestSite.RunBoot(host), "the boot did not end");
        var driver = new PlayThroughDriver(world, host, LevelFileReader.Read(Path.Combine(TestPaths.Levels, $"{number}.json")));
        Assert.True(driver.WaitUntilSettled(), "the level did not settle");
        Assert.NotNull(levelAudioManager.instance?.currentAudioSource?.Clip);

        var mix = Mixdown.Of(world, host.FrameSeconds);
        host.RunSeconds(60);
        var loudness = Loudness.Measure(mix.Channels(), Mixdown.Rate);

        string said = $"level {number}: {loudness.Integrated:0.0} LUFS integrated, loudest 3 s {loudness.MaxShortTerm:0.0}, {loudness.TruePeak:0.0} dBTP";
        Console.WriteLine(said);
        Assert.True(loudness.Integrated >= MusicLufs - 3 && loudness.Integrated <= MusicLufs + 6, said);
        Assert.True(loudness.MaxShortTerm <= MusicLufs + 6, said);
        Assert.True(loudness.TruePeak <= -1, said);
    }
}

public sealed class TrapLevelLoudnessTests0 : TrapLevelLoudnessTests
{
    public static TheoryData<int> Share() => Levels(0);

    [Theory]
    [MemberData(nameof(Share))]
    public void A_minute_of_the_traps_sounds_within_minus_3_and_plus_6_LU_of_the_music(int level) => Measure(level);
}

public sealed class TrapLevelLoudnessTests1 : TrapLevelLoudnessTests
{
    public static TheoryData<int> Share() => Levels(1);

    [Theory]
    [MemberData(nameof(Share))]
    public void A_minute_of_the_traps_sounds_within_minus_3_and_plus_6_LU_of_the_music(int level) => Measure(level);
}

public sealed class TrapLevelLoudnessTests2 : TrapLevelLoudnessTests
{
    public static TheoryData<int> Share() => Levels(2);

    [Theory]
    [MemberData(nameof(Share))]
    public void A_minute_of_the_traps_sounds_within_minus_3_and_plus_6_LU_of_the_music(int level) => Measure(level);
}

public sealed class TrapLevelLoudnessTests3 : TrapLevelLoudnessTests
{
    public static TheoryData<int> Share() => Levels(3);

    [Theory]
    [MemberData(nameof(Share))]
    public void A_minute_of_the_traps_sounds_within_minus_3_and_plus_6_LU_of_the_music(int level) => Measure(level);
}
