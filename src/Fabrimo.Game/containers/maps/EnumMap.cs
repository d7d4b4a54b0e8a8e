namespace Fabrimo.Game.Containers;

/// <summary>One value for each member of an enumeration.</summary>
/// <remarks>Content writes it as a map, <c>{ Sales: 70 }</c>; the members it leaves out hold the default.</remarks>
public class EnumMap<TEnum, T, TEntry> : EnumMapBase<TEnum, TEntry>
    where TEnum : struct, Enum
    where TEntry : EnumMapEntry<TEnum, T>, new()
{
    private readonly T defaultValue;

    public EnumMap()
        : this(default!) { }

    public EnumMap(T defaultValue)
    {
        this.defaultValue = defaultValue;
        InitData();
    }

    public T Get(TEnum e) => Data[GetIndex(e)].Data;

    public void Set(TEnum e, T t)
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

    public void GenerateEntries(Func<TEnum, T> factory)
    {
        foreach (var entry in Data)
            entry.Data = factory(entry.Enum);
    }

    [Shorthand]
    private void Fill(Dictionary<TEnum, T> values)
    {
        InitData();
        foreach (var (member, value) in values)
            Set(member, value);
    }

    private protected override TEntry CreateEntry(TEnum member) => new() { Enum = member, Data = defaultValue };
}

/// <summary>A member and its value.</summary>
public class EnumMapEntry<TEnum, T>(IComparer<TEnum> comparer) : EnumMapEntryBase<TEnum>(comparer)
{
    [Authored]
    public T Data = default!;
}
