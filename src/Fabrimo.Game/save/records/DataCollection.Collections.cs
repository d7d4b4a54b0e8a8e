/*
 * Nested collections live in two stores keyed by the number of their name: complexData for single
 * children and complexDataLists for pooled lists of them. A store is made with its first entry, so
 * a null store reads the same as a missing key. Children are filled either after AddDataCollection
 * returns them or by a callback for each item, and loading hands the stored collections to a
 * matching callback.
 */
using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Save;

// Nested state that is no object of its own. Whatever is handed in here belongs to the collection from then on.
public sealed partial class DataCollection
{
    public void AddDataCollection(QVSaveDataNameKey name, DataCollection child) =>
        (complexData ??= new()).Add((int)name, child);

    /// <summary>Adds an empty child collection and returns it to be filled.</summary>
    public DataCollection AddDataCollection(QVSaveDataNameKey name)
    {
        // The child carries its key as its name, which EncodeChild writes as an attribute.
        var child = Get(name);
        AddDataCollection(name, child);
        return child;
    }

    public DataCollection GetDataCollection(QVSaveDataNameKey name) =>
        TryGetDataCollection(name) ?? throw new ArgumentException($"Match not found for {(int)name}");

    public DataCollection? TryGetDataCollection(QVSaveDataNameKey name) =>
        complexData?.TryGetSecond((int)name, out var child) == true ? child : null;

    public void AddDataCollectionList(QVSaveDataNameKey name, PooledList<DataCollection> collections)
    {
        // An empty list makes no entry, so on loading it cannot be told from a missing key: both
        // give an empty list.
        if (collections.Count > 0)
            (complexDataLists ??= new()).Add((int)name, collections);
    }

    /// <summary>Replaces the list of this key, unless the new one is empty.</summary>
    public void SetDataCollectionList(QVSaveDataNameKey name, PooledList<DataCollection> collections)
    {
        if (collections.Count > 0)
            complexDataLists?.RemoveByFirst((int)name);
        AddDataCollectionList(name, collections);
    }

    /// <summary>Adds one collection for each item, filled by <paramref name="applyDataFunc"/>.</summary>
    public void AddDataCollectionList<T>(
        QVSaveDataNameKey name,
        IEnumerable<T> list,
        Action<T, DataCollection> applyDataFunc
    )
    {
        var collections = ListPool<DataCollection>.Get();
        foreach (var item in list)
        {
            var collection = Get();
            applyDataFunc(item, collection);
            collections.Add(collection);
        }

        // The list came from the pool and would not be kept when empty, so it goes back here.
        if (collections.Count == 0)
            collections.Dispose();
        else
            AddDataCollectionList(name, collections);
    }

    public IReadOnlyList<DataCollection> GetDataCollectionList(QVSaveDataNameKey name) =>
        complexDataLists?.TryGetSecond((int)name, out var collections) == true
            ? collections
            : Array.Empty<DataCollection>();

    public List<T> GetDataCollectionList<T>(QVSaveDataNameKey name, Action<T, DataCollection> applyDataFunc)
        where T : class, new()
    {
        var objects = new List<T>();
        GetDataCollectionList(name, objects, applyDataFunc);
        return objects;
    }

    public void GetDataCollectionList<T>(
        QVSaveDataNameKey name,
        ICollection<T> objects,
        Action<T, DataCollection> applyDataFunc
    )
        where T : class, new()
    {
        // Items are appended to what the caller's collection already holds, each one filled before
        // it is added. A missing key adds nothing.
        foreach (var collection in GetDataCollectionList(name))
        {
            var item = new T();
            applyDataFunc(item, collection);
            objects.Add(item);
        }
    }
}
