/*
 * Plays a small level in the real scene and takes slides back, by key or by button. A test loads
 * the level with PlayLevel, slides pieces by dragging them, asks for an undo and runs frames until
 * SlideUndo has nothing waiting and the puzzle is no longer busy. It then compares world
 * positions, the move count and its text, the waypoint graph and the key and door with what they
 * were before the slide. Undos that are refused, delayed or ignored are pressed directly, so that
 * the state right after the key can be seen.
 */
using System.Numerics;
using Quillhaven.Platform;
using Quillhaven.Tests.LevelFlow;

namespace Quillhaven.Tests.Puzzle;

/// <summary>Undo through its keys and its button, in the real "play" scene.</summary>
public sealed class UndoTests : FlowTest
{
    /// <summary>
    /// He starts on a, west of the open cell [-1, 0]. The bridge north of the open cell, slid south, joins a to the
    /// key on k, the door on d and the exit on x; spare, south of the open cell, runs north to south and joins nothing there.
    /// </summary>
    internal const string Bridge = """
        { "level": 1, "moves": 2, "spawn": { "at": [-4, 0, 0] },
          "walkways": [
            { "name": "a", "cell": [-2, 0], "type": "end", "rotation": 90 },
            { "name": "k", "cell": [0, 0], "type": "straight", "rotation": 90 },
            { "name": "d", "cell": [1, 0], "type": "straight", "rotation": 90 },
            { "name": "x", "cell": [2, 0], "type": "straight", "rotation": 90, "endPath": true },
            { "name": "y", "cell": [3, 0], "type": "end", "rotation": 270 }
          ],
          "puzzle": { "openCell": [-1, 0], "nearDistance": 3 },
          "pieces": [
            { "name": "bridge", "cell": [-1, 1], "type": "straight", "rotation": 90 },
            { "name": "spare", "cell": [-1, -1], "type": "straight" }
          ],
          "key": { "waypoint": "k", "door": "d" },
          "exit": { "waypoint": "x" } }
        """;

    /// <summary>
    /// The text is built from the game's own string table, so the expected value follows the
    /// language in use.
    /// </summary>
    static string Left(int moves) => moves + StringData.GetStringByLanguage("movesLeft", false);

    void Press(Key key)
    {
        // The key is only fed to the input here; the frame that follows is what lets the game act
        // on it.
        World.Input.FeedKeyDown(key);
        Host.Frame();
    }

    void ClickButton(Button? button)
    {
        Host.Click(button!.GetComponent<RectTransform>()!.ScreenRect.Center);
        Host.Frame();
    }

    void Undo(string how)
    {
        switch (how)
        {
            case "Z": Press(Key.Z); break;
            case "Backspace": Press(Key.Backspace); break;
            default: ClickButton(Overlay.undoButton); break;
        }
        // Both conditions are needed: the request may have left the queue while the piece is still
        // sliding back. The wait ends after 300 frames at the latest, and the caller's assertions
        // then show whether the undo was completed.
        Host.RunUntil(() => SlideUndo.instance!.Waiting == 0 && !Puzzle.isBusy, 300);
    }

    [Theory]
    [InlineData("Z")]
    [InlineData("Backspace")]
    [InlineData("the undo button")]
    public void Undo_takes_the_last_slide_back_with_its_move(string how)
    {
        PlayLevel(Bridge);
        Slide("bridge");
        Assert.Equal(Cell(-1, 0), At("bridge"));
        Assert.Equal(Left(1), MovesShown);

        Undo(how);
        Assert.Equal(Cell(-1, 1), At("bridge"));
        Assert.Equal(Cell(-1, 0), Puzzle.OpenSpot);
        Assert.Equal(0, GameManager.curMoves);
        Assert.Equal(Left(2), MovesShown);
        // The frame number is copied from the actual value, so this compares only the piece's name
        // and the cell it returned to.
        Assert.Equal(new SlideUndo.Undone("bridge", new Cell(-1, 1), SlideUndo.instance!.LastUndone!.Value.Frame), SlideUndo.instance.LastUndone);
        // The graph was rebuilt without the bridge.
        Assert.DoesNotContain(W("bridge"), W("a").connectedWaypoints);
    }

    [Fact]
    public void Undo_puts_him_back_where_he_waited_and_the_key_and_the_door_as_they_were()
    {
        // One undo must reverse all that followed the slide: the walk to k, the key taken there
        // and the door it opened on d. His facing is noted before the slide, since the walk may
        // turn him.
        PlayLevel(Bridge);
        var key = LevelKey;
        var facing = Player.Transform.Rotation;
        Slide("bridge");
        TakeKeyAndWaitForTheDoor();
        Assert.True(key.collected);
        Assert.False(W("d").isBlocked);

        Undo("Z");
        Assert.Equal(W("a"), Controller.CurrentWaypoint);
        // The flag is checked on both waypoints, since moving him back must clear k as well as set
        // a.
        Assert.True(W("a").hasPlayer);
        Assert.False(W("k").hasPlayer);
        // His position lies half his height above the waypoint's node, so that offset is added to
        // the expected point.
        Assert.Equal(W("a").node.Transform.Position + new Vector3(0, AdventurerBody.HalfHeight, 0), Player.Transform.Position);
        Assert.Equal(facing, Player.Transform.Rotation);
        Assert.False(key.collected);
        Assert.True(key.GameObject.ActiveSelf);
        Assert.True(key.door.ActiveSelf);
        Assert.True(W("d").isBlocked);
        Assert.False(key.coinToDoorFx.ActiveSelf);

        // The key can be taken again, and opens the door again.
        Slide("bridge");
        TakeKeyAndWaitForTheDoor();
        Assert.True(key.collected);
    }

