using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Takes slides back, the last first, down to the level's start: the piece glides back to its cell, the move count
/// goes back, and the adventurer, the key and the door are as they were when the slide was made (he stands again
/// where he waited for it). An undo asked for while he walks or a piece moves waits for them; one with nothing left
/// to take back, or once the level is over for him, is refused with the refusal sound and a shake of the undo
/// button. It sits on the puzzle's object.
/// </summary>
public sealed class SlideUndo : WorldSingleton<SlideUndo>
{
    /// <summary>A slide as it was made: the piece, the cell it left, where he stood and faced, whether he had the key, the moves before it.</summary>
    public readonly record struct Slide(GameObject Piece, Vector3 From, waypoint? Stood, Quaternion Facing, bool KeyTaken, int MovesBefore);

    /// <summary>An undo that was carried out: the piece, the cell it went back to (as the level file counts cells), in which frame.</summary>
    public readonly record struct Undone(string Piece, Cell To, int Frame);

    readonly List<Slide> slides = [];
    int waiting;

    /// <summary>The slides that can still be taken back.</summary>
    public int Count => slides.Count;

    /// <summary>The last slide made and not taken back, or none.</summary>
    public Slide? Last => slides.Count > 0 ? slides[^1] : null;

    /// <summary>The last undo carried out in this level, or none.</summary>
    public Undone? LastUndone { get; private set; }

    /// <summary>Undos asked for and not yet carried out (he walks, a piece moves).</summary>
    public int Waiting => waiting;

    /// <summary>The puzzle calls it when a released piece is on its way into the open spot.</summary>
    internal void Remember(GameObject piece, Vector3 from)
    {
        var pac = pointAndClick.instance;
        bool key = puzzleSlide.instance?.m_coin is { collected: true };
        var facing = pac?.player?.Transform.Rotation ?? Quaternion.Identity;
        slides.Add(new Slide(piece, from, pac?.CurrentWaypoint, facing, key, GameManager.curMoves));
    }

    /// <summary>Z, Backspace, the undo button, the pad's B: take the last slide back, now or as soon as he and the pieces stand still.</summary>
    public void Request()
    {
        if (slides.Count - waiting <= 0 || pointAndClick.instance is not { endOfGame: false })
        {
            Refuse();
            return;
        }
        waiting++;
    }

    protected internal override void Update()
    {
        if (waiting == 0) return;
        var pac = pointAndClick.instance;
        var puzzle = puzzleSlide.instance;
        if (pac is null || puzzle is null || pac.endOfGame || slides.Count == 0)
        {
            waiting = 0;
            return;
        }
        if (pac.IsMoving || puzzle.isBusy || !pac.canInteract || !puzzle.canSlide) return;
        waiting--;
        TakeBack(pac, puzzle);
    }

    void TakeBack(pointAndClick pac, puzzleSlide puzzle)
    {
        var slide = slides[^1];
        slides.RemoveAt(slides.Count - 1);
        puzzle.SlideBack(slide.Piece, slide.From);
        GameManager.curMoves = slide.MovesBefore;
        UIplay.instance?.SetMovesIndicator(GameManager.maxMoves - GameManager.curMoves);
        if (!slide.KeyTaken) puzzle.m_coin?.PutBack();
        if (slide.Stood is { } stood) pac.PutBack(stood, slide.Facing);
        levelAudioManager.instance?.PlaySlideSound();
        LastUndone = new Undone(slide.Piece.Name, LevelGrid.CellAt(slide.From), World.Time.FrameCount);
    }

    void Refuse()
    {
        sfxManager.instance?.PlayRefuseSound();
        UIplay.instance?.ShakeUndoButton();
    }
}
