/*
 * Keeps names in a fixed ring that Add fills and then overwrites, with reads counted from the
 * oldest slot.
 */
using System.Collections;

namespace Quillhaven.Platform;

/// <summary>The names of the last few states an animator entered, oldest first.</summary>
public sealed class StateHistory : IReadOnlyList<string>
{
    public const int Capacity = 16;

    readonly string[] names = new string[Capacity];
    int start;

    public int Count { get; private set; }

    public string this[int index]
    {
        get
        {
            // A negative index casts to a huge uint, so one comparison rejects both ends.
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return names[(start + index) % Capacity];
        }
    }

    public IEnumerator<string> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void Add(string name)
    {
        if (Count < Capacity)
        {
            names[(start + Count) % Capacity] = name;
            Count++;
            return;
        }
        // When full, the oldest slot is also the next to write: with start 15, start wraps to 0.
        names[start] = name;
        start = (start + 1) % Capacity;
    }
}
