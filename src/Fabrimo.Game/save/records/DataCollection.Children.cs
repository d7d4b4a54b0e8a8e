using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Save;

// Children are objects that their owner saves inside its own record. Read them in Load, never later.
public sealed partial class DataCollection
{
    /// <summary>Appends the child's record to those of this key. A missing or destroyed child writes nothing.</summary>
    public void SetSaveable(QVSaveDataNameKey type, ISaveable? child)
    {
        if (!child.IsAlive())
            return;

        var at = KeyOfRecords(type);
        var record = child switch
        {
            IStandAloneSaveable => throw new InvalidOperationException("Trying to save stand alone saveable as child"),
            IReferenceableSaveable referenceable => SaveData.ForSaving(referenceable.Id, child.GetType()),
            _ => SaveData.ForSaving(null, child.GetType()),
        };
        child.Save(record);
        record.Filled();
        AddRecord(at, record);
    }

    public void SetSaveable(QVSaveDataNameKey type, SceneObject? child)
    {
        if (!child.IsAlive())
            return;

        SetSaveable(
            type,
            child.GetComponent<ISaveable>()
                ?? throw new ArgumentException($"Object {child.Name} does not contain a saveable behaviour")
        );
    }

    public void SetSaveableStruct<T>(QVSaveDataNameKey type, T child)
        where T : ISaveableStruct
    {
        var at = KeyOfRecords(type);
        // Asking a struct for its type would box it.
        var record = SaveData.ForSaving(null, typeof(T).IsValueType ? typeof(T) : child.GetType());
        child.Save(record);
        record.Filled();
        AddRecord(at, record);
    }

    public void SetSaveableList(QVSaveDataNameKey type, IEnumerable<SceneObject?> children)
    {
        foreach (var child in children)
            SetSaveable(type, child);
    }

    /// <summary>A child that throws is logged, which fails the save, and the others are still written.</summary>
    public void SetSaveableList<T>(QVSaveDataNameKey type, IEnumerable<T>? children)
        where T : ISaveable?
    {
        // Most owners keep their children in a list, which is walked without an enumerator or a closure to make.
        if (children is List<T> list)
        {
            foreach (var child in list)
                TrySetSaveable(type, child);
        }
        else if (children is not null)
        {
            SetSaveableList(type, children.GetEnumerator());
        }
    }

    public void SetSaveableList<T>(QVSaveDataNameKey type, IEnumerator<T> children)
        where T : ISaveable?
    {
        using (children)
        {
            while (children.MoveNext())
                TrySetSaveable(type, children.Current);
        }
    }

    public void SetSaveableQueue<T>(QVSaveDataNameKey type, Queue<T> children)
        where T : ISaveable? => SetSaveableList(type, children);

    public void SetSaveableStructList<T>(QVSaveDataNameKey type, IEnumerable<T> children)
        where T : ISaveableStruct => SetSaveableStructList(type, children.GetEnumerator());

    public void SetSaveableStructList<T>(QVSaveDataNameKey type, IEnumerator<T> children)
        where T : ISaveableStruct
    {
        using (children)
        {
            while (children.MoveNext())
            {
                try
                {
                    SetSaveableStruct(type, children.Current);
                }
                catch (Exception exception)
                {
                    SaveSystem.LogFault(exception);
                }
            }
        }
    }

    /// <summary>The first record of this key, for an owner that makes the child itself and hands both to <c>SaveSystem.RegisterChild</c>.</summary>
    public SaveData? GetSaveable(QVSaveDataNameKey type) =>
        saveables?.TryGetSecond((int)type, out var held) == true
            ? held switch
            {
                SaveData record => record,
                PooledList<SaveData> { Count: > 0 } records => records[0],
                _ => null,
            }
            : null;

    public IReadOnlyList<SaveData> GetSaveableList(QVSaveDataNameKey type) =>
        saveables?.TryGetSecond((int)type, out var held) == true
            ? held switch
            {
                SaveData record => [record],
                PooledList<SaveData> records => records,
                _ => Array.Empty<SaveData>(),
            }
            : Array.Empty<SaveData>();

