using Fabrimo.Game.Containers;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

/// <summary>One number for each skill of a rival: its values, goals, resistances or the damage dealt to it.</summary>
/// <remarks>Content writes it as <c>{ Sales: 70 }</c>; the skills it leaves out keep the map's default.</remarks>
public sealed class SkillValueMap : EnumMap<OpponentSkill, float, SkillValueMapEntry>, ISaveable
{
    public SkillValueMap()
        : base(0) { }

    public SkillValueMap(float defaultValue)
        : base(defaultValue) { }

    public float this[OpponentSkill skill]
    {
        get => Get(skill);
        set => Set(skill, value);
    }

    public float CalculateTotal()
    {
        var total = 0f;
        foreach (var entry in Data)
            total += entry.Data;
        return total;
    }

    public float CalculateAverage() => CalculateTotal() / Count;

    public void CopyFrom(SkillValueMap other)
    {
        foreach (var entry in other.Data)
            Set(entry.Enum, entry.Data);
    }

    public void Save(SaveData data) => data.Data.SetSaveableList(Key.data, Data);

    /// <summary>Skills that the record leaves out keep their value.</summary>
    public void Load(SaveData data)
    {
        foreach (var record in data.Data.GetSaveableList(Key.data))
        {
            var skill = SkillValueMapEntry.ReadSkill(record);
            Set(skill, record.Data.GetFloat(Key.data));
        }
    }

    public void ResolveReferences(SaveData data) { }
}

/// <summary>A skill and its number.</summary>
public sealed class SkillValueMapEntry() : EnumMapEntry<OpponentSkill, float>(default(OpponentSkillComparer)), ISaveable
{
    public void Save(SaveData data)
    {
        data.Data.SetEnum(Key.Enum, Enum);
        data.Data.SetFloat(Key.data, Data);
    }

    public void Load(SaveData data)
    {
        Enum = ReadSkill(data);
        Data = data.Data.GetFloat(Key.data);
    }

    public void ResolveReferences(SaveData data) { }

    // A stored position that names no skill reads as production.
    internal static OpponentSkill ReadSkill(SaveData data) => data.Data.GetEnum<OpponentSkill>(Key.Enum);
}
