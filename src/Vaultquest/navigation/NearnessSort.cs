using System.Numerics;

namespace Quillhaven;

/// <summary>
/// Sorts candidates in place, nearest to a target first. The comparison answers "before" only when the first
/// candidate is strictly nearer, never "equal", so the order of equally near candidates is fixed by the
/// procedure, which is the one the route choice is defined by:
/// <list type="bullet">
/// <item>2 candidates: exchanged unless the first is strictly nearer (equally near ones come out reversed);</item>
/// <item>3 candidates: compare-and-exchange (1st, 2nd), (1st, 3rd), (2nd, 3rd), exchanging unless the first of the pair is strictly nearer;</item>
/// <item>4 to 16: insertion sort from the front, a candidate moving in front of another only when strictly nearer;</item>
/// <item>more: the standard library's introspective sort with the same comparison, which partitions around a
/// median of three before it sorts the small parts as above.</item>
/// </list>
/// </summary>
public static class NearnessSort
{
    const int LongestInsertionSort = 16;

    /// <summary>Sorts <paramref name="items"/> by the distance from <paramref name="position"/> of each to <paramref name="target"/>.</summary>
    public static void Sort<T>(List<T> items, Vector3 target, Func<T, Vector3> position)
    {
        switch (items.Count)
        {
            case < 2:
                return;
            case 2:
                ExchangeUnlessNearer(items, 0, 1, target, position);
                return;
            case 3:
                ExchangeUnlessNearer(items, 0, 1, target, position);
                ExchangeUnlessNearer(items, 0, 2, target, position);
                ExchangeUnlessNearer(items, 1, 2, target, position);
                return;
            case > LongestInsertionSort:
                SortMany(items, target, position);
                return;
        }
        for (int i = 1; i < items.Count; i++)
        {
            var moving = items[i];
            float distance = Vector3.Distance(position(moving), target);
            int j = i - 1;
            while (j >= 0 && distance < Vector3.Distance(position(items[j]), target))
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = moving;
        }
    }

    // A method of its own: the comparison's captures would otherwise be allocated on every call, whatever the count.
    static void SortMany<T>(List<T> items, Vector3 target, Func<T, Vector3> position) =>
        items.Sort((x, y) => Vector3.Distance(position(x), target) < Vector3.Distance(position(y), target) ? -1 : 1);

    static void ExchangeUnlessNearer<T>(List<T> items, int a, int b, Vector3 target, Func<T, Vector3> position)
    {
        if (Vector3.Distance(position(items[a]), target) < Vector3.Distance(position(items[b]), target)) return;
        (items[a], items[b]) = (items[b], items[a]);
    }
}
