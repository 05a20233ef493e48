using CsCheck;

namespace Quillhaven.Tests;

/// <summary>
/// Samples of a CsCheck generator from a fixed seed: every run of a property test sees the same inputs, and a
/// failure names the sample that broke it.
/// </summary>
static class Seeded
{
    public static IEnumerable<(int Index, T Value)> Samples<T>(Gen<T> gen, int count, ulong seed)
    {
        var pcg = new PCG(1, seed);
        for (int i = 0; i < count; i++) yield return (i, gen.Generate(pcg, null, out _));
    }

    /// <summary>Runs <paramref name="check"/> on each sample; a failure is reported with the sample's number and text.</summary>
    public static void Check<T>(Gen<T> gen, int count, ulong seed, Action<T> check, Func<T, string> show)
    {
        foreach (var (index, value) in Samples(gen, count, seed))
        {
            try
            {
                check(value);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"sample {index} of seed {seed} fails: {show(value)}\n{e}");
            }
        }
    }
}
