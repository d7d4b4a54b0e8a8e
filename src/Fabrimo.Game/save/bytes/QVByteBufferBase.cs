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

    public void Write(ReadOnlySpan<byte> bytes)
    {
        Store(bytes, position);
        position += (uint)bytes.Length;
    }

    public override string ToString() => $"{GetType().Name} - Size: {Length} - Position: {position}";

    private protected abstract void Store(ReadOnlySpan<byte> bytes, uint index);
}
