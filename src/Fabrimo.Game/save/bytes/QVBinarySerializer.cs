/*
 * Serialize and Deserialize share one static writer and reader, which Setup creates when they are
 * missing, so callers need no setup call first. Serialize lets the object fill the writer and
 * copies out the bytes before the cursor. Deserialize points the reader at the caller's own array
 * and lets the object read itself back. Both are dropped when the engine loop stops.
 */
using System.Diagnostics.CodeAnalysis;

namespace Fabrimo.Game.Save;

/// <summary>
/// Turns objects into byte arrays and back through one shared writer and reader. It is not re-entrant: an object writes
/// its parts through the writer that it is given.
/// </summary>
public static class QVBinarySerializer
{
    private static QVByteBufferWriter? writer;
    private static QVByteBufferReader? reader;

    static QVBinarySerializer() => EngineLoop.Stopped += Dispose;

    [MemberNotNull(nameof(writer), nameof(reader))]
    public static void Setup(bool force = false) => Setup(QVByteBufferBase.InitialSize, force);

    [MemberNotNull(nameof(writer), nameof(reader))]
    public static void Setup(int writerBufferSize, bool force = false)
    {
        // Without force an existing writer is kept, and writerBufferSize has no effect.
        if (force)
            Dispose();
        writer ??= new QVByteBufferWriter(new QVDynamicByteBuffer(writerBufferSize));
        reader ??= new QVByteBufferReader(new QVDynamicByteBuffer(0));
    }

    public static void Dispose()
    {
        writer = null;
        reader = null;
    }

    public static int GetWriterBufferSize() => writer?.Length ?? 0;

    public static int GetReaderBufferSize() => reader?.Length ?? 0;

    public static byte[] Serialize<T>(T obj)
        where T : IQVSerializationCallbackReceiver
    {
        Setup();
        // The storage still holds bytes of earlier calls, and the copy below runs from 0 to the
        // cursor.
        writer.SeekZero();
        obj.Serialize(writer);
        return writer.Buffer.ToArray();
    }

    public static T Deserialize<T>(byte[] bytes, int startIndex = 0)
        where T : IQVSerializationCallbackReceiver, new() => Deserialize(new T(), bytes, startIndex);

    public static T Deserialize<T>(T obj, byte[] bytes, int startIndex = 0)
        where T : IQVSerializationCallbackReceiver
    {
        Setup();
        reader.Replace(bytes);
        // Must follow Replace, which puts the cursor back to 0.
        reader.SetPosition((uint)startIndex);
        return reader.ReadSerializableObject(obj);
    }
}
