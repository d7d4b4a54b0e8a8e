using System.Diagnostics.CodeAnalysis;

namespace Fabrimo.Game.Containers;

/// <summary>Chores on arrays that may be missing. Those that lists share are in <see cref="QVICollectionExtension"/>.</summary>
public static class QVArrayExtension
{
    public static bool IsNotNullAndEmtpy<T>([NotNullWhen(true)] this T[]? array) => !array.IsNullOrEmtpy();

    public static T? GetWithBoundsCheck<T>(this T[]? array, int index) =>
        array.IsInRange(index) ? array[index] : default;

    /// <summary>Wraps an index that has stepped off either end to the other end.</summary>
    public static int ValidateIndex<T>(this T[]? array, int index) =>
        array is null || index >= array.Length ? 0
        : index < 0 ? array.Length - 1
        : index;

    public static bool CompareContent<T>(this T[] source, T[] other) => ContainerUtility.ArrayCompare(source, other);

    /// <summary>The number of positions at which the arrays differ, or which only one of them has.</summary>
    public static int GetCompareContentCount<T>(this T[] source, T[] other) =>
        Math.Max(source.Length, other.Length)
        - source.Zip(other, EqualityComparer<T>.Default.Equals).Count(same => same);

    public static string? ToFormattedString<T>(this T[]? array, bool showLength) =>
        showLength || array.IsNullOrEmtpy() ? array.ToFormattedString() : string.Join(", ", array);
}
