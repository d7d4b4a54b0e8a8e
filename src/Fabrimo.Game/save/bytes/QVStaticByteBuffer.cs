namespace Fabrimo.Game.Save;

/// <summary>A buffer of a fixed size. A write that does not fit stores what it can and then fails.</summary>
public sealed class QVStaticByteBuffer : QVByteBufferBase
{
    public QVStaticByteBuffer(int size = InitialSize)
        : base(size) { }

    public QVStaticByteBuffer(byte[] bytes)
        : base(bytes) { }

    private protected override void Store(ReadOnlySpan<byte> bytes, uint index)
    {
        for (var i = 0; i < bytes.Length; i++)
            buffer[index + i] = bytes[i];
    }
}
