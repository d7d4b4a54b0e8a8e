namespace Fabrimo.Game.Save;

/// <summary>A whole save in memory: its top-level elements, followed by a picture.</summary>
public sealed class QVSaveFile : IQVSerializationCallbackReceiver
{
    /// <summary>Travels in a file of its own, not in the encoded tree.</summary>
    public QVSaveFileMetaData meta = new();

    public List<QVSaveFileElement> elements = new(32);
    public byte[]? imageData;

    // Top-level elements that were encoded as soon as they were complete. A factory's tree is large, and held whole
    // it would be copied by every collection while the level is written.
    private QVByteBufferWriter? encodedElements;
    private int encodedCount;

    /// <summary>Encodes a finished top-level element in its place, ahead of those still in <see cref="elements"/>.</summary>
    internal void EncodeAhead(QVSaveFileElement element)
    {
        encodedElements ??= new QVByteBufferWriter(new QVDynamicByteBuffer(QVByteBufferBase.InitialSize));
        element.Serialize(encodedElements);
        encodedCount++;
    }

    public void Serialize(QVByteBufferWriter writer)
    {
        writer.Write(encodedCount + elements.Count);
        if (encodedElements is not null)
            writer.Buffer.Write(encodedElements.Buffer.AsArraySegment());
        for (var i = 0; i < elements.Count; i++)
            elements[i].Serialize(writer);

        // The metadata holds the picture too, so one that is too large for the tree is no loss.
        writer.WriteBytesFull(imageData?.Length > ushort.MaxValue ? null : imageData);
    }

    public void Deserialize(QVByteBufferReader reader)
    {
        elements = QVSaveDataHelper.ReadList<QVSaveFileElement>(reader);
        imageData = reader.Remaining == 0 ? [] : reader.ReadBytesAndSize();
    }

    public override string ToString() => $"(SaveFile) Meta: {meta} - Elements Count: {elements.Count}";
}
