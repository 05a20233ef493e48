using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The hint: the next step of a shortest way out from where play stands now, the piece to slide (an arrow from it
/// into the open cell) or the walkway to tap (an arrow over it). The level's solver searches on a thread of its own,
/// so the frame never waits; the answer shows in the first frame after it comes. A plan that the player follows
/// gives its next step at once, without a new search. The hint goes when the player acts. A hint shown marks the
/// attempt (<see cref="GameManager.hintTaken"/>): the level then earns its key but not its golden skull. With no way
/// out from here the hint button shakes with the refusal sound and the overlay says so.
/// </summary>
public sealed class HintGuide : WorldSingleton<HintGuide>
{
    /// <summary>Bounds the search: a hint gives up rather than take the memory a proof may take.</summary>
    public const int MaxStates = 2_000_000;
    const float Lift = 0.9f;
    const float GlideLength = 0.6f;

    /// <summary>Authored: the level's file, which the solver's model is made from.</summary>
    public LevelFile? level;
    /// <summary>Authored: the two looks (<see cref="HintArt"/>).</summary>
    public GameObject? slideLook, tapLook;

    Task<PuzzleModel>? modelMaking;
    PuzzleModel? model;
    SolverWorker? worker;
    Cell[] cells = [];
    bool wanted;
    int ticket;
    bool searching;
    Solution? plan;
    int done;
    SolverStep? shown;
    Vector3 shownAt;
    Vector3 shownTowards;
    // What play looked like when the last question was asked or the last step shown: a change means the player acted.
    int seenSlides;
    int seenUndoFrame;
    waypoint? seenWaypoint;
    bool seenKey;

    /// <summary>The step the hint shows now, or none.</summary>
    public SolverStep? Shown => shown;

    /// <summary>A hint was asked for and is being searched.</summary>
    public bool IsSearching => wanted || searching;

    /// <summary>The H key, the hint button, the pad's X: show the next step, at once when the plan is known, else once the solver has it.</summary>
    public void Request()
    {
        var pac = pointAndClick.instance;
        if (level is null || pac is not { endOfGame: false } || puzzleSlide.instance is null)
        {
            Refuse();
            return;
        }
        if (shown is not null) return;
        if (plan is not null && done < plan.Steps.Count)
        {
            Show(plan.Steps[done]);
            return;
        }
        wanted = true;
        modelMaking ??= MakeModel(level);
    }

    protected internal override void Update()
    {
        Follow();
        if (wanted) Ask();
        if (searching && worker!.TryTake(out var answer) && answer.Ticket == ticket) Answered(answer);
        Animate();
    }

    protected override void OnDestroy()
    {
        worker?.Dispose();
        base.OnDestroy();
    }

    static Task<PuzzleModel> MakeModel(LevelFile file) => Task.Run(() => new PuzzleModel(file, WaypointSpots.FromData(file)));

    /// <summary>Compares play with what it was: a slide or walk the plan foresaw moves along it; anything else drops it.</summary>
    void Follow()
    {
        var undo = SlideUndo.instance;
        var pac = pointAndClick.instance;
        int slides = undo?.Count ?? 0;
        int undoFrame = undo?.LastUndone?.Frame ?? 0;
        var at = pac?.CurrentWaypoint;
        bool key = puzzleSlide.instance?.m_coin is { collected: true };
        if (slides == seenSlides && undoFrame == seenUndoFrame && at == seenWaypoint && key == seenKey) return;
        bool slid = slides == seenSlides + 1, walked = at != seenWaypoint, still = slides == seenSlides && !walked;
        bool followed = false;
        if (plan is not null && done < plan.Steps.Count && undoFrame == seenUndoFrame)
        {
            var step = plan.Steps[done];
            if (slid && !walked && step is SlideStep slide && undo!.Last is { } last
                && slide.Piece == last.Piece.Name && slide.From == LevelGrid.CellAt(last.From))
                followed = true;
            else if (walked && slides == seenSlides && step is WalkStep walk && at?.Name == walk.Waypoint)
                followed = true;
            if (followed) done++;
            // The key taken at the end of a walk the plan foresaw.
            else if (still && key && !seenKey) followed = true;
        }
        if (!followed) plan = null;
        Hide();
        if (searching)
        {
            // The question was about a moment that has passed.
            searching = false;
            wanted = true;
        }
        Remember(slides, undoFrame, at, key);
    }

    void Remember(int slides, int undoFrame, waypoint? at, bool key)
    {
        seenSlides = slides;
        seenUndoFrame = undoFrame;
        seenWaypoint = at;
        seenKey = key;
    }

    void Ask()
    {
        if (modelMaking is not { IsCompleted: true } making) return;
        if (!making.IsCompletedSuccessfully)
        {
            wanted = false;
            World.Log.Warning($"The hint has no solver for this level: {making.Exception?.InnerException?.Message}");
            Refuse();
            return;
        }
        if (puzzleSlide.instance is not { isBusy: false } puzzle || pointAndClick.instance is not { CurrentWaypoint: { } stands }) return;
        if (model is null)
        {
            model = making.Result;
            worker = new SolverWorker();
            cells = new Cell[model.PieceWaypoints.Length];
        }
        if (puzzle.blocks.Count != cells.Length || model.IndexOf(stands.Name) is var standing && standing < 0)
        {
            wanted = false;
            Refuse();
            return;
        }
        for (int i = 0; i < cells.Length; i++) cells[i] = LevelGrid.CellAt(puzzle.blocks[i].Transform.Position);
        bool key = puzzle.m_coin is { collected: true };
        PuzzleState state;
        try
        {
            state = model.State(cells, standing, key);
        }
        catch (ArgumentException e)
        {
            wanted = false;
            World.Log.Warning($"The hint cannot ask from here: {e.Message}");
            Refuse();
            return;
        }
        wanted = false;
        searching = true;
        ticket = worker!.Ask(model, state, MaxStates);
    }

    void Answered(SolverAnswer answer)
    {
        searching = false;
        if (answer.Solution is not { } solution)
        {
            if (answer.Fault is { } fault) World.Log.Warning($"The hint's search failed: {fault}");
            Refuse();
            UIplay.instance?.ShowNoWayOut();
            return;
        }
        plan = solution;
        done = 0;
        if (solution.Next is { } next) Show(next);
    }

    void Show(SolverStep step)
    {
        Hide();
        var puzzle = puzzleSlide.instance;
        var pac = pointAndClick.instance;
        switch (step)
        {
            case SlideStep slide when puzzle is not null && slideLook is not null:
                var from = LevelGrid.CellCentre(slide.From);
                var to = LevelGrid.CellCentre(slide.To);
                float top = PieceTop(puzzle, slide.Piece, from.Y);
                shownAt = new Vector3(from.X, top + Lift, from.Z);
                shownTowards = Vector3.Normalize(to - from);
                slideLook.Transform.Position = shownAt;
                slideLook.Transform.LookAt(shownAt + shownTowards);
                slideLook.SetActive(true);
                break;
            case WalkStep walk when pac is not null && tapLook is not null && Find(pac, walk.Waypoint) is { } w:
                shownAt = w.NodePosition;
                tapLook.Transform.Position = shownAt;
                tapLook.SetActive(true);
                break;
            default:
                return;
        }
        shown = step;
        GameManager.hintTaken = true;
        sfxManager.instance?.PlayPopupInSound();
    }

    void Hide()
    {
        shown = null;
        slideLook?.SetActive(false);
        tapLook?.SetActive(false);
    }

    /// <summary>The slide arrow glides towards the open cell and starts over; the tap arrow bobs over its ring.</summary>
    void Animate()
    {
        if (shown is null) return;
        float t = (float)(World.Time.UnscaledTime % 1.2) / 1.2f;
        float k = Math.Clamp(t * 1.4f - 0.2f, 0f, 1f);
        k = k * k * (3 - 2 * k);
        if (shown is SlideStep && slideLook is not null) slideLook.Transform.Position = shownAt + shownTowards * (GlideLength * k);
        else if (tapLook is not null) tapLook.Transform.Position = shownAt + new Vector3(0, 0.25f * MathF.Abs(MathF.Sin(MathF.PI * t * 2)), 0);
    }

    static float PieceTop(puzzleSlide puzzle, string name, float fallback)
    {
        foreach (var piece in puzzle.blocks)
            if (piece.Name == name && piece.GetComponent<waypoint>() is { } w) return w.NodePosition.Y;
        return fallback;
    }

    static waypoint? Find(pointAndClick pac, string name)
    {
        var all = pac.Waypoints;
        for (int i = 0; i < all.Count; i++)
            if (all[i].Name == name) return all[i];
        return null;
    }

    void Refuse()
    {
        sfxManager.instance?.PlayRefuseSound();
        UIplay.instance?.ShakeHintButton();
    }
}
