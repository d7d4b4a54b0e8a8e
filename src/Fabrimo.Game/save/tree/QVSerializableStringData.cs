namespace Fabrimo.Game.Save;

/// <summary>A text that comes back null, empty or filled, just as it went in.</summary>
public sealed class QVSerializableStringData(string? initial = null)
    : QVSerializableData<string?>(QVSerializableDataTypeId.String, initial)
{
    public enum StringContentType : byte
    {
        Default = 0,
        Empty = 1,
        Null = 2,
    }

    public StringContentType contentType = initial switch
    {
        null => StringContentType.Null,
        "" => StringContentType.Empty,
        _ => StringContentType.Default,
    };

    public override void Serialize(QVByteBufferWriter writer)
    {
        writer.Write((byte)contentType);
        writer.Write(value);
    }

    public override void Deserialize(QVByteBufferReader reader)
    {
        contentType = (StringContentType)reader.ReadByte();
        value = reader.ReadString(contentType == StringContentType.Empty ? "" : null);
    }
}
