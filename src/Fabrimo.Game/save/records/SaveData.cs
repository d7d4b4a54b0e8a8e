namespace Fabrimo.Game.Save;

/// <summary>The record of one saved object: who it is, how to make it again, and its values in <see cref="Data"/>.</summary>
public sealed class SaveData
{
    // The records that a save gave back, for a save to fill again: those of a save encoded in its own call or one that
    // failed. Each thread keeps its own.
    [ThreadStatic]
    private static Stack<SaveData>? spares;

    private const int ClassesSized = 2048;

    // Beyond this the lists grow as ever: a record that held many would make a small next one of its class waste room.
    private const int MostReserved = 32;

    // Of each class by its number, how many values its last record held and how many keys of child records: the next
    // record of that class makes its lists that long at once, instead of growing them through shorter copies. A save
    // sets hundreds of thousands of values. Only a hint, which any thread may overwrite.
    private static readonly byte[] valuesOfClass = new byte[ClassesSized];
    private static readonly byte[] childKeysOfClass = new byte[ClassesSized];

    private QVSaveDataTypeId objectType;
    private string? objectPrefab;

    // Made by the save for itself, and so its own to give back to the spares.
    private bool spare;

    /// <summary>A record that is made again from a template or, if external, by the factory of that name.</summary>
    public SaveData(string? id, string prefab)
    {
        Id = id;
        objectPrefab = prefab;
    }

    public SaveData(string? id, Type type)
    {
        Become(id, type);
    }

    public SaveData(Type type)
        : this(null, type) { }

    public SaveData(QVSaveFileElement element)
        : this(element, handedOver: false) { }

    /// <summary>A record of an element that nothing else holds, and whose lists it may so keep.</summary>
    internal SaveData(QVSaveFileElement element, bool handedOver)
    {
        Id = element.GetId();
        objectType = element.GetTypeId();
        objectPrefab = element.GetPrefabId();
        Data.Load(element, handedOver);
    }

    public string? Id { get; set; }

    public DataCollection Data { get; private set; } = DataCollection.Get(QVSaveDataNameKey.properties);

    public bool HasPrefab => objectPrefab is not null;

    public string? PrefabId => objectPrefab;

    public void Save(QVSaveSystemWriter writer)
    {
        writer.WriteStartElement(QVSaveDataNameKey._object, 4, 1 + Data.SavedStoreCount);
        writer.WriteId(new QVSerializableStringData(Id));
        writer.WriteType(new QVSerializableIntData((int)objectType));
        writer.WritePrefab(new QVSerializableStringData(objectPrefab));
        writer.WriteNameKey(new QVSerializableIntData((int)Data.Name));
        Data.Save(writer);
        writer.WriteEndElement();
    }

    /// <summary>The bytes of the element that <see cref="Save"/> writes, as an element at <paramref name="depth"/>.</summary>
    internal void Encode(QVByteBufferWriter writer, int depth)
    {
        QVSaveFileElement.WriteStart(writer, QVSaveDataNameKey._object, depth, 4);
        QVSaveFileAttribute.WriteString(writer, QVSaveDataNameKey.id, Id);
        QVSaveFileAttribute.WriteInt(writer, QVSaveDataNameKey.type, (int)objectType);
        QVSaveFileAttribute.WriteString(writer, QVSaveDataNameKey.prefab, objectPrefab);
        QVSaveFileAttribute.WriteInt(writer, QVSaveDataNameKey.name, (int)Data.Name);
        writer.Write(1 + Data.SavedStoreCount);
        Data.Encode(writer, depth + 1);
    }

    /// <summary>Gives the values back to the pool. The record must not be touched afterwards.</summary>
    public void Release()
    {
        Data.Release();
        if (!spare)
            return;
        spare = false;
        (spares ??= new(256)).Push(this);
    }

    /// <summary>An empty record for a save to fill, and to give back with <see cref="Release"/> once it is written.</summary>
    internal static SaveData ForSaving(string? id, Type type)
    {
        if (TakeSpare() is not { } record)
        {
            record = new SaveData(id, type) { spare = true };
        }
        else
        {
            record.objectPrefab = null;
            record.Become(id, type);
        }
        if ((uint)record.objectType < ClassesSized)
            record.Data.Reserve(valuesOfClass[(int)record.objectType], childKeysOfClass[(int)record.objectType]);
        return record;
    }

    /// <summary>Once the object has filled its record: how long the next record of its class makes its lists.</summary>
    internal void Filled()
    {
        if ((uint)objectType >= ClassesSized)
            return;
        var (values, childKeys) = Data.Sizes;
        valuesOfClass[(int)objectType] = (byte)Math.Min(values, MostReserved);
        childKeysOfClass[(int)objectType] = (byte)Math.Min(childKeys, MostReserved);
    }

    /// <inheritdoc cref="ForSaving(string?, Type)"/>
    internal static SaveData ForSaving(string? id, string prefab)
    {
        if (TakeSpare() is not { } record)
            return new SaveData(id, prefab) { spare = true };
        (record.Id, record.objectType, record.objectPrefab) = (id, 0, prefab);
        return record;
    }

    private static SaveData? TakeSpare()
    {
        if (spares is not { Count: > 0 } free)
            return null;
        var record = free.Pop();
        record.Data = DataCollection.Get(QVSaveDataNameKey.properties);
        record.spare = true;
        return record;
    }

    private void Become(string? id, Type type)
    {
        Id = id;
        objectType = QVSaveDataBridge.GetTypeId(type);

        // A class without a number gets 0, and would come back as the class that really has that number.
        if (objectType == 0 && QVSaveDataBridge.GetType(objectType) != type)
            SaveSystem.FailOperation($"{type} has no save type id");
    }

    /// <summary>The empty object to load this record into, or null when its template or class is unknown.</summary>
    public ISaveable? CreateInstance()
    {
        if (!string.IsNullOrEmpty(objectPrefab))
            return SaveSystem.InstanciateSaveable(objectPrefab);

        return QVSaveDataBridge.GetType(objectType) is null
            ? null
            : (ISaveable?)QVSaveDataBridge.CreateInstance(objectType);
    }
}
