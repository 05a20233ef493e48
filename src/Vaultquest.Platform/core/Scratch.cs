using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>
/// Arrays lent to a call that copies a list it may change while it walks it. They are kept for good once made,
/// one set per thread: unlike the shared array pool, which a collection may trim, lending settles at no garbage.
/// </summary>
internal static class Scratch<T> where T : class
{
    [ThreadStatic] static Stack<T[]>? free;

    /// <summary>An array of at least <paramref name="minimum"/> slots; hand it back with <see cref="Return"/>.</summary>
    public static T[] Rent(int minimum)
    {
        var stack = free ??= new Stack<T[]>();
        // One too small is dropped for a larger one; the sizes settle after a few frames.
        if (stack.Count > 0 && stack.Peek().Length >= minimum) return stack.Pop();
        if (stack.Count > 0) stack.Pop();
        return new T[Math.Max(4, (int)BitOperations.RoundUpToPowerOf2((uint)minimum))];
    }

    public static void Return(T[] array)
    {
        Array.Clear(array);
        free!.Push(array);
    }
}
