namespace Fabrimo.Game.Save;

/// <summary>A list of texts, of which the empty ones come back null.</summary>
public sealed class QVSerializableStringListData(IEnumerable<string?>? items = null)
    : QVSerializableData<List<string?>>(QVSerializableDataTypeId.StringList, [.. items ?? []])
{
    public override void Serialize(QVByteBufferWriter writer)
    {
        writer.Write(value.Count);
        foreach (var item in value)
            writer.Write(item);
    }

    public override void Deserialize(QVByteBufferReader reader)
    {
        var count = reader.ReadCount(sizeof(ushort));
        value = new List<string?>(count);
        for (var i = 0; i < count; i++)
            value.Add(reader.ReadString());
    }
}
