namespace Quillhaven.Tests.Platform;

/// <summary>Tests that count allocations run alone, so no other test's garbage collection falls in their windows.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation counts";
}

/// <summary>Bytes the test's own thread allocates while something runs.</summary>
static class Allocations
{
    const int Attempts = 5;

    /// <summary>
    /// The bytes allocated by <paramref name="run"/>. The thread's count can jump by the unused rest of its
    /// allocation buffer when a collection (started by work on other threads: other tests, or background loads
    /// that outlive theirs) falls inside the window, so a window with a collection in it is measured again, a few
    /// times at most.
    /// </summary>
    public static long During(Action run)
    {
        long allocated = 0;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            var window = Measure(run);
            allocated = window.Bytes;
            if (!window.Disturbed) return allocated;
        }
        return allocated;
    }

    /// <summary>
    /// The bytes each window of a round allocates, for windows that cannot be repeated on their own (a drag, a walk):
    /// <paramref name="round"/> plays a whole round, numbered from 0, and wraps each window in the measure it is
    /// given. Round 0 warms up (first calls, lists growing to their size) and is not counted; later rounds are
    /// played until one has no collection in its windows, a few at most.
    /// </summary>
    public static long[] SteadyRound(Action<int, Func<Action, long>> round)
    {
        long[] bytes = [];
        for (int index = 0; index <= Attempts; index++)
        {
            var windows = new List<Window>();
            round(index, run =>
            {
                var window = Measure(run);
                windows.Add(window);
                return window.Bytes;
            });
            bytes = windows.Select(w => w.Bytes).ToArray();
            if (index > 0 && !windows.Any(w => w.Disturbed)) return bytes;
        }
        return bytes;
    }

    /// <summary>A window's bytes, and whether a collection fell inside it while it allocated, which makes the count unsure.</summary>
    readonly record struct Window(long Bytes, bool Disturbed);

    static Window Measure(Action run)
    {
        int collections = GC.CollectionCount(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        run();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return new Window(allocated, allocated != 0 && GC.CollectionCount(0) != collections);
    }
}
