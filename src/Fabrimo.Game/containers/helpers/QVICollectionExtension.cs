/*
 * Extends lists and arrays alike through their shared interfaces. The two checks accept null, and
 * their attributes tell the compiler what the answer says about it; ForEach and Shuffle need a
 * real list.
 */
using System.Diagnostics.CodeAnalysis;

namespace Fabrimo.Game.Containers;

/// <summary>Chores on lists and arrays.</summary>
public static class QVICollectionExtension
{
    public static bool IsNullOrEmtpy<T>([NotNullWhen(false)] this ICollection<T>? collection) =>
        collection is not { Count: > 0 };

    public static bool IsInRange<T>([NotNullWhen(true)] this ICollection<T>? collection, int index) =>
        collection is not null && index >= 0 && index < collection.Count;

    public static void ForEach<T>(this IList<T> list, Action<T> action)
    {
        // Count is read on each pass, so items that action appends are visited too.
        for (var i = 0; i < list.Count; i++)
            action(list[i]);
    }

    public static void Shuffle<T>(this IList<T> list)
    {
        // Each position draws its item from itself or those after it, then stays settled; the last
        // has nothing left to draw.
        for (var i = 0; i < list.Count - 1; i++)
            list.SwapTo(i, Rng.Range(i, list.Count));
    }

    public static string? ToFormattedString<T>(this IList<T>? list) =>
        list.IsNullOrEmtpy() ? null : $"Length: {list.Count} => {string.Join(", ", list)}";
}
