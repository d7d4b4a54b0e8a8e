namespace Fabrimo.Game.Save;

/// <summary>A list of pairs of whole numbers, such as the cells of a zone.</summary>
public sealed class QVSerializableVector2IntListData(IEnumerable<(int X, int Y)>? pairs = null)
    : QVSerializableData<List<(int X, int Y)>>(QVSerializableDataTypeId.Vector2IntList, [.. pairs ?? []])
{
    public override void Serialize(QVByteBufferWriter writer)
    {
        writer.Write(value.Count);
        foreach (var (x, y) in value)
        {
            writer.Write(x);
            writer.Write(y);
        }
    }

    public override void Deserialize(QVByteBufferReader reader)
    {
        var count = reader.ReadCount(2 * sizeof(int));
        value = new List<(int, int)>(count);
        for (var i = 0; i < count; i++)
            value.Add((reader.ReadInt32(), reader.ReadInt32()));
    }
}
