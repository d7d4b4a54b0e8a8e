/*
 * Storage for writes of unknown total size: Store and HasRoomFor pass the end of the write to
 * GrowPast, which swaps in a larger copy of the array when needed. Arrays or spans taken from the
 * buffer before that no longer see new writes.
 */
namespace Fabrimo.Game.Save;

/// <summary>A buffer that grows by half whenever a write would fill it.</summary>
public sealed class QVDynamicByteBuffer : QVByteBufferBase
{
    public const float GrowthFactor = 1.5f;
    public const int BufferSizeWarning = 128 * 1024 * 1024;

    public QVDynamicByteBuffer(int size = InitialSize)
        : base(size) { }

    public QVDynamicByteBuffer(byte[] bytes)
        : base(bytes) { }

    public void WriteCheckForSpace(ushort count) => GrowPast((long)Position + count);

    private protected override bool HasRoomFor(int count)
    {
        GrowPast((long)Position + count);
        return true;
    }

    private protected override void Store(ReadOnlySpan<byte> bytes, uint index)
    {
        GrowPast(index + bytes.Length);
        bytes.CopyTo(buffer.AsSpan((int)index));
    }

    private void GrowPast(long end)
    {
        // An end equal to the capacity grows too: from 64 bytes, an end of 64 gives 96, and an end
        // of 100 gives 144.
        if (end < Length)
            return;

        // Zero times the factor stays zero, so without InitialSize the loop would not end for an
        // empty buffer.
        var capacity = Length == 0 ? InitialSize : Grown(Length);
        while (end >= capacity)
        {
            capacity = Grown(capacity);
            if (capacity > BufferSizeWarning)
                Log.Warning($"Buffer size is {capacity} bytes!");
        }
        Array.Resize(ref buffer, capacity);
    }

    /// <summary>
    /// Rounding up turns a capacity of 1 into 2, where truncation would stay at 1 forever.
    /// </summary>
    private static int Grown(int capacity) => checked((int)MathF.Ceiling(capacity * GrowthFactor));
}
