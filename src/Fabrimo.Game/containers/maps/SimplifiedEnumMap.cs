namespace Fabrimo.Game.Containers;

/// <summary>An enum map whose entries are the values themselves. Content writes it as a map of entries.</summary>
public class SimplifiedEnumMap<TEnum, TEntry> : EnumMapBase<TEnum, TEntry>
    where TEnum : struct, Enum
    where TEntry : SimplifiedEnumMapEntry<TEnum>, new()
{
    public SimplifiedEnumMap() => InitData();

    public TEntry Get(TEnum e) => Data[GetIndex(e)];

    public void Clear()
    {
        foreach (var entry in Data)
            entry.Reset();
    }

    [Shorthand]
    private void Fill(Dictionary<TEnum, TEntry> entries)
    {
        foreach (var (member, entry) in entries)
            entry.Enum = member;
        Data = [.. entries.Values];
    }
}

/// <summary>An entry that carries its own fields.</summary>
public abstract class SimplifiedEnumMapEntry<TEnum>(IComparer<TEnum> comparer) : EnumMapEntryBase<TEnum>(comparer)
{
    public abstract void Reset();
}
