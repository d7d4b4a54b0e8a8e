using System.Buffers.Binary;
using System.Threading;

namespace Fabrimo.Game.Save;

/// <summary>A whole save in memory: its top-level elements, followed by a picture.</summary>
public sealed class QVSaveFile : IQVSerializationCallbackReceiver
{
    /// <summary>Where an encoding starts: an ordinary factory fits without the buffer growing.</summary>
    private const int InitialEncodingSize = 2 * 1024 * 1024;

    // The buffer of the last finished encoding, kept for the next one: a factory's save is large, and a buffer grown
    // anew for every autosave would be copied again and again as it grows. Taken and given back from any thread.
    private static QVDynamicByteBuffer? spareBuffer;

    /// <summary>Travels in a file of its own, not in the encoded tree.</summary>
    public QVSaveFileMetaData meta = new();

    public List<QVSaveFileElement> elements = new(32);
    public byte[]? imageData;

    /// <summary>
    /// Where set, each top-level element is handed over as soon as it is decoded, instead of joining
    /// <see cref="elements"/>: a large save then never stands in memory both as a tree and as what is made of it. The
    /// element is decoded into again once the call returns: what the receiver keeps of it is a list of attributes that
    /// it took off its element.
    /// </summary>
    internal Action<QVSaveFileElement>? onElementDecoded;

    /// <summary>Told how many top-level elements follow, before <see cref="onElementDecoded"/> hears of the first.</summary>
    internal Action<int>? onElementsCounted;

    // Top-level elements that were encoded as soon as they were complete, behind room for the count of all elements.
    // A factory's tree is large, and held whole it would be copied by every collection while the level is written.
    private QVByteBufferWriter? encodedElements;
    private int encodedCount;

    // Those bytes went on with the whole encoding, and their buffer now serves other saves.
    private bool encodingHandedOn;

    // The records that stand in the tree for their elements, and are written out as it is encoded.
    private List<SaveData>? keptRecords;

    static QVSaveFile() => EngineLoop.Stopped += () => spareBuffer = null;

    /// <summary>An element that is written from the record whenever the tree is encoded.</summary>
    internal QVSaveFileElement Keep(SaveData record)
    {
        (keptRecords ??= []).Add(record);
        return new QVSaveFileElement { elementName = QVSaveDataNameKey._object, record = record };
    }

    /// <summary>
    /// On the main thread, once the tree has been encoded: gives the records that it kept back to their pools. The tree
    /// cannot be encoded again afterwards.
    /// </summary>
    internal void ReleaseRecords() => ReleaseRecords(handOn: true);

    /// <summary>
    /// Once a worker thread has encoded the tree: lets go of its records and elements, which are garbage from then on,
    /// even while the finished encoding still holds the tree. Given back to the spares, a factory's hundreds of
    /// thousands of records would live on from save to save, and the collector would copy each of them twice on its
    /// way to the oldest generation, in pauses of a frame; let go, they die before it runs at all, since the save holds
    /// it back until the file is written. A gathering into new records also takes less time than one into old ones.
    /// The tree cannot be encoded again afterwards.
    /// </summary>
    internal void ForgetRecords()
    {
        keptRecords = null;
        elements.Clear();
        encodingHandedOn = true;
    }

    /// <summary>
    /// Encodes a finished top-level element in its place, behind those encoded before; <see cref="elements"/> holds none.
    /// The records that it held are given back to their pools. An element that fails leaves no bytes behind.
    /// </summary>
    internal void EncodeAhead(QVSaveFileElement element)
    {
        Append(element, static (element, writer) => element.Serialize(writer));
        ReleaseRecords(handOn: false);
    }

    /// <summary>Encodes a top-level record in its place, as <see cref="EncodeAhead(QVSaveFileElement)"/> does an element.</summary>
    internal void EncodeAhead(SaveData record) =>
        Append(record, static (record, writer) => record.Encode(writer, depth: 1));

