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
    /// allocation buffer when a collection (started by tests on other threads) falls inside the window, so a
    /// window with a collection in it is measured again, a few times at most.
    /// </summary>
    public static long During(Action run)
    {
        long allocated = 0;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            run();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated == 0 || GC.CollectionCount(0) == collections) return allocated;
        }
        return allocated;
    }

    /// <summary>The bytes allocated by one run of <paramref name="run"/>, for windows that cannot be repeated (a drag, a walk).</summary>
    public static long Once(Action run)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        run();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
