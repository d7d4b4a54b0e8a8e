using System.Buffers;
using System.Buffers.Binary;
using System.IO;
using K4os.Compression.LZ4;

namespace Fabrimo.Game.Save;

/// <summary>
/// The wrapping of a save file: the raw length, the stored length, and then one LZ4 block, or the raw bytes where
/// compression gains nothing.
/// </summary>
public static class Lz4Frame
{
    /// <summary>Holds for saving too, so that whatever was saved can be loaded.</summary>
    public const int MaxRawLength = 256 * 1024 * 1024;

    private const int HeaderSize = 2 * sizeof(uint);

    // One more byte of a block lengthens a match by 255 at most.
    private const long MaxExpansion = 255;

    public static byte[] Wrap(ReadOnlySpan<byte> raw)
    {
        if (raw.Length > MaxRawLength)
            throw new InvalidDataException($"A save of {raw.Length} bytes is too large.");

        // The block is packed into a borrowed buffer, so that only the frame itself is allocated.
        var bound = LZ4Codec.MaximumOutputSize(raw.Length);
        var scratch = ArrayPool<byte>.Shared.Rent(bound);
        try
        {
            var packedLength = LZ4Codec.Encode(raw, scratch.AsSpan(0, bound), LZ4Level.L00_FAST);
            var payload = packedLength > 0 && packedLength < raw.Length ? scratch.AsSpan(0, packedLength) : raw;

            var frame = new byte[HeaderSize + payload.Length];
            BinaryPrimitives.WriteInt32LittleEndian(frame, raw.Length);
            BinaryPrimitives.WriteInt32LittleEndian(frame.AsSpan(sizeof(uint)), payload.Length);
            payload.CopyTo(frame.AsSpan(HeaderSize));
            return frame;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(scratch);
        }
    }

    /// <summary>Whether the bytes are one frame as <see cref="Wrap"/> writes it, by the lengths in its header.</summary>
    public static bool IsWholeFrame(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= HeaderSize
        && BinaryPrimitives.ReadUInt32LittleEndian(bytes[sizeof(uint)..]) is var stored
        && stored == bytes.Length - HeaderSize
        && stored <= BinaryPrimitives.ReadUInt32LittleEndian(bytes);

    public static byte[] Unwrap(ReadOnlySpan<byte> frame)
    {
        if (frame.Length < HeaderSize)
            throw new InvalidDataException("The save ends inside its header.");

        var rawLength = BinaryPrimitives.ReadUInt32LittleEndian(frame);
        var storedLength = BinaryPrimitives.ReadUInt32LittleEndian(frame[sizeof(uint)..]);
        if (storedLength > frame.Length - HeaderSize)
            throw new InvalidDataException($"The save ends before its {storedLength} stored bytes do.");

        var payload = frame.Slice(HeaderSize, (int)storedLength);
        if (storedLength >= rawLength)
            return payload.ToArray();

        if (rawLength <= Math.Min(storedLength * MaxExpansion, MaxRawLength))
        {
            var raw = new byte[rawLength];
            if (LZ4Codec.Decode(payload, raw) == raw.Length)
                return raw;
        }
        throw new InvalidDataException($"The save does not unpack to {rawLength} bytes.");
    }
}
