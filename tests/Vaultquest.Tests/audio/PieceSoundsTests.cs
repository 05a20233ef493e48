using Quillhaven.Platform;
using Quillhaven.Tests.Puzzle;

namespace Quillhaven.Tests.Audio;

/// <summary>The sliding piece heard: a grind while it moves, a thud as it settles.</summary>
public sealed class PieceSoundsTests : PuzzleTest
{
    /// <summary>He stands on a, west of the open cell [0, 0]; the piece "east" lies next to it.</summary>
    const string Room = """
        { "level": 1, "moves": 10, "spawn": { "at": [-4, 0, 0] }, "camera": { "start": [0, 10.8, -3.75] },
          "walkways": [
            { "name": "a", "cell": [-2, 0], "type": "end", "rotation": 90 },
            { "name": "b", "cell": [-1, 0], "type": "straight", "rotation": 90 }
          ],
          "puzzle": { "openCell": [0, 0] },
          "pieces": [ { "name": "east", "cell": [1, 0], "type": "straight", "rotation": 90 } ] }
        """;

    AudioSource Grind => World.Find(ClipNames.PieceGrind)!.GetComponent<AudioSource>()!;

    [Fact]
    public void A_piece_grinds_only_while_it_moves_and_thuds_once_as_it_settles_in_the_open_cell_or_back_in_its_own()
    {
        Play(Room);
        var sounds = SoundLog.Of(World);
        var from = ScreenPoint(At("east"));
        var to = ScreenPoint(Puzzle.OpenSpot);

        // Pressed and held still: nothing grinds.
        Host.Press(from);
        Host.RunFrames(20);
        Assert.False(Grind.IsPlaying);
        // Dragged halfway: it grinds while it moves, and falls silent when the hand stops.
        var grinding = new List<bool>();
        for (int i = 1; i <= 20; i++)
        {
            Host.MovePointer(System.Numerics.Vector2.Lerp(from, to, i / 40f));
            Host.Frame();
            grinding.Add(Grind.IsPlaying && Grind.Volume > 0.1f);
        }
        Assert.True(grinding.Skip(2).All(g => g), "the grind did not follow the moving piece");
        Host.RunFrames(30);
        Assert.False(Grind.IsPlaying);
        Assert.Empty(sounds.Of([ClipNames.PieceThud]));

        // Let go past halfway: it slides on by itself into the open cell, grinding, and settles with one thud.
        var past = System.Numerics.Vector2.Lerp(from, to, 0.7f);
        Host.MovePointer(past);
        Host.Frame();
        Host.Release(past);
        Assert.True(Host.RunUntil(() => !Puzzle.isBusy, 300));
        Host.RunFrames(30);
        Assert.Single(sounds.Of([ClipNames.PieceThud]));
        Assert.Equal(2, sounds.Of([ClipNames.PieceGrind]).Count());
        Assert.Empty(sounds.Of([ClipNames.Slide]));
        Assert.False(Grind.IsPlaying);

        // Dragged a little and let go: it goes back to its own cell, and settles with a thud too.
        Drag("east", Cell(0, 0) + (Cell(1, 0) - Cell(0, 0)) * 0.2f);
        Host.RunFrames(30);
        Assert.Equal(2, sounds.Of([ClipNames.PieceThud]).Count());
    }
}
