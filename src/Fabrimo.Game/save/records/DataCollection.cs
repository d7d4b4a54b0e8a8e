using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Save;

/// <summary>
/// One node of a save: the keyed values, child collections and child records that an object writes in <c>Save</c> and
/// reads in <c>Load</c>. A <c>Get</c> of one value throws when the key is missing; a list is then empty.
/// </summary>
public sealed partial class DataCollection
{
    private static readonly DcPool pool = new();

    // Each store keeps the order of its keys, and that is the order of the file.
    private readonly DictionaryList<int, QVSerializableDataBase> data = new();
    private readonly DictionaryList<int, PooledList<SaveData>> saveables = new();
    private readonly DictionaryList<int, DataCollection> complexData = new();
    private readonly DictionaryList<int, PooledList<DataCollection>> complexDataLists = new();

    public QVSaveDataNameKey Name { get; set; } = QVSaveDataNameKey.collection;

    /// <summary>An empty collection from the pool, under whatever name it last had.</summary>
    public static DataCollection Get() => pool.Get();

    public static DataCollection Get(QVSaveDataNameKey name)
    {
        var collection = Get();
        collection.Initialize(name);
        return collection;
    }

    public void Initialize(QVSaveDataNameKey name) => Name = name;

    /// <summary>Whether a value, a child record or a child collection has this key. Lists of collections do not count.</summary>
    public bool ContainsKey(QVSaveDataNameKey name) =>
        HasSimple(name) || saveables.ContainsFirst((int)name) || complexData.ContainsFirst((int)name);

    /// <summary>Empties the collection and gives everything below it back to the pools.</summary>
    public void Clear()
    {
        data.Clear();

        for (var i = 0; i < saveables.Count; i++)
        {
            using var records = saveables.GetAt(i).Second;
            foreach (var record in records)
                record.Release();
        }
        saveables.Clear();

        for (var i = 0; i < complexData.Count; i++)
            complexData.GetAt(i).Second.Release();
        complexData.Clear();

        for (var i = 0; i < complexDataLists.Count; i++)
        {
            using var members = complexDataLists.GetAt(i).Second;
            foreach (var member in members)
                member.Release();
        }
        complexDataLists.Clear();
    }

    /// <summary>Gives the collection and all it holds back to the pools. It must not be touched afterwards.</summary>
    public void Release()
    {
        Clear();
        pool.Release(this);
    }

    private sealed class DcPool
    {
        private readonly Stack<DataCollection> m_Stack = new(128);

        public DataCollection Get() => m_Stack.TryPop(out var free) ? free : new DataCollection();

        public void Release(DataCollection collection) => m_Stack.Push(collection);
    }
}
