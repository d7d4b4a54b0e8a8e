using Fabrimo.Game.Save;

namespace Fabrimo.Game.Containers;

/// <summary>The name of a catalogue entry. Case does not matter, and neither does the class of id it is compared with.</summary>
public class IdBase : Saveable, IEquatable<IdBase>, IComparable<IdBase>, IAfterLoad
{
    [Authored]
    private string name = "";
    private int hash;

    public IdBase()
        : this("") { }

    public IdBase(string name) => Assign(name);

    public bool IsSet => !string.IsNullOrEmpty(name);
    public virtual string Internal => name;
    public virtual string Debug_Name => name;

    public static bool operator ==(IdBase? a, IdBase? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(IdBase? a, IdBase? b) => !(a == b);

    [Shorthand]
    public void Assign(string nameToAssign)
    {
        name = nameToAssign.ToLowerInvariant();
        hash = HashOf(name);
    }

    public bool Equals(IdBase? rhs) => rhs is not null && hash == rhs.hash && name == rhs.name;

    /// <summary>An id also equals its own lower-case text.</summary>
    public override bool Equals(object? obj) => obj is IdBase id ? Equals(id) : name.Equals(obj);

    public override int GetHashCode() => hash;

    /// <summary>Larger hashes come first, so catalogues keep one order on every machine.</summary>
    public int CompareTo(IdBase? other) =>
        other is null ? 1
        : hash != other.hash ? other.hash.CompareTo(hash)
        : Math.Sign(string.CompareOrdinal(name, other.name));

    public override string ToString() => name;

    public override void Save(SaveData data) => data.Data.SetString(QVSaveDataNameKey.name, name);

    public override void Load(SaveData data) => Assign(data.Data.GetString(QVSaveDataNameKey.name));

    void IAfterLoad.AfterLoad() => Assign(name);

    private static int HashOf(string text)
    {
        uint even = 5381,
            odd = 5381;
        for (var i = 0; i < text.Length && text[i] != 0; i++)
        {
            ref var lane = ref i % 2 == 0 ? ref even : ref odd;
            lane = (lane * 33) ^ text[i];
        }
        return (int)(even + odd * 1566083941);
    }
}
