/*
 * Plays one small level by pad buttons alone and checks what is selected or held, where he goes
 * and what the overlay shows. Press turns a button into two frames of input, and the tests then
 * run further frames until a slide, walk, undo or search has ended. The cursor's place carries
 * over from one press to the next, so the order of presses within a test matters.
 */
using System.Numerics;
using Quillhaven.Platform;
using Quillhaven.Tests.LevelFlow;

namespace Quillhaven.Tests.Puzzle;

/// <summary>A game controller plays the level through a fake pad fed to the input, as the desktop feeds the real one.</summary>
public sealed class PadPlayTests : FlowTest
{
    static PadPlay Pad => PadPlay.instance!;
    static puzzleSlide Puzzle => puzzleSlide.instance!;
    static Vector3 Cell(int column, int row) => LevelGrid.CellCentre(new Cell(column, row));

    /// <summary>One press of <paramref name="button"/>: down for a frame, then up for a frame.</summary>
    void Press(PadButton button)
    {
        // The empty sample after the button is needed: without it, two presses of the same button
        // in a row would reach the input as one long hold.
        World.Input.FeedPad(new PadSample(button, Vector2.Zero));
        Host.Frame();
        World.Input.FeedPad(PadSample.None);
        Host.Frame();
    }

    [Fact]
    public void The_d_pad_moves_the_cursor_to_the_nearest_walkway_that_way_and_the_cursor_shows_while_the_pad_is_used()
    {
        PlayLevel(UndoTests.Bridge);
        Assert.False(Pad.cursor!.ActiveSelf);
        Press(PadButton.Right);
        Assert.Equal("k", Pad.Selected?.Name);
        Assert.True(Pad.cursor.ActiveSelf);
        Assert.Equal(W("k").node.Transform.Position, Pad.cursor.Transform.Position);
        Assert.All(Overlay.padPrompts, p => Assert.True(p.ActiveSelf));
        Press(PadButton.Left);
        Assert.Equal("a", Pad.Selected?.Name);

        // The mouse again: the cursor and the prompts go.
        Host.MovePointer(new Vector2(300, 300));
        // The pointer's move is noticed only when a frame runs, so the cursor is checked after it.
        Host.Frame();
        Assert.False(Pad.cursor.ActiveSelf);
        Assert.All(Overlay.padPrompts, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void A_takes_hold_of_a_piece_that_can_slide_and_the_direction_of_the_open_spot_slides_it_another_is_refused()
    {
        PlayLevel(UndoTests.Bridge);
        Press(PadButton.Up);
        Assert.Equal("bridge", Pad.Selected?.Name);
        Press(PadButton.A);
        Assert.Equal("bridge", Pad.Held?.Name);

        // The bridge stands at [-1, 1] and the open cell is [-1, 0], so only Down leads there. Up
        // shakes the look, a child of the piece, and leaves the hold in place so that another
        // direction can be tried.
        Press(PadButton.Up);
        Assert.True(W("bridge").GameObject.Transform.Find(LevelArt.LookName)!.GameObject.GetComponent<Shaker>() is { IsShaking: true });
        Assert.Equal("bridge", Pad.Held?.Name);

        Press(PadButton.Down);
        Host.RunUntil(() => !Puzzle.isBusy, 300);
        Assert.Equal(Cell(-1, 0), W("bridge").GameObject.Transform.Position);
        Assert.Equal(1, GameManager.curMoves);
        Assert.Null(Pad.Held);
    }

    [Fact]
    public void A_on_a_walkway_walks_him_there_B_takes_the_slide_back_and_X_asks_for_a_hint()
    {
        PlayLevel(UndoTests.Bridge);
        Press(PadButton.Up);
        Press(PadButton.A);
        Press(PadButton.Down);
        Host.RunUntil(() => !Puzzle.isBusy, 300);
        // The cursor stayed on the bridge, now beside k.
        Press(PadButton.Right);
        Assert.Equal("k", Pad.Selected?.Name);
        Press(PadButton.A);
        Assert.Equal(W("k"), Controller.currentDestination);
        WalkToEnd();
        // Reaching k takes the key, and the door goes some frames later; waiting for it means that
        // the undo below has more than the slide to take back.
        Assert.True(Host.RunUntil(() => !LevelKey.door.ActiveSelf, 600));

        Press(PadButton.B);
        // The undo needs several frames, so both its queue and the puzzle must be idle. It also
        // takes back the walk made after the slide: he is on a again and the count is zero.
        Host.RunUntil(() => SlideUndo.instance!.Waiting == 0 && !Puzzle.isBusy, 300);
        Assert.Equal(0, GameManager.curMoves);
        Assert.Equal(W("a"), Controller.CurrentWaypoint);

        Press(PadButton.X);
        // The search runs on another thread, so the loop yields a millisecond per frame while it
        // is under way; the frame limit ends the wait if no hint comes.
        for (int i = 0; i < 30_000 && HintGuide.instance!.Shown is null; i++)
        {
            Host.Frame();
            if (HintGuide.instance.IsSearching) Thread.Sleep(1);
        }
        // The hint is the one given at the start of the level, which shows that the search began
        // from the state after the undo.
        Assert.Equal("slide bridge [-1, 1] -> [-1, 0]", HintGuide.instance!.Shown?.ToString());
    }

    [Fact]
    public void Start_pauses_and_in_the_panel_the_d_pad_moves_the_focus_A_presses_and_B_goes_back()
    {
        PlayLevel(UndoTests.Bridge);
        Press(PadButton.Start);
        Assert.True(Overlay.isShowingUI);
        Press(PadButton.Down);
        // The first Down has to bring a focus into view. Which button gets it is left open; the
        // next Down only has to move it elsewhere.
        Assert.NotNull(World.Ui.ShownFocus);
        var first = World.Ui.ShownFocus!.GameObject.Name;
        Press(PadButton.Down);
        Assert.NotEqual(first, World.Ui.ShownFocus!.GameObject.Name);
        Press(PadButton.B);
        Assert.False(Overlay.isShowingUI);

        Press(PadButton.Start);
        // No direction is pressed this time, so A must act on "resume" straight after the panel
        // opens.
        Press(PadButton.A);
        Assert.Equal("resume", World.Ui.LastClick?.Button);
        Assert.False(Overlay.isShowingUI);
    }
}
