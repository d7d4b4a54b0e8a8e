namespace Fabrimo.Game.Save;

// While a save gathers the level, its collections write their values, and their records each child record as soon as
// it is complete, straight into bytes: the same bytes that Encode writes from the lists. A factory's save holds
// hundreds of thousands of values and records; kept as objects until a worker encodes them, they would be tens of
// megabytes of new memory in the frame that gathers and a collection after it, and given back to pools to be filled
// again they would be slower still, scattered across the heap. The bytes of a child come back from its pool at once,
// warm, for the next. Such a collection can only be written to and encoded.
public sealed partial class DataCollection
{
    // How many gatherings run on this thread: the collections that they take are written straight into bytes.
    [ThreadStatic]
    private static int gatherings;

    private RecordBytes? bytes;

    /// <summary>Whether this collection writes straight into bytes, and so can only be written to and encoded.</summary>
    internal bool WritesBytes => bytes is not null;

    /// <summary>
    /// Runs <paramref name="gather"/> with every collection that it takes on this thread writing straight into bytes.
    /// Every record that it makes must be encoded or released.
    /// </summary>
    internal static T GatheringBytes<T>(Func<T> gather)
    {
        gatherings++;
        try
        {
            return gather();
        }
        finally
        {
            gatherings--;
        }
    }

    private void TakeBytesIfGathering()
    {
        if (gatherings > 0)
            bytes = RecordBytes.Take();
    }

    /// <summary>The values' bytes stand in for the list: a value is written at once, and a spare one goes back.</summary>
    private void WriteValue(QVSaveDataNameKey name, QVSerializableDataBase value)
    {
        bytes!.SetValue(name, value);
        if (value.spare)
        {
            value.spare = false;
            value.GiveBack();
        }
    }

    /// <summary>Encodes a complete child record behind the others of its key, and gives it back.</summary>
    private void WriteChild(QVSaveDataNameKey type, SaveData record)
    {
        try
        {
            bytes!.AddRecord(type, record);
        }
        finally
        {
            record.Release();
        }
    }

    private void RefuseReadingBytes()
    {
        if (bytes is not null)
            throw new InvalidOperationException("A collection that a save writes straight into bytes cannot be read.");
    }

    private void EncodeBytes(QVByteBufferWriter writer, int depth)
    {
        var written = bytes!;
        written.CheckDepth(depth);
        QVSaveFileElement.WriteStart(writer, QVSaveDataNameKey.data, depth, written.ValueCount);
        written.WriteValues(writer);
        writer.Write(0);

        EncodeStore(writer, QVSaveDataNameKey.collections, complexData, depth, EncodeChild);
        EncodeStore(writer, QVSaveDataNameKey.collectionLists, complexDataLists, depth, EncodeMembers);
        if (written.ChildKeyCount == 0)
            return;
        QVSaveFileElement.WriteStart(writer, QVSaveDataNameKey.saveables, depth, 0);
        written.WriteChildren(writer);
    }
}
