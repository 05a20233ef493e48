namespace Quillhaven.Platform;

/// <summary>
/// Random numbers in a float range (both ends included) and an integer range (upper end excluded). Always seeded,
/// so a run can be repeated: the program seeds the world's from the time it starts.
/// </summary>
public sealed class RandomSource
{
    Random random;

    public RandomSource(int seed = 0) => random = new Random(seed);

    public void Seed(int seed) => random = new Random(seed);

    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);
}
