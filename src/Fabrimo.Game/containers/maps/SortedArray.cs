namespace Fabrimo.Game.Containers;

/// <summary>Items sorted by a key, and found by binary search.</summary>
public class SortedArray<T, TKey>
{
    private T[] sortedData = [];
    private TKey[] sortedKeys = [];

    public TKey[] Keys => sortedKeys;
    public T[] Data => sortedData;
    public bool HasData => sortedData.Length > 0;

    /// <summary>Takes the array over and sorts it in place.</summary>
    public void SetData(T[]? data, Func<T, TKey> keySelector)
    {
        sortedData = data ?? [];
        Sort(keySelector);
    }

    public void Sort(Func<T, TKey> keySelector)
    {
        ResetKeysArray(keySelector);
        Array.Sort(sortedKeys, sortedData);
    }

    public void ResetKeysArray(Func<T, TKey> keySelector) =>
        sortedKeys = Array.ConvertAll(sortedData, keySelector.Invoke);

    public T? Get(TKey key) => Array.BinarySearch(sortedKeys, key) is >= 0 and var i ? sortedData[i] : default;
}
