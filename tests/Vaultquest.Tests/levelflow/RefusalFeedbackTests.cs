/*
 * Drives refused taps, refused drags and deaths through the pointer or the controller, then reads
 * the marker, the sounds, the piece's look and the overlay's message. Each test loads the room
 * with PlayLevel before it looks anything up. Two tests press the same piece, diag, and differ
 * only in whether the pointer moves, which decides between a shake and a plain tap.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.LevelFlow;

/// <summary>Every refused action shows and sounds: a tap he cannot reach, a piece that cannot slide, a death's cause.</summary>
public sealed class RefusalFeedbackTests : FlowTest
{
    /// <summary>He starts on a, beside b and the open cell [0, 0]; east slides, diag stands diagonally to the open cell; the island joins nothing.</summary>
    const string Room = """
        { "level": 1, "moves": 10, "spawn": { "at": [-4, 0, 0] },
          "walkways": [
            { "name": "a", "cell": [-2, 0], "type": "end", "rotation": 90 },
            { "name": "b", "cell": [-1, 0], "type": "straight", "rotation": 90 },
            { "name": "island", "cell": [-2, 2], "type": "cross" }
          ],
          "puzzle": { "openCell": [0, 0] },
          "pieces": [
            { "name": "east", "cell": [1, 0], "type": "straight", "rotation": 90 },
            { "name": "diag", "cell": [1, 1], "type": "cross" }
          ] }
        """;

    static sfxManager Sounds => sfxManager.instance!;
    /// <summary>
    /// The look is a child of the piece, so a shake can displace it while the piece's own
    /// transform, which gives its cell, stays put.
    /// </summary>
    GameObject LookOf(string piece) => W(piece).GameObject.Transform.Find(LevelArt.LookName)!.GameObject;

    [Fact]
    public void A_tap_he_cannot_reach_shows_the_marker_with_the_refusal_sound()
    {
        PlayLevel(Room);
        Tap("island");
        Host.Frame();
        Assert.True(notAllowed.instance!.isRunning);
        Assert.True(Sounds.refuseSound!.IsPlaying);
    }

    [Fact]
    public void A_drag_of_a_piece_that_cannot_slide_shakes_its_look_with_a_dull_knock_and_it_keeps_its_cell()
    {
        PlayLevel(Room);
        var cell = W("diag").GameObject.Transform.Position;
        var from = ScreenPoint(cell);
        Host.Press(from);
        // Moving 12 pixels makes the press a drag; diag at [1, 1] shares no side with the open
        // cell [0, 0], so the slide is refused.
        Host.MovePointer(from + new Vector2(12, 0));
        Host.Frame();
        var shaker = LookOf("diag").GetComponent<Shaker>();
        Assert.True(shaker is { IsShaking: true }, "the piece did not shake");
        Assert.True(Sounds.dullSound!.IsPlaying);
        Host.Release(from + new Vector2(12, 0));
        Host.RunUntil(() => !shaker!.IsShaking, 120);
        Assert.Equal(cell, W("diag").GameObject.Transform.Position);
        // A shake must leave no offset behind, or the look would stand beside the cell its piece
        // occupies.
        Assert.Equal(Vector3.Zero, LookOf("diag").Transform.LocalPosition);
    }

    [Fact]
    public void A_plain_tap_on_a_piece_that_cannot_slide_is_a_tap_and_does_not_shake_it()
    {
        PlayLevel(Room);
        Host.Click(ScreenPoint(W("diag").GameObject.Transform.Position));
        // A few frames pass so that a shake or knock set off by the click would have begun.
        Host.RunFrames(3);
        Assert.False(LookOf("diag").GetComponent<Shaker>() is { IsShaking: true });
        Assert.False(Sounds.dullSound!.IsPlaying);
    }

    public static TheoryData<string, string> Deaths() => new()
    {
        { "spikes", "Caught by the spikes" },
        { "water", "Fell into the water" },
        { "arrow", "Hit by an arrow" },
        { "fire", "Caught by the flames" },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void A_death_names_its_cause_on_screen_until_the_fade_has_covered_it(string reason, string shown)
    {
        PlayLevel(Room);
        var death = Death.Named(reason)!;
        Controller.KillPlayer(death);
        Host.Frame();
        Assert.Equal(shown, Overlay.Message);
        // The wait outlasts the cause's own reload delay by half a second, so a message cleared
        // when the delay ends would fail here.
        Host.RunSeconds(death.ReloadDelay + 0.5f);
        Assert.Equal(shown, Overlay.Message);
    }
}
