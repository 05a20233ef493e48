using System.Numerics;

namespace Quillhaven.Tests.Navigation;

public class NearnessSortTests
{
    /// <summary>Candidates named by a letter and their distance from the target (on the x axis).</summary>
    static List<(char Name, Vector3 At)> Candidates(string names, params float[] distances) =>
        [.. names.Select((c, i) => (c, new Vector3(distances[i], 0, 0)))];

    [Theory]
    // Two: exchanged unless the first is strictly nearer, so a tie comes out reversed.
    [InlineData("ab", new[] { 1f, 2f }, "ab")]
    [InlineData("ab", new[] { 2f, 1f }, "ba")]
    [InlineData("ab", new[] { 1f, 1f }, "ba")]
    // Three: (1st, 2nd), (1st, 3rd), (2nd, 3rd), each exchanged unless its first is strictly nearer.
    [InlineData("abc", new[] { 1f, 1f, 1f }, "cba")]
    [InlineData("abc", new[] { 1f, 1f, 2f }, "bac")]
    [InlineData("abc", new[] { 2f, 1f, 1f }, "cba")]
    [InlineData("abc", new[] { 1f, 2f, 1f }, "cab")]
    [InlineData("abc", new[] { 3f, 2f, 1f }, "cba")]
    // Four to sixteen: insertion sort; equally near candidates keep their order.
    [InlineData("abcd", new[] { 1f, 1f, 1f, 1f }, "abcd")]
    [InlineData("abcd", new[] { 2f, 1f, 2f, 1f }, "bdac")]
    [InlineData("abcdefghijklmnop", new[] { 5f, 1f, 5f, 1f, 5f, 1f, 5f, 1f, 5f, 1f, 5f, 1f, 5f, 1f, 5f, 0f }, "pbdfhjlnacegikmo")]
    // Seventeen: a median-of-three partition around i (a, i and q ordered first), then each side by insertion.
    [InlineData("abcdefghijklmnopq", new[] { 5f, 1f, 5f, 1f, 5f, 1f, 5f, 1f, 5f, 1f, 5f, 1f, 5f, 1f, 5f, 1f, 0f }, "qbdnfhpjlomigecka")]
    public void Equally_near_candidates_come_out_in_the_order_the_procedure_gives(string names, float[] distances, string sorted)
    {
        var list = Candidates(names, distances);
        NearnessSort.Sort(list, Vector3.Zero, c => c.At);
        Assert.Equal(sorted, new string([.. list.Select(c => c.Name)]));
    }
}
