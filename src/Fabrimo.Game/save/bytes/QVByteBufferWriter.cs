using System.Buffers.Binary;
using System.IO;
using System.Text;

namespace Fabrimo.Game.Save;

/// <summary>
/// Turns values into little-endian bytes. A value too long for its length field is refused with an
/// <see cref="InvalidDataException"/>, so that no file is ever written with a piece missing.
/// </summary>
public sealed partial class QVByteBufferWriter(QVByteBufferBase buffer)
{
    /// <summary>The first number of UTF-8 bytes that a string cannot have.</summary>
    public const int MaxStringLength = 32768;

    // One for each thread that writes: a save's tree is encoded on a worker while the main thread writes other files.
    [ThreadStatic]
    private static byte[]? stringWriteBuffer;

    public QVByteBufferBase Buffer => buffer;
    public uint Position => buffer.Position;
    public int Length => buffer.Length;

    public static bool CanWrite(string? value) => value is null || Encoding.UTF8.GetByteCount(value) < MaxStringLength;

    public void SeekZero() => buffer.SeekZero();

    public void SetPosition(uint position) => buffer.SetPosition(position);

    public void Write(byte value) => buffer.WriteLowBytes(value, sizeof(byte));

    public void Write(sbyte value) => Write((byte)value);

    /// <summary>Keeps only the low eight bits.</summary>
    public void Write(char value) => Write((byte)value);

    public void Write(bool value) => Write(value ? (byte)1 : (byte)0);

    public void Write(short value) => Write((ushort)value);

    public void Write(ushort value) => WriteLowBytes(value, sizeof(ushort));

    public void Write(int value) => Write((uint)value);

    public void Write(uint value) => WriteLowBytes(value, sizeof(uint));

    public void Write(long value) => Write((ulong)value);

    public void Write(ulong value) => WriteLowBytes(value, sizeof(ulong));

    public void Write(float value) => Write(FloatConverter.ToBits(value));

    public void Write(double value) => Write(FloatConverter.ToBits(value));

    public void Write(decimal value)
    {
        foreach (var word in decimal.GetBits(value))
            Write(word);
    }

    public void WritePackedUInt32(uint value) => WritePackedUInt64(value);

    /// <summary>Writes one to nine bytes, of which the first tells how many follow.</summary>
    public void WritePackedUInt64(ulong value)
    {
        if (value <= 240)
        {
            Write((byte)value);
        }
        else if (value <= 2287)
        {
            buffer.WriteByte2((byte)(241 + (value - 240) / 256), (byte)(value - 240));
        }
        else if (value <= 67823)
        {
            buffer.Write([249, (byte)((value - 2288) / 256), (byte)(value - 2288)]);
        }
        else
        {
            var count = BitOperations.Log2(value) / 8 + 1;
            Write((byte)(247 + count));
            WriteLowBytes(value, count);
        }
    }

    /// <summary>Null and the empty string are written alike.</summary>
    public void Write(string? value)
    {
        // Most texts are short ids, which are written straight into the storage: no UTF-8 text of fewer characters
        // than a third of the limit can reach it.
        if (value is null || value.Length < MaxStringLength / 3 && buffer.TryWriteShortUtf8(value))
        {
            if (value is null)
                Write((ushort)0);
            return;
        }
        if (!CanWrite(value))
            throw new InvalidDataException($"Serialize(string) too long: {value!.Length}");

        var scratch = stringWriteBuffer ??= new byte[MaxStringLength];
        WriteBytesAndSize(scratch, Encoding.UTF8.GetBytes(value.AsSpan(), scratch));
    }

    public void Write(IQVSerializationCallbackReceiver value) => value.Serialize(this);

    public void Write(byte[] bytes, int count) => buffer.WriteBytes(bytes, ShortLength(count));

    public void Write(byte[] bytes, int offset, int count) =>
        buffer.WriteBytesAtOffset(bytes, ShortLength(offset), ShortLength(count));

    public void WriteBytesAndSize(byte[] bytes) => WriteBytesAndSize(bytes, bytes.Length);

    public void WriteBytesAndSize(byte[]? bytes, int count)
    {
        var length = ShortLength(bytes is null ? 0 : count);
        Write(length);
        buffer.Write(bytes.AsSpan(0, length));
    }

    public void WriteBytesFull(byte[]? bytes) => WriteBytesAndSize(bytes, bytes?.Length ?? 0);

    private void WriteLowBytes(ulong value, int count) => buffer.WriteLowBytes(value, count);

    private static ushort ShortLength(int count) =>
        count is >= 0 and <= ushort.MaxValue
            ? (ushort)count
            : throw new InvalidDataException($"A block of {count} bytes does not fit a 16-bit length.");
}
