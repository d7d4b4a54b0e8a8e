/*
 * Turns hex text into bytes or a reader over them, and collects what a writer callback puts out,
 * so that tests can spell binary layouts as text.
 */
using Fabrimo.Game.Save;

namespace Fabrimo.Tests.Save;

/// <summary>Bytes as they read in a hex dump.</summary>
internal static class Hex
{
    public static byte[] Bytes(string hex) => Convert.FromHexString(string.Concat(hex.Where(char.IsAsciiHexDigit)));

    public static QVByteBufferReader Reader(string hex) => new(new QVStaticByteBuffer(Bytes(hex)));

    public static byte[] Written(Action<QVByteBufferWriter> write)
    {
        var buffer = new QVDynamicByteBuffer();
        write(new QVByteBufferWriter(buffer));
        return buffer.ToArray();
    }
}
