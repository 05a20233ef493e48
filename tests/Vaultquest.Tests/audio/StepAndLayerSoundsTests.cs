/*
 * Plays levels with a sound log attached and checks what was played, when, how loud and at what
 * pitch. Each test attaches the log after Play and before time moves on, so the log covers the
 * walk or the wait under test. The choices are random, so the assertions check bounds, spread and
 * neighbouring pairs instead of an exact sequence.
 */
using Quillhaven.Tests.Navigation;

namespace Quillhaven.Tests.Audio;

/// <summary>His steps on the floor and on a ladder, and the one-shots over a temple's bed.</summary>
public sealed class StepAndLayerSoundsTests : PlayTest
{
    /// <summary>The floor "floor", the raised "top" (height 2) west of it with a ladder up, and "beyond" east.</summary>
    static readonly string LadderRoom = Level("[2, 0, 0]", """
        "walkways": [
          { "name": "top", "cell": [0, 0], "type": "end", "rotation": 90, "height": 2 },
          { "name": "floor", "cell": [1, 0], "type": "straight", "rotation": 90 },
          { "name": "beyond", "cell": [2, 0], "type": "end", "rotation": 270 }
        ],
        "ladders": [ { "name": "ladder", "cell": [1, 0], "side": "west" } ]
        """);

    const string OneTile = """
        "walkways": [ { "name": "a", "cell": [-2, 0], "type": "end", "rotation": 90 } ]
        """;

    [Fact]
    public void Steps_vary_never_repeat_one_after_another_and_sound_as_rungs_on_the_ladder_up_and_down()
    {
        Play(LadderRoom);
        var sounds = SoundLog.Of(World);
        Tap("top");
        WalkToEnd(2000);
        Tap("beyond");
        WalkToEnd(2000);

        var steps = sounds.Of([.. ClipNames.Footsteps, .. ClipNames.LadderSteps]).ToList();
        Assert.Contains(steps, s => ClipNames.Footsteps.Contains(s.Clip));
        Assert.True(steps.Count(s => ClipNames.LadderSteps.Contains(s.Clip)) >= 2, string.Join(", ", steps.Select(s => s.Clip)));
        // Zip with the list shifted by one pairs each step with the next: A, B, C gives (A, B) and
        // (B, C). Floor and ladder steps share one list, so the change between surfaces is covered
        // too.
        Assert.All(steps.Zip(steps.Skip(1)), pair => Assert.NotEqual(pair.First.Clip, pair.Second.Clip));
        Assert.True(steps.Select(s => s.Clip).Distinct().Count() >= 3);
        Assert.All(steps, s => Assert.InRange(s.Pitch, 0.92f, 1.08f));
        Assert.All(steps, s => Assert.InRange(s.Volume, 0.5f * 0.75f, 0.5f));
        Assert.True(steps.Select(s => s.Pitch).Distinct().Count() > steps.Count / 2, "the steps keep one pitch");
    }

    [Theory]
    [InlineData(1, 0, 1.2, 4.5)]
    [InlineData(30, 1, 3.0, 8.0)]
    [InlineData(60, 2, 0.8, 3.5)]
    [InlineData(90, 3, 1.0, 4.0)]
    public void A_temples_layers_sound_over_its_bed_at_random_moments_each_unlike_the_one_before(int level, int temple, double shortest, double longest)
    {
        // The temple follows from the level number, so the number is swapped in the level's text.
        // Were that exact text missing, Replace would change nothing and the level would stay 1.
        Play(Level("[-4, 0, 0]", OneTile).Replace("\"level\": 1,", $"\"level\": {level},", StringComparison.Ordinal));
        var sounds = SoundLog.Of(World);
        Host.RunSeconds(90);

        var layers = sounds.Of(ClipNames.AmbienceLayers[temple]).ToList();
        // The longest gap sets the fewest plays and the shortest the most: with 3.0 and 8.0 that
        // is 10 (85 / 8 cut down) to 31 (90 / 3 + 1).
        Assert.InRange(layers.Count, (int)(85 / longest), (int)(90 / shortest) + 1);
        var gaps = layers.Zip(layers.Skip(1), (a, b) => b.Time - a.Time).ToList();
        Assert.All(gaps, gap => Assert.InRange(gap, shortest - 0.02, longest + 0.02));
        Assert.True(gaps.Max() - gaps.Min() > (longest - shortest) / 3, "the layers keep a beat");
        Assert.All(layers.Zip(layers.Skip(1)), pair => Assert.NotEqual(pair.First.Clip, pair.Second.Clip));
        var bed = levelAudioManager.instance!.currentAudioSource!;
        Assert.All(layers.Skip(1), s => Assert.InRange(s.Volume, 0.5f * bed.Volume - 1e-4f, bed.Volume + 1e-4f));
        Assert.All(layers, s => Assert.InRange(s.Pitch, 0.9f, 1.1f));
    }
}
