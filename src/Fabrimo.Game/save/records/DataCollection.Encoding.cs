/*
 * Encode writes a collection as nested binary elements: the data element with the values first,
 * then one element for each store that has entries. EncodeStore writes the frame that the stores
 * share and leaves each entry to EncodeChild, EncodeMembers or EncodeRecords, which lead back into
 * Encode for nested collections. Counts are written ahead of what they count, so the order of the
 * writes is the format.
 */
using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Save;

// The bytes of the elements that Save adds to the tree, written straight from the collection: a factory has far too
// many records for each to become elements first. The two must stay in step, which a test checks.
public sealed partial class DataCollection
{
    /// <summary>Writes the elements that <see cref="Save"/> adds to an element one level above <paramref name="depth"/>.</summary>
    internal void Encode(QVByteBufferWriter writer, int depth)
    {
        QVSaveFileElement.WriteStart(writer, QVSaveDataNameKey.data, depth, data.Count);
        for (var i = 0; i < data.Count; i++)
            data[i].Serialize(writer);
        // An element is its start with the number of attributes, the attributes, then the number
        // of child elements. Values are attributes, so data with two values writes 2, both values
        // and 0.
        writer.Write(0);

        EncodeStore(writer, QVSaveDataNameKey.collections, complexData, depth, EncodeChild);
        EncodeStore(writer, QVSaveDataNameKey.collectionLists, complexDataLists, depth, EncodeMembers);
        EncodeStore(writer, QVSaveDataNameKey.saveables, saveables, depth, EncodeRecords);
    }

    private static void EncodeStore<T>(
        QVByteBufferWriter writer,
        QVSaveDataNameKey name,
        Store<T>? store,
        int depth,
        Action<QVByteBufferWriter, QVSaveDataNameKey, T, int> encodeEntry
    )
    {
        // An empty store writes nothing at all, and SavedStoreCount, written earlier by the
        // parent, has to agree with that.
        if (store is null || store.Count == 0)
            return;

        QVSaveFileElement.WriteStart(writer, name, depth, 0);
        writer.Write(store.Count);
        for (var i = 0; i < store.Count; i++)
        {
            var entry = store.GetAt(i);
            encodeEntry(writer, (QVSaveDataNameKey)entry.First, entry.Second, depth + 1);
        }
    }

    private static void EncodeChild(QVByteBufferWriter writer, QVSaveDataNameKey key, DataCollection child, int depth)
    {
        QVSaveFileElement.WriteStart(writer, key, depth, 1);
        QVSaveFileAttribute.WriteInt(writer, QVSaveDataNameKey.name, (int)child.Name);
        // The 1 is the data element, which is written even without values. A child with one filled
        // store thus announces 2 elements.
        writer.Write(1 + child.SavedStoreCount);
        child.Encode(writer, depth + 1);
    }

    private static void EncodeMembers(
        QVByteBufferWriter writer,
        QVSaveDataNameKey key,
        PooledList<DataCollection> members,
        int depth
    )
    {
        QVSaveFileElement.WriteStart(writer, key, depth, 0);
        writer.Write(members.Count);
        for (var i = 0; i < members.Count; i++)
        {
            QVSaveFileElement.WriteStart(writer, QVSaveDataNameKey.collection, depth + 1, 0);
            writer.Write(1 + members[i].SavedStoreCount);
            // The member's own element is at depth + 1, so its contents are one level further
            // down.
            members[i].Encode(writer, depth + 2);
        }
    }

    private static void EncodeRecords(QVByteBufferWriter writer, QVSaveDataNameKey key, object? held, int depth)
    {
        QVSaveFileElement.WriteStart(writer, key, depth, 0);
        // A key with a single child holds the record itself; a list is made only for the second.
        if (held is SaveData one)
        {
            writer.Write(1);
            one.Encode(writer, depth + 1);
            return;
        }
        // The key takes its place before its first child saves, so it may hold null if that child
        // threw. It is then written with a count of 0.
        var records = held as PooledList<SaveData>;
        writer.Write(records?.Count ?? 0);
        for (var i = 0; i < records?.Count; i++)
            records[i].Encode(writer, depth + 1);
    }
}
