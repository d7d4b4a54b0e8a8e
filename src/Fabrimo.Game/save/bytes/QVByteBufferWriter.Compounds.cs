/*
 * Compound values are broken into floats or raw bytes without tag, length or padding, so each
 * layout must match the reader's method for the same type, field for field.
 */
using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Save;

public sealed partial class QVByteBufferWriter
{
    public void Write(Vector2 value) => WriteFloats(value.X, value.Y);

    public void Write(Vector3 value) => WriteFloats(value.X, value.Y, value.Z);

    public void Write(Vector4 value) => WriteFloats(value.X, value.Y, value.Z, value.W);

    public void Write(Quaternion value) => WriteFloats(value.X, value.Y, value.Z, value.W);

    public void Write(Color value) => WriteFloats(value.R, value.G, value.B, value.A);

    public void Write((byte R, byte G, byte B, byte A) color) => buffer.WriteByte4(color.R, color.G, color.B, color.A);

    public void Write(Rect value) => WriteFloats(value.X, value.Y, value.Width, value.Height);

    public void Write(Plane value) => Write(new Vector4(value.Normal, value.D));

    public void Write(Ray value)
    {
        Write(value.Origin);
        Write(value.Direction);
    }

    public void Write(Matrix4x4 value)
    {
        // Row by row, 64 bytes in all, as ReadMatrix4x4 passes its four vectors.
        for (var row = 0; row < 4; row++)
            Write(value[row]);
    }

    /// <summary>
    /// No length is written, and ReadStringHash128 takes a fixed HashStringLength / 2 bytes, so
    /// ToBytes must yield exactly that many.
    /// </summary>
    public void Write(QVStringHash128 value) => buffer.Write(value.ToBytes());

    private void WriteFloats(params ReadOnlySpan<float> values)
    {
        foreach (var value in values)
            Write(value);
    }
}
