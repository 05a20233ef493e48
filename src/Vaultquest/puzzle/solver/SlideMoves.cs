using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quillhaven;

/// <summary>
/// The slides he can make from a state, following the puzzle's grab rules: a piece orthogonally next to the
/// open spot, not blocked, never the one he stands on, made while he waits on a spot of his group that is
/// within the near distance of the open spot and where a walk may end before and after the slide. Each move
/// gives the new layout and the walkway group it leaves him in; two spots that leave him in the same group
/// give one move, the first. A search may name the state it came from (its layout and group): the slide back
/// to it, from a spot of its group, gives nothing new and is not worked out.
/// </summary>
internal ref struct SlideMoves
{
    readonly PuzzleModel model;
    readonly long layout;
    readonly bool key;
    readonly int open;
    readonly ulong near;
    readonly long back;
    readonly ulong backGroup;
    PuzzleModel.PieceSlots slots;
    PuzzleModel.PieceSlots after;
    ushort beside;
    ulong candidates;
    ulong covered;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SlideMoves(PuzzleModel model, long layout, ulong group, bool key, long back = 0, ulong backGroup = 0)
    {
        this.model = model;
        this.layout = layout;
        this.key = key;
        this.back = back;
        this.backGroup = backGroup;
        if (model.Area.Length == 0) return;
        model.Decode(layout, ref slots);
        open = PuzzleModel.OpenSlot(layout);
        near = model.NearMask(ref slots, open) & model.StandMask(ref slots, key) & group;
        if (near != 0) beside = model.SlotsBeside(open);
    }

    /// <summary>The layout after the slide.</summary>
    public long Next { get; private set; }
    /// <summary>The waypoints of the group he is in after it.</summary>
    public ulong Reach { get; private set; }
    public int Piece { get; private set; }
    /// <summary>The slot the piece leaves; it goes to <see cref="To"/>, the open one.</summary>
    public int From { get; private set; }
    public readonly int To => open;
    /// <summary>Where he waits for the slide.</summary>
    public int Stand { get; private set; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool MoveNext()
    {
        while (true)
        {
            while (candidates != 0)
            {
                int stand = BitOperations.TrailingZeroCount(candidates);
                candidates &= candidates - 1;
                if ((covered & (1UL << stand)) != 0) continue;
                Reach = model.Reach(Next, ref after, stand, key);
                covered |= Reach;
                Stand = stand;
                return true;
            }
            if (beside == 0) return false;
            From = BitOperations.TrailingZeroCount(beside);
            beside &= (ushort)(beside - 1);
            Piece = PuzzleModel.PieceAt(layout, From);
            int w = model.PieceWaypoints[Piece];
            if (model.IsBlocked(w, key)) continue;
            candidates = near & ~(1UL << w);
            if (candidates == 0) continue;
            Next = PuzzleModel.Place(PuzzleModel.Place(layout, open, Piece), From, -1);
            if (Next == back) candidates &= ~backGroup;
            if (candidates == 0) continue;
            after = slots;
            after[Piece] = (byte)open;
            candidates &= model.StandMask(ref after, key);
            covered = 0;
        }
    }
}
