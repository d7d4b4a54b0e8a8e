namespace Fabrimo.Game.Containers;

/// <summary>One value for each member of an enumeration.</summary>
/// <remarks>Content writes it as a map, <c>{ Sales: 70 }</c>; the members it leaves out hold the default.</remarks>
public class EnumMap<E, T, Entry> : EnumMapBase<E, Entry>
    where E : struct, Enum
    where Entry : EnumMapEntry<E, T>, new()
{
    private readonly T defaultValue;

    public EnumMap()
        : this(default!) { }

    public EnumMap(T defaultValue)
    {
        this.defaultValue = defaultValue;
        InitData();
    }

    public T Get(E e) => Data[GetIndex(e)].Data;

    public void Set(E e, T t)
    {
        if (GetIndex(e) is >= 0 and var i)
            Data[i].Data = t;
    }

    public void SetAll(T t)
    {
        foreach (var entry in Data)
            entry.Data = t;
    }

    public void Clear() => SetAll(default!);

    public void GenerateEntries(Func<E, T> factory)
    {
        foreach (var entry in Data)
            entry.Data = factory(entry.Enum);
    }

    [Shorthand]
    private void Fill(Dictionary<E, T> values)
    {
        InitData();
        foreach (var (member, value) in values)
            Set(member, value);
    }

    private protected override Entry CreateEntry(E member) => new() { Enum = member, Data = defaultValue };
}

/// <summary>A member and its value.</summary>
public class EnumMapEntry<E, T>(IComparer<E> comparer) : EnumMapEntryBase<E>(comparer)
{
    [Authored]
    public T Data = default!;
}
