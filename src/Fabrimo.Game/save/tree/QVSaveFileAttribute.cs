using System.IO;

namespace Fabrimo.Game.Save;

/// <summary>A named value on an element of the save tree.</summary>
public readonly struct QVSaveFileAttribute(QVSaveDataNameKey attributeName, QVSerializableDataBase value)
{
    /// <summary>A key, a type code and a bool.</summary>
    internal const int MinimumSize = 6;

    public readonly QVSaveDataNameKey attributeName = attributeName;
    public readonly QVSerializableDataBase value = value;

    public void Serialize(QVByteBufferWriter writer)
    {
        WriteHead(writer, attributeName, value.GetTypeId());
        value.Serialize(writer);
    }

    /// <summary>The bytes of a text attribute, written without making its value.</summary>
    internal static void WriteString(QVByteBufferWriter writer, QVSaveDataNameKey name, string? text)
    {
        WriteHead(writer, name, QVSerializableDataTypeId.String);
        QVSerializableStringData.Write(writer, text);
    }

    /// <summary>The bytes of a whole-number attribute, written without making its value.</summary>
    internal static void WriteInt(QVByteBufferWriter writer, QVSaveDataNameKey name, int number)
    {
        WriteHead(writer, name, QVSerializableDataTypeId.Int);
        writer.Write(number);
    }

    public static QVSaveFileAttribute Deserialize(QVByteBufferReader reader) => Deserialize(reader, spare: null);

    /// <summary>Decodes into <paramref name="spare"/> where it is a value of the same kind, which nothing else holds.</summary>
    internal static QVSaveFileAttribute Deserialize(QVByteBufferReader reader, QVSerializableDataBase? spare)
    {
        var name = (QVSaveDataNameKey)reader.ReadInt32();
        var typeId = (QVSerializableDataTypeId)reader.ReadByte();
        var value = spare?.GetTypeId() == typeId ? spare : QVSerializableDataBase.Create(typeId);
        if (value is null)
        {
            var message =
                $"No serilizable data mapping found for type id: {typeId} - Position In Buffer: {reader.Position}"
                + $" - Buffer Length {reader.Length} - Attribute: {Describe(name, null)}";
            Console.Error.WriteLine(message);
            throw new InvalidDataException(message);
        }

        value.Deserialize(reader);
        return new QVSaveFileAttribute(name, value);
    }

    public override string ToString() => Describe(attributeName, value);

    private static void WriteHead(QVByteBufferWriter writer, QVSaveDataNameKey name, QVSerializableDataTypeId typeId)
    {
        writer.Write((int)name);
        writer.Write((byte)typeId);
    }

    private static string Describe(QVSaveDataNameKey name, QVSerializableDataBase? value) =>
        $"(Attribute) Attribute Name: {name} - Value Length: {value}";
}
