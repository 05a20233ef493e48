using System.Numerics;
using Quillhaven.Platform;
using Quillhaven.Tests.Navigation;

namespace Quillhaven.Tests.Puzzle;

/// <summary>Plays small puzzle levels in the real "play" scene and drags pieces with the pointer through the camera.</summary>
public abstract class PuzzleTest : PlayTest
{
    protected static puzzleSlide Puzzle => puzzleSlide.instance ?? throw new InvalidOperationException("no puzzle");

    protected GameObject Piece(string name) => W(name).GameObject;

    protected Vector3 At(string name) => Piece(name).Transform.Position;

    protected static Vector3 Cell(int column, int row) => LevelGrid.CellCentre(new Cell(column, row));

    /// <summary>The text the overlay shows for the moves left.</summary>
    protected static string MovesShown => UIplay.instance!.movesIndicator!.Value;

    /// <summary>Presses on the piece's centre, drags in even steps to where <paramref name="to"/> shows, releases, and waits for it to settle.</summary>
    protected void Drag(string piece, Vector3 to, int steps = 10)
    {
        Host.Drag(ScreenPoint(At(piece)), ScreenPoint(to), steps);
        Host.RunUntil(() => !Puzzle.isBusy, 300);
    }

    /// <summary>Drags the piece into the open spot.</summary>
    protected void Slide(string piece) => Drag(piece, Puzzle.OpenSpot);
}
