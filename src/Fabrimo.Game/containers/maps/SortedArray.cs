namespace Fabrimo.Game.Containers;

/// <summary>Items sorted by a key, and found by binary search.</summary>
public class SortedArray<T, U>
{
    private T[] sortedData = [];
    private U[] sortedKeys = [];

    public U[] Keys => sortedKeys;
    public T[] Data => sortedData;
    public bool HasData => sortedData.Length > 0;

    /// <summary>Takes the array over and sorts it in place.</summary>
    public void SetData(T[]? data, Func<T, U> keySelector)
    {
        sortedData = data ?? [];
        Sort(keySelector);
    }

    public void Sort(Func<T, U> keySelector)
    {
        ResetKeysArray(keySelector);
        Array.Sort(sortedKeys, sortedData);
    }

    public void ResetKeysArray(Func<T, U> keySelector) => sortedKeys = Array.ConvertAll(sortedData, keySelector.Invoke);

    public T? Get(U key) => Array.BinarySearch(sortedKeys, key) is >= 0 and var i ? sortedData[i] : default;
}
