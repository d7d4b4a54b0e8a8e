namespace Fabrimo.Game.Save;

/// <summary>A whole save in memory: its top-level elements, followed by a picture.</summary>
public sealed class QVSaveFile : IQVSerializationCallbackReceiver
{
    /// <summary>Travels in a file of its own, not in the encoded tree.</summary>
    public QVSaveFileMetaData meta = new();

    public List<QVSaveFileElement> elements = new(32);
    public byte[]? imageData;

    public void Serialize(QVByteBufferWriter writer)
    {
        QVSaveDataHelper.WriteList(writer, elements);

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
