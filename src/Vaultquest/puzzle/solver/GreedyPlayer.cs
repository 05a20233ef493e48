using System.Numerics;

namespace Quillhaven;

/// <summary>What the greedy player did: whether he reached the exit, and how many slides he had made when he did or gave up.</summary>
public sealed record GreedyPlay(bool Solved, int Slides);

/// <summary>
/// A player who never looks ahead: he takes the key and walks out as soon as he can, and otherwise makes the
/// slide that opens the most walkable ground (the most waypoints in his reach after it, the door open if that
/// slide brings him the key), never one that brings back a state he has been in. Ties go to the first slide
/// found: pieces by their slot, then where he waits. A level this player finishes within its limit asks for no
/// thought.
/// </summary>
public static class GreedyPlayer
{
    /// <summary>How the greedy player fares from the level's start, making at most <paramref name="maxSlides"/> slides.</summary>
    public static GreedyPlay Play(PuzzleModel model, int maxSlides)
    {
        if (model.Start < 0 || model.Exit < 0 || !model.CanStand(model.StartLayout, model.Start, false)) return new(false, 0);
        long layout = model.StartLayout;
        bool key = false;
        ulong group = model.Reach(layout, model.Start, false);
        var seen = new HashSet<(long, int, bool)>();
        for (int slides = 0; ; slides++)
        {
            (group, key) = TakeKey(model, layout, group, key);
            if ((group & (1UL << model.Exit)) != 0) return new(true, slides);
            if (slides >= maxSlides) return new(false, slides);
            seen.Add((layout, BitOperations.TrailingZeroCount(group), key));

            int most = -1;
            (long Layout, ulong Group, bool Key) best = default;
            var moves = new SlideMoves(model, layout, group, key);
            while (moves.MoveNext())
            {
                var (after, keyAfter) = TakeKey(model, moves.Next, moves.Reach, key);
                if (seen.Contains((moves.Next, BitOperations.TrailingZeroCount(after), keyAfter))) continue;
                int ground = BitOperations.PopCount(after);
                if (ground <= most) continue;
                most = ground;
                best = (moves.Next, moves.Reach, key);
            }
            if (most < 0) return new(false, slides);
            (layout, group, key) = best;
        }
    }

    /// <summary>His group once he has taken the key, where it lies in his reach on a spot a walk may end on.</summary>
    static (ulong Group, bool Key) TakeKey(PuzzleModel model, long layout, ulong group, bool key)
    {
        int k = model.KeyWaypoint;
        if (key || k < 0 || (group & (1UL << k)) == 0 || !model.CanStand(layout, k, false)) return (group, key);
        return (model.Reach(layout, k, true), true);
    }
}