    /// <summary>Makes and loads the child. Warns when there is none, so ask <see cref="ContainsKey"/> about an optional one.</summary>
    public T? GetSaveable<T>(QVSaveDataNameKey type)
        where T : class => (T?)GetSaveableAsInterface(type);

    /// <summary>Makes and loads the child if the record has one: an owner saves an absent child as no record at all.</summary>
    public T? GetOptionalSaveable<T>(QVSaveDataNameKey type)
        where T : class => ContainsKey(type) ? GetSaveable<T>(type) : null;

    public ISaveable? GetSaveableAsInterface(QVSaveDataNameKey type)
    {
        if (GetSaveable(type) is { } record)
            return CreateChild(type, record);

        Log.Warning($"Could not find data with type: {type}");
        return null;
    }

    /// <summary>Makes and loads every child of this key. One whose class is unknown is logged and left out.</summary>
    public List<T> GetSaveableList<T>(QVSaveDataNameKey type)
        where T : class
    {
        var records = GetSaveableList(type);
        var children = new List<T>(records.Count);
        foreach (var record in records)
        {
            if (CreateChild(type, record) is { } child)
                children.Add((T)child);
        }
        return children;
    }

    public T[] GetSaveableArray<T>(QVSaveDataNameKey type)
        where T : class => [.. GetSaveableList<T>(type)];

    public Queue<T> GetSaveableQueue<T>(QVSaveDataNameKey type)
        where T : class => new(GetSaveableList<T>(type));

    /// <summary>Loads a child that already exists. Without a record it keeps its state.</summary>
    public void LoadSaveableInPlace<T>(QVSaveDataNameKey type, T saveableObject)
        where T : class, ISaveable => LoadSaveableAsInterface(type, saveableObject);

    public void LoadSaveableAsInterface(QVSaveDataNameKey type, ISaveable saveable)
    {
        if (GetSaveable(type) is { } record)
            SaveSystem.RegisterChild(saveable, record);
    }

    /// <summary>Without a record the value stays as it is.</summary>
    public void LoadStruct<T>(QVSaveDataNameKey type, ref T saveableObject)
        where T : struct, ISaveableStruct
    {
        if (GetSaveable(type) is { } record)
            saveableObject.Load(record);
    }

    public List<T> GetSaveableStructList<T>(QVSaveDataNameKey type)
        where T : struct, ISaveableStruct
    {
        var values = new List<T>();
        GetSaveableStructList(type, values);
        return values;
    }

    public void GetSaveableStructList<T>(QVSaveDataNameKey type, ICollection<T> saveableList)
        where T : struct, ISaveableStruct
    {
        foreach (var record in GetSaveableList(type))
        {
            var value = default(T);
            value.Load(record);
            saveableList.Add(value);
        }
    }

    /// <summary>
    /// The place of the key among the child records, which takes its place when its first child begins, before the
    /// child saves, as the file orders the keys.
    /// </summary>
    private int KeyOfRecords(QVSaveDataNameKey type)
    {
        saveables ??= new();
        var at = saveables.IndexOfFirst((int)type);
        if (at >= 0)
            return at;
        saveables.Add((int)type, null);
        return saveables.Count - 1;
    }

    private void AddRecord(int at, SaveData record)
    {
        var (key, held) = saveables![at];
        switch (held)
        {
            case null:
                saveables[at] = new(key, record);
                break;
            case PooledList<SaveData> records:
                records.Add(record);
                break;
            default:
                var both = ListPool<SaveData>.Get();
                both.Add((SaveData)held);
                both.Add(record);
                saveables[at] = new(key, both);
                break;
        }
    }

    private void TrySetSaveable(QVSaveDataNameKey type, ISaveable? child)
    {
        try
        {
            SetSaveable(type, child);
        }
        catch (Exception exception)
        {
            SaveSystem.LogFault(exception);
        }
    }

    private static ISaveable? CreateChild(QVSaveDataNameKey type, SaveData record)
    {
        var child = record.CreateInstance();
        if (child is null)
            Log.Warning($"Could not create instance from saveable data: {type}");
        else
            SaveSystem.RegisterChild(child, record);
        return child;
    }
}
