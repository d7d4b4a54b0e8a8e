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

    // What a decoded text was written as; a new one is told when it is written, so that the frame that gathers a save
    // does not have to read every text that it holds.
    private StringContentType? contentType;

    public override void Serialize(QVByteBufferWriter writer) => Write(writer, contentType ?? ContentOf(value), value);

    internal override void GiveBack() => SpareValues.Return(this);

    /// <summary>Holds a new text, to be told apart as empty or null when it is written.</summary>
    internal void Refill(string? text)
    {
        value = text;
        contentType = null;
    }

    /// <summary>The bytes of a value of this text, written without making one.</summary>
    internal static void Write(QVByteBufferWriter writer, string? text) => Write(writer, ContentOf(text), text);

    public override void Deserialize(QVByteBufferReader reader)
    {
        contentType = (StringContentType)reader.ReadByte();
        value = reader.ReadString(contentType == StringContentType.Empty ? "" : null);
    }

    private static StringContentType ContentOf(string? text) =>
        text switch
        {
            null => StringContentType.Null,
            "" => StringContentType.Empty,
            _ => StringContentType.Default,
        };

    private static void Write(QVByteBufferWriter writer, StringContentType contentType, string? text)
    {
        writer.Write((byte)contentType);
        writer.Write(text);
    }
}