    [Fact]
    public void Repeated_undo_goes_back_to_the_start_and_then_is_refused_with_the_refusal_sound_and_a_shake()
    {
        PlayLevel(Bridge);
        // The same call twice moves spare there and back: first from [-1, -1] to [-1, 0], then
        // into the cell it had just left. The pieces then stand as at the start, but two moves are
        // counted, so the count shows which undo has run.
        Slide("spare");
        Slide("spare");
        Assert.Equal(2, GameManager.curMoves);
        Undo("Z");
        Assert.Equal((Cell(-1, 0), 1), (At("spare"), GameManager.curMoves));
        Undo("Z");
        Assert.Equal((Cell(-1, 1), Cell(-1, -1), Cell(-1, 0)), (At("bridge"), At("spare"), Puzzle.OpenSpot));
        Assert.Equal(0, GameManager.curMoves);

        var button = Overlay.undoButton!.GameObject;
        // Noted before the refused undo, to show that the shake leaves the button exactly where it
        // was.
        var rest = button.GetComponent<RectTransform>()!.AnchoredPosition;
        // Pressed without the Undo helper, whose waiting could let the sound and the shake run out
        // before they are checked.
        Press(Key.Z);
        Assert.True(sfxManager.instance!.refuseSound!.IsPlaying);
        Assert.True(button.GetComponent<Shaker>()!.IsShaking);
        Host.RunUntil(() => !button.GetComponent<Shaker>()!.IsShaking, 120);
        Assert.Equal(rest, button.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal((Cell(-1, 1), Cell(-1, -1)), (At("bridge"), At("spare")));
    }

    [Fact]
    public void An_undo_asked_for_while_he_walks_waits_for_the_walk_to_end()
    {
        PlayLevel(Bridge);
        Slide("bridge");
        Tap("k");
        // Three frames are enough for the walk to have begun but not ended, which the next
        // assertion confirms.
        Host.RunFrames(3);
        Assert.True(Controller.IsMoving);
        Press(Key.Z);
        // The request is held, not dropped, and the bridge stays under him until the walk is over.
        // Only then is the slide undone, which puts him back on a, where he stood when it was
        // made.
        Assert.Equal(1, SlideUndo.instance!.Waiting);
        Assert.Equal(Cell(-1, 0), At("bridge"));
        WalkToEnd();
        Host.RunUntil(() => SlideUndo.instance.Waiting == 0 && !Puzzle.isBusy, 300);
        Assert.Equal(Cell(-1, 1), At("bridge"));
        Assert.Equal(W("a"), Controller.CurrentWaypoint);
        Assert.Equal(0, GameManager.curMoves);
    }

    [Fact]
    public void A_failed_challenge_undone_back_within_the_limit_reads_as_moves_left_again_in_its_own_colour()
    {
        // With a limit of 1 the second slide exceeds it and turns the text red. Undoing it leaves
        // one move used of one: 0 left, which still counts as within the limit. The replacement
        // must match the spacing in Bridge exactly, or the limit stays 2 and nothing fails.
        PlayLevel(Bridge.Replace("\"moves\": 2", "\"moves\": 1", StringComparison.Ordinal));
        var colour = Overlay.movesIndicator!.Color;
        Slide("spare");
        Slide("spare");
        Assert.Equal(Color.Red, Overlay.movesIndicator.Color);
        Undo("Z");
        Assert.Equal(Left(0), MovesShown);
        Assert.Equal(colour, Overlay.movesIndicator.Color);
    }

    [Fact]
    public void Undo_does_nothing_while_the_pause_panel_is_open()
    {
        PlayLevel(Bridge);
        Slide("bridge");
        Overlay.HandleUI();
        Press(Key.Z);
        Host.RunFrames(5);
        Assert.Equal(Cell(-1, 0), At("bridge"));
        // Nothing may be waiting either, or the undo would run once the panel was closed.
        Assert.Equal(0, SlideUndo.instance!.Waiting);
    }

    static puzzleSlide Puzzle => puzzleSlide.instance!;
    Vector3 At(string name) => W(name).GameObject.Transform.Position;
    /// <summary>
    /// Gives the world position of a cell's centre, for comparison with At. The type of the same
    /// name holds the column and row, so Cell(-1, 0) and new Cell(-1, 0) are different things.
    /// </summary>
    static Vector3 Cell(int column, int row) => LevelGrid.CellCentre(new Cell(column, row));
    static string MovesShown => Overlay.movesIndicator!.Value;
    void Slide(string piece)
    {
        // The open spot is read anew at each call, so the drag follows the puzzle as it stands.
        // Waiting until it is no longer busy lets the next step start from a piece at rest.
        Host.Drag(ScreenPoint(At(piece)), ScreenPoint(Puzzle.OpenSpot), 10);
        Host.RunUntil(() => !Puzzle.isBusy, 300);
    }
}
