using System.Runtime.InteropServices;
using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Save;

public sealed partial class DataCollection
{
    /// <summary>Writes the collection into the writer's open element.</summary>
    public void Save(QVSaveSystemWriter writer)
    {
        writer.WriteStartElement(QVSaveDataNameKey.data);
        for (var i = 0; i < data.Count; i++)
        {
            var entry = data.GetAt(i);
            writer.WriteAttributeData((QVSaveDataNameKey)entry.First, entry.Second);
        }
        writer.WriteEndElement();

        WriteStore(writer, QVSaveDataNameKey.collections, complexData, WriteChild);
        WriteStore(writer, QVSaveDataNameKey.collectionLists, complexDataLists, WriteMembers);
        WriteStore(writer, QVSaveDataNameKey.saveables, saveables, WriteRecords);
    }

    public void Load(QVSaveFileElement element)
    {
        LoadNoSaveables(element);
        foreach (var list in ChildrenOf(element.GetElement(QVSaveDataNameKey.saveables)))
        {
            var records = ListPool<SaveData>.Get();
            foreach (var record in ChildrenOf(list))
                records.Add(new SaveData(record));
            saveables[(int)list.elementName] = records;
        }
    }

    /// <summary>Leaves out this collection's own child records. Its child collections are still loaded whole.</summary>
    public void LoadNoSaveables(QVSaveFileElement element)
    {
        if (element.GetElement(QVSaveDataNameKey.data)?.attributes is { } attributes)
            LoadValues(attributes);

        foreach (var child in ChildrenOf(element.GetElement(QVSaveDataNameKey.collections)))
            AddDataCollection(child.elementName).Load(child);

        foreach (var list in ChildrenOf(element.GetElement(QVSaveDataNameKey.collectionLists)))
        {
            var collections = ListPool<DataCollection>.Get();
            foreach (var member in ChildrenOf(list))
            {
                var collection = Get();
                collection.Load(member);
                collections.Add(collection);
            }
            complexDataLists[(int)list.elementName] = collections;
        }
    }

    private void LoadValues(List<QVSaveFileAttribute> attributes)
    {
        // A list may have a value for every cell of the map, too many to search the store for each.
        const int longestSearch = 32;
        var positions =
            data.Count == 0 && attributes.Count > longestSearch ? new Dictionary<int, int>(attributes.Count) : null;

        foreach (var attribute in attributes)
        {
            var key = (int)attribute.attributeName;
            if (positions is null)
                data[key] = attribute.value;
            else if (positions.TryAdd(key, data.Count))
                data.Add(key, attribute.value);
            else
                data.Set(positions[key], key, attribute.value);
        }
    }

    private static ReadOnlySpan<QVSaveFileElement> ChildrenOf(QVSaveFileElement? element) =>
        CollectionsMarshal.AsSpan(element?.elements);

    private static void WriteStore<T>(
        QVSaveSystemWriter writer,
        QVSaveDataNameKey name,
        DictionaryList<int, T> store,
        Action<QVSaveSystemWriter, T> writeEntry
    )
    {
        if (store.Count == 0)
            return;

        writer.WriteStartElement(name);
        for (var i = 0; i < store.Count; i++)
        {
            var entry = store.GetAt(i);
            writer.WriteStartElement((QVSaveDataNameKey)entry.First);
            writeEntry(writer, entry.Second);
            writer.WriteEndElement();
        }
        writer.WriteEndElement();
    }

    private static void WriteChild(QVSaveSystemWriter writer, DataCollection child)
    {
        writer.WriteNameKey(new QVSerializableIntData((int)child.Name));
        child.Save(writer);
    }

    private static void WriteMembers(QVSaveSystemWriter writer, PooledList<DataCollection> members)
    {
        foreach (var member in members)
        {
            writer.WriteStartElement(QVSaveDataNameKey.collection);
            member.Save(writer);
            writer.WriteEndElement();
        }
    }

    private static void WriteRecords(QVSaveSystemWriter writer, PooledList<SaveData> records)
    {
        foreach (var record in records)
            record.Save(writer);
    }
}
