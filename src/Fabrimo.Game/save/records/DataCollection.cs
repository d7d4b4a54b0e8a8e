using System.Diagnostics.CodeAnalysis;
using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Save;

/// <summary>
/// One node of a save: the keyed values, child collections and child records that an object writes in <c>Save</c> and
/// reads in <c>Load</c>. A <c>Get</c> of one value throws when the key is missing; a list is then empty.
/// </summary>
public sealed partial class DataCollection
{
    // Each thread keeps its own, as several may gather records at once.
    [ThreadStatic]
    private static DcPool? spareCollections;

    // Each store keeps the order of its keys, and that is the order of the file. Most collections hold values only,
    // and a load makes hundreds of thousands of them, so the other stores are made when something first goes in.
    private List<QVSaveFileAttribute> data = [];

    // A key's child records: a save's key that holds one keeps the record itself, since most hold one and a list of
    // its own would be two more objects to each; a key whose first child is still being saved holds null.
    private Store<object?>? saveables;
    private Store<DataCollection>? complexData;
    private Store<PooledList<DataCollection>>? complexDataLists;

    public QVSaveDataNameKey Name { get; set; } = QVSaveDataNameKey.collection;

    /// <summary>An empty collection from the pool, under whatever name it last had.</summary>
    public static DataCollection Get() => (spareCollections ??= new()).Get();

    public static DataCollection Get(QVSaveDataNameKey name)
    {
        var collection = Get();
        collection.Initialize(name);
        return collection;
    }

    public void Initialize(QVSaveDataNameKey name) => Name = name;

    /// <summary>Whether a value, a child record or a child collection has this key. Lists of collections do not count.</summary>
    public bool ContainsKey(QVSaveDataNameKey name) =>
        HasSimple(name) || saveables?.ContainsFirst((int)name) == true || complexData?.ContainsFirst((int)name) == true;

    /// <summary>Empties the collection and gives everything below it back to the pools.</summary>
    public void Clear()
    {
        SpareValues.GiveBack(data);
        data.Clear();
        valueKeys = 0;

        for (var i = 0; i < saveables?.Count; i++)
        {
            switch (saveables.GetAt(i).Second)
            {
                case SaveData record:
                    record.Release();
                    break;
                case PooledList<SaveData> records:
                    foreach (var record in records)
                        record.Release();
                    records.Dispose();
                    break;
            }
        }
        saveables?.Clear();

        for (var i = 0; i < complexData?.Count; i++)
            complexData.GetAt(i).Second.Release();
        complexData?.Clear();

        for (var i = 0; i < complexDataLists?.Count; i++)
        {
            using var members = complexDataLists.GetAt(i).Second;
            foreach (var member in members)
                member.Release();
        }
        complexDataLists?.Clear();
    }

    /// <summary>How many values and keys of child records it holds.</summary>
    internal (int Values, int ChildKeys) Sizes => (data.Count, saveables?.Count ?? 0);

    /// <summary>Makes room for this many values and keys of child records, where it holds none.</summary>
    internal void Reserve(int values, int childKeys)
    {
        if (data.Count == 0 && values > data.Capacity)
            data.Capacity = values;
        if (childKeys > 1 && saveables is null)
            saveables = new(childKeys);
    }

    /// <summary>Gives the collection and all it holds back to the pools. It must not be touched afterwards.</summary>
    public void Release()
    {
        Clear();
        (spareCollections ??= new()).Release(this);
    }

    /// <summary>Entries by key, in the order of their first setting. Most hold one entry, and begin with room for one.</summary>
    private sealed class Store<T>(int capacity) : List<MultiList.Entry<int, T>>(capacity)
    {
        public Store()
            : this(1) { }

        public MultiList.Entry<int, T> GetAt(int i) => this[i];

        public void Add(int key, T value) => Add(new(key, value));

        public void Set(int key, T value)
        {
            var i = IndexOfFirst(key);
            if (i < 0)
                Add(key, value);
            else
                this[i] = new(key, value);
        }

        public bool ContainsFirst(int key) => IndexOfFirst(key) >= 0;

        public bool TryGetSecond(int key, [MaybeNullWhen(false)] out T value)
        {
            var i = IndexOfFirst(key);
            value = i >= 0 ? this[i].Second : default;
            return i >= 0;
        }

        public bool RemoveByFirst(int key)
        {
            var i = IndexOfFirst(key);
            if (i >= 0)
                RemoveAt(i);
            return i >= 0;
        }

        public int IndexOfFirst(int key)
        {
            for (var i = 0; i < Count; i++)
            {
                if (this[i].First == key)
                    return i;
            }
            return -1;
        }
    }

    private sealed class DcPool
    {
        private readonly Stack<DataCollection> m_Stack = new(128);

        public DataCollection Get() => m_Stack.TryPop(out var free) ? free : new DataCollection();

        public void Release(DataCollection collection) => m_Stack.Push(collection);
    }
}
