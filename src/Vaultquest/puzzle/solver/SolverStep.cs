namespace Quillhaven;

/// <summary>One thing the player does: walk to a waypoint, or slide a piece from its cell into the open spot.</summary>
public abstract record SolverStep;

/// <summary>A tap on a waypoint: he walks there over the joined walkways.</summary>
public sealed record WalkStep(string Waypoint) : SolverStep
{
    public override string ToString() => $"walk to {Waypoint}";
}

/// <summary>A slide of a piece from its cell into the open spot next to it: one move.</summary>
public sealed record SlideStep(string Piece, Cell From, Cell To) : SolverStep
{
    public override string ToString() => $"slide {Piece} {From} -> {To}";
}

/// <summary>The fewest slides that take the adventurer from the start over the key to the exit, one way to do it, and how many states the proof took.</summary>
public sealed record Solution(int Slides, IReadOnlyList<SolverStep> Steps, int States)
{
    /// <summary>The plan's first step, which the hint shows: a slide, or the walkway to tap; none once he stands on the exit.</summary>
    public SolverStep? Next => Steps.Count > 0 ? Steps[0] : null;
}
