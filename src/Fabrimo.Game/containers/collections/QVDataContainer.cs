/*
 * Pairs keys with values by position: the value of keys[i] is values[i], so each change made here
 * touches both lists at the same index. Lookups scan the keys from the start with their default
 * equality, so their cost grows with the count. The base class lets code that doesn't know the
 * type arguments reach both lists as plain objects.
 */
using System.Diagnostics.CodeAnalysis;

namespace Fabrimo.Game.Containers;

/// <summary>The untyped side of <see cref="QVDataContainer{K,V}"/>.</summary>
public class QVDataContainerBase
{
    public virtual object? GetKeys() => null;

    public virtual object? GetValues() => null;
}

/// <summary>A small dictionary on two parallel lists, which content can fill.</summary>
public class QVDataContainer<TKey, TValue>(int capacity) : QVDataContainerBase
{
    [Authored]
    private List<TKey> keys = new(capacity);

    [Authored]
    private List<TValue> values = new(capacity);

    public QVDataContainer()
        : this(0) { }

    public QVDataContainer(QVDataContainer<TKey, TValue> other)
        : this(other.Count)
    {
        keys.AddRange(other.keys);
        values.AddRange(other.values);
    }

    public int Count => keys.Count;
    /// <summary>
    /// Hands out the live list, not a copy; adding or removing through it would shift keys against
    /// their values.
    /// </summary>
    public List<TKey> Keys => keys;

    [MaybeNull]
    public TValue this[TKey key]
    {
        get => GetValue(key);
        set => SetValue(key, value);
    }

    public void SetValue(TKey key, TValue value)
    {
        if (keys.IndexOf(key) is >= 0 and var i)
        {
            values[i] = value;
            return;
        }

        keys.Add(key);
        values.Add(value);
    }

    /// <summary>
    /// A missing key gives defaultValue instead of throwing, so only ContainsKey tells an absent
    /// key from a stored default.
    /// </summary>
    public TValue? GetValue(TKey key, TValue? defaultValue = default) =>
        keys.IndexOf(key) is >= 0 and var i ? values[i] : defaultValue;

    public bool ContainsKey(TKey key) => keys.Contains(key);

    public void Remove(TKey key)
    {
        var i = keys.IndexOf(key);
        if (i < 0)
            return;

        keys.RemoveAt(i);
        values.RemoveAt(i);
    }

    public void Clear()
    {
        keys.Clear();
        values.Clear();
    }

    public override object GetKeys() => keys;

    public override object GetValues() => values;
}
