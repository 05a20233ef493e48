using System.Globalization;

namespace Quillhaven.Bench;

/// <summary>
/// Plays every shipped level headless past its warm-up, with the patrol walking, and prints the bytes each
/// allocates per steady frame; last the number of levels that allocate at all, which is the exit code too.
/// </summary>
static class SteadyAllocations
{
    const int MeasuredFrames = 600;

    public static int Run()
    {
        var inv = CultureInfo.InvariantCulture;
        int allocating = 0;
        Console.WriteLine("level  bytes per frame  walks  deaths");
        foreach (int level in MeasuredGame.ShippedLevels())
        {
            var (world, patrol) = MeasuredGame.StartHeadless(level);
            (int tapsBefore, int deathsBefore) = (patrol.Taps, patrol.Deaths);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < MeasuredFrames; f++)
            {
                patrol.Feed();
                world.Step(1f / 60f);
            }
            double perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
            if (perFrame > 0) allocating++;
            Console.WriteLine(string.Format(inv, "{0,5}  {1,15:F0}  {2,5}  {3,6}", level, perFrame, patrol.Taps - tapsBefore, patrol.Deaths - deathsBefore));
        }
        Console.WriteLine(string.Format(inv, "levels that allocate: {0}", allocating));
        return allocating;
    }
}
