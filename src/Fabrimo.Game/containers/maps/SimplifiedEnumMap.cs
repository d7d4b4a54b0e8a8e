namespace Fabrimo.Game.Containers;

/// <summary>An enum map whose entries are the values themselves. Content writes it as a map of entries.</summary>
public class SimplifiedEnumMap<E, Entry> : EnumMapBase<E, Entry>
    where E : struct, Enum
    where Entry : SimplifiedEnumMapEntry<E>, new()
{
    public SimplifiedEnumMap() => InitData();

    public Entry Get(E e) => Data[GetIndex(e)];

    public void Clear()
    {
        foreach (var entry in Data)
            entry.Reset();
    }

    [Shorthand]
    private void Fill(Dictionary<E, Entry> entries)
    {
        foreach (var (member, entry) in entries)
            entry.Enum = member;
        Data = [.. entries.Values];
    }
}

/// <summary>An entry that carries its own fields.</summary>
public abstract class SimplifiedEnumMapEntry<E>(IComparer<E> comparer) : EnumMapEntryBase<E>(comparer)
{
    public abstract void Reset();
}
