using System.Runtime.InteropServices;
using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Save;

public sealed partial class DataCollection
{
    /// <summary>Writes the collection into the writer's open element.</summary>
    public void Save(QVSaveSystemWriter writer)
    {
        writer.WriteStartElement(QVSaveDataNameKey.data);
        // The element shares the values, which must so outlive this collection.
        SpareValues.Keep(data);
        writer.WriteAttributes(data);
        writer.WriteEndElement();

        WriteStore(writer, QVSaveDataNameKey.collections, complexData, WriteChild);
        WriteStore(writer, QVSaveDataNameKey.collectionLists, complexDataLists, WriteMembers);
        WriteStore(writer, QVSaveDataNameKey.saveables, saveables, WriteRecords);
    }

    public void Load(QVSaveFileElement element) => Load(element, handedOver: false);

    /// <summary>
    /// A tree that is <paramref name="handedOver"/> is no one else's any more: its lists of values become the
    /// collection's own instead of being copied.
    /// </summary>
    internal void Load(QVSaveFileElement element, bool handedOver)
    {
        LoadNoSaveables(element, handedOver);
        foreach (var list in ChildrenOf(element.GetElement(QVSaveDataNameKey.saveables)))
        {
            var records = ListPool<SaveData>.Get();
            foreach (var record in ChildrenOf(list))
                records.Add(new SaveData(record, handedOver));
            (saveables ??= new()).Set((int)list.elementName, records);
        }
    }

    /// <summary>Leaves out this collection's own child records. Its child collections are still loaded whole.</summary>
    public void LoadNoSaveables(QVSaveFileElement element) => LoadNoSaveables(element, handedOver: false);

    private void LoadNoSaveables(QVSaveFileElement element, bool handedOver)
    {
        if (element.GetElement(QVSaveDataNameKey.data) is { attributes: { } attributes } values)
        {
            LoadValues(attributes, handedOver);
            // The element and its values are decoded into again, which must not touch what this collection keeps.
            if (handedOver)
                values.attributes = null;
        }

        foreach (var child in ChildrenOf(element.GetElement(QVSaveDataNameKey.collections)))
            AddDataCollection(child.elementName).Load(child, handedOver);

        foreach (var list in ChildrenOf(element.GetElement(QVSaveDataNameKey.collectionLists)))
        {
            var collections = ListPool<DataCollection>.Get();
            foreach (var member in ChildrenOf(list))
            {
                var collection = Get();
                collection.Load(member, handedOver);
                collections.Add(collection);
            }
            (complexDataLists ??= new()).Set((int)list.elementName, collections);
        }
    }

    // A list may have a value for every cell of the map, too many to search the store for each.
    private const int LongestSearch = 32;

    /// <summary>A key that comes twice keeps its first place and takes its last value.</summary>
    private void LoadValues(List<QVSaveFileAttribute> attributes, bool handedOver)
    {
        if (handedOver && data.Count == 0 && !HasRepeatedKey(attributes))
        {
            data = attributes;
            valueKeys = AnyKey;
            return;
        }

        var positions =
            data.Count == 0 && attributes.Count > LongestSearch
                ? new Dictionary<QVSaveDataNameKey, int>(attributes.Count)
                : null;

        foreach (var attribute in attributes)
        {
            if (positions is null)
                SetSerializableData(attribute.attributeName, attribute.value);
            else if (positions.TryAdd(attribute.attributeName, data.Count))
                AddValue(attribute);
            else
                data[positions[attribute.attributeName]] = attribute;
        }
    }

    private static bool HasRepeatedKey(List<QVSaveFileAttribute> attributes)
    {
        if (attributes.Count > LongestSearch)
        {
            var seen = new HashSet<QVSaveDataNameKey>(attributes.Count);
            foreach (var attribute in attributes)
            {
                if (!seen.Add(attribute.attributeName))
                    return true;
            }
            return false;
        }

        for (var i = 1; i < attributes.Count; i++)
        {
            for (var j = 0; j < i; j++)
            {
                if (attributes[i].attributeName == attributes[j].attributeName)
                    return true;
            }
        }
        return false;
    }

    /// <summary>How many elements <see cref="Save"/> writes beside the values: one for each store that holds something.</summary>
    internal int SavedStoreCount =>
        (complexData?.Count > 0 ? 1 : 0) + (complexDataLists?.Count > 0 ? 1 : 0) + (saveables?.Count > 0 ? 1 : 0);

    private static ReadOnlySpan<QVSaveFileElement> ChildrenOf(QVSaveFileElement? element) =>
        CollectionsMarshal.AsSpan(element?.elements);

    private static void WriteStore<T>(
        QVSaveSystemWriter writer,
        QVSaveDataNameKey name,
        Store<T>? store,
        Action<QVSaveSystemWriter, T> writeEntry
    )
    {
        if (store is null || store.Count == 0)
            return;

        writer.WriteStartElement(name, 0, store.Count);
        for (var i = 0; i < store.Count; i++)
        {
            var entry = store.GetAt(i);
            var (attributes, elements) = SizeOf(entry.Second);
            writer.WriteStartElement((QVSaveDataNameKey)entry.First, attributes, elements);
            writeEntry(writer, entry.Second);
            writer.WriteEndElement();
        }
        writer.WriteEndElement();
    }

    /// <summary>The attributes and elements that an entry of a store writes into its own element.</summary>
    private static (int Attributes, int Elements) SizeOf<T>(T entry) =>
        entry switch
        {
            DataCollection child => (1, 1 + child.SavedStoreCount),
            PooledList<DataCollection> members => (0, members.Count),
            PooledList<SaveData> records => (0, records.Count),
            SaveData => (0, 1),
            _ => (0, 0),
        };

    private static void WriteChild(QVSaveSystemWriter writer, DataCollection child)
    {
        writer.WriteNameKey(new QVSerializableIntData((int)child.Name));
        child.Save(writer);
    }

    private static void WriteMembers(QVSaveSystemWriter writer, PooledList<DataCollection> members)
    {
        foreach (var member in members)
        {
            writer.WriteStartElement(QVSaveDataNameKey.collection, 0, 1 + member.SavedStoreCount);
            member.Save(writer);
            writer.WriteEndElement();
        }
    }

    private static void WriteRecords(QVSaveSystemWriter writer, object? held)
    {
        if (held is SaveData one)
            one.Save(writer);
        else if (held is PooledList<SaveData> records)
        {
            foreach (var record in records)
                record.Save(writer);
        }
    }
}
