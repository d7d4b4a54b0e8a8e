using System.Buffers.Binary;
using System.Text;

namespace Fabrimo.Game.Save;

/// <summary>An array of bytes with one cursor, which serves both reading and writing.</summary>
public abstract class QVByteBufferBase
{
    public const int InitialSize = 64;

    private protected byte[] buffer = [];
    private uint position;

    private protected QVByteBufferBase(int size) => InitializeEmptyBuffer(size);

    private protected QVByteBufferBase(byte[] bytes) => buffer = bytes;

    public uint Position => position;

    /// <summary>The capacity, not the number of bytes written.</summary>
    public int Length => buffer.Length;

    /// <summary>The bytes between the cursor and the end of the storage.</summary>
    public int Remaining => position < buffer.Length ? buffer.Length - (int)position : 0;

    public void InitializeEmptyBuffer(int size)
    {
        if (size > 0)
            buffer = new byte[size];
    }

    public void SeekZero() => position = 0;

    public void SetPosition(uint position) => this.position = position;

    /// <summary>Starts over on the given array, which is shared rather than copied.</summary>
    public void Replace(byte[] bytes)
    {
        buffer = bytes;
        position = 0;
    }

    public ArraySegment<byte> AsArraySegment() => new(buffer, 0, (int)position);

    public byte[] ToArray() => AsArraySegment().ToArray();

    public void ToArray(byte[] target) => AsArraySegment().CopyTo(target);

    /// <summary>The storage itself, at its full capacity.</summary>
    public byte[] AsArray() => buffer;

    /// <summary>The next byte, or 0 at the end.</summary>
    public byte ReadByte() => position < buffer.Length ? buffer[position++] : (byte)0;

    /// <summary>Copies the next bytes, or nothing at all when fewer are left.</summary>
    public void ReadBytes(byte[] target, uint count)
    {
        if (count <= Remaining)
            Take((int)count).CopyTo(target);
    }

    /// <summary>Moves past the next bytes, or as many as are left, and returns a view of them.</summary>
    public ReadOnlySpan<byte> Take(int count)
    {
        count = Math.Min(count, Remaining);
        if (count == 0)
            return [];

        var bytes = buffer.AsSpan((int)position, count);
        position += (uint)count;
        return bytes;
    }

    public void WriteByte(byte value) => Write([value]);

    public void WriteByte2(byte value0, byte value1) => Write([value0, value1]);

    public void WriteByte4(byte value0, byte value1, byte value2, byte value3) =>
        Write([value0, value1, value2, value3]);

    public void WriteByte8(
        byte value0,
        byte value1,
        byte value2,
        byte value3,
        byte value4,
        byte value5,
        byte value6,
        byte value7
    ) => Write([value0, value1, value2, value3, value4, value5, value6, value7]);

    public void WriteBytes(byte[] source, ushort count) => Write(source.AsSpan(0, count));

    /// <summary>Stores bytes at an index counted from the start of the storage. The cursor never moves back.</summary>
    public void WriteBytesAtOffset(byte[] source, ushort targetOffset, ushort count)
    {
        Store(source.AsSpan(0, count), targetOffset);
        position = Math.Max(position, (uint)(targetOffset + count));
    }

    /// <summary>
    /// The low <paramref name="count"/> bytes of the value, little-endian. Where they fit, the whole numbers that a
    /// save writes by the million go straight into the storage.
    /// </summary>
    internal void WriteLowBytes(ulong value, int count)
    {
        var at = position;
        if ((ulong)at + (uint)count <= (uint)buffer.Length)
        {
            var target = buffer.AsSpan((int)at, count);
            switch (count)
            {
                case sizeof(byte):
                    target[0] = (byte)value;
                    position = at + 1;
                    return;
                case sizeof(ushort):
                    BinaryPrimitives.WriteUInt16LittleEndian(target, (ushort)value);
                    position = at + 2;
                    return;
                case sizeof(uint):
                    BinaryPrimitives.WriteUInt32LittleEndian(target, (uint)value);
                    position = at + 4;
                    return;
                case sizeof(ulong):
                    BinaryPrimitives.WriteUInt64LittleEndian(target, value);
                    position = at + 8;
                    return;
            }
        }
        Span<byte> bytes = stackalloc byte[sizeof(ulong)];
        BinaryPrimitives.WriteUInt64LittleEndian(bytes, value);
        Write(bytes[..count]);
    }

    /// <summary>
    /// Where the storage can hold it, writes the text's UTF-8 bytes behind their 16-bit count, straight into it, and
    /// answers true. The caller sees to it that the count fits.
    /// </summary>
    internal bool TryWriteShortUtf8(ReadOnlySpan<char> text)
    {
        var most = sizeof(ushort) + text.Length * 3;
        if (!HasRoomFor(most))
            return false;
        var at = (int)position;
        var count = Encoding.UTF8.GetBytes(text, buffer.AsSpan(at + sizeof(ushort)));
        BinaryPrimitives.WriteUInt16LittleEndian(buffer.AsSpan(at), (ushort)count);
        position = (uint)(at + sizeof(ushort) + count);
        return true;
    }

    /// <summary>Whether this many bytes fit behind the cursor, once the storage has grown where it can.</summary>
    private protected virtual bool HasRoomFor(int count) => (long)position + count <= buffer.Length;

    public void Write(ReadOnlySpan<byte> bytes)
    {
        Store(bytes, position);
        position += (uint)bytes.Length;
    }

    public override string ToString() => $"{GetType().Name} - Size: {Length} - Position: {position}";

    private protected abstract void Store(ReadOnlySpan<byte> bytes, uint index);
}
