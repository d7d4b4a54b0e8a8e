namespace Fabrimo.Game.Save;

/// <summary>A pair of whole numbers, such as a grid cell.</summary>
public sealed class QVSerializableVector2IntData(int value0 = 0, int value1 = 0) : QVSerializableDataBase
{
    public int value0 = value0;
    public int value1 = value1;

    public override QVSerializableDataTypeId GetTypeId() => QVSerializableDataTypeId.Vector2Int;

    public override void Serialize(QVByteBufferWriter writer)
    {
        writer.Write(value0);
        writer.Write(value1);
    }

    public override void Deserialize(QVByteBufferReader reader) =>
        (value0, value1) = (reader.ReadInt32(), reader.ReadInt32());
}