    public void Serialize(QVByteBufferWriter writer)
    {
        CheckNotHandedOn();
        writer.Write(encodedCount + elements.Count);
        if (encodedElements is not null)
            writer.Buffer.Write(encodedElements.Buffer.AsArraySegment().AsSpan(sizeof(int)));
        WriteRest(writer);
    }

    /// <summary>
    /// The same bytes as <see cref="Serialize"/> writes, in a buffer that the caller gives back with
    /// <see cref="EndEncoding"/> once it has used them. The elements encoded ahead are not copied again.
    /// </summary>
    internal QVByteBufferWriter Encode()
    {
        CheckNotHandedOn();
        var writer = encodedElements ?? StartEncoding();
        encodingHandedOn = encodedElements is not null;
        encodedElements = null;
        WriteRest(writer);
        BinaryPrimitives.WriteInt32LittleEndian(writer.Buffer.AsArray(), encodedCount + elements.Count);
        return writer;
    }

    internal static void EndEncoding(QVByteBufferWriter writer)
    {
        if (writer.Buffer is QVDynamicByteBuffer buffer)
            Volatile.Write(ref spareBuffer, buffer);
    }

    public void Deserialize(QVByteBufferReader reader)
    {
        elements = [];
        // Elements that were handed over come back and are decoded into again, so that a large save leaves little
        // garbage behind the records that are made of it.
        var spares = onElementDecoded is null ? null : new QVSaveFileElement.Spares();
        var count = reader.ReadCount(minimumItemSize: 1);
        // A damaged count is believed only as far as the bytes left could hold it.
        var records = Math.Min(count, reader.Remaining / QVSaveFileElement.MinimumSize);
        onElementsCounted?.Invoke(records);
        if (spares is not null)
            reader.RememberTexts(records);
        try
        {
            DecodeElements(reader, count, spares);
        }
        finally
        {
            reader.ForgetTexts();
        }
        imageData = reader.Remaining == 0 ? [] : reader.ReadBytesAndSize();
    }

    private void DecodeElements(QVByteBufferReader reader, int count, QVSaveFileElement.Spares? spares)
    {
        for (var left = count; left > 0; left--)
        {
            if (spares is null)
            {
                elements.Add(reader.ReadSerializableObject<QVSaveFileElement>());
                continue;
            }

            var element = spares.Elements.TryPop(out var spare) ? spare : new QVSaveFileElement();
            element.Deserialize(reader, spares);
            onElementDecoded!(element);
            element.Recycle(spares);
        }
    }

    public override string ToString() => $"(SaveFile) Meta: {meta} - Elements Count: {elements.Count}";

    /// <summary>A writer on the spare buffer, or on a new one while another save has it, past room for the count.</summary>
    private static QVByteBufferWriter StartEncoding()
    {
        var buffer = Interlocked.Exchange(ref spareBuffer, null) ?? new QVDynamicByteBuffer(InitialEncodingSize);
        var writer = new QVByteBufferWriter(buffer);
        writer.SeekZero();
        writer.Write(0);
        return writer;
    }

    private void ReleaseRecords(bool handOn)
    {
        if (keptRecords is null)
            return;
        foreach (var record in keptRecords)
            record.Release();
        keptRecords = null;
        encodingHandedOn |= handOn;
    }

    private void Append<T>(T item, Action<T, QVByteBufferWriter> encode)
    {
        var writer = encodedElements ??= StartEncoding();
        var start = writer.Position;
        try
        {
            encode(item, writer);
        }
        catch
        {
            writer.SetPosition(start);
            throw;
        }
        encodedCount++;
    }

    private void CheckNotHandedOn()
    {
        if (encodingHandedOn)
            throw new InvalidOperationException("This tree was encoded as it was written, and has been stored since.");
    }

    private void WriteRest(QVByteBufferWriter writer)
    {
        for (var i = 0; i < elements.Count; i++)
            elements[i].Serialize(writer);

        // The metadata holds the picture too, so one that is too large for the tree is no loss.
        writer.WriteBytesFull(imageData?.Length > ushort.MaxValue ? null : imageData);
    }
}
