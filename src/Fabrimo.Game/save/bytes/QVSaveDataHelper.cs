/*
 * The 32-bit count lets these blocks exceed the 16-bit limit of the writer's WriteBytesAndSize, so
 * data written here must be read back here.
 */
using System.IO;

namespace Fabrimo.Game.Save;

/// <summary>Byte arrays and lists behind a 32-bit count.</summary>
public static class QVSaveDataHelper
{
    public static void WriteBytes(QVByteBufferWriter writer, ReadOnlySpan<byte> bytes)
    {
        writer.Write(bytes.Length);
        writer.Buffer.Write(bytes);
    }

    /// <summary>
    /// A length beyond the data throws before an array of that size is made, or gives an empty
    /// array under AllowShortData.
    /// </summary>
    public static byte[] ReadBytes(QVByteBufferReader reader) =>
        reader.ReadBytes(reader.ReadInt32()) ?? throw new InvalidDataException("A byte array has a negative length.");

    public static void WriteList<T>(QVByteBufferWriter writer, IReadOnlyList<T> list)
        where T : IQVSerializationCallbackReceiver
    {
        writer.Write(list.Count);
        for (var i = 0; i < list.Count; i++)
            list[i].Serialize(writer);
    }

    public static List<T> ReadList<T>(QVByteBufferReader reader)
        where T : IQVSerializationCallbackReceiver, new()
    {
        var list = new List<T>();
        // Each item must take at least one byte: with 10 bytes left, a count of 11 is refused, or
        // cut to 10 under AllowShortData.
        for (var left = reader.ReadCount(minimumItemSize: 1); left > 0; left--)
            list.Add(reader.ReadSerializableObject<T>());
        return list;
    }
}
