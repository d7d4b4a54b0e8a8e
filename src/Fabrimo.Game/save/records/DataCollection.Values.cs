namespace Fabrimo.Game.Save;

public sealed partial class DataCollection
{
    private const ulong AnyKey = ulong.MaxValue;

    // One bit for each key of the values, folded onto 64: a key whose bit is clear is surely not among them, so that a
    // record's values are written without searching those set before. A loaded list sets them all.
    private ulong valueKeys;

    public bool HasSimple(QVSaveDataNameKey name) => IndexOfValue(name) >= 0;

    /// <summary>Replaces the value of the key in its place, or adds the key at the end.</summary>
    public void SetSerializableData(QVSaveDataNameKey name, QVSerializableDataBase value)
    {
        var i = IndexOfValue(name);
        if (i < 0)
            AddValue(new(name, value));
        else
            data[i] = new(name, value);
    }

    /// <summary>The value itself, which the caller may keep: this collection will not hand it out again.</summary>
    public QVSerializableDataBase GetSerializableData(QVSaveDataNameKey name) =>
        IndexOfValue(name) is >= 0 and var i
            ? SpareValues.Kept(data[i].value)
            : throw new ArgumentException($"Match not found for {(int)name}");

    public void SetBool(QVSaveDataNameKey name, bool value) =>
        SetSerializableData(name, SpareValues.Take(value, static value => new QVSerializableBoolData(value)));

    public bool GetBool(QVSaveDataNameKey name) => ((QVSerializableBoolData)GetSerializableData(name)).value;

    public void SetInt(QVSaveDataNameKey name, int value) =>
        SetSerializableData(name, SpareValues.Take(value, static value => new QVSerializableIntData(value)));

    public int GetInt(QVSaveDataNameKey name) => ((QVSerializableIntData)GetSerializableData(name)).value;

    public void SetLong(QVSaveDataNameKey name, long value) =>
        SetSerializableData(name, SpareValues.Take(value, static value => new QVSerializableLongData(value)));

    public long GetLong(QVSaveDataNameKey name) => ((QVSerializableLongData)GetSerializableData(name)).value;

    public void SetFloat(QVSaveDataNameKey name, float value) =>
        SetSerializableData(name, SpareValues.Take(value, static value => new QVSerializableFloatData(value)));

    public float GetFloat(QVSaveDataNameKey name) => ((QVSerializableFloatData)GetSerializableData(name)).value;

    public void SetDouble(QVSaveDataNameKey name, double value) =>
        SetSerializableData(name, SpareValues.Take(value, static value => new QVSerializableDoubleData(value)));

    public double GetDouble(QVSaveDataNameKey name) => ((QVSerializableDoubleData)GetSerializableData(name)).value;

    public void SetVector2(QVSaveDataNameKey name, Vector2 value) =>
        SetSerializableData(name, SpareValues.Take(value, static value => new QVSerializableVector2Data(value)));

    public Vector2 GetVector2(QVSaveDataNameKey name) => ((QVSerializableVector2Data)GetSerializableData(name)).value;

    public void SetVector3(QVSaveDataNameKey name, Vector3 value) =>
        SetSerializableData(name, SpareValues.Take(value, static value => new QVSerializableVector3Data(value)));

    public Vector3 GetVector3(QVSaveDataNameKey name) => ((QVSerializableVector3Data)GetSerializableData(name)).value;

    public void SetQuaternion(QVSaveDataNameKey name, Quaternion value) =>
        SetSerializableData(name, SpareValues.Take(value, static value => new QVSerializableQuaternionData(value)));

    public Quaternion GetQuaternion(QVSaveDataNameKey name) =>
        ((QVSerializableQuaternionData)GetSerializableData(name)).value;

    public void SetColor(QVSaveDataNameKey name, Color value) =>
        SetSerializableData(name, SpareValues.Take(value, static value => new QVSerializableColorData(value)));

    public Color GetColor(QVSaveDataNameKey name) => ((QVSerializableColorData)GetSerializableData(name)).value;

    public void SetString(QVSaveDataNameKey name, string? value) =>
        SetSerializableData(name, SpareValues.TakeString(value));

    /// <summary>The text, or the empty text when there is none. <see cref="TryGetString"/> tells the two apart.</summary>
    public string GetString(QVSaveDataNameKey name) => TryGetString(name) ?? "";

    /// <summary>The text, or null when the key is missing or null was saved.</summary>
    public string? TryGetString(QVSaveDataNameKey name) => ((QVSerializableStringData?)FindValue(name))?.value;

    /// <summary>False, with the default, when the key is missing or holds another kind of value.</summary>
    public bool GetBoolOrDefault(QVSaveDataNameKey name, out bool value, bool defaultValue)
    {
        var stored = FindValue(name) as QVSerializableBoolData;
        value = stored?.value ?? defaultValue;
        return stored is not null;
    }

    public bool GetBoolOrDefault(QVSaveDataNameKey name, bool defaultValue)
    {
        GetBoolOrDefault(name, out var value, defaultValue);
        return value;
    }

    /// <summary>False, with the default, when the key is missing or holds another kind of value.</summary>
    public bool GetIntOrDefault(QVSaveDataNameKey name, out int value, int defaultValue)
    {
        var stored = FindValue(name) as QVSerializableIntData;
        value = stored?.value ?? defaultValue;
        return stored is not null;
    }

    public int GetIntOrDefault(QVSaveDataNameKey name, int defaultValue)
    {
        GetIntOrDefault(name, out var value, defaultValue);
        return value;
    }

    /// <summary>Saves the member's position among the members, so a new member must get the highest value.</summary>
    public void SetEnum<T>(QVSaveDataNameKey name, T value)
        where T : struct, Enum => SetSimple(name, value);

    public T GetEnum<T>(QVSaveDataNameKey name)
        where T : struct, Enum => FromXmlString<T>(GetSerializableData(name));

    private QVSerializableDataBase? FindValue(QVSaveDataNameKey name) =>
        IndexOfValue(name) is >= 0 and var i ? data[i].value : null;

    private static ulong KeyBit(QVSaveDataNameKey name) => 1UL << ((int)name & 63);

    /// <summary>Adds a value whose key is not among them yet.</summary>
    private void AddValue(QVSaveFileAttribute value)
    {
        valueKeys |= KeyBit(value.attributeName);
        data.Add(value);
    }

    private int IndexOfValue(QVSaveDataNameKey name)
    {
        if ((valueKeys & KeyBit(name)) == 0)
            return -1;
        for (var i = 0; i < data.Count; i++)
        {
            if (data[i].attributeName == name)
                return i;
        }
        return -1;
    }
}
