/*
 * Drags pieces with the pointer in the play scene and checks which can be grabbed, how a drag is
 * held between two cells, where a piece settles and how moves are counted. Each test plays Room or
 * Row, drags mostly through the base class's Slide and Drag, which wait for the piece to settle,
 * and then reads the piece, the open spot and the counter. A refused grab shows as a piece still
 * in its cell. Cells lie two units apart, so cell [1, 0] has its centre at x = 2.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Puzzle;

public sealed class SlideTests : PuzzleTest
{
    /// <summary>
    /// He starts on a, west of the open cell [0, 0]. Next to the open cell: east (along x) and north (along z);
    /// diag stands diagonally to it and far two cells away.
    /// </summary>
    static string Room(string puzzle = "\"openCell\": [0, 0]", int moves = 10) => $$"""
        { "level": 1, "moves": {{moves}}, "spawn": { "at": [-4, 0, 0] },
          "walkways": [
            { "name": "a", "cell": [-2, 0], "type": "end", "rotation": 90 },
            { "name": "b", "cell": [-1, 0], "type": "straight", "rotation": 90 }
          ],
          "puzzle": { {{puzzle}} },
          "pieces": [
            { "name": "east", "cell": [1, 0], "type": "straight", "rotation": 90 },
            { "name": "north", "cell": [0, 1], "type": "straight", "rotation": 90 },
            { "name": "diag", "cell": [1, 1], "type": "cross" },
            { "name": "far", "cell": [2, 0], "type": "straight", "rotation": 90 }
          ] }
        """;

    /// <summary>A row a, p, q, r, z joined from the start; the open cell is north of q.</summary>
    const string Row = """
        { "level": 1, "moves": 10, "spawn": { "at": [-4, 0, 0] },
          "walkways": [
            { "name": "a", "cell": [-2, 0], "type": "end", "rotation": 90 },
            { "name": "z", "cell": [2, 0], "type": "end", "rotation": 270 }
          ],
          "puzzle": { "openCell": [0, 1] },
          "pieces": [
            { "name": "p", "cell": [-1, 0], "type": "straight", "rotation": 90 },
            { "name": "q", "cell": [0, 0], "type": "straight", "rotation": 90 },
            { "name": "r", "cell": [1, 0], "type": "straight", "rotation": 90 }
          ] }
        """;

    /// <summary>
    /// Builds the expected counter text from the same string table as the game, so the tests do not
    /// depend on its wording.
    /// </summary>
    static string Left(int moves) => moves + StringData.GetStringByLanguage("movesLeft", false);

    [Fact]
    public void A_slide_moves_the_open_spot_to_the_pieces_old_cell_and_counts_one_move()
    {
        Play(Room());
        Assert.Equal(Left(10), MovesShown);

        Slide("east");
        Assert.Equal(Cell(0, 0), At("east"));
        Assert.Equal(Cell(1, 0), Puzzle.OpenSpot);
        // The scene object that marks the open spot has to move along with the puzzle's own value.
        Assert.Equal(Cell(1, 0), World.Find("OpenSpot")!.Transform.Position);
        Assert.Equal(1, GameManager.curMoves);
        Assert.Equal(Left(9), MovesShown);
        // The graph was rebuilt around the piece's new cell.
        Assert.Contains(W("east"), W("b").connectedWaypoints);
        Assert.Null(Puzzle.Block);
        Assert.False(Puzzle.lerp);
    }

    [Fact]
    public void Sliding_a_piece_away_and_straight_back_counts_two_moves()
    {
        Play(Room());
        Slide("east");
        // The same call goes the other way: Slide reads the open spot anew, and that is now the
        // cell the piece has just left.
        Slide("east");
        Assert.Equal(Cell(1, 0), At("east"));
        Assert.Equal(Cell(0, 0), Puzzle.OpenSpot);
        Assert.Equal(2, GameManager.curMoves);
        Assert.Equal(Left(8), MovesShown);
    }

    [Fact]
    public void A_piece_released_nearer_its_own_cell_goes_back_without_a_move_and_the_graph_is_rebuilt()
    {
        Play(Room());
        // The links of b are emptied by hand, so finding a among them afterwards proves a rebuild
        // even though no piece changed its cell.
        W("b").connectedWaypoints.Clear();
        // Three tenths of the way is short of the halfway point, so the piece returns.
        Drag("east", Vector3.Lerp(Cell(1, 0), Cell(0, 0), 0.3f));
        Assert.Equal(Cell(1, 0), At("east"));
        Assert.Equal(Cell(0, 0), Puzzle.OpenSpot);
        Assert.Equal(0, GameManager.curMoves);
        Assert.Equal(Left(10), MovesShown);
        Assert.Contains(W("a"), W("b").connectedWaypoints);
    }

    [Fact]
    public void A_piece_released_exactly_halfway_slides_in()
    {
        Play(Room());
        // A camera whose screen maps to world x exactly: x = pixel / 80 - 8, so pixel 800 is the piece's
        // centre (x = 2) and pixel 720 is halfway to the open cell (x = 1).
        var camera = World.MainCamera!;
        camera.Orthographic = true;
        camera.OrthographicSize = 4;
        camera.Aspect = 2;
        // Read after the camera has changed, so the drag runs level through the piece's centre as
        // the new view shows it.
        float y = camera.WorldToScreenPoint(At("east")).Y;
        Host.Drag(new Vector2(800, y), new Vector2(720, y), steps: 4);
        Host.RunUntil(() => !Puzzle.isBusy, 300);
        Assert.Equal(Cell(0, 0), At("east"));
        Assert.Equal(1, GameManager.curMoves);
    }

    [Theory]
    [InlineData("diag")]
    [InlineData("far")]
    public void A_piece_diagonal_to_the_open_spot_or_two_cells_away_cannot_be_grabbed(string piece)
    {
        Play(Room());
        var before = At(piece);
        // Uses single pointer calls in place of Slide, to look at the puzzle while the button is
        // still down; a grab would show as busy here.
        Host.Press(ScreenPoint(before));
        Host.MovePointer(ScreenPoint(Cell(0, 0)));
        Host.Frame();
        Assert.False(Puzzle.isBusy);
        Host.Release(ScreenPoint(Cell(0, 0)));
        Assert.Equal(before, At(piece));
        Assert.Equal(0, GameManager.curMoves);
    }

    [Fact]
    public void A_press_and_release_on_a_piece_without_moving_changes_nothing()
    {
        Play(Room());
        Host.Click(ScreenPoint(At("north")));
        Assert.Equal(Cell(0, 1), At("north"));
        Assert.Null(Puzzle.Block);
        Assert.False(Puzzle.isBusy);
        Assert.False(Puzzle.lerp);
        Assert.Equal(0, GameManager.curMoves);
    }

    [Fact]
    public void Dragging_past_the_open_spot_or_back_past_its_own_cell_keeps_the_piece_on_its_segment()
    {
        Play(Room());
        Host.Press(ScreenPoint(At("north")));
        // The piece may move between z = 2, its own cell, and z = 0, the open one. The pointer
        // goes to z = -4 and then z = 6, and the piece must stop at the nearer end each time.
        Host.MovePointer(ScreenPoint(Cell(0, -2)));
        Host.Frame();
        Assert.Equal(Cell(0, 0), At("north"));
        Host.MovePointer(ScreenPoint(Cell(0, 3)));
        Host.Frame();
        Assert.Equal(Cell(0, 1), At("north"));
        // Let go where it started: no move, nothing settles.
        Host.Release(ScreenPoint(Cell(0, 3)));
        Assert.False(Puzzle.isBusy);
        Assert.Equal(0, GameManager.curMoves);
    }

    [Fact]
    public void A_drag_along_z_moves_only_z()
    {
        Play(Room());
        Host.Press(ScreenPoint(At("north")));
        // The pointer goes to x = -2, z = 1, well off the piece's line. Only the z part may count,
        // so x and y stay exactly 0 and z stays between the two cells.
        Host.MovePointer(ScreenPoint(Cell(-1, 0) + new Vector3(0, 0, 1)));
        Host.Frame();
        var p = At("north");
        Assert.Equal((0f, 0f), (p.X, p.Y));
        Assert.InRange(p.Z, 0f, 2f);
        Host.Release(Host.PointerPosition);
    }

    [Fact]
    public void No_piece_can_be_grabbed_while_he_stands_farther_than_the_near_distance_from_the_open_spot()
    {
        // He stands at x = -4, body centre 0.9 up: 4.1 from the open spot.
        Play(Room("\"openCell\": [0, 0], \"nearDistance\": 4"));
        Slide("east");
        Assert.Equal(Cell(1, 0), At("east"));
        Assert.False(Puzzle.PlayerNear());

        // A fresh level with the same distances: 4.2 covers the 4.1 that a limit of 4 did not, so
        // the same drag now succeeds.
        Play(Room("\"openCell\": [0, 0], \"nearDistance\": 4.2"));
        Assert.True(Puzzle.PlayerNear());
        Slide("east");
        Assert.Equal(Cell(0, 0), At("east"));
    }

    [Fact]
    public void A_piece_on_the_path_he_walks_cannot_be_grabbed_until_he_has_arrived()
    {
        var pac = Play(Row);
        Tap("z");
        // Five frames put him on his way but not yet at z, so q is still on his path when the drag
        // is tried.
        Host.RunFrames(5);
        Assert.Contains(W("q"), pac.path);
        Slide("q");
        Assert.Equal(Cell(0, 0), At("q"));

        WalkToEnd();
        // The same drag after his arrival at z succeeds, so it was the path that held q before,
        // not its place or his distance.
        Slide("q");
        Assert.Equal(Cell(0, 1), At("q"));
        Assert.Equal(1, GameManager.curMoves);
    }

    [Fact]
    public void The_piece_he_stands_on_cannot_be_grabbed()
    {
        Play(Row);
        Tap("q");
        WalkToEnd();
        // Makes sure that he really stands on q, so that the refusal below is tested in the right
        // state.
        Assert.True(W("q").hasPlayer);
        Slide("q");
        Assert.Equal(Cell(0, 0), At("q"));
        Assert.Equal(0, GameManager.curMoves);
    }

    [Fact]
    public void A_press_on_an_overlay_button_over_a_piece_grabs_nothing()
    {
        Play(Room());
        var pause = World.Find("pauseButton")!.GetComponent<RectTransform>()!;
        // With anchors and pivot in the middle, the button's position counts from the screen's
        // centre at pixel 640, 360; taking that off the piece's screen point lays the button over
        // it.
        pause.AnchorMin = pause.AnchorMax = pause.Pivot = new Vector2(0.5f, 0.5f);
        pause.AnchoredPosition = ScreenPoint(At("east")) - new Vector2(640, 360);
        Drag("east", Cell(0, 0));
        Assert.Equal(Cell(1, 0), At("east"));
        Assert.Equal(0, GameManager.curMoves);
    }

    [Fact]
    public void No_grab_while_the_puzzle_is_switched_off()
    {
        Play(Room());
        // The same drag succeeds in this level with the switch on, so only the switch can refuse
        // it here.
        Puzzle.canSlide = false;
        Slide("east");
        Assert.Equal(Cell(1, 0), At("east"));
    }

    [Fact]
    public void Slides_over_the_limit_keep_counting_and_turn_the_counter_red_for_good()
    {
        Play(Room(moves: 1));
        // Kept before the first slide, to show that using up the last allowed move leaves the
        // colour alone.
        var normal = UIplay.instance!.movesIndicator!.Color;
        Slide("east");
        // Zero moves left still earns the skull.
        Assert.Equal(Left(0), MovesShown);
        Assert.Equal(normal, UIplay.instance.movesIndicator.Color);

        // The second slide passes the limit of one, and now the text and the colour change
        // together.
        Slide("east");
        Assert.Equal(StringData.GetStringByLanguage("movesFailed", false), MovesShown);
        Assert.Equal(Color.Red, UIplay.instance.movesIndicator.Color);

        // A further slide still raises the count to 3, while the failed text stays and no negative
        // number appears.
        Slide("east");
        Assert.Equal(3, GameManager.curMoves);
        Assert.Equal(StringData.GetStringByLanguage("movesFailed", false), MovesShown);
        Assert.Equal(Color.Red, UIplay.instance.movesIndicator.Color);
    }
}
