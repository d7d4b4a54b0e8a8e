using System.Collections;

namespace Fabrimo.Game.Containers;

/// <summary>The common base of the maps that hold one entry for each member of an enumeration.</summary>
public abstract class EnumMapBase;

/// <summary>The sorted entries of an enum map. Look-ups share one probe, so a map serves one thread.</summary>
public abstract class EnumMapBase<TEnum, TEntry> : EnumMapBase, IReadOnlyCollection<TEntry>, IAfterLoad
    where TEnum : struct, Enum
    where TEntry : EnumMapEntryBase<TEnum>, new()
{
    [Authored]
    private protected TEntry[] Data = [];

    private readonly TEntry search = new();

    public int Count => Data.Length;

    /// <returns>The position of the member's entry; negative for a value that is no member.</returns>
    public int GetIndex(TEnum e)
    {
        search.Enum = e;
        return Array.BinarySearch(Data, search);
    }

    /// <summary>Starts over with a fresh entry for each member.</summary>
    public void InitData()
    {
        // Maps are made with every copy of what holds them, products among them, so the members are read once.
        var entries = new TEntry[members.Length];
        for (var i = 0; i < entries.Length; i++)
            entries[i] = CreateEntry(members[i]);
        Array.Sort(entries);
        Data = entries;
    }

    private static readonly TEnum[] members = Enum.GetValues<TEnum>();

    /// <summary>Completes the authored entries, which may be few, unsorted or stale.</summary>
    public void OnAfterDeserialize()
    {
        var restored = Data;
        InitData();
        foreach (var entry in restored)
            if (GetIndex(entry.Enum) is >= 0 and var i)
                Data[i] = entry;
    }

    public IEnumerator<TEntry> GetEnumerator() => Data.AsEnumerable().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    void IAfterLoad.AfterLoad() => OnAfterDeserialize();

    private protected virtual TEntry CreateEntry(TEnum member) => new() { Enum = member };
}

/// <summary>An entry of an enum map, ordered by its member.</summary>
public abstract class EnumMapEntryBase<TEnum>(IComparer<TEnum> comparer) : IComparable<EnumMapEntryBase<TEnum>>
{
    [Authored]
    public TEnum Enum = default!;

    public virtual int CompareTo(EnumMapEntryBase<TEnum>? other) =>
        other is null ? 1 : comparer.Compare(Enum, other.Enum);
}
